using Hemline.Game.Finish;
using Hemline.Platform;
using Hemline.Platform.Core;
using Hemline.Platform.Storage;

namespace Hemline.Game.Flow;
/// <summary>What changed in the <see cref="DiamondLedger"/>.</summary>
public enum DiamondChange
{
    /// <summary>A new level began: its count is back at 0.</summary>
    LevelStarted,

    /// <summary>Diamonds were collected in the level (and counted into the total).</summary>
    Collected,

    /// <summary>The level's diamonds were multiplied (a finish block, a watched video).</summary>
    Multiplied,

    /// <summary>The level's diamonds were banked into the total with a multiplier.</summary>
    Banked,

    /// <summary>Diamonds were added to the total alone (a reward).</summary>
    Added,

    /// <summary>Diamonds were taken from the total (a purchase).</summary>
    Spent,

    /// <summary>A restarted level gave its diamonds back.</summary>
    TakenBack,

    /// <summary>The counts were read again from the store (after it was cleared).</summary>
    Reloaded,
}

/// <summary>One level's diamonds: how many were collected, what they came to with the finish block's and
/// the video's multipliers (the level's statistics), and those multipliers.</summary>
public sealed class LevelDiamonds
{
    /// <summary>Diamonds collected in the level, stored as "Score".</summary>
    public int Collected { get; internal set; }

    /// <summary>The collected diamonds times the multipliers applied so far.</summary>
    public int Amount { get; internal set; }

    /// <summary>The multiplier of the finish block the level ended on; 0 until one was reached.</summary>
    public int FinishMultiplier { get; internal set; }

    /// <summary>The multiplier a watched bonus video gave; 1 without one.</summary>
    public int RewardedMultiplier { get; internal set; } = 1;
}

/// <summary>The one owner of the player's diamonds: the current level's count and the total, the level's
/// multipliers, and the stored keys they are saved under ("Score" and "TotalScore", unchanged, so old saves
/// load). Pickups, finish blocks, the chest, the results screen, the bonus video, the shop and the chest
/// room change the counts only through its operations. Displays bind to <see cref="TotalValue"/> and hear what
/// happened as a <see cref="DiamondsChanged"/> notice on the engine's hub.
/// A diamond counts into the total as it is collected, so banking the level with a multiplier adds the
/// multiplier's extra. Counts saturate at <see cref="int.MaxValue"/> and never go below 0.</summary>
public sealed class DiamondLedger
{
    public const string SCORE_KEY = "Score";
    public const string TOTAL_SCORE_KEY = "TotalScore";

    private readonly Preferences prefs;
    private readonly EventHub events;
    private readonly Bindable<int> total = new(0);
    private int totalAtLevelStart;

    private DiamondLedger(Engine engine)
    {
        prefs = engine.Prefs;
        events = engine.Events;
        total.Value = ReadTotal();
        totalAtLevelStart = Total;
    }

    /// <summary>The ledger of the engine on this thread.</summary>
    public static DiamondLedger Instance => Of(Engine.Current);

    /// <summary>The player's total ("TotalScore").</summary>
    public int Total
    {
        get => total.Value;
        private set => total.Value = value;
    }

    /// <summary>The player's total as the screens that show it bind to it.</summary>
    public IReadOnlyBindable<int> TotalValue => total;

    /// <summary>The current level's diamonds.</summary>
    public LevelDiamonds Level { get; private set; } = new();

    public static DiamondLedger Of(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.Registry.Shared(static e => new DiamondLedger(e));
    }

    /// <summary>A new level begins with nothing collected; the total as it stands is what a restart goes back to.</summary>
    public LevelDiamonds StartLevel()
    {
        Level = new LevelDiamonds();
        totalAtLevelStart = Total;
        prefs.SetInt(SCORE_KEY, 0);
        Tell(DiamondChange.LevelStarted);
        return Level;
    }

