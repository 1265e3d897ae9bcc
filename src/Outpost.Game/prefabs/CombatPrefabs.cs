using System.Numerics;
using Outpost.Game.Combat;
using Outpost.Game.Course;
using Outpost.Platform.Content;
using Outpost.Platform.Core;
using Outpost.Platform.Objects;
using Outpost.Platform.Physics;
using Outpost.Platform.Rendering;
using Outpost.Platform.Shake;

namespace Outpost.Game.Prefabs;

/// <summary>
/// The battle pieces: the player's battle tank and armed jeep, the enemy tank that closes in, the
/// anti-aircraft gun and the bunker that only fire, the encounter (its "Battle" volume first; the
/// level adds the enemy group after it, aim point last) and the two homing missiles, whose
/// templates are also the resources "Missiles/PlayerMissile" and "Missiles/EnemyMissile".
/// <para>
/// An enemy's root is tagged "Enemy" and carries its solid box; its child 1 is the destruction
/// effect (fire and smoke, hidden). Its model's first material is its paint, which the wreck
/// texture replaces.
/// </para>
/// </summary>
public static class CombatPrefabs
{
    public const string PlayerMissilePath = "Missiles/PlayerMissile";
    public const string EnemyMissilePath = "Missiles/EnemyMissile";

    /// <summary>The encounter's "Battle" volume: 16 m across the road, 4 m high, 4 m deep, in front of the encounter's origin.</summary>
    public static readonly Vector3 EncounterTriggerSize = new(16f, 4f, 4f);

    /// <summary>
    /// The missiles' speed factors. Steering sets the velocity to forward × Speed × the 0.02 s
    /// step, so these start the player's missile at 18 m/s, rising to 30 m/s, and the enemies'
    /// at 12 m/s, rising to 22 m/s: a 10 m shot lands in about half a second and a player can see it come.
    /// </summary>
    public const float PlayerMissileSpeed = 900f;

    public const float PlayerMissileSpeedMax = 1500f;
    public const float PlayerMissileSpeedMult = 900f;
    public const float EnemyMissileSpeed = 600f;
    public const float EnemyMissileSpeedMax = 1100f;
    public const float EnemyMissileSpeedMult = 500f;

    private static readonly Lazy<SceneObject> s_playerMissile = new(() => Missile("PlayerMissile", Palette.OliveCamo, PlayerMissileSpeed, PlayerMissileSpeedMax, PlayerMissileSpeedMult));
    private static readonly Lazy<SceneObject> s_enemyMissile = new(() => Missile("EnemyMissile", Palette.PaintRed, EnemyMissileSpeed, EnemyMissileSpeedMax, EnemyMissileSpeedMult));

    private static Model? s_enemyHull;
    private static Model? s_tread;
    private static Model? s_flash;
    private static Model? s_crew;
    private static Model? s_launcher;
    private static Model? s_missileFlame;

    /// <summary>The player's missile template, shared by every launch (templates are never put in a scene).</summary>
    public static SceneObject PlayerMissileTemplate => s_playerMissile.Value;

    public static SceneObject EnemyMissileTemplate => s_enemyMissile.Value;

    /// <summary>The texture a destroyed vehicle or unit is painted with.</summary>
    public static Texture2D WreckTexture => Palette.Charred.MainTexture!;

    /// <summary>The shake of every launch and hit.</summary>
    public static ShakePreset BlastShake() => new() { Name = "Blast", Strength = 0.35f, RotationStrength = 2.5f, Duration = 0.45f, Frequency = 18f, FadeOut = 0.35f };

