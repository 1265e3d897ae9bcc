/*
 * Models four static buildings from simple shapes, measured in metres with Y up. Each public
 * method passes a static field by ref, with its Build method, to PrefabKit.Cached, then gives the
 * model to PrefabKit.StaticProp with the centre and size of its solid box. Those boxes are typed
 * in by hand, not derived from the model, so a change of dimensions has to be made in both places.
 * Each box's centre height is half its size, which puts its underside on the ground. Parts are
 * placed by their centres, and small offsets keep details from lying flush with the surface behind
 * them.
 */
using System.Numerics;
using Outpost.Platform.Objects;

namespace Outpost.Game.Prefabs;

/// <summary>
/// The outpost's buildings. Each stands on the ground at its origin, its front (doors) toward +Z,
/// with one solid box round its walls.
/// </summary>
public static class BuildingPrefabs
{
    /// <summary>
    /// One field per building, null until its model is first asked for; sharing a field between two
    /// buildings would mix up their models.
    /// </summary>
    private static Model? s_hangar;
    private static Model? s_barracks;
    private static Model? s_tent;
    private static Model? s_watchTower;

    /// <summary>A round-roofed steel hangar, 20 m wide, 10 m high, 30 m long, its big doors closed on the +Z end.</summary>
    public static SceneObject Hangar() =>
        PrefabKit.StaticProp("Hangar", PrefabKit.Cached(ref s_hangar, BuildHangar), new Vector3(0, 4.5f, 0), new Vector3(20f, 9f, 30f));

    /// <summary>A long single-storey barracks, 8 m wide (9 m at the eaves), 4.8 m to the ridge, 16 m long (17.7 m with the porch), its door on the +Z end.</summary>
    public static SceneObject Barracks() =>
        PrefabKit.StaticProp("Barracks", PrefabKit.Cached(ref s_barracks, BuildBarracks), new Vector3(0, 2.4f, 0), new Vector3(8.2f, 4.8f, 16.2f));

    /// <summary>A canvas ridge tent, 4.5 m wide (6.5 m to its guy-rope pegs), 3 m high, 6 m long, its flap on the +Z end.</summary>
    public static SceneObject Tent() =>
        PrefabKit.StaticProp("Tent", PrefabKit.Cached(ref s_tent, BuildTent), new Vector3(0, 1.4f, 0), new Vector3(4.5f, 2.8f, 6f));

    /// <summary>A timber watch tower, 3.4 m square, 9.6 m high, with a sandbagged lookout at 6 m; its ladder is on the -Z side.</summary>
    public static SceneObject WatchTower() =>
        PrefabKit.StaticProp("WatchTower", PrefabKit.Cached(ref s_watchTower, BuildWatchTower), new Vector3(0, 3.2f, 0), new Vector3(3.4f, 6.4f, 3.4f));

