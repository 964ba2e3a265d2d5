/*
 * Checks the diamond ledger, which keeps a running total and a count per level and writes both to
 * the preferences under "TotalScore" and "Score". Collecting adds to both numbers at once, so
 * banking a multiplied level later adds only the part above what was collected. Finish and
 * rewarded multipliers change the level's amount and leave the total alone until it is banked. The
 * last test puts the on-screen counter on top of the ledger, where flying icons delay what is
 * drawn but not what is stored.
 */
using Hemline.Game.Finish;
using Hemline.Game.Flow;
using Hemline.Platform.Core;
using Hemline.Platform.Hosting;
using Hemline.Platform.Ui;

namespace Hemline.Game.Tests.Flow;
public sealed class DiamondLedgerTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Writes the stored total before asking for the ledger, so that the ledger loads it as it
    /// would load an existing save.
    /// </summary>
    private DiamondLedger Ledger(int storedTotal)
    {
        host.Engine.Prefs.SetInt("TotalScore", storedTotal);
        return DiamondLedger.Of(host.Engine);
    }

    [Fact]
    public void An_old_save_loads_and_every_change_is_stored_under_the_same_keys()
    {
        // A leftover count from an earlier level, which StartLevel must overwrite. The fallback of
        // -1 below tells a stored 0 from a missing key.
        host.Engine.Prefs.SetInt("Score", 7);
        var ledger = Ledger(120);
        Assert.Equal(120, ledger.Total);

        ledger.StartLevel();
        Assert.Equal(0, host.Engine.Prefs.GetInt("Score", -1));
        ledger.AddToLevel(3);
        Assert.Equal(3, host.Engine.Prefs.GetInt("Score"));
        Assert.Equal(123, host.Engine.Prefs.GetInt("TotalScore"));
        // The 3 collected are already in the 123, so x2 returns 6 but adds only 3, giving 126.
        // Spending 26 and adding 4 then leaves 104.
        Assert.Equal(6, ledger.BankIntoTotal(2f, 3));
        Assert.Equal(126, host.Engine.Prefs.GetInt("TotalScore"));
        Assert.True(ledger.Spend(26));
        ledger.AddToTotal(4);
        Assert.Equal(104, host.Engine.Prefs.GetInt("TotalScore"));
        Assert.Equal(3, host.Engine.Prefs.GetInt("Score")); // the level's count as collected, not as multiplied
    }

    /// <summary>
    /// The gain and the returned amount are rounded separately. For 3 diamonds at x1.5 the total
    /// gains 0.5 * 3 = 1.5, rounded to 2, while the return is 4.5 rounded to 4, so the gain cannot
    /// be worked out as returned minus collected.
    /// </summary>
    [Theory]
    [InlineData(4f, 25, 325, 400, 100)] // the collected 25 are in the total already: it gains the other 75
    [InlineData(1.5f, 3, 10, 12, 4)] // rnd(1.5) = 2, rnd(4.5) = 4: halves to the even neighbour
    [InlineData(1f, 10, 10, 10, 10)]
    [InlineData(3f, 0, 8, 8, 0)]
    public void Banking_adds_the_multiplier_s_extra_and_returns_the_multiplied_amount(float multiplier, int amount, int total, int totalAfter, int returned)
    {
        var ledger = Ledger(total);
        Assert.Equal(returned, ledger.BankIntoTotal(multiplier, amount));
        Assert.Equal(totalAfter, ledger.Total);
    }

    [Theory]
    [InlineData(50, 20, true, 30)]
    [InlineData(50, 50, true, 0)]
    [InlineData(50, 51, false, 50)]
    [InlineData(0, 0, true, 0)]
    public void Spending_takes_from_the_total_only_what_it_holds(int total, int price, bool paid, int totalAfter)
    {
        var ledger = Ledger(total);
        // Two channels are watched: the event tells of each successful purchase, the bound value
        // only of a new total. A price of 0 therefore gives one Spent event and no value change,
        // and a refused purchase gives neither.
        var changes = new List<DiamondChange>();
        var shown = new List<int>();
        host.Engine.Events.Subscribe<DiamondsChanged>(e => changes.Add(e.Change));
        ledger.TotalValue.BindValueChanged(e => shown.Add(e.NewValue));
        Assert.Equal(paid, ledger.Spend(price));
        Assert.Equal(totalAfter, ledger.Total);
        Assert.Equal(totalAfter, host.Engine.Prefs.GetInt("TotalScore"));
        Assert.Equal(paid ? new[] { DiamondChange.Spent } : Array.Empty<DiamondChange>(), changes);
        Assert.Equal(totalAfter != total ? new[] { totalAfter } : Array.Empty<int>(), shown); // told only when it moves
    }

    [Fact]
    public void Counts_saturate_instead_of_wrapping_and_a_negative_count_is_refused()
    {
        // Starting 5 below the limit, adding 10 would wrap to a negative number in plain int
        // arithmetic. The later calls repeat the check on a total that is already full.
        var ledger = Ledger(int.MaxValue - 5);
        ledger.StartLevel();
        ledger.AddToLevel(10);
        Assert.Equal(int.MaxValue, ledger.Total);
        ledger.AddToTotal(int.MaxValue);
        Assert.Equal(int.MaxValue, ledger.Total);
        ledger.BankIntoTotal(5f, 1000);
        Assert.Equal(int.MaxValue, ledger.Total);

        // The level already holds 10, so this addition overflows the level's own count. The x3
        // that follows does the same to the multiplied amount.
        ledger.AddToLevel(int.MaxValue);
        Assert.Equal(int.MaxValue, ledger.Level.Collected);
        ledger.ReachFinish(3);
        ledger.ApplyFinishMultiplier();
        Assert.Equal(int.MaxValue, ledger.Level.Amount);

        // A negative argument throws before anything changes, which the unchanged total below
        // confirms.
        Assert.Throws<ArgumentOutOfRangeException>(() => ledger.AddToTotal(-1));
        Assert.Throws<ArgumentOutOfRangeException>(() => ledger.Spend(-1));
        Assert.Equal(int.MaxValue, ledger.Total);
    }

    [Fact]
    public void A_level_keeps_its_own_diamonds_after_the_next_one_starts()
    {
        var ledger = Ledger(0);
        var first = ledger.StartLevel();
        ledger.AddToLevel(4);
        ledger.ReachFinish(5);
        ledger.ApplyFinishMultiplier();
        // The multipliers compound on the amount: 4 * 5 = 20, then 20 * 2 = 40, while Collected
        // stays 4.
        ledger.ApplyRewardedMultiplier(2);

        var second = ledger.StartLevel();
        ledger.AddToLevel(1);
        Assert.Equal((4, 40, 5, 2), (first.Collected, first.Amount, first.FinishMultiplier, first.RewardedMultiplier));
        // A fresh level starts with a finish multiplier of 0, meaning none reached yet, and a
        // rewarded multiplier of 1. The total is 4 + 1 = 5 because nothing was banked.
        Assert.Equal((1, 1, 0, 1), (second.Collected, second.Amount, second.FinishMultiplier, second.RewardedMultiplier));
        Assert.Same(second, ledger.Level);
        Assert.Equal(5, ledger.Total);

        // A restart gives back only what this level added.
        ledger.TakeBackLevel();
        Assert.Equal(4, ledger.Total);
    }

    [Fact]
    public void The_counter_draws_the_ledger_and_an_icon_landing_late_undoes_nothing()
    {
        var ledger = Ledger(10);
        var go = new GameObject("Counter");
        var label = go.AddComponent<UiText>();
        var counter = go.AddComponent<ScoreDisplayer>(s => s.tmp = label);
        host.Engine.Spawn(go);
        host.Frame();
        Assert.Equal("10", label.Text);

        // A diamond is collected; its icon is still on the way when the results bank the level at x3.
        ledger.AddToLevel(1);
        counter.IconLaunched();
        Assert.Equal(11, host.Engine.Prefs.GetInt("TotalScore"));
        Assert.Equal("10", label.Text);
        // The total goes from 11 to 13, since x3 of one diamond adds the 2 beyond the one
        // collected. The icon's arrival must then show the ledger's current 13, not the 11 that
        // held when it was launched.
        ledger.BankIntoTotal(3f, 1);
        counter.IconArrived();
        Assert.Equal("13", label.Text);
        Assert.Equal(13, host.Engine.Prefs.GetInt("TotalScore"));

        // The shop and the chest room change the total; the counter shows it at once.
        Assert.True(ledger.Spend(5));
        Assert.Equal("8", label.Text);
        ledger.AddToTotal(2);
        Assert.Equal("10", label.Text);
    }
}
