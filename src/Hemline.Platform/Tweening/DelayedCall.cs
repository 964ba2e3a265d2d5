/*
 * Hands the delay to the base tween as its duration and animates nothing; completion runs the
 * callback, a kill drops it.
 */
namespace Hemline.Platform.Tweening;

/// <summary>Calls back once after a delay in scaled or real seconds.</summary>
public sealed class DelayedCall : Tween
{
    private Action? callback;

    internal DelayedCall(float delay, Action callback)
        : base(delay, Ease.Linear)
    {
        this.callback = callback;
    }

    protected override void Startup()
    {
    }

    protected override void Apply(float eased, float linear, int pass)
    {
    }

    protected override void OnCompleted()
    {
        // Cleared before the call, so a completion re-entered from the callback finds null.
        var c = callback;
        callback = null;
        c?.Invoke();
    }

    protected override void OnKilled() => callback = null;
}
