/*
 * Checks the two analytics sinks: the one in memory, which is bounded, and the one that appends a
 * JSON line per event to a file. The file tests read back what was written, including parameter
 * types and order, and check that a new instance moves an oversized file aside before its first
 * event.
 */
using System.Text.Json;
using Hemline.Platform.Core;
using Hemline.Platform.Services;

namespace Hemline.Platform.Tests.Services;

public class AnalyticsTests
{
    /// <summary>The in-memory analytics of the headless bot's sessions and the replays keep the latest events only: a
    /// session of six hundred runs held every one (3,000 more events a hundred runs).</summary>
    [Fact]
    public void The_in_memory_analytics_keep_the_latest_events_in_order()
    {
        var analytics = new RecordingAnalytics { Capacity = 4 };
        for (var i = 0; i < 11; i++)
        {
            analytics.LogEvent("e" + i.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        // The count may be anything from 1 to 4, so the sink is free to drop several old events at
        // once when it is full.
        Assert.InRange(analytics.Events.Count, 1, 4);
        Assert.Equal("e10", analytics.Events[^1].Name);
        // The expected names follow from the count kept: with 4 left, the range starts at 11 - 4 =
        // 7 and gives e7 to e10, an unbroken run ending at the newest.
        Assert.Equal(Enumerable.Range(11 - analytics.Events.Count, analytics.Events.Count).Select(i => "e" + i.ToString(System.Globalization.CultureInfo.InvariantCulture)), analytics.Names);
    }

    [Fact]
    public void Events_are_appended_as_json_lines_in_order_with_typed_parameters()
    {
        using var dir = new TempDir();
        var log = new Logger { WriteToConsole = false };
        var analytics = new FileAnalytics(dir.File("analytics.jsonl"), log, () => new DateTimeOffset(2026, 12, 22, 23, 1, 1, TimeSpan.Zero));
        analytics.LogEvent("Level_12_Start");
        analytics.LogEvent("level_complete", new[]
        {
            AnalyticsParameter.Of("user_level", "00000012"),
            AnalyticsParameter.Of("level_id", "Level_03"),
            AnalyticsParameter.Of("time_spent", 12.5),
            AnalyticsParameter.Of("crystals_collected", 40),
            AnalyticsParameter.Of("finisher_multiplier", 1L),
        });

        var lines = File.ReadAllLines(dir.File("analytics.jsonl"));
        Assert.Equal(2, lines.Length);
        using (var first = JsonDocument.Parse(lines[0]))
        {
            Assert.Equal("Level_12_Start", first.RootElement.GetProperty("event").GetString());
            Assert.Equal(0, first.RootElement.GetProperty("params").GetArrayLength());
        }

        using var second = JsonDocument.Parse(lines[1]);
        Assert.Equal("level_complete", second.RootElement.GetProperty("event").GetString());
        // Raw text keeps the quotes of a JSON string, so the zeros of 00000012 are seen to survive
        // as text, while 40 and 1L both come out as unquoted numbers of type int.
        var ps = second.RootElement.GetProperty("params").EnumerateArray()
            .Select(p => (p.GetProperty("name").GetString(), p.GetProperty("type").GetString(), p.GetProperty("value").GetRawText()))
            .ToArray();
        Assert.Equal(new (string?, string?, string)[]
        {
            ("user_level", "text", "\"00000012\""),
            ("level_id", "text", "\"Level_03\""),
            ("time_spent", "float", "12.5"),
            ("crystals_collected", "int", "40"),
            ("finisher_multiplier", "int", "1"),
        }, ps);
        Assert.True(log.Contains("Analytics: level_complete user_level=00000012 level_id=Level_03 time_spent=12.5 crystals_collected=40"));
    }

    [Fact]
    public void A_large_analytics_file_is_rotated_at_start_as_the_log_is()
    {
        using var dir = new TempDir();
        var path = dir.File("analytics.jsonl");
        // Six megabytes without a line break: the constructor has to move it to the .1 name, so
        // that the new file holds just the one event.
        File.WriteAllText(path, new string('x', 6 * 1024 * 1024));
        var analytics = new FileAnalytics(path, new Logger { WriteToConsole = false });
        analytics.LogEvent("game_start");
        Assert.Equal(6 * 1024 * 1024, new FileInfo(path + ".1").Length);
        Assert.Single(File.ReadAllLines(path));

        // A small file is kept as it is.
        _ = new FileAnalytics(path, new Logger { WriteToConsole = false });
        // Still one line after another start, so the small file was neither moved nor emptied.
        Assert.Single(File.ReadAllLines(path));
    }
}
