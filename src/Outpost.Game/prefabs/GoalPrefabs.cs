using System.Numerics;
using Outpost.Platform.Objects;

namespace Outpost.Game.Prefabs;

/// <summary>
/// The places where a vehicle's task ends: the parking volume, the bay painted around it, the fuel
/// station and the helipad. Origins are on the ground at the middle; a bay's arrow points along +Z,
/// the way a vehicle drives in.
/// </summary>
public static class GoalPrefabs
{
    public const string ParkPointTag = "ParkPoint";

    /// <summary>The parking volume: 4 m wide, 3 m high, 7 m long, from the ground up.</summary>
    public static readonly Vector3 ParkPointSize = new(4f, 3f, 7f);

    private static Model? s_marker;
    private static Model? s_markerWash;
    private static Model? s_fuelStation;
    private static Model? s_helipad;

    /// <summary>An invisible trigger volume tagged "ParkPoint" (see <see cref="ParkPointSize"/>).</summary>
    public static SceneObject ParkPoint()
    {
        var root = new SceneObject("ParkPoint") { Tag = ParkPointTag };
        var volume = PrefabKit.SolidBox(root, new Vector3(0, ParkPointSize.Y / 2f, 0), ParkPointSize);
        volume.IsTrigger = true;
        return root;
    }

    /// <summary>
    /// A parking bay painted on the ground, 4.6 x 7.6 m: a glowing yellow frame over a faint yellow
    /// wash, a white "P" and a double chevron pointing along +Z. No collider; it fits round a "ParkPoint".
    /// </summary>
    public static SceneObject ParkingMarker()
    {
        var root = new SceneObject("ParkingMarker");
        PrefabKit.Cached(ref s_marker, BuildMarker).AddTo(root);
        PrefabKit.Cached(ref s_markerWash, () => new ModelBuilder().Box(Palette.BayWash, new Vector3(0, 0.035f, 0), new Vector3(4.4f, 0.01f, 7.4f)).Build("Bay wash")).AddChild(root, "Wash");
        return root;
    }

    /// <summary>
    /// A fuel station, 8 m wide, 10 m long, 5.8 m high: a pump island along Z under a canopy. Its
    /// solid box is the island (1.6 x 9 m); vehicles fill up in the lanes either side, centred 2.6 m
    /// from the middle (x = ±2.6), under the canopy.
    /// </summary>
    public static SceneObject FuelPump() =>
        PrefabKit.StaticProp("FuelPump", PrefabKit.Cached(ref s_fuelStation, BuildFuelStation), new Vector3(0, 1.1f, 0), new Vector3(1.6f, 2.2f, 9f));

    /// <summary>A 16 m concrete landing pad flush with the ground (6 cm), with a yellow ring, a white "H" and edge lights. No collider.</summary>
    public static SceneObject Helipad()
    {
        var root = new SceneObject("Helipad");
        PrefabKit.Cached(ref s_helipad, BuildHelipad).AddTo(root);
        return root;
    }

    private static Model BuildMarker()
    {
        var b = new ModelBuilder();
        var line = Palette.GlowYellow;
        var paint = Palette.GlowWhite;
        const float y = 0.045f;
        const float w = 0.22f;
        b.Box(line, new Vector3(-2.2f, y, 0), new Vector3(w, 0.02f, 7.6f));
        b.Box(line, new Vector3(2.2f, y, 0), new Vector3(w, 0.02f, 7.6f));
        b.Box(line, new Vector3(0, y, 3.7f), new Vector3(4.6f, 0.02f, w));
        b.Box(line, new Vector3(0, y, -3.7f), new Vector3(4.6f, 0.02f, w));
        // Corner ticks outside the frame, so the bay's ends read when the frame is half hidden.
        foreach (var x in (ReadOnlySpan<float>)[-2.55f, 2.55f])
        {
            foreach (var z in (ReadOnlySpan<float>)[-3.7f, 3.7f])
            {
                b.Box(line, new Vector3(x, y, z), new Vector3(0.5f, 0.02f, w));
            }
        }

        // A "P" read from behind a vehicle driving in along +Z: its stem on the driver's left (-X).
        b.Box(paint, new Vector3(-0.45f, y, -1.2f), new Vector3(0.36f, 0.02f, 2.6f));
        b.Box(paint, new Vector3(0.05f, y, -0.08f), new Vector3(1.0f, 0.02f, 0.36f));
        b.Box(paint, new Vector3(0.05f, y, -1.12f), new Vector3(1.0f, 0.02f, 0.36f));
        b.Box(paint, new Vector3(0.55f, y, -0.6f), new Vector3(0.36f, 0.02f, 1.4f));
        foreach (var z in (ReadOnlySpan<float>)[1.3f, 2.3f])
        {
            b.Box(line, new Vector3(-0.6f, y, z), new Vector3(0.34f, 0.02f, 1.6f), new Vector3(0, 45, 0));
            b.Box(line, new Vector3(0.6f, y, z), new Vector3(0.34f, 0.02f, 1.6f), new Vector3(0, -45, 0));
        }

        return b.Build("Parking marker");
    }

