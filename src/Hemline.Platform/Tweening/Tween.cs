using Hemline.Platform.Core;

namespace Hemline.Platform.Tweening;
/// <summary>A running animation of a value over time: a single value tween, a jump, a path, a sequence of
/// tweens or a delayed call. Settings are chained (<c>t.SetEase(Ease.InSine).SetLoops(2, LoopType.Yoyo)</c>,
/// see <see cref="TweenExtensions"/>); a tween starts on the next tween step of its engine, captures its
/// start value when its delay is over, and is killed when it completes. A killed or completed tween never
/// calls back again.</summary>
public abstract class Tween
{
    // Tiny tolerance so that a 1 s tween ends after 60 frames of 1/60 s despite float sums.
    private const float EndTolerance = 1e-5f;

    private Ease ease;
    private float delay;
    private int loops = 1;
    private LoopType loopType = LoopType.Restart;
    private object? target;
    private Action? onStart;
    private Action? onUpdate;
    private Action? onStepComplete;
    private Action? onComplete;
    private Action? onKill;
    private float time;
    private int completedLoops;
    private int renderStamp;

    internal TweenEngine? Owner;
    internal Sequence? Parent;
    internal GameObject? LinkObject;
    internal bool IgnoreTimeScaleFlag;
    internal bool Started;
    internal bool Active = true;
    internal bool Playing = true;
    internal bool Completed;

    /// <summary>Whether the render under way reports to callbacks (false while jumping by Complete or Goto).</summary>
    internal bool CallbacksActive;

    protected Tween(float duration, Ease defaultEase)
    {
        PassDuration = duration < 0f || float.IsNaN(duration) ? 0f : duration;
        ease = defaultEase;
    }

    /// <summary>Seconds of one pass (without delay and loops).</summary>
    protected float PassDuration { get; set; }

    protected bool IsRelative { get; private set; }

    public Ease Ease => ease;

    public float Delay => delay;

    /// <summary>Number of passes; -1 repeats forever.</summary>
    public int Loops => loops;

    public LoopType LoopType => loopType;

    public bool IgnoreTimeScale => IgnoreTimeScaleFlag;

    /// <summary>What this tween animates (a transform, an image, …); used by <see cref="TweenEngine.Kill(object, bool)"/>.</summary>
    public object? Target => target;

    /// <summary>The object whose destruction kills this tween.</summary>
    public GameObject? Link => LinkObject;

    /// <summary>False once killed or completed.</summary>
    public bool IsActive => Active;

    public bool IsPlaying => Active && Playing && (Parent is null || Parent.IsPlaying);

    public bool IsComplete => Completed;

    /// <summary>True once the delay is over and the start value has been captured.</summary>
    public bool HasStarted => Started;

    /// <summary>Whether this tween is part of a sequence (the sequence drives it).</summary>
    public bool IsNested => Parent is not null;

    /// <summary>Seconds played, loops included, delay excluded.</summary>
    public float Elapsed => time > delay ? time - delay : 0f;

    public int CompletedLoops => completedLoops;

    /// <summary>Seconds of one pass, or of all passes (infinity for endless loops); the delay is not included.</summary>
    public float Duration(bool includeLoops = true)
    {
        if (!includeLoops)
        {
            return PassDuration;
        }

        var n = EffectiveLoops;
        return n < 0 ? float.PositiveInfinity : PassDuration * n;
    }

    /// <summary>Delay plus all passes: the span a sequence reserves for this tween.</summary>
    internal float FullDuration => delay + Duration(true);

    private int EffectiveLoops => loops < 0 && PassDuration <= 0f ? 1 : loops;

    /// <summary>Stops the tween. With <paramref name="complete"/>, it first jumps to its end value and calls
    /// OnComplete once (unless it had completed already).</summary>
    public void Kill(bool complete = false)
    {
        if (!Active)
        {
            return;
        }

        if (complete && Parent is null && !Completed)
        {
            CompleteNow();
        }

        if (Active)
        {
            KillInternal();
        }
    }

    /// <summary>Jumps to the end value, calls OnComplete and ends the tween.</summary>
    public void Complete() => Kill(true);

    /// <summary>Plays again from the start (the delay runs again; the start value captured first is kept).</summary>
    public void Restart()
    {
        if (!Active || Parent is not null)
        {
            return;
        }

        time = 0f;
        completedLoops = 0;
        Completed = false;
        Playing = true;
        renderStamp++;
        CallbacksActive = false;
        if (Started)
        {
            Rewind();
        }
    }

    /// <summary>Jumps to <paramref name="seconds"/> of play (loops included, delay excluded) without the
    /// start, update and step callbacks; reaching the end completes the tween.</summary>
    public void Goto(float seconds)
    {
        if (!Active || Parent is not null)
        {
            return;
        }

        if (seconds < 0f)
        {
            seconds = 0f;
        }

        Render(delay + seconds, false, true);
    }

    // ---- settings (public through TweenExtensions) ----

    internal void SetEaseCore(Ease value) => ease = value;

    internal void SetDelayCore(float seconds) => delay = seconds > 0f ? seconds : 0f;

    internal void SetLoopsCore(int count, LoopType type)
    {
        loops = count < 0 ? -1 : count == 0 ? 1 : count;
        loopType = type;
    }

    internal void SetRelativeCore(bool value) => IsRelative = value;

    internal void SetTargetCore(object? value)
    {
        target = value;
        var go = value switch
        {
            GameObject g => g,
            Transform t => t.GameObject,
            Component c => c.GameObject,
            _ => null,
        };
        if (go is not null)
        {
            LinkObject = go;
        }
    }

