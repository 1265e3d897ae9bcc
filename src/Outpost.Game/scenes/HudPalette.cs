/*
 * Holds the colours the scenes share, each given as red, green, blue and, where a fourth number
 * stands, opacity. Several entries repeat another's first three numbers at a different opacity;
 * they are separate literals, so retuning one leaves its relatives at the old shade. The menu and
 * selection scenes pass these values to labels, pictures and painted boxes.
 */
using Outpost.Platform.Core;

namespace Outpost.Game.Scenes;

/// <summary>The HUD's military palette: olive cards, sand text, amber accents.</summary>
internal static class HudPalette
{
    public static readonly Color Card = new(0.11f, 0.13f, 0.08f, 0.9f);
    public static readonly Color CardHeader = new(0.27f, 0.31f, 0.15f, 1f);
    /// <summary>
    /// At 0.86 about a seventh of the backdrop shows through; SolidCard is the same shade at full
    /// opacity.
    /// </summary>
    public static readonly Color Chip = new(0.13f, 0.15f, 0.09f, 0.86f);

    /// <summary>A card opened over another card (the settings over the pause card): opaque, so the one beneath does not show through.</summary>
    public static readonly Color SolidCard = new(0.13f, 0.15f, 0.09f, 1f);
    public static readonly Color Olive = new(0.36f, 0.41f, 0.2f);
    /// <summary>
    /// ControlEdge, Tick and the second confetti colour repeat these numbers, so change them
    /// together.
    /// </summary>
    public static readonly Color Sand = new(0.91f, 0.84f, 0.64f);
    public static readonly Color SandDim = new(0.74f, 0.68f, 0.52f);
    /// <summary>
    /// Rule, at 0.7 opacity, and the first confetti colour repeat this shade.
    /// </summary>
    public static readonly Color Amber = new(0.98f, 0.68f, 0.13f);
    public static readonly Color AmberEdge = new(1f, 0.82f, 0.42f, 0.85f);
    public static readonly Color Ink = new(0.13f, 0.1f, 0.04f);
    public static readonly Color Text = new(0.96f, 0.94f, 0.87f);
    public static readonly Color Danger = new(0.72f, 0.16f, 0.09f);
    public static readonly Color DangerHeader = new(0.55f, 0.12f, 0.07f);
    public static readonly Color ParkingBlue = new(0.13f, 0.37f, 0.76f);
    /// <summary>
    /// Window is this green at 0.8 opacity.
    /// </summary>
    public static readonly Color Health = new(0.47f, 0.78f, 0.27f);
    public static readonly Color Overlay = new(0.02f, 0.03f, 0.01f, 0.62f);
    public static readonly Color Shadow = new(0f, 0f, 0f, 0.45f);
    public static readonly Color Control = new(0.1f, 0.12f, 0.07f, 0.62f);
    public static readonly Color ControlEdge = new(0.91f, 0.84f, 0.64f, 0.55f);
    public static readonly Color Pedal = new(0.78f, 0.76f, 0.7f, 0.92f);
    /// <summary>
    /// Ink's shade at 0.9; the selection cover paints its progress track with it, under an Amber
    /// fill.
    /// </summary>
    public static readonly Color Gauge = new(0.13f, 0.1f, 0.04f, 0.9f);
    public static readonly Color Tick = new(0.91f, 0.84f, 0.64f, 0.35f);
    public static readonly Color Rule = new(0.98f, 0.68f, 0.13f, 0.7f);
    public static readonly Color Window = new(0.47f, 0.78f, 0.27f, 0.8f);
    /// <summary>
    /// DangerHeader's red, let through by a twentieth.
    /// </summary>
    public static readonly Color Banner = new(0.55f, 0.12f, 0.07f, 0.95f);
    public static readonly Color Vignette = new(0.86f, 0.07f, 0.04f, 0.72f);

    /// <summary>The confetti colours, picked in turn.</summary>
    public static IReadOnlyList<Color> Confetti { get; } =
    [
        new(0.98f, 0.68f, 0.13f),
        new(0.91f, 0.84f, 0.64f),
        new(0.5f, 0.7f, 0.26f),
        new(0.85f, 0.22f, 0.14f),
        new(0.97f, 0.97f, 0.94f),
        new(0.3f, 0.6f, 0.9f),
    ];
}
