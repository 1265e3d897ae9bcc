using System.Text.Json.Nodes;
using Outpost.Game.Scenes;

namespace Outpost.Desktop.Tests.Window;

/// <summary>The settings screen in a real window, played with the X pointer and keyboard.</summary>
[Collection(RealWindowCollection.Name)]
public sealed class SettingsPointerTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("outpost-settings-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [PointerFact]
    public void A_player_opens_settings_turns_volumes_down_and_the_back_key_closes_it_before_it_quits()
    {
        var script = Path.Combine(_dir, "steps.txt");
        File.WriteAllText(script, "0 dump\n");
        using var window = new LiveWindow(_dir, "--scene", MainMenuScene.Name, "--setting", "adFill=0", "--setting", "pauseOnFocusLoss=false", "--seconds", "120", "--script", script);

        window.Click("Canvas/Settings");
        window.WaitActive("Canvas/SettingsPanel", true);
        window.Click("Canvas/SettingsPanel/Card/TabAudio");
        window.WaitActive("Canvas/SettingsPanel/Card/AudioPage", true);
        window.Click("Canvas/SettingsPanel/Card/AudioPage/MasterDown");
        window.Click("Canvas/SettingsPanel/Card/AudioPage/MusicDown");
        window.Click("Canvas/SettingsPanel/Card/AudioPage/MusicDown");

        if (Environment.GetEnvironmentVariable("OUTPOST_SCREENSHOTS") is { } shots)
        {
            ShowAgain(window, "Canvas/SettingsPanel/Card", "Audio");
            window.Capture(Path.Combine(shots, "settings-screen.png"));
        }

        // The first back key closes the screen and the game plays on; the second quits from the menu.
        window.Key("Escape");
        window.WaitActive("Canvas/SettingsPanel", false);
        window.Key("Escape");
        var (code, error) = window.WaitExit(TimeSpan.FromSeconds(60));

        Assert.True(code == 0, error);
        Assert.Equal("game", window.Lines().Last(l => l.TryGetProperty("event", out var e) && e.GetString() == "quit").GetProperty("reason").GetString());
        var file = JsonNode.Parse(File.ReadAllText(Path.Combine(_dir, "data", "settings.json")))!.AsObject();
        Assert.Equal(0.9, (double)file["masterVolume"]!, 3);
        Assert.Equal(0.8, (double)file["musicVolume"]!, 3);
    }

    [PointerFact]
    public void A_player_picks_the_display_tab_and_its_changes_reach_the_window_and_the_file()
    {
        const string Card = "Canvas/SettingsPanel/Card";
        var script = Path.Combine(_dir, "display.txt");
        File.WriteAllText(script, "0 dump\n");
        using var window = new LiveWindow(_dir, "--scene", MainMenuScene.Name, "--setting", "adFill=0", "--setting", "pauseOnFocusLoss=false", "--seconds", "120", "--script", script);
        var shots = Environment.GetEnvironmentVariable("OUTPOST_SCREENSHOTS");

        window.Click("Canvas/Settings");
        window.WaitActive("Canvas/SettingsPanel", true);
        window.Click($"{Card}/TabGameplay");
        window.WaitActive($"{Card}/GameplayPage", true);
        window.WaitActive($"{Card}/DisplayPage", false);
        if (shots is not null)
        {
            window.Capture(Path.Combine(shots, "settings-gameplay.png"));
        }

        window.Click($"{Card}/TabDisplay");
        window.WaitActive($"{Card}/DisplayPage", true);

        // E and Q (and Page Down) step through the tabs, round the row.
        foreach (var (key, page) in new[] { ("e", "Audio"), ("q", "Display"), ("q", "Gameplay"), ("Next", "Display") })
        {
            window.Mark();
            window.Key(key);
            window.WaitActive($"{Card}/{page}Page", true);
        }

        window.Click($"{Card}/DisplayPage/FrameCapUp");
        window.Click($"{Card}/DisplayPage/VSync");
        if (shots is not null)
        {
            ShowAgain(window, Card, "Display");
            window.Capture(Path.Combine(shots, "settings-display.png"));
        }

        // The next smaller size offered (800x600 on a 1280x720 screen, where 1024x768 does not fit; 1024x768 on a taller one):
        // the window takes it at once, and the file keeps the size the window has at exit.
        window.Click($"{Card}/DisplayPage/ResolutionDown");
        window.Key("Escape");
        window.WaitActive("Canvas/SettingsPanel", false);
        window.Key("Escape");
        var (code, error) = window.WaitExit(TimeSpan.FromSeconds(60));

        Assert.True(code == 0, error);
        var file = JsonNode.Parse(File.ReadAllText(Path.Combine(_dir, "data", "settings.json")))!.AsObject();
        Assert.Equal(120, (int)file["frameCap"]!);
        Assert.False((bool)file["vsync"]!);
        Assert.Contains(((int)file["windowWidth"]!, (int)file["windowHeight"]!), new[] { (800, 600), (1024, 768) });
        Assert.True((string?)file["windowMode"] is null or "windowed", file.ToJsonString());
    }

    /// <summary>
    /// Leaves the page and comes back, so the picture is taken once a frame showing the page's new
    /// values was drawn (a page's shown line is traced after its frame is on the screen).
    /// </summary>
    private static void ShowAgain(LiveWindow window, string card, string page)
    {
        var other = page == "Gameplay" ? "Display" : "Gameplay";
        window.Click($"{card}/Tab{other}");
        window.WaitActive($"{card}/{other}Page", true);
        window.Click($"{card}/Tab{page}");
        window.WaitActive($"{card}/{page}Page", true);
    }

    [PointerFact]
    public void The_pause_screen_opens_settings_and_the_back_key_returns_to_the_pause_screen()
    {
        const string Pause = "Canvas/PausePannel";
        var script = Path.Combine(_dir, "level.txt");
        File.WriteAllText(script, "0 dump\n");
        using var window = new LiveWindow(_dir, "--level", "1:1", "--setting", "adFill=0", "--setting", "pauseOnFocusLoss=false", "--seconds", "120", "--script", script);

        window.WaitActive("Canvas/Pause", true);
        window.Click("Canvas/Pause");
        window.WaitActive(Pause, true);
        window.Click($"{Pause}/PauseCard/PauseSettingsBtn");
        window.WaitActive("Canvas/SettingsPanel", true);
        window.Click("Canvas/SettingsPanel/Card/TabAudio");
        window.WaitActive("Canvas/SettingsPanel/Card/AudioPage", true);
        window.Click("Canvas/SettingsPanel/Card/AudioPage/EffectsDown");
        if (Environment.GetEnvironmentVariable("OUTPOST_SCREENSHOTS") is { } shots)
        {
            ShowAgain(window, "Canvas/SettingsPanel/Card", "Audio");
            window.Capture(Path.Combine(shots, "pause-settings.png"));
        }

        // P and Enter belong to the open screen: neither resumes the game beneath it. Enter presses
        // the focused button, which followed the click to EFFECTS -, so the effects go down once more.
        window.Key("p");
        window.Key("Return");
        window.Key("Escape");
        window.WaitActive("Canvas/SettingsPanel", false);
        Assert.DoesNotContain(window.Lines(), l => l.TryGetProperty("path", out var p) && p.GetString() == Pause && l.TryGetProperty("value", out var v) && !v.GetBoolean());
        window.Click($"{Pause}/PauseCard/ResumeBtn");
        window.WaitActive(Pause, false);

        Assert.DoesNotContain(window.Lines(), l => l.TryGetProperty("event", out var e) && e.GetString() == "quit");
        var file = JsonNode.Parse(File.ReadAllText(Path.Combine(_dir, "data", "settings.json")))!.AsObject();
        Assert.Equal(0.8, (double)file["effectsVolume"]!, 3);
    }
}
