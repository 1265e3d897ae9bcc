/*
 * Times one small save: Setup fills and saves a store in a temporary directory of its own, each
 * call changes Coins and flushes, and Cleanup deletes the directory.
 */
using BenchmarkDotNet.Attributes;
using Outpost.Platform.Diagnostics;
using Outpost.Platform.Storage;

namespace Outpost.Bench;

/// <summary>Writing one changed preference (the whole file, atomically: temporary file, flush to disk, rename). Goal: under 1 ms.</summary>
[MemoryDiagnoser]
public class PreferencesBenchmarks
{
    private string _dir = null!;
    private PreferencesStore _store = null!;
    private int _coins;

    [GlobalSetup]
    public void Setup()
    {
        _dir = Directory.CreateTempSubdirectory("outpost-bench-prefs-").FullName;
        _store = new PreferencesStore(Path.Combine(_dir, "prefs.json"), new EngineLog());
        foreach (var key in new[] { "UnlockedLevels", "UnlockedLevels2", "SelectedLevelIndex", "currentMode", "Mode_Select", "ConsentAd", "IconNum" })
        {
            _store.SetInt(key, 3);
        }

        _store.SetString("GameId", "Outpost");
        _store.Save();
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_dir, recursive: true);

    [Benchmark]
    public void WriteOneChangedPreference()
    {
        // The counter goes up before use, so each call stores a value that differs from the last
        // and gives the flush a real change to write.
        _store.SetInt("Coins", ++_coins);
        _store.FlushIfDirty();
    }
}
