namespace Outpost.Platform.Hosting;

/// <summary>
/// What the game tells the automation runner of a host: the outcome of a level and the bot that
/// can play it. Without a runner listening, reporting costs nothing and changes nothing.
/// </summary>
public sealed class AutomationHooks
{
    /// <summary>The outcomes a level can end with, as the trace spells them.</summary>
    public static readonly IReadOnlyList<string> Outcomes = ["success", "fail", "timeup"];

    /// <summary>Raised on the thread that reported, with one of <see cref="Outcomes"/>.</summary>
    public event Action<string>? OutcomeReported;

    /// <summary>The bot of the loaded scene, if the game has one for it; null otherwise.</summary>
    public IAutopilot? Autopilot { get; set; }

    /// <summary>
    /// Whether the runner last asked for the bot: a scene's bot reads it when it goes live, so a
    /// bot that was on stays on through a restart or the next level's load.
    /// </summary>
    public bool AutopilotWanted { get; set; }

    /// <summary>
    /// Whether the bot may attack in battles (true unless the runner asked it only to drive), kept
    /// like <see cref="AutopilotWanted"/> through scene loads. A bot that drives without attacking
    /// plays a battle the way a player who never fires would: it loses it.
    /// </summary>
    public bool AutopilotAttacks { get; set; } = true;

    /// <summary>Reports how the level ended: "success", "fail" or "timeup". Any other value throws.</summary>
    public void ReportOutcome(string outcome)
    {
        if (!Outcomes.Contains(outcome))
        {
            throw new ArgumentException($"'{outcome}' is not an outcome; use one of: {string.Join(", ", Outcomes)}.", nameof(outcome));
        }

        OutcomeReported?.Invoke(outcome);
    }
}
