using System.Text.Json;

namespace Outpost.Desktop.Tests;

/// <summary>Runs the program in-process, headless, on the test build list, in a fresh data directory.</summary>
internal sealed class HeadlessRun : IDisposable
{
    public HeadlessRun()
    {
        Directory = Path.Combine(Path.GetTempPath(), "outpost-tests", Path.GetRandomFileName());
        System.IO.Directory.CreateDirectory(Directory);
    }

    public string Directory { get; }

    /// <summary>The build list the run starts with: the test scenes unless a test gives the game's.</summary>
    public Action<Outpost.Platform.Core.Engine> Scenes { get; init; } = TestScenes.Register;

    public int ExitCode { get; private set; }

    public string Output { get; private set; } = "";

    public string Error { get; private set; } = "";

    /// <summary>The JSON lines of standard output.</summary>
    public List<JsonElement> Lines { get; } = [];

    /// <summary>The trace lines of one event.</summary>
    public IEnumerable<JsonElement> Events(string name) => Lines.Where(l => l.TryGetProperty("event", out var e) && e.GetString() == name);

    public IEnumerable<JsonElement> Dumps => Lines.Where(l => !l.TryGetProperty("event", out _));

    public string WriteScript(string text)
    {
        var path = Path.Combine(Directory, "script.txt");
        File.WriteAllText(path, text);
        return path;
    }

    /// <summary>Runs with <c>--headless --data-dir</c> this run's directory, then the given arguments.</summary>
    public HeadlessRun Run(params string[] args) => RunRaw(["--headless", "--data-dir", Directory, .. args]);

    public HeadlessRun RunRaw(string[] args, Func<string, string?>? environment = null)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        ExitCode = DesktopProgram.Run(args, output, error, Scenes, environment ?? (name => name == "HOME" ? Directory : null));
        Output = output.ToString();
        Error = error.ToString();
        Lines.Clear();
        foreach (var line in Output.Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            if (line.StartsWith('{'))
            {
                Lines.Add(JsonDocument.Parse(line).RootElement.Clone());
            }
        }

        return this;
    }

    public void Dispose()
    {
        try
        {
            System.IO.Directory.Delete(Directory, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
