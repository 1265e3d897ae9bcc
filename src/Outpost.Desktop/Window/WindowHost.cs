using Outpost.Desktop.Automation;
using Outpost.Desktop.Cli;
using Outpost.Desktop.Hosting;
using Outpost.Game.Presentation;
using Outpost.Platform.Core;
using Outpost.Platform.Device;
using Outpost.Platform.Objects;
using Outpost.Platform.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Outpost.Desktop.Window;

/// <summary>
/// The game in a Raylib window: 1280×720 by default, resizable, high-DPI aware, vsync on, titled
/// "Outpost". One frame: window state (pause and focus moments), pointer and keys, script steps
/// due, the engine's frame, audio, then drawing (the camera's view, the UI canvases, the GUI pass),
/// then a tap on the 3D object under a click that no UI took.
/// <para>
/// Escape is the game's back key, never Raylib's exit key. F11 toggles fullscreen, F12 saves a
/// timestamped PNG in the screenshots folder of the user data directory. Raylib's own capture
/// keys write into a scratch folder of the state directory, which is emptied at exit, so nothing
/// lands in the working or install folder.
/// </para>
/// </summary>
public sealed class WindowHost : IDisposable
{
    public const string Title = "Outpost";
    public const int MinWidth = 640;
    public const int MinHeight = 360;

    private readonly RunSetup _setup;
    private readonly SettingsStore _settings;
    private readonly PointerState _pointer = new();
    private readonly DeviceInput _devices;
    private Engine _engine = null!;
    private AutomationSession _session = null!;
    private ApplicationStateTracker _appState = null!;
    private FontCache? _fonts;
    private RaylibGui _gui = null!;
    private FrameRenderer? _renderer;
    private SceneObject? _overlay;
    private AudioOutput? _audio;
    private ScreenSaverInhibitor? _screenSaver;
    private DesktopSettings _current = new();
    private WindowMode _mode;
    private int _windowedWidth;
    private int _windowedHeight;
    private bool _windowOpen;
    private (DisplayResolution Size, bool VSync, int FrameCap) _applied;
    private bool _audioOpen;

    private WindowHost(RunSetup setup, SettingsStore settings)
    {
        _setup = setup;
        _settings = settings;
        _devices = new DeviceInput(setup.EngineLog.Info);
    }

    public static int Run(RunSetup setup)
    {
        using var host = Open(setup, out var exitCode);
        if (host is null)
        {
            return exitCode;
        }

        LostDisplayGuard.Install(host.FinishWithoutWindow);
        try
        {
            var reason = host.Loop();
            host.Finish(reason);
        }
        finally
        {
            LostDisplayGuard.Clear();
        }

        return 0;
    }

    /// <summary>
    /// Opens the window and starts the run's first scene; null with the exit code when it cannot.
    /// <see cref="Run"/> then loops; a benchmark drives <see cref="Frame"/> itself.
    /// </summary>
    internal static WindowHost? Open(RunSetup setup, out int exitCode)
    {
        var settings = SettingsStore.Load(setup.Directories.SettingsFile, setup.EngineLog);
        foreach (var text in setup.Options.Settings)
        {
            settings.TryOverride(text, out _);
        }

        var host = new WindowHost(setup, settings);
        try
        {
            exitCode = host.Start();
        }
        catch
        {
            // A failure half-way through (fonts missing, a scene builder throwing) still closes the window and audio device.
            host.Dispose();
            throw;
        }

        if (exitCode == 0)
        {
            return host;
        }

        host.Dispose();
        return null;
    }

    /// <summary>The engine of an opened host.</summary>
    internal Engine Engine => _engine;

    public void Dispose()
    {
        _screenSaver?.Dispose();
        _audio?.Dispose();
        _renderer?.Dispose();
        _fonts?.Dispose();
        if (_audioOpen)
        {
            CloseAudioDevice();
            _audioOpen = false;
        }

        if (_windowOpen)
        {
            CloseWindow();
            _windowOpen = false;
        }

        EmptyScratch();
        TexturePainter.Collecting = false;
    }

