using System.Text.Json;
using System.Text.Json.Nodes;
using Outpost.Game.Scenes;

namespace Outpost.Desktop.Tests.Window;

/// <summary>The controls page and the pad's prompts in a real window, played with the X pointer and keyboard.</summary>
[Collection(RealWindowCollection.Name)]
public sealed class ControlsPointerTests : IDisposable
{
    private const string Card = "Canvas/SettingsPanel/Card";
    private const string Page = Card + "/ControlsPage";

    private readonly string _dir = Directory.CreateTempSubdirectory("outpost-controls-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [PointerFact]
    public void A_player_rebinds_keys_on_the_settings_controls_tab_cancels_by_escape_or_by_leaving_the_tab_and_the_new_back_key_works_at_once()
    {
        var script = Path.Combine(_dir, "steps.txt");
        File.WriteAllText(script, "0 dump\n");
        using var window = new LiveWindow(_dir, "--scene", MainMenuScene.Name, "--setting", "adFill=0", "--setting", "pauseOnFocusLoss=false", "--seconds", "120", "--script", script);
        var shots = Environment.GetEnvironmentVariable("OUTPOST_SCREENSHOTS");
        window.Click("Canvas/Settings");
        window.WaitActive("Canvas/SettingsPanel", true);
        window.Click($"{Card}/TabControls");
        window.WaitActive(Page, true);

        // R is reset's key already: both rows turn red and say so, until pause moves on to K.
        window.Click($"{Page}/Rowpause/Key");
        window.WaitEvent("text", l => Is(l, $"{Page}/Rowpause/Key/Caption", "PRESS"), "pause waiting for a key");
        window.Key("r");
        window.WaitEvent("text", l => Is(l, $"{Page}/Rowreset/Shared", "ALSO: PAUSE"), "the shared R marked");
        Shot(window, shots, "controls-list.png");

        window.Click($"{Page}/Rowpause/Key");
        window.WaitEvent("text", l => Is(l, $"{Page}/Rowpause/Key/Caption", "PRESS"), "pause waiting again");
        Shot(window, shots, "controls-rebinding.png");
        window.Key("k");
        window.WaitEvent("text", l => Is(l, $"{Page}/Rowpause/Key/Caption", "K"), "pause bound to K");
        window.WaitEvent("text", l => Is(l, $"{Page}/Rowreset/Shared", ""), "the mark cleared");

        // Leaving the tab with a capture waiting cancels it: back on the tab, reset still has R.
        window.Click($"{Page}/Rowreset/Key");
        window.WaitEvent("text", l => Is(l, $"{Page}/Rowreset/Key/Caption", "PRESS"), "reset waiting for a key");
        window.Click($"{Card}/TabAudio");
        window.WaitActive(Page, false);
        window.Click($"{Card}/TabControls");
        window.WaitEvent("text", l => Is(l, $"{Page}/Rowreset/Key/Caption", "R"), "the capture cancelled by the tab change");

        // Escape while waiting cancels: the ad controller, which quits on the back key, never sees it.
        window.Click($"{Page}/Rowback/Key");
        window.WaitEvent("text", l => Is(l, $"{Page}/Rowback/Key/Caption", "PRESS"), "back waiting for a key");
        var beforeEscape = window.Lines().Count;
        window.Key("Escape");
        window.WaitEvent("text", l => Is(l, $"{Page}/Rowback/Key/Caption", "ESC"), "the capture cancelled");
        Assert.DoesNotContain(window.Lines(), l => l.TryGetProperty("event", out var e) && e.GetString() == "quit");
        Assert.DoesNotContain(window.Lines().Skip(beforeEscape), l => Shown(l, "Canvas/SettingsPanel", false));

        // Q, a tab key, is captured like any other key while one is awaited, and the tab stays.
        window.Click($"{Page}/Rowback/Key");
        window.WaitEvent("text", l => Is(l, $"{Page}/Rowback/Key/Caption", "PRESS"), "back waiting again");
        var beforeQ = window.Lines().Count;
        window.Key("q");
        window.WaitEvent("text", l => Is(l, $"{Page}/Rowback/Key/Caption", "Q"), "back bound to Q");
        Assert.DoesNotContain(window.Lines().Skip(beforeQ), l => Shown(l, Page, false));

        // The new back key reaches the game at once: the first Q closes the settings, the second quits, as Escape did.
        window.Key("q");
        window.WaitActive("Canvas/SettingsPanel", false);
        window.Key("q");
        var (code, error) = window.WaitExit(TimeSpan.FromSeconds(60));

        Assert.True(code == 0, error);
        Assert.Equal("game", window.Lines().Last(l => l.TryGetProperty("event", out var e) && e.GetString() == "quit").GetProperty("reason").GetString());
        var bindings = JsonNode.Parse(File.ReadAllText(Path.Combine(_dir, "data", "settings.json")))!["bindings"]!;
        Assert.Equal("K", (string?)bindings["pause"]!["key"]);
        Assert.Equal("Q", (string?)bindings["back"]!["key"]);
    }

    [PointerFact]
    public void The_pause_card_names_the_pads_buttons_once_the_pad_is_used_and_the_keys_once_a_key_is()
    {
        const string Hint = "Canvas/PausePannel/PauseCard/KeyHint";
        var script = Path.Combine(_dir, "level.txt");

        // The virtual screen has no pad, so the script presses Start as a pad would.
        File.WriteAllText(script, "0 dump\n4 pad MiddleRight\n");
        using var window = new LiveWindow(_dir, "--level", "1:1", "--setting", "adFill=0", "--setting", "pauseOnFocusLoss=false", "--seconds", "120", "--script", script);

        window.WaitActive("Canvas/PausePannel", true);
        window.WaitEvent("text", l => Is(l, Hint, "START or A resume  \u00b7  RT/LT drive  \u00b7  STICK steer  \u00b7  Y reset"), "the pad's prompt");
        Shot(window, Environment.GetEnvironmentVariable("OUTPOST_SCREENSHOTS"), "pause-pad-prompts.png");

        window.Key("Tab");
        window.WaitEvent("text", l => Is(l, Hint, "P or ENTER resume  \u00b7  WASD or arrows drive  \u00b7  R reset"), "the keyboard's prompt");
        window.Key("p");
        window.WaitActive("Canvas/PausePannel", false);
    }

    /// <summary>
    /// The documentation's picture, when asked for. The trace tells of a change in the frame that
    /// made it, before that frame reaches the screen, so the first capture only waits for it.
    /// </summary>
    private static void Shot(LiveWindow window, string? folder, string name)
    {
        if (folder is not null)
        {
            window.Capture(Path.Combine(folder, name));
            window.Capture(Path.Combine(folder, name));
        }
    }

    private static bool Shown(JsonElement line, string path, bool active) =>
        line.TryGetProperty("event", out var e) && e.GetString() == "active" && line.GetProperty("path").GetString() == path && line.GetProperty("value").GetBoolean() == active;

    private static bool Is(JsonElement line, string path, string value) =>
        line.GetProperty("path").GetString() == path && line.GetProperty("value").GetString() == value;
}
