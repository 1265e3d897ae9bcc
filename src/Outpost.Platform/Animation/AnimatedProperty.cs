namespace Outpost.Platform.Animation;

/// <summary>The value an <see cref="AnimationCurve"/> drives on its target object.</summary>
public enum AnimatedProperty
{
    LocalPositionX,
    LocalPositionY,
    LocalPositionZ,

    /// <summary>Local Euler angles in degrees (see <c>Core.Euler</c>); the channels of one object combine.</summary>
    LocalEulerX,
    LocalEulerY,
    LocalEulerZ,
    LocalScaleX,
    LocalScaleY,
    LocalScaleZ,

    /// <summary>The object's own active flag: a value other than 0 shows it. Stepped, never blended.</summary>
    Active,

    /// <summary>Red of the <c>Ui.Image</c> on the target.</summary>
    ImageColorR,
    ImageColorG,
    ImageColorB,
    ImageColorA,

    /// <summary>Fill amount of the <c>Ui.Image</c> on the target.</summary>
    ImageFill,

    /// <summary>Value of the <c>Ui.Slider</c> on the target.</summary>
    SliderValue,

    /// <summary>Anchored position of the <c>Ui.RectTransform</c> on the target.</summary>
    AnchoredPositionX,
    AnchoredPositionY,
}
