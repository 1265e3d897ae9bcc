/*
 * Builds battlefield scenery as ready-made SceneObject trees, a new root per call, with the origin
 * at ground level. The tank is put together from models in VehicleModels; the other props have
 * their shapes described here in metres with ModelBuilder, by private Build methods or, for the
 * smoke, inline lambdas. Public methods pass those builders to PrefabKit.Cached with a static
 * slot, then add collision boxes and shadows where wanted. Drawn shape and collision box are
 * separate numbers, so resizing one means resizing the other. Smoke is the one prop here with a
 * moving component, which must be given its parts before it is posed.
 */
using System.Numerics;
using Outpost.Platform.Objects;

namespace Outpost.Game.Prefabs;

/// <summary>
/// The war variant's set dressing: a parked tank, an anti-aircraft gun pit, a bunker, barbed wire,
/// a burnt-out truck and a column of smoke. Solid ones have one or two boxes; fronts face +Z.
/// </summary>
public static class WarPrefabs
{
    /// <summary>
    /// Slots passed by reference to PrefabKit.Cached, so props of one kind share a model instead of
    /// rebuilding it. Changing a shared model would therefore show on all props using it; vary the
    /// SceneObject instead.
    /// </summary>
    private static Model? s_aaGun;
    private static Model? s_bunker;
    private static Model? s_barbedWire;
    private static Model? s_wreck;
    private static Model? s_puff;
    private static Model? s_flames;
    private static Model? s_scorch;

    /// <summary>A desert-painted tank standing still, turret turned 25° to the right: hull 6.8 m long, 3.4 m wide, 2.8 m high. Not drivable.</summary>
    public static SceneObject ParkedTank()
    {
        var root = new SceneObject("ParkedTank");
        VehicleModels.SandTankHull.AddTo(root);
        // Same mounting offset as the turret of the drivable tank in VehiclePrefabs, so a change
        // to the hull height has to be made in both places.
        VehicleModels.SandTankTurret.AddChild(root, "Turret", new Vector3(0, 1.75f, -0.3f), new Vector3(0, 25, 0));
        foreach (var x in (ReadOnlySpan<float>)[-1.2f, 1.2f])
        {
            foreach (var z in (ReadOnlySpan<float>)[-1.7f, -0.6f, 0.6f, 1.7f])
            {
                // Eight wheels in two rows of four. They share one name, so they can't be told
                // apart by name as the numbered wheels of the drivable vehicles can.
                VehicleModels.RoadWheel.AddChild(root, "Road Wheel", new Vector3(x, 0.35f, z));
            }
        }

        // The box runs from the ground to 1.9 m (0.95 ± 0.95); what rises above that, including
        // the upper turret, is drawn but not solid.
        PrefabKit.SolidBox(root, new Vector3(0, 0.95f, 0), new Vector3(3.3f, 1.9f, 6.4f));
        PrefabKit.Shadow(root, 4.2f, 7.4f);
        return root;
    }

    /// <summary>A twin anti-aircraft gun in a ring of sandbags, 5 m across and 3 m high, its barrels raised toward +Z.</summary>
    public static SceneObject AAGun()
    {
        // This low box fills the whole ring up to 0.9 m, not just the sandbags, so nothing can
        // stand in the pit at ground level. The second box adds the mount up to 2.6 m; the barrels
        // reach out beyond it without collision.
        var root = PrefabKit.StaticProp("AAGun", PrefabKit.Cached(ref s_aaGun, BuildAAGun), new Vector3(0, 0.45f, 0), new Vector3(4.8f, 0.9f, 4.8f));
        PrefabKit.SolidBox(root, new Vector3(0, 1.3f, 0), new Vector3(1.4f, 2.6f, 1.4f));
        return root;
    }

    /// <summary>A concrete pillbox, 6.6 m wide, 2.7 m high, 5.6 m deep, its firing slit facing +Z.</summary>
    public static SceneObject Bunker() =>
        PrefabKit.StaticProp("Bunker", PrefabKit.Cached(ref s_bunker, BuildBunker), new Vector3(0, 1.35f, 0), new Vector3(6.6f, 2.7f, 5.6f));

    /// <summary>A coil of barbed wire 6 m long (X), 1 m across, on three pickets; coils join every 6 m.</summary>
    public static SceneObject BarbedWire() =>
        PrefabKit.StaticProp("BarbedWire", PrefabKit.Cached(ref s_barbedWire, BuildBarbedWire), new Vector3(0, 0.5f, 0), new Vector3(6f, 1f, 1f));

