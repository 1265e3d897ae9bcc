/*
 * Selects which target property the tween service reads and writes.
 */
namespace Outpost.Platform.Tweening;

/// <summary>What a tween drives.</summary>
public enum TweenKind
{
    /// <summary>
    /// Zero, so a stale handle's kind reads as this.
    /// </summary>
    Position,
    LocalPosition,
    LocalPositionX,
    LocalPositionY,
    LocalPositionZ,
    PositionY,
    Rotation,
    LocalRotation,
    LocalScale,
    ImageColor,
    LabelColor,
    ImageFill,
    AnchoredPosition,
    SliderValue,
    LookAt,
}
