using System.Numerics;
using Outpost.Game.Course;
using Outpost.Platform.Objects;
using Outpost.Platform.Rendering;

namespace Outpost.Game.Prefabs;

/// <summary>
/// The pieces of a route: the boom and the gate that hold the player at a checkpoint, the course
/// links (a gate of light, a big coin, a beacon), the direction arrow that rides above the player
/// vehicle and a blinking roadside chevron. The road runs along Z and the player comes along +Z.
/// Each trigger volume sits on its prefab's root, beside the course component that reads it.
/// </summary>
public static class CoursePrefabs
{
    /// <summary>The volume that catches the player before a boom or a gate: across a 10 m road, 3 m high, 3 m deep.</summary>
    public static readonly Vector3 BarrierTriggerSize = new(10f, 3f, 3f);

    /// <summary>Centre of <see cref="BarrierTriggerSize"/>: its far face is 1 m before the barrier, so a held vehicle stops short of it.</summary>
    public static readonly Vector3 BarrierTriggerCenter = new(0f, 1.5f, -2.5f);

    /// <summary>A plain course link's volume, from the ground up round the origin.</summary>
    public static readonly Vector3 CourseLinkSize = new(10f, 3f, 4f);

    /// <summary>A coin link's volume, from the ground up round the origin.</summary>
    public static readonly Vector3 CoinLinkSize = new(6f, 3f, 6f);

    /// <summary>The gate's open pose: a positive yaw swings its leaf (hinged on the right, running along -X) toward +Z.</summary>
    public static readonly Vector3 GateOpen = new(0f, 100f, 0f);

    /// <summary>The boom's length from its pivot to its tip, along the pivot's +Z.</summary>
    public const float BoomLength = 11f;

    /// <summary>Blink time of the chevron sign's two frames.</summary>
    public const float BlinkSeconds = 0.4f;

    private const float BoomHeight = 1.05f;
    private const float BoomPostX = -5.7f;
    private const float GateLength = 10.3f;

    private static Model? s_boomPost;
    private static Model? s_boom;
    private static Model? s_boomRest;
    private static Model? s_gatePosts;
    private static Model? s_gateLeaf;
    private static Model? s_gateMesh;
    private static Model? s_linkGate;
    private static Model? s_linkWash;
    private static Model? s_coinRing;
    private static Model? s_beaconBase;
    private static Model? s_beaconBeam;
    private static Model? s_beaconLamp;
    private static Model? s_arrow;
    private static Model? s_chevronBoard;
    private static Model? s_chevronFrame1;
    private static Model? s_chevronFrame2;

    /// <summary>
    /// A boom barrier across a 10 m road: a post on the left (x = -5.7) and a red and white arm
    /// 11 m long at 1.05 m, 0.45 m before the post (z = -0.45), resting on a fork on the right. "Post/Barrier" is the arm's pivot; the
    /// root's <see cref="CheckPoint"/> raises it straight up. Only the post and the rest are solid.
    /// </summary>
    public static SceneObject BoomBarrier()
    {
        var root = new SceneObject("BoomBarrier");
        PrefabKit.Trigger(root, BarrierTriggerCenter, BarrierTriggerSize);

        // The post is turned a quarter right, so the pivot's +Z runs across the road (+X): the
        // checkpoint's open pose (-90, 0, 0) turns +Z to +Y and stands the arm up.
        var post = PrefabKit.Cached(ref s_boomPost, BuildBoomPost).AddChild(root, "Post", new Vector3(BoomPostX, 0, 0), new Vector3(0, 90, 0));
        PrefabKit.SolidBox(post, new Vector3(0, 0.6f, 0), new Vector3(0.7f, 1.2f, 0.7f));
        var barrier = PrefabKit.Cached(ref s_boom, BuildBoom).AddChild(post, "Barrier", new Vector3(0.45f, BoomHeight, 0));
        var rest = PrefabKit.Cached(ref s_boomRest, BuildBoomRest).AddChild(root, "Rest", new Vector3(BoomPostX + BoomLength - 0.15f, 0, -0.45f));
        PrefabKit.SolidBox(rest, new Vector3(0, 0.5f, 0), new Vector3(0.3f, 1f, 0.3f));

        var checkPoint = root.AddComponent<CheckPoint>();
        checkPoint.Barrier = barrier;
        checkPoint.isgate = false;
        return root;
    }

