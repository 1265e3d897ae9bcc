/*
 * The briefing's typed text is timed here against the engine clock, from the first character to
 * the start of the level. Every test builds a GameWorld whose mission text it chooses, lets the
 * statement panel open, and then advances frames until the label, the continue button or the panel
 * changes. The expected times follow from 0.1 s a character, one more 0.1 s before the button, and
 * a 5 s wait before the level starts unaided.
 */
namespace Outpost.Game.Tests.Core;

public sealed class TypeWriterEffectTests
{
    private const string Forty = "Take the truck to the depot by the gate.";

    [Fact]
    public void Forty_characters_show_in_full_after_4_s_and_the_button_a_delay_later()
    {
        // The timing below rests on this count: 40 characters at 0.1 s each make 4 s.
        Assert.Equal(40, Forty.Length);
        var world = Briefing(Forty);
        var label = world.Briefing.GetComponent<Platform.Ui.TextLabel>()!;
        var typing = world.Briefing.GetComponent<Platform.Audio.AudioSource>()!;

        var full = world.Until(() => label.Text == Forty);
        Assert.InRange(full, 3.98, 4.02);
        Assert.False(world.Briefing.nextBtn!.ActiveSelf);
        Assert.True(typing.Enabled);

        var button = world.Until(() => world.Briefing.nextBtn.ActiveSelf);

        Assert.InRange(button, 0.09, 0.12);
        Assert.Equal(Forty, label.Text);
        Assert.False(typing.Enabled);
    }

    [Fact]
    public void An_empty_text_waits_one_delay_and_shows_the_button()
    {
        var world = Briefing(string.Empty);

        var button = world.Until(() => world.Briefing.nextBtn!.ActiveSelf);

        Assert.InRange(button, 0.09, 0.12);
        Assert.Equal(string.Empty, world.Briefing.GetComponent<Platform.Ui.TextLabel>()!.Text);
    }

    [Fact]
    public void Continue_right_away_starts_at_once_and_nothing_follows()
    {
        var world = Briefing("Go.");
        world.Until(() => world.Briefing.nextBtn!.ActiveSelf);
        // Counting begins once the button is up, so the count covers only what the click and the
        // time after it cause.
        var starts = CountStarts(world);

        world.Briefing.nextBtn!.GetComponent<Platform.Ui.Button>()!.Click();
        Assert.Equal(1, starts());
        Assert.False(world.Game.missionStatement!.ActiveSelf);

        // Six seconds outlast the 5 s automatic start, so a start left pending after the click
        // would raise the count to 2.
        world.Seconds(6);
        Assert.Equal(1, starts());
    }

    [Fact]
    public void Without_a_press_the_level_starts_5_s_after_the_button_shows()
    {
        var world = Briefing("Go.");
        world.Until(() => world.Briefing.nextBtn!.ActiveSelf);

        var started = world.Until(() => !world.Game.missionStatement!.ActiveSelf);

        Assert.InRange(started, 4.99, 5.02);
        Assert.True(world.Game.activeVehicle!.ActiveSelf);
    }

    [Fact]
    public void While_paused_the_reveal_does_not_advance()
    {
        var world = Briefing(Forty);
        world.Seconds(1);
        var shown = world.Briefing.CurrentText;

        world.Engine.Time.TimeScale = 0f;
        world.Seconds(10);

        Assert.Equal(shown, world.Briefing.CurrentText);
        // One second at 0.1 s a character shows about 10; one either way allows for the frame on
        // which typing began.
        Assert.InRange(shown.Length, 9, 11);
    }

    [Fact]
    public void The_statement_is_typed_from_its_first_letter_without_allocating()
    {
        var world = Briefing(Forty);
        var label = world.Briefing.GetComponent<Platform.Ui.TextLabel>()!;
        world.Frames(1); // the typing's routine starts on the briefing's first frame
        Assert.Equal(string.Empty, label.Text);

        var before = GC.GetAllocatedBytesForCurrentThread();
        // The loop compares the text directly because a capturing lambda for Until would itself
        // allocate and spoil the count. Its 360 frames are a limit of 6 s at 60 a second, against
        // the 4 s needed.
        for (var frame = 0; frame < 6 * 60 && label.Text != Forty; frame++)
        {
            world.Frames();
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(Forty, label.Text);
        Assert.Equal(0, allocated);
    }

    private static GameWorld Briefing(string text)
    {
        var world = new GameWorld(level: sketch => { sketch.Mission = text; return sketch.Build(); });
        world.Frames(2); // the controller shows the intro on its first frame; the still intro shows the panel on its own
        Assert.True(world.Game.missionStatement!.ActiveSelf);
        return world;
    }

    /// <summary>
    /// Takes the active vehicle's activation as the sign that the level started. It returns a
    /// function rather than a number so that a test can read the current count several times.
    /// </summary>
    private static Func<int> CountStarts(GameWorld world)
    {
        var watcher = world.Scene.CreateObject("StartWatcher").AddComponent<ActivationCounter>();
        watcher.Watched = world.Game.activeVehicle;
        return () => watcher.Activations;
    }
}
