/*
 * Plays a list of timed items, each a child tween or a callback, as one tween. The building
 * methods fill the list and stretch PassDuration until the sequence starts; after that they only
 * warn. Each Apply turns the eased fraction into a timeline position, moves the children there
 * through RenderChild and fires the callbacks that are due. User code may kill, restart or move
 * the sequence in the middle of this, so the loops compare a stamp and stop when it has changed.
 */
namespace Hemline.Platform.Tweening;
/// <summary>A timeline of tweens, intervals and callbacks played as one tween. The tweens put in a sequence
/// belong to it: the sequence drives them, and they are not played on their own. A nested tween captures
/// its start value when the sequence first reaches it. Build the sequence before it starts; its default
/// ease is Linear (applied to the whole timeline).</summary>
public sealed class Sequence : Tween
{
    private readonly List<Item> items = new();
    /// <summary>
    /// Start time of the tween added last, which Join reuses; callbacks and appended intervals
    /// leave it alone.
    /// </summary>
    private float lastTweenAt;
    private float lastPos;
    /// <summary>
    /// Pass shown last, or -1 when none has been shown since the start or a rewind.
    /// </summary>
    private int lastPass = -1;
    /// <summary>
    /// Raised by each Apply and Rewind, so that a loop under way can tell that a nested call has
    /// overtaken it.
    /// </summary>
    private int applyStamp;

    internal Sequence()
        : base(0f, Ease.Linear)
    {
    }

    /// <summary>Puts <paramref name="tween"/> at the end of the timeline.</summary>
    public Sequence Append(Tween tween) => InsertCore(PassDuration, tween);

    /// <summary>Puts <paramref name="tween"/> at the same time as the tween added last.</summary>
    public Sequence Join(Tween tween) => InsertCore(lastTweenAt, tween);

    /// <summary>Puts <paramref name="tween"/> at <paramref name="atTime"/> seconds into the timeline.</summary>
    public Sequence Insert(float atTime, Tween tween) => InsertCore(atTime < 0f ? 0f : atTime, tween);

    /// <summary>Puts <paramref name="tween"/> at the start and moves everything else later by its length.</summary>
    public Sequence Prepend(Tween tween)
    {
        if (!CanAdopt(tween))
        {
            return this;
        }

        var span = tween.FullDuration;
        Shift(span);
        Adopt(tween);
        items.Insert(0, new Item { At = 0f, Tween = tween });
        lastTweenAt = 0f;
        return this;
    }

    /// <summary>
    /// Adds no item: the longer PassDuration alone makes the next Append start later. Zero,
    /// negative and NaN lengths are ignored.
    /// </summary>
    public Sequence AppendInterval(float seconds)
    {
        if (!Locked() && seconds > 0f)
        {
            PassDuration += seconds;
        }

        return this;
    }

    /// <summary>
    /// Moves the existing items later, which leaves the gap at the front.
    /// </summary>
    public Sequence PrependInterval(float seconds)
    {
        if (!Locked() && seconds > 0f)
        {
            Shift(seconds);
        }

        return this;
    }

    public Sequence AppendCallback(Action callback) => InsertCallback(PassDuration, callback);

    /// <summary>
    /// A negative time counts as 0, and a time past the end lengthens the timeline to reach it.
    /// </summary>
    public Sequence InsertCallback(float atTime, Action callback)
    {
        if (Locked())
        {
            return this;
        }

        if (atTime < 0f)
        {
            atTime = 0f;
        }

        items.Add(new Item { At = atTime, Callback = callback });
        if (atTime > PassDuration)
        {
            PassDuration = atTime;
        }

        return this;
    }

    /// <summary>
    /// Moves nothing in time; being first in the list makes it fire ahead of other items at time 0
    /// when playing forward.
    /// </summary>
    public Sequence PrependCallback(Action callback)
    {
        if (!Locked())
        {
            items.Insert(0, new Item { At = 0f, Callback = callback });
        }

        return this;
    }

    private Sequence InsertCore(float at, Tween tween)
    {
        if (!CanAdopt(tween))
        {
            return this;
        }

        // Adopt may cut endless loops to one pass, so it comes before FullDuration is read below.
        Adopt(tween);
        // Items stay in the order they were added, not sorted by time, and Apply walks them in
        // that order.
        items.Add(new Item { At = at, Tween = tween });
        lastTweenAt = at;
        // In a 2 s timeline, a 1 s tween at 1.5 moves the end to 2.5, while one at 0.5 leaves it
        // at 2.
        var end = at + tween.FullDuration;
        if (end > PassDuration)
        {
            PassDuration = end;
        }

        return this;
    }

    private bool Locked()
    {
        if (Started || !Active)
        {
            Owner?.Warn("A sequence cannot change once it has started.");
            return true;
        }

        return false;
    }

    private bool CanAdopt(Tween tween)
    {
        if (Locked())
        {
            return false;
        }

        // The outermost sequence has no Parent, so only Contains stops it from being put inside
        // its own descendant, which would make rendering recurse without end.
        if (tween == this || tween.Parent is not null || tween.Started || !tween.Active || Contains(this, tween))
        {
            Owner?.Warn("Only a fresh tween that belongs to no sequence can be put in a sequence.");
            return false;
        }

        return true;
    }