    private int Start()
    {
        var log = _setup.EngineLog;
        var settings = _settings.Current;
        _current = settings;
        _devices.Bindings = _settings.Bindings;

        // Pictures painted in code wait for a painter thread, so a screen shown later finds them ready.
        TexturePainter.Collecting = true;

        // The scene is checked before the window opens, so a mistyped --scene never flashes a window.
        _engine = new Engine(_setup.EngineOptions(settings) with { Clock = new StopwatchClock() });
        _setup.RegisterScenes(_engine);
        var index = SceneChoice.Resolve(_engine.Scenes, _setup.Options.Scene, out var error);
        if (index < 0)
        {
            _setup.Error.WriteLine($"outpost: {error}.");
            return OutpostCommandLine.ExitUsage;
        }

        // Opening the window is some 140 ms in which the main thread only waits on the display, so
        // what needs no GL context is made beside it: the game's prefab models and level reader
        // (see RunSetup.Prepare) and the textures they paint. The worker is joined before any
        // game code runs here again, so nothing it makes is ever shared half-made.
        var prepared = Task.Run(() =>
        {
            _setup.Prepare();
            TexturePainter.PaintWaiting();
        });
        OpenWindow(settings);
        Join(prepared);
        _setup.Log.WriteHeader(_setup.HeaderFacts(RaylibLog.Graphics));
        if (!_windowOpen)
        {
            _setup.Error.WriteLine($"outpost: the window could not be opened (details in {_setup.Directories.LogFile}).");
            return DesktopProgram.ExitFailed;
        }

        AlsaQuiet.Apply();
        InitAudioDevice();
        _audioOpen = IsAudioDeviceReady();
        if (!_audioOpen)
        {
            log.Warning("No audio device could be opened; the game runs silent.");
        }

        _fonts = new FontCache(FontCache.DefaultDirectory);
        _gui = new RaylibGui(_fonts, _pointer);
        _appState = new ApplicationStateTracker(_engine) { PauseOnFocusLoss = settings.PauseOnFocusLoss };
        var player = _engine.Application.Settings;
        _settings.FillPlayerSettings(player);
        player.SetResolutions(MonitorResolutions());
        _applied = (player.Resolution, player.VSync, player.FrameCap);
        player.Changed += () =>
        {
            // The settings screen's changes apply at once and are kept, as the player expects of a desktop game.
            _current = _settings.KeepPlayerSettings(player);
            _appState.PauseOnFocusLoss = _current.PauseOnFocusLoss;
            ApplyDisplay(player);
        };
        // A rebinding applies to the keys and pad at once and is kept under "bindings" in settings.json.
        ControlsBridge.Attach(_engine.Application.Controls, _settings, bindings => _devices.Bindings = bindings);
        _renderer = new FrameRenderer(_engine, _fonts, _gui, _pointer);
        _audio = new AudioOutput(_engine, _audioOpen);
        _screenSaver = new ScreenSaverInhibitor(log);

        // Dumps give widget rectangles as this window lays them out, so a script aims where the player sees them.
        _session = new AutomationSession(_engine, _setup.Script, _setup.Output, _setup.Options.Trace, _setup.Options.Dump, _renderer.Canvases.Screen);
        _session.Begin();
        foreach (var assignment in _setup.Options.Preferences)
        {
            assignment.ApplyTo(_engine.Prefs);
        }

        _engine.Start(index);
        _overlay = FrameTimeOverlay(_engine);
        _session.Observe();

        // The painter works beside the first frame, which paints what it needs first itself.
        TexturePainter.PaintWaitingInBackground();
        return 0;
    }