    private static Model BuildHangar()
    {
        var b = new ModelBuilder();
        var steel = Palette.DarkSteelMaterial;
        // The slab is 0.3 high and centred at 0.15, so it rests on the ground, and it shows 0.3
        // beyond the 10 m arch on each side.
        b.Box(Palette.Concrete, new Vector3(0, 0.15f, 0), new Vector3(20.6f, 0.3f, 30.6f));
        b.Arch(Palette.Corrugated, Palette.KhakiMaterial, new Vector3(0, 0, 0), 10f, 30f, 18);
        // Gives ribs at z = -10, -5, 0, 5 and 10, leaving out the two ends at -15 and 15.
        for (var i = 1; i < 6; i++)
        {
            var z = -15f + (i * 5f);
            // A rib is 18 straight rods of 10 degrees each, matching the arch's 18 segments so
            // that both bend at the same angles. Change the two counts together. The radius of
            // 10.08 keeps the rods just outside the 10 m shell.
            for (var k = 0; k < 18; k++)
            {
                var a0 = MathF.PI * k / 18f;
                var a1 = MathF.PI * (k + 1) / 18f;
                b.Rod(steel, new Vector3(MathF.Cos(a0) * 10.08f, MathF.Sin(a0) * 10.08f, z), new Vector3(MathF.Cos(a1) * 10.08f, MathF.Sin(a1) * 10.08f, z), 0.28f);
            }
        }

        // Each door leaf runs from 0.05 to 5.15 off the centre line; the 0.12 wide strip below
        // covers the 0.1 gap between them.
        b.Box(Palette.SteelMaterial, new Vector3(-2.6f, 3.2f, 15.08f), new Vector3(5.1f, 6.4f, 0.12f));
        b.Box(Palette.SteelMaterial, new Vector3(2.6f, 3.2f, 15.08f), new Vector3(5.1f, 6.4f, 0.12f));
        b.Box(steel, new Vector3(0, 3.2f, 15.16f), new Vector3(0.12f, 6.4f, 0.06f));
        // The lintel's underside is at 6.55 - 0.15 = 6.4, exactly the top of the doors.
        b.Box(steel, new Vector3(0, 6.55f, 15.12f), new Vector3(11f, 0.3f, 0.2f));
        for (var i = 0; i < 4; i++)
        {
            // Rails at heights 1.4, 2.8, 4.2 and 5.6, standing 0.03 out from the door leaves.
            b.Box(steel, new Vector3(0, 1.4f + (i * 1.4f), 15.15f), new Vector3(10.2f, 0.08f, 0.04f));
        }

        b.Box(Palette.Olive, new Vector3(-7.2f, 1.1f, 15.03f), new Vector3(1.0f, 2.1f, 0.1f));
        b.Box(Palette.Headlight, new Vector3(-7.2f, 2.5f, 15.08f), new Vector3(0.4f, 0.15f, 0.08f));
        b.Box(Palette.Glass, new Vector3(0, 8.0f, 15.03f), new Vector3(6f, 0.9f, 0.06f));
        b.Box(Palette.PaintYellow, new Vector3(0, 0.31f, 16.0f), new Vector3(10.4f, 0.02f, 0.3f));
        return b.Build("Hangar");
    }

    private static Model BuildBarracks()
    {
        var b = new ModelBuilder();
        var wall = Palette.SandMaterial;
        var trim = Palette.DarkOliveMaterial;
        b.Box(Palette.Concrete, new Vector3(0, 0.2f, 0), new Vector3(8.4f, 0.4f, 16.4f));
        // The walls run from 0.4, the top of the slab, up to 3.4, which is above the roof's
        // underside at 3.15, so no gap shows at the eaves.
        b.Box(wall, new Vector3(0, 1.9f, 0), new Vector3(8f, 3f, 16f));
        // The outline is drawn in X and Y and extruded along Z. At 16.8 long it overhangs the 16 m
        // walls by 0.4 at each end.
        b.Prism(Palette.Olive, new Vector3(0, 0, 0), [new Vector2(-4.5f, 3.3f), new Vector2(0, 4.8f), new Vector2(4.5f, 3.3f), new Vector2(4.5f, 3.15f), new Vector2(-4.5f, 3.15f)], 16.8f, Axis.Z);
        b.Prism(wall, new Vector3(0, 0, 0), [new Vector2(-4f, 3.35f), new Vector2(0, 4.65f), new Vector2(4f, 3.35f)], 15.9f, Axis.Z);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            for (var i = 0; i < 5; i++)
            {
                // Five windows a side, at z = -6, -3, 0, 3 and 6.
                var z = -6f + (i * 3f);
                // The wall face is at 4. The glass reaches 4.04, the centre bar 4.06 and the sill
                // 4.09, so each stands clear of the one before.
                b.Box(Palette.Glass, new Vector3(side * 4.01f, 2.2f, z), new Vector3(0.06f, 1.1f, 1.4f));
                b.Box(trim, new Vector3(side * 4.04f, 1.6f, z), new Vector3(0.1f, 0.1f, 1.6f));
                b.Box(trim, new Vector3(side * 4.03f, 2.2f, z), new Vector3(0.06f, 1.1f, 0.08f));
            }
        }

