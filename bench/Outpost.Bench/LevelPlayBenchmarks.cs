using BenchmarkDotNet.Attributes;
using Outpost.Game.Core;
using Outpost.Game.Levels;
using Outpost.Game.Prefabs;
using Outpost.Game.Scenes;
using Outpost.Platform.Hosting;

namespace Outpost.Bench;

/// <summary>
/// The start of the first level as it ships: its file under content/Levels read, parsed, checked,
/// built from the standard prefabs and instantiated into the live gameplay scene. Goal: under 2 ms.
/// </summary>
[MemoryDiagnoser]
public class LevelPlayBenchmarks
{
    private readonly LevelFileLoader _loader = new(StandardPrefabs.CreateLibrary());
    private HeadlessHost _host = null!;
    private string _level1 = null!;

    [GlobalSetup]
    public void SetUp()
    {
        _level1 = LevelResources.FilePath(LevelResources.DefaultContentRoot, 1);
        _host = new HeadlessHost();
        GameScenes.Register(_host.Engine);
        _host.Engine.Start(GameplayScene.Name);
        _host.StepFrames(2);
    }

    /// <summary>Read, parse, check, build the template and instantiate it under the level holder, then drop it with one frame.</summary>
    [Benchmark]
    public void StartLevel1FromFile()
    {
        var holder = GameController.Live!.StageHolder;
        var level = _host.Engine.Instantiate(_loader.LoadFile(_level1), holder);
        level.Destroy();
        _host.StepFrames(1);
    }
}
