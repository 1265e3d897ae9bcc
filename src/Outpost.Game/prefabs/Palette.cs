using System.Numerics;
using Outpost.Platform.Core;
using Outpost.Platform.Rendering;

namespace Outpost.Game.Prefabs;

/// <summary>
/// The colours and shared materials of every prefab: olive drab, sand, khaki and dark steel, with
/// camouflage and ground textures made from seeded noise. Built on first use and shared by every
/// instance, so a level of tens of props draws with a handful of materials.
/// </summary>
public static class Palette
{
    public static readonly Color OliveDrab = new(0.33f, 0.37f, 0.2f);
    public static readonly Color DarkOlive = new(0.2f, 0.23f, 0.13f);
    public static readonly Color Sand = new(0.78f, 0.68f, 0.48f);
    public static readonly Color Khaki = new(0.6f, 0.55f, 0.38f);
    public static readonly Color DarkSteel = new(0.2f, 0.21f, 0.23f);
    public static readonly Color Steel = new(0.48f, 0.5f, 0.52f);
    public static readonly Color Rubber = new(0.07f, 0.07f, 0.07f);
    public static readonly Color MarkingYellow = new(1f, 0.8f, 0.1f);
    public static readonly Color MarkingWhite = new(0.95f, 0.95f, 0.9f);

    /// <summary>Olive drab with dark olive, brown and sand patches; tiles every 4 m.</summary>
    public static readonly Material OliveCamo = Tiled("Olive camouflage", PatternTextures.Camouflage("Olive camouflage", 11, OliveDrab, new Color(0.27f, 0.31f, 0.17f), new Color(0.16f, 0.15f, 0.1f), new Color(0.5f, 0.47f, 0.3f)), 4f);

    /// <summary>Desert camouflage: sand with khaki and brown patches; tiles every 4 m.</summary>
    public static readonly Material SandCamo = Tiled("Sand camouflage", PatternTextures.Camouflage("Sand camouflage", 23, Sand, new Color(0.68f, 0.58f, 0.4f), new Color(0.42f, 0.33f, 0.22f), new Color(0.86f, 0.79f, 0.62f)), 4f);

    public static readonly Material Olive = new("Olive drab", OliveDrab);
    public static readonly Material DarkOliveMaterial = new("Dark olive", DarkOlive);
    public static readonly Material SandMaterial = new("Sand", Sand);
    public static readonly Material KhakiMaterial = new("Khaki", Khaki);
    public static readonly Material DarkSteelMaterial = new("Dark steel", DarkSteel);
    public static readonly Material SteelMaterial = new("Steel", Steel);
    public static readonly Material RubberMaterial = new("Rubber", Rubber);
    public static readonly Material Glass = new("Glass", new Color(0.13f, 0.19f, 0.24f));
    public static readonly Material Canvas = Tiled("Canvas", Texture2D.Noise(64, 64, 5, new Color(0.37f, 0.38f, 0.24f), new Color(0.45f, 0.45f, 0.29f), cell: 8), 3f);
    public static readonly Material Concrete = Tiled("Concrete", Texture2D.Noise(64, 64, 17, new Color(0.55f, 0.55f, 0.52f), new Color(0.68f, 0.67f, 0.62f), cell: 8), 4f);
    public static readonly Material Asphalt = Tiled("Asphalt", Texture2D.Noise(64, 64, 29, new Color(0.15f, 0.15f, 0.16f), new Color(0.25f, 0.25f, 0.26f), cell: 4), 3f);
    public static readonly Material Wood = Tiled("Wood", PatternTextures.Stripes("Wood", 41, new Color(0.4f, 0.28f, 0.17f), new Color(0.55f, 0.41f, 0.26f), 8), 1.5f);
    public static readonly Material Sandbag = Tiled("Sandbag", Texture2D.Noise(32, 32, 53, new Color(0.56f, 0.5f, 0.34f), new Color(0.7f, 0.63f, 0.44f), cell: 4), 1f);
    public static readonly Material Foliage = Tiled("Foliage", Texture2D.Noise(32, 32, 61, new Color(0.14f, 0.25f, 0.11f), new Color(0.25f, 0.38f, 0.17f), cell: 8), 3f);
    public static readonly Material Bark = new("Bark", new Color(0.32f, 0.24f, 0.16f));
    public static readonly Material Stone = Tiled("Stone", Texture2D.Noise(64, 64, 71, new Color(0.46f, 0.42f, 0.37f), new Color(0.64f, 0.6f, 0.53f), cell: 8), 6f);
    public static readonly Material Corrugated = Tiled("Corrugated steel", PatternTextures.Stripes("Corrugated steel", 79, new Color(0.46f, 0.46f, 0.4f), new Color(0.6f, 0.59f, 0.52f), 8), 2f);
    public static readonly Material Track = Tiled("Track", PatternTextures.Stripes("Track", 83, new Color(0.09f, 0.09f, 0.09f), new Color(0.24f, 0.23f, 0.22f), 16), 1f);
    public static readonly Material Charred = Tiled("Charred", PatternTextures.Camouflage("Charred", 89, new Color(0.1f, 0.09f, 0.09f), new Color(0.17f, 0.15f, 0.14f), new Color(0.05f, 0.05f, 0.05f), new Color(0.3f, 0.17f, 0.1f)), 2f);
    public static readonly Material PaintWhite = new("White paint", MarkingWhite);
    public static readonly Material PaintRed = new("Red paint", new Color(0.68f, 0.13f, 0.1f));
    public static readonly Material PaintYellow = new("Yellow paint", MarkingYellow);