    /// <summary>
    /// A steel road gate of one leaf 10.3 m long between two posts at x = ±5.5. "Barrier" is the
    /// leaf's hinge on the right-hand post; the root's <see cref="CheckPoint"/> swings it to
    /// <see cref="GateOpen"/>, away from a vehicle coming along +Z. Only the posts are solid.
    /// </summary>
    public static SceneObject SwingGate()
    {
        var root = new SceneObject("SwingGate");
        PrefabKit.Trigger(root, BarrierTriggerCenter, BarrierTriggerSize);
        var posts = PrefabKit.Cached(ref s_gatePosts, BuildGatePosts).AddChild(root, "Posts");
        PrefabKit.SolidBox(posts, new Vector3(-5.5f, 1.3f, 0), new Vector3(0.45f, 2.6f, 0.45f));
        PrefabKit.SolidBox(posts, new Vector3(5.5f, 1.3f, 0), new Vector3(0.45f, 2.6f, 0.45f));
        var leaf = PrefabKit.Cached(ref s_gateLeaf, BuildGateLeaf).AddChild(root, "Barrier", new Vector3(5.15f, 0, 0));
        PrefabKit.Cached(ref s_gateMesh, () => new ModelBuilder().Box(Palette.ChainLink, new Vector3(-GateLength / 2f, 1.15f, 0), new Vector3(GateLength - 0.2f, 1.6f, 0.01f)).Build("Gate mesh")).AddChild(leaf, "Mesh");

        var checkPoint = root.AddComponent<CheckPoint>();
        checkPoint.Barrier = leaf;
        checkPoint.isgate = true;
        checkPoint.rot = GateOpen;
        return root;
    }

    /// <summary>
    /// A plain course link: a gate of light across the road (green-banded poles 5.8 m high at
    /// x = ±5.6, a lit banner, chevrons on the ground) round a volume of <see cref="CourseLinkSize"/>,
    /// with an <see cref="Activate"/> whose fields the level sets.
    /// </summary>
    public static SceneObject CourseLink()
    {
        var root = new SceneObject("CourseLink");
        PrefabKit.Trigger(root, new Vector3(0, CourseLinkSize.Y / 2f, 0), CourseLinkSize);
        PrefabKit.Cached(ref s_linkGate, BuildLinkGate).AddTo(root);
        Unshadowed(PrefabKit.Cached(ref s_linkWash, () => new ModelBuilder().Box(Palette.GateWash, new Vector3(0, 0.04f, 0), new Vector3(10f, 0.01f, 4f)).Build("Link wash")), root, "Wash");
        root.AddComponent<Activate>();
        return root;
    }

    /// <summary>
    /// A coin link, tagged "coin": a big gold coin ("Coin Marker", 2.2 m across at 2.4 m) that
    /// spins over a glowing ring, round a volume of <see cref="CoinLinkSize"/>, with an
    /// <see cref="Activate"/> whose fields the level sets (it needs <c>nextCheckPoint</c> and
    /// <c>directionArrow</c>); entered, it pays and flies itself to the next goal.
    /// </summary>
    public static SceneObject CoinLink()
    {
        var root = new SceneObject("CoinLink") { Tag = CourseTags.Coin };
        PrefabKit.Trigger(root, new Vector3(0, CoinLinkSize.Y / 2f, 0), CoinLinkSize);
        PrefabKit.Cached(ref s_coinRing, BuildCoinRing).AddTo(root).CastShadows = false;
        var marker = CoinPrefabs.CoinModel.AddChild(root, "Coin Marker", new Vector3(0, 2.4f, 0));
        marker.Transform.LocalScale = new Vector3(2.4f, 2.4f, 2.4f);
        var spinner = marker.AddComponent<Spinner>();
        spinner.Axis = Vector3.UnitY;
        spinner.DegreesPerSecond = 90f;
        root.AddComponent<Activate>();
        return root;
    }

