/*
 * Builds vehicle meshes out of boxes, ovals, cylinders, rods, wedges and stars placed by hand-set
 * coordinates in metres. A property hands its own static field and a build function to
 * PrefabKit.Cached, so the geometry code runs on first use and later reads share the result. The
 * two trucks pass their ModelBuilder through TruckCab and TruckRear and add their own load between
 * those calls; the tanks and plain wheels come from parameterised builders. Wheels, the fork and
 * tank turrets are models apart from the bodies, so they can move by themselves.
 */
using System.Numerics;
using Outpost.Platform.Rendering;

namespace Outpost.Game.Prefabs;

/// <summary>
/// The drawn bodies and wheels of the drivable vehicles, in the vehicle's axes: origin on the
/// ground under the middle of the vehicle, +Z forward, +Y up. Each is built once and shared.
/// </summary>
internal static class VehicleModels
{
    /// <summary>
    /// One slot per model, passed by ref so that the cache can fill it on first use. A new model
    /// needs a slot of its own: two properties sharing one would both get whichever was built
    /// first.
    /// </summary>
    private static Model? s_armyTruck;
    private static Model? s_fuelTruck;
    private static Model? s_jeep;
    private static Model? s_forklift;
    private static Model? s_fork;
    private static Model? s_tankHull;
    private static Model? s_tankTurret;
    private static Model? s_sandTankHull;
    private static Model? s_sandTankTurret;
    private static Model? s_truckWheel;
    private static Model? s_jeepWheel;
    private static Model? s_forkliftWheel;
    private static Model? s_roadWheel;

    /// <summary>
    /// The bed's top is at y = 1.3 and its front edge at z = 1.2, where the cab from TruckCab ends.
    /// Moving either the bed or the cab opens a gap or an overlap between them.
    /// </summary>
    public static Model ArmyTruck => PrefabKit.Cached(ref s_armyTruck, () =>
    {
        var b = new ModelBuilder();
        var camo = Palette.OliveCamo;
        TruckCab(b, camo);
        b.Box(Palette.DarkOliveMaterial, new Vector3(0, 1.2f, -1.05f), new Vector3(2.45f, 0.2f, 4.5f));
        b.Box(camo, new Vector3(-1.2f, 1.55f, -1.05f), new Vector3(0.08f, 0.5f, 4.5f));
        b.Box(camo, new Vector3(1.2f, 1.55f, -1.05f), new Vector3(0.08f, 0.5f, 4.5f));
        b.Box(camo, new Vector3(0, 1.55f, -3.27f), new Vector3(2.45f, 0.5f, 0.08f));
        b.Box(Palette.Canvas, new Vector3(0, 2.3f, -1.07f), new Vector3(2.42f, 1.3f, 4.4f));
        // Centred on the top edge of the canvas box (2.3 + 1.3 / 2 = 2.95) and equally wide, so
        // the lower half is buried in the box and the upper half forms an arched roof that peaks
        // at 2.95 + 0.55 / 2 = 3.225.
        b.OvalZ(Palette.Canvas, new Vector3(0, 2.95f, -1.07f), 2.42f, 0.55f, 4.4f);
        // Four hoops at z = 0.95, -0.4, -1.75 and -3.1. The ovals are 5 cm larger than the roof in
        // both directions, leaving a 2.5 cm rib outside the canvas, and the side strips carry that
        // rib down the flat walls.
        for (var i = 0; i < 4; i++)
        {
            var z = 0.95f - (i * 1.35f);
            b.OvalZ(Palette.DarkOliveMaterial, new Vector3(0, 2.95f, z), 2.47f, 0.6f, 0.09f);
            b.Box(Palette.DarkOliveMaterial, new Vector3(-1.225f, 2.3f, z), new Vector3(0.03f, 1.3f, 0.09f));
            b.Box(Palette.DarkOliveMaterial, new Vector3(1.225f, 2.3f, z), new Vector3(0.03f, 1.3f, 0.09f));
        }

        // A dark panel laid against the canvas's rear face at z = -3.27, only 2 cm thick, so it
        // looks like an opening without a hole being cut in the mesh.
        b.Box(Palette.RubberMaterial, new Vector3(0, 2.35f, -3.28f), new Vector3(1.9f, 0.9f, 0.02f));
        TruckRear(b);
        return b.Build("Army truck");
    });

