using System.Numerics;
using System.Runtime.InteropServices;
using Outpost.Desktop.Automation;
using Outpost.Desktop.Cli;
using Outpost.Desktop.Hosting;
using Outpost.Desktop.Window;
using Outpost.Platform.Diagnostics;
using Outpost.Platform.Rendering;
using Outpost.Platform.Scenes;
using Outpost.Platform.Ui;

namespace Outpost.Desktop.Tests.Window;

/// <summary>
/// The window host in this process, on the test display, so the allocation counter of the thread
/// that runs its frames can be read around each one: input, the engine frame, audio, the 3D view,
/// the canvas and the GUI pass, and the buffer swap.
/// </summary>
[Collection(RealWindowCollection.Name)]
public sealed class WindowFrameAllocationTests : IDisposable
{
    private static readonly string[] Countdown = [.. Enumerable.Range(0, 60).Select(s => $"01:{59 - s:00}")];
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "outpost-window-tests", Path.GetRandomFileName());

    public WindowFrameAllocationTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [WindowFact]
    public void A_frame_whose_labels_change_allocates_nothing()
    {
        // The window library reads the display from the process's own environment, not .NET's copy of it.
        if (Environment.GetEnvironmentVariable("DISPLAY") != VirtualScreen.Instance.Display)
        {
            Assert.Equal(0, SetEnvironment("DISPLAY", VirtualScreen.Instance.Display!, 1));
            Environment.SetEnvironmentVariable("DISPLAY", VirtualScreen.Instance.Display);
        }

        TextLabel? countdown = null;
        TextLabel? briefing = null;
        using var host = WindowHost.Open(Setup(scene => (countdown, briefing) = Build(scene)), out var code)
            ?? throw new Xunit.Sdk.XunitException($"The window host did not open (exit code {code}).");
        const string statement = "Drive the truck up the base road and park it in the depot bay.";
        var typed = Enumerable.Range(0, statement.Length + 1).Select(n => statement[..n]).ToArray();

        // Fonts, meshes and textures load on first use; the frames measured are the ones after.
        for (var i = 0; i < 20; i++)
        {
            Step(i);
            host.Frame();
        }

        var allocating = new List<string>();
        for (var i = 0; i < 240; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            Step(i);
            host.Frame();
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (bytes != 0)
            {
                allocating.Add($"frame {i}: {bytes} B ('{countdown!.Text}', '{briefing!.Text}')");
            }
        }

        Assert.Empty(allocating);

        // A countdown a second apart in every frame, and a statement typed a letter every other frame, as the briefing does.
        void Step(int frame)
        {
            countdown!.Text = Countdown[frame % Countdown.Length];
            briefing!.Text = typed[(frame / 2) % typed.Length];
        }
    }

    private RunSetup Setup(Action<Scene> build)
    {
        var log = new DesktopLog(null, TextWriter.Null);
        var engineLog = new EngineLog { MinimumLevel = LogLevel.Warning };
        engineLog.AddSink(log.Write);
        return new RunSetup
        {
            Options = new RunOptions { DataDirectory = _dir, Settings = ["frameCap=0", "vsync=false", "windowMode=windowed"] },
            Script = AutomationScript.Empty,
            Directories = UserDirectories.Resolve(_dir, _ => null),
            Log = log,
            EngineLog = engineLog,
            Output = TextWriter.Null,
            Error = TextWriter.Null,
            RegisterScenes = engine => engine.Scenes.Register("Labels", build),
            Seed = 1,
            Arguments = [],
        };
    }

    private static (TextLabel Countdown, TextLabel Briefing) Build(Scene scene)
    {
        scene.CreateObject("Environment").AddComponent<SceneEnvironment>();
        var camera = scene.CreateObject("Camera");
        camera.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 2, -6);
        var box = scene.CreateObject("Box");
        box.AddComponent<MeshRenderer>().Mesh = Mesh.Box(Vector3.One);

        var canvas = scene.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        TextLabel Label(string name, Vector2 at, string text)
        {
            var obj = scene.CreateObject(name, canvas.Transform);
            var rect = obj.AddComponent<RectTransform>();
            rect.AnchoredPosition = at;
            rect.Size = new Vector2(900, 80);
            var label = obj.AddComponent<TextLabel>();
            label.Text = text;
            return label;
        }

        // A label with size tags that stays as it is, beside the two that change.
        Label("Title", new Vector2(0, 250), "<size=48>Mission</size> 01");
        return (Label("Countdown", new Vector2(0, 150), Countdown[0]), Label("Briefing", new Vector2(0, 0), ""));
    }

    [DllImport("libc", EntryPoint = "setenv")]
    private static extern int SetEnvironment(string name, string value, int overwrite);
}