    private static bool Contains(Sequence inner, Tween outer)
    {
        for (var s = inner; s is not null; s = s.Parent)
        {
            if (s == outer)
            {
                return true;
            }
        }

        return false;
    }

    private void Adopt(Tween tween)
    {
        if (tween.Loops < 0)
        {
            // An endless tween would make the sequence endless; it plays once inside it.
            tween.SetLoopsCore(1, tween.LoopType);
        }

        // A tween with a Parent is not killed when it finishes, so later passes can render it
        // again.
        tween.Parent = this;
        tween.Playing = true;
    }

    private void Shift(float seconds)
    {
        for (var i = 0; i < items.Count; i++)
        {
            items[i].At += seconds;
        }

        lastTweenAt += seconds;
        PassDuration += seconds;
    }

    protected override void Startup()
    {
        lastPos = 0f;
        lastPass = -1;
    }

    protected override void Apply(float eased, float linear, int pass)
    {
        var stamp = ++applyStamp;
        var pos = eased * PassDuration;
        var reversed = IsReversedPass(pass);
        // A new pass re-arms the callbacks. Restart-style loops also put the children back first;
        // a yoyo does not, as its way back starts where the children already are.
        if (pass != lastPass)
        {
            if (lastPass >= 0 && LoopType != LoopType.Yoyo)
            {
                RewindChildren();
                if (stamp != applyStamp || !Active)
                {
                    return;
                }
            }

            for (var i = 0; i < items.Count; i++)
            {
                items[i].Fired = false;
            }

            lastPass = pass;
        }

        var backward = pos < lastPos;
        lastPos = pos;
        var count = items.Count;
        for (var k = 0; k < count; k++)
        {
            // Going backward walks the list from its end, so of two tweens on one value the one
            // earlier in the list writes last.
            var item = items[backward ? count - 1 - k : k];
            if (item.Tween is { } t)
            {
                RenderChild(item, t, pos);
            }
            else
            {
                // A callback at 1 s fires when the position rises to 1, or falls to 1 on a yoyo's
                // way back. Moving to the other side re-arms it.
                var due = reversed ? pos <= item.At : pos >= item.At;
                if (!due)
                {
                    item.Fired = false;
                }
                else if (!item.Fired)
                {
                    // Marked before the call, so a callback that re-enters does not fire itself
                    // again, and marked even when callbacks are muted, so a jump passes it
                    // silently.
                    item.Fired = true;
                    if (CallbacksActive)
                    {
                        item.Callback!.Invoke();
                    }
                }
            }

            if (stamp != applyStamp || !Active)
            {
                return;
            }
        }
    }

    private void RenderChild(Item item, Tween t, float pos)
    {
        if (!t.Active)
        {
            return;
        }

        var local = pos - item.At;
        if (local < 0f)
        {
            // A child not yet reached is left untouched, so it captures its start value only when
            // its time comes.
            if (!t.Started)
            {
                return;
            }

            local = 0f;
        }

        var full = t.FullDuration;
        if (local > full)
        {
            local = full;
        }

        // A child already at this time is skipped, so a finished one does not keep overwriting its
        // value or calling back.
        if (t.Started && local == t.Time)
        {
            return;
        }

        var callbacks = CallbacksActive;
        // The sequence's own flag governs the child's OnComplete too, so a muted jump stays silent
        // all the way down.
        t.Render(local, callbacks, callbacks);
    }

    private void RewindChildren()
    {
        var stamp = applyStamp;
        // Runs last to first so that the oldest start value is written last: after 0 to 5 and then
        // 5 to 9 on one value, it writes 5 and then 0.
        for (var i = items.Count - 1; i >= 0; i--)
        {
            var item = items[i];
            item.Fired = false;
            if (item.Tween is { Started: true, Active: true } t)
            {
                t.Render(0f, false, false);
                if (t is Sequence s)
                {
                    // Rendering at 0 with callbacks muted marks callbacks at time 0 as fired;
                    // clearing the marks lets them fire in the next pass.
                    s.ResetMarks();
                }

                if (stamp != applyStamp || !Active)
                {
                    return;
                }
            }
        }

        lastPos = 0f;
    }

    private void ResetMarks()
    {
        for (var i = 0; i < items.Count; i++)
        {
            items[i].Fired = false;
        }

        lastPass = -1;
        lastPos = 0f;
    }

    protected override void Rewind()
    {
        // Stops an Apply that is still running when one of its callbacks restarts the sequence.
        applyStamp++;
        RewindChildren();
        ResetMarks();
    }

    protected override void OnKilled()
    {
        for (var i = 0; i < items.Count; i++)
        {
            items[i].Tween?.KillInternal();
        }
    }

    /// <summary>
    /// Holds either Tween or Callback; Fired matters only for callbacks.
    /// </summary>
    private sealed class Item
    {
        public float At;
        public Tween? Tween;
        public Action? Callback;
        public bool Fired;
    }
}
