namespace Outpost.Platform.Timing;

/// <summary>
/// The times of the current frame. Scaled time (time scale 1 in play, 0 while paused) drives the
/// countdown, tweens, timed calls, loading bars and physics; real time only what says so.
/// </summary>
public sealed class GameTime
{
    /// <summary>The fixed physics step, in seconds of scaled time.</summary>
    public const float FixedStep = 0.02f;

    /// <summary>
    /// Slack of every "is it due yet" test. Frame times such as 1/60 s do not add up exactly in
    /// binary, so 30 frames make 0.49999999 s; without the slack a call due at 0.5 s would slip a frame.
    /// </summary>
    public const double DueSlack = 1e-6;

    private float _timeScale = 1f;

    /// <summary>Scaled seconds since the run started.</summary>
    public double Time { get; internal set; }

    /// <summary>Real seconds since the run started.</summary>
    public double RealTime { get; internal set; }

    /// <summary>Scaled duration of this frame; inside a physics step, the step (0.02 s).</summary>
    public float DeltaTime => InPhysicsStep ? FixedStep : FrameDeltaTime;

    /// <summary>Scaled duration of this frame, inside or outside a physics step.</summary>
    public float FrameDeltaTime { get; internal set; }

    /// <summary>Real duration of this frame, after the clamp of long stalls.</summary>
    public float RealDeltaTime { get; internal set; }

    /// <summary>Frames run so far; the first frame is 1.</summary>
    public long FrameCount { get; internal set; }

    public float FixedDeltaTime => FixedStep;

    /// <summary>True while the frame delivers physics-step moments and steps the physics world.</summary>
    public bool InPhysicsStep { get; internal set; }

    /// <summary>Multiplies real time into scaled time; 0 freezes every scaled process.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (!float.IsFinite(value) || value < 0)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "The time scale must be a finite number of at least 0.");
            }

            _timeScale = value;
        }
    }
}
