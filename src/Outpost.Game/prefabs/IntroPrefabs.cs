using System.Numerics;
using Outpost.Platform.Objects;
using Outpost.Platform.Rendering;

namespace Outpost.Game.Prefabs;

/// <summary>
/// The pieces of the intro flights: a tandem-rotor transport helicopter, the cable it carries a
/// load on, a four-engine transport aircraft and the camera that films them. None has a collider.
/// </summary>
public static class IntroPrefabs
{
    /// <summary>Length of the helicopter's cable from its pivot (the top) to the hook.</summary>
    public const float RopeLength = 6.5f;

    /// <summary>How far below the rope's top its sling legs end: hang a load so that its top is there.</summary>
    public const float RopeLoadDepth = 10.2f;

    private static Model? s_helicopter;
    private static Model? s_helicopterRotor;
    private static Model? s_rotorDisc;
    private static Model? s_rope;
    private static Model? s_aircraft;
    private static Model? s_propeller;
    private static Model? s_propellerDisc;

    /// <summary>
    /// A tandem-rotor transport helicopter: fuselage 14 m long, 4 m wide, 6.9 m high, rotors 16.2 m
    /// across (27.6 m from tip to tip). Origin on the ground under its middle, nose along +Z. The child "Hook"
    /// is the cargo hook under the belly (1 m up), where the rope hangs from; the rotors are
    /// "Front Rotor" and "Rear Rotor", turning in opposite directions.
    /// </summary>
    public static SceneObject Helicopter()
    {
        var root = new SceneObject("Helicopter");
        PrefabKit.Cached(ref s_helicopter, BuildHelicopter).AddTo(root);
        var blades = PrefabKit.Cached(ref s_helicopterRotor, BuildHelicopterRotor);
        var disc = PrefabKit.Cached(ref s_rotorDisc, () => new ModelBuilder().Cylinder(Palette.RotorBlur, Vector3.Zero, 16f, 0.02f, default, 24).Build("Rotor disc"));
        Rotor(root, "Front Rotor", new Vector3(0, 5.55f, 4.6f), 500f, blades, disc);
        Rotor(root, "Rear Rotor", new Vector3(0, 6.75f, -4.9f), -500f, blades, disc);
        PrefabKit.Child(root, "Hook", new Vector3(0, 1.0f, 0));
        return root;
    }

    /// <summary>
    /// A steel cable 6.5 m long hanging from its pivot at the top, with a hook block and a four-leg sling
    /// that spreads to 2.2 x 5 m at 10.2 m below the top. The child "Load" is there: a load placed
    /// under it with its top at that point hangs from the legs (an ArmyTruck at (0, -13.4, 0) of the rope).
    /// </summary>
    public static SceneObject HelicopterRope()
    {
        var root = new SceneObject("HelicopterRope");
        PrefabKit.Cached(ref s_rope, BuildRope).AddTo(root);
        PrefabKit.Child(root, "Load", new Vector3(0, -RopeLoadDepth, 0));
        return root;
    }

    /// <summary>
    /// A four-engine transport aircraft: 29.6 m long, 40 m wingspan, 11.4 m high, nose along +Z,
    /// origin on the ground under the main gear. Its propellers ("Propeller 1" to "Propeller 4",
    /// left to right) turn about Z.
    /// </summary>
    public static SceneObject CargoAircraft()
    {
        var root = new SceneObject("CargoAircraft");
        PrefabKit.Cached(ref s_aircraft, BuildAircraft).AddTo(root);
        var blades = PrefabKit.Cached(ref s_propeller, BuildPropeller);
        var disc = PrefabKit.Cached(ref s_propellerDisc, () => new ModelBuilder().CylinderZ(Palette.RotorBlur, Vector3.Zero, 4.2f, 0.02f, 20).Build("Propeller disc"));
        var i = 1;
        foreach (var x in (ReadOnlySpan<float>)[-10.5f, -5.5f, 5.5f, 10.5f])
        {
            var propeller = blades.AddChild(root, $"Propeller {i++}", new Vector3(x, 4.85f, 5.35f));
            var spinner = propeller.AddComponent<Spinner>();
            spinner.Axis = Vector3.UnitZ;
            spinner.DegreesPerSecond = 840f;
            disc.AddChild(propeller, "Blur");
        }

        return root;
    }

