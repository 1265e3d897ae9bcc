using BenchmarkDotNet.Attributes;
using Outpost.Desktop.Cli;
using Outpost.Desktop.Tests.Hardening;
using Outpost.Game.Levels;
using Outpost.Game.Prefabs;

namespace Outpost.Bench;

/// <summary>
/// The content check under fuzzing, warm: one damaged copy of a shipped level through
/// <c>--check-content</c>'s own code (written to disk, read, parsed, checked, built), drawn in turn
/// from a pool of <see cref="PoolSize"/> fixed-seed mutations of all six levels, so the mean gives
/// the mutations a minute. <see cref="HostileCheckBenchmarks"/> has the costliest single files.
/// </summary>
[MemoryDiagnoser]
public class FuzzBenchmarks
{
    public const int PoolSize = 6_000;

    private readonly LevelFileLoader _loader = new(StandardPrefabs.CreateLibrary());
    private readonly List<byte[]> _pool = [];
    private string _content = null!;
    private string _path = null!;
    private int _next;

    [GlobalSetup]
    public void SetUp()
    {
        _content = Directory.CreateTempSubdirectory("outpost-bench-fuzz-").FullName;
        _path = LevelResources.FilePath(_content, 1);
        Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
        for (var level = 1; level <= 6; level++)
        {
            var mutator = new LevelMutator(File.ReadAllBytes(LevelResources.FilePath(LevelResources.DefaultContentRoot, level)), seed: 1000 + level);
            for (var i = 0; i < PoolSize / 6; i++)
            {
                _pool.Add(mutator.Next().Bytes);
            }
        }
    }

    [GlobalCleanup]
    public void CleanUp() => Directory.Delete(_content, recursive: true);

    [Benchmark]
    public int CheckOneMutation()
    {
        File.WriteAllBytes(_path, _pool[_next++ % _pool.Count]);
        return ContentCheck.Run(_content, _loader, TextWriter.Null, TextWriter.Null);
    }
}