    private static Model BuildFuelStation()
    {
        var b = new ModelBuilder();
        var steel = Palette.DarkSteelMaterial;
        b.Box(Palette.Concrete, new Vector3(0, 0.125f, 0), new Vector3(1.6f, 0.25f, 9f));
        b.Box(Palette.PaintYellow, new Vector3(0, 0.26f, 4.45f), new Vector3(1.6f, 0.02f, 0.1f));
        b.Box(Palette.PaintYellow, new Vector3(0, 0.26f, -4.45f), new Vector3(1.6f, 0.02f, 0.1f));
        foreach (var z in (ReadOnlySpan<float>)[-1.8f, 1.8f])
        {
            b.Box(Palette.SandMaterial, new Vector3(0, 1.15f, z), new Vector3(0.8f, 1.8f, 0.7f));
            b.Box(Palette.PaintRed, new Vector3(0, 1.95f, z), new Vector3(0.84f, 0.3f, 0.74f));
            foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
            {
                b.Box(Palette.GlowGreen, new Vector3(side * 0.41f, 1.55f, z), new Vector3(0.02f, 0.22f, 0.45f));
                b.Box(steel, new Vector3(side * 0.43f, 1.0f, z + 0.15f), new Vector3(0.08f, 0.3f, 0.12f));
                b.Rod(Palette.RubberMaterial, new Vector3(side * 0.4f, 1.7f, z - 0.2f), new Vector3(side * 0.55f, 0.6f, z - 0.25f), 0.06f, round: true);
                b.Rod(Palette.RubberMaterial, new Vector3(side * 0.55f, 0.6f, z - 0.25f), new Vector3(side * 0.47f, 1.05f, z + 0.15f), 0.06f, round: true);
            }
        }

        foreach (var z in (ReadOnlySpan<float>)[-3.9f, 3.9f])
        {
            b.Box(Palette.SteelMaterial, new Vector3(0, 2.75f, z), new Vector3(0.35f, 5f, 0.35f));
        }

        b.Box(Palette.KhakiMaterial, new Vector3(0, 5.45f, 0), new Vector3(8f, 0.5f, 10f));
        b.Box(Palette.PaintRed, new Vector3(0, 5.5f, 5.01f), new Vector3(8.02f, 0.3f, 0.02f));
        b.Box(Palette.PaintRed, new Vector3(0, 5.5f, -5.01f), new Vector3(8.02f, 0.3f, 0.02f));
        b.Box(Palette.PaintRed, new Vector3(4.01f, 5.5f, 0), new Vector3(0.02f, 0.3f, 10.02f));
        b.Box(Palette.PaintRed, new Vector3(-4.01f, 5.5f, 0), new Vector3(0.02f, 0.3f, 10.02f));
        foreach (var x in (ReadOnlySpan<float>)[-2.6f, 2.6f])
        {
            foreach (var z in (ReadOnlySpan<float>)[-3f, 0f, 3f])
            {
                b.Box(Palette.Headlight, new Vector3(x, 5.19f, z), new Vector3(0.8f, 0.02f, 0.3f));
            }
        }

        b.Box(steel, new Vector3(0, 5.85f, 4.0f), new Vector3(0.1f, 0.3f, 0.1f));
        b.Box(Palette.PaintRed, new Vector3(0, 6.35f, 4.0f), new Vector3(1.2f, 0.8f, 0.1f));
        b.Ellipsoid(Palette.PaintYellow, new Vector3(0, 6.28f, 4.06f), new Vector3(0.36f, 0.36f, 0.02f), default, 8, 4);
        b.Cone(Palette.PaintYellow, new Vector3(0, 6.5f, 4.06f), 0.34f, 0.32f, default, 8);
        b.Ellipsoid(Palette.PaintYellow, new Vector3(0, 6.28f, 3.94f), new Vector3(0.36f, 0.36f, 0.02f), default, 8, 4);
        return b.Build("Fuel station");
    }

    private static Model BuildHelipad()
    {
        var b = new ModelBuilder();
        b.Cylinder(Palette.Concrete, new Vector3(0, 0.03f, 0), 16f, 0.06f, default, 32);
        b.Ring(Palette.GlowYellow, new Vector3(0, 0.062f, 0), 6.3f, 6.9f, 32);
        b.Ring(Palette.PaintWhite, new Vector3(0, 0.062f, 0), 7.7f, 7.9f, 32);
        b.Box(Palette.GlowWhite, new Vector3(-1.4f, 0.065f, 0), new Vector3(0.7f, 0.01f, 4.6f));
        b.Box(Palette.GlowWhite, new Vector3(1.4f, 0.065f, 0), new Vector3(0.7f, 0.01f, 4.6f));
        b.Box(Palette.GlowWhite, new Vector3(0, 0.065f, 0), new Vector3(2.1f, 0.01f, 0.7f));
        for (var k = 0; k < 12; k++)
        {
            var a = MathF.Tau * k / 12f;
            b.Box(k % 3 == 0 ? Palette.GlowGreen : Palette.GlowYellow, new Vector3(MathF.Sin(a) * 7.75f, 0.1f, MathF.Cos(a) * 7.75f), new Vector3(0.22f, 0.1f, 0.22f));
        }

        return b.Build("Helipad");
    }
}