    /// <summary>Waits for the work made beside the window's opening; a fault in it is left for the real load, which reports it where it matters.</summary>
    private static void Join(Task prepared)
    {
        try
        {
            prepared.Wait();
        }
        catch (AggregateException)
        {
            // Deliberately quiet: the level or texture that failed fails again, loudly, where it is used.
        }
    }

    /// <summary>The end of a run: the screenshot asked for, the quit event and dump, preferences and window settings written.</summary>
    private void Finish(string reason)
    {
        var log = _setup.EngineLog;
        if (_setup.Options.ScreenshotPath is { } shot)
        {
            // The loop ends before drawing a frame that it will not show, so the picture is drawn once more.
            BeginDrawing();
            _renderer!.Draw();
            ScreenCapture.SaveFrame(shot, log);
            EndDrawing();
        }

        _session.Finish(reason);
        _engine.Shutdown();
        RememberWindow();
    }

    /// <summary>
    /// The end of a run whose window was destroyed under it: no frame can be drawn any more, but
    /// the quit event, preferences and settings are written and the scratch folder emptied.
    /// </summary>
    private void FinishWithoutWindow()
    {
        _setup.EngineLog.Warning("The game window was closed from outside; the game ends and keeps what was played.");
        _session.Finish("window");
        _engine.Shutdown();
        if (_settings.Remember(_settings.Current with { WindowMode = _mode }))
        {
            _settings.Save();
        }

        EmptyScratch();
        _setup.Log.Dispose();
    }

    private string Loop()
    {
        var limit = _setup.Options.Seconds;
        while (true)
        {
            if (_setup.Signals.Requested is { } signal)
            {
                return signal;
            }

            if (WindowShouldClose())
            {
                return "window";
            }

            if (_session.QuitRequested)
            {
                return "script";
            }

            if (_engine.Application.QuitRequested)
            {
                return "game";
            }

            if (limit is { } seconds && _engine.Time.RealTime >= seconds - 1e-6)
            {
                return "seconds";
            }

            Frame();
        }
    }

    /// <summary>One frame: window state, input, script steps, the engine frame, audio, drawing, the tap of an untaken press.</summary>
    internal void Frame()
    {
        _appState.Update(IsWindowMinimized(), IsWindowFocused());
        _pointer.Update();
        _devices.Update(_engine.Input, _engine.Application.Controls);
        if (_devices.WentDown(Key.F11))
        {
            ToggleFullscreenMode();

            // The settings screen shows the mode F11 left; it is kept at exit as any window mode is.
            var player = _engine.Application.Settings;
            player.LoadDisplay(SettingsStore.ToScreenMode(_mode), player.Resolution, player.VSync, player.FrameCap, player.UiScale);
        }

        if (_devices.WentDown(Key.F3))
        {
            _overlay!.SetActive(!_overlay.ActiveSelf);
        }

        if (_mode == WindowMode.Windowed && IsWindowResized())
        {
            // A window dragged to another size: the settings screen shows it, and it is the size a later pick steps from.
            var player = _engine.Application.Settings;
            var size = new DisplayResolution(GetScreenWidth(), GetScreenHeight());
            player.LoadDisplay(player.WindowMode, size, player.VSync, player.FrameCap, player.UiScale);
            _applied.Size = size;
        }

        var capture = _devices.WentDown(Key.F12);
        _renderer!.HandlePointerBeforeFrame();
        _session.RunDueSteps();
        var script = _session.Drive ?? default;

        // Menus never drive the vehicle: keys and gamepad count only while driving controls are shown.
        var keys = _renderer.DrivingControlsShown ? _devices.Driving : default;
        var screen = _renderer.OnScreenDriving;
        _engine.Input.Driving = new DrivingInput(
            keys.Throttle + screen.Throttle + script.Throttle,
            keys.Steer + screen.Steer + script.Steer,
            keys.Brake + screen.Brake + script.Brake,
            keys.Handbrake + screen.Handbrake + script.Handbrake).Clamped();
        _engine.RunFrame();
        _audio!.Update(_current);
        _screenSaver!.Update(_engine.Application.ScreenSleep);

        BeginDrawing();
        _renderer.Draw();
        if (capture)
        {
            ScreenCapture.SaveFrame(ScreenCapture.TimestampedPath(_setup.Directories.ScreenshotDirectory, DateTime.Now), _engine.Log);
        }

        EndDrawing();
        _renderer.HandlePointerAfterFrame();
        _session.Observe();
        if (TexturePainter.HasWaiting)
        {
            // A scene just built made pictures; steady frames never get here.
            TexturePainter.PaintWaitingInBackground();
        }
    }

