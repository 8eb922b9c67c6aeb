/*
 * Drives coroutine-style enumerators from one static list of running routines. Start runs a
 * routine up to its first wait at once and lists it only if it is still unfinished; StepAll then
 * resumes it in later frames. Both go through Advance, which works on the routine's own enumerator
 * stack and wait fields. Stopping only marks a routine done, and the sweep at the end of StepAll
 * unlists it.
 */
using System.Collections;

namespace Engine;

/// <summary>Steps every running routine once per frame, after the components' Update.</summary>
internal static class RoutineRunner
{
    private static readonly List<Routine> Running = new();
    private static readonly Predicate<Routine> IsDonePredicate = r => r.IsDone;
    private static readonly object NextFrame = new();

    /// <summary>
    /// Includes routines that have finished but not yet been swept.
    /// </summary>
    public static int Count => Running.Count;

    public static Routine Start(IEnumerator body, Component? owner)
    {
        ArgumentNullException.ThrowIfNull(body);
        var r = new Routine(body, owner);
        if (owner != null && !owner.SceneObject.ActiveInHierarchy)
        {
            Log.Error($"routine not started: \"{owner.SceneObject.Name}\" is inactive");
            r.Stop();
            return r;
        }
        Advance(r);
        if (!r.IsDone) Running.Add(r);
        return r;
    }

    public static void StopAll(Component owner)
    {
        // By index: a stopped routine's continuations may start routines.
        for (var i = 0; i < Running.Count; i++)
            if (Running[i]._owner == owner) Running[i].Stop();
    }

    public static void StepAll()
    {
        // Routines started during this pass are appended past n; Start has already run their first
        // step, so they wait for the next pass.
        var n = Running.Count;
        for (var i = 0; i < n; i++)
        {
            var r = Running[i];
            if (r.IsDone) continue;
            var owner = r._owner;
            // An inactive owner ends the routine for good; reactivating it does not resume it.
            if (owner != null && (owner._destroyed || !owner.SceneObject._activeInHierarchy))
            {
                r.Stop();
                continue;
            }
            Advance(r);
        }
        Running.RemoveAll(IsDonePredicate);
    }

    private static bool StillWaiting(Routine r)
    {
        var w = r._waitingOn;
        if (w == null) return false;
        // A null yielded in frame 5 stores 5, so 5 <= 5 still waits and frame 6 resumes.
        if (ReferenceEquals(w, NextFrame)) return Time.FrameCount <= r._waitUntil;
        return w switch
        {
            Routine other => !other.IsDone,
            YieldInstruction y => y.Waiting(r),
            Task t => !t.IsCompleted,
            _ => false,
        };
    }

    private static void Advance(Routine r)
    {
        while (!r.IsDone)
        {
            if (StillWaiting(r)) return;
            r._waitingOn = null;
            var top = r._stack.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e)
            {
                EngineErrors.Report(e, r._owner?.ToString() ?? "routine");
                // Finishing clears the whole stack, so an outer enumerator cannot catch what a
                // nested one threw.
                r.Finish(e);
                return;
            }
            if (!moved)
            {
                r._stack.Pop();
                // With a parent left on the stack, the loop resumes it in this same call, without
                // losing a frame.
                if (r._stack.Count == 0) r.Finish(null);
                continue;
            }
            switch (top.Current)
            {
                case null:
                    r._waitingOn = NextFrame;
                    r._waitUntil = Time.FrameCount;
                    return;
                case IEnumerator nested:
                    r._stack.Push(nested);
                    continue;
                case Routine other:
                    r._waitingOn = other;
                    // Loops back to check the wait at once, so yielding a finished routine costs
                    // no frame, whereas a completed task resumes only at the next step.
                    continue;
                case YieldInstruction y:
                    y.Begin(r);
                    r._waitingOn = y;
                    return;
                case Task t:
                    r._waitingOn = t;
                    return;
                default:
                    r._waitingOn = NextFrame;
                    r._waitUntil = Time.FrameCount;
                    return;
            }
        }
    }

    public static void Reset()
    {
        foreach (var r in Running) r.Stop();
        Running.Clear();
    }
}
