using System.Numerics;
using Outpost.Game.Course;
using Outpost.Platform.Animation;
using Outpost.Platform.Objects;

namespace Outpost.Game.Prefabs;

/// <summary>
/// Doors that animated scenery triggers open: a vehicle hall whose door lifts once when the player
/// arrives, and a gateway in a wall whose two leaves slide apart while anything is in its volume.
/// The doors are solid: fixed colliders on the moving leaves, which the physics world moves with
/// their transforms every step, so a vehicle has to wait for the way to clear.
/// </summary>
public static class DoorPrefabs
{
    /// <summary>How far the hall's door rises, and how long it takes.</summary>
    public const float HangarDoorLift = 5.4f;

    public const float HangarDoorSeconds = 2f;

    /// <summary>The hall's volume before its door (z = 9.5 to 27.5): long enough that a truck at full speed finds the door up.</summary>
    public static readonly Vector3 HangarTriggerSize = new(10f, 4f, 18f);

    public static readonly Vector3 HangarTriggerCenter = new(0f, 2f, 18.5f);

    /// <summary>How far each sliding leaf moves aside, and how long it takes.</summary>
    public const float SlideDistance = 2.5f;

    public const float SlideSeconds = 1f;

    /// <summary>The gateway's volume: the 5 m opening, 8 m out on both sides.</summary>
    public static readonly Vector3 SlidingTriggerSize = new(5f, 3f, 16f);

    private const float HallHalfWidth = 8f;
    private const float HallHalfDepth = 9f;
    private const float HallHeight = 11f;
    private const float DoorHalfWidth = 5.2f;
    private const float OpeningHeight = 5.2f;
    private const float LeafWidth = 2.6f;
    private const float LeafTrackZ = 0.5f;

    private static Model? s_hall;
    private static Model? s_hallDoor;
    private static Model? s_gateway;
    private static Model? s_leaf;
    private static AnimatorController? s_hallController;
    private static AnimatorController? s_leftController;
    private static AnimatorController? s_rightController;

    /// <summary>
    /// A steel vehicle hall, 16 m wide, 11 m high, 18 m deep, round its origin, its 10.4 x 5.2 m
    /// doorway on the +Z end. "Door" lifts 5.4 m over 2 s once the player drives into the volume
    /// before it (<see cref="CollisionDetection"/> sets "In" on the root's <see cref="Animator"/>:
    /// "Closed" goes to "Open", which holds). The walls ("Shell") and the door are solid; inside is
    /// room for a parking goal.
    /// </summary>
    public static SceneObject HangarDoor()
    {
        var root = new SceneObject("HangarDoor");
        PrefabKit.Trigger(root, HangarTriggerCenter, HangarTriggerSize);
        var shell = PrefabKit.Cached(ref s_hall, BuildHall).AddChild(root, "Shell");
        const float wall = 0.3f;
        const float front = HallHalfDepth - (wall / 2f);
        const float jamb = HallHalfWidth - DoorHalfWidth;
        PrefabKit.SolidBox(shell, new Vector3(-HallHalfWidth + (wall / 2f), HallHeight / 2f, 0), new Vector3(wall, HallHeight, HallHalfDepth * 2f));
        PrefabKit.SolidBox(shell, new Vector3(HallHalfWidth - (wall / 2f), HallHeight / 2f, 0), new Vector3(wall, HallHeight, HallHalfDepth * 2f));
        PrefabKit.SolidBox(shell, new Vector3(0, HallHeight / 2f, -front), new Vector3(HallHalfWidth * 2f, HallHeight, wall));
        PrefabKit.SolidBox(shell, new Vector3(-HallHalfWidth + (jamb / 2f), HallHeight / 2f, front), new Vector3(jamb, HallHeight, wall));
        PrefabKit.SolidBox(shell, new Vector3(HallHalfWidth - (jamb / 2f), HallHeight / 2f, front), new Vector3(jamb, HallHeight, wall));
        PrefabKit.SolidBox(shell, new Vector3(0, (HallHeight + OpeningHeight) / 2f, front), new Vector3(DoorHalfWidth * 2f, HallHeight - OpeningHeight, wall));

        var door = PrefabKit.Cached(ref s_hallDoor, BuildHallDoor).AddChild(root, "Door", new Vector3(0, 0, HallHalfDepth + 0.3f));
        PrefabKit.SolidBox(door, new Vector3(0, OpeningHeight / 2f, 0), new Vector3(DoorHalfWidth * 2f, OpeningHeight, 0.3f));

        root.AddComponent<Animator>().Controller = s_hallController ??= HallController();
        root.AddComponent<CollisionDetection>();
        return root;
    }

