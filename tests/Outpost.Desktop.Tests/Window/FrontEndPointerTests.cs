using System.Numerics;
using Outpost.Game.Frontend;
using Outpost.Game.Scenes;
using Outpost.Platform.Core;
using Outpost.Platform.Hosting;
using Outpost.Platform.Ui;

namespace Outpost.Desktop.Tests.Window;

/// <summary>
/// The front end played with the real X pointer and keyboard in a 1280x720 window, from a first
/// start to a level: every screen's buttons are pressed where a player sees them, through the
/// window's own hit testing. Where to aim comes from the same scenes laid out headless at the
/// window's size.
/// </summary>
[Collection("GameplayRuns")]
public sealed class FrontEndPointerTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "outpost-pointer-tests", Path.GetRandomFileName());

    public FrontEndPointerTests() => Directory.CreateDirectory(Path.Combine(_dir, "work"));

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [PointerFact]
    public void A_player_clicks_from_the_consent_panel_through_the_menus_to_a_level()
    {
        using var run = new LiveWindowRun(Path.Combine(_dir, "work"), "--data-dir", Path.Combine(_dir, "data"), "--trace", "--seconds", "120");

        run.WaitForScene(ConsentScene.Name);
        run.WaitForActive("Canvas/consentad_untickpanel", true);
        run.Click(Centre(ConsentScene.Name, "Canvas/consentad_untickpanel/On_tickbutton"));
        run.WaitForActive("Canvas/consenttad_tickpanel", true);
        run.Click(Centre(ConsentScene.Name, "Canvas/consenttad_tickpanel/Okbutton"));
        run.WaitForPref("ConsentAdTicked", 1);

        run.WaitForScene(MainMenuScene.Name);

        // F3 shows the frame-time overlay over any screen, and hides it again.
        run.Key("F3");
        var shown = run.WaitForActive("FrameTimeOverlay", true);
        run.Key("F3");
        run.WaitForActive("FrameTimeOverlay", false, after: shown.GetProperty("t").GetDouble());

        run.Click(Centre(MainMenuScene.Name, "Canvas/MenuColumn/" + nameof(MainMenuHandler.PlayBTN)));
        run.WaitForActive("Canvas/loadingScreen", true);

        run.WaitForScene(SelectionScene.Name);
        run.Click(Centre(SelectionScene.Name, "Canvas/ModePanel/ModeCards/Mode1"));
        run.WaitForActive("Canvas/LevelGrid", true);

        // BACK leads to the modes (Escape would quit, as the back key does in every scene); Enter presses the focused mode again.
        run.Click(Centre(SelectionScene.Name, "Canvas/LevelGrid/ShowModes", showLevels: true));
        var hidden = run.WaitForActive("Canvas/LevelGrid", false);
        run.Key("Return");
        run.WaitForActive("Canvas/LevelGrid", true, after: hidden.GetProperty("t").GetDouble());

        run.Click(Centre(SelectionScene.Name, "Canvas/LevelGrid/Mode1Page/Mode1List/Mode1Levels/Level 1", showLevels: true));
        run.WaitForPref("SelectedLevelIndex", 0);
        run.WaitForActive("Canvas/loadingScreen", true);
        run.WaitForScene(GameplayScene.Name);
    }

    /// <summary>The centre, in window pixels of a 1280x720 window, of the widget at <paramref name="path"/> of a scene built headless as a fresh player sees it.</summary>
    private static Vector2 Centre(string scene, string path, bool showLevels = false)
    {
        var host = new HeadlessHost(new EngineOptions());
        GameScenes.Register(host.Engine);
        host.Engine.Start(scene);
        if (showLevels)
        {
            host.Engine.Scenes.ActiveScene!.Find("SelectionScreens")!.GetComponent<SelectionScreens>()!.ShowLevels(1);
        }

        host.StepFrames(1);
        var rect = host.Engine.Scenes.ActiveScene!.Find(path)?.GetComponent<RectTransform>() ?? throw new InvalidOperationException($"No widget at '{path}' in {scene}.");
        var box = new UiScreen(host.Engine, 1280, 720).ScreenRect(rect);
        host.Engine.Shutdown();
        return new Vector2(box.X + (box.Width / 2), box.Y + (box.Height / 2));
    }
}
