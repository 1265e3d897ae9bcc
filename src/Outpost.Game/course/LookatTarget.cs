using System.Numerics;
using Outpost.Platform.Objects;

namespace Outpost.Game.Course;

/// <summary>
/// The direction arrow: ten times a second it turns a hidden pointer to face the current goal and
/// copies only the pointer's yaw, so the visible arrow turns about its vertical axis alone.
/// </summary>
public sealed class LookatTarget : ScriptComponent
{
    public const float AimInterval = 0.1f;

    public Transform? Target;
    public Transform? DummyArrow;

    public void PointToTarget()
    {
        if (DummyArrow is null)
        {
            return;
        }

        if (Target is not null)
        {
            DummyArrow.LookAt(Target.Position, Vector3.UnitY);
        }

        Transform.LocalEulerAngles = new Vector3(0f, DummyArrow.LocalEulerAngles.Y, 0f);
    }

    protected override void OnFirstFrame() => InvokeRepeating(nameof(PointToTarget), AimInterval, AimInterval);
}
