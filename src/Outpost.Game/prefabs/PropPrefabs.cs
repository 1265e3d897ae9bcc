/*
 * Builds the outpost's props out of boxes, rods, cylinders and ellipsoids. A method hands
 * PrefabKit.StaticProp a model and one box collider, and gets back a new root object. The model
 * comes through PrefabKit.Cached, so its lambda runs on the first call and later props of that
 * kind share the result; a change to the shared model shows on all of them. Collider sizes are
 * typed separately from the shapes, so resizing a prop means editing both. The cache fields are
 * filled without a lock.
 */
using System.Numerics;
using Outpost.Platform.Core;
using Outpost.Platform.Objects;
using Outpost.Platform.Rendering;

namespace Outpost.Game.Prefabs;

/// <summary>
/// Small solid props of the outpost: sandbags, fences, crates, barrels, the flagpole and a shipping
/// container. Each stands on the ground at its origin with one solid box; walls and fences run along X.
/// </summary>
public static class PropPrefabs
{
    /// <summary>
    /// Null until the first prop of its kind is built. Cached returns whatever the field already
    /// holds, so two kinds sharing one field would both get the model built first.
    /// </summary>
    private static Model? s_sandbags;
    private static Model? s_fence;
    private static Model? s_chainLink;
    private static Model? s_crate;
    private static Model? s_barrel;
    private static Model? s_flagpole;
    private static Model? s_container;
    private static Material? s_containerPaint;

    /// <summary>A wall of sandbags 4 m long (X), 0.9 m thick, 1.2 m high.</summary>
    public static SceneObject SandbagWall() =>
        PrefabKit.StaticProp("SandbagWall", PrefabKit.Cached(ref s_sandbags, () =>
        {
            var b = new ModelBuilder();
            // The fixed seed gives the same bag angles on each run. Adding or removing a draw
            // shifts the angles of all later bags.
            var random = new RandomSource(5);
            for (var row = 0; row < 4; row++)
            {
                // Row centres fall at 0.15, 0.44, 0.73 and 1.02 m. Bags are 0.34 m high, so rows
                // sink 0.05 m into each other and the top ends at 1.19 m, just under the
                // collider's 1.2 m.
                var y = 0.15f + (row * 0.29f);
                // The lower two rows are two bags deep and the upper two a single bag on the
                // centre line, so the wall narrows upward.
                var depths = row < 2 ? (ReadOnlySpan<float>)[-0.22f, 0.22f] : (ReadOnlySpan<float>)[0f];
                var count = row % 2 == 0 ? 7 : 6;
                foreach (var z in depths)
                {
                    for (var k = 0; k < count; k++)
                    {
                        // Centres the row on X. Seven bags start at -1.71 and six at -1.425, half
                        // a step of 0.57 apart, so joints are staggered like brickwork.
                        var x = (k - ((count - 1) / 2f)) * 0.57f;
                        var turn = new Vector3(0, random.Range(-6f, 6f), random.Range(-3f, 3f));
                        b.Ellipsoid(Palette.Sandbag, new Vector3(x, y, z), new Vector3(0.66f, 0.34f, 0.47f), turn, 8, 5);
                        // The box's corners poke out through the ellipsoid, which squares off the
                        // bag; both take the same turn so they stay aligned.
                        b.Box(Palette.Sandbag, new Vector3(x, y, z), new Vector3(0.5f, 0.2f, 0.3f), turn);
                    }
                }
            }

            return b.Build("Sandbag wall");
        }), new Vector3(0, 0.6f, 0), new Vector3(4f, 1.2f, 0.9f));

    /// <summary>A chain-link fence panel 6 m long (X) and 2.4 m high with barbed wire on top; posts at its ends and middle, so panels join every 6 m.</summary>
    public static SceneObject Fence()
    {
        var fence = PrefabKit.StaticProp("Fence", PrefabKit.Cached(ref s_fence, () =>
        {
            var b = new ModelBuilder();
            var steel = Palette.SteelMaterial;
            foreach (var x in (ReadOnlySpan<float>)[-3f, 0f, 3f])
            {
                b.Rod(steel, new Vector3(x, 0, 0), new Vector3(x, 2.1f, 0), 0.09f, round: true);
                // The arm leans 0.3 m towards -Z while rising 0.35 m. It leaves the collider,
                // which is 0.2 m deep and ends at z = -0.1.
                b.Rod(steel, new Vector3(x, 2.1f, 0), new Vector3(x, 2.45f, -0.3f), 0.05f);
                b.Box(Palette.Concrete, new Vector3(x, 0.05f, 0), new Vector3(0.3f, 0.1f, 0.3f));
            }

            b.Rod(steel, new Vector3(-3f, 2.05f, 0), new Vector3(3f, 2.05f, 0), 0.06f, round: true);
            b.Rod(steel, new Vector3(-3f, 0.1f, 0), new Vector3(3f, 0.1f, 0), 0.04f, round: true);
            // Strings the wires at thirds of the arm: i = 1 gives y 2.217, z -0.1, and i = 3 gives
            // the tip at 2.45, -0.3. The factors 0.35 and -0.3 must match the arm above or the
            // wires float off it.
            for (var i = 1; i <= 3; i++)
            {
                var t = i / 3f;
                b.Rod(Palette.DarkSteelMaterial, new Vector3(-3f, 2.1f + (0.35f * t), -0.3f * t), new Vector3(3f, 2.1f + (0.35f * t), -0.3f * t), 0.02f);
            }

            return b.Build("Fence");
        }), new Vector3(0, 1.2f, 0), new Vector3(6f, 2.4f, 0.2f));
        // The see-through mesh is a model of its own on a child object, apart from the frame. It
        // spans y 0.125 to 2.075, from the bottom rail into the top one, and adds no collider.
        PrefabKit.Cached(ref s_chainLink, () => new ModelBuilder().Box(Palette.ChainLink, new Vector3(0, 1.1f, 0), new Vector3(6f, 1.95f, 0.01f)).Build("Chain link")).AddChild(fence, "Mesh");
        return fence;
    }

