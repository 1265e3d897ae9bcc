/*
 * Tests the services that stand in for online ones by working on local files: an analytics log and
 * a reminder schedule. Both take a directory and a clock, so the tests give them a scratch
 * directory and a clock moved by hand, and the expected times are exact. Reminders also take a
 * notifier, replaced here by one that records what would be shown. Moving the clock does nothing
 * by itself; a reminder is only handled when Deliver is called.
 */
using System.Text.Json;
using Outpost.Platform.Diagnostics;
using Outpost.Platform.Services;
using Outpost.Platform.Services.Analytics;
using Outpost.Platform.Services.Notifications;

namespace Outpost.Platform.Tests.Services;

public sealed class LocalServicesTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so directory, clock and notifier
    /// are not shared between tests. The path is only chosen here, not created.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "outpost-tests", Path.GetRandomFileName());
    private readonly ManualWallClock _clock = new();
    private readonly RecordingNotifier _notifier = new();

    public void Dispose()
    {
        // Deleting a directory that does not exist throws, and nothing in this class guarantees
        // that a test has created it.
        if (Directory.Exists(_dir))
        {
            Directory.Delete(_dir, recursive: true);
        }
    }

    [Fact]
    public async Task Analytics_events_are_appended_as_json_lines_of_time_and_name()
    {
        var analytics = new LocalAnalyticsService(_dir, _clock);
        Assert.Equal(DependencyStatus.Available, await analytics.CheckAndFixDependenciesAsync());

        analytics.LogEvent("Mode_started_1level_started_3");
        _clock.Now += TimeSpan.FromSeconds(90);
        analytics.LogEvent("level_failed_7");
        // Switching collection off must drop later events: the third one may not reach the file.
        analytics.SetAnalyticsCollectionEnabled(false);
        analytics.LogEvent("Level_completed_9");

        var lines = File.ReadAllLines(Path.Combine(_dir, LocalAnalyticsService.FileName)).Select(l => JsonDocument.Parse(l).RootElement).ToList();
        Assert.Equal(["Mode_started_1level_started_3", "level_failed_7"], lines.Select(l => l.GetProperty("event").GetString()));
        // Each line carries the clock's time when its event was logged: 10:00:00, then 90 s later
        // 10:01:30, in UTC with milliseconds.
        Assert.Equal(["2026-03-01T10:00:00.000Z", "2026-03-01T10:01:30.000Z"], lines.Select(l => l.GetProperty("time").GetString()));
    }

    /// <summary>
    /// One row per way to break the rule: empty, a leading digit, a space, punctuation, and a name
    /// of 42 characters.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("1_starts_with_a_digit")]
    [InlineData("has space")]
    [InlineData("Mode_started_Level\"; rm")]
    [InlineData("a_name_that_is_far_longer_than_forty_chars")]
    public void An_event_name_that_breaks_the_rule_is_refused_with_what_is_wrong(string name)
    {
        var analytics = new LocalAnalyticsService(_dir, _clock);

        var error = Assert.Throws<ArgumentException>(() => analytics.LogEvent(name));

        Assert.Contains("event name", error.Message, StringComparison.Ordinal);
        // A refused event must leave no trace in the list either.
        Assert.Empty(analytics.Events);
    }

    [Fact]
    public void A_reminder_due_while_out_of_focus_is_shown_and_repeats_and_one_due_in_focus_waits_for_its_repeat()
    {
        var reminders = Reminders();
        reminders.ScheduleRepeatingNotification("Outpost", "Come back", TimeSpan.FromHours(1), TimeSpan.FromHours(12), "s", "l", "d");

        // At 61 minutes the first due time of one hour has passed, but the game is in focus, so
        // the reminder is skipped and not shown.
        _clock.Now += TimeSpan.FromMinutes(61);
        reminders.Deliver(inFocus: true);
        Assert.Empty(_notifier.Shown);
        // The repeat counts from the due time, not from the delivery: 1 h + 12 h = 13 h, where
        // counting from now would give 13 h 1 min.
        Assert.Equal(Start + TimeSpan.FromHours(13), Assert.Single(reminders.Pending).Due);

        // The clock stands exactly on the due time, which already counts as due.
        _clock.Now = Start + TimeSpan.FromHours(13);
        reminders.Deliver(inFocus: false);
        Assert.Equal(["Outpost: Come back"], _notifier.Shown);
        Assert.Equal(Start + TimeSpan.FromHours(25), Assert.Single(reminders.Pending).Due);
    }

    [Fact]
    public void Reminders_of_the_same_text_due_together_are_shown_once_and_initialising_clears_them_all()
    {
        var reminders = Reminders();
        reminders.ScheduleRepeatingNotification("Outpost", "Come back", TimeSpan.FromHours(1), TimeSpan.FromHours(12), "s", "l", "d");
        reminders.ScheduleRepeatingNotification("Outpost", "Come back", TimeSpan.FromHours(1), TimeSpan.FromHours(12), "s", "l", "d");
        reminders.ScheduleRepeatingNotification("Outpost", "Other", TimeSpan.FromHours(1), null, "s", "l", "d");

        _clock.Now += TimeSpan.FromHours(2);
        reminders.Deliver(inFocus: false);
        // The two equal reminders make one notification and the other text makes the second. Both
        // repeating entries stay pending, while the one without a repeat is gone.
        Assert.Equal(2, _notifier.Shown.Count);
        Assert.Equal(2, reminders.Pending.Count);

        reminders.Initialize();
        Assert.Empty(reminders.Pending);
    }

    [Fact]
    public void The_schedule_outlives_the_run_and_a_damaged_file_is_kept_aside()
    {
        // This instance is dropped without a save or dispose call, so scheduling alone must have
        // written the file by the time it returns.
        Reminders().ScheduleRepeatingNotification("Outpost", "Come back", TimeSpan.FromHours(1), TimeSpan.FromHours(12), "s", "l", "data");

        var next = Reminders();
        var kept = Assert.Single(next.Pending);
        Assert.Equal(("Come back", Start + TimeSpan.FromHours(1), TimeSpan.FromHours(12), "data"), (kept.Text, kept.Due, kept.Repeat, kept.CustomData));

        var path = Path.Combine(_dir, LocalReminderService.FileName);
        File.WriteAllText(path, "{ not json");
        var log = new EngineLog();
        var lines = new List<string>();
        log.LineWritten += (_, line) => lines.Add(line);
        // Uses a log of its own so that the complaint about the broken file can be read; the
        // helper's log is out of reach.
        var fresh = new LocalReminderService(_dir, _clock, _notifier, log);
        Assert.Empty(fresh.Pending);
        Assert.True(File.Exists(path + ".damaged"));
        Assert.Contains(lines, l => l.Contains(path, StringComparison.Ordinal) && l.Contains("cannot be read", StringComparison.Ordinal));
    }

    /// <summary>
    /// Agrees with the clock's initial value, so due times can be written as offsets from it.
    /// </summary>
    private static DateTimeOffset Start => new(2026, 3, 1, 10, 0, 0, TimeSpan.Zero);

    private LocalReminderService Reminders() => new(_dir, _clock, _notifier, new EngineLog());

    private sealed class ManualWallClock : IWallClock
    {
        public DateTimeOffset Now { get; set; } = Start;

        /// <summary>
        /// Follows Now, so time stands still until a test sets it.
        /// </summary>
        public DateTimeOffset UtcNow => Now;
    }

    private sealed class RecordingNotifier : IDesktopNotifier
    {
        public List<string> Shown { get; } = [];

        /// <summary>
        /// Keeps title and text but not the icon, and reports success, so the service sees each
        /// notification as shown.
        /// </summary>
        public bool Show(string title, string text, string icon)
        {
            Shown.Add($"{title}: {text}");
            return true;
        }
    }
}
