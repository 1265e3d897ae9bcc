/*
 * Times two ways of drawing the same grid of unit boxes, each with its own setup and cleanup bound
 * to it by Target. The host path registers Build with the engine, which lays out the camera, the
 * boxes and a Scroller that shifts the texture offsets as frames run. The bare path opens a Raylib
 * window itself and fills the position and colour arrays its draw loop reads. Box count, positions
 * and palette come from WindowFrameBenchmarks on both sides, so a change of view or box size on
 * one side must be matched on the other for the ratio to stay meaningful.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Outpost.Desktop.Window;
using Outpost.Platform.Objects;
using Outpost.Platform.Rendering;
using Outpost.Platform.Scenes;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineColor = Outpost.Platform.Core.Color;
using EngineMaterial = Outpost.Platform.Rendering.Material;
using EngineMesh = Outpost.Platform.Rendering.Mesh;
using EngineTexture = Outpost.Platform.Rendering.Texture2D;
using RlColor = Raylib_cs.Color;

namespace Outpost.Bench;

/// <summary>
/// A window frame of the host whose 500 boxes draw materials of two texture layers, both layers
/// scrolling every frame (as the harbour water does), against a bare Raylib loop drawing 500 cubes.
/// Goal: the second layer keeps the host frame within 1.3x the bare loop, with nothing allocated
/// per frame. Needs a display: run under xvfb-run.
/// </summary>
[MemoryDiagnoser]
public class LayeredWaterFrameBenchmarks
{
    /// <summary>
    /// Stays null until SetupHost has opened the window; the bare benchmark doesn't use it.
    /// </summary>
    private WindowHost? _host;
    private string _data = "";
    private Camera3D _camera;
    private readonly Vector3[] _positions = new Vector3[WindowFrameBenchmarks.Boxes];
    private readonly RlColor[] _colors = new RlColor[WindowFrameBenchmarks.Boxes];

    [GlobalSetup(Target = nameof(HostFrameWithTwoLayers))]
    public void SetupHost()
    {
        BenchWindowRun.RequireDisplay();
        _data = BenchWindowRun.TempDirectory();
        var setup = BenchWindowRun.Setup(engine => engine.Scenes.Register("Bench", Build), _data);
        _host = WindowHost.Open(setup, out var code) ?? throw new InvalidOperationException($"The window host did not open (exit code {code}).");
        // Runs ten frames before measuring, so the cost of the first ones stays out of the
        // figures.
        for (var i = 0; i < 10; i++)
        {
            _host.Frame();
        }
    }

    [GlobalCleanup(Target = nameof(HostFrameWithTwoLayers))]
    public void CleanupHost()
    {
        _host?.Dispose();
        Directory.Delete(_data, recursive: true);
    }

    [Benchmark]
    public void HostFrameWithTwoLayers() => _host!.Frame();

    [GlobalSetup(Target = nameof(BareRaylibFrame))]
    public void SetupBare()
    {
        BenchWindowRun.RequireDisplay();
        // Raylib reads these flags when the window is created, so they must be set before
        // InitWindow.
        SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow | ConfigFlags.Msaa4xHint);
        SetTraceLogLevel(TraceLogLevel.Warning);
        InitWindow(1280, 720, "bare");
        // Zero means no frame rate cap; with one, EndDrawing would wait and the wait would be
        // timed.
        SetTargetFPS(0);
        // The camera in Build with its Z negated: 45 for -45, and -20 for 20.
        _camera = new Camera3D(new Vector3(0, 40, 45), new Vector3(0, 0, -20), Vector3.UnitY, 55, CameraProjection.Perspective);
        for (var i = 0; i < _positions.Length; i++)
        {
            var p = WindowFrameBenchmarks.GridPosition(i);
            // Negating Z matches the mirrored camera, so both sides see the grid from the same
            // place.
            _positions[i] = new Vector3(p.X, p.Y, -p.Z);
            var c = WindowFrameBenchmarks.Palette(i);
            // Scales channels from 0..1 to bytes, cutting off the fraction (0.5 gives 127); alpha
            // is always opaque.
            _colors[i] = new RlColor((byte)(c.R * 255), (byte)(c.G * 255), (byte)(c.B * 255), (byte)255);
        }
    }

    [GlobalCleanup(Target = nameof(BareRaylibFrame))]
    public void CleanupBare() => CloseWindow();

    /// <summary>
    /// As the baseline, this is what the host's time is divided by in the ratio column.
    /// </summary>
    [Benchmark(Baseline = true)]
    public void BareRaylibFrame()
    {
        BeginDrawing();
        ClearBackground(RlColor.SkyBlue);
        BeginMode3D(_camera);
        for (var i = 0; i < _positions.Length; i++)
        {
            DrawCube(_positions[i], 1, 1, 1, _colors[i]);
        }

        EndMode3D();
        EndDrawing();
    }

    private static void Build(Scene scene)
    {
        scene.CreateObject("Environment").AddComponent<SceneEnvironment>();
        var camera = scene.CreateObject("Camera");
        camera.Transform.Position = new Vector3(0, 40, -45);
        camera.Transform.LookAt(new Vector3(0, 0, 20));
        camera.AddComponent<Camera>().FieldOfView = 55;
        var mesh = EngineMesh.Box(Vector3.One);
        var swell = EngineTexture.Noise(64, 64, 3, new EngineColor(0.1f, 0.3f, 0.4f), new EngineColor(0.2f, 0.45f, 0.55f));
        var foam = EngineTexture.Noise(64, 64, 5, new EngineColor(1, 1, 1, 0), new EngineColor(1, 1, 1, 0.7f));
        var materials = new EngineMaterial[4];
        for (var i = 0; i < materials.Length; i++)
        {
            materials[i] = new EngineMaterial($"Water {i}", WindowFrameBenchmarks.Palette(i), swell);
            // The foam goes in as the second layer under the same property name that Scroller
            // moves; the two names must agree.
            materials[i].SetTexture("_DetailTex", foam);
        }

        for (var i = 0; i < WindowFrameBenchmarks.Boxes; i++)
        {
            var box = scene.CreateObject($"Box {i}");
            box.Transform.Position = WindowFrameBenchmarks.GridPosition(i);
            var renderer = box.AddComponent<MeshRenderer>();
            renderer.Mesh = mesh;
            // Boxes take the four materials in turn, so each material serves 125 of the 500.
            renderer.SharedMaterial = materials[i % materials.Length];
        }

        scene.CreateObject("Scroller").AddComponent<Scroller>().Materials = materials;
    }

    /// <summary>Moves both layers of the shared materials every frame, as the harbour water's scroll does.</summary>
    private sealed class Scroller : Component
    {
        public EngineMaterial[] Materials = [];

        protected override void OnFrame()
        {
            // Offsets come from the total time, not from adding up steps, so they don't depend on
            // the frame rate. At 10 s the main layer is at 0.2 and the detail layer at -0.5,
            // sliding in opposite directions.
            var t = (float)Engine.Time.Time;
            foreach (var material in Materials)
            {
                material.MainTextureOffset = new Vector2(t * 0.02f, 0);
                material.SetTextureOffset("_DetailTex", new Vector2(t * -0.05f, 0));
            }
        }
    }
}