    /// <summary>A wooden supply crate, a 1.2 m cube.</summary>
    public static SceneObject Crate() =>
        PrefabKit.StaticProp("Crate", PrefabKit.Cached(ref s_crate, () =>
        {
            var b = new ModelBuilder();
            var frame = Palette.DarkOliveMaterial;
            b.Box(Palette.Wood, new Vector3(0, 0.6f, 0), new Vector3(1.16f, 1.16f, 1.16f));
            const float e = 0.57f;
            // Four sign pairs with three beams apiece make the cube's twelve edges. For (-1, 1)
            // that is a post at x -0.57, z 0.57, an X beam at y 0.03, z 0.57, and a Z beam at x
            // -0.57, y 1.17.
            foreach (var (u, v) in (ReadOnlySpan<(float, float)>)[(-1f, -1f), (-1f, 1f), (1f, -1f), (1f, 1f)])
            {
                b.Box(frame, new Vector3(u * e, 0.6f, v * e), new Vector3(0.1f, 1.2f, 0.1f));
                b.Box(frame, new Vector3(0, 0.6f + (u * e), v * e), new Vector3(1.2f, 0.1f, 0.1f));
                b.Box(frame, new Vector3(u * e, 0.6f + (v * e), 0), new Vector3(0.1f, 0.1f, 1.2f));
            }

            foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
            {
                // The brace is centred 0.005 m outside the wooden core's face at 0.58, so it shows
                // without lying flush with it, and its ends run into the frame beams.
                b.Box(frame, new Vector3(0, 0.6f, side * 0.585f), new Vector3(1.45f, 0.09f, 0.02f), new Vector3(0, 0, 45));
                b.Box(Palette.PaintWhite, new Vector3(side * 0.585f, 0.75f, 0), new Vector3(0.02f, 0.18f, 0.6f));
            }

            return b.Build("Crate");
        }), new Vector3(0, 0.6f, 0), new Vector3(1.2f, 1.2f, 1.2f));

    /// <summary>An olive 200-litre drum, 0.6 m across and 0.9 m high.</summary>
    public static SceneObject Barrel() =>
        PrefabKit.StaticProp("Barrel", PrefabKit.Cached(ref s_barrel, () =>
        {
            var b = new ModelBuilder();
            b.Cylinder(Palette.Olive, new Vector3(0, 0.45f, 0), 0.6f, 0.9f, default, 14);
            // Hoops and band are slightly wider than the 0.6 m drum so their surfaces don't
            // coincide with it. Keep the 14 segments equal, or the drum's corners could break
            // through the thin yellow band.
            b.Cylinder(Palette.DarkOliveMaterial, new Vector3(0, 0.3f, 0), 0.63f, 0.05f, default, 14);
            b.Cylinder(Palette.DarkOliveMaterial, new Vector3(0, 0.6f, 0), 0.63f, 0.05f, default, 14);
            b.Cylinder(Palette.DarkOliveMaterial, new Vector3(0, 0.89f, 0), 0.62f, 0.03f, default, 14);
            b.Cylinder(Palette.PaintYellow, new Vector3(0, 0.45f, 0), 0.615f, 0.12f, default, 14);
            b.Cylinder(Palette.DarkSteelMaterial, new Vector3(0.15f, 0.91f, 0.05f), 0.08f, 0.03f, default, 6);
            return b.Build("Barrel");
        }), new Vector3(0, 0.45f, 0), new Vector3(0.6f, 0.9f, 0.6f));

