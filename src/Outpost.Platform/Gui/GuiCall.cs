using Outpost.Platform.Core;

namespace Outpost.Platform.Gui;

/// <summary>One recorded control of a GUI pass: what, where, with which style and tint.</summary>
public sealed record GuiCall(GuiCallKind Kind, GuiRect Rect, string Text, GuiStyle? Style, Color Tint);