    /// <summary>A burnt-out truck without its wheels, settled on its frame: 6.9 m long, 2.4 m wide (4.3 m with the debris beside it), 2.2 m high.</summary>
    public static SceneObject Wreck()
    {
        var root = PrefabKit.StaticProp("Wreck", PrefabKit.Cached(ref s_wreck, BuildWreck), new Vector3(0, 1.2f, 0), new Vector3(2.5f, 2.4f, 6.6f));
        PrefabKit.Shadow(root, 3.6f, 7.6f);
        return root;
    }

    /// <summary>
    /// A column of dark smoke rising 14 m from a small fire, drifting toward +X; its <see cref="SmokePuffs"/>
    /// moves ten puffs ("Puff 1", ...). No collider.
    /// </summary>
    public static SceneObject SmokeColumn()
    {
        var root = new SceneObject("SmokeColumn");
        // A disc 3 cm thick centred at 1.5 cm, so its underside lies on the ground and its top
        // stays clear of the ground surface.
        PrefabKit.Cached(ref s_scorch, () => new ModelBuilder().Cylinder(Palette.Charred, new Vector3(0, 0.015f, 0), 4f, 0.03f, default, 12).Build("Scorch")).AddTo(root);
        var flames = PrefabKit.Cached(ref s_flames, () =>
        {
            var b = new ModelBuilder();
            // Each cone's centre height is half its own height (0.4 for 0.8), which puts its base
            // on the ground before it is tilted.
            b.Cone(Palette.Fire, new Vector3(0, 0.6f, 0), 1.2f, 1.2f, default, 6);
            b.Cone(Palette.Fire, new Vector3(0.5f, 0.4f, 0.2f), 0.7f, 0.8f, new Vector3(0, 0, -15), 5);
            b.Cone(Palette.Fire, new Vector3(-0.4f, 0.45f, -0.3f), 0.8f, 0.9f, new Vector3(10, 0, 12), 5);
            return b.Build("Flames");
        }).AddChild(root, "Flames");
        // Billow scales each vertex along its own radius by 0.70 to 1.30, so the sphere can't fold
        // through its centre. For example (0, 0.5, 0) gets 1 + 0.133 - 0.034, about 1.10, and
        // moves to y = 0.55. The factor depends on position alone, so vertices at the same point
        // stay together and no seam opens.
        var puff = PrefabKit.Cached(ref s_puff, () => new ModelBuilder().Add(Primitives.Sphere(9, 6), Palette.SmokeShades[0], Vector3.Zero, Vector3.One, Quaternion.Identity, Billow).Build("Smoke puff"));
        var puffs = new Transform?[14];
        for (var i = 0; i < puffs.Length; i++)
        {
            puffs[i] = puff.AddChild(root, $"Puff {i + 1}").Transform;
        }

        var smoke = root.AddComponent<SmokePuffs>();
        smoke.Puffs = puffs;
        smoke.Flames = flames.Transform;
        smoke.Shades = Palette.SmokeShades;
        // Pose comes after the assignments so that it has the puffs, flames and shades to arrange;
        // until then the puffs all sit at the root's origin.
        smoke.Pose(0f);
        return root;
    }

    /// <summary>Rounds a puff out into a lumpy cloud.</summary>
    private static Vector3 Billow(Vector3 p) =>
        p * (1f + (0.18f * MathF.Sin((p.X * 7f) + 1f) * MathF.Cos((p.Z * 6f) - 0.5f)) + (0.12f * MathF.Sin((p.Y * 8f) + 2f)));

