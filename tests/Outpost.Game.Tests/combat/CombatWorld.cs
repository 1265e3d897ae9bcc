using System.Numerics;
using Outpost.Game.Combat;
using Outpost.Game.Core;
using Outpost.Game.Course;
using Outpost.Game.Levels;
using Outpost.Game.Prefabs;
using Outpost.Game.Presentation;
using Outpost.Game.Scenes;
using Outpost.Platform.Core;
using Outpost.Platform.Hosting;
using Outpost.Platform.Objects;
using Outpost.Platform.Ui;

namespace Outpost.Game.Tests.Combat;

/// <summary>
/// The real gameplay scene and HUD with a level made in code from the standard prefabs: a battle
/// vehicle standing inside an encounter's volume, so the battle starts as soon as the player has
/// the vehicle, the enemies of the test, the aim point, and a goal revealed after the win.
/// </summary>
internal sealed class CombatWorld
{
    private static readonly PrefabLibrary Prefabs = StandardPrefabs.CreateLibrary();

    /// <param name="vehicle">"BattleTank" or "ArmedJeep".</param>
    /// <param name="enemies">Prefab and position (relative to the vehicle) of each enemy, in group order.</param>
    /// <param name="timed">False for an encounter whose every press counts.</param>
    /// <param name="seed">The seed of every random draw (the enemies' fire decisions).</param>
    public CombatWorld(string vehicle, (string Prefab, Vector3 Position)[] enemies, bool timed = true, int seed = 1234)
    {
        PublishedObjects.Clear();
        Host = new HeadlessHost(new EngineOptions { ThrowOnError = true, Seed = seed });
        Engine.Automation.OutcomeReported += Outcomes.Add;
        Engine.Resources.Register(GameController.LevelResourcePath(0), () => Level(vehicle, enemies, timed));
        Engine.Scenes.Register(GameplayScene.Name, GameplayScene.Build);
        Engine.Scenes.Register("Selection_Outpost", _ => { });
        Engine.Scenes.Register("MainMenu_Outpost", _ => { });
        Engine.Start(GameplayScene.Name);
        Host.StepFrames(2);
        Game.StatementOk();
        Until(() => Battle.InEncounter, 2);
        Host.StepFrames(1);
    }

    public HeadlessHost Host { get; }

    public Engine Engine => Host.Engine;

    public List<string> Outcomes { get; } = [];

    public GameController Game => GameController.Live!;

    public SceneObject Vehicle => Game.activeVehicle!;

    public Battle Battle => Vehicle.GetComponent<Battle>()!;

    public Transform Group => Battle.enemies!;

    public Enemy Enemy(int index) => Group.GetChild(index).Object.GetComponent<Enemy>()!;

    public SceneObject Encounter => Find("Encounter");

    public SceneObject NextGoal => Find("NextGoal");

    public Slider Slider => Game.slider!.GetComponent<Slider>()!;

    public SceneObject Area(int index) => Game.slider!.GetComponent<SliderAttackArea>()!.attackareas[index];

    public bool ButtonShown => Game.AttackBtn!.ActiveInHierarchy;

    public bool Driving => Game.CarController!.ActiveSelf;

    public SceneObject Find(string name) =>
        Engine.Scenes.ActiveScene!.AllObjects().First(o => o.Name == name && !o.IsDestroyed);

    /// <summary>Presses the attack button at slider value <paramref name="v"/>, as a player's tap would find it.</summary>
    public bool Press(float v = 50f)
    {
        Slider.Value = v;
        return Game.AttackBtn!.GetComponent<Button>()!.Click();
    }

    /// <summary>Every missile clone in the scene, shown or spent.</summary>
    public List<Bullet> Missiles(string name) =>
        [.. Engine.Scenes.ActiveScene!.AllObjects().Where(o => o.Name == name && !o.IsDestroyed).Select(o => o.GetComponent<Bullet>()!)];

    public void Frames(int count = 1) => Host.StepFrames(count);

    public void Seconds(double seconds) => Host.StepSeconds(seconds);

    /// <summary>Steps until <paramref name="done"/> holds; returns the scaled seconds it took.</summary>
    public double Until(Func<bool> done, double maxSeconds = 30)
    {
        var start = Engine.Time.Time;
        for (var i = 0; i < maxSeconds * 60 && !done(); i++)
        {
            Host.StepFrames(1);
        }

        Assert.True(done(), $"Condition not met within {maxSeconds} s.");
        return Engine.Time.Time - start;
    }

    /// <summary>Keeps every enemy from firing, for tests about the player's side alone.</summary>
    public void HoldEnemyFire()
    {
        for (var i = 0; i < Group.ChildCount; i++)
        {
            if (Group.GetChild(i).Object.GetComponent<Enemy>() is { } enemy)
            {
                enemy.mizzileTemplate = null;
            }
        }

        // The first fire decisions came with the encounter's first frame.
        foreach (var missile in Missiles("EnemyMissile"))
        {
            missile.DestroyBullet();
        }
    }

    private static SceneObject Level(string vehicleName, (string Prefab, Vector3 Position)[] enemies, bool timed)
    {
        var root = new SceneObject("Level 1");
        var manager = root.AddComponent<LevelManager>();
        manager.levelMission = "Fight.";
        Add(root, "Ground", Vector3.Zero);

        var vehicle = Add(root, vehicleName, Vector3.Zero);
        manager.activeVehicle = vehicle;

        var encounter = Add(root, "Encounter", Vector3.Zero);
        encounter.GetComponent<EncounterSlider>()!.timed = timed;
        var group = new SceneObject("Group");
        group.Transform.SetParent(encounter.Transform, false);
        for (var i = 0; i < enemies.Length; i++)
        {
            var enemy = Add(group, enemies[i].Prefab, enemies[i].Position);
            enemy.Name = $"Enemy {i}";
            enemy.Transform.LocalRotation = Euler.ToQuaternion(new Vector3(0, 180, 0));
        }

        var aim = new SceneObject("Aim");
        aim.Transform.SetParent(group.Transform, false);
        aim.Transform.LocalPosition = new Vector3(6, 0, 20);

        var next = new SceneObject("NextGoal");
        next.Transform.SetParent(root.Transform, false);
        next.SetActive(false);
        encounter.GetComponent<ActivateNextBattle>()!.nextCheckPoint = next;

        var intro = new SceneObject("Intro");
        intro.Transform.SetParent(root.Transform, false);
        intro.SetActive(false);
        intro.AddComponent<LevelCutScene>();
        manager.activecutScene = intro;
        return root;
    }

    private static SceneObject Add(SceneObject parent, string prefab, Vector3 position)
    {
        Assert.True(Prefabs.TryBuild(prefab, out var obj));
        obj.Transform.SetParent(parent.Transform, false);
        obj.Transform.LocalPosition = position;
        return obj;
    }
}