    /// <summary>
    /// A reveal link: a flare stand with a turning lamp ("Lamp") under a see-through orange light
    /// column 40 m high ("Beam"), with an <see cref="ActivatCP"/>: activated, it shows for 2
    /// seconds, then hides and reveals its <c>nextCP</c>. No collider.
    /// </summary>
    public static SceneObject RevealLink()
    {
        var root = new SceneObject("RevealLink");
        PrefabKit.Cached(ref s_beaconBase, BuildBeaconBase).AddTo(root);
        Unshadowed(PrefabKit.Cached(ref s_beaconBeam, () => new ModelBuilder()
            .Cylinder(Palette.BeaconBeam, new Vector3(0, 21.3f, 0), 1.8f, 38f, default, 16)
            .Cylinder(Palette.BeaconBeam, new Vector3(0, 21.3f, 0), 0.7f, 38f, default, 10)
            .Build("Beacon beam")), root, "Beam");
        var lamp = PrefabKit.Cached(ref s_beaconLamp, BuildBeaconLamp).AddChild(root, "Lamp", new Vector3(0, 1.95f, 0));
        var spinner = lamp.AddComponent<Spinner>();
        spinner.Axis = Vector3.UnitY;
        spinner.DegreesPerSecond = 300f;
        root.AddComponent<ActivatCP>();
        return root;
    }

    /// <summary>
    /// The direction arrow rig, to put under the player vehicle at about (0, 4.5, 0): "Arrow" is a
    /// bright 3D arrow 2.7 m long pointing +Z round its middle, whose <see cref="LookatTarget"/>
    /// turns it toward its target; "DummyArrow" is the empty pointer beside it. The target starts
    /// unset (the arrow keeps its yaw); <see cref="Activate"/> links set it.
    /// </summary>
    public static SceneObject DirectionArrow()
    {
        var root = new SceneObject("DirectionArrow");
        var arrow = Unshadowed(PrefabKit.Cached(ref s_arrow, BuildArrow), root, "Arrow");
        var dummy = PrefabKit.Child(root, "DummyArrow");
        arrow.AddComponent<LookatTarget>().DummyArrow = dummy.Transform;
        return root;
    }

    /// <summary>
    /// A roadside chevron board 2.6 m wide on two legs, its top at 2.65 m, lit chevrons pointing
    /// +X on both faces: to a driver coming along +Z it says "turn right"; turned (0, 180, 0) it says
    /// "turn left". "Frame 1" and "Frame 2" (off at first) light alternate chevrons; the root's
    /// <see cref="Arrow"/> swaps them every 0.4 s, so they march along. One solid box.
    /// </summary>
    public static SceneObject BlinkArrow()
    {
        var root = PrefabKit.StaticProp("BlinkArrow", PrefabKit.Cached(ref s_chevronBoard, BuildChevronBoard), new Vector3(0, 1.35f, 0), new Vector3(2.7f, 2.7f, 0.25f));
        var first = Unshadowed(PrefabKit.Cached(ref s_chevronFrame1, () => BuildChevrons("Chevron frame 1", 0)), root, "Frame 1");
        var second = Unshadowed(PrefabKit.Cached(ref s_chevronFrame2, () => BuildChevrons("Chevron frame 2", 1)), root, "Frame 2");
        second.SetActive(false);
        var arrow = root.AddComponent<Arrow>();
        arrow.Ist = first;
        arrow.second = second;
        arrow.t = BlinkSeconds;
        return root;
    }

    /// <summary>A child drawing <paramref name="model"/> without casting a shadow: light, glow and washes.</summary>
    internal static SceneObject Unshadowed(Model model, SceneObject parent, string name)
    {
        var child = PrefabKit.Child(parent, name);
        model.AddTo(child).CastShadows = false;
        return child;
    }

    private static Model BuildBoomPost()
    {
        // In the post's own frame: +Z across the road, +X toward oncoming traffic.
        var b = new ModelBuilder();
        b.Box(Palette.Concrete, new Vector3(0, 0.08f, 0), new Vector3(0.9f, 0.16f, 0.9f));
        b.Box(Palette.PaintYellow, new Vector3(0, 0.6f, 0), new Vector3(0.55f, 0.9f, 0.55f));
        b.Box(Palette.PaintBlack, new Vector3(0, 1.1f, 0), new Vector3(0.6f, 0.1f, 0.6f));
        for (var i = 0; i < 3; i++)
        {
            b.Box(Palette.PaintBlack, new Vector3(0, 0.3f + (i * 0.25f), 0), new Vector3(0.57f, 0.08f, 0.57f));
        }

        b.CylinderX(Palette.DarkSteelMaterial, new Vector3(0.34f, BoomHeight, 0), 0.16f, 0.2f, 10);
        b.Box(Palette.GlowRed, new Vector3(0, 1.22f, 0), new Vector3(0.16f, 0.14f, 0.16f));
        return b.Build("Boom post");
    }

