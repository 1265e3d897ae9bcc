using System.Numerics;
using Outpost.Platform.Objects;
using Outpost.Platform.Physics;

namespace Outpost.Game.Course;

/// <summary>
/// A barrier across the route, a boom or a gate. The player vehicle that drives into its volume
/// is held where it stands while the barrier swings open over 5 seconds, then drives on. It runs
/// once: its collider goes off and the barrier stays open.
/// </summary>
public sealed class CheckPoint : ScriptComponent
{
    public const float SwingSeconds = 5f;

    /// <summary>The open pose of a boom: its arm raised straight up.</summary>
    public static readonly Vector3 BoomOpen = new(-90f, 0f, 0f);

    public SceneObject? Barrier;
    public bool isgate;
    public Vector3 rot;

    protected override void OnTriggerEnter(Collider other)
    {
        var vehicle = other.Object;
        if (vehicle.Tag != CourseTags.Player)
        {
            return;
        }

        if (GetComponent<Collider>() is { } own)
        {
            own.Enabled = false;
        }

        HeldVehicle.Hold(vehicle);
        if (Barrier is null)
        {
            HeldVehicle.Release(vehicle);
            return;
        }

        Engine.Tweens.LocalRotate(Barrier.Transform, isgate ? rot : BoomOpen, SwingSeconds)
            .OnComplete(() => HeldVehicle.Release(vehicle));
    }
}
