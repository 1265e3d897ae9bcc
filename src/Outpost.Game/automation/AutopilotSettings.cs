using Outpost.Platform.Core;

namespace Outpost.Game.Automation;

/// <summary>
/// The tunables of <see cref="GameAutopilot"/>: how it finds its goal, how fast it drives, when it
/// turns round, how wide it keeps of fail volumes and when it counts itself stuck. Speeds are in
/// m/s and are capped by the vehicle's own top speeds; distances are in metres; angles are in
/// degrees; times are in seconds of scaled time.
/// </summary>
[Serializable]
public sealed class AutopilotSettings
{
    /// <summary>How often the lists of goal and fail volumes are rebuilt at most; also whenever the goal goes away.</summary>
    public float GoalRefreshSeconds { get; set; } = 0.25f;

    /// <summary>
    /// Distance (horizontal, metres) from the goal's centre at which the bot stops and holds the
    /// brake, at most. In a smaller volume it is <see cref="ArriveShare"/> of the volume's narrower
    /// side, so the vehicle stops well inside, but never less than <see cref="MinArriveRadius"/>.
    /// </summary>
    public float ArriveRadius { get; set; } = 1.5f;

    public float ArriveShare { get; set; } = 0.25f;

    /// <summary>Below this a vehicle circles a small volume looking for its exact centre, long after it entered it.</summary>
    public float MinArriveRadius { get; set; } = 0.5f;

    /// <summary>Speed on the open road.</summary>
    public float CruiseSpeed { get; set; } = 9f;

    /// <summary>Speed with the steering at full lock; between straight and full lock the limit is blended.</summary>
    public float TurnSpeed { get; set; } = 4f;

    /// <summary>The slowest the bot drives while it still has ground to cover, so it never stalls short of the goal.</summary>
    public float CrawlSpeed { get; set; } = 1.5f;

    /// <summary>Deceleration the approach plans for, so the vehicle arrives at the goal slowly enough to stop in it.</summary>
    public float ApproachDeceleration { get; set; } = 3f;

    /// <summary>How far above the wanted speed the vehicle may run before the brake comes on.</summary>
    public float BrakeMargin { get; set; } = 0.5f;

    /// <summary>Excess speed over the margin at which the brake is fully on; less brakes in proportion.</summary>
    public float BrakeBand { get; set; } = 3f;

    /// <summary>Speed in reverse: backing to a goal, or in a reversing turn.</summary>
    public float ReverseSpeed { get; set; } = 3f;

    /// <summary>A goal behind a wheeled vehicle and nearer than this is reached in reverse, when the tail points near enough at it.</summary>
    public float ReverseDistance { get; set; } = 10f;

    /// <summary>How far (degrees) off the tail a goal close behind may be for the vehicle to back straight to it.</summary>
    public float ReverseAimAngle { get; set; } = 45f;

    /// <summary>
    /// A wheeled vehicle reverses and turns when the goal lies within its tightest turning circle
    /// widened by this factor: no forward arc reaches it from there.
    /// </summary>
    public float TurnCircleMargin { get; set; } = 1.1f;

    /// <summary>A goal closer than this to the nose never calls for a reversing turn, and one that comes this close ends it.</summary>
    public float ForwardAgainAngle { get; set; } = 35f;

    /// <summary>Widening of the turning circle the goal must leave to end a reversing turn early.</summary>
    public float ForwardAgainMargin { get; set; } = 1.6f;

    /// <summary>Heading error that puts a tracked vehicle's steering at full lock.</summary>
    public float TrackedFullSteerAngle { get; set; } = 25f;

    /// <summary>Heading error past which a tracked vehicle turns on the spot before it drives on.</summary>
    public float TrackedSpinAngle { get; set; } = 60f;

    /// <summary>Seconds without progress (moving <see cref="StuckDistance"/> or turning <see cref="StuckTurnDegrees"/>) that count as stuck.</summary>
    public float StuckSeconds { get; set; } = 2f;

    public float StuckDistance { get; set; } = 0.75f;

    public float StuckTurnDegrees { get; set; } = 15f;

    /// <summary>How long the bot drives the other way, with the opposite steering, to come free.</summary>
    public float UnstickSeconds { get; set; } = 1f;

    /// <summary>Throttle share (of the top speed that way) while coming free.</summary>
    public float UnstickThrottle { get; set; } = 0.6f;

    /// <summary>
    /// Room kept between the vehicle's side and a fail volume when the way to the goal is planned:
    /// each fail volume counts as its bounds grown by the vehicle's half width and this.
    /// </summary>
    public float FailClearance { get; set; } = 1.5f;

    /// <summary>How far beyond the grown box's corner a detour waypoint lies, so that from there the way on is clear of it.</summary>
    public float DetourCornerOffset { get; set; } = 1f;

    /// <summary>How much shorter the way round the other side of a fail volume must be for the bot to change sides.</summary>
    public float DetourSwitchMargin { get; set; } = 1f;