    /// <summary>
    /// The player's battle tank: the tank with its turret ("Turret", the part that turns toward each
    /// target) and muzzle ("Turret/Muzzle", the launch point), tread belts that scroll with its
    /// speed ("Tread L", "Tread R") and a fire that shows when it is destroyed ("Wreck Fire").
    /// </summary>
    public static SceneObject BattleTank()
    {
        var tank = VehiclePrefabs.Tank();
        tank.Name = "BattleTank";
        var turret = tank.Transform.Find("Turret")!;
        var muzzle = PrefabKit.Child(turret.Object, "Muzzle", new Vector3(0, 0.38f, 5.35f));
        var (left, right) = Treads(tank, 1.35f);
        var treads = tank.AddComponent<TankController>();
        treads.tankTreadMesh = left;
        treads.tankTreadMesh2 = right;

        var battle = tank.AddComponent<Battle>();
        battle.moveableBody = turret;
        battle.body = tank.Transform.Find("Body");
        battle.istank = true;
        battle.cameraangle = 16f;
        battle.shootPos = muzzle.Transform;
        Arm(tank, battle);
        return tank;
    }

    /// <summary>
    /// The armed jeep: the jeep with a twin missile launcher on a pedestal behind the seats
    /// ("GunMount", its launch point "GunMount/Muzzle"). It has no turret: it fires straight from
    /// the mount, and only its body is thrown when it is destroyed.
    /// </summary>
    public static SceneObject ArmedJeep()
    {
        var jeep = VehiclePrefabs.Jeep();
        jeep.Name = "ArmedJeep";
        var mount = PrefabKit.Cached(ref s_launcher, BuildLauncher).AddChild(jeep, "GunMount", new Vector3(0, 2.05f, -1.2f));
        var muzzle = PrefabKit.Child(mount, "Muzzle", new Vector3(0, 0.2f, 1.1f));
        var battle = jeep.AddComponent<Battle>();
        battle.body = jeep.Transform.Find("Body");
        battle.istank = false;
        battle.cameraangle = 12f;
        battle.shootPos = muzzle.Transform;
        Arm(jeep, battle);
        return jeep;
    }

    /// <summary>
    /// An enemy tank that closes in to 14 m at 3 m/s: desert hull, turret (child 0, with its muzzle
    /// flash "Turret/Muzzle"), destruction effect (child 1), scrolling treads, and a kinematic body
    /// that the wreck's explosion then throws.
    /// </summary>
    public static SceneObject EnemyTank()
    {
        var root = new SceneObject("EnemyTank") { Tag = CombatTags.Enemy };
        PrefabKit.Cached(ref s_enemyHull, BuildEnemyHull).AddTo(root);
        var turret = VehicleModels.SandTankTurret.AddChild(root, "Turret", new Vector3(0, 1.75f, -0.3f));
        AddDestruction(root, 0.45f);
        var (left, right) = Treads(root, 1.35f);
        var flash = Flash(turret, new Vector3(0, 0.38f, 5.4f));
        PrefabKit.SolidBox(root, new Vector3(0, 1.1f, 0), new Vector3(3.4f, 2.2f, 6.6f));
        PrefabKit.Shadow(root, 4.2f, 7.4f);
        var body = root.AddComponent<RigidBody>();
        body.IsKinematic = true;
        body.Mass = 2f;
        var treads = root.AddComponent<TankController>();
        treads.tankTreadMesh = left;
        treads.tankTreadMesh2 = right;
        var enemy = Enemy(root, flash);
        enemy.ismove = true;
        enemy.speed = 3f;
        enemy.stopingdistance = 14f;
        return root;
    }

    /// <summary>An enemy anti-aircraft gun that only fires: the gun pit with its crew (child 0, "Crew"), the destruction effect (child 1) and the muzzle flash.</summary>
    public static SceneObject EnemyAAGun()
    {
        var root = WarPrefabs.AAGun();
        root.Name = "EnemyAAGun";
        root.Tag = CombatTags.Enemy;
        PrefabKit.Cached(ref s_crew, BuildCrew).AddChild(root, "Crew");
        AddDestruction(root, 0.35f);
        var flash = Flash(root, new Vector3(0, 3.25f, 1.6f));
        var enemy = Enemy(root, flash);
        enemy.ismove = false;
        return root;
    }