        // The door's foot is at 1.45 - 1.05 = 0.4, level with the slab and with the top of the
        // step outside.
        b.Box(trim, new Vector3(0, 1.45f, 8.02f), new Vector3(1.2f, 2.1f, 0.08f));
        b.Box(Palette.Olive, new Vector3(0, 2.8f, 8.6f), new Vector3(2.2f, 0.12f, 1.4f), new Vector3(-8, 0, 0));
        b.Box(Palette.Concrete, new Vector3(0, 0.25f, 8.6f), new Vector3(2.0f, 0.3f, 1.0f));
        b.Box(Palette.Headlight, new Vector3(0, 2.65f, 8.03f), new Vector3(0.3f, 0.15f, 0.05f));
        b.Box(Palette.Glass, new Vector3(-2.5f, 2.2f, 8.01f), new Vector3(1.2f, 1.0f, 0.06f));
        b.Box(Palette.Glass, new Vector3(2.5f, 2.2f, 8.01f), new Vector3(1.2f, 1.0f, 0.06f));
        b.Box(Palette.SteelMaterial, new Vector3(2.6f, 4.9f, -3f), new Vector3(0.3f, 1.2f, 0.3f));
        return b.Build("Barracks");
    }

    private static Model BuildTent()
    {
        var b = new ModelBuilder();
        var canvas = Palette.Canvas;
        b.Box(canvas, new Vector3(0, 0.45f, 0), new Vector3(4.4f, 0.9f, 6.1f));
        // The roof starts at 0.85, below the 0.9 wall top, so the two overlap, and its eaves reach
        // 0.15 beyond the walls.
        b.Prism(canvas, new Vector3(0, 0, 0), [new Vector2(-2.35f, 0.85f), new Vector2(0, 2.8f), new Vector2(2.35f, 0.85f)], 6.1f, Axis.Z);
        // The canvas ends at z = 3.05 and the flap's back is at 3.06, so the flap is not buried in
        // the tent.
        b.Prism(Palette.DarkOliveMaterial, new Vector3(0, 0, 3.08f), [new Vector2(-0.7f, 0f), new Vector2(-0.7f, 1.3f), new Vector2(0, 2.15f), new Vector2(0.7f, 1.3f), new Vector2(0.7f, 0f)], 0.04f, Axis.Z);
        foreach (var z in (ReadOnlySpan<float>)[-3.1f, 3.1f])
        {
            b.Rod(Palette.Wood, new Vector3(0, 0, z), new Vector3(0, 3.05f, z), 0.1f, round: true);
        }

        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            for (var i = 0; i < 3; i++)
            {
                var z = -2.5f + (i * 2.5f);
                // Ropes run from the eaves at x = 2.3 down to pegs at 3.2, beyond the solid box,
                // whose side is at 2.25.
                b.Rod(Palette.KhakiMaterial, new Vector3(side * 2.3f, 0.9f, z), new Vector3(side * 3.2f, 0.02f, z), 0.03f);
                b.Box(Palette.Wood, new Vector3(side * 3.2f, 0.1f, z), new Vector3(0.06f, 0.2f, 0.06f));
            }
        }

        return b.Build("Tent");
    }

    private static Model BuildWatchTower()
    {
        var b = new ModelBuilder();
        var wood = Palette.Wood;
        // Parts from the deck up are placed relative to this height, but the solid box and the
        // braces use plain numbers and would not follow a change.
        const float deck = 6f;
        foreach (var x in (ReadOnlySpan<float>)[-1.5f, 1.5f])
        {
            foreach (var z in (ReadOnlySpan<float>)[-1.5f, 1.5f])
            {
                // The legs lean inward: 1.5 at the foot becomes 1.5 * 0.87 = 1.305 at the deck.
                // The posts above continue straight up from there.
                b.Rod(wood, new Vector3(x, 0, z), new Vector3(x * 0.87f, deck, z * 0.87f), 0.25f);
                b.Box(Palette.Concrete, new Vector3(x, 0.15f, z), new Vector3(0.5f, 0.3f, 0.5f));
                b.Rod(wood, new Vector3(x * 0.87f, deck, z * 0.87f), new Vector3(x * 0.87f, deck + 2.5f, z * 0.87f), 0.14f);
            }
        }

        // The first pair braces the two Z faces and the second, with the axes swapped, the two X
        // faces.
        foreach (var (along, across) in (ReadOnlySpan<(Vector3, Vector3)>)[(Vector3.UnitX, Vector3.UnitZ), (Vector3.UnitZ, Vector3.UnitX)])
        {
            foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
            {
                // The offsets follow the leaning legs, which stand about 1.48 out at height 0.5
                // and 1.38 at 3.6. Changing the lean means changing these as well.
                var low = across * (side * 1.47f);
                var high = across * (side * 1.37f);
                b.Rod(wood, low - (along * 1.47f) + new Vector3(0, 0.5f, 0), high + (along * 1.37f) + new Vector3(0, 3.6f, 0), 0.12f);
                b.Rod(wood, low + (along * 1.47f) + new Vector3(0, 0.5f, 0), high - (along * 1.37f) + new Vector3(0, 3.6f, 0), 0.12f);
            }
        }

        b.Box(wood, new Vector3(0, deck, 0), new Vector3(3.4f, 0.2f, 3.4f));
        // The walls rest on the deck's top at 6.1 and rise to 7. The one on the ladder side spans
        // only x = -1.7 to -0.1, leaving the rest of that side open.
        foreach (var (center, size) in (ReadOnlySpan<(Vector3, Vector3)>)
        [
            (new Vector3(0, deck + 0.55f, 1.6f), new Vector3(3.4f, 0.9f, 0.3f)),
            (new Vector3(-1.6f, deck + 0.55f, 0), new Vector3(0.3f, 0.9f, 3.4f)),
            (new Vector3(1.6f, deck + 0.55f, 0), new Vector3(0.3f, 0.9f, 3.4f)),
            (new Vector3(-0.9f, deck + 0.55f, -1.6f), new Vector3(1.6f, 0.9f, 0.3f)),
        ])
        {
            b.Box(Palette.Sandbag, center, size);
            b.Box(Palette.KhakiMaterial, center + new Vector3(0, size.Y / 2f, 0), size + new Vector3(0.05f, 0.04f, 0.05f));
        }

        b.Add(Primitives.Cone(4), Palette.Olive, new Vector3(0, deck + 3.0f, 0), new Vector3(4.8f, 1.2f, 4.8f), Outpost.Platform.Core.Euler.ToQuaternion(0, 45, 0));
        b.Cylinder(Palette.DarkSteelMaterial, new Vector3(1.1f, deck + 1.25f, 1.1f), 0.1f, 0.6f, default, 6);
        b.CylinderZ(Palette.DarkSteelMaterial, new Vector3(1.1f, deck + 1.6f, 1.25f), 0.5f, 0.5f, 10);
        // The lamp housing ends at z = 1.5 and the lens reaches 1.525, so it shows in front.
        b.CylinderZ(Palette.Headlight, new Vector3(1.1f, deck + 1.6f, 1.51f), 0.42f, 0.03f, 10);
        foreach (var x in (ReadOnlySpan<float>)[-0.3f, 0.3f])
        {
            b.Rod(wood, new Vector3(x, 0, -2.1f), new Vector3(x, deck + 0.1f, -1.6f), 0.08f);
        }

        for (var i = 1; i < 20; i++)
        {
            // Nineteen rungs, 0.3 apart, from 0.3 to 5.7. Their z follows the sloping rails: at i
            // = 10, t is 0.5, giving height 3 and z = -1.85.
            var t = i / 20f;
            b.Box(wood, new Vector3(0, t * deck, -2.1f + (t * 0.5f)), new Vector3(0.6f, 0.05f, 0.06f));
        }

        return b.Build("Watch tower");
    }
}
