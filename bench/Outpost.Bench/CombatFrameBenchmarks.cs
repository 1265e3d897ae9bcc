using System.Numerics;
using BenchmarkDotNet.Attributes;
using Outpost.Game.Combat;
using Outpost.Game.Core;
using Outpost.Game.Prefabs;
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
    private BenchGame _game = null!;

    [GlobalSetup]
    public void Setup()
    {
        _game = new BenchGame(levelIndex: 7, mode: 1);
        _game.StartLevel();
        BenchGame.LongCountdown();
        var engine = _game.Engine;
        engine.Automation.AutopilotAttacks = false;
        engine.Automation.Autopilot!.Engaged = true;
        Battle? battle = null;
        for (var i = 0; i < 60 * 60 && battle is not { InEncounter: true }; i++)
        {
            battle = GameController.Live!.activeVehicle?.GetComponent<Battle>();
            _game.Frame();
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
        var pivot = engine.Scenes.ActiveScene!.CreateObject("Aim pivot");
        pivot.Transform.Position = battle.Transform.Position;
        var spin = pivot.AddComponent<Spinner>();
        spin.Axis = Vector3.UnitY;
        spin.DegreesPerSecond = 40f;
        var far = engine.Scenes.ActiveScene!.CreateObject("Circling aim", pivot.Transform);
        far.Transform.LocalPosition = new Vector3(0, 3, 80);
        for (var i = 0; i < 10; i++)
        {
            var missile = engine.Instantiate(CombatPrefabs.PlayerMissileTemplate, battle.shootPos!.Position + new Vector3(i - 4.5f, 2, 0), Quaternion.Identity).GetComponent<Bullet>()!;
            missile.target = far.Transform;
            missile.attack = true;
        }

        // Warm up: the missiles reach their top speed, the enemies close in and hold, the first
        // missiles of theirs (launched before their template went) land.
        _game.Frames(900);

        battle.health = Battle.FullHealth;
    }

    [Benchmark(OperationsPerInvoke = 600)]
    public void TenSecondsOfBattle() => _game.Frames(600);
}