    /// <summary>An enemy bunker that only fires from its slit: a sandbag nest on its roof (child 0, "Nest"), the destruction effect (child 1) and the muzzle flash.</summary>
    public static SceneObject EnemyBunker()
    {
        var root = WarPrefabs.Bunker();
        root.Name = "EnemyBunker";
        root.Tag = CombatTags.Enemy;
        PrefabKit.Cached(ref s_crew, BuildCrew).AddChild(root, "Nest", new Vector3(1.8f, 2.7f, -1.2f));
        AddDestruction(root, 0.5f);
        var flash = Flash(root, new Vector3(0, 1.55f, 2.9f));
        var enemy = Enemy(root, flash);
        enemy.ismove = false;
        return root;
    }

    /// <summary>
    /// A battle encounter's root: its "Battle" volume ("BattleTrigger", child 0) across the road,
    /// the timing-slider set-up and the link that reveals the next goal when the encounter is
    /// hidden. The level adds the enemy group as child 1: its enemies, then the aim point.
    /// </summary>
    public static SceneObject Encounter()
    {
        var root = new SceneObject("Encounter");
        root.AddComponent<EncounterSlider>();
        root.AddComponent<ActivateNextBattle>();
        var trigger = PrefabKit.Child(root, "BattleTrigger");
        trigger.Tag = CombatTags.Battle;
        trigger.AddComponent<EncounterTrigger>();
        PrefabKit.Trigger(trigger, new Vector3(0, EncounterTriggerSize.Y / 2f, 0), EncounterTriggerSize);
        return root;
    }

    /// <summary>A copy of the player's missile template, for the prefab list and its look-book.</summary>
    public static SceneObject PlayerMissile() => Instantiator.Copy(PlayerMissileTemplate);

    public static SceneObject EnemyMissile() => Instantiator.Copy(EnemyMissileTemplate);

    /// <summary>The battle's settings every player battle vehicle shares: shake, wreck texture, missile, fire.</summary>
    private static void Arm(SceneObject vehicle, Battle battle)
    {
        battle.shakePreset = BlastShake();
        battle.DestroyTexture = WreckTexture;
        battle.mizzileTemplate = PlayerMissileTemplate.Transform;
        var fire = WarPrefabs.SmokeColumn();
        fire.Name = "Wreck Fire";
        fire.Transform.SetParent(vehicle.Transform, keepWorldPose: false);
        fire.Transform.LocalPosition = new Vector3(0, 1.2f, 0);
        fire.Transform.LocalScale = new Vector3(0.5f);
        fire.SetActive(false);
        battle.destroyParticles = fire;
    }

    private static Enemy Enemy(SceneObject root, SceneObject flash)
    {
        var enemy = root.AddComponent<Enemy>();
        enemy.fireParticles = flash;
        enemy.DestroyTank = WreckTexture;
        enemy.mizzileTemplate = EnemyMissileTemplate.Transform;
        return enemy;
    }

    /// <summary>Fire and smoke at the unit's middle; a child after the unit's first.</summary>
    private static void AddDestruction(SceneObject root, float scale)
    {
        var fire = WarPrefabs.SmokeColumn();
        fire.Name = "Destroyed";
        fire.Transform.SetParent(root.Transform, keepWorldPose: false);
        fire.Transform.LocalPosition = new Vector3(0, 1f, 0);
        fire.Transform.LocalScale = new Vector3(scale);
        fire.SetActive(false);
    }

    /// <summary>A muzzle flash, hidden; its transform is where the unit's missiles start.</summary>
    private static SceneObject Flash(SceneObject parent, Vector3 position)
    {
        var flash = CoursePrefabs.Unshadowed(PrefabKit.Cached(ref s_flash, BuildFlash), parent, "Muzzle");
        flash.Transform.LocalPosition = position;
        flash.SetActive(false);
        return flash;
    }