    /// <summary>
    /// Shares its frame, cab and rear with the army truck, so an edit to TruckCab or TruckRear
    /// shows on both. The cab's paint is the only thing passed in.
    /// </summary>
    public static Model FuelTruck => PrefabKit.Cached(ref s_fuelTruck, () =>
    {
        var b = new ModelBuilder();
        TruckCab(b, Palette.SandCamo);
        var tank = Palette.KhakiMaterial;
        var steel = Palette.DarkSteelMaterial;
        b.Box(steel, new Vector3(0, 1.15f, -1.05f), new Vector3(1.7f, 0.2f, 4.5f));
        // The two cross-beams reach y = 1.45 while the tank's lowest point is 2.05 - 0.8 = 1.25,
        // so the tank sinks into them and appears cradled, not balanced on a line.
        b.Box(steel, new Vector3(0, 1.3f, 0.95f), new Vector3(2.0f, 0.3f, 0.2f));
        b.Box(steel, new Vector3(0, 1.3f, -3.05f), new Vector3(2.0f, 0.3f, 0.2f));
        b.OvalZ(tank, new Vector3(0, 2.05f, -1.05f), 2.3f, 1.6f, 4.3f, 16);
        b.OvalZ(steel, new Vector3(0, 2.05f, 1.12f), 2.2f, 1.5f, 0.06f, 16);
        b.OvalZ(steel, new Vector3(0, 2.05f, -3.22f), 2.2f, 1.5f, 0.06f, 16);
        // Bands at z = 0.2, -1.05 and -2.3, symmetric about the tank's middle at -1.05. They stand
        // 2.5 cm outside the tank, and the red stripes below end at the same x = 1.175, flush with
        // them.
        for (var i = 0; i < 3; i++)
        {
            b.OvalZ(steel, new Vector3(0, 2.05f, 0.2f - (i * 1.25f)), 2.35f, 1.65f, 0.1f, 16);
        }

        b.Box(Palette.PaintRed, new Vector3(-1.16f, 2.05f, -1.05f), new Vector3(0.03f, 0.22f, 3.9f));
        b.Box(Palette.PaintRed, new Vector3(1.16f, 2.05f, -1.05f), new Vector3(0.03f, 0.22f, 3.9f));
        b.Box(Palette.PaintYellow, new Vector3(0, 2.15f, -3.26f), new Vector3(0.7f, 0.45f, 0.03f));
        b.Box(steel, new Vector3(0, 2.87f, -1.05f), new Vector3(0.55f, 0.05f, 3.9f));
        b.Cylinder(steel, new Vector3(0, 2.9f, -0.2f), 0.6f, 0.14f);
        b.Cylinder(steel, new Vector3(0, 2.9f, -1.9f), 0.6f, 0.14f);
        foreach (var x in (ReadOnlySpan<float>)[-0.4f, 0.4f])
        {
            b.Rod(steel, new Vector3(x, 3.25f, 0.7f), new Vector3(x, 3.25f, -2.8f), 0.04f, round: true);
            // Posts at z = 0.7, -1.05 and -2.8: both ends and the middle of the rail above. The
            // next step would be -4.55, past the limit. If the rail's length changes, the start
            // and step must change with it.
            for (var z = 0.7f; z > -3f; z -= 1.75f)
            {
                b.Rod(steel, new Vector3(x, 2.85f, z), new Vector3(x, 3.25f, z), 0.04f, round: true);
            }
        }

        b.Box(Palette.SandCamo, new Vector3(-1.05f, 0.95f, -1.55f), new Vector3(0.35f, 0.5f, 0.6f));
        b.Box(Palette.SandCamo, new Vector3(1.05f, 0.95f, -1.55f), new Vector3(0.35f, 0.5f, 0.6f));
        b.CylinderZ(steel, new Vector3(-0.4f, 1.15f, -3.35f), 0.16f, 0.3f, 8);
        b.CylinderZ(steel, new Vector3(0.4f, 1.15f, -3.35f), 0.16f, 0.3f, 8);
        TruckRear(b);
        return b.Build("Fuel truck");
    });