    /// <summary>
    /// A camera for intro shots: drawn over the driving view while it is live (depth 10), with a
    /// <see cref="CameraTracker"/> that turns it toward its target when one is given.
    /// </summary>
    public static SceneObject IntroCamera()
    {
        var root = new SceneObject("IntroCamera");
        var camera = root.AddComponent<Camera>();
        camera.Depth = 10f;
        camera.FieldOfView = 50f;
        camera.FarClip = 2000f;
        root.AddComponent<CameraTracker>();
        return root;
    }

    private static void Rotor(SceneObject parent, string name, Vector3 position, float degreesPerSecond, Model blades, Model disc)
    {
        var rotor = blades.AddChild(parent, name, position);
        var spinner = rotor.AddComponent<Spinner>();
        spinner.Axis = Vector3.UnitY;
        spinner.DegreesPerSecond = degreesPerSecond;
        disc.AddChild(rotor, "Blur");
    }

    private static Model BuildHelicopter()
    {
        var b = new ModelBuilder();
        var camo = Palette.OliveCamo;
        var dark = Palette.DarkOliveMaterial;
        var steel = Palette.DarkSteelMaterial;
        b.Loft(camo,
        [
            new Vector4(-6.6f, 3.3f, 2.2f, 2.0f),
            new Vector4(-5.8f, 3.0f, 3.2f, 3.0f),
            new Vector4(-4.8f, 2.8f, 3.5f, 3.4f),
            new Vector4(4.6f, 2.8f, 3.5f, 3.4f),
            new Vector4(5.8f, 2.6f, 3.3f, 3.0f),
            new Vector4(6.8f, 2.3f, 2.5f, 2.2f),
            new Vector4(7.3f, 2.1f, 1.2f, 1.2f),
        ]);
        b.Box(Palette.Glass, new Vector3(0, 3.75f, 6.3f), new Vector3(2.4f, 0.12f, 1.1f), new Vector3(35, 0, 0));
        b.Box(Palette.Glass, new Vector3(-1.45f, 3.0f, 5.7f), new Vector3(0.3f, 0.7f, 1.2f), new Vector3(0, -14, 0));
        b.Box(Palette.Glass, new Vector3(1.45f, 3.0f, 5.7f), new Vector3(0.3f, 0.7f, 1.2f), new Vector3(0, 14, 0));
        b.Box(camo, new Vector3(0, 4.75f, 4.4f), new Vector3(1.4f, 0.8f, 2.0f));
        b.Cylinder(steel, new Vector3(0, 5.3f, 4.6f), 0.5f, 0.6f, default, 8);
        b.Box(camo, new Vector3(0, 5.2f, -4.9f), new Vector3(1.6f, 2.4f, 2.6f));
        b.Wedge(camo, new Vector3(0, 5.2f, -2.6f), new Vector3(1.6f, 2.4f, 2.0f), new Vector3(0, 180, 0));
        b.Cylinder(steel, new Vector3(0, 6.5f, -4.9f), 0.5f, 0.6f, default, 8);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            b.CylinderZ(dark, new Vector3(side * 1.35f, 4.55f, -4.3f), 0.95f, 2.8f, 10);
            b.CylinderZ(steel, new Vector3(side * 1.35f, 4.55f, -5.75f), 0.7f, 0.2f, 10);
            b.OvalZ(camo, new Vector3(side * 1.6f, 1.65f, -0.4f), 0.8f, 1.0f, 7.0f, 10);
            for (var i = 0; i < 6; i++)
            {
                b.Box(Palette.Glass, new Vector3(side * 1.72f, 3.2f, 3.0f - (i * 1.15f)), new Vector3(0.05f, 0.42f, 0.42f));
            }

            b.Star(Palette.PaintWhite, new Vector3(side * 1.76f, 2.6f, 4.0f), 0.45f, new Vector3(side, 0, 0));
            b.Rod(steel, new Vector3(side * 1.2f, 0.45f, 4.6f), new Vector3(side * 1.0f, 1.3f, 4.6f), 0.14f, round: true);
            b.CylinderX(Palette.RubberMaterial, new Vector3(side * 1.2f, 0.45f, 4.6f), 0.9f, 0.35f, 12);
            b.Rod(steel, new Vector3(side * 1.7f, 0.45f, -3.8f), new Vector3(side * 1.7f, 1.3f, -3.8f), 0.14f, round: true);
            b.CylinderX(Palette.RubberMaterial, new Vector3(side * 1.7f, 0.45f, -3.8f), 0.9f, 0.35f, 12);
        }

