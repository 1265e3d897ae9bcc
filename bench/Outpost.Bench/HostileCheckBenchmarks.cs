using System.Text;
using BenchmarkDotNet.Attributes;
using Outpost.Desktop.Cli;
using Outpost.Game.Levels;
using Outpost.Game.Prefabs;

namespace Outpost.Bench;

/// <summary>
/// The hostile files that cost the content check the most, each made from level 1 as it ships: a
/// hundred thousand keys in one object (once quadratic), two names of half a million characters a
/// letter apart (the "did you mean" hint, once quadratic), deep nesting, and a file just under the
/// 4 MB cap. The worst is the longest single check. Goal: each under a second.
/// </summary>
[MemoryDiagnoser]
public class HostileCheckBenchmarks
{
    private readonly LevelFileLoader _loader = new(StandardPrefabs.CreateLibrary());
    private string _content = null!;
    private string _path = null!;
    private byte[] _hostile = [];

    [Params("a hundred thousand keys", "two long names", "deep nesting", "just under 4 MB")]
    public string Hostile { get; set; } = "";

    [GlobalSetup]
    public void SetUp()
    {
        _content = Directory.CreateTempSubdirectory("outpost-bench-hostile-").FullName;
        _path = LevelResources.FilePath(_content, 1);
        Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
        var good = File.ReadAllText(LevelResources.FilePath(LevelResources.DefaultContentRoot, 1));
        var at = good.IndexOf("\"objects\"", StringComparison.Ordinal);
        _hostile = Encoding.UTF8.GetBytes(Hostile switch
        {
            "a hundred thousand keys" => good.Insert(at, string.Concat(Enumerable.Range(0, 100_000).Select(i => $"\"k{i}\": 0, ")) + "\"k7\": 1, "),
            "two long names" => good.Insert(at, $"\"{new string('n', 500_000)}a\": 1, \"{new string('n', 500_000)}b\": 2, "),
            "deep nesting" => good.Insert(at, $"\"deep\": {string.Concat(Enumerable.Repeat("{\"a\": [", 60))}1{string.Concat(Enumerable.Repeat("]}", 60))}, "),
            _ => good.Insert(at, $"\"pad\": \"{new string('p', (4 << 20) - good.Length - 64)}\", "),
        });
    }

    [GlobalCleanup]
    public void CleanUp() => Directory.Delete(_content, recursive: true);

    [Benchmark]
    public int CheckHostileFile()
    {
        File.WriteAllBytes(_path, _hostile);
        return ContentCheck.Run(_content, _loader, TextWriter.Null, TextWriter.Null);
    }
}
