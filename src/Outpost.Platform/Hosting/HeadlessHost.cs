using Outpost.Platform.Core;
using Outpost.Platform.Gui;
using Outpost.Platform.Timing;

namespace Outpost.Platform.Hosting;

/// <summary>
/// Runs the engine without a window on a manual clock, 60 frames per second of simulated real
/// time, as fast as the CPU allows. Every frame is followed by a GUI pass into a
/// <see cref="RecordingGui"/>, as a window would draw one. Tests, tools and bots run on it.
/// Before each frame it waits for the background part of the fetches in flight, so their
/// completions arrive at the start of the next frame, the same on every machine.
/// </summary>
public sealed class HeadlessHost
{
    public const double DefaultFrameSeconds = 1.0 / 60.0;

    private readonly ManualClock _clock;

    public HeadlessHost(EngineOptions? options = null, double frameSeconds = DefaultFrameSeconds)
    {
        if (!(frameSeconds > 0))
        {
            throw new ArgumentOutOfRangeException(nameof(frameSeconds), frameSeconds, "A frame lasts a positive time.");
        }

        options ??= new EngineOptions();
        _clock = options.Clock as ManualClock ?? new ManualClock();
        Engine = new Engine(options with { Clock = _clock });
        FrameSeconds = frameSeconds;
    }

    public Engine Engine { get; }

    public ManualClock Clock => _clock;

    /// <summary>Real seconds each frame advances the clock by.</summary>
    public double FrameSeconds { get; set; }

    public RecordingGui Gui { get; } = new();

    /// <summary>Raised after each frame and its GUI pass; the automation runner traces here.</summary>
    public event Action? FrameEnded;

    /// <summary>Runs <paramref name="count"/> frames; stops early if the game asked to quit.</summary>
    public void StepFrames(int count)
    {
        for (var i = 0; i < count && !Engine.Application.QuitRequested; i++)
        {
            StepFrame(FrameSeconds);
        }
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of real time have passed (the last frame may be shorter).</summary>
    public void StepSeconds(double seconds)
    {
        var remaining = seconds;
        while (remaining > 1e-9 && !Engine.Application.QuitRequested)
        {
            var frame = Math.Min(FrameSeconds, remaining);
            StepFrame(frame);
            remaining -= frame;
        }
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds, at most <paramref name="maxSeconds"/>; true if it held.</summary>
    public bool StepUntil(Func<bool> condition, double maxSeconds = 60)
    {
        var elapsed = 0.0;
        while (!condition())
        {
            if (elapsed >= maxSeconds || Engine.Application.QuitRequested)
            {
                return false;
            }

            StepFrame(FrameSeconds);
            elapsed += FrameSeconds;
        }

        return true;
    }

    private void StepFrame(double seconds)
    {
        // Fetches finish between frames, never in the middle of a run of fast frames.
        Engine.Application.Web.WaitForInFlight();
        _clock.Advance(seconds);
        Engine.RunFrame();
        Gui.Clear();
        Engine.RunGuiPass(Gui);
        FrameEnded?.Invoke();
    }
}
