using Outpost.Platform.Objects;
using Outpost.Platform.Physics;

namespace Outpost.Game.Course;

/// <summary>On the player vehicle: collects every "coin"-tagged pickup it drives through, 10 coins each.</summary>
public sealed class RewardPickups : ScriptComponent
{
    public void Particle_False() => CoinPurse.HideSparkle();

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Object.Tag != CourseTags.Coin)
        {
            return;
        }

        CoinPurse.Reward(this);
        other.Object.SetActive(false);
        Invoke(nameof(Particle_False), CoinPurse.SparkleSeconds);
    }

    protected override void OnDeactivate() => CancelInvoke();
}
