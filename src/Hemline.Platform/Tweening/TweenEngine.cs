/*
 * Holds the tweens of one engine in two lists: pending for those just added, running for those
 * being stepped. Add puts a tween in pending, and the next Tick moves it to running, advances it
 * and then compacts the list. The kill, pause and query methods walk both lists, so a tween
 * answers to them as soon as it is added. A tween that has a Parent is passed over throughout,
 * even if it is still in a list.
 */
using Hemline.Platform.Core;

namespace Hemline.Platform.Tweening;
/// <summary>Plays the engine's tweens once a frame, after the timed routines and before LateUpdate.
/// A tween made before the tween step of a frame plays in that step; one made inside the step (by a
/// callback) joins in the next frame.</summary>
public sealed class TweenEngine
{
    private readonly Engine engine;
    private readonly List<Tween> running = new(128);
    private readonly List<Tween> pending = new(32);
    /// <summary>
    /// True while Tick walks running. A callback that calls Tick again returns at once, so it
    /// cannot add to or compact the list under the outer loop.
    /// </summary>
    private bool ticking;

    internal TweenEngine(Engine engine)
    {
        this.engine = engine;
    }

    internal RandomSource Random => engine.Random;

    /// <summary>Tweens that are alive and not paused (sequence members not counted on their own).</summary>
    public int TotalPlaying
    {
        get
        {
            // No tween is counted twice: Tick empties pending right after copying it, and no
            // callback runs in between.
            var n = 0;
            for (var i = 0; i < running.Count; i++)
            {
                if (running[i] is { Active: true, Playing: true, Parent: null })
                {
                    n++;
                }
            }

            for (var i = 0; i < pending.Count; i++)
            {
                if (pending[i] is { Active: true, Playing: true, Parent: null })
                {
                    n++;
                }
            }

            return n;
        }
    }

    /// <summary>Takes a new tween into this engine (the factories call this).</summary>
    public T Add<T>(T tween)
        where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        // A tween that already has an owner is not listed again, otherwise a second Add would make
        // it step twice a frame.
        if (tween.Owner is not null)
        {
            return tween;
        }

        tween.Owner = this;
        pending.Add(tween);
        return tween;
    }

    /// <summary>Kills every tween; with <paramref name="complete"/>, each first jumps to its end and calls OnComplete.</summary>
    public int KillAll(bool complete = false)
    {
        var killed = 0;
        // Counts are taken first so that tweens added by callbacks during the kills are spared:
        // with 2 pending, a third added meanwhile sits at index 2 and is not reached. The loops
        // also test the live Count, because a callback that runs Tick can shrink both lists.
        var runningCount = running.Count;
        var pendingCount = pending.Count;
        for (var i = 0; i < runningCount && i < running.Count; i++)
        {
            killed += KillOne(running[i], complete);
        }

        for (var i = 0; i < pendingCount && i < pending.Count; i++)
        {
            killed += KillOne(pending[i], complete);
        }

        return killed;
    }

    /// <summary>Kills the tweens whose target is <paramref name="target"/>; returns how many.</summary>
    public int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        var killed = 0;
        var runningCount = running.Count;
        var pendingCount = pending.Count;
        for (var i = 0; i < runningCount && i < running.Count; i++)
        {
            // Matches by identity, so an equal but separate object does not count.
            if (ReferenceEquals(running[i].Target, target))
            {
                killed += KillOne(running[i], complete);
            }
        }

        for (var i = 0; i < pendingCount && i < pending.Count; i++)
        {
            if (ReferenceEquals(pending[i].Target, target))
            {
                killed += KillOne(pending[i], complete);
            }
        }

        return killed;
    }

    /// <summary>Whether a live tween (playing or paused) has <paramref name="target"/> as its target.</summary>
    public bool IsTweening(object target)
    {
        for (var i = 0; i < running.Count; i++)
        {
            if (running[i] is { Active: true, Parent: null } t && ReferenceEquals(t.Target, target))
            {
                return true;
            }
        }

        for (var i = 0; i < pending.Count; i++)
        {
            if (pending[i] is { Active: true, Parent: null } t && ReferenceEquals(t.Target, target))
            {
                return true;
            }
        }

        return false;
    }

    public void PauseAll() => SetPlayingAll(false);

    public void PlayAll() => SetPlayingAll(true);

    internal void Tick(float scaledDelta, float unscaledDelta)
    {
        if (ticking)
        {
            return;
        }

        for (var i = 0; i < pending.Count; i++)
        {
            var t = pending[i];
            // A tween killed or given a parent before its first tick is dropped here and never
            // enters running.
            if (t.Active && t.Parent is null)
            {
                running.Add(t);
            }
        }

        pending.Clear();
        ticking = true;
        try
        {
            var count = running.Count;
            for (var i = 0; i < count; i++)
            {
                var t = running[i];
                // Tested at each tween's turn, since the callback of an earlier one may have just
                // killed or adopted it.
                if (!t.Active || t.Parent is not null)
                {
                    continue;
                }

                // Comes before the Playing test so that a paused tween also dies with its linked
                // object.
                if (t.LinkObject is { IsDestroyed: true })
                {
                    t.KillInternal();
                    continue;
                }

                if (!t.Playing)
                {
                    continue;
                }

                Step(t, t.IgnoreTimeScaleFlag ? unscaledDelta : scaledDelta);
            }
        }
        finally
        {
            // Runs even when Step lets an exception out; with ticking left true, every later Tick
            // would return at once.
            ticking = false;
            Compact();
        }
    }

    internal void Warn(string message) => engine.Log.Warning("Tweens :: " + message);

    private void Step(Tween t, float dt)
    {
        // In this mode the exception leaves Tick, and the tweens after this one miss the frame.
        if (engine.RethrowComponentExceptions)
        {
            t.Advance(dt);
            return;
        }

        try
        {
            t.Advance(dt);
        }
#pragma warning disable CA1031 // a faulty callback must not stop the other tweens or the frame
        catch (Exception e)
#pragma warning restore CA1031
        {
            engine.Log.Error($"Tween on '{t.Target}': {e}");
            // Killed so that it does not throw and log again every frame.
            t.KillInternal();
        }
    }

    private static int KillOne(Tween t, bool complete)
    {
        // Dead tweens stay listed until compaction, so a repeated kill adds 0 to the total.
        if (!t.Active || t.Parent is not null)
        {
            return 0;
        }

        t.Kill(complete);
        return 1;
    }

    private void SetPlayingAll(bool playing)
    {
        for (var i = 0; i < running.Count; i++)
        {
            if (running[i] is { Active: true, Parent: null } t)
            {
                t.Playing = playing;
            }
        }

        for (var i = 0; i < pending.Count; i++)
        {
            if (pending[i] is { Active: true, Parent: null } t)
            {
                t.Playing = playing;
            }
        }
    }

    private void Compact()
    {
        // Moves survivors forward in place, keeping their order: for live, dead, live, the third
        // goes to index 1, w ends at 2 and one tail entry is cut.
        var w = 0;
        for (var r = 0; r < running.Count; r++)
        {
            var t = running[r];
            if (t.Active && t.Parent is null)
            {
                running[w++] = t;
            }
        }

        if (w < running.Count)
        {
            running.RemoveRange(w, running.Count - w);
        }
    }
}
