using System.Globalization;

namespace Hemline.Game.Services;
/// <summary>One reminder to put on the device: which text pair, when, and in which daily wave.</summary>
public readonly record struct PlannedReminder(int Pair, DateTime FireTime, bool FirstWave);

/// <summary>The arithmetic of the reminder schedule, kept apart from the device calls so it can be checked
/// for any start time.</summary>
public static class NotificationPlan
{
    public const int PairCount = 10;
    public const int FirstWaveHour = 18;
    public const int SecondWaveHour = 21;

    /// <summary>Twenty turns of each wave, so each of the five pairs of a wave comes up twice.</summary>
    public const int TurnsPerWave = 20;

    /// <summary>The string table's entries of pair <paramref name="pair"/>'s title and body ("notification.6.title"),
    /// so a player gets the reminders in the language they play in.</summary>
    public static string TitleKey(int pair) => TitleKeys[Wrap(pair)];

    public static string BodyKey(int pair) => BodyKeys[Wrap(pair)];

    private static readonly string[] TitleKeys = Enumerable.Range(0, PairCount).Select(i => "notification." + i.ToString(CultureInfo.InvariantCulture) + ".title").ToArray();

    private static readonly string[] BodyKeys = Enumerable.Range(0, PairCount).Select(i => "notification." + i.ToString(CultureInfo.InvariantCulture) + ".body").ToArray();

    /// <summary>Moves the starting pair on with the days since the last scheduling: a later start on the same
    /// day moves it by one, unless the last one was already at or after 18:00; other days move it by two a day.</summary>
    public static int AdvanceIndex(int index, DateTime? last, DateTime now)
    {
        index = Wrap(index);
        if (last is not { } l)
        {
            return index;
        }

        int step;
        // The same calendar day, not merely the same day of the month: a start a month later is not "today".
        if (l.Date == now.Date)
        {
            if (l.Hour >= FirstWaveHour)
            {
                return index;
            }

            step = 1;
        }
        else
        {
            // A clock set back puts the last date in the future; that moves nothing rather than backwards.
            var days = (long)Math.Floor((now - l).TotalDays);
            step = (int)(Math.Max(0, days) * 2 % PairCount);
        }

        return Wrap(index + step);
    }

    /// <summary>First wave at 18:00 (today, or tomorrow when later), the even pairs; second wave at 21:00 today
    /// when the night is not over (01:00 to 08:59), else exactly a day from now, the odd pairs.</summary>
    public static List<PlannedReminder> Schedule(int index, DateTime now)
    {
        var list = new List<PlannedReminder>(2 * PairCount);
        var start = Wrap(index);

        var first = now.Date.AddHours(FirstWaveHour);
        if (now > first)
        {
            first = first.AddDays(1);
        }

        var second = now.Hour is >= 1 and <= 8 ? now.Date.AddHours(SecondWaveHour) : now.AddDays(1);

        var i = start;
        for (var turn = 0; turn < TurnsPerWave; turn++)
        {
            if (i % 2 == 0)
            {
                list.Add(new PlannedReminder(i, first, FirstWave: true));
                first = first.AddDays(1);
            }

            i = (i + 1) % PairCount;
        }

        var counter = start;
        for (var turn = 0; turn < TurnsPerWave; turn++)
        {
            if (counter % 2 == 1)
            {
                list.Add(new PlannedReminder(counter, second, FirstWave: false));
                second = second.AddDays(1);
            }

            counter = (counter + 1) % PairCount;
        }

        return list;
    }

    /// <summary>The stored form of a scheduling time: local time, read back to the same tick.</summary>
    public static string FormatDate(DateTime local) => local.ToString("o", CultureInfo.InvariantCulture);

    /// <summary>Reads a stored scheduling time; a damaged or empty value counts as no earlier scheduling.</summary>
    public static DateTime? ParseDate(string? text)
        => DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var d) ? d : null;

    private static int Wrap(int i) => ((i % PairCount) + PairCount) % PairCount;
}