    /// <summary>A flagpole 8.2 m high on a concrete block, flying the outpost's flag toward +X.</summary>
    public static SceneObject Flagpole() =>
        PrefabKit.StaticProp("Flagpole", PrefabKit.Cached(ref s_flagpole, () =>
        {
            var b = new ModelBuilder();
            b.Box(Palette.Concrete, new Vector3(0, 0.2f, 0), new Vector3(0.9f, 0.4f, 0.9f));
            b.Rod(Palette.SteelMaterial, new Vector3(0, 0.4f, 0), new Vector3(0, 8.1f, 0), 0.12f, round: true);
            b.Ellipsoid(Palette.PaintYellow, new Vector3(0, 8.15f, 0), new Vector3(0.2f, 0.2f, 0.2f), default, 8, 4);
            // The cloth in five strips that bend in a standing wave, as if in a breeze.
            const int strips = 5;
            const float length = 2.4f;
            // One strip's end is the next one's start, so the cloth stays joined. The flag has no
            // collision: the collider covers the block and pole, while the cloth reaches x = 2.48.
            for (var i = 0; i < strips; i++)
            {
                var x0 = length * i / strips;
                var x1 = length * (i + 1) / strips;
                var z0 = 0.05f * MathF.Sin(x0 * 2.6f);
                var z1 = 0.05f * MathF.Sin(x1 * 2.6f);
                // Turns the strip along its chord, in degrees. The sign is flipped because a
                // positive turn about Y carries +X towards -Z. The first strip goes from z 0 to
                // 0.047 over 0.48 m, giving about -5.6.
                var yaw = -MathF.Atan2(z1 - z0, x1 - x0) * (180f / MathF.PI);
                // The 0.08 offset starts the cloth just outside the pole, whose radius is 0.06.
                var center = new Vector3(0.08f + ((x0 + x1) / 2f), 7.3f, (z0 + z1) / 2f);
                // Chord length plus 0.02 m, so neighbouring strips overlap and no gap opens at the
                // bends.
                var width = MathF.Sqrt(((x1 - x0) * (x1 - x0)) + ((z1 - z0) * (z1 - z0))) + 0.02f;
                b.Box(Palette.FlagCloth, center, new Vector3(width, 1.5f, 0.02f), new Vector3(0, yaw, 0));
                b.Box(Palette.SandMaterial, center + new Vector3(0, -0.55f, 0), new Vector3(width, 0.3f, 0.03f), new Vector3(0, yaw, 0));
            }

            // The wave swings at most 0.05 m and the cloth adds 0.01, so 0.075 keeps the stars
            // clear of it on both faces. Raise this if the wave grows.
            b.Star(Palette.PaintWhite, new Vector3(0.9f, 7.45f, 0.075f), 0.38f, Vector3.UnitZ);
            b.Star(Palette.PaintWhite, new Vector3(0.9f, 7.45f, -0.075f), 0.38f, -Vector3.UnitZ);
            return b.Build("Flagpole");
        }), new Vector3(0, 4.1f, 0), new Vector3(0.9f, 8.2f, 0.9f));

    /// <summary>A 20-foot shipping container: 2.44 m wide, 2.59 m high, 6.06 m long, its doors on the -Z end.</summary>
    public static SceneObject Container() =>
        PrefabKit.StaticProp("Container", PrefabKit.Cached(ref s_container, () =>
        {
            var b = new ModelBuilder();
            // Borrows the corrugated texture together with its scale, so the ribs keep their 2 m
            // repeat under a different colour.
            var paint = s_containerPaint ??= new Material("Container paint", new Color(0.62f, 0.68f, 0.42f), Palette.Corrugated.MainTexture) { MainTextureScale = Palette.Corrugated.MainTextureScale };
            var steel = Palette.DarkSteelMaterial;
            // Slightly smaller than the steel frame, whose posts reach 1.23 on X against 1.21
            // here, so the frame stands proud of the panels.
            b.Box(paint, new Vector3(0, 1.3f, 0), new Vector3(2.42f, 2.5f, 6.04f));
            foreach (var x in (ReadOnlySpan<float>)[-1.16f, 1.16f])
            {
                foreach (var z in (ReadOnlySpan<float>)[-2.98f, 2.98f])
                {
                    b.Box(steel, new Vector3(x, 1.295f, z), new Vector3(0.14f, 2.59f, 0.14f));
                }

                b.Box(steel, new Vector3(x, 0.08f, 0), new Vector3(0.14f, 0.16f, 6.06f));
                b.Box(steel, new Vector3(x, 2.52f, 0), new Vector3(0.14f, 0.14f, 6.06f));
            }

            b.Box(steel, new Vector3(0, 1.3f, -3.04f), new Vector3(0.04f, 2.4f, 0.03f));
            // Two locking rods per door, on either side of the centre seam. Rods and handles stick
            // out up to 0.06 m past the collider's end at z = -3.03.
            foreach (var x in (ReadOnlySpan<float>)[-0.9f, -0.35f, 0.35f, 0.9f])
            {
                b.Rod(Palette.SteelMaterial, new Vector3(x, 0.2f, -3.06f), new Vector3(x, 2.4f, -3.06f), 0.05f, round: true);
                b.Box(steel, new Vector3(x + 0.08f, 1.2f, -3.07f), new Vector3(0.16f, 0.1f, 0.04f));
            }

            b.Box(Palette.PaintWhite, new Vector3(1.22f, 2.1f, 1.8f), new Vector3(0.02f, 0.25f, 1.6f));
            b.Box(Palette.PaintWhite, new Vector3(-1.22f, 2.1f, 1.8f), new Vector3(0.02f, 0.25f, 1.6f));
            return b.Build("Container");
        }), new Vector3(0, 1.295f, 0), new Vector3(2.44f, 2.59f, 6.06f));
}
