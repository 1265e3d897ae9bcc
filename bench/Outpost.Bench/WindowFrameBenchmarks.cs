using System.Numerics;
using BenchmarkDotNet.Attributes;
using Outpost.Desktop.Window;
using Outpost.Platform.Rendering;
using Outpost.Platform.Scenes;
using Outpost.Platform.Ui;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineColor = Outpost.Platform.Core.Color;
using EngineMaterial = Outpost.Platform.Rendering.Material;
using EngineMesh = Outpost.Platform.Rendering.Mesh;
using RlColor = Raylib_cs.Color;
using UiImage = Outpost.Platform.Ui.Image;

namespace Outpost.Bench;

/// <summary>
/// A whole window frame of the host (input, engine frame, audio, 3D view, canvas, GUI pass,
/// buffer swap) with 500 boxes and 50 UI widgets, against a bare Raylib loop drawing the same
/// primitives (500 cubes, 25 rectangles, 25 lines of TTF text). Goal: at most 1.3x the bare loop,
/// and nothing allocated per host frame. Needs a display: run under xvfb-run.
/// </summary>
[MemoryDiagnoser]
public class WindowFrameBenchmarks
{
    public const int Boxes = 500;
    public const int Images = 25;
    public const int Labels = 25;

    private WindowHost? _host;
    private string _data = "";
    private Raylib_cs.Mesh _cube;
    private Raylib_cs.Material _material;
    private Font _font;
    private Camera3D _camera;
    private readonly Matrix4x4[] _transforms = new Matrix4x4[Boxes];
    private readonly RlColor[] _colors = new RlColor[Boxes];
    private readonly Vector3[] _positions = new Vector3[Boxes];

    [GlobalSetup(Target = nameof(HostFrame))]
    public void SetupHost()
    {
        BenchWindowRun.RequireDisplay();
        _data = BenchWindowRun.TempDirectory();
        var setup = BenchWindowRun.Setup(engine => engine.Scenes.Register("Bench", Build), _data);
        _host = WindowHost.Open(setup, out var code) ?? throw new InvalidOperationException($"The window host did not open (exit code {code}).");

        // Fonts, meshes and textures load on first use; the measured frames are the steady ones after.
        for (var i = 0; i < 10; i++)
        {
            _host.Frame();
        }
    }

    [GlobalCleanup(Target = nameof(HostFrame))]
    public void CleanupHost()
    {
        _host?.Dispose();
        Directory.Delete(_data, recursive: true);
    }

    [Benchmark]
    public void HostFrame() => _host!.Frame();

