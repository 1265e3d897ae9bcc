using System.Numerics;
using BenchmarkDotNet.Attributes;
using Outpost.Game.Combat;
using Outpost.Game.Core;
using Outpost.Game.Prefabs;
using Outpost.Game.Scenes;
using Outpost.Platform.Core;
using Outpost.Platform.Timing;
using RunStrategy = BenchmarkDotNet.Engines.RunStrategy;

namespace Outpost.Bench;

/// <summary>
/// Steady frames of a three-enemy battle: level 8 as it ships, its tank driven into the ambush by
/// the bot (told never to fire), the three enemy tanks closing in and making their fire
/// decisions, the slider sweeping, and ten player missiles in flight, chasing a point that circles
/// the battle faster than they fly, so that none lands during the run. Launches clone a template, which allocates, so
/// the enemies' launches are left out (their template taken away): every other step of their fire
/// decisions runs. Goals: 0 bytes allocated and under 150 µs a frame.
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 3, iterationCount: 10)]
[MemoryDiagnoser]
public class CombatFrameBenchmarks
{
    private ManualClock _clock = null!;
    private Engine _engine = null!;

    [GlobalSetup]
    public void Setup()
    {
        _clock = new ManualClock();
        _engine = new Engine(new EngineOptions { Clock = _clock, Seed = 1 });
        GameScenes.Register(_engine);
        _engine.Prefs.SetInt(ProgressKeys.SelectedLevelIndex, 7);
        _engine.Prefs.SetInt(ProgressKeys.CurrentMode, 1);
        _engine.Start(GameplayScene.Name);
        Frame();
        UiManager.Live!.Timer!.GetComponent<TimeController>()!.timeToCompleteLevels = [499, 499, 499, 499, 499, 499, 499, 499, 499, 499];
        _engine.Automation.AutopilotAttacks = false;
        _engine.Automation.Autopilot!.Engaged = true;
        Battle? battle = null;
        for (var i = 0; i < 60 * 60 && battle is not { InEncounter: true }; i++)
        {
            battle = GameController.Live!.activeVehicle?.GetComponent<Battle>();
            Frame();
        }

        if (battle is not { InEncounter: true, enemies: { } group })
        {
            throw new InvalidOperationException("The tank never reached the ambush.");
        }

        for (var i = 0; i < group.ChildCount; i++)
        {
            if (group.GetChild(i).Object.GetComponent<Enemy>() is { } enemy)
            {
                enemy.mizzileTemplate = null;
            }
        }

        // The aim point circles the battle faster than a missile flies, so the missiles chase it round and round.
        var pivot = _engine.Scenes.ActiveScene!.CreateObject("Aim pivot");
        pivot.Transform.Position = battle.Transform.Position;
        var spin = pivot.AddComponent<Spinner>();
        spin.Axis = Vector3.UnitY;
        spin.DegreesPerSecond = 40f;
        var far = _engine.Scenes.ActiveScene!.CreateObject("Circling aim", pivot.Transform);
        far.Transform.LocalPosition = new Vector3(0, 3, 80);
        for (var i = 0; i < 10; i++)
        {
            var missile = _engine.Instantiate(CombatPrefabs.PlayerMissileTemplate, battle.shootPos!.Position + new Vector3(i - 4.5f, 2, 0), Quaternion.Identity).GetComponent<Bullet>()!;
            missile.target = far.Transform;
            missile.attack = true;
        }

        // Warm up: the missiles reach their top speed, the enemies close in and hold, the first
        // missiles of theirs (launched before their template went) land.
        for (var i = 0; i < 900; i++)
        {
            Frame();
        }

        battle.health = Battle.FullHealth;
    }

    [Benchmark(OperationsPerInvoke = 600)]
    public void TenSecondsOfBattle()
    {
        for (var i = 0; i < 600; i++)
        {
            Frame();
        }
    }

    private void Frame()
    {
        _clock.Advance(1.0 / 60.0);
        _engine.RunFrame();
    }
}
