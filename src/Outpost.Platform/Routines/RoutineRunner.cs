/*
 * Start runs a routine's first step at once and lists it only if Advance returns true; RunDue
 * later advances the listed ones that are ready. Stopping does not shorten the list. Only the
 * sweep that ends RunDue removes entries, once they are finished.
 */
using System.Collections;
using Outpost.Platform.Core;
using Outpost.Platform.Objects;

namespace Outpost.Platform.Routines;

/// <summary>Every running routine, resumed in the frame's routine stage in the order they started.</summary>
public sealed class RoutineRunner
{
    private readonly Engine _engine;
    private readonly List<Routine> _routines = [];

    internal RoutineRunner(Engine engine) => _engine = engine;

    public int RunningCount => _routines.Count;

    internal Routine Start(ScriptComponent owner, IEnumerator steps)
    {
        var routine = new Routine(owner, steps);
        if (routine.Advance(_engine))
        {
            _routines.Add(routine);
        }

        return routine;
    }

    internal void StopAll(ScriptComponent owner)
    {
        foreach (var routine in _routines)
        {
            if (routine.Owner == owner)
            {
                routine.Stop();
            }
        }
    }

    /// <summary>The frame's routine stage. Routines started during it first resume next frame.</summary>
    internal void RunDue()
    {
        // Taken before the loop because a step may call Start, which appends: with 3 listed, a
        // fourth lands at index 3 and is not visited in this pass.
        var count = _routines.Count;
        for (var i = 0; i < count; i++)
        {
            var routine = _routines[i];
            if (routine.IsFinished)
            {
                continue;
            }

            // Tested before readiness, so a routine whose owner is inactive is stopped even in
            // mid-wait, not paused.
            if (!routine.Owner.IsAlive || !routine.Owner.Object.ActiveInHierarchy)
            {
                routine.Stop();
                continue;
            }

            if (routine.IsReady(_engine))
            {
                routine.Advance(_engine);
            }
        }

        // Removing only after the loop keeps its indexes valid.
        _routines.RemoveAll(static r => r.IsFinished);
    }
}