    /// <summary>
    /// The body and bonnet are both topped at y = 1.28, and the seats, roll bar and bonnet star are
    /// placed from that height, so raising the body means raising them too.
    /// </summary>
    public static Model Jeep => PrefabKit.Cached(ref s_jeep, () =>
    {
        var b = new ModelBuilder();
        var camo = Palette.OliveCamo;
        var dark = Palette.DarkOliveMaterial;
        var steel = Palette.DarkSteelMaterial;
        b.Box(steel, new Vector3(-0.42f, 0.55f, 0.1f), new Vector3(0.14f, 0.18f, 3.7f));
        b.Box(steel, new Vector3(0.42f, 0.55f, 0.1f), new Vector3(0.14f, 0.18f, 3.7f));
        b.Box(camo, new Vector3(0, 0.95f, -0.35f), new Vector3(1.5f, 0.66f, 2.5f));
        b.Box(camo, new Vector3(0, 1.05f, 1.45f), new Vector3(1.3f, 0.46f, 1.15f));
        b.Box(steel, new Vector3(0, 0.98f, 2.03f), new Vector3(1.1f, 0.5f, 0.04f));
        // Seven slats from x = -0.42 to 0.42, standing 1.5 cm in front of the dark plate so that
        // the gaps between them read as a grille.
        for (var i = 0; i < 7; i++)
        {
            b.Box(camo, new Vector3(-0.42f + (i * 0.14f), 0.98f, 2.05f), new Vector3(0.06f, 0.46f, 0.03f));
        }

        b.CylinderZ(Palette.Headlight, new Vector3(-0.5f, 1.12f, 2.05f), 0.18f, 0.05f, 10);
        b.CylinderZ(Palette.Headlight, new Vector3(0.5f, 1.12f, 2.05f), 0.18f, 0.05f, 10);
        b.Box(steel, new Vector3(0, 0.62f, 2.12f), new Vector3(1.95f, 0.14f, 0.14f));
        // The factor side mirrors a part across the vehicle's middle by flipping the sign of its x
        // only. Sizes stay unsigned, as a negative width would not be a mirrored box.
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            b.Box(camo, new Vector3(side * 0.93f, 0.9f, 1.45f), new Vector3(0.4f, 0.06f, 1.05f));
            b.Box(camo, new Vector3(side * 0.93f, 0.9f, -1.5f), new Vector3(0.4f, 0.06f, 0.95f));
            b.Box(Palette.GlowRed, new Vector3(side * 0.6f, 1.1f, -1.61f), new Vector3(0.14f, 0.1f, 0.03f));
            b.Box(camo, new Vector3(side * 0.72f, 1.56f, 0.8f), new Vector3(0.07f, 0.6f, 0.07f));
            b.Box(dark, new Vector3(side * 0.38f, 1.22f, -0.2f), new Vector3(0.5f, 0.15f, 0.5f));
            b.Box(dark, new Vector3(side * 0.38f, 1.48f, -0.48f), new Vector3(0.5f, 0.5f, 0.12f));
            b.Rod(steel, new Vector3(side * 0.7f, 1.27f, -1.05f), new Vector3(side * 0.7f, 2.0f, -1.05f), 0.07f, round: true);
        }

        b.Rod(steel, new Vector3(-0.7f, 2.0f, -1.05f), new Vector3(0.7f, 2.0f, -1.05f), 0.07f, round: true);
        b.Box(camo, new Vector3(0, 1.83f, 0.8f), new Vector3(1.5f, 0.07f, 0.07f));
        b.Box(camo, new Vector3(0, 1.29f, 0.8f), new Vector3(1.5f, 0.07f, 0.07f));
        // The pane is 1.38 m wide while the posts' inner faces are 1.37 m apart, so its edges tuck
        // 5 mm into the posts and no slit shows.
        b.Box(Palette.Glass, new Vector3(0, 1.56f, 0.8f), new Vector3(1.38f, 0.48f, 0.03f));
        b.Box(dark, new Vector3(0, 1.22f, -1.15f), new Vector3(1.2f, 0.15f, 0.5f));
        b.Cylinder(Palette.RubberMaterial, new Vector3(-0.38f, 1.5f, 0.42f), 0.36f, 0.04f, new Vector3(60, 0, 0));
        // The spare wheel hangs 1 cm behind the body's rear face at z = -1.6. The hub on the next
        // line reaches 3 cm further back than the tyre, which keeps it visible.
        b.CylinderZ(Palette.RubberMaterial, new Vector3(0, 1.05f, -1.74f), 0.78f, 0.26f, 14);
        b.CylinderZ(dark, new Vector3(0, 1.05f, -1.76f), 0.42f, 0.28f, 10);
        b.Box(Palette.Olive, new Vector3(0.58f, 1.05f, -1.72f), new Vector3(0.2f, 0.46f, 0.3f));
        b.Rod(steel, new Vector3(0, 1.27f, -0.85f), new Vector3(0, 1.95f, -0.85f), 0.08f, round: true);
        b.CylinderZ(steel, new Vector3(0, 2.02f, -0.65f), 0.14f, 0.9f, 8);
        // Thinner than the cylinder before it and starting at z = -0.25, 5 cm inside that one's
        // front end at -0.2, so the two join without a gap.
        b.CylinderZ(steel, new Vector3(0, 2.02f, 0.1f), 0.06f, 0.7f, 6);
        b.Box(dark, new Vector3(0.15f, 1.95f, -0.6f), new Vector3(0.16f, 0.18f, 0.3f));
        b.Rod(steel, new Vector3(-0.68f, 1.27f, -1.55f), new Vector3(-0.72f, 3.1f, -1.7f), 0.025f, round: true);
        // The last argument is the direction the star faces. It sits 5 mm above the bonnet, and
        // the side stars 5 mm off the body, because a star in the very plane of the panel would
        // flicker against it.
        b.Star(Palette.PaintWhite, new Vector3(0, 1.285f, 1.4f), 0.36f, Vector3.UnitY);
        b.Star(Palette.PaintWhite, new Vector3(-0.755f, 0.98f, -0.4f), 0.26f, -Vector3.UnitX);
        b.Star(Palette.PaintWhite, new Vector3(0.755f, 0.98f, -0.4f), 0.26f, Vector3.UnitX);
        return b.Build("Jeep");
    });

    public static Model Forklift => PrefabKit.Cached(ref s_forklift, () =>
    {
        var b = new ModelBuilder();
        var body = Palette.SandCamo;
        var steel = Palette.DarkSteelMaterial;
        var seat = Palette.RubberMaterial;
        b.Box(body, new Vector3(0, 0.6f, -0.15f), new Vector3(1.15f, 0.6f, 2.0f));
        b.Box(Palette.Olive, new Vector3(0, 0.88f, -1.05f), new Vector3(1.25f, 0.95f, 0.5f));
        // The half turn about Y reverses the wedge's slope along Z. Its base at y = 1.35 rests on
        // the block below, whose top is at 1.355.
        b.Wedge(Palette.Olive, new Vector3(0, 1.45f, -1.05f), new Vector3(1.25f, 0.2f, 0.5f), new Vector3(0, 180, 0));
        b.Box(body, new Vector3(0, 1.0f, -0.45f), new Vector3(1.0f, 0.2f, 0.8f));
        b.Box(seat, new Vector3(0, 1.17f, -0.42f), new Vector3(0.5f, 0.12f, 0.45f));
        b.Box(seat, new Vector3(0, 1.45f, -0.66f), new Vector3(0.5f, 0.45f, 0.1f));
        b.Box(body, new Vector3(0, 1.1f, 0.5f), new Vector3(1.0f, 0.5f, 0.3f));
        b.Cylinder(seat, new Vector3(0, 1.45f, 0.3f), 0.32f, 0.04f, new Vector3(-35, 0, 0));
        b.Rod(steel, new Vector3(0, 1.3f, 0.5f), new Vector3(0, 1.44f, 0.32f), 0.04f);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            b.Box(body, new Vector3(side * 0.6f, 0.68f, 0.7f), new Vector3(0.3f, 0.06f, 0.7f));
            b.Rod(steel, new Vector3(side * 0.52f, 0.9f, 0.55f), new Vector3(side * 0.52f, 2.15f, 0.4f), 0.07f);
            b.Rod(steel, new Vector3(side * 0.52f, 1.3f, -0.95f), new Vector3(side * 0.52f, 2.15f, -0.85f), 0.07f);
            b.Box(Palette.Headlight, new Vector3(side * 0.52f, 2.0f, 0.47f), new Vector3(0.12f, 0.1f, 0.04f));
            b.Box(Palette.GlowRed, new Vector3(side * 0.45f, 1.1f, -1.31f), new Vector3(0.12f, 0.1f, 0.03f));
            // The mast rails run from y = 0.1 to 2.5 with their front faces at z = 1.08. Fork
            // starts at z = 1.11, so the carriage clears them by 3 cm as it moves up and down;
            // keep that gap when changing either model.
            b.Box(steel, new Vector3(side * 0.38f, 1.3f, 1.02f), new Vector3(0.1f, 2.4f, 0.12f));
        }

        b.Box(steel, new Vector3(0, 2.17f, -0.22f), new Vector3(1.1f, 0.06f, 1.35f));
        for (var i = 0; i < 4; i++)
        {
            b.Box(steel, new Vector3(-0.36f + (i * 0.24f), 2.21f, -0.22f), new Vector3(0.05f, 0.04f, 1.3f));
        }

        b.Box(steel, new Vector3(0, 2.45f, 1.02f), new Vector3(0.86f, 0.08f, 0.12f));
        b.Box(steel, new Vector3(0, 0.2f, 1.02f), new Vector3(0.86f, 0.1f, 0.12f));
        b.Cylinder(Palette.SteelMaterial, new Vector3(0, 1.1f, 0.95f), 0.1f, 1.7f, default, 8);
        return b.Build("Forklift");
    });

    /// <summary>The fork carriage and tines; the builder hangs it on the mast as its own object, so it can be raised.</summary>
    public static Model Fork => PrefabKit.Cached(ref s_fork, () =>
    {
        // Drawn in the vehicle's axes at its lowest position, not around its own centre: with no
        // offset it already stands in front of the mast, with the tines' undersides 3.5 cm above
        // the ground. Raising it takes a change of Y alone. The tines reach z = 2.27.
        var b = new ModelBuilder();
        var steel = Palette.DarkSteelMaterial;
        b.Box(steel, new Vector3(0, 0.4f, 1.14f), new Vector3(1.0f, 0.55f, 0.06f));
        for (var i = 0; i < 5; i++)
        {
            b.Box(steel, new Vector3(-0.4f + (i * 0.2f), 0.95f, 1.14f), new Vector3(0.04f, 0.6f, 0.04f));
        }

        b.Box(steel, new Vector3(0, 1.25f, 1.14f), new Vector3(1.0f, 0.05f, 0.05f));
        foreach (var x in (ReadOnlySpan<float>)[-0.3f, 0.3f])
        {
            b.Box(Palette.SteelMaterial, new Vector3(x, 0.06f, 1.72f), new Vector3(0.12f, 0.05f, 1.1f));
            b.Box(Palette.SteelMaterial, new Vector3(x, 0.32f, 1.18f), new Vector3(0.12f, 0.55f, 0.05f));
        }

        return b.Build("Fork");
    });

    /// <summary>
    /// The hull has no road wheels in it; those are the separate RoadWheel model. Olive and sand
    /// tanks use the same geometry, so a change in BuildTankHull or BuildTankTurret reaches both.
    /// </summary>
    public static Model TankHull => PrefabKit.Cached(ref s_tankHull, () => BuildTankHull(Palette.OliveCamo, "Tank hull"));

    public static Model TankTurret => PrefabKit.Cached(ref s_tankTurret, () => BuildTankTurret(Palette.OliveCamo, "Tank turret"));

    /// <summary>
    /// Only parts drawn with the camo argument turn sand; tracks, steel and dark olive fittings
    /// look the same on both tanks.
    /// </summary>
    public static Model SandTankHull => PrefabKit.Cached(ref s_sandTankHull, () => BuildTankHull(Palette.SandCamo, "Desert tank hull"));

    public static Model SandTankTurret => PrefabKit.Cached(ref s_sandTankTurret, () => BuildTankTurret(Palette.SandCamo, "Desert tank turret"));

    /// <summary>
    /// The numbers are radius and width in metres, so this wheel is 1 m across and 0.42 m wide. The
    /// model is centred on the origin, so its axle belongs at the wheel object's position.
    /// </summary>
    public static Model TruckWheel => PrefabKit.Cached(ref s_truckWheel, () => BuildWheel("Truck wheel", 0.5f, 0.42f));

    public static Model JeepWheel => PrefabKit.Cached(ref s_jeepWheel, () => BuildWheel("Jeep wheel", 0.4f, 0.3f));

    public static Model ForkliftWheel => PrefabKit.Cached(ref s_forkliftWheel, () => BuildWheel("Forklift wheel", 0.3f, 0.24f));

    /// <summary>A steel road wheel of a track with its rubber rim.</summary>
    public static Model RoadWheel => PrefabKit.Cached(ref s_roadWheel, () =>
    {
        // At 0.7 m across it fits between the track runs in BuildTankHull, which leave 0.75 m free
        // from y = 0.1 to 0.85. Each smaller disc is wider than the one around it, so it stands
        // out on both faces.
        var b = new ModelBuilder();
        b.CylinderX(Palette.RubberMaterial, Vector3.Zero, 0.7f, 0.26f, 14);
        b.CylinderX(Palette.DarkOliveMaterial, Vector3.Zero, 0.56f, 0.3f, 14);
        b.CylinderX(Palette.DarkSteelMaterial, Vector3.Zero, 0.2f, 0.36f, 8);
        // Six bolts 0.17 m from the centre, between the hub's radius of 0.1 and the disc's of
        // 0.28. Being 0.33 m long against the disc's 0.3, one box shows on both sides.
        for (var k = 0; k < 6; k++)
        {
            var a = MathF.Tau * k / 6f;
            b.Box(Palette.DarkSteelMaterial, new Vector3(0, MathF.Cos(a) * 0.17f, MathF.Sin(a) * 0.17f), new Vector3(0.33f, 0.05f, 0.05f));
        }

        return b.Build("Road wheel");
    });

    /// <summary>A tyre on a rim with tread blocks and wheel nuts on both faces, so a turning wheel reads as turning from either side.</summary>
    private static Model BuildWheel(string name, float radius, float width)
    {
        var b = new ModelBuilder();
        // The cylinder calls take a diameter, hence the doubled radius; the rim and hub factors
        // below are diameters too. With radius 0.5 they give a 1 m tyre, a 0.575 m rim and a 0.2 m
        // hub, each wider than the last so that none is hidden.
        b.CylinderX(Palette.RubberMaterial, Vector3.Zero, radius * 2f, width, 16);
        b.CylinderX(Palette.DarkOliveMaterial, Vector3.Zero, radius * 1.15f, width + 0.03f, 12);
        b.CylinderX(Palette.DarkSteelMaterial, Vector3.Zero, radius * 0.4f, width + 0.08f, 8);
        // Fourteen blocks about 25.7 degrees apart, each turned by its own angle so that its thin
        // side points outward. They are centred on the tyre's surface and 7 cm thick, so they
        // stand out 3.5 cm beyond radius whatever the wheel's size.
        for (var k = 0; k < 14; k++)
        {
            var degrees = 360f * k / 14f;
            var a = degrees * (MathF.PI / 180f);
            b.Box(Palette.RubberMaterial, new Vector3(0, MathF.Cos(a) * radius, MathF.Sin(a) * radius), new Vector3(width * 0.9f, 0.07f, radius * 0.22f), new Vector3(degrees, 0, 0));
        }

        // Five nuts at 0.38 of the radius, between the hub (0.2) and the rim's edge (0.575). They
        // pass right through the wheel and end 1.5 cm outside the rim on either side.
        for (var k = 0; k < 5; k++)
        {
            var a = MathF.Tau * k / 5f;
            b.Box(Palette.SandMaterial, new Vector3(0, MathF.Cos(a) * radius * 0.38f, MathF.Sin(a) * radius * 0.38f), new Vector3(width + 0.06f, radius * 0.1f, radius * 0.1f));
        }

        return b.Build(name);
    }

    /// <summary>Frame, bonnet, cab and front fenders of the three-axle trucks, painted <paramref name="camo"/>.</summary>
    private static void TruckCab(ModelBuilder b, Material camo)
    {
        // Adds to the caller's builder and builds nothing itself. The bonnet's rear and the cab's
        // front meet at z = 2.3, and the cab's back at z = 1.2 limits how far forward a load may
        // reach.
        var steel = Palette.DarkSteelMaterial;
        b.Box(steel, new Vector3(-0.45f, 0.85f, -0.1f), new Vector3(0.18f, 0.28f, 6.4f));
        b.Box(steel, new Vector3(0.45f, 0.85f, -0.1f), new Vector3(0.18f, 0.28f, 6.4f));
        b.Box(steel, new Vector3(0, 0.85f, 3.32f), new Vector3(2.45f, 0.3f, 0.22f));
        b.Box(camo, new Vector3(0, 1.45f, 2.85f), new Vector3(1.9f, 0.9f, 1.1f));
        b.Box(steel, new Vector3(0, 1.42f, 3.41f), new Vector3(1.3f, 0.66f, 0.04f));
        for (var i = 0; i < 6; i++)
        {
            b.Box(camo, new Vector3(-0.5f + (i * 0.2f), 1.42f, 3.43f), new Vector3(0.07f, 0.62f, 0.03f));
        }

        b.Box(camo, new Vector3(0, 1.85f, 1.75f), new Vector3(2.3f, 1.7f, 1.1f));
        b.Box(camo, new Vector3(0, 2.74f, 1.75f), new Vector3(2.36f, 0.1f, 1.2f));
        b.Box(Palette.Glass, new Vector3(-0.5f, 2.28f, 2.31f), new Vector3(0.9f, 0.62f, 0.04f));
        b.Box(Palette.Glass, new Vector3(0.5f, 2.28f, 2.31f), new Vector3(0.9f, 0.62f, 0.04f));
        // This upright pipe and the drum after it stand on one side only, so they are kept out of
        // the mirrored loop below.
        b.Cylinder(steel, new Vector3(1.05f, 2.55f, 1.12f), 0.13f, 1.5f, default, 8);
        b.CylinderZ(steel, new Vector3(-1.0f, 0.85f, 0.62f), 0.5f, 0.9f, 10);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            b.Box(Palette.Glass, new Vector3(side * 1.16f, 2.28f, 1.85f), new Vector3(0.03f, 0.55f, 0.7f));
            // The facing vector flips with side, so both stars look outward. At x = 1.162 they
            // clear the cab's wall, at 1.15, by 1.2 cm.
            b.Star(Palette.PaintWhite, new Vector3(side * 1.162f, 1.6f, 1.72f), 0.26f, new Vector3(side, 0, 0));
            b.Box(camo, new Vector3(side * 1.08f, 1.06f, 2.1f), new Vector3(0.52f, 0.1f, 1.4f));
            b.Box(camo, new Vector3(side * 1.33f, 1.06f, 2.1f), new Vector3(0.03f, 0.2f, 1.4f));
            b.CylinderZ(Palette.Headlight, new Vector3(side * 0.8f, 1.55f, 3.42f), 0.24f, 0.06f, 10);
            b.Box(steel, new Vector3(side * 1.0f, 0.75f, 1.5f), new Vector3(0.3f, 0.05f, 0.45f));
            b.Rod(steel, new Vector3(side * 1.15f, 2.35f, 2.2f), new Vector3(side * 1.38f, 2.35f, 2.25f), 0.04f);
            b.Box(steel, new Vector3(side * 1.4f, 2.3f, 2.25f), new Vector3(0.05f, 0.3f, 0.18f));
            // The rear fenders, from z = -2.9 to -0.2, stay dark olive whatever camo is passed.
            b.Box(Palette.DarkOliveMaterial, new Vector3(side * 1.05f, 1.12f, -1.55f), new Vector3(0.5f, 0.08f, 2.7f));
        }
    }

    /// <summary>Tail lights and mud flaps of the three-axle trucks.</summary>
    private static void TruckRear(ModelBuilder b)
    {
        // Takes no paint because nothing here varies between the trucks. The lamps end at z =
        // -3.35, behind the frame's end at -3.3, and their tops at y = 1.08 stay below both truck
        // beds' sides.
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            b.Box(Palette.GlowRed, new Vector3(side * 1.0f, 1.02f, -3.33f), new Vector3(0.22f, 0.12f, 0.04f));
            b.Box(Palette.RubberMaterial, new Vector3(side * 1.0f, 0.62f, -2.82f), new Vector3(0.45f, 0.5f, 0.04f));
        }
    }

    private static Model BuildTankHull(Material camo, string name)
    {
        var b = new ModelBuilder();
        var track = Palette.Track;
        var steel = Palette.DarkSteelMaterial;
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var x = side * 1.35f;
            // A track is a closed band of four boxes: a 6.1 m upper run, a 4.4 m lower run
            // touching the ground at y = 0, and two sloping pieces that join them at the end
            // wheels.
            b.Box(track, new Vector3(x, 0.9f, 0), new Vector3(0.6f, 0.1f, 6.1f));
            b.Box(track, new Vector3(x, 0.05f, 0), new Vector3(0.6f, 0.1f, 4.4f));
            // Pitched 31 degrees, the 1.05 m piece spans about 0.9 m in Z and 0.54 m in Y: from z
            // = 2.18, y = 0.06 at the lower run to z = 3.08, y = 0.6 at the end wheel's axle. The
            // rear piece needs the opposite sign to rise backward.
            b.Box(track, new Vector3(x, 0.33f, 2.63f), new Vector3(0.6f, 0.1f, 1.05f), new Vector3(-31, 0, 0));
            b.Box(track, new Vector3(x, 0.33f, -2.63f), new Vector3(0.6f, 0.1f, 1.05f), new Vector3(31, 0, 0));
            b.CylinderX(track, new Vector3(x, 0.62f, 3.08f), 0.62f, 0.6f, 12);
            b.CylinderX(track, new Vector3(x, 0.62f, -3.08f), 0.62f, 0.6f, 12);
            b.CylinderX(steel, new Vector3(x, 0.62f, 3.08f), 0.48f, 0.64f, 10);
            b.CylinderX(steel, new Vector3(x, 0.62f, -3.08f), 0.48f, 0.64f, 10);
            // The skirt covers y = 0.85 to 1.25, hiding the upper run and leaving the lower track
            // and the wheels in view.
            b.Box(camo, new Vector3(side * 1.66f, 1.05f, 0), new Vector3(0.05f, 0.4f, 5.8f));
            b.Box(Palette.DarkOliveMaterial, new Vector3(side * 1.4f, 1.47f, -1.6f), new Vector3(0.4f, 0.22f, 1.3f));
            b.Box(Palette.Headlight, new Vector3(side * 1.2f, 1.45f, 3.22f), new Vector3(0.2f, 0.12f, 0.05f));
            b.Box(Palette.GlowRed, new Vector3(side * 1.3f, 1.42f, -3.22f), new Vector3(0.16f, 0.1f, 0.04f));
            b.CylinderZ(steel, new Vector3(side * 0.6f, 1.05f, -3.08f), 0.2f, 0.25f, 8);
        }

        b.Box(camo, new Vector3(0, 0.85f, 0), new Vector3(2.1f, 0.8f, 6.1f));
        b.Box(camo, new Vector3(0, 1.3f, 0), new Vector3(3.35f, 0.12f, 6.4f));
        // Its top at y = 1.75 is the hull roof, the height at which the turret model has to be
        // placed. Changing it moves the roof away from the turret, which is positioned elsewhere.
        b.Box(camo, new Vector3(0, 1.55f, -0.6f), new Vector3(2.9f, 0.4f, 4.6f));
        // Starts at z = 1.7, where the box above ends, with the same width and height, so it
        // continues the roof as a sloping front. The half turn sets which way it slopes.
        b.Wedge(camo, new Vector3(0, 1.55f, 2.45f), new Vector3(2.9f, 0.4f, 1.5f), new Vector3(0, 180, 0));
        b.Box(steel, new Vector3(0, 1.76f, -2.1f), new Vector3(1.9f, 0.03f, 1.3f));
        for (var i = 0; i < 6; i++)
        {
            b.Box(Palette.RubberMaterial, new Vector3(0, 1.78f, -2.65f + (i * 0.22f)), new Vector3(1.8f, 0.02f, 0.08f));
        }

        b.Box(Palette.Glass, new Vector3(-0.7f, 1.8f, 1.8f), new Vector3(0.5f, 0.08f, 0.2f));
        b.Box(steel, new Vector3(0, 0.7f, 3.1f), new Vector3(1.2f, 0.15f, 0.12f));
        return b.Build(name);
    }

    /// <summary>The turret with its gun along +Z; its origin is the turret ring on the hull roof.</summary>
    private static Model BuildTankTurret(Material camo, string name)
    {
        var b = new ModelBuilder();
        var steel = Palette.DarkSteelMaterial;
        var dark = Palette.DarkOliveMaterial;
        // The turret's lowest faces are at y = 0, so it rests on the roof when its origin is put
        // there, and turning it about Y turns it on its ring.
        b.Box(camo, new Vector3(0, 0.24f, 0.05f), new Vector3(2.3f, 0.48f, 2.9f));
        b.Box(camo, new Vector3(0, 0.6f, -0.05f), new Vector3(1.95f, 0.28f, 2.4f));
        b.Wedge(camo, new Vector3(0, 0.24f, 1.85f), new Vector3(2.3f, 0.48f, 0.7f), new Vector3(0, 180, 0));
        b.Box(camo, new Vector3(0, 0.4f, -1.75f), new Vector3(1.9f, 0.5f, 0.6f));
        b.Box(dark, new Vector3(0, 0.5f, -2.2f), new Vector3(2.0f, 0.35f, 0.3f));
        b.Box(camo, new Vector3(0, 0.38f, 1.6f), new Vector3(0.8f, 0.46f, 0.4f));
        // The gun is a chain of cylinders on one axis at y = 0.38, overlapping in Z so that no
        // gaps show. It ends at z = 5.225, well beyond the hull's front, so a turning turret
        // sweeps a circle of that radius.
        b.CylinderZ(camo, new Vector3(0, 0.38f, 2.2f), 0.3f, 0.9f, 10);
        b.CylinderZ(camo, new Vector3(0, 0.38f, 3.55f), 0.18f, 2.8f, 10);
        b.CylinderZ(camo, new Vector3(0, 0.38f, 3.3f), 0.26f, 0.5f, 10);
        b.CylinderZ(steel, new Vector3(0, 0.38f, 5.05f), 0.26f, 0.35f, 10);
        b.Cylinder(camo, new Vector3(-0.5f, 0.82f, -0.45f), 0.72f, 0.2f, default, 10);
        b.Cylinder(dark, new Vector3(-0.5f, 0.95f, -0.45f), 0.56f, 0.07f, default, 10);
        b.Cylinder(dark, new Vector3(0.5f, 0.77f, -0.3f), 0.5f, 0.06f, default, 10);
        b.CylinderZ(steel, new Vector3(0.5f, 1.0f, 0.1f), 0.08f, 0.9f, 6);
        b.Box(steel, new Vector3(0.5f, 0.88f, -0.1f), new Vector3(0.06f, 0.2f, 0.06f));
        b.Rod(steel, new Vector3(-0.8f, 0.75f, -1.3f), new Vector3(-0.86f, 3.0f, -1.45f), 0.03f, round: true);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            b.Star(Palette.PaintWhite, new Vector3(side * 1.152f, 0.26f, -0.1f), 0.28f, new Vector3(side, 0, 0));
            // Three tubes a side at x = 0.75, 0.87 and 0.99. The offset is added before
            // multiplying by side, so both rows spread outward from the middle.
            for (var i = 0; i < 3; i++)
            {
                b.CylinderZ(steel, new Vector3(side * (0.75f + (i * 0.12f)), 0.62f, 1.25f), 0.1f, 0.3f, 6);
            }
        }

        return b.Build(name);
    }
}