    /// <summary>The frame-time overlay that F3 shows and hides over every scene: kept across loads, hidden at start.</summary>
    private static SceneObject FrameTimeOverlay(Engine engine)
    {
        var overlay = new SceneObject("FrameTimeOverlay");
        overlay.SetActive(false);
        overlay.AddComponent<FPSDisplay>();
        engine.Scenes.KeepAcrossLoads(overlay);
        return overlay;
    }

    private void OpenWindow(DesktopSettings settings)
    {
        RaylibLog.Attach(_setup.EngineLog);
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow | ConfigFlags.Msaa4xHint;
        if (settings.VSync)
        {
            flags |= ConfigFlags.VSyncHint;
        }

        SetConfigFlags(flags);

        // Raylib keeps the working directory of InitWindow as the folder of its built-in capture
        // keys (F12, Ctrl+F12); pointing it at the scratch folder keeps their files out of the player's way.
        var scratch = _setup.Directories.ScratchDirectory;
        var workingDirectory = Directory.GetCurrentDirectory();
        Directory.CreateDirectory(scratch);
        Directory.SetCurrentDirectory(scratch);
        try
        {
            InitWindow(settings.WindowWidth, settings.WindowHeight, Title);
        }
        finally
        {
            Directory.SetCurrentDirectory(workingDirectory);
        }

        _windowOpen = IsWindowReady();
        if (!_windowOpen)
        {
            return;
        }

        // Raylib's info lines (every texture and shader load) are not worth formatting after start-up.
        SetTraceLogLevel(TraceLogLevel.Warning);
        SetIcon();
        SetExitKey(KeyboardKey.Null);
        SetWindowMinSize(MinWidth, MinHeight);
        SetTargetFPS(settings.FrameCap);
        _windowedWidth = settings.WindowWidth;
        _windowedHeight = settings.WindowHeight;
        _mode = WindowMode.Windowed;
        if (settings.WindowMode == WindowMode.Fullscreen)
        {
            ToggleFullscreenMode();
        }
        else if (settings.WindowMode == WindowMode.Borderless)
        {
            ToggleBorderlessWindowed();
            _mode = WindowMode.Borderless;
        }
    }

