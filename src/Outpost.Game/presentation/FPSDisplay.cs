using Outpost.Platform.Core;
using Outpost.Platform.Gui;
using Outpost.Platform.Objects;
using Outpost.Platform.Ui;

namespace Outpost.Game.Presentation;

/// <summary>
/// A frame-time overlay for any scene: the smoothed frame time and frame rate in white at the top
/// left. It measures real time, so a paused game shows its real frame rate, not 0 ms.
/// </summary>
public sealed class FPSDisplay : ScriptComponent
{
    private float deltaTime;

    [NonSerialized]
    private readonly FrameTimeText _text = new();

    [NonSerialized]
    private readonly GuiStyle _style = new() { Alignment = TextAlignment.UpperLeft, TextColor = Color.White };

    /// <summary>The smoothed frame time in seconds.</summary>
    public float DeltaTime => deltaTime;

    protected override void OnFrame() => deltaTime = FrameTimeText.Smooth(deltaTime, Engine.Time.RealDeltaTime);

    protected override void OnGui(IGui gui)
    {
        var w = gui.ScreenWidth;
        var h = gui.ScreenHeight;
        _style.FontSize = h * 2 / 20;
        _style.TextColor = Color.White;
        gui.Label(new GuiRect(0, 0, w, h * 2 / 100), _text.Text(deltaTime), _style);
    }
}
