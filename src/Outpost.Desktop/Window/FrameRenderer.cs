using Outpost.Platform.Core;
using Outpost.Platform.Device;
using static Raylib_cs.Raylib;

namespace Outpost.Desktop.Window;

/// <summary>
/// One frame's drawing and pointer routing: the 3D view of the current camera, the UI canvases
/// over it, then the immediate-mode GUI pass. Before the engine's frame, a click on a UI button
/// runs it; after drawing, a press that neither the canvases nor the GUI took taps the 3D object
/// under it that has a collider.
/// </summary>
public sealed class FrameRenderer : IDisposable
{
    private readonly Engine _engine;
    private readonly RaylibGui _gui;
    private readonly PointerState _pointer;

    public FrameRenderer(Engine engine, FontCache fonts, RaylibGui gui, PointerState pointer)
    {
        _engine = engine;
        _gui = gui;
        _pointer = pointer;
        Textures = new GpuTextureCache();
        World = new WorldRenderer(engine, Textures);
        Canvases = new CanvasRenderer(engine, fonts, Textures);
    }

    public WorldRenderer World { get; }

    public CanvasRenderer Canvases { get; }

    public GpuTextureCache Textures { get; }

    /// <summary>Held input of the on-screen driving controls under the pointer.</summary>
    public DrivingInput OnScreenDriving => Canvases.HeldDriving;

    /// <summary>True while the game shows on-screen driving controls; keyboard and gamepad drive only then.</summary>
    public bool DrivingControlsShown => Canvases.DrivingControlsShown;

    /// <summary>Before the engine's frame: clicks on UI buttons run their steps; held driving controls are read.</summary>
    public void HandlePointerBeforeFrame()
    {
        Canvases.Layout(GetScreenWidth(), GetScreenHeight());
        if (Canvases.Route(_pointer))
        {
            _pointer.Consumed = true;
        }
    }

    /// <summary>After drawing: a press that no UI took taps the 3D object under it.</summary>
    public void HandlePointerAfterFrame()
    {
        if (!_pointer.Pressed || _pointer.Consumed)
        {
            return;
        }

        if (World.Pick(_pointer.Position, GetScreenWidth(), GetScreenHeight()) is { } target)
        {
            _engine.Tap(target);
        }
    }

    public void Draw()
    {
        var width = GetScreenWidth();
        var height = GetScreenHeight();
        World.Draw(width, height);
        Canvases.Layout(width, height);
        Canvases.Draw();
        _engine.RunGuiPass(_gui);
        Textures.EndFrame();
    }

    public void Dispose()
    {
        World.Dispose();
        Textures.Dispose();
    }
}
