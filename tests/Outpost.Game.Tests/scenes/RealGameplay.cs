using Outpost.Game.Core;
using Outpost.Game.Scenes;
using Outpost.Platform.Core;
using Outpost.Platform.Hosting;
using Outpost.Platform.Objects;
using Outpost.Platform.Scenes;
using Outpost.Platform.Ui;

namespace Outpost.Game.Tests.Scenes;

/// <summary>The gameplay scene as the game builds it, HUD and all, on a fresh headless host, with a one-vehicle level for the controller to load.</summary>
internal sealed class RealGameplay
{
    public RealGameplay()
    {
        PublishedObjects.Clear();
        Host = new HeadlessHost(new EngineOptions { ThrowOnError = true });
        GameScenes.Register(Host.Engine);
        Host.Engine.Resources.Register("Levels/Level 1", TestLevel);
        Host.Engine.Start(GameplayScene.Name);

        // The level starts on the controller's first frame and its countdown on the frame after.
        Host.StepFrames(3);
        foreach (var obj in Scene.AllObjects())
        {
            if (obj.GetComponent<Button>() is { } button)
            {
                button.Clicked += b => Clicks.Add(b.Object.Name);
            }
        }
    }

    public HeadlessHost Host { get; }

    public Engine Engine => Host.Engine;

    public Scene Scene => Engine.Scenes.ActiveScene!;

    /// <summary>The names of the buttons clicked, by pointer, key or step, in order.</summary>
    public List<string> Clicks { get; } = [];

    public SceneObject Named(string name) => Scene.AllObjects().Single(o => o.Name == name);

    public void Show(params string[] names)
    {
        foreach (var name in names)
        {
            Named(name).SetActive(true);
        }
    }

    private static SceneObject TestLevel()
    {
        var root = new SceneObject("Test level");
        var vehicle = new SceneObject("Vehicle");
        vehicle.Transform.SetParent(root.Transform, keepWorldPose: false);
        var intro = new SceneObject("Intro");
        intro.Transform.SetParent(root.Transform, keepWorldPose: false);
        intro.SetActive(false);
        var manager = root.AddComponent<LevelManager>();
        manager.activeVehicle = vehicle;
        manager.activecutScene = intro;
        manager.levelMission = "Drive to the gate.";
        return root;
    }
}