    private static Model BuildBoom()
    {
        var b = new ModelBuilder();
        b.CylinderX(Palette.DarkSteelMaterial, Vector3.Zero, 0.36f, 0.18f, 12);
        b.Box(Palette.DarkSteelMaterial, new Vector3(0, 0, -0.6f), new Vector3(0.2f, 0.34f, 0.7f));
        const int stripes = 12;
        const float start = 0.2f;
        var length = (BoomLength - start) / stripes;
        for (var i = 0; i < stripes; i++)
        {
            var z = start + ((i + 0.5f) * length);
            b.Box(i % 2 == 0 ? Palette.PaintRed : Palette.PaintWhite, new Vector3(0, 0, z), new Vector3(0.12f, 0.17f - (i * 0.004f), length));
        }

        b.Box(Palette.GlowRed, new Vector3(0, 0.12f, BoomLength * 0.5f), new Vector3(0.1f, 0.08f, 0.14f));
        b.Box(Palette.GlowRed, new Vector3(0, 0.1f, BoomLength - 0.2f), new Vector3(0.1f, 0.08f, 0.14f));
        return b.Build("Boom");
    }

    private static Model BuildBoomRest()
    {
        var b = new ModelBuilder();
        b.Box(Palette.Concrete, new Vector3(0, 0.06f, 0), new Vector3(0.5f, 0.12f, 0.5f));
        b.Box(Palette.PaintYellow, new Vector3(0, 0.48f, 0), new Vector3(0.14f, 0.85f, 0.14f));
        b.Box(Palette.PaintBlack, new Vector3(0, 0.93f, 0), new Vector3(0.14f, 0.06f, 0.4f));
        b.Box(Palette.PaintBlack, new Vector3(0, 1.05f, -0.17f), new Vector3(0.14f, 0.24f, 0.05f));
        b.Box(Palette.PaintBlack, new Vector3(0, 1.05f, 0.17f), new Vector3(0.14f, 0.24f, 0.05f));
        return b.Build("Boom rest");
    }

    private static Model BuildGatePosts()
    {
        var b = new ModelBuilder();
        foreach (var x in (ReadOnlySpan<float>)[-5.5f, 5.5f])
        {
            b.Box(Palette.Concrete, new Vector3(x, 0.1f, 0), new Vector3(0.8f, 0.2f, 0.8f));
            b.Box(Palette.DarkSteelMaterial, new Vector3(x, 1.3f, 0), new Vector3(0.3f, 2.5f, 0.3f));
            b.Box(Palette.PaintYellow, new Vector3(x, 2.6f, 0), new Vector3(0.36f, 0.12f, 0.36f));
            b.Box(Palette.GlowRed, new Vector3(x, 2.74f, 0), new Vector3(0.16f, 0.16f, 0.16f));
            for (var i = 0; i < 3; i++)
            {
                b.Box(Palette.PaintYellow, new Vector3(x, 0.5f + (i * 0.7f), 0), new Vector3(0.32f, 0.25f, 0.32f));
            }
        }

        foreach (var y in (ReadOnlySpan<float>)[0.55f, 1.85f])
        {
            b.Box(Palette.SteelMaterial, new Vector3(5.27f, y, 0), new Vector3(0.16f, 0.14f, 0.1f));
        }

        b.Box(Palette.SteelMaterial, new Vector3(-5.28f, 1.15f, 0), new Vector3(0.14f, 0.2f, 0.2f));
        return b.Build("Gate posts");
    }