    private static Model BuildAAGun()
    {
        var b = new ModelBuilder();
        var steel = Palette.DarkSteelMaterial;
        for (var row = 0; row < 3; row++)
        {
            const int bags = 18;
            for (var k = 0; k < bags; k++)
            {
                // Bags are 20° apart, and the middle row is shifted by half a bag so its joints
                // fall over those below: bag 0 is at 10° in rows 0 and 2, at 20° in row 1. Angle 0
                // points to +Z.
                var degrees = (360f * (k + (row % 2 * 0.5f)) / bags) + 10f;
                var a = degrees * (MathF.PI / 180f);
                // In the top row bags 0 and 17 lie at 10° and 350°, either side of +Z; leaving
                // them out opens a gap in front of the barrels.
                if (row == 2 && k is 0 or 17)
                {
                    continue;
                }

                // The bag's long side is its local Z, so the extra 90° of yaw lays it along the
                // ring rather than pointing outward.
                b.Ellipsoid(Palette.Sandbag, new Vector3(MathF.Sin(a) * 2.2f, 0.15f + (row * 0.28f), MathF.Cos(a) * 2.2f), new Vector3(0.42f, 0.32f, 0.8f), new Vector3(0, degrees + 90f, 0), 8, 5);
            }
        }

        b.Cylinder(Palette.Concrete, new Vector3(0, 0.1f, 0), 3.6f, 0.2f, default, 16);
        b.Cylinder(steel, new Vector3(0, 0.55f, 0), 1.0f, 0.7f, default, 10);
        b.Box(Palette.Olive, new Vector3(0, 1.2f, 0), new Vector3(1.3f, 0.6f, 1.1f));
        b.Box(Palette.Olive, new Vector3(0, 1.55f, 0.75f), new Vector3(1.4f, 0.9f, 0.08f), new Vector3(-20, 0, 0));
        foreach (var x in (ReadOnlySpan<float>)[-0.25f, 0.25f])
        {
            var breech = new Vector3(x, 1.55f, 0);
            // Raises the barrels about 40° (0.64 up for 0.77 forward). Normalizing makes the
            // distances below true metres, and each rod starts where the previous one ends, so the
            // barrel has no gaps.
            var direction = Vector3.Normalize(new Vector3(0, 0.64f, 0.77f));
            b.Rod(steel, breech - (direction * 0.6f), breech + (direction * 1.0f), 0.26f);
            b.Rod(steel, breech + (direction * 1.0f), breech + (direction * 2.4f), 0.09f, round: true);
            b.Rod(Palette.RubberMaterial, breech + (direction * 2.4f), breech + (direction * 2.6f), 0.14f, round: true);
        }

        b.Box(Palette.DarkOliveMaterial, new Vector3(0.65f, 1.45f, -0.55f), new Vector3(0.45f, 0.1f, 0.45f));
        b.Box(Palette.DarkOliveMaterial, new Vector3(0.65f, 1.7f, -0.8f), new Vector3(0.45f, 0.45f, 0.08f));
        b.Box(Palette.Olive, new Vector3(-1.2f, 0.35f, -0.9f), new Vector3(0.5f, 0.3f, 0.3f));
        b.Box(Palette.Olive, new Vector3(-1.2f, 0.65f, -0.9f), new Vector3(0.5f, 0.3f, 0.3f));
        return b.Build("Anti-aircraft gun");
    }

    private static Model BuildBunker()
    {
        var b = new ModelBuilder();
        var concrete = Palette.Concrete;
        b.Box(concrete, new Vector3(0, 1.1f, 0), new Vector3(6f, 2.2f, 5f));
        b.Box(concrete, new Vector3(0, 2.4f, 0), new Vector3(6.6f, 0.4f, 5.6f));
        // The slit is a dark panel, not an opening. Its front is at z = 2.53, 3 cm proud of the
        // wall at 2.5, so the two faces don't coincide; the rear panel does the same at -2.53.
        b.Box(Palette.RubberMaterial, new Vector3(0, 1.55f, 2.51f), new Vector3(3.6f, 0.35f, 0.04f));
        b.Box(concrete, new Vector3(0, 1.3f, 2.65f), new Vector3(4.0f, 0.12f, 0.3f));
        b.Box(Palette.RubberMaterial, new Vector3(-2.2f, 1.0f, -2.51f), new Vector3(1.0f, 2.0f, 0.04f));
        b.Box(Palette.OliveCamo, new Vector3(0, 2.64f, 0), new Vector3(6.2f, 0.1f, 5.2f));
        // Nine bags, from -2.6 to 2.6. The limit of 2.61 leaves room for rounding in the repeated
        // float addition, which could otherwise drop the last bag. Only the two at ±2.6 pass the
        // test below and get a second bag on top.
        for (var x = -2.6f; x <= 2.61f; x += 0.65f)
        {
            b.Ellipsoid(Palette.Sandbag, new Vector3(x, 0.18f, 2.8f), new Vector3(0.66f, 0.34f, 0.46f), default, 8, 5);
            if (MathF.Abs(x) > 2f)
            {
                b.Ellipsoid(Palette.Sandbag, new Vector3(x, 0.48f, 2.8f), new Vector3(0.66f, 0.34f, 0.46f), default, 8, 5);
            }
        }

        return b.Build("Bunker");
    }

    private static Model BuildBarbedWire()
    {
        var b = new ModelBuilder();
        var wire = Palette.SteelMaterial;
        const float radius = 0.45f;
        const int perLoop = 9;
        const int loops = 22;
        var previous = Vector3.Zero;
        // Draws 198 straight rods through 199 points; the first point only sets the start. Because
        // the number of loops is whole, the coil begins at (-3, 0.95, 0) and ends at (3, 0.95, 0),
        // so coils placed 6 m apart meet. A fractional loop count would break that join.
        for (var i = 0; i <= perLoop * loops; i++)
        {
            var a = MathF.Tau * i / perLoop;
            var x = -3f + (6f * i / (perLoop * loops));
            var p = new Vector3(x + (MathF.Sin(a) * 0.08f), 0.5f + (MathF.Cos(a) * radius), MathF.Sin(a) * radius);
            if (i > 0)
            {
                b.Rod(wire, previous, p, 0.025f);
            }

            previous = p;
        }

        foreach (var x in (ReadOnlySpan<float>)[-2.8f, 0f, 2.8f])
        {
            // The two stakes of a pair lean opposite ways and cross at z = 0, about 0.58 m up,
            // inside the coil.
            b.Rod(Palette.Wood, new Vector3(x, 0, -0.55f), new Vector3(x, 1.05f, 0.45f), 0.07f);
            b.Rod(Palette.Wood, new Vector3(x, 0, 0.55f), new Vector3(x, 1.05f, -0.45f), 0.07f);
        }

        return b.Build("Barbed wire");
    }