    /// <summary>
    /// A gateway in a concrete wall 20 m long (X) and 3.4 m high, its 5 m opening round the origin
    /// between pillars under a lit header at 5 m. "LeftDoor" and "RightDoor" (2.6 m wide, on a track
    /// 0.5 m behind the wall, +Z) each have an <see cref="Animator"/> whose bool "slide" sends them
    /// 2.5 m aside in 1 s ("Open") or back ("Shut"; they start in "Closed", shut). The root's
    /// <see cref="doorclose"/> sets it from its volume (<see cref="SlidingTriggerSize"/>).
    /// </summary>
    public static SceneObject SlidingDoors()
    {
        var root = new SceneObject("SlidingDoors");
        PrefabKit.Trigger(root, new Vector3(0, SlidingTriggerSize.Y / 2f, 0), SlidingTriggerSize);
        var wall = PrefabKit.Cached(ref s_gateway, BuildGateway).AddChild(root, "Wall");
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            PrefabKit.SolidBox(wall, new Vector3(side * 6.225f, 1.7f, 0), new Vector3(7.55f, 3.4f, 0.5f));
            PrefabKit.SolidBox(wall, new Vector3(side * 2.8f, 2.8f, 0), new Vector3(0.7f, 5.6f, 0.9f));
        }

        // The header and the leaves' overhead track are solid too: a truck clears the track by a
        // hand's breadth, and the chase camera, which keeps clear of fixed colliders, must see the
        // beam to keep from sweeping through it as it follows the vehicle under the gateway.
        PrefabKit.SolidBox(wall, new Vector3(0, 5.3f, 0), new Vector3(6.3f, 0.6f, 0.7f));
        PrefabKit.SolidBox(wall, new Vector3(0, 3.32f, LeafTrackZ), new Vector3(2f * (LeafWidth + SlideDistance), 0.16f, 0.2f));