    /// <summary>The window's icon, drawn by <see cref="IconArt"/>; GLFW copies the pixels, so they need to live only through the call.</summary>
    private static unsafe void SetIcon()
    {
        const int Size = 64;
        var pixels = IconArt.Rgba(Size);
        fixed (byte* data = pixels)
        {
            SetWindowIcon(new Image { Data = data, Width = Size, Height = Size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
        }
    }

    /// <summary>F11: fullscreen at the monitor's size, and back to the window's last size.</summary>
    private void ToggleFullscreenMode()
    {
        if (_mode == WindowMode.Borderless)
        {
            ToggleBorderlessWindowed();
            _mode = WindowMode.Windowed;
            return;
        }

        if (_mode == WindowMode.Fullscreen)
        {
            ToggleFullscreen();
            SetWindowSize(_windowedWidth, _windowedHeight);
            _mode = WindowMode.Windowed;
            return;
        }

        _windowedWidth = GetScreenWidth();
        _windowedHeight = GetScreenHeight();
        var monitor = GetCurrentMonitor();
        SetWindowSize(GetMonitorWidth(monitor), GetMonitorHeight(monitor));
        ToggleFullscreen();
        _mode = WindowMode.Fullscreen;
    }

    /// <summary>
    /// Applies what the settings screen changed on the display. The size is the window's when
    /// windowed (and the size it returns to); fullscreen and borderless cover the monitor at its
    /// present mode, as F11 does. Only what changed is applied, so a window the player dragged to
    /// another size keeps it when a volume changes.
    /// </summary>
    private void ApplyDisplay(PlayerSettings player)
    {
        if (player.VSync != _applied.VSync)
        {
            if (player.VSync)
            {
                SetWindowState(ConfigFlags.VSyncHint);
            }
            else
            {
                ClearWindowState(ConfigFlags.VSyncHint);
            }
        }

        if (player.FrameCap != _applied.FrameCap)
        {
            SetTargetFPS(player.FrameCap);
        }

        var size = player.Resolution;
        var wanted = SettingsStore.ToWindowMode(player.WindowMode);
        if (size != _applied.Size)
        {
            _windowedWidth = Math.Max(MinWidth, size.Width);
            _windowedHeight = Math.Max(MinHeight, size.Height);
            if (_mode == WindowMode.Windowed && wanted == WindowMode.Windowed)
            {
                SetWindowSize(_windowedWidth, _windowedHeight);
            }
        }

        _applied = (size, player.VSync, player.FrameCap);
        if (wanted != _mode)
        {
            // Every change passes through the window, so each toggle starts from the state it knows.
            var fromWindow = _mode == WindowMode.Windowed;
            if (!fromWindow)
            {
                ToggleFullscreenMode();
            }

            if (wanted == WindowMode.Fullscreen)
            {
                ToggleFullscreenMode();
            }
            else if (wanted == WindowMode.Borderless)
            {
                // Back from fullscreen the window may not have its size yet; the size it returns to is known anyway.
                if (fromWindow)
                {
                    _windowedWidth = GetScreenWidth();
                    _windowedHeight = GetScreenHeight();
                }

                ToggleBorderlessWindowed();
                _mode = WindowMode.Borderless;
            }
        }
    }

    /// <summary>
    /// The sizes offered for the window: the usual desktop sizes that fit the monitor, and the
    /// monitor's own. Raylib tells only the monitor's present mode, not every mode it has.
    /// </summary>
    private static List<DisplayResolution> MonitorResolutions()
    {
        var monitor = GetCurrentMonitor();
        var width = GetMonitorWidth(monitor);
        var height = GetMonitorHeight(monitor);
        var list = new List<DisplayResolution> { new(Math.Max(MinWidth, width), Math.Max(MinHeight, height)) };
        foreach (var size in (ReadOnlySpan<DisplayResolution>)[new(800, 600), new(1024, 768), .. PlayerSettings.CommonResolutions])
        {
            if (size.Width <= width && size.Height <= height)
            {
                list.Add(size);
            }
        }

        return list;
    }

    /// <summary>Keeps the window mode and windowed size the player left, in settings.json.</summary>
    private void RememberWindow()
    {
        var width = _mode == WindowMode.Windowed ? GetScreenWidth() : _windowedWidth;
        var height = _mode == WindowMode.Windowed ? GetScreenHeight() : _windowedHeight;
        var current = _settings.Current;
        var wanted = current with
        {
            WindowMode = _mode,
            WindowWidth = Math.Max(MinWidth, width),
            WindowHeight = Math.Max(MinHeight, height),
        };
        if (_settings.Remember(wanted))
        {
            _settings.Save();
        }
    }

    private void EmptyScratch()
    {
        try
        {
            var scratch = _setup.Directories.ScratchDirectory;
            if (Directory.Exists(scratch))
            {
                Directory.Delete(scratch, recursive: true);
            }
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            _setup.EngineLog.Debug($"The scratch folder could not be emptied: {error.Message}");
        }
    }
}
