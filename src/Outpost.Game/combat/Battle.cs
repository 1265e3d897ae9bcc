using System.Numerics;
using Outpost.Game.Core;
using Outpost.Platform.Animation;
using Outpost.Platform.Cameras;
using Outpost.Platform.Core;
using Outpost.Platform.Objects;
using Outpost.Platform.Physics;
using Outpost.Platform.Rendering;
using Outpost.Platform.Shake;
using Outpost.Platform.Ui;
using Outpost.Platform.Vehicles;

namespace Outpost.Game.Combat;

/// <summary>
/// The battle encounter, run from the player vehicle. Driving into an encounter's "Battle" volume
/// stops the vehicle facing the first enemy and engages the enemy group; each attack press then
/// launches a missile (the timed presses against the windows of the timing slider), enemy
/// missiles wear the armour down 5 at a time, and the vehicle is destroyed on the hit after the
/// bar runs empty. Once every enemy is attacked, control goes back to the driver and, 3 seconds
/// later, the encounter is hidden, which reveals the next goal.
/// </summary>
public sealed class Battle : ScriptComponent
{
    public const int FullHealth = 100;
    public const int HitDamage = 5;
    public const float FaceEnemySeconds = 0.5f;
    public const float TurretTurnSeconds = 2f;
    public const float TurretBackSeconds = 1f;
    public const float RestartSliderDelay = 0.7f;
    public const float ResumeDelay = 1f;
    public const float BattleCheckDelay = 3f;
    public const float DamageScreenSeconds = 0.3f;
    public const float GameOverDelay = 2f;
    public const float HealthTweenSeconds = 0.5f;
    public const float MissedSeconds = 0.7f;
    public const float MissedStartScale = 0.5f;
    public const float DrivingCameraPitch = 5f;
    public const float WreckExplosionForce = 500f;
    public const float WreckExplosionRadius = 10f;

    /// <summary>The live battle component, published on creation when none is live.</summary>
    public static Battle? instance;

    public RigidBody? rb;
    public SceneObject? allAudioSources;
    public SceneObject? CarController;
    public SceneObject? slider;
    public SceneObject? AttackBtn;
    public SceneObject? healthbar;
    public SceneObject? damageScreen;
    public SceneObject? missed;
    public Transform? moveableBody;
    public Transform? body;
    public Texture2D? DestroyTexture;
    public int health = FullHealth;
    public ShakePreset? shakePreset;
    public bool isActive = true;
    public bool istank;
    public SceneObject? indicator;

    [NonSerialized]
    public Transform? enemies;

    public SceneObject? destroyParticles;
    public Transform? mizzileTemplate;
    public Transform? shootPos;

    [NonSerialized]
    public List<SceneObject> currentEnemies = [];

    [NonSerialized]
    public int killcount;

    [NonSerialized]
    public int totalkills;

    public float cameraangle;
    public SceneObject[]? disableObjects;

    [NonSerialized]
    private Action? _missedShown;

    [NonSerialized]
    private Action? _turretBack;

    [NonSerialized]
    private bool _linked;

    /// <summary>The published battle while it is alive; null once its scene is unloaded.</summary>
    public static Battle? Live => instance is { IsAlive: true } live ? live : null;

    /// <summary>
    /// True from the entry into an encounter until control goes back after the win, while the
    /// vehicle still stands: hits count, and the slider and the bot take part.
    /// </summary>
    public bool InEncounter => isActive && enemies is not null && totalkills > 0;

    /// <summary>
    /// The window a slider value falls in for a press with <paramref name="windows"/> windows
    /// (1, 2, else 3), testing the windows in order with inclusive bounds; -1 outside all of them.
    /// </summary>
    public static int WindowOf(int windows, float v) => windows switch
    {
        1 => v is >= 40f and <= 60f ? 0 : -1,
        2 => v is >= 20f and <= 40f ? 0 : v is >= 60f and <= 80f ? 1 : -1,
        _ => v <= 20f ? 0 : v is >= 40f and <= 60f ? 1 : v >= 80f ? 2 : -1,
    };

    /// <summary>Untimed attack, the attack button's press through the level controller.</summary>
    public void CheckEnemy()
    {
        if (isActive && enemies is not null)
        {
            EasyKill();
        }
    }