    private static Model BuildWreck()
    {
        var b = new ModelBuilder();
        var burnt = Palette.Charred;
        var rust = Palette.DarkSteelMaterial;
        // The wreck leans 3° about Z: the right rail is 5 cm higher than the left over 0.9 m,
        // which matches that angle. Parts added to the body should follow the same lean or they
        // will look detached.
        b.Box(rust, new Vector3(-0.45f, 0.25f, 0), new Vector3(0.18f, 0.28f, 6.4f), new Vector3(0, 0, 3));
        b.Box(rust, new Vector3(0.45f, 0.3f, 0), new Vector3(0.18f, 0.28f, 6.4f), new Vector3(0, 0, 3));
        b.Box(burnt, new Vector3(0, 0.8f, 2.8f), new Vector3(1.9f, 0.75f, 1.1f), new Vector3(4, 0, 3));
        b.Box(burnt, new Vector3(0.1f, 1.3f, 3.0f), new Vector3(1.8f, 0.08f, 1.0f), new Vector3(-28, 8, 3));
        b.Box(burnt, new Vector3(0, 1.0f, 1.7f), new Vector3(2.3f, 1.3f, 1.1f), new Vector3(0, 0, 3));
        b.Box(burnt, new Vector3(0.05f, 1.75f, 1.65f), new Vector3(2.2f, 0.12f, 1.0f), new Vector3(6, 0, -5));
        b.Box(Palette.RubberMaterial, new Vector3(0, 1.35f, 2.26f), new Vector3(1.9f, 0.5f, 0.02f), new Vector3(0, 0, 3));
        b.Box(Palette.RubberMaterial, new Vector3(1.17f, 1.3f, 1.7f), new Vector3(0.02f, 0.5f, 0.7f), new Vector3(0, 0, 3));
        b.Box(burnt, new Vector3(0.1f, 0.55f, -1.05f), new Vector3(2.45f, 0.15f, 4.4f), new Vector3(-2, 0, 4));
        for (var i = 0; i < 4; i++)
        {
            var z = 0.9f - (i * 1.35f);
            // The third hoop, at z = -1.8, is the collapsed one: its posts lean 14° and its
            // crossbar is left out, since it would no longer meet their tops.
            var lean = i == 2 ? 14f : 3f;
            b.Box(rust, new Vector3(-1.15f, 1.3f, z), new Vector3(0.07f, 1.4f, 0.07f), new Vector3(0, 0, lean));
            b.Box(rust, new Vector3(1.2f, 1.35f, z), new Vector3(0.07f, 1.4f, 0.07f), new Vector3(0, 0, lean));
            if (i != 2)
            {
                b.Box(rust, new Vector3(0.05f, 2.05f, z), new Vector3(2.4f, 0.07f, 0.07f), new Vector3(0, 0, 3));
            }
        }

        // A wheel lying flat beside the truck. The steel hub shares its centre but is 4 cm taller,
        // so it shows 2 cm above the tyre. It lies outside the collision box, which ends at x =
        // 1.25, so it is not solid.
        b.Cylinder(Palette.RubberMaterial, new Vector3(1.8f, 0.2f, -2.4f), 1.0f, 0.4f, default, 12);
        b.Cylinder(Palette.SteelMaterial, new Vector3(1.8f, 0.2f, -2.4f), 0.5f, 0.44f, default, 8);
        b.Box(burnt, new Vector3(-1.6f, 0.1f, 1.0f), new Vector3(0.7f, 0.2f, 0.5f), new Vector3(0, 30, 10));
        // Bare hubs at the same x and z as the wheels of the three-axle truck in VehiclePrefabs;
        // keep them in step if that axle layout changes.
        foreach (var z in (ReadOnlySpan<float>)[2.0f, -0.9f, -2.2f])
        {
            b.CylinderX(rust, new Vector3(-1.0f, 0.28f, z), 0.5f, 0.3f, 8);
            b.CylinderX(rust, new Vector3(1.0f, 0.35f, z), 0.5f, 0.3f, 8);
        }
        b.Box(rust, new Vector3(-1.4f, 0.08f, -1.6f), new Vector3(0.4f, 0.16f, 0.9f), new Vector3(0, -20, 0));
        return b.Build("Wreck");
    }
}
