using Outpost.Platform.Objects;
using Outpost.Platform.Shake;

namespace Outpost.Game.Combat;

/// <summary>A button that shakes the camera and the interface when it is pressed, from a point when it has one.</summary>
public sealed class ShakeButton : ScriptComponent
{
    public ShakePreset? shakePreset;
    public Transform? fromPosition;
    public float fromPositionDistance;

    /// <summary>Plays <see cref="shakePreset"/>: on the shakers within reach of <see cref="fromPosition"/>, or on every shaker.</summary>
    public void UIShakeOnce()
    {
        if (shakePreset is null)
        {
            return;
        }

        if (fromPosition is not null)
        {
            Engine.Shakes.ShakeFromPoint(fromPosition.Position, fromPositionDistance, shakePreset);
            return;
        }

        Engine.Shakes.ShakeOnce(shakePreset);
    }
}
