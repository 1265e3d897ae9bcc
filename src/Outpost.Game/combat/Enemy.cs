using System.Numerics;
using Outpost.Game.Core;
using Outpost.Platform.Audio;
using Outpost.Platform.Objects;
using Outpost.Platform.Physics;
using Outpost.Platform.Rendering;

namespace Outpost.Game.Combat;

/// <summary>
/// One enemy unit of a battle encounter. It waits until the encounter engages it, then closes in
/// on the player vehicle (when it moves at all) until within <see cref="stopingdistance"/>, and
/// makes a fire decision every 2 seconds, firing a homing missile on half of them. A player
/// missile turns it into a wreck that an explosion throws about; 3 seconds later it is gone.
/// </summary>
public sealed class Enemy : ScriptComponent
{
    public const float FireInterval = 2f;
    public const float WreckSeconds = 3f;
    public const float ExplosionMin = 300f;
    public const float ExplosionMax = 500f;
    public const float ExplosionRadius = 10f;

    /// <summary>Index of the unit's child that shows its destruction.</summary>
    public const int DestructionChild = 1;

    public Transform? activePlayer;
    public bool follow;
    public float speed = 1f;
    public float stopingdistance = 10f;
    public bool firing;
    public bool active = true;
    public bool ismove;
    public SceneObject? fireParticles;
    public Texture2D? DestroyTank;
    public Transform? mizzileTemplate;
    public Transform? shootPos;
    public SceneObject[]? disableObjects;

    /// <summary>Launches one missile at <paramref name="ob"/> from <see cref="shootPos"/>.</summary>
    public void Attack(Transform? ob)
    {
        if (mizzileTemplate is null || shootPos is null || ob is null)
        {
            return;
        }

        var clone = Engine.Instantiate(mizzileTemplate.Object, shootPos.Position, Quaternion.Identity);
        if (clone.GetComponent<Bullet>() is { } missile)
        {
            missile.target = ob;
            missile.attack = true;
        }
    }

    public void ResetFiring()
    {
        fireParticles?.SetActive(false);
        firing = true;
    }

    /// <summary>Makes the unit a wreck: effect shown, scorched, thrown by an explosion, hidden 3 seconds later.</summary>
    public void DestroyEnemy()
    {
        // A muzzle effect shown for a shot stays shown: its reset is dropped with the other calls.
        CancelInvoke();
        follow = false;
        firing = false;
        active = false;
        var t = Transform;
        if (t.ChildCount > DestructionChild)
        {
            t.GetChild(DestructionChild).Object.SetActive(true);
        }

        if (DestroyTank is not null)
        {
            if (GetComponent<MeshRenderer>() is { } own)
            {
                own.Material.MainTexture = DestroyTank;
            }

            for (var i = 0; i < t.ChildCount; i++)
            {
                if (t.GetChild(i).Object.GetComponent<MeshRenderer>() is { } part)
                {
                    part.Material.MainTexture = DestroyTank;
                }
            }
        }

        // A unit that already moves on a body of its own is thrown on that one: a second body on
        // the same object would fight the first.
        var body = GetComponent<RigidBody>() ?? Object.AddComponent<RigidBody>();
        body.IsKinematic = false;
        body.AddExplosionForce(Engine.Random.Range(ExplosionMin, ExplosionMax), t.Position, ExplosionRadius);

        if (disableObjects is not null)
        {
            foreach (var obj in disableObjects)
            {
                obj?.SetActive(false);
            }
        }

        if (GetComponent<AudioSource>() is { } sound)
        {
            sound.Enabled = false;
        }

        Invoke(nameof(DisableTank), WreckSeconds);
    }

    public void DisableTank()
    {
        Object.SetActive(false);
        Enabled = false;
    }

    protected override void OnFirstFrame()
    {
        activePlayer = GameController.Live?.activeVehicle?.Transform;
        shootPos = fireParticles?.Transform;
    }

    protected override void OnFrame()
    {
        if (!active)
        {
            return;
        }

        // A level may hand the player from one vehicle to another before the battle: the unit
        // goes for the vehicle driven now, not the one of its first frame.
        if (GameController.Live?.activeVehicle is { } driven && !ReferenceEquals(driven.Transform, activePlayer))
        {
            activePlayer = driven.Transform;
        }

        if (follow && ismove)
        {
            Approach();
        }

        if (firing)
        {
            firing = false;
            if (Engine.Random.Range(0, 2) == 0)
            {
                fireParticles?.SetActive(true);
                Attack(activePlayer);
            }

            Invoke(nameof(ResetFiring), FireInterval);
        }
    }

    protected override void OnDeactivate()
    {
        CancelInvoke();
        StopAllRoutines();
    }

    private void Approach()
    {
        if (activePlayer is null)
        {
            return;
        }

        var position = Transform.Position;
        var player = activePlayer.Position;
        var d = Vector3.Distance(position, player);
        if (d <= stopingdistance)
        {
            follow = false;
            return;
        }

        Transform.LookAt(player);
        var step = speed * Engine.Time.DeltaTime;
        Transform.Position = step >= d ? player : position + ((player - position) * (step / d));
    }
}
