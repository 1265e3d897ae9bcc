using System.Numerics;
using Outpost.Game.Frontend;
using Outpost.Platform.Scenes;

namespace Outpost.Game.Scenes;

/// <summary>The splash scene "Splash_Outpost", first in the build list: the game's name over its loading bar.</summary>
public static class SplashScene
{
    public const string Name = Core.SceneNames.Splash;

    /// <summary>Where the bar starts: 0.8 fills in 2 seconds, so a player is not kept waiting at every start.</summary>
    public const float StartValue = 0.8f;

    public static void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var ui = new UiBuilder(scene);
        var canvas = FrontendKit.Canvas(ui);
        ui.Picture("Emblem", canvas, HudBox.Centered(new Vector2(0, 250), new Vector2(190, 190)), HudArt.Star5, HudPalette.Amber);
        FrontendKit.Title(ui, canvas, HudBox.Centered(new Vector2(0, 60), new Vector2(1400, 220)), 190, "MILITARY VEHICLE MISSIONS");
        var (slider, label) = FrontendKit.LoadingBar(ui, canvas, 240, StartValue, HudLayout.ButtonText);
        var splash = scene.CreateObject(nameof(Splash)).AddComponent<Splash>();
        splash.loadingSlider = slider;
        splash.loadingText = label;
    }
}