    /// <summary>The ground of every level: dry grass and dust; tiles every 24 m.</summary>
    public static readonly Material Grass = Tiled("Ground", PatternTextures.Ground(), 24f);

    /// <summary>Markings that glow a little, so bays and pads read from afar and in fog.</summary>
    public static readonly Material GlowYellow = Glow("Glowing yellow", MarkingYellow);
    public static readonly Material GlowWhite = Glow("Glowing white", MarkingWhite);
    public static readonly Material GlowRed = Glow("Glowing red", new Color(1f, 0.2f, 0.12f));
    public static readonly Material GlowGreen = Glow("Glowing green", new Color(0.3f, 1f, 0.35f));
    public static readonly Material Headlight = Glow("Headlight", new Color(1f, 0.96f, 0.78f));
    public static readonly Material Fire = Glow("Fire", new Color(1f, 0.55f, 0.12f));

    /// <summary>A faint yellow wash over a parking bay.</summary>
    public static readonly Material BayWash = new("Bay wash", new Color(1f, 0.82f, 0.2f, 0.18f)) { Unlit = true, Blend = BlendMode.Transparent };

    /// <summary>The soft dark patch under a vehicle, which sets it on the ground in a view without cast shadows.</summary>
    public static readonly Material BlobShadow = new("Blob shadow", new Color(1, 1, 1, 0.55f), PatternTextures.SoftSpot()) { Blend = BlendMode.Transparent };

    /// <summary>The faint disc a spinning rotor or propeller sweeps.</summary>
    public static readonly Material RotorBlur = new("Rotor blur", new Color(0.12f, 0.12f, 0.12f, 0.14f)) { Blend = BlendMode.Transparent, DoubleSided = true };

    /// <summary>Smoke from thick near the fire to thin at the top of a column, in that order.</summary>
    public static readonly Material[] SmokeShades =
    [
        new("Smoke 1", new Color(0.13f, 0.12f, 0.1f, 0.6f)) { Blend = BlendMode.Transparent },
        new("Smoke 2", new Color(0.17f, 0.16f, 0.14f, 0.45f)) { Blend = BlendMode.Transparent },
        new("Smoke 3", new Color(0.22f, 0.21f, 0.19f, 0.32f)) { Blend = BlendMode.Transparent },
        new("Smoke 4", new Color(0.28f, 0.27f, 0.25f, 0.18f)) { Blend = BlendMode.Transparent },
    ];

    public static readonly Material ChainLink = new("Chain link", Color.White, PatternTextures.ChainLink())
    {
        Blend = BlendMode.Transparent,
        DoubleSided = true,
        MainTextureScale = new Vector2(1f, 1f),
    };

    public static readonly Material FlagCloth = new("Flag", new Color(0.28f, 0.4f, 0.22f));

    public static readonly Material PaintBlack = new("Black paint", new Color(0.06f, 0.06f, 0.06f));

    /// <summary>The coins' body: warm gold that the sun lights.</summary>
    public static readonly Material Gold = new("Gold", new Color(0.96f, 0.72f, 0.16f));

    /// <summary>A coin's face and rim highlights, bright in any light.</summary>
    public static readonly Material GlowGold = Glow("Glowing gold", new Color(1f, 0.87f, 0.32f));

    /// <summary>A faint green wash inside a course gate: where to drive next.</summary>
    public static readonly Material GateWash = new("Gate wash", new Color(0.3f, 1f, 0.35f, 0.12f)) { Unlit = true, Blend = BlendMode.Transparent, DoubleSided = true };

    /// <summary>The light column of a beacon, see-through so it never hides the road behind it.</summary>
    public static readonly Material BeaconBeam = new("Beacon beam", new Color(1f, 0.5f, 0.12f, 0.3f)) { Unlit = true, Blend = BlendMode.Transparent, DoubleSided = true };

    /// <summary>The direction arrow over the player vehicle: bright in fog and in shade.</summary>
    public static readonly Material ArrowGlow = Glow("Arrow", new Color(0.35f, 1f, 0.3f));

    /// <summary>A pond's surface: rippled blue, a little see-through over the darker bed.</summary>
    public static readonly Material Water = new("Water", new Color(1f, 1f, 1f, 0.8f), Texture2D.Noise(64, 64, 113, new Color(0.11f, 0.29f, 0.42f), new Color(0.2f, 0.43f, 0.56f), cell: 8, name: "Water"))
    {
        Blend = BlendMode.Transparent,
        MainTextureScale = new Vector2(1f / 6f, 1f / 6f),
    };

    public static readonly Material DeepWater = new("Deep water", new Color(0.05f, 0.13f, 0.2f));
    public static readonly Material Mud = Tiled("Mud", Texture2D.Noise(64, 64, 127, new Color(0.22f, 0.17f, 0.11f), new Color(0.34f, 0.27f, 0.18f), cell: 8), 3f);
    public static readonly Material Reed = new("Reed", new Color(0.36f, 0.42f, 0.18f));

    /// <summary>Shades of a drop from its lip down into the dark, in that order; unlit, so no sun reaches the bottom.</summary>
    public static readonly Material[] DropShades =
    [
        new("Drop 1", new Color(0.27f, 0.23f, 0.19f)) { Unlit = true },
        new("Drop 2", new Color(0.12f, 0.1f, 0.08f)) { Unlit = true },
        new("Drop 3", new Color(0.02f, 0.02f, 0.02f)) { Unlit = true },
    ];

    private static Material Tiled(string name, Texture2D texture, float metresPerTile) =>
        new(name, Color.White, texture) { MainTextureScale = new Vector2(1f / metresPerTile, 1f / metresPerTile) };

    private static Material Glow(string name, Color color) => new(name, color) { Unlit = true };
}
