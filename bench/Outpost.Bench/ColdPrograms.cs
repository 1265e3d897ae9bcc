using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Outpost.Bench;

/// <summary>
/// The programs the cold-process benchmarks start, each in a fresh process: the game as a player
/// gets it (the play build of <c>dotnet run -c Release</c>: self-contained, one composite
/// ReadyToRun image with the runtime's libraries, as the package), the same Release build
/// without the ahead-of-time code, and the references every figure is set against, built once
/// here the same way (Release, self-contained, composite ReadyToRun): an empty .NET program and a bare Raylib program that
/// opens a window, draws one frame and closes it (and one that keeps drawing that frame for a
/// while, for the cost of a frame).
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

    /// <summary>A bare Raylib program that draws the bare program's frame at 60 a second for the seconds it is given, then prints how many it drew.</summary>
    public static string BareLoopProgram => Path.Combine(References.Value, "bareloop", "out", "bareloop");

    /// <summary>Runs a program to its end; throws with its error output when it fails.</summary>
    public static void Run(string program, params string[] args) => _ = Start(program, args);

    /// <summary>
    /// Runs a program to its end and measures it from outside: wall time, and the processor time
    /// of all its threads (the kernel's account of the finished child: user and system, the
    /// driver's and the runtime's workers included), with its standard output.
    /// </summary>
    public static (TimeSpan Wall, TimeSpan Cpu, string Output) Measure(string program, params string[] args)
    {
        var cpuBefore = ChildrenCpu();
        var clock = Stopwatch.StartNew();
        var output = Start(program, args);
        var wall = clock.Elapsed;
        return (wall, ChildrenCpu() - cpuBefore, output);
    }

    private static string Start(string program, string[] args)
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

        return output.Result;
    }

    private static TimeSpan ChildrenCpu()
    {
        // RUSAGE_CHILDREN: every child this process started and the runtime has already reaped.
        if (GetResourceUsage(-1, out var usage) != 0)
        {
            throw new InvalidOperationException($"getrusage failed ({Marshal.GetLastPInvokeError()}).");
        }

        return TimeSpan.FromMicroseconds(((usage.UserSeconds + usage.SystemSeconds) * 1_000_000.0) + usage.UserMicroseconds + usage.SystemMicroseconds);
    }

    [DllImport("libc", EntryPoint = "getrusage", SetLastError = true)]
    private static extern int GetResourceUsage(int who, out ResourceUsage usage);

    // struct rusage of 64-bit Linux: two timevals, then fourteen longs.
    [StructLayout(LayoutKind.Sequential)]
    private struct ResourceUsage
    {
        public long UserSeconds;
        public long UserMicroseconds;
        public long SystemSeconds;
        public long SystemMicroseconds;
        public long MaxResident;
        public long SharedText;
        public long UnsharedData;
        public long UnsharedStack;
        public long MinorFaults;
        public long MajorFaults;
        public long Swaps;
        public long BlocksIn;
        public long BlocksOut;
        public long MessagesSent;
        public long MessagesReceived;
        public long Signals;
        public long VoluntarySwitches;
        public long InvoluntarySwitches;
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
        var dir = Path.Combine(Path.GetTempPath(), "outpost-bench", "reference-programs-self-contained");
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
        Make(Path.Combine(dir, "bareloop"), "bareloop", """<ItemGroup><PackageReference Include="Raylib-cs" Version="7.0.2" /></ItemGroup>""", """
            using static Raylib_cs.Raylib;
            var seconds = double.Parse(args[0], System.Globalization.CultureInfo.InvariantCulture);
            SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
            SetConfigFlags(Raylib_cs.ConfigFlags.ResizableWindow | Raylib_cs.ConfigFlags.HighDpiWindow | Raylib_cs.ConfigFlags.Msaa4xHint);
            InitWindow(1280, 720, "bare");
            SetTargetFPS(60);
            var frames = 0;
            var start = GetTime();
            while (GetTime() - start < seconds)
            {
                BeginDrawing();
                ClearBackground(Raylib_cs.Color.SkyBlue);
                EndDrawing();
                frames++;
            }

            CloseWindow();
            System.Console.WriteLine(frames);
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
        Run("dotnet", "publish", Path.Combine(dir, name + ".csproj"), "-c", "Release", "-r", "linux-x64", "--self-contained", "true",
            "-p:PublishReadyToRun=true", "-p:PublishReadyToRunComposite=true", "-o", Path.Combine(dir, "out"));
    }
}
