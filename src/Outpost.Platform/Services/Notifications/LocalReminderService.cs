/*
 * Keeps a list of timed reminders in memory, mirrors it to a JSON file and hands those that fall
 * due to a replaceable notifier. The constructor loads the list once; after that, scheduling,
 * cancelling and delivery edit it, and each edit ends in Changed, which recomputes the earliest
 * due time and rewrites the file. OutsideServices.Pump calls Deliver with the current focus, and
 * Deliver compares the clock with that earliest time before it looks at single reminders. A failed
 * notification or file write is logged and does not stop the schedule.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Outpost.Platform.Diagnostics;

namespace Outpost.Platform.Services.Notifications;

/// <summary>
/// Reminders kept on the machine: the schedule lives in <c>reminders.json</c> of the user data
/// directory (in memory when the run has none), written atomically at every change. While the
/// game runs out of focus, a reminder whose time has come is shown by the desktop's notifier;
/// reminders with the same title and text that fall due together are shown once. One that falls
/// due while the player is in the game is not shown and waits for its next repeat. A desktop
/// game cannot show a reminder while it is not running; the schedule then waits for the next run.
/// Main thread only.
/// </summary>
public sealed class LocalReminderService : INotificationService
{
    public const string FileName = "reminders.json";

    private readonly List<ScheduledReminder> _pending = [];
    private readonly IWallClock _clock;
    private readonly EngineLog _log;
    /// <summary>
    /// The earliest Due in _pending, MaxValue when it is empty. Changed maintains it, so an edit of
    /// _pending without Changed would leave Deliver waiting for the wrong moment.
    /// </summary>
    private DateTimeOffset _nextDue = DateTimeOffset.MaxValue;

    public LocalReminderService(string? dataDirectory, IWallClock clock, IDesktopNotifier notifier, EngineLog log)
    {
        _clock = clock ?? throw new ArgumentNullException(nameof(clock));
        Notifier = notifier ?? throw new ArgumentNullException(nameof(notifier));
        _log = log ?? throw new ArgumentNullException(nameof(log));
        FilePath = dataDirectory is null ? null : Path.Combine(dataDirectory, FileName);
        // Must come last: Read needs FilePath, and logs through _log when the file is damaged.
        Read();
    }

    public string? FilePath { get; }

    public IDesktopNotifier Notifier { get; set; }

    /// <summary>
    /// A live view of the list, not a copy, so it changes with later scheduling and delivery.
    /// </summary>
    public IReadOnlyList<ScheduledReminder> Pending => _pending;

    /// <summary>Reminders shown in this run, in order.</summary>
    public int ShownCount { get; private set; }

    public bool Initialized { get; private set; }

    /// <summary>
    /// Also drops what Read loaded from an earlier run, so reminders meant to last are scheduled
    /// after this call. An empty schedule causes no file write.
    /// </summary>
    public void Initialize()
    {
        Initialized = true;
        if (_pending.Count == 0)
        {
            return;
        }

        _pending.Clear();
        Changed();
    }

    public void ScheduleRepeatingNotification(string title, string text, TimeSpan delay, TimeSpan? repeat, string smallIcon, string largeIcon, string customData)
    {
        // A step of zero or less would never carry the due time past now in Deliver's catch-up
        // loop.
        if (repeat is { } r && r <= TimeSpan.Zero)
        {
            throw new ArgumentOutOfRangeException(nameof(repeat), repeat, "A reminder repeats after a positive time, or not at all.");
        }

        _pending.Add(new ScheduledReminder(title ?? string.Empty, text ?? string.Empty, _clock.UtcNow + delay, repeat, smallIcon ?? string.Empty, largeIcon ?? string.Empty, customData ?? string.Empty));
        Changed();
    }

    /// <summary>Once a frame: shows what fell due while <paramref name="inFocus"/> is false. Nothing due: one comparison.</summary>
    public void Deliver(bool inFocus)
    {
        if (_pending.Count == 0)
        {
            return;
        }

        var now = _clock.UtcNow;
        if (now < _nextDue)
        {
            return;
        }

        HashSet<(string, string)>? shownNow = null;
        // Runs backwards so that RemoveAt does not shift entries still to be visited. Among due
        // reminders with equal title and text, the one added last is therefore shown, with its
        // icon.
        for (var i = _pending.Count - 1; i >= 0; i--)
        {
            var reminder = _pending[i];
            if (reminder.Due > now)
            {
                continue;
            }

            if (!inFocus)
            {
                shownNow ??= [];
                if (shownNow.Add((reminder.Title, reminder.Text)))
                {
                    Show(reminder);
                }
            }

            // A one-time reminder leaves the schedule once due, whether it was shown or the game
            // was in focus.
            if (reminder.Repeat is not { } repeat)
            {
                _pending.RemoveAt(i);
                continue;
            }

            // Steps from the old due time rather than from now, which keeps the rhythm and skips
            // missed repeats: due 10:00, hourly, now 12:30 gives 13:00. A due time equal to now
            // also moves on.
            var due = reminder.Due;
            while (due <= now)
            {
                due += repeat;
            }

            _pending[i] = reminder with { Due = due };
        }

        Changed();
    }

    private void Show(ScheduledReminder reminder)
    {
        // Counted before the attempt, so a reminder the notifier fails to show counts too.
        ShownCount++;
        try
        {
            if (!Notifier.Show(reminder.Title, reminder.Text, reminder.LargeIcon))
            {
                _log.Info($"Reminder: {reminder.Title}: {reminder.Text}");
            }
        }
        catch (Exception error)
        {
            // Catching everything lets Deliver go on to reschedule; otherwise the reminder would
            // stay due and be tried again every frame.
            _log.Warning($"The reminder '{reminder.Title}' could not be shown: {error.Message}");
        }
    }

    private void Changed()
    {
        _nextDue = DateTimeOffset.MaxValue;
        foreach (var reminder in _pending)
        {
            if (reminder.Due < _nextDue)
            {
                _nextDue = reminder.Due;
            }
        }

        Write();
    }

    private void Write()
    {
        if (FilePath is null)
        {
            return;
        }

        var list = new JsonArray();
        foreach (var r in _pending)
        {
            // Read looks up these same names. A repeat of 90 minutes is stored as 5400, and a
            // one-time reminder stores null.
            list.Add(new JsonObject
            {
                ["title"] = r.Title,
                ["text"] = r.Text,
                ["due"] = r.Due.UtcDateTime.ToString("O", CultureInfo.InvariantCulture),
                ["repeatSeconds"] = r.Repeat is { } repeat ? repeat.TotalSeconds : null,
                ["smallIcon"] = r.SmallIcon,
                ["largeIcon"] = r.LargeIcon,
                ["customData"] = r.CustomData,
            });
        }

        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            // The full text goes to a neighbouring file first, so an interrupted write leaves the
            // previous schedule intact.
            var temp = FilePath + ".tmp";
            File.WriteAllText(temp, new JsonObject { ["reminders"] = list }.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
            File.Move(temp, FilePath, overwrite: true);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // The list in memory stays valid, and the next change tries the write again.
            _log.Error($"The reminder schedule could not be written to '{FilePath}': {error.Message}.");
        }
    }

    private void Read()
    {
        if (FilePath is null || !File.Exists(FilePath))
        {
            return;
        }

        try
        {
            var root = JsonNode.Parse(File.ReadAllText(FilePath)) as JsonObject ?? throw new JsonException("the top level is not an object");
            foreach (var node in root["reminders"] as JsonArray ?? throw new JsonException("\"reminders\" is not a list"))
            {
                if (node is not JsonObject r)
                {
                    throw new JsonException("a reminder is not an object");
                }

                // A missing, null, zero or negative value gives a one-time reminder; a value that
                // is not a number throws and marks the whole file as damaged.
                var repeat = r["repeatSeconds"]?.GetValue<double>();
                _pending.Add(new ScheduledReminder(
                    r["title"]?.GetValue<string>() ?? string.Empty,
                    r["text"]?.GetValue<string>() ?? string.Empty,
                    DateTimeOffset.Parse(r["due"]?.GetValue<string>() ?? throw new JsonException("a reminder has no \"due\""), CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal),
                    repeat is > 0 ? TimeSpan.FromSeconds(repeat.Value) : null,
                    r["smallIcon"]?.GetValue<string>() ?? string.Empty,
                    r["largeIcon"]?.GetValue<string>() ?? string.Empty,
                    r["customData"]?.GetValue<string>() ?? string.Empty));
            }
        }
        catch (Exception error) when (error is JsonException or FormatException or InvalidOperationException or IOException)
        {
            // Entries before the bad one were already added; a damaged file contributes none of
            // them.
            _pending.Clear();
            var kept = FilePath + ".damaged";
            _log.Warning($"Reminder schedule '{FilePath}' cannot be read ({error.Message}); it is kept as '{kept}' and the schedule starts empty.");
            try
            {
                // Has to happen before Changed below, whose write would otherwise replace the
                // damaged content. An earlier kept copy is overwritten.
                File.Move(FilePath, kept, overwrite: true);
            }
            catch (IOException)
            {
                // The warning above already names the file; the next write replaces it.
            }
        }

        // Sets _nextDue for the loaded reminders; without it Deliver would show none until another
        // change.
        Changed();
    }
}
