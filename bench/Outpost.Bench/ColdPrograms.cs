using System.Diagnostics;

namespace Outpost.Bench;

/// <summary>
/// The programs the cold-process benchmarks start, each in a fresh process: the game as a player
/// gets it (the ReadyToRun play build of <c>dotnet run -c Release</c>), the same Release build
/// without the ahead-of-time code, and the references every figure is set against, built once
/// here the same way (Release, ReadyToRun): an empty .NET program and a bare Raylib program that
/// opens a window, draws one frame and closes it.
/// </summary>
internal static class ColdPrograms
{
    private static readonly Lazy<string> References = new(BuildReferences);

    /// <summary>The repository root: the folder of Outpost.slnx above this benchmark's build.</summary>
    public static string Root { get; } = FindRoot();

    public static string ReleaseFolder => Path.Combine(Root, "src", "Outpost.Desktop", "bin", "Release", "net10.0");

    /// <summary>The play build's program; made by any Release build of the game, the benchmarks' own included.</summary>
    public static string PlayBuild => Require(Path.Combine(ReleaseFolder, "play", "outpost"));

    /// <summary>The same Release build as plain IL, compiled by the JIT as it runs.</summary>
    public static string ILBuild => Require(Path.Combine(ReleaseFolder, "outpost.dll"));

    public static string EmptyProgram => Path.Combine(References.Value, "empty", "out", "empty");

    public static string BareWindowProgram => Path.Combine(References.Value, "bare", "out", "bare");

    /// <summary>Runs a program to its end; throws with its error output when it fails.</summary>
    public static void Run(string program, params string[] args)
    {
        var start = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (program.EndsWith(".dll", StringComparison.Ordinal))
        {
            start.FileName = "dotnet";
            start.ArgumentList.Add(program);
        }

        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException($"{Path.GetFileName(program)} {string.Join(' ', args)} exited with {process.ExitCode}: {error.Result}");
        }

        _ = output.Result;
    }

    private static string Require(string path) =>
        File.Exists(path) ? path : throw new InvalidOperationException($"'{path}' is missing: build the game first with dotnet build -c Release src/Outpost.Desktop.");

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Outpost.slnx")))
            {
                return dir.FullName;
            }
        }

        throw new InvalidOperationException($"No Outpost.slnx above {AppContext.BaseDirectory}.");
    }

    private static string BuildReferences()
    {
        var dir = Path.Combine(Path.GetTempPath(), "outpost-bench", "reference-programs");
        Make(Path.Combine(dir, "empty"), "empty", "", "return 0;");
        Make(Path.Combine(dir, "bare"), "bare", """<ItemGroup><PackageReference Include="Raylib-cs" Version="7.0.2" /></ItemGroup>""", """
            using static Raylib_cs.Raylib;
            SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
            SetConfigFlags(Raylib_cs.ConfigFlags.ResizableWindow | Raylib_cs.ConfigFlags.HighDpiWindow | Raylib_cs.ConfigFlags.Msaa4xHint);
            InitWindow(1280, 720, "bare");
            BeginDrawing();
            ClearBackground(Raylib_cs.Color.SkyBlue);
            EndDrawing();
            CloseWindow();
            return 0;
            """);
        return dir;
    }

    private static void Make(string dir, string name, string items, string main)
    {
        if (File.Exists(Path.Combine(dir, "out", name)))
        {
            return;
        }

        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, name + ".csproj"), $"""
            <Project Sdk="Microsoft.NET.Sdk">
              <PropertyGroup>
                <OutputType>Exe</OutputType>
                <TargetFramework>net10.0</TargetFramework>
                <InvariantGlobalization>true</InvariantGlobalization>
                <AllowUnsafeBlocks>true</AllowUnsafeBlocks>
              </PropertyGroup>
              {items}
            </Project>
            """);
        File.WriteAllText(Path.Combine(dir, "Program.cs"), main);
        Run("dotnet", "publish", Path.Combine(dir, name + ".csproj"), "-c", "Release", "-r", "linux-x64", "--self-contained", "false",
            "-p:PublishReadyToRun=true", "-o", Path.Combine(dir, "out"));
    }
}