    /// <summary>The two tread belts over the hull's tracks, each its own object so its material scrolls alone.</summary>
    private static (MeshRenderer Left, MeshRenderer Right) Treads(SceneObject root, float x)
    {
        var tread = PrefabKit.Cached(ref s_tread, BuildTread);
        var left = tread.AddChild(root, "Tread L", new Vector3(-x, 0, 0)).GetComponent<MeshRenderer>()!;
        var right = tread.AddChild(root, "Tread R", new Vector3(x, 0, 0)).GetComponent<MeshRenderer>()!;
        return (left, right);
    }

    private static SceneObject Missile(string name, Material paint, float speed, float speedMax, float speedMult)
    {
        var root = new SceneObject(name);
        var b = new ModelBuilder();
        b.CylinderZ(paint, Vector3.Zero, 0.22f, 1.1f, 10);
        b.Cone(Palette.SteelMaterial, new Vector3(0, 0, 0.7f), 0.22f, 0.32f, new Vector3(90, 0, 0), 10);
        foreach (var (x, y) in (ReadOnlySpan<(float, float)>)[(0.16f, 0), (-0.16f, 0), (0, 0.16f), (0, -0.16f)])
        {
            b.Box(Palette.DarkSteelMaterial, new Vector3(x, y, -0.45f), new Vector3(MathF.Abs(x) > 0 ? 0.14f : 0.02f, MathF.Abs(y) > 0 ? 0.14f : 0.02f, 0.25f));
        }

        b.Build(name + " body").AddChild(root, "Body");
        var flame = CoursePrefabs.Unshadowed(PrefabKit.Cached(ref s_missileFlame, BuildMissileFlame), root, "Flame");
        flame.Transform.LocalPosition = new Vector3(0, 0, -0.55f);
        var trail = WarPrefabs.SmokeColumn();
        trail.Name = "Trail";
        trail.Transform.SetParent(root.Transform, keepWorldPose: false);
        trail.Transform.LocalPosition = new Vector3(0, 0, -0.9f);
        trail.Transform.LocalRotation = Euler.ToQuaternion(new Vector3(-90, 0, 0));
        trail.Transform.LocalScale = new Vector3(0.12f);
        if (trail.Transform.Find("Flames") is { } fire)
        {
            fire.Object.SetActive(false);
        }

        var body = root.AddComponent<RigidBody>();
        body.UseGravity = false;
        body.Mass = 0.5f;
        var volume = root.AddComponent<SphereCollider>();
        volume.Radius = 0.45f;
        volume.IsTrigger = true;
        var missile = root.AddComponent<Bullet>();
        missile.Speed = speed;
        missile.SpeedMax = speedMax;
        missile.SpeedMult = speedMult;
        return root;
    }

    private static Model BuildEnemyHull()
    {
        var b = new ModelBuilder();
        var camo = Palette.SandCamo;
        b.Box(camo, new Vector3(0, 0.85f, 0), new Vector3(2.1f, 0.8f, 6.1f));
        b.Box(camo, new Vector3(0, 1.3f, 0), new Vector3(3.35f, 0.12f, 6.4f));
        b.Box(camo, new Vector3(0, 1.55f, -0.6f), new Vector3(2.9f, 0.4f, 4.6f));
        b.Wedge(camo, new Vector3(0, 1.55f, 2.45f), new Vector3(2.9f, 0.4f, 1.5f), new Vector3(0, 180, 0));
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            b.Box(camo, new Vector3(side * 1.66f, 1.05f, 0), new Vector3(0.05f, 0.4f, 5.8f));
            for (var k = 0; k < 5; k++)
            {
                b.CylinderX(Palette.DarkSteelMaterial, new Vector3(side * 1.35f, 0.42f, -2f + k), 0.62f, 0.5f, 10);
            }

            b.CylinderX(Palette.DarkSteelMaterial, new Vector3(side * 1.35f, 0.62f, 3.08f), 0.5f, 0.5f, 10);
            b.CylinderX(Palette.DarkSteelMaterial, new Vector3(side * 1.35f, 0.62f, -3.08f), 0.5f, 0.5f, 10);
        }

