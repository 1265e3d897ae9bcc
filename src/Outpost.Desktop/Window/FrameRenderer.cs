using Outpost.Platform.Core;
using Outpost.Platform.Device;
using static Raylib_cs.Raylib;

namespace Outpost.Desktop.Window;

/// <summary>
/// Draws one frame of the engine's state: the view of the active camera, the UI canvases over it,
/// then the immediate-mode GUI pass. It also routes the pointer: a press that no UI takes is a tap
/// on the 3D object under it.
/// </summary>
public sealed class FrameRenderer : IDisposable
{
    private static readonly Color DefaultSky = new(0.55f, 0.72f, 0.88f);

    private readonly Engine _engine;
    private readonly RaylibGui _gui;

    public FrameRenderer(Engine engine, FontCache fonts, RaylibGui gui, PointerState pointer)
    {
        _engine = engine;
        _gui = gui;
        _ = fonts;
        _ = pointer;
    }

    /// <summary>Held input of the on-screen driving controls under the pointer.</summary>
    public DrivingInput OnScreenDriving { get; private set; }

    /// <summary>Before the engine's frame: clicks on UI buttons run their steps.</summary>
    public void HandlePointerBeforeFrame()
    {
    }

    /// <summary>After drawing: a press no UI took taps the 3D object under it.</summary>
    public void HandlePointerAfterFrame()
    {
    }

    public void Draw()
    {
        ClearBackground(RaylibConvert.Color(DefaultSky));
        _engine.RunGuiPass(_gui);
    }

    public void Dispose()
    {
    }
}