    [GlobalSetup(Targets = [nameof(BareRaylibFrame), nameof(BareRaylibMeshFrame)])]
    public void SetupBare()
    {
        BenchWindowRun.RequireDisplay();
        SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow | ConfigFlags.Msaa4xHint);
        SetTraceLogLevel(TraceLogLevel.Warning);
        InitWindow(1280, 720, "bare");
        SetTargetFPS(0);
        _cube = GenMeshCube(1, 1, 1);
        _material = LoadMaterialDefault();
        _font = LoadFontEx(Path.Combine(FontCache.DefaultDirectory, "DejaVuSans-Bold.ttf"), 32, null, 0);
        // The host's camera, mirrored into Raylib's space as the host does, so both loops see the same boxes.
        _camera = new Camera3D(new Vector3(0, 40, 45), new Vector3(0, 0, -20), Vector3.UnitY, 55, CameraProjection.Perspective);
        for (var i = 0; i < Boxes; i++)
        {
            var p = GridPosition(i);
            _positions[i] = new Vector3(p.X, p.Y, -p.Z);
            _transforms[i] = Matrix4x4.Transpose(Matrix4x4.CreateTranslation(_positions[i]));
            var c = Palette(i);
            _colors[i] = new RlColor((byte)(c.R * 255), (byte)(c.G * 255), (byte)(c.B * 255), (byte)255);
        }
    }

    [GlobalCleanup(Targets = [nameof(BareRaylibFrame), nameof(BareRaylibMeshFrame)])]
    public void CleanupBare()
    {
        UnloadFont(_font);
        UnloadMesh(_cube);
        CloseWindow();
    }

    /// <summary>
    /// The bare loop as a Raylib program would write it: DrawCube batches the boxes into a few
    /// draw calls, then rectangles and text.
    /// </summary>
    [Benchmark(Baseline = true)]
    public void BareRaylibFrame()
    {
        BeginDrawing();
        ClearBackground(RlColor.SkyBlue);
        BeginMode3D(_camera);
        for (var i = 0; i < Boxes; i++)
        {
            DrawCube(_positions[i], 1, 1, 1, _colors[i]);
        }

        EndMode3D();
        DrawWidgets();
        EndDrawing();
    }

    /// <summary>
    /// The same frame with one DrawMesh call per box, as the host draws its renderers, for
    /// comparison (not the baseline). On Mesa's software renderer each call of Raylib's default
    /// material is dear, because the cube mesh has no vertex colours and the driver revalidates
    /// its vertex fetch for the default colour on every draw; the host's meshes carry colours.
    /// </summary>
    [Benchmark]
    public unsafe void BareRaylibMeshFrame()
    {
        BeginDrawing();
        ClearBackground(RlColor.SkyBlue);
        BeginMode3D(_camera);
        for (var i = 0; i < Boxes; i++)
        {
            _material.Maps[(int)MaterialMapIndex.Albedo].Color = _colors[i];
            DrawMesh(_cube, _material, _transforms[i]);
        }

        EndMode3D();
        DrawWidgets();
        EndDrawing();
    }

    private void DrawWidgets()
    {
        for (var i = 0; i < Images; i++)
        {
            DrawRectangle(40 + ((i % 5) * 240), 40 + ((i / 5) * 60), 200, 40, RlColor.Orange);
        }

        for (var i = 0; i < Labels; i++)
        {
            DrawTextEx(_font, "Label", new Vector2(60 + ((i % 5) * 240), 360 + ((i / 5) * 60)), 32, 1, RlColor.White);
        }
    }

    /// <summary>500 boxes on a 25 x 20 grid in front of the camera.</summary>
    internal static Vector3 GridPosition(int i) => new(((i % 25) - 12) * 3f, 0.5f, (i / 25) * 3f);

    internal static EngineColor Palette(int i) => (i % 4) switch
    {
        0 => new EngineColor(0.78f, 0.2f, 0.16f),
        1 => new EngineColor(0.8f, 0.7f, 0.48f),
        2 => new EngineColor(0.42f, 0.45f, 0.4f),
        _ => new EngineColor(0.3f, 0.5f, 0.25f),
    };

    private static void Build(Scene scene)
    {
        scene.CreateObject("Environment").AddComponent<SceneEnvironment>();
        var camera = scene.CreateObject("Camera");
        camera.Transform.Position = new Vector3(0, 40, -45);
        camera.Transform.LookAt(new Vector3(0, 0, 20));
        camera.AddComponent<Camera>().FieldOfView = 55;
        var mesh = EngineMesh.Box(Vector3.One);
        var materials = new EngineMaterial[4];
        for (var i = 0; i < materials.Length; i++)
        {
            materials[i] = new EngineMaterial($"Box {i}", Palette(i));
        }

        for (var i = 0; i < Boxes; i++)
        {
            var box = scene.CreateObject($"Box {i}");
            box.Transform.Position = GridPosition(i);
            var renderer = box.AddComponent<MeshRenderer>();
            renderer.Mesh = mesh;
            renderer.SharedMaterial = materials[i % materials.Length];
        }

        var canvas = scene.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        for (var i = 0; i < Images + Labels; i++)
        {
            var widget = scene.CreateObject($"Widget {i}", canvas.Transform);
            var rect = widget.AddComponent<RectTransform>();
            rect.AnchorMin = rect.AnchorMax = new Vector2(0, 1);
            rect.Pivot = new Vector2(0, 1);
            var slot = i % Images;
            rect.AnchoredPosition = new Vector2(60 + ((slot % 5) * 360), -60 - ((slot / 5) * 90) - (i >= Images ? 480 : 0));
            rect.Size = new Vector2(300, 60);
            if (i < Images)
            {
                widget.AddComponent<UiImage>().Color = new EngineColor(0.93f, 0.6f, 0.12f);
            }
            else
            {
                var label = widget.AddComponent<TextLabel>();
                label.Text = "Label";
                label.FontSize = 48;
            }
        }
    }
}