        var doors = root.AddComponent<doorclose>();
        doors.leftdoor = Leaf(root, "LeftDoor", -1f, s_leftController ??= LeafController("Left door", -1f));
        doors.rightdoor = Leaf(root, "RightDoor", 1f, s_rightController ??= LeafController("Right door", 1f));
        return root;
    }

    private static SceneObject Leaf(SceneObject root, string name, float side, AnimatorController controller)
    {
        var leaf = PrefabKit.Cached(ref s_leaf, BuildLeaf).AddChild(root, name, new Vector3(side * LeafWidth / 2f, 0, LeafTrackZ), side > 0 ? new Vector3(0, 180, 0) : default);
        PrefabKit.SolidBox(leaf, new Vector3(0, 1.6f, 0), new Vector3(LeafWidth, 3.2f, 0.3f));
        leaf.AddComponent<Animator>().Controller = controller;
        return leaf;
    }

    private static AnimatorController HallController()
    {
        // Quick off the ground, then slowing into its housing: the first metres matter to a vehicle waiting.
        var open = new AnimationClip("Hangar door open", HangarDoorSeconds)
            .Curve("Door", AnimatedProperty.LocalPositionY, new Keyframe(0, 0), new Keyframe(0.8f, HangarDoorLift * 0.68f), new Keyframe(HangarDoorSeconds, HangarDoorLift));
        var controller = new AnimatorController("Hangar door").AddTrigger(CollisionDetection.InTrigger);
        controller.AddState("Closed", null);
        controller.AddState("Open", open);
        controller.AddTransition("Closed", "Open").WhenTrigger(CollisionDetection.InTrigger);
        return controller;
    }

    /// <summary>
    /// A leaf's machine. It starts in "Closed", which animates nothing, so a level opens on shut
    /// doors rather than on doors sliding shut; "Open" and "Shut" then follow "slide".
    /// </summary>
    private static AnimatorController LeafController(string name, float side)
    {
        var shut = side * LeafWidth / 2f;
        var open = shut + (side * SlideDistance);
        var controller = new AnimatorController(name).AddBool(doorclose.SlideParameter);
        controller.AddState("Closed", null);
        controller.AddState("Open", new AnimationClip(name + " open", SlideSeconds)
            .Curve("", AnimatedProperty.LocalPositionX, new Keyframe(0, shut), new Keyframe(SlideSeconds / 2f, shut + ((open - shut) * 0.8f)), new Keyframe(SlideSeconds, open)));
        controller.AddState("Shut", new AnimationClip(name + " shut", SlideSeconds).Curve("", AnimatedProperty.LocalPositionX, open, shut));
        controller.AddTransition("Closed", "Open").WhenBool(doorclose.SlideParameter, true);
        controller.AddTransition("Shut", "Open").WhenBool(doorclose.SlideParameter, true);
        controller.AddTransition("Open", "Shut").WhenBool(doorclose.SlideParameter, false);
        return controller;
    }

    private static Model BuildHall()
    {
        var b = new ModelBuilder();
        var steel = Palette.DarkSteelMaterial;
        var clad = Palette.Corrugated;
        const float w = HallHalfWidth;
        const float d = HallHalfDepth;
        const float h = HallHeight;
        // A dark floor: the sun lights the inside as brightly as the outside, and a pale floor
        // seen through the doorway would read as open sky rather than a roofed hall.
        b.Box(Palette.Asphalt, new Vector3(0, 0.02f, 0), new Vector3(w * 2f, 0.04f, d * 2f));
        b.Box(clad, new Vector3(-w + 0.15f, h / 2f, 0), new Vector3(0.3f, h, d * 2f));
        b.Box(clad, new Vector3(w - 0.15f, h / 2f, 0), new Vector3(0.3f, h, d * 2f));
        b.Box(clad, new Vector3(0, h / 2f, -d + 0.15f), new Vector3(w * 2f, h, 0.3f));
        const float jamb = w - DoorHalfWidth;
        b.Box(clad, new Vector3(-w + (jamb / 2f), h / 2f, d - 0.15f), new Vector3(jamb, h, 0.3f));
        b.Box(clad, new Vector3(w - (jamb / 2f), h / 2f, d - 0.15f), new Vector3(jamb, h, 0.3f));
        b.Box(clad, new Vector3(0, (h + OpeningHeight) / 2f, d - 0.15f), new Vector3(DoorHalfWidth * 2f, h - OpeningHeight, 0.3f));
        b.Box(Palette.KhakiMaterial, new Vector3(0, h + 0.2f, 0), new Vector3((w * 2f) + 0.4f, 0.4f, (d * 2f) + 0.4f));

        // Columns down the sides and at the corners, a band of windows high on each side.
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            for (var i = 0; i <= 4; i++)
            {
                var z = -d + (i * d / 2f);
                b.Box(steel, new Vector3(side * (w + 0.1f), h / 2f, Math.Clamp(z, -d + 0.15f, d - 0.15f)), new Vector3(0.3f, h, 0.3f));
            }

            for (var i = 0; i < 6; i++)
            {
                b.Box(Palette.Glass, new Vector3(side * (w + 0.01f), 8.6f, -d + 1.8f + (i * 2.9f)), new Vector3(0.04f, 1f, 2f));
            }
        }

        // The door's guide rails, its lintel with a hazard stripe, a side door with its lamp.
        foreach (var x in (ReadOnlySpan<float>)[-DoorHalfWidth - 0.15f, DoorHalfWidth + 0.15f])
        {
            b.Box(steel, new Vector3(x, h / 2f, d + 0.3f), new Vector3(0.22f, h, 0.4f));
        }

        for (var i = 0; i < 13; i++)
        {
            var x = -DoorHalfWidth + 0.4f + (i * 0.8f);
            b.Box(i % 2 == 0 ? Palette.PaintYellow : Palette.PaintBlack, new Vector3(x, OpeningHeight + 0.2f, d + 0.01f), new Vector3(0.8f, 0.4f, 0.04f));
        }

        b.Box(Palette.Olive, new Vector3(-6.6f, 1.1f, d + 0.02f), new Vector3(1f, 2.1f, 0.06f));
        b.Box(Palette.Headlight, new Vector3(-6.6f, 2.5f, d + 0.06f), new Vector3(0.4f, 0.15f, 0.08f));
        b.Box(Palette.Headlight, new Vector3(0, h - 0.4f, d + 0.55f), new Vector3(1.4f, 0.15f, 0.12f));
        b.Star(Palette.PaintWhite, new Vector3(-w - 0.02f, 5f, 4f), 1.4f, -Vector3.UnitX);
        b.Star(Palette.PaintWhite, new Vector3(w + 0.02f, 5f, 4f), 1.4f, Vector3.UnitX);

        // An apron before the door with a guide line up to it.
        b.Box(Palette.Concrete, new Vector3(0, 0.015f, d + 4f), new Vector3(12f, 0.03f, 8f));
        b.Box(Palette.PaintYellow, new Vector3(0, 0.035f, d + 4f), new Vector3(0.25f, 0.01f, 7.6f));
        return b.Build("Vehicle hall");
    }

    private static Model BuildHallDoor()
    {
        // Its origin at the bottom middle of the panel, which hangs in front of the doorway.
        var b = new ModelBuilder();
        b.Box(Palette.Olive, new Vector3(0, OpeningHeight / 2f, 0), new Vector3(DoorHalfWidth * 2f, OpeningHeight, 0.16f));
        for (var y = 0.7f; y < OpeningHeight - 0.1f; y += 0.5f)
        {
            b.Box(Palette.DarkOliveMaterial, new Vector3(0, y, 0.1f), new Vector3(DoorHalfWidth * 2f, 0.1f, 0.05f));
        }

        for (var i = 0; i < 13; i++)
        {
            var x = -DoorHalfWidth + 0.4f + (i * 0.8f);
            b.Box(i % 2 == 0 ? Palette.PaintYellow : Palette.PaintBlack, new Vector3(x, 0.3f, 0.1f), new Vector3(0.8f, 0.36f, 0.04f));
        }

        for (var i = 0; i < 5; i++)
        {
            b.Box(Palette.Glass, new Vector3(-4f + (i * 2f), 3.9f, 0.1f), new Vector3(1.2f, 0.45f, 0.04f));
        }

        b.Box(Palette.RubberMaterial, new Vector3(0, 0.05f, 0), new Vector3(DoorHalfWidth * 2f, 0.1f, 0.2f));
        b.Box(Palette.DarkSteelMaterial, new Vector3(0, OpeningHeight - 0.06f, 0), new Vector3(DoorHalfWidth * 2f, 0.12f, 0.22f));
        return b.Build("Hall door");
    }

    private static Model BuildGateway()
    {
        var b = new ModelBuilder();
        var concrete = Palette.Concrete;
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            b.Box(concrete, new Vector3(side * 6.225f, 1.7f, 0), new Vector3(7.55f, 3.4f, 0.5f));
            b.Box(Palette.Olive, new Vector3(side * 6.225f, 0.45f, 0), new Vector3(7.57f, 0.9f, 0.52f));
            b.Box(concrete, new Vector3(side * 6.225f, 3.45f, 0), new Vector3(7.6f, 0.15f, 0.6f));
            b.Box(concrete, new Vector3(side * 2.8f, 2.8f, 0), new Vector3(0.7f, 5.6f, 0.9f));
            for (var i = 0; i < 6; i++)
            {
                b.Box(i % 2 == 0 ? Palette.PaintYellow : Palette.PaintBlack, new Vector3(side * 2.44f, 0.25f + (i * 0.5f), -0.46f), new Vector3(0.06f, 0.5f, 0.04f));
            }

            b.Box(Palette.GlowRed, new Vector3(side * 2.8f, 5.7f, 0), new Vector3(0.25f, 0.2f, 0.25f));
        }

        b.Box(Palette.DarkSteelMaterial, new Vector3(0, 5.3f, 0), new Vector3(6.3f, 0.6f, 0.7f));
        for (var i = 0; i < 5; i++)
        {
            b.Box(Palette.Headlight, new Vector3(-2f + i, 4.98f, 0), new Vector3(0.4f, 0.04f, 0.3f));
        }

        for (var i = 0; i < 9; i++)
        {
            b.Box(i % 2 == 0 ? Palette.PaintYellow : Palette.PaintBlack, new Vector3(-2.8f + (i * 0.7f), 5.3f, -0.36f), new Vector3(0.7f, 0.3f, 0.02f));
        }

        // The leaves' track behind the wall, wide enough to take both leaves open.
        b.Box(Palette.DarkSteelMaterial, new Vector3(0, 3.32f, LeafTrackZ), new Vector3(2f * ((LeafWidth / 2f) + SlideDistance + (LeafWidth / 2f)), 0.16f, 0.2f));
        b.Box(Palette.DarkSteelMaterial, new Vector3(0, 0.015f, LeafTrackZ), new Vector3(2f * ((LeafWidth / 2f) + SlideDistance + (LeafWidth / 2f)), 0.03f, 0.2f));
        return b.Build("Gateway");
    }

    private static Model BuildLeaf()
    {
        // The left leaf, its origin at its bottom middle; the right one is the same turned half round,
        // so its meeting edge (+X here) faces the other leaf too.
        var b = new ModelBuilder();
        const float half = LeafWidth / 2f;
        b.Box(Palette.Olive, new Vector3(0, 1.6f, 0), new Vector3(LeafWidth - 0.1f, 3.0f, 0.1f));
        foreach (var x in (ReadOnlySpan<float>)[-half + 0.05f, half - 0.05f])
        {
            b.Box(Palette.DarkSteelMaterial, new Vector3(x, 1.6f, 0), new Vector3(0.12f, 3.2f, 0.16f));
        }

        b.Box(Palette.DarkSteelMaterial, new Vector3(0, 3.14f, 0), new Vector3(LeafWidth, 0.12f, 0.16f));
        b.Box(Palette.DarkSteelMaterial, new Vector3(0, 0.1f, 0), new Vector3(LeafWidth, 0.16f, 0.16f));
        for (var y = 0.5f; y < 3f; y += 0.4f)
        {
            b.Box(Palette.DarkOliveMaterial, new Vector3(0, y, 0), new Vector3(LeafWidth - 0.2f, 0.08f, 0.13f));
        }

        for (var i = 0; i < 6; i++)
        {
            b.Box(i % 2 == 0 ? Palette.PaintYellow : Palette.PaintBlack, new Vector3(half - 0.05f, 0.35f + (i * 0.5f), 0), new Vector3(0.13f, 0.5f, 0.18f));
        }

        b.Box(Palette.Glass, new Vector3(0, 2.45f, 0), new Vector3(1.2f, 0.5f, 0.14f));
        b.Box(Palette.DarkSteelMaterial, new Vector3(0, 3.3f, 0), new Vector3(0.3f, 0.2f, 0.2f));
        return b.Build("Sliding leaf");
    }
}