    /// <summary>Diamonds collected in the level: they count in the level and in the total at once.</summary>
    public void AddToLevel(int amount)
    {
        CheckAmount(amount);
        Level.Collected = Counts.Add(Level.Collected, amount);
        Level.Amount = Counts.Add(Level.Amount, amount);
        Total = Counts.Add(Total, amount);
        prefs.SetInt(SCORE_KEY, Level.Collected);
        SaveTotal();
        Tell(DiamondChange.Collected);
    }

    /// <summary>The level has reached a finish block of <paramref name="multiplier"/>.</summary>
    public void ReachFinish(int multiplier)
    {
        Level.FinishMultiplier = multiplier;
    }

    /// <summary>The level's amount is multiplied by the finish block's multiplier.</summary>
    public void ApplyFinishMultiplier()
    {
        Level.Amount = Multiply(Level.Amount, Level.FinishMultiplier);
        Tell(DiamondChange.Multiplied);
    }

    /// <summary>A watched video multiplies the level's amount by <paramref name="multiplier"/>.</summary>
    public void ApplyRewardedMultiplier(int multiplier)
    {
        Level.Amount = Multiply(Level.Amount, multiplier);
        Level.RewardedMultiplier = multiplier;
        Tell(DiamondChange.Multiplied);
    }

    /// <summary>Banks <paramref name="amount"/> diamonds of the level, already in the total, at
    /// <paramref name="multiplier"/>: the total gains rnd((multiplier − 1) × amount). Returns the amount as
    /// multiplied, rnd(multiplier × amount), which a further bank (a video after the block) starts from.</summary>
    public int BankIntoTotal(float multiplier, int amount)
    {
        CheckAmount(amount);
        var gain = ResultsArithmetic.TotalGain(multiplier, amount);
        Total = gain >= 0 ? Counts.Add(Total, gain) : Math.Max(Total + gain, 0);
        SaveTotal();
        Tell(DiamondChange.Banked);
        return ResultsArithmetic.Rnd(multiplier * amount);
    }

    /// <summary>Adds <paramref name="amount"/> diamonds to the total alone (a reward).</summary>
    public void AddToTotal(int amount)
    {
        CheckAmount(amount);
        Total = Counts.Add(Total, amount);
        SaveTotal();
        Tell(DiamondChange.Added);
    }

    /// <summary>Pays <paramref name="amount"/> from the total; false, and nothing taken, when the total is short.</summary>
    public bool Spend(int amount)
    {
        CheckAmount(amount);
        if (amount > Total)
        {
            return false;
        }

        Total -= amount;
        SaveTotal();
        Tell(DiamondChange.Spent);
        return true;
    }

    /// <summary>Takes up to <paramref name="amount"/> from the level's count and from the total, neither going below 0.</summary>
    public void Deduct(int amount)
    {
        CheckAmount(amount);
        Level.Collected = Math.Max(Level.Collected - amount, 0);
        prefs.SetInt(SCORE_KEY, Level.Collected);
        Total = Math.Max(Total - amount, 0);
        SaveTotal();
        Tell(DiamondChange.Spent);
    }

    /// <summary>A restarted level gives back what it added: the total returns to where the level began.</summary>
    public void TakeBackLevel()
    {
        Total = totalAtLevelStart;
        SaveTotal();
        Tell(DiamondChange.TakenBack);
    }

    /// <summary>Reads the total again from the store (after the store was cleared, so a later save does not
    /// write the old count back).</summary>
    public void Reload()
    {
        Total = ReadTotal();
        totalAtLevelStart = Total;
        Tell(DiamondChange.Reloaded);
    }

    private void Tell(DiamondChange change) => events.Raise(new DiamondsChanged(change));

    private int ReadTotal() => prefs.GetInt(TOTAL_SCORE_KEY, 0);

    private void SaveTotal() => prefs.SetInt(TOTAL_SCORE_KEY, Total);

    private static int Multiply(int a, int b) => (int)Math.Clamp((long)a * b, int.MinValue, int.MaxValue);

    private static void CheckAmount(int amount)
    {
        if (amount < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(amount), amount, "A count of diamonds is never negative.");
        }
    }
}