    private static Model BuildGateLeaf()
    {
        // In the hinge's frame: the leaf runs from the hinge along -X.
        var b = new ModelBuilder();
        var frame = Palette.DarkOliveMaterial;
        const float far = -GateLength;
        b.Rod(frame, new Vector3(0, 0.3f, 0), new Vector3(far, 0.3f, 0), 0.1f);
        b.Rod(frame, new Vector3(0, 2.0f, 0), new Vector3(far, 2.0f, 0), 0.1f);
        foreach (var x in (ReadOnlySpan<float>)[-0.05f, far / 2f, far + 0.05f])
        {
            b.Rod(frame, new Vector3(x, 0.25f, 0), new Vector3(x, 2.05f, 0), 0.1f);
        }

        b.Rod(frame, new Vector3(-0.05f, 0.3f, 0), new Vector3(far / 2f, 2.0f, 0), 0.07f);
        b.Rod(frame, new Vector3(far / 2f, 0.3f, 0), new Vector3(far + 0.05f, 2.0f, 0), 0.07f);
        foreach (var y in (ReadOnlySpan<float>)[0.55f, 1.85f])
        {
            b.CylinderX(Palette.SteelMaterial, new Vector3(0.05f, y, 0), 0.12f, 0.2f, 8);
        }

        // A "no entry" disc on both faces in the middle of the leaf.
        var sign = new Vector3(far / 2f, 1.15f, 0);
        b.CylinderZ(Palette.PaintRed, sign, 0.9f, 0.06f, 20);
        b.Box(Palette.PaintWhite, sign, new Vector3(0.6f, 0.14f, 0.08f));
        b.Box(Palette.GlowRed, new Vector3(far + 0.05f, 2.12f, 0), new Vector3(0.14f, 0.14f, 0.14f));
        b.CylinderX(Palette.RubberMaterial, new Vector3(far + 0.3f, 0.13f, 0), 0.26f, 0.08f, 10);
        b.Rod(Palette.SteelMaterial, new Vector3(far + 0.3f, 0.15f, 0), new Vector3(far + 0.3f, 0.3f, 0), 0.05f);
        return b.Build("Gate leaf");
    }

    private static Model BuildLinkGate()
    {
        var b = new ModelBuilder();
        var glow = Palette.GlowGreen;
        foreach (var x in (ReadOnlySpan<float>)[-5.6f, 5.6f])
        {
            b.Box(Palette.Concrete, new Vector3(x, 0.1f, 0), new Vector3(0.7f, 0.2f, 0.7f));
            b.Cylinder(Palette.DarkSteelMaterial, new Vector3(x, 2.9f, 0), 0.24f, 5.6f, default, 10);
            for (var i = 0; i < 4; i++)
            {
                b.Cylinder(glow, new Vector3(x, 1.0f + (i * 1.1f), 0), 0.27f, 0.4f, default, 10);
            }

            b.Prism(glow, new Vector3(x, 0, 0), [new Vector2(0, 5.3f), new Vector2(x > 0 ? -0.9f : 0.9f, 5.05f), new Vector2(0, 4.8f)], 0.03f, Axis.Z);
        }

        b.Box(Palette.DarkOliveMaterial, new Vector3(0, 5.55f, 0), new Vector3(11.2f, 0.6f, 0.12f));
        for (var i = 0; i < 9; i++)
        {
            b.Box(glow, new Vector3(-4.4f + (i * 1.1f), 5.55f, 0), new Vector3(0.5f, 0.22f, 0.16f));
        }

        foreach (var z in (ReadOnlySpan<float>)[-1.1f, 0.6f])
        {
            b.Box(glow, new Vector3(-0.75f, 0.05f, z), new Vector3(0.45f, 0.02f, 2.1f), new Vector3(0, 45, 0));
            b.Box(glow, new Vector3(0.75f, 0.05f, z), new Vector3(0.45f, 0.02f, 2.1f), new Vector3(0, -45, 0));
        }

        return b.Build("Course link gate");
    }

    private static Model BuildCoinRing()
    {
        var b = new ModelBuilder();
        b.Ring(Palette.GlowGold, new Vector3(0, 0.04f, 0), 2.55f, 2.85f, 40);
        for (var k = 0; k < 8; k++)
        {
            var a = MathF.Tau * k / 8f;
            b.Box(Palette.GlowGold, new Vector3(MathF.Sin(a) * 3.1f, 0.08f, MathF.Cos(a) * 3.1f), new Vector3(0.22f, 0.16f, 0.22f), new Vector3(0, k * 45f, 0));
        }

        return b.Build("Coin ring");
    }

    private static Model BuildBeaconBase()
    {
        var b = new ModelBuilder();
        b.Cylinder(Palette.Charred, new Vector3(0, 0.015f, 0), 2.4f, 0.03f, default, 14);
        foreach (var k in (ReadOnlySpan<float>)[0f, 120f, 240f])
        {
            var a = k * (MathF.PI / 180f);
            b.Rod(Palette.DarkSteelMaterial, new Vector3(MathF.Sin(a) * 0.8f, 0, MathF.Cos(a) * 0.8f), new Vector3(0, 1.6f, 0), 0.07f);
        }

        b.Cylinder(Palette.Olive, new Vector3(0, 1.7f, 0), 0.5f, 0.3f, default, 12);
        b.Cylinder(Palette.Fire, new Vector3(0, 2.3f, 0), 0.3f, 0.3f, default, 10);
        b.Cone(Palette.Fire, new Vector3(0, 2.7f, 0), 0.45f, 0.6f, default, 8);
        return b.Build("Beacon stand");
    }

