namespace Hemline.Game.Finish;

/// <summary>The pacing of a counter that runs up to a target: <see cref="Duration"/> (T) grows with the
/// target up to a cap, each step waits <see cref="StepDelay"/> (d) and adds <see cref="Step"/> (k).</summary>
public readonly record struct CountUpPlan(float Duration, float StepDelay, int Step)
{
    public const float MIN_DURATION = 0.5f;
    public const float MIN_STEP_DELAY = 0.02f;

    /// <summary>T = lerp(0.5, maxDuration, clamp(to / amountAtMax, 0, 1)); d = max(0.02, T / to);
    /// k = rnd(to / (T / d)). A target of 0 or less has nothing to count: one step of 0.</summary>
    public static CountUpPlan For(int to, float maxDuration, float amountAtMax)
    {
        var t = to / (amountAtMax > 0f ? amountAtMax : 1f);
        var duration = MIN_DURATION + (maxDuration - MIN_DURATION) * Math.Clamp(t, 0f, 1f);
        if (to <= 0)
        {
            return new CountUpPlan(duration, MIN_STEP_DELAY, 0);
        }

        var delay = MathF.Max(MIN_STEP_DELAY, duration / to);
        var step = ResultsArithmetic.Rnd(to / (duration / delay));
        return new CountUpPlan(duration, delay, Math.Max(step, 1));
    }
}
