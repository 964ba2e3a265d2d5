/*
 * Covers the date arithmetic behind the reminders, which takes the current time as an argument and
 * so needs no engine or clock. Schedule lays out two daily waves of ten from a starting pair,
 * AdvanceIndex moves that pair on between starts, and FormatDate with ParseDate carries the last
 * start through storage as text.
 */
using Hemline.Game.Services;

namespace Hemline.Game.Tests.Services;
public class NotificationPlanTests
{
    private static readonly DateTime Day = new(2026, 3, 10);

    [Fact]
    public void First_start_at_ten_puts_even_pairs_at_six_pm_from_today_and_odd_pairs_at_ten_from_tomorrow()
    {
        var plan = NotificationPlan.Schedule(0, Day.AddHours(10));
        var first = plan.Where(p => p.FirstWave).ToList();
        var second = plan.Where(p => !p.FirstWave).ToList();

        // Even pairs run out after five days and start over, so ten days use each of the five
        // twice.
        Assert.Equal(new[] { 0, 2, 4, 6, 8, 0, 2, 4, 6, 8 }, first.Select(p => p.Pair));
        Assert.Equal(Enumerable.Range(0, 10).Select(d => Day.AddDays(d).AddHours(18)), first.Select(p => p.FireTime));
        Assert.Equal(new[] { 1, 3, 5, 7, 9, 1, 3, 5, 7, 9 }, second.Select(p => p.Pair));
        // Ten o'clock has already come at the time of the start, so this wave begins a day later
        // and ends on day 10.
        Assert.Equal(Enumerable.Range(1, 10).Select(d => Day.AddDays(d).AddHours(10)), second.Select(p => p.FireTime));
    }

    [Fact]
    public void Start_at_five_in_the_morning_puts_the_second_wave_at_nine_pm_today()
    {
        var second = NotificationPlan.Schedule(0, Day.AddHours(5)).Where(p => !p.FirstWave).ToList();
        Assert.Equal(Day.AddHours(21), second[0].FireTime);
        // Ten entries starting today end on day 9, not day 10.
        Assert.Equal(Day.AddDays(9).AddHours(21), second[^1].FireTime);
    }

    [Fact]
    public void Start_after_six_pm_puts_the_first_wave_at_six_pm_tomorrow()
    {
        var first = NotificationPlan.Schedule(3, Day.AddHours(19)).Where(p => p.FirstWave).ToList();
        Assert.Equal(Day.AddDays(1).AddHours(18), first[0].FireTime);
        // The starting index is odd, but this wave keeps to even pairs and so begins with the next
        // one, 4.
        Assert.Equal(4, first[0].Pair);
    }

    /// <summary>
    /// The index wraps at ten. From 10 February to 10 March is 28 days, so 9 + 2 * 28 = 65, which
    /// leaves 5. Comparing the day of the month alone would take those dates for the same day and
    /// give another result.
    /// </summary>
    [Theory]
    [InlineData(0, "2026-03-07T10:00:00", "2026-03-10T11:00:00", 6)] // three days later: two a day
    [InlineData(5, "2026-03-10T19:00:00", "2026-03-10T22:00:00", 5)] // same day, last one after 18:00
    [InlineData(5, "2026-03-10T09:00:00", "2026-03-10T12:00:00", 6)] // same day, earlier: one on
    [InlineData(9, "2026-02-10T09:00:00", "2026-03-10T12:00:00", 5)] // a month later is not the same day
    [InlineData(4, "2026-03-12T09:00:00", "2026-03-10T12:00:00", 4)] // clock set back: never backwards
    [InlineData(4, null, "2026-03-10T12:00:00", 4)]
    public void The_starting_pair_moves_on_with_the_days(int index, string? last, string now, int expected)
    {
        // Attributes cannot hold a DateTime, so the rows carry text; the null row also shows that
        // a missing date reads as none.
        var l = NotificationPlan.ParseDate(last);
        Assert.Equal(expected, NotificationPlan.AdvanceIndex(index, l, DateTime.Parse(now, System.Globalization.CultureInfo.InvariantCulture)));
    }

    [Fact]
    public void Stored_date_reads_back_as_the_same_local_time_and_garbage_reads_as_none()
    {
        // The odd 1234 ticks are less than a millisecond, so a format that stops at seconds or
        // milliseconds would fail the comparison.
        var t = new DateTime(2026, 3, 10, 21, 15, 3, DateTimeKind.Local).AddTicks(1234);
        Assert.Equal(t, NotificationPlan.ParseDate(NotificationPlan.FormatDate(t)));
        Assert.Null(NotificationPlan.ParseDate("not a date"));
    }
}
