using Hemline.Platform.Core;
using Hemline.Platform.Tweening;

namespace Hemline.Game.Tutorials;

/// <summary>What every hint shares: the volumes that start it, and the level reload and the end of the run that
/// stop it (a hint belongs to the run: none stays up over the results or the failure screen). It joins them when
/// enabled and leaves them when disabled. One hint shows at a time: a hint that comes on screen says so
/// (<see cref="Announce"/>) and the one still up leaves as it does at the end of the run.</summary>
public abstract class TutorialHint : Component
{
    public TriggerObserver[] triggerObservers = Array.Empty<TriggerObserver>();

    /// <summary>The hint's authored settings (its level-object kind's record); each hint reads its own part.</summary>
    public TutorialHintSettings settings = new();

    private Action<Flow.LevelReloaded>? onReloaded;
    private Action<Flow.LevelCompleted>? onCompleted;
    private Action<Flow.LevelFailed>? onFailed;
    private Action<TutorialHintShown>? onOtherShown;
    private Action<TriggerEntered>? onEntered;

    /// <summary>The character ran into one of the volumes.</summary>
    protected abstract void OnTriggered();

    /// <summary>The level is being reloaded.</summary>
    protected abstract void OnReload();

    /// <summary>The run is over (landed, lost or finished): the hint goes from the screen at once.</summary>
    protected abstract void OnRunOver();

    protected override void OnEnable()
    {
        Listen(onOtherShown ??= OnHintShown);
        Listen(onReloaded ??= _ => OnReload());
        Listen(onCompleted ??= _ => OnRunOver());
        Listen(onFailed ??= _ => OnRunOver());
        Listen(onEntered ??= OnEntered);
    }

    protected override void OnDisable()
    {
        StopListening(onOtherShown!);
        StopListening(onReloaded!);
        StopListening(onCompleted!);
        StopListening(onFailed!);
        StopListening(onEntered!);
    }

    private void OnEntered(TriggerEntered entered)
    {
        if (Array.IndexOf(triggerObservers, entered.Observer) >= 0)
        {
            OnTriggered();
        }
    }

    /// <summary>Call when the hint comes on screen: any other hint showing goes.</summary>
    protected void Announce() => Engine.Events.Raise(new TutorialHintShown(this));

    private void OnHintShown(TutorialHintShown shown)
    {
        if (!ReferenceEquals(shown.Hint, this))
        {
            OnRunOver();
        }
    }

    /// <summary>Kills a tween, completing it or not; null stays null.</summary>
    protected static void Kill(Tween? tween, bool complete = false)
    {
        if (tween is { IsActive: true })
        {
            tween.Kill(complete);
        }
    }
}
