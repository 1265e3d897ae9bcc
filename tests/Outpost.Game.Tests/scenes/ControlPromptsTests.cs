/*
 * Compares the pause, continue and fire hints with exact texts for a given set of bindings. Each
 * case names just the bindings it changes; Defaults parses that string, lays it over a table of
 * default bindings and loads the result into a new ControlBindings. An empty string gives the
 * plain defaults, while bindings that were never loaded must give the constant texts of
 * GameplayHud.
 */
using Outpost.Game.Scenes;
using Outpost.Platform.Device;

namespace Outpost.Game.Tests.Scenes;

/// <summary>The briefing's and pause card's hints, for each device and the player's own bindings.</summary>
public sealed class ControlPromptsTests
{
    /// <summary>
    /// The short form WASD holds only while the driving keys are the defaults: moving throttle to
    /// Up spells them out as UP/A/S/D. A changed handbrake key replaces SPACE in the briefing hint,
    /// and an action without a pad button drops out, so pause=P/- leaves just "A resume".
    /// </summary>
    [Theory]
    // bindings changed from the defaults ("action=key/pad"), device, pause card hint, briefing hint (FIRE's hint checked below)
    [InlineData("", InputDevice.Keyboard, "P or ENTER resume  \u00b7  WASD or arrows drive  \u00b7  R reset", "ENTER or SPACE")]
    [InlineData("", InputDevice.Pad, "START or A resume  \u00b7  RT/LT drive  \u00b7  STICK steer  \u00b7  Y reset", "A")]
    [InlineData("pause=K/RightTrigger1 handbrake=LeftShift/RightFaceLeft", InputDevice.Keyboard, "K or ENTER resume  \u00b7  WASD or arrows drive  \u00b7  R reset", "ENTER or LEFT SHIFT")]
    [InlineData("pause=K/RightTrigger1", InputDevice.Pad, "RB or A resume  \u00b7  RT/LT drive  \u00b7  STICK steer  \u00b7  Y reset", "A")]
    [InlineData("throttle=Up/RightTrigger1 steerLeft=A/LeftFaceLeft", InputDevice.Keyboard, "P or ENTER resume  \u00b7  UP/A/S/D or arrows drive  \u00b7  R reset", "ENTER or SPACE")]
    [InlineData("throttle=Up/RightTrigger1 steerLeft=A/LeftFaceLeft pause=P/-", InputDevice.Pad, "A resume  \u00b7  RB/LT drive  \u00b7  D-PAD LEFT/STICK RIGHT steer  \u00b7  Y reset", "A")]
    public void Hints_name_the_last_devices_controls_as_bound(string changes, InputDevice device, string pause, string briefing)
    {
        var controls = Defaults(changes);

        Assert.Equal(pause, ControlPrompts.PauseText(controls, device));
        Assert.Equal(briefing, ControlPrompts.ContinueText(controls, device));
    }

    /// <summary>
    /// The handbrake key comes first here and ENTER second, the reverse of the briefing hint. On
    /// the pad the answer is A.
    /// </summary>
    [Theory]
    [InlineData("", InputDevice.Keyboard, "SPACE or ENTER")]
    [InlineData("", InputDevice.Pad, "A")]
    [InlineData("handbrake=LeftShift/RightFaceLeft", InputDevice.Keyboard, "LEFT SHIFT or ENTER")]
    public void FIRE_names_the_key_that_presses_it_or_the_pads_A(string changes, InputDevice device, string fire) =>
        Assert.Equal(fire, ControlPrompts.FireText(Defaults(changes), device));

    [Fact]
    public void Without_a_host_list_the_keyboard_hints_are_the_built_in_ones()
    {
        var none = new ControlBindings();

        Assert.Equal(GameplayHud.PauseKeysHint, ControlPrompts.PauseText(none, InputDevice.Keyboard));
        Assert.Equal(GameplayHud.ContinueKeysHint, ControlPrompts.ContinueText(none, InputDevice.Keyboard));
        Assert.Equal(GameplayHud.FireKeysHint, ControlPrompts.FireText(none, InputDevice.Keyboard));
    }

    private static ControlBindings Defaults(string changes)
    {
        (string Id, string Key, string? Pad)[] table =
        [
            ("throttle", "W", "RightTrigger"), ("brake", "S", "LeftTrigger"), ("steerLeft", "A", "LeftStickLeft"),
            ("steerRight", "D", "LeftStickRight"), ("handbrake", "Space", "RightFaceLeft"), ("reset", "R", "RightFaceUp"),
            ("pause", "P", "MiddleRight"), ("back", "Escape", "RightFaceRight"),
        ];
        // "pause=P/-" splits into pause, P and -, which becomes the key P with a null pad. Both
        // parts must be written even if one is unchanged, because they are read by position, and
        // naming an action twice makes ToDictionary throw.
        var moved = changes.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(c => c.Split('=', '/')).ToDictionary(c => c[0], c => (c[1], c[2] == "-" ? null : c[2]));
        var controls = new ControlBindings();
        controls.Load(table.Select(r =>
        {
            // A change replaces key and pad together. The table's own pair is still passed as the
            // last two arguments below, so each action carries its defaults beside its current
            // binding.
            var (key, pad) = moved.TryGetValue(r.Id, out var m) ? m : (r.Key, r.Pad);
            return new ControlAction(r.Id, r.Id.ToUpperInvariant(), Key.None, key, pad, r.Key, r.Pad);
        }));
        return controls;
    }
}
