using Outpost.Game.Ads;
using Outpost.Game.Services;
using Outpost.Platform.Core;
using Outpost.Platform.Scenes;

namespace Outpost.Game.Scenes;

/// <summary>
/// The kept objects of the first scene: "GameServices" (the ad controller, the main-thread queue,
/// analytics and the reminder) and the "Ads" overlay. Every load of build index 0 makes them, and
/// so does the first scene of a run that starts elsewhere (<c>--scene</c>), so every scene runs
/// with its ads as if the game had started normally. They are made before the scene's own objects
/// (as the first objects of the first scene would be), straight among the kept objects, which
/// survive every load; a second controller removes itself on its first frame.
/// </summary>
public static class ServiceObjects
{
    public const string Name = "GameServices";

    public const string ReminderTitle = "Outpost";
    public const string ReminderText = "Your convoy is waiting, soldier. Come back and finish the mission.";
    public const string ReminderData = "Welcome back to Outpost!";

    /// <summary>Adds the kept objects to the scenes that need them, from now on.</summary>
    public static void Attach(Engine engine, AdsSettings settings)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(settings);
        var first = true;
        engine.Scenes.SceneBuilding += scene =>
        {
            if (scene.BuildIndex == 0 || first)
            {
                Build(scene.Engine.Scenes.Persistent, settings);
            }

            first = false;
        };
    }

    /// <summary>Builds the kept objects into <paramref name="scene"/> (the kept scene, in a run; tests may pass another).</summary>
    public static void Build(Scene scene, AdsSettings settings)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(settings);
        var services = scene.CreateObject(Name);
        settings.ApplyTo(services.AddComponent<AdsManager>());
        services.AddComponent<AdsEventExecutor>();
        services.AddComponent<AnalyticsHandler>();
        var reminder = services.AddComponent<notifytest>();
        reminder.GameTitle = ReminderTitle;
        reminder.Description = ReminderText;
        reminder.Welcomedtext = ReminderData;
        reminder.small_icon = "outpost_small";
        reminder.large_icon = "outpost";
        if (scene.Engine.Scenes.Persistent.Find(AdsOverlay.ObjectName) is null)
        {
            AdsOverlay.Build(scene, settings.HouseAds);
        }
    }

    /// <summary>The ads settings of the content folder; a missing or broken file is an error in the log and a run without ad ids.</summary>
    public static AdsSettings LoadSettings(Engine engine, string contentRoot)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var path = AdsSettings.DefaultPath(contentRoot);
        if (!File.Exists(path))
        {
            engine.Log.Error($"Ads settings '{path}' are missing; the run shows no ads.");
            return AdsSettings.None;
        }

        try
        {
            return AdsSettings.Load(path);
        }
        catch (FormatException error)
        {
            engine.Log.Error($"{error.Message} The run shows no ads.");
            return AdsSettings.None;
        }
    }
}