    /// <summary>Within this of its detour corner the bot no longer holds on to that corner, so it goes on instead of circling it.</summary>
    public float DetourReachRadius { get; set; } = 2.5f;

    /// <summary>Ground ahead of the bumper (or behind, backing) that is watched for a fail volume the vehicle is running into.</summary>
    public float FailLookAhead { get; set; } = 3f;

    /// <summary>Seconds of travel at the current speed added to <see cref="FailLookAhead"/>.</summary>
    public float FailLookAheadSeconds { get; set; } = 0.5f;

    /// <summary>Room beyond the vehicle's half width that counts as running into a fail volume.</summary>
    public float FailGuardClearance { get; set; } = 0.3f;

    /// <summary>A fail volume closer than this ahead of the bumper is backed away from: there is no room left to turn.</summary>
    public float FailStopDistance { get; set; } = 1.5f;

    /// <summary>
    /// Fail volumes wholly more than this below or above the vehicle's base are not in its way:
    /// water under a bridge, the catch-all volume under the world.
    /// </summary>
    public float FailVerticalReach { get; set; } = 3f;

    /// <summary>Checks every value; the message names the autopilot, the setting and the value.</summary>
    public void Validate(object owner)
    {
        Guard.Positive(GoalRefreshSeconds, owner, nameof(GoalRefreshSeconds));
        Guard.NotNegative(ArriveRadius, owner, nameof(ArriveRadius));
        Guard.NotNegative(ArriveShare, owner, nameof(ArriveShare));
        Guard.NotNegative(MinArriveRadius, owner, nameof(MinArriveRadius));
        Guard.Positive(CruiseSpeed, owner, nameof(CruiseSpeed));
        Guard.Positive(TurnSpeed, owner, nameof(TurnSpeed));
        Guard.Positive(CrawlSpeed, owner, nameof(CrawlSpeed));
        Guard.Positive(ApproachDeceleration, owner, nameof(ApproachDeceleration));
        Guard.NotNegative(BrakeMargin, owner, nameof(BrakeMargin));
        Guard.Positive(BrakeBand, owner, nameof(BrakeBand));
        Guard.Positive(ReverseSpeed, owner, nameof(ReverseSpeed));
        Guard.NotNegative(ReverseDistance, owner, nameof(ReverseDistance));
        Guard.NotNegative(ReverseAimAngle, owner, nameof(ReverseAimAngle));
        Guard.Positive(TurnCircleMargin, owner, nameof(TurnCircleMargin));
        Guard.Positive(ForwardAgainAngle, owner, nameof(ForwardAgainAngle));
        Guard.Positive(ForwardAgainMargin, owner, nameof(ForwardAgainMargin));
        Guard.Positive(TrackedFullSteerAngle, owner, nameof(TrackedFullSteerAngle));
        Guard.Positive(TrackedSpinAngle, owner, nameof(TrackedSpinAngle));
        Guard.Positive(StuckSeconds, owner, nameof(StuckSeconds));
        Guard.Positive(StuckDistance, owner, nameof(StuckDistance));
        Guard.Positive(StuckTurnDegrees, owner, nameof(StuckTurnDegrees));
        Guard.Positive(UnstickSeconds, owner, nameof(UnstickSeconds));
        Unit(UnstickThrottle, owner, nameof(UnstickThrottle));
        Guard.NotNegative(FailClearance, owner, nameof(FailClearance));
        Guard.NotNegative(DetourCornerOffset, owner, nameof(DetourCornerOffset));
        Guard.NotNegative(DetourSwitchMargin, owner, nameof(DetourSwitchMargin));
        Guard.NotNegative(DetourReachRadius, owner, nameof(DetourReachRadius));
        Guard.NotNegative(FailLookAhead, owner, nameof(FailLookAhead));
        Guard.NotNegative(FailLookAheadSeconds, owner, nameof(FailLookAheadSeconds));
        Guard.NotNegative(FailGuardClearance, owner, nameof(FailGuardClearance));
        Guard.NotNegative(FailStopDistance, owner, nameof(FailStopDistance));
        Guard.Positive(FailVerticalReach, owner, nameof(FailVerticalReach));
        if (FailGuardClearance > FailClearance)
        {
            throw new ArgumentOutOfRangeException(nameof(FailGuardClearance), FailGuardClearance, $"{owner}: the {nameof(FailGuardClearance)} must be at most the {nameof(FailClearance)} ({FailClearance}), or a planned detour runs into the guard.");
        }
        if (ForwardAgainMargin < TurnCircleMargin)
        {
            throw new ArgumentOutOfRangeException(nameof(ForwardAgainMargin), ForwardAgainMargin, $"{owner}: the {nameof(ForwardAgainMargin)} must be at least the {nameof(TurnCircleMargin)} ({TurnCircleMargin}), or a reversing turn ends as it starts.");
        }
    }

    private static void Unit(float value, object owner, string what)
    {
        if (!(value > 0 && value <= 1))
        {
            throw new ArgumentOutOfRangeException(nameof(value), value, $"{owner}: the {what} must be a number above 0 and at most 1.");
        }
    }
}