    /// <summary>Attacks the next enemy in child order; every press counts.</summary>
    public void EasyKill()
    {
        if (!CanPress())
        {
            return;
        }

        AttackBtn?.SetActive(false);
        Kill(killcount, false);
        killcount++;
    }

    public void OneKill() => TimedPress(1);

    public void TwoKills() => TimedPress(2);

    public void ThreeKills() => TimedPress(3);

    /// <summary>Fires at enemy child <paramref name="k"/>, turning the turret first on a tank; <paramref name="m"/> shows the "missed" banner.</summary>
    public void Kill(int k, bool m)
    {
        var target = Child(k);
        if (istank && moveableBody is not null && target is not null)
        {
            var turret = moveableBody.Position;
            var aim = target.Position;
            Engine.Tweens.LookAt(moveableBody, new Vector3(aim.X, turret.Y, aim.Z), TurretTurnSeconds).OnComplete(() =>
            {
                Attack(target);
                Invoke(nameof(RestartSlider), RestartSliderDelay);
            });
        }
        else
        {
            Attack(target);
            Invoke(nameof(RestartSlider), RestartSliderDelay);
        }

        if (m)
        {
            ShowMissed();
        }
    }

    /// <summary>Fires at the aim point child <paramref name="m"/> and shows the "missed" banner; nothing counts.</summary>
    public void Missed(int m)
    {
        // The miss index is the aim point's only in a group laid out for the press; in any other
        // group the shot still goes wide at the aim point, last, rather than at an enemy.
        var aim = Child(m);
        Attack(aim is null || aim.Object.GetComponent<Enemy>() is not null ? AimPoint() : aim);
        ShowMissed();
        Invoke(nameof(RestartSlider), RestartSliderDelay);
    }