        b.Box(dark, new Vector3(0, 1.25f, -6.0f), new Vector3(2.4f, 0.1f, 1.3f), new Vector3(-25, 0, 0));
        b.Box(steel, new Vector3(0, 1.1f, 0), new Vector3(0.3f, 0.15f, 0.3f));
        return b.Build("Helicopter");
    }

    private static Model BuildHelicopterRotor()
    {
        var b = new ModelBuilder();
        var blade = Palette.DarkSteelMaterial;
        b.Cylinder(Palette.DarkOliveMaterial, Vector3.Zero, 0.7f, 0.35f, default, 8);
        for (var k = 0; k < 3; k++)
        {
            var degrees = 120f * k;
            var a = degrees * (MathF.PI / 180f);
            var dir = new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
            b.Box(blade, dir * 4.2f, new Vector3(0.6f, 0.08f, 7.8f), new Vector3(0, degrees, 0));
            b.Box(Palette.PaintYellow, dir * 7.9f, new Vector3(0.62f, 0.09f, 0.2f), new Vector3(0, degrees, 0));
        }

        return b.Build("Rotor");
    }

    private static Model BuildRope()
    {
        var b = new ModelBuilder();
        var cable = Palette.RubberMaterial;
        b.Rod(cable, Vector3.Zero, new Vector3(0, -RopeLength, 0), 0.09f, round: true);
        b.Box(Palette.PaintYellow, new Vector3(0, -RopeLength - 0.25f, 0), new Vector3(0.35f, 0.5f, 0.25f));
        b.Box(Palette.DarkSteelMaterial, new Vector3(0, -RopeLength - 0.6f, 0), new Vector3(0.12f, 0.3f, 0.12f));
        var hook = new Vector3(0, -RopeLength - 0.75f, 0);
        foreach (var x in (ReadOnlySpan<float>)[-1.1f, 1.1f])
        {
            foreach (var z in (ReadOnlySpan<float>)[-2.5f, 2.5f])
            {
                b.Rod(cable, hook, new Vector3(x, -RopeLoadDepth, z), 0.06f, round: true);
            }
        }

        return b.Build("Helicopter rope");
    }

    private static Model BuildAircraft()
    {
        var b = new ModelBuilder();
        var camo = Palette.OliveCamo;
        var dark = Palette.DarkOliveMaterial;
        var steel = Palette.DarkSteelMaterial;
        b.Loft(camo,
        [
            new Vector4(-14.5f, 4.7f, 0.7f, 0.6f),
            new Vector4(-13f, 4.4f, 1.8f, 1.4f),
            new Vector4(-10f, 3.9f, 3.1f, 2.5f),
            new Vector4(-7f, 3.35f, 4.0f, 3.6f),
            new Vector4(-4f, 3.0f, 4.4f, 4.4f),
            new Vector4(9f, 3.0f, 4.4f, 4.4f),
            new Vector4(11.5f, 3.0f, 4.2f, 4.1f),
            new Vector4(13.2f, 2.85f, 3.3f, 3.2f),
            new Vector4(14.4f, 2.7f, 2.0f, 1.9f),
            new Vector4(15f, 2.6f, 0.5f, 0.5f),
        ],
        18);
        b.Box(Palette.Glass, new Vector3(0, 4.72f, 12.4f), new Vector3(2.4f, 0.12f, 1.2f), new Vector3(20, 0, 0));
        b.Box(Palette.Glass, new Vector3(-1.7f, 3.95f, 12.4f), new Vector3(0.3f, 0.5f, 1.0f), new Vector3(0, -20, 0));
        b.Box(Palette.Glass, new Vector3(1.7f, 3.95f, 12.4f), new Vector3(0.3f, 0.5f, 1.0f), new Vector3(0, 20, 0));
        b.Prism(camo, new Vector3(0, 5.35f, 0),
        [
            new Vector2(-20f, 1.2f), new Vector2(-19.3f, 1.8f), new Vector2(0f, 3.0f), new Vector2(19.3f, 1.8f),
            new Vector2(20f, 1.2f), new Vector2(20f, -0.6f), new Vector2(0f, -1.1f), new Vector2(-20f, -0.6f),
        ],
        0.45f,
        Axis.Y);
        b.Box(camo, new Vector3(0, 5.05f, 1.0f), new Vector3(2.6f, 0.4f, 4.0f));
        b.Prism(camo, new Vector3(0, 4.85f, 0),
        [
            new Vector2(-7.5f, -12.0f), new Vector2(-7.0f, -11.4f), new Vector2(0f, -10.0f), new Vector2(7.0f, -11.4f),
            new Vector2(7.5f, -12.0f), new Vector2(7.5f, -13.1f), new Vector2(0f, -13.8f), new Vector2(-7.5f, -13.1f),
        ],
        0.28f,
        Axis.Y);
        b.Prism(camo, new Vector3(0, 0, 0),
        [
            new Vector2(-8.6f, 4.6f), new Vector2(-12.4f, 11.2f), new Vector2(-13.8f, 11.4f), new Vector2(-14.6f, 4.9f),
        ],
        0.4f,
        Axis.X);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            foreach (var x in (ReadOnlySpan<float>)[5.5f, 10.5f])
            {
                var engine = new Vector3(side * x, 4.85f, 2.9f);
                b.OvalZ(dark, engine, 1.25f, 1.5f, 4.6f, 12);
                b.Cone(steel, engine + new Vector3(0, 0, 2.55f), 0.8f, 0.8f, new Vector3(90, 0, 0), 10);
                b.CylinderZ(steel, engine + new Vector3(0, -0.45f, -2.4f), 0.4f, 0.4f, 8);
            }

            b.Box(camo, new Vector3(side * 2.0f, 1.25f, 0.2f), new Vector3(1.4f, 1.3f, 6.6f));
            b.CylinderX(Palette.RubberMaterial, new Vector3(side * 2.2f, 0.55f, 1.3f), 1.1f, 0.45f, 12);
            b.CylinderX(Palette.RubberMaterial, new Vector3(side * 2.2f, 0.55f, -0.9f), 1.1f, 0.45f, 12);
            b.Star(Palette.PaintWhite, new Vector3(side * 2.16f, 3.2f, -5.8f), 0.75f, new Vector3(side, 0, 0));
            b.Star(Palette.PaintWhite, new Vector3(side * 14.5f, 5.59f, 0.6f), 0.85f, Vector3.UnitY);
            b.Box(Palette.GlowRed, new Vector3(side * 20.02f, 5.35f, 0.3f), new Vector3(0.06f, 0.2f, 0.5f));
            for (var i = 0; i < 5; i++)
            {
                b.Box(Palette.Glass, new Vector3(side * 2.14f, 3.6f, 8.0f - (i * 2.4f)), new Vector3(0.05f, 0.4f, 0.4f));
            }
        }

        b.Rod(steel, new Vector3(0, 0.45f, 10.5f), new Vector3(0, 1.3f, 10.5f), 0.18f, round: true);
        b.CylinderX(Palette.RubberMaterial, new Vector3(-0.25f, 0.45f, 10.5f), 0.9f, 0.3f, 12);
        b.CylinderX(Palette.RubberMaterial, new Vector3(0.25f, 0.45f, 10.5f), 0.9f, 0.3f, 12);
        b.Box(dark, new Vector3(0, 2.0f, -9.0f), new Vector3(2.8f, 0.08f, 4.0f), new Vector3(-20, 0, 0));
        return b.Build("Cargo aircraft");
    }

    private static Model BuildPropeller()
    {
        var b = new ModelBuilder();
        for (var k = 0; k < 4; k++)
        {
            var degrees = (90f * k) + 45f;
            var a = degrees * (MathF.PI / 180f);
            var dir = new Vector3(MathF.Sin(a), MathF.Cos(a), 0);
            b.Box(Palette.RubberMaterial, dir * 1.1f, new Vector3(0.3f, 2.0f, 0.06f), new Vector3(10, 0, -degrees));
            b.Box(Palette.PaintYellow, dir * 2.05f, new Vector3(0.31f, 0.15f, 0.07f), new Vector3(10, 0, -degrees));
        }

        return b.Build("Propeller");
    }
}