    private static Model BuildBeaconLamp()
    {
        var b = new ModelBuilder();
        b.Cylinder(Palette.DarkSteelMaterial, Vector3.Zero, 0.46f, 0.1f, default, 12);
        b.Box(Palette.GlowRed, new Vector3(0, 0.15f, 0.15f), new Vector3(0.3f, 0.2f, 0.08f));
        b.Box(Palette.GlowRed, new Vector3(0, 0.15f, -0.15f), new Vector3(0.3f, 0.2f, 0.08f));
        return b.Build("Beacon lamp");
    }

    private static Model BuildArrow()
    {
        var b = new ModelBuilder();
        b.Box(Palette.ArrowGlow, new Vector3(0, 0, -0.5f), new Vector3(0.6f, 0.3f, 1.6f));
        b.Prism(Palette.ArrowGlow, Vector3.Zero, [new Vector2(-0.9f, 0.3f), new Vector2(0, 1.4f), new Vector2(0.9f, 0.3f)], 0.3f, Axis.Y);

        // A dark edge just under the glow keeps the shape readable against a pale sky.
        b.Box(Palette.DarkOliveMaterial, new Vector3(0, -0.1f, -0.5f), new Vector3(0.72f, 0.16f, 1.72f));
        b.Prism(Palette.DarkOliveMaterial, new Vector3(0, -0.1f, 0), [new Vector2(-1.05f, 0.22f), new Vector2(0, 1.5f), new Vector2(1.05f, 0.22f)], 0.16f, Axis.Y);
        return b.Build("Direction arrow");
    }

    private static Model BuildChevronBoard()
    {
        var b = new ModelBuilder();
        foreach (var x in (ReadOnlySpan<float>)[-0.9f, 0.9f])
        {
            b.Box(Palette.Concrete, new Vector3(x, 0.08f, 0), new Vector3(0.35f, 0.16f, 0.35f));
            b.Box(Palette.SteelMaterial, new Vector3(x, 0.85f, 0.1f), new Vector3(0.1f, 1.7f, 0.1f));
        }

        b.Box(Palette.PaintBlack, new Vector3(0, 2.1f, 0), new Vector3(2.6f, 1.1f, 0.08f));
        b.Box(Palette.PaintYellow, new Vector3(0, 2.63f, 0), new Vector3(2.64f, 0.06f, 0.1f));
        b.Box(Palette.PaintYellow, new Vector3(0, 1.57f, 0), new Vector3(2.64f, 0.06f, 0.1f));
        b.Box(Palette.PaintYellow, new Vector3(-1.3f, 2.1f, 0), new Vector3(0.06f, 1.1f, 0.1f));
        b.Box(Palette.PaintYellow, new Vector3(1.3f, 2.1f, 0), new Vector3(0.06f, 1.1f, 0.1f));
        for (var slot = 0; slot < 4; slot++)
        {
            Chevron(b, Palette.DarkSteelMaterial, slot, 0.1f);
        }

        return b.Build("Chevron board");
    }

    /// <summary>The lit chevrons of one frame: every other slot, starting at <paramref name="first"/>.</summary>
    private static Model BuildChevrons(string name, int first)
    {
        var b = new ModelBuilder();
        for (var slot = first; slot < 4; slot += 2)
        {
            Chevron(b, Palette.GlowYellow, slot, 0.14f);
        }

        return b.Build(name);
    }

    /// <summary>A "&gt;" in slot 0 to 3 of the board, through it, so both faces show it.</summary>
    private static void Chevron(ModelBuilder b, Material material, int slot, float thickness)
    {
        var x = -0.975f + (slot * 0.65f);
        var tip = new Vector3(x + 0.18f, 2.1f, 0);
        b.Rod(material, new Vector3(x - 0.2f, 2.45f, 0), tip, thickness);
        b.Rod(material, tip, new Vector3(x - 0.2f, 1.75f, 0), thickness);
    }
}
