using System.Numerics;
using Hemline.Game.Common;
using Hemline.Game.Flow;
using Hemline.Platform.Core;
using Hemline.Platform.Tweening;
using Hemline.Platform.Ui;

namespace Hemline.Game.Finish;

/// <summary>The diamond counter of the game screen. It draws the player's total from the
/// <see cref="DiamondLedger"/> and keeps nothing of its own: a collected diamond is in the ledger at once, and
/// the label counts it when its flying icon lands (bouncing the icon); other changes show at once. The label is
/// bound to <see cref="Shown"/>, the number it shows.</summary>
public sealed class ScoreDisplayer : SingletonMB<ScoreDisplayer>
{
    public UiImage? crystalIcon;
    public UiText? tmp;
    public float animationDuration = 0.3f;

    private readonly Bindable<int> shown = new(0);
    private DiamondLedger? ledger;
    private Action<DiamondsChanged>? onChanged;
    private Action<ValueChangedEvent<int>>? onTotal;
    private int iconsInFlight;
    private int? held;
    private Vector3 startIconScale = Vector3.One;
    private Tween? scaleTween;

    /// <summary>Diamonds collected in the current level (the ledger's).</summary>
    public int CurrentScore => Ledger.Level.Collected;

    /// <summary>The player's total (the ledger's).</summary>
    public int TotalScore => Ledger.Total;

    /// <summary>The number the label shows: the total less the diamonds whose icons are still flying, or the
    /// number the results' count has reached while it runs.</summary>
    public int ShownTotal => shown.Value;

    /// <summary>The number the label shows, as it moves.</summary>
    public IReadOnlyBindable<int> Shown => shown;

    /// <summary>The results count the total up: the label shows <paramref name="shown"/> instead of the ledger's
    /// total, so it never runs ahead of the count on the screen above it.</summary>
    public void Hold(int shown)
    {
        held = shown;
        Show();
    }

    /// <summary>The count is over (or the screen went): the label follows the ledger again.</summary>
    public void Release()
    {
        held = null;
        Show();
    }

    private DiamondLedger Ledger => ledger ??= DiamondLedger.Of(Engine);

    protected override void Awake()
    {
        base.Awake();
        onChanged = OnLedgerChanged;
        onTotal = _ => Show();
        Show();
        shown.BindValueChanged(e => tmp?.SetNumber(e.NewValue), runOnceImmediately: true);
    }

    protected override void OnEnable()
    {
        if (crystalIcon is not null)
        {
            startIconScale = crystalIcon.Transform.LocalScale;
        }

        Watch(Ledger.TotalValue, onTotal!);
        Listen(onChanged!);
    }

    protected override void OnDisable()
    {
        StopWatching(Ledger.TotalValue, onTotal!);
        StopListening(onChanged!);
    }

    /// <summary>Counts diamonds collected in the level into the ledger.</summary>
    public void IncreaseScore(int amount) => Ledger.AddToLevel(amount);

    /// <summary>Adds diamonds to the total alone.</summary>
    public void IncreaseTotalScore(int amount) => Ledger.AddToTotal(amount);

    /// <summary>A purchase: neither count goes below 0.</summary>
    public void DecreaseScore(int amount) => Ledger.Deduct(amount);

    /// <summary>An icon of a diamond just collected sets off toward the counter.</summary>
    public void IconLaunched()
    {
        iconsInFlight++;
        Show();
    }

    /// <summary>An icon reached the counter: the label counts its diamond.</summary>
    public void IconArrived()
    {
        iconsInFlight = Math.Max(iconsInFlight - 1, 0);
        Show();
        Bounce();
    }

    private void OnLedgerChanged(DiamondsChanged changed)
    {
        var change = changed.Change;
        if (change == DiamondChange.LevelStarted)
        {
            // Icons of the last level still flying, or a count of its results, no longer hold the label back.
            iconsInFlight = 0;
            held = null;
        }

        Show();
        if (change is DiamondChange.Added or DiamondChange.Spent)
        {
            Bounce();
        }
    }

    private void Show() => shown.Value = held ?? Math.Max(Ledger.Total - iconsInFlight, 0);

    private void Bounce()
    {
        if (crystalIcon is null)
        {
            return;
        }

        scaleTween?.Kill();
        crystalIcon.Transform.LocalScale = startIconScale * 1.5f;
        scaleTween = crystalIcon.Transform.TweenScale(startIconScale, animationDuration)
            .SetEase(Ease.OutBack)
            .OnComplete(forgetTween);
    }

    private Action? forgetTweenCache;

    private Action forgetTween => forgetTweenCache ??= () => scaleTween = null;
}
