/*
 * Drives iterator-based routines from one list that two passes share: Tick steps those whose wait
 * is over, and EndOfFrame resumes those that yielded WaitForEndOfFrame. Start, Tick and EndOfFrame
 * all go through Advance, which runs the iterator until it yields something to wait for, stores
 * that wait in the handle, or ends the routine. Stopping only clears IsRunning; stopped handles
 * leave the list at the end of either pass, so routines can be started and stopped while a pass is
 * under way.
 */
using Hemline.Platform.Core;

namespace Hemline.Platform.Routines;

/// <summary>Runs timed routines: iterator methods that yield waits. A routine runs up to its first wait
/// when started, then once a frame after Update; it stops when finished, stopped, or when its owner is
/// destroyed or its object deactivated.</summary>
public sealed class RoutineScheduler
{
    private readonly Engine engine;
    private readonly List<RoutineHandle> running = new();
    /// <summary>
    /// Tick's snapshot of the running list, kept as a field so that its storage is reused.
    /// </summary>
    private readonly List<RoutineHandle> batch = new();

    internal RoutineScheduler(Engine engine)
    {
        this.engine = engine;
    }

    /// <summary>
    /// Handles stopped since the last pass are still counted until the next one removes them.
    /// </summary>
    public int Count => running.Count;

    public RoutineHandle Start(Component? owner, IEnumerator<object?> routine)
    {
        var handle = new RoutineHandle(owner, routine);
        running.Add(handle);
        Advance(handle);
        return handle;
    }

    public void Stop(RoutineHandle handle)
    {
        handle.IsRunning = false;
    }

    public void StopAll(Component owner)
    {
        for (var i = 0; i < running.Count; i++)
        {
            if (running[i].Owner == owner)
            {
                running[i].IsRunning = false;
            }
        }
    }

    internal void Tick()
    {
        batch.Clear();
        batch.AddRange(running);
        var clock = engine.Clock;
        foreach (var h in batch)
        {
            // A routine started earlier in this frame has already had its step; LastStepFrame
            // keeps Tick from giving it a second one.
            if (!h.IsRunning || h.WaitingEndOfFrame || h.LastStepFrame == clock.FrameCount)
            {
                continue;
            }

            // Both limits are negative infinity when no timed wait is set, so an untimed routine
            // gets past this test.
            if (clock.TimeSinceStart < h.ResumeAtScaled || clock.RealtimeSinceStartup < h.ResumeAtReal)
            {
                continue;
            }

            if (h.WaitingFor is { IsRunning: true })
            {
                continue;
            }

            if (h.Until is not null)
            {
                var value = h.Until();
                // UntilNegated is the result that means "keep waiting": false for WaitUntil, true
                // for WaitWhile.
                if (value == h.UntilNegated)
                {
                    continue;
                }

                h.Until = null;
            }

            Advance(h);
        }

        batch.Clear();
        running.RemoveAll(static h => !h.IsRunning);
    }

    internal void EndOfFrame()
    {
        // Indexed because a resumed routine may start others and grow the list, which would make a
        // foreach throw.
        for (var i = 0; i < running.Count; i++)
        {
            var h = running[i];
            if (h.IsRunning && h.WaitingEndOfFrame)
            {
                // Cleared before the step, since Advance sets it again if the routine yields
                // another WaitForEndOfFrame.
                h.WaitingEndOfFrame = false;
                Advance(h);
            }
        }

        running.RemoveAll(static h => !h.IsRunning);
    }

    private void Advance(RoutineHandle h)
    {
        h.LastStepFrame = engine.Clock.FrameCount;
        h.ResumeAtScaled = double.NegativeInfinity;
        h.ResumeAtReal = double.NegativeInfinity;
        h.WaitingFor = null;
        while (h.IsRunning)
        {
            // Tested before each MoveNext, as the previous one may have destroyed or deactivated
            // the owner. An owner that has not awoken yet does not end its routine.
            if (h.Owner is { } owner && (owner.IsDestroyed || !owner.GameObject.ActiveInHierarchy) && owner.Awoken)
            {
                h.IsRunning = false;
                return;
            }

            var top = h.Stack.Peek();
            bool moved;
            if (engine.RethrowComponentExceptions)
            {
                moved = top.MoveNext();
            }
            else
            {
                try
                {
                    moved = top.MoveNext();
                }
#pragma warning disable CA1031 // a faulty routine must not stop the game
                catch (Exception e)
#pragma warning restore CA1031
                {
                    // An exception ends the whole routine, including the callers lower on the
                    // stack.
                    engine.Log.Error($"Routine of '{h.Owner?.GameObject.Name}': {e}");
                    h.IsRunning = false;
                    return;
                }
            }

            if (!moved)
            {
                h.Stack.Pop();
                if (h.Stack.Count == 0)
                {
                    h.IsRunning = false;
                    return;
                }

                continue; // the nested routine is done: carry on with its caller at once
            }

            switch (top.Current)
            {
                case null:
                    return;
                case WaitForSeconds w:
                    // The small slack absorbs rounding: a wait of 0.5 begun at 2.0 ends at
                    // 2.499999, so a clock that adds up to just under 2.5 does not cost another
                    // frame.
                    h.ResumeAtScaled = engine.Clock.TimeSinceStart + w.Seconds - 1e-6;
                    return;
                case WaitForSecondsRealtime r:
                    h.ResumeAtReal = engine.Clock.RealtimeSinceStartup + r.Seconds - 1e-6;
                    return;
                case WaitForEndOfFrame:
                    h.WaitingEndOfFrame = true;
                    return;
                case WaitForFixedUpdate:
                    return;
                case WaitUntil u:
                    // Tested at once, so a condition that already holds costs no frame.
                    if (u.Condition())
                    {
                        continue;
                    }

                    h.Until = u.Condition;
                    h.UntilNegated = false;
                    return;
                case WaitWhile ww:
                    if (!ww.Condition())
                    {
                        continue;
                    }

                    h.Until = ww.Condition;
                    h.UntilNegated = true;
                    return;
                case RoutineHandle other:
                    h.WaitingFor = other;
                    // A routine that has already finished, perhaps inside its own Start, causes no
                    // wait.
                    if (!other.IsRunning)
                    {
                        continue;
                    }

                    return;
                case IEnumerator<object?> nested:
                    // Works like a call: the nested iterator takes its first step in this same
                    // loop.
                    h.Stack.Push(nested);
                    continue;
                default:
                    return; // any other value waits one frame
            }
        }
    }
}
