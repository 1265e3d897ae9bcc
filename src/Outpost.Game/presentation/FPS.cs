/*
 * Smooths the real, unscaled frame time once per frame and draws it as text along the top of the
 * screen. OnFrame updates the smoothed value, and OnGui formats and draws it with a reused style.
 */
using Outpost.Platform.Core;
using Outpost.Platform.Gui;
using Outpost.Platform.Objects;
using Outpost.Platform.Ui;

namespace Outpost.Game.Presentation;

/// <summary>The frame-time overlay with a designer's font size (in thirtieths of the screen height) and colour.</summary>
public sealed class FPS : ScriptComponent
{
    private float deltaTime;

    public int Fontsize = 2;
    public Color TextColor = Color.White;

    [NonSerialized]
    private readonly FrameTimeText _text = new();

    [NonSerialized]
    private readonly GuiStyle _style = new() { Alignment = TextAlignment.UpperLeft };

    public float DeltaTime => deltaTime;

    protected override void OnFrame() => deltaTime = FrameTimeText.Smooth(deltaTime, Engine.Time.RealDeltaTime);

    protected override void OnGui(IGui gui)
    {
        var w = gui.ScreenWidth;
        var h = gui.ScreenHeight;
        // Scales with the screen: at height 1080 and Fontsize 2 this gives 1080 * 2 / 30 = 72.
        _style.FontSize = h * Fontsize / 30;
        _style.TextColor = TextColor;
        gui.Label(new GuiRect(0, 0, w, h * 2 / 30), _text.Text(deltaTime), _style);
    }
}
