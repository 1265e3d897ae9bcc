using System.Numerics;
using Outpost.Platform.Animation;
using Outpost.Platform.Objects;
using Outpost.Platform.Physics;

namespace Outpost.Game.Combat;

/// <summary>
/// A homing missile, cloned from a template by a launcher that then sets <see cref="target"/> and
/// <see cref="attack"/>. Every physics step it turns to its target and flies at
/// <see cref="Speed"/> × the step length, speeding up to <see cref="SpeedMax"/>; it ends on
/// striking its target (an enemy is destroyed, the player vehicle takes a hit) or, aimed at an
/// encounter's aim point that nothing there answers, on arriving within a metre of it.
/// </summary>
public sealed class Bullet : ScriptComponent
{
    /// <summary>How far above the target's origin the missile aims.</summary>
    public const float AimHeight = 0.5f;

    /// <summary>How far above the target's origin the arrival point is, and how close counts as arrived.</summary>
    public const float ArrivalHeight = 1f;

    public const float ArrivalDistance = 1f;

    public RigidBody? rb;
    public bool hit;
    public float speed = 20f;
    public bool attack;
    public Transform? target;
    public float Damping = 3f;
    public float Speed = 80f;
    public float SpeedMax = 80f;
    public float SpeedMult = 1f;

    /// <summary>Hides the missile; spent missiles are kept hidden, never deleted.</summary>
    public void DestroyBullet() => Object.SetActive(false);

    protected override void OnFirstFrame() => rb = GetComponent<RigidBody>();

    protected override void OnPhysicsStep()
    {
        if (!attack || target is null)
        {
            return;
        }

        // The physics stage runs before the first-frame stage, so a missile launched this frame
        // steers before its first frame has looked its body up.
        rb ??= GetComponent<RigidBody>();
        var step = Engine.Time.DeltaTime;
        var goal = target.Position;
        Transform.LookAt(goal + new Vector3(0f, AimHeight, 0f));
        if (rb is not null)
        {
            rb.Velocity = Transform.Forward * Speed * step;
        }

        if (Speed < SpeedMax)
        {
            Speed += SpeedMult * step;
        }

        if (!hit && Vector3.Distance(Transform.Position, goal + new Vector3(0f, ArrivalHeight, 0f)) < ArrivalDistance)
        {
            attack = false;
            DestroyBullet();
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var obj = other.Object;
        if (!ReferenceEquals(obj.Transform, target))
        {
            return;
        }

        if (obj.Tag == CombatTags.Enemy)
        {
            if (hit)
            {
                return;
            }

            Strike();
            if (obj.GetComponent<Enemy>() is { active: true } enemy)
            {
                enemy.DestroyEnemy();
            }

            if (obj.GetComponent<Animator>() is { } animation)
            {
                animation.Enabled = false;
            }

            return;
        }

        if (obj.Tag == CombatTags.Player && !hit)
        {
            Strike();

            // A vehicle without a battle (a truck driving through) only ends the missile.
            if (obj.GetComponent<Battle>() is { isActive: true } battle)
            {
                battle.Damage();
            }
        }
    }

    protected override void OnDeactivate()
    {
        CancelInvoke();
        StopAllRoutines();
    }

    private void Strike()
    {
        attack = false;
        hit = true;
        DestroyBullet();
    }
}
