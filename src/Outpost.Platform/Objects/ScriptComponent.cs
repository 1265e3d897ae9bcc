using System.Collections;
using Outpost.Platform.Routines;

namespace Outpost.Platform.Objects;

/// <summary>
/// The base of the game's behaviours: a <see cref="Component"/> that can schedule its own steps by
/// name as timed calls and run resumable routines.
/// <para>
/// Timed calls run in scaled time and go on while the object is inactive, until cancelled or the
/// component is destroyed or unloaded. Routines stop when the object is deactivated.
/// </para>
/// </summary>
public abstract class ScriptComponent : Component
{
    /// <summary>
    /// Calls the step named <paramref name="step"/> (an instance method of this component without
    /// parameters) once, <paramref name="delaySeconds"/> of scaled time from now. A name that
    /// matches no step is reported in the log when the call falls due, and the game goes on.
    /// </summary>
    public void Invoke(string step, float delaySeconds) => Engine.TimedCalls.Schedule(this, step, delaySeconds, -1);

    /// <summary>
    /// Calls <paramref name="step"/> first after <paramref name="delaySeconds"/>, then every
    /// <paramref name="intervalSeconds"/> of scaled time. An interval shorter than a frame calls
    /// the step as many times as the interval fits into the frame, so a repeating step keeps its
    /// pace whatever the frame rate; an interval of 0 calls it once a frame.
    /// </summary>
    public void InvokeRepeating(string step, float delaySeconds, float intervalSeconds) =>
        Engine.TimedCalls.Schedule(this, step, delaySeconds, Math.Max(0f, intervalSeconds));

    /// <summary>Cancels every pending timed call of this component.</summary>
    public void CancelInvoke()
    {
        if (Object?.Scene is { } scene)
        {
            scene.Engine.TimedCalls.CancelAll(this);
        }
    }

    /// <summary>Cancels the pending timed calls of this component to <paramref name="step"/>.</summary>
    public void CancelInvoke(string step) => Engine.TimedCalls.Cancel(this, step);

    /// <summary>Whether a timed call of this component is pending (to <paramref name="step"/> when given).</summary>
    public bool IsInvoking(string? step = null) => Engine.TimedCalls.IsPending(this, step);

    /// <summary>
    /// Starts a resumable routine: it runs now up to its first wait, then resumes in the routine
    /// stage of later frames. Yield <c>null</c> (next frame), <see cref="WaitSeconds"/>,
    /// <see cref="WaitRealSeconds"/>, an <see cref="AsyncOperation"/>, another routine or a nested
    /// <see cref="IEnumerator"/>. On an inactive object nothing starts and the log says so.
    /// </summary>
    public Routine? StartRoutine(IEnumerator steps)
    {
        ArgumentNullException.ThrowIfNull(steps);
        if (!Object.ActiveInHierarchy)
        {
            if (Object.Scene is { } scene)
            {
                scene.Engine.Log.Warning($"Routine of {this} not started: the object is inactive.");
            }

            return null;
        }

        return Engine.Routines.Start(this, steps);
    }

    /// <summary>Stops one routine of this component.</summary>
    public void StopRoutine(Routine? routine)
    {
        if (routine is not null && routine.Owner == this)
        {
            routine.Stop();
        }
    }

    /// <summary>Stops every routine of this component.</summary>
    public void StopAllRoutines()
    {
        if (Object?.Scene is { } scene)
        {
            scene.Engine.Routines.StopAll(this);
        }
    }
}