    /// <summary>Shakes and launches one missile at <paramref name="ob"/>.</summary>
    public void Attack(Transform? ob)
    {
        UIShakeOnce();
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

    /// <summary>Destroys the enemy <paramref name="ob"/> at once, without a missile.</summary>
    public void AttackEnemy(Transform? ob)
    {
        UIShakeOnce();
        if (ob is null)
        {
            return;
        }

        if (ob.Object.GetComponent<Animator>() is { } animation)
        {
            animation.Enabled = false;
        }

        ob.Object.GetComponent<Enemy>()?.DestroyEnemy();
    }

    /// <summary>One enemy missile hit: 5 off the armour, or the vehicle destroyed once it is below 5.</summary>
    public void Damage()
    {
        // Outside an encounter (a missile still in the air after a win) a hit changes nothing.
        if (!InEncounter)
        {
            return;
        }

        UIShakeOnce();
        if (health >= HitDamage)
        {
            health -= HitDamage;
            if (HealthFill() is { } fill)
            {
                Engine.Tweens.Fill(fill, health / (float)FullHealth, HealthTweenSeconds);
            }

            damageScreen?.SetActive(true);
            Invoke(nameof(DisableDamageScreen), DamageScreenSeconds);
            return;
        }

        DestroyVehicle();
    }

    /// <summary>Shakes every registered shaker once with <see cref="shakePreset"/>.</summary>
    public void UIShakeOnce()
    {
        if (shakePreset is not null)
        {
            Engine.Shakes.ShakeOnce(shakePreset);
        }
    }

    /// <summary>Reports the lost battle and freezes the battle widgets where they are.</summary>
    public void GameOver()
    {
        UiManager.Live?.OnFail();
        if (healthbar is not null)
        {
            Engine.Tweens.Pause(healthbar.Transform);
        }

        if (missed is not null)
        {
            Engine.Tweens.Pause(missed.Transform);
        }

        if (moveableBody is not null)
        {
            Engine.Tweens.Pause(moveableBody);
        }
    }

    /// <summary>The encounter is won: the vehicle is the driver's again and the battle widgets go.</summary>
    public void ResumePlayer()
    {
        if (FollowCamera is { } camera)
        {
            camera.PitchAngle = DrivingCameraPitch;
        }

        if (rb is not null)
        {
            rb.IsKinematic = false;
        }

        indicator?.SetActive(true);
        CarController?.SetActive(true);
        if (GetComponent<VehicleController>() is { } drive)
        {
            drive.Enabled = true;
            drive.IsPlayerControlled = true;
        }

        allAudioSources?.SetActive(true);
        AttackBtn?.SetActive(false);
        healthbar?.SetActive(false);
        if (HealthFill() is { } fill)
        {
            Engine.Tweens.Kill(fill);
            fill.FillAmount = 1f;
        }

        health = FullHealth;
        for (var i = 0; i <= totalkills && currentEnemies.Count > 0; i++)
        {
            currentEnemies.RemoveAt(0);
        }

        Invoke(nameof(BattleCheck), BattleCheckDelay);
        killcount = 0;
        totalkills = 0;
    }

    protected override void OnCreate()
    {
        if (Live is null)
        {
            instance = this;
        }
    }

    protected override void OnFirstFrame() => Link();

    /// <summary>The first-frame look-ups: the body, the six widgets from the level controller, the sound group.</summary>
    private void Link()
    {
        _linked = true;
        rb = GetComponent<RigidBody>();
        if (GameController.Live is { } controller)
        {
            CarController = controller.CarController;
            slider = controller.slider;
            AttackBtn = controller.AttackBtn;
            healthbar = controller.healthbar;
            damageScreen = controller.damageScreen;
            missed = controller.missed;
        }

        var t = Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            if (t.GetChild(i).Object is { Name: SoundGroup.Name } group)
            {
                allAudioSources = group;
            }
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var trigger = other.Object;
        if (trigger.Tag != CombatTags.Battle || trigger.Transform.Parent is not { ChildCount: > 1 } root)
        {
            return;
        }

        // Physics runs before the first-frame stage: a vehicle shown inside a volume enters it
        // before its first frame, and needs its widgets now.
        if (!_linked)
        {
            Link();
        }

        enemies = root.GetChild(1);
        var t = Transform;
        if (enemies.ChildCount > 0)
        {
            var first = enemies.GetChild(0).Position;
            Engine.Tweens.LookAt(t, new Vector3(first.X, t.Position.Y, first.Z), FaceEnemySeconds);
        }

        if (FollowCamera is { } camera)
        {
            camera.PitchAngle = cameraangle;
        }

        indicator?.SetActive(false);
        if (rb is not null)
        {
            rb.IsKinematic = true;
        }

        CarController?.SetActive(false);
        if (GetComponent<VehicleController>() is { } drive)
        {
            drive.Enabled = false;
            drive.IsPlayerControlled = false;
        }

        trigger.SetActive(false);
        allAudioSources?.SetActive(false);
        for (var i = 0; i < enemies.ChildCount; i++)
        {
            var child = enemies.GetChild(i).Object;
            currentEnemies.Add(child);
            if (child.GetComponent<Enemy>() is { } enemy)
            {
                enemy.follow = true;
                enemy.firing = true;
            }
        }

        AttackBtn?.SetActive(true);
        healthbar?.SetActive(true);
        totalkills = currentEnemies.Count - 1;
    }

    protected override void OnDeactivate()
    {
        CancelInvoke();
        StopAllRoutines();
    }

    private FollowCamera? FollowCamera => GameController.Live?.CarCamera?.GetComponent<FollowCamera>();

    /// <summary>
    /// Presses count only while the button is up and attacks are still owed: a press while it is
    /// hidden, or one more after the last enemy was counted, would push the count past the
    /// encounter's total and the encounter would never end.
    /// </summary>
    private bool CanPress() =>
        isActive && enemies is not null && killcount < totalkills && AttackBtn is not { ActiveSelf: false };

    private void TimedPress(int windows)
    {
        if (!CanPress())
        {
            return;
        }

        if (slider?.GetComponent<Animator>() is { } sweep)
        {
            sweep.Enabled = false;
        }

        AttackBtn?.SetActive(false);
        var v = slider?.GetComponent<Slider>()?.Value ?? 0f;
        var i = WindowOf(windows, v);

        // A window with no enemy behind it (a group smaller than the press's windows) is a miss.
        if (i < 0 || i >= totalkills || Child(i)?.Object.GetComponent<Enemy>() is null)
        {
            Missed(windows);
            return;
        }

        var areas = slider?.GetComponent<SliderAttackArea>()?.attackareas;
        var area = areas is not null && i < areas.Length ? areas[i] : null;
        if (area is not { ActiveInHierarchy: false })
        {
            Kill(i, false);
            area?.SetActive(false);
            killcount++;
        }
        else
        {
            Kill(i, true);
        }
    }

    private void RestartSlider()
    {
        if (istank && moveableBody is not null)
        {
            Engine.Tweens.LocalRotate(moveableBody, Vector3.Zero, TurretBackSeconds).OnComplete(_turretBack ??= TurretBack);
            return;
        }

        AfterShot(immediate: false);
    }

    private void TurretBack() => AfterShot(immediate: true);

    private void AfterShot(bool immediate)
    {
        // A vehicle destroyed while its shot was in the air has no button to come back to.
        if (!isActive || enemies is null)
        {
            return;
        }

        if (killcount == totalkills)
        {
            if (immediate)
            {
                ResumePlayer();
            }
            else
            {
                Invoke(nameof(ResumePlayer), ResumeDelay);
            }

            return;
        }

        AttackBtn?.SetActive(true);
    }

    private void BattleCheck()
    {
        enemies?.Parent?.Object.SetActive(false);
        enemies = null;
    }

    private void DisableDamageScreen() => damageScreen?.SetActive(false);

    private void ShowMissed()
    {
        if (missed is null)
        {
            return;
        }

        missed.SetActive(true);
        if (missed.GetComponent<Image>() is { } image)
        {
            Engine.Tweens.Tint(image, Color.White, MissedSeconds);
        }

        Engine.Tweens.Scale(missed.Transform, Vector3.One, MissedSeconds).OnComplete(_missedShown ??= MissedShown);
    }

    private void MissedShown()
    {
        if (missed is null)
        {
            return;
        }

        missed.SetActive(false);
        missed.Transform.LocalScale = new Vector3(MissedStartScale);
        if (missed.GetComponent<Image>() is { } image)
        {
            image.Color = Color.White.WithAlpha(0f);
        }
    }

    private void DestroyVehicle()
    {
        isActive = false;
        destroyParticles?.SetActive(true);
        if (GetComponent<Collider>() is { } own)
        {
            own.Enabled = false;
        }

        // Own material instances: the palette's shared materials serve every vehicle of the model.
        if (DestroyTexture is not null)
        {
            if (moveableBody?.Object.GetComponent<MeshRenderer>() is { } turret)
            {
                foreach (var material in turret.Materials)
                {
                    material.MainTexture = DestroyTexture;
                }
            }

            if (body?.Object.GetComponent<MeshRenderer>() is { } hull)
            {
                hull.Material.MainTexture = DestroyTexture;
            }
        }

        if (disableObjects is not null)
        {
            foreach (var obj in disableObjects)
            {
                obj?.SetActive(false);
            }
        }

        // A vehicle without a turret (the jeep) loses only its hull.
        moveableBody?.Object.AddComponent<BoxCollider>();
        body?.Object.AddComponent<BoxCollider>();
        foreach (var part in (ReadOnlySpan<Transform?>)[moveableBody, body])
        {
            if (part is not null)
            {
                var wreck = part.Object.GetComponent<RigidBody>() ?? part.Object.AddComponent<RigidBody>();
                wreck.IsKinematic = false;
                wreck.AddExplosionForce(WreckExplosionForce, Transform.Position, WreckExplosionRadius);
            }
        }

        AttackBtn?.SetActive(false);
        healthbar?.SetActive(false);
        if (enemies is not null)
        {
            for (var i = 0; i < enemies.ChildCount; i++)
            {
                if (enemies.GetChild(i).Object.GetComponent<Enemy>() is { } enemy)
                {
                    enemy.active = false;
                }
            }
        }

        Invoke(nameof(GameOver), GameOverDelay);
    }

    private Image? HealthFill() =>
        healthbar is { Transform.ChildCount: > 0 } bar ? bar.Transform.GetChild(0).Object.GetComponent<Image>() : null;

    private Transform? Child(int index) =>
        enemies is not null && index >= 0 && index < enemies.ChildCount ? enemies.GetChild(index) : null;

    private Transform? AimPoint() => enemies is { ChildCount: > 0 } group ? group.GetChild(group.ChildCount - 1) : null;
}
