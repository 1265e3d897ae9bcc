using Outpost.Platform.Core;
using Outpost.Platform.Ui;

namespace Outpost.Platform.Gui;

/// <summary>
/// An <see cref="IGui"/> that draws nothing and records every call, for tests and the headless
/// host. A button reports a click when its caption was queued with <see cref="ClickNext"/>.
/// </summary>
public sealed class RecordingGui : IGui
{
    private readonly HashSet<string> _clicks = [];
    private readonly Dictionary<string, GuiStyle> _skin = new()
    {
        ["label"] = new GuiStyle { Name = "label", FontSize = 14 },
        ["button"] = new GuiStyle { Name = "button", FontSize = 14, Alignment = TextAlignment.MiddleCenter, Background = new Color(0.25f, 0.25f, 0.25f, 0.9f) },
        ["box"] = new GuiStyle { Name = "box", FontSize = 14, Alignment = TextAlignment.UpperCenter, Background = new Color(0, 0, 0, 0.5f) },
    };

    public RecordingGui(int screenWidth = 1920, int screenHeight = 1080)
    {
        ScreenWidth = screenWidth;
        ScreenHeight = screenHeight;
    }

    public int ScreenWidth { get; set; }

    public int ScreenHeight { get; set; }

    public Color Color { get; set; } = Color.White;

    /// <summary>The calls of the passes since the last <see cref="Clear"/>, in order.</summary>
    public List<GuiCall> Calls { get; } = [];

    public GuiStyle SkinStyle(string name) => new(_skin.TryGetValue(name, out var style) ? style : _skin["label"]);

    /// <summary>Makes the next button with this caption report a click.</summary>
    public void ClickNext(string caption) => _clicks.Add(caption);

    public void Clear() => Calls.Clear();

    public void Label(GuiRect rect, string text, GuiStyle? style = null) =>
        Calls.Add(new GuiCall(GuiCallKind.Label, rect, text, style is null ? null : new GuiStyle(style), Color));

    public bool Button(GuiRect rect, string text, GuiStyle? style = null)
    {
        Calls.Add(new GuiCall(GuiCallKind.Button, rect, text, style is null ? null : new GuiStyle(style), Color));
        return _clicks.Remove(text);
    }
}