        b.Box(Palette.RubberMaterial, new Vector3(0, 1.77f, -2.1f), new Vector3(1.9f, 0.03f, 1.3f));
        return b.Build("Enemy tank hull");
    }

    /// <summary>One tread belt round its wheels: top and bottom runs and the two slopes, in the track material.</summary>
    private static Model BuildTread()
    {
        var b = new ModelBuilder();
        var track = Palette.Track;
        b.Box(track, new Vector3(0, 0.92f, 0), new Vector3(0.64f, 0.12f, 6.12f));
        b.Box(track, new Vector3(0, 0.06f, 0), new Vector3(0.64f, 0.12f, 4.42f));
        b.Box(track, new Vector3(0, 0.34f, 2.64f), new Vector3(0.64f, 0.12f, 1.07f), new Vector3(-31, 0, 0));
        b.Box(track, new Vector3(0, 0.34f, -2.64f), new Vector3(0.64f, 0.12f, 1.07f), new Vector3(31, 0, 0));
        b.CylinderX(track, new Vector3(0, 0.62f, 3.08f), 0.64f, 0.64f, 12);
        b.CylinderX(track, new Vector3(0, 0.62f, -3.08f), 0.64f, 0.64f, 12);
        return b.Build("Tread");
    }

    private static Model BuildFlash()
    {
        var b = new ModelBuilder();
        b.Cone(Palette.Fire, new Vector3(0, 0, 0.5f), 0.9f, 1.1f, new Vector3(90, 0, 0), 8);
        b.Ellipsoid(Palette.GlowYellow, Vector3.Zero, new Vector3(0.8f, 0.8f, 0.6f), default, 8, 5);
        return b.Build("Muzzle flash");
    }

    private static Model BuildMissileFlame()
    {
        var b = new ModelBuilder();
        b.Cone(Palette.Fire, new Vector3(0, 0, -0.35f), 0.26f, 0.7f, new Vector3(-90, 0, 0), 8);
        b.Ellipsoid(Palette.GlowYellow, Vector3.Zero, new Vector3(0.22f, 0.22f, 0.3f), default, 8, 5);
        return b.Build("Missile flame");
    }

    /// <summary>Two soldiers at the gun, in helmets.</summary>
    private static Model BuildCrew()
    {
        var b = new ModelBuilder();
        foreach (var (x, z) in (ReadOnlySpan<(float, float)>)[(1.1f, -0.6f), (-0.9f, 0.5f)])
        {
            b.Box(Palette.DarkOliveMaterial, new Vector3(x, 0.45f, z), new Vector3(0.34f, 0.9f, 0.24f));
            b.Box(Palette.KhakiMaterial, new Vector3(x, 1.2f, z), new Vector3(0.42f, 0.6f, 0.28f));
            b.Ellipsoid(Palette.SandMaterial, new Vector3(x, 1.65f, z), new Vector3(0.24f, 0.26f, 0.24f), default, 8, 5);
            b.Ellipsoid(Palette.Olive, new Vector3(x, 1.76f, z), new Vector3(0.32f, 0.18f, 0.34f), default, 8, 4);
        }

        return b.Build("Gun crew");
    }

    /// <summary>A twin launcher on a short pedestal, its tubes along +Z.</summary>
    private static Model BuildLauncher()
    {
        var b = new ModelBuilder();
        b.Cylinder(Palette.DarkSteelMaterial, new Vector3(0, -0.2f, 0), 0.25f, 0.4f, default, 8);
        b.Box(Palette.Olive, new Vector3(0, 0.05f, 0), new Vector3(0.7f, 0.2f, 0.5f));
        foreach (var x in (ReadOnlySpan<float>)[-0.2f, 0.2f])
        {
            b.CylinderZ(Palette.Olive, new Vector3(x, 0.22f, 0.2f), 0.24f, 1.5f, 10);
            b.CylinderZ(Palette.RubberMaterial, new Vector3(x, 0.22f, 0.96f), 0.18f, 0.04f, 8);
        }

        return b.Build("Missile launcher");
    }
}
