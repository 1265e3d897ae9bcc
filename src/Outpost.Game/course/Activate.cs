using System.Numerics;
using Outpost.Platform.Objects;
using Outpost.Platform.Physics;

namespace Outpost.Game.Course;

/// <summary>
/// A course link. A plain link re-aims the direction arrow when the player enters it and hands
/// over to the next goal when its object is switched off. A "coin"-tagged link pays 10 coins on
/// each player entry and flies itself to the next goal in 3.5 seconds, which it then reveals.
/// </summary>
public sealed class Activate : ScriptComponent
{
    public const float FlightSeconds = 3.5f;

    public SceneObject? nextCheckPoint;
    public SceneObject? directionArrow;
    public Vector3 NextRot;

    public void Particle_False() => CoinPurse.HideSparkle();

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Object.Tag != CourseTags.Player)
        {
            return;
        }

        if (Object.Tag == CourseTags.Coin)
        {
            CoinPurse.Reward(this);
            Invoke(nameof(Particle_False), CoinPurse.SparkleSeconds);
            AimArrow();
            if (nextCheckPoint is not { } next)
            {
                return;
            }

            Engine.Tweens.Rotate(Transform, NextRot, FlightSeconds);
            Engine.Tweens.Move(Transform, next.Transform.Position, FlightSeconds).OnComplete(() =>
            {
                next.SetActive(true);
                Object.SetActive(false);
            });
            return;
        }

        if (nextCheckPoint is not null)
        {
            AimArrow();
        }
    }

    protected override void OnDeactivate()
    {
        if (nextCheckPoint is null)
        {
            return;
        }

        nextCheckPoint.SetActive(true);
        AimArrow();
    }

    private void AimArrow()
    {
        if (directionArrow?.GetComponent<LookatTarget>() is { } arrow)
        {
            arrow.Target = nextCheckPoint?.Transform;
        }
    }
}