    internal void SetLinkCore(GameObject? go) => LinkObject = go;

    internal void SetOnStart(Action? a) => onStart = a;

    internal void SetOnUpdate(Action? a) => onUpdate = a;

    internal void SetOnStepComplete(Action? a) => onStepComplete = a;

    internal void SetOnComplete(Action? a) => onComplete = a;

    internal void SetOnKill(Action? a) => onKill = a;

    // ---- the part each kind of tween supplies ----

    /// <summary>Captures the start value (called once, when the delay is over).</summary>
    protected abstract void Startup();

    /// <summary>Shows the value of pass <paramref name="pass"/> at <paramref name="linear"/> (0..1, already
    /// reversed on the way back of a yoyo pass) and its eased form <paramref name="eased"/>.</summary>
    protected abstract void Apply(float eased, float linear, int pass);

    /// <summary>Goes back to the start value (restart).</summary>
    protected virtual void Rewind() => ApplyPass(0, 0f);

    /// <summary>Called once when the tween completes, before OnComplete.</summary>
    protected virtual void OnCompleted()
    {
    }

    /// <summary>Called once when the tween is killed.</summary>
    protected virtual void OnKilled()
    {
    }

    /// <summary>Whether the pass is a way back (odd passes of a yoyo).</summary>
    protected bool IsReversedPass(int pass) => loopType == LoopType.Yoyo && (pass & 1) == 1;

    // ---- driving ----

    internal void Advance(float dt) => Render(time + dt, true, true);

    internal float Time => time;

    /// <summary>Moves the tween to <paramref name="newTime"/> (delay included), applying the value and calling
    /// back for what was crossed. Safe against callbacks that kill, restart or move this tween.</summary>
    internal void Render(float newTime, bool callbacks, bool completeCallback)
    {
        if (!Active)
        {
            return;
        }

        var stamp = ++renderStamp;
        CallbacksActive = callbacks;
        var n = EffectiveLoops;
        var full = n < 0 ? float.PositiveInfinity : delay + PassDuration * n;
        if (newTime < 0f || float.IsNaN(newTime))
        {
            newTime = 0f;
        }

        if (newTime > full - EndTolerance)
        {
            newTime = full;
        }

        time = newTime;
        if (!Started)
        {
            if (newTime < delay - EndTolerance)
            {
                return;
            }

            Started = true;
            Startup();
            if (callbacks && onStart is not null)
            {
                onStart();
                if (stamp != renderStamp || !Active)
                {
                    return;
                }
            }
        }

        var local = newTime - delay;
        if (local < 0f)
        {
            local = 0f;
        }

        int pass;
        float p;
        int done;
        if (PassDuration <= 0f)
        {
            pass = n - 1;
            p = 1f;
            done = n;
        }
        else
        {
            var k = local / PassDuration;
            pass = k >= int.MaxValue ? int.MaxValue - 1 : (int)k;
            if (n >= 0 && pass >= n)
            {
                pass = n - 1;
                p = 1f;
                done = n;
            }
            else
            {
                p = (local - pass * PassDuration) / PassDuration;
                done = pass;
            }
        }

        if (done < completedLoops)
        {
            // Moved back (inside a sequence playing in reverse).
            completedLoops = done;
            Completed = false;
        }

        while (completedLoops < done && completedLoops < pass)
        {
            // Passes crossed within this step: show their end, then report them.
            ApplyPass(completedLoops, 1f);
            completedLoops++;
            if (stamp != renderStamp || !Active)
            {
                return;
            }

            if (callbacks && onStepComplete is not null)
            {
                onStepComplete();
                if (stamp != renderStamp || !Active)
                {
                    return;
                }
            }
        }

        ApplyPass(pass, p);
        if (stamp != renderStamp || !Active)
        {
            return;
        }

        if (callbacks && onUpdate is not null)
        {
            onUpdate();
            if (stamp != renderStamp || !Active)
            {
                return;
            }
        }

        if (completedLoops < done)
        {
            completedLoops = done;
            if (callbacks && onStepComplete is not null)
            {
                onStepComplete();
                if (stamp != renderStamp || !Active)
                {
                    return;
                }
            }
        }

        if (n >= 0 && done == n && !Completed)
        {
            Finish(completeCallback, stamp);
        }
    }

    private void ApplyPass(int pass, float p)
    {
        var linear = IsReversedPass(pass) ? 1f - p : p;
        Apply(Easing.Evaluate(ease, linear), linear, pass);
    }

    private void Finish(bool completeCallback, int stamp)
    {
        Completed = true;
        if (completeCallback)
        {
            OnCompleted();
            if (stamp != renderStamp || !Active)
            {
                return;
            }

            onComplete?.Invoke();
            if (stamp != renderStamp || !Active)
            {
                return;
            }
        }

        if (Parent is null)
        {
            KillInternal();
        }
    }

    private void CompleteNow()
    {
        if (EffectiveLoops >= 0)
        {
            Render(float.PositiveInfinity, false, true);
            return;
        }

        // Endless loops have no last pass: show the end of the first one.
        if (!Started)
        {
            Started = true;
            Startup();
        }

        var stamp = ++renderStamp;
        CallbacksActive = false;
        time = delay + PassDuration;
        ApplyPass(0, 1f);
        if (stamp == renderStamp && Active)
        {
            Finish(true, stamp);
        }
    }

    internal void KillInternal()
    {
        if (!Active)
        {
            return;
        }

        Active = false;
        Playing = false;
        renderStamp++;
        var kill = onKill;
        onStart = onUpdate = onStepComplete = onComplete = onKill = null;
        OnKilled();
        kill?.Invoke();
    }
}
