/*
 * Checks the names, parameters, order and value kinds of the analytics events. Capture runs one
 * send against a recording service and returns the event; Describe turns its parameters into short
 * strings that can be compared with the expected list. The cases come from Events, which pairs an
 * event name with the call that should produce it.
 */
using Hemline.Game.Services;
using Hemline.Platform.Hosting;
using Hemline.Platform.Services;

namespace Hemline.Game.Tests.Services;
public class AnalyticsTests
{
    /// <summary>
    /// The Analytics methods take no engine, so a host has to exist and hold the recorder before
    /// send runs. Assert.Single also fails when a call reports nothing or more than one event.
    /// </summary>
    private static RecordingAnalytics.Event Capture(Action send)
    {
        using var host = new HeadlessHost();
        var rec = new RecordingAnalytics();
        host.Engine.Services.Analytics = rec;
        send();

        return Assert.Single(rec.Events);
    }

    /// <summary>
    /// The letter keeps the kind visible: a count sent as a float would read F:5 and fail against
    /// I:5. The invariant culture keeps 31.5 written with a point on any machine.
    /// </summary>
    private static string Describe(AnalyticsParameter p) => p.Kind switch
    {
        AnalyticsValueKind.Text => $"{p.Name}=T:{p.Text}",
        AnalyticsValueKind.Integer => $"{p.Name}=I:{p.Integer}",
        _ => $"{p.Name}=F:{p.Float.ToString(System.Globalization.CultureInfo.InvariantCulture)}",
    };

    /// <summary>
    /// Eight is a minimum width, not a limit: 7 gains seven zeros, while the nine digits of
    /// 123456789 are kept whole.
    /// </summary>
    [Theory]
    [InlineData(7, "00000007")]
    [InlineData(12, "00000012")]
    [InlineData(12345678, "12345678")]
    [InlineData(123456789, "123456789")]
    public void User_level_is_zero_padded_to_eight_digits(int level, string expected)
        => Assert.Equal(expected, Analytics.LevelToString(level));

    /// <summary>
    /// The calls are wrapped in lambdas so that nothing is sent while the table is built. Numbers
    /// within a level call differ from one another, so swapped arguments show up. The bool given to
    /// LevelCompleted selects both name and parameters: success carries crystals and multiplier,
    /// failure carries flying, skirts and obstacles. FailedLevel puts the level into the event name
    /// and sends no parameters.
    /// </summary>
    public static TheoryData<string, Action, string[]> Events() => new()
    {
        {
            "level_complete",
            () => Analytics.LevelCompleted("L7", 12, true, 31.5f, 4f, 3, 40, 9, 2, 5),
            ["user_level=T:00000012", "level_id=T:L7", "time_spent=F:31.5", "crystals_collected=I:40", "finisher_multiplier=I:5"]
        },
        {
            "level_fail",
            () => Analytics.LevelCompleted("L7", 12, false, 31.5f, 4.1f, 3, 40, 9, 2, 5),
            ["user_level=T:00000012", "level_id=T:L7", "time_spent=F:31.5", "flying_time=F:4.1", "flying_taps=I:3", "skirts_collected=I:9", "obstacles_triggered=I:2"]
        },
        {
            "cross_finish",
            () => Analytics.CrossFinishLine("L7", 3, 20f, 2.5f, 4, 11, 6, 1),
            ["user_level=T:00000003", "level_id=T:L7", "time_spent=F:20", "flying_time=F:2.5", "flying_taps=I:4", "crystals_collected=I:11", "skirts_collected=I:6", "obstacles_triggered=I:1"]
        },
        {
            "shop_buy",
            () => Analytics.ShopBuy("L1", 1, 9000, 5000, "Top", "top_3"),
            ["user_level=T:00000001", "level_id=T:L1", "user_crystals=I:9000", "cost_crystals=I:5000", "skin_type=T:Top", "skin_id=T:top_3"]
        },
        {
            "rv_btn_clicked",
            () => Analytics.RewardShowTry("L1", 2, RewardPlacement.REVIVE),
            ["user_level=T:00000002", "level_id=T:L1", "placement=T:revive"]
        },
        {
            "Level_12_Failed",
            () => Analytics.FailedLevel("12"),
            []
        },
    };

    [Theory]
    [MemberData(nameof(Events))]
    public void Events_carry_their_parameters_in_order(string name, Action send, string[] expected)
    {
        var e = Capture(send);
        Assert.Equal(name, e.Name);
        // The sequences are compared whole, so a missing, extra or moved parameter fails.
        Assert.Equal(expected, e.Parameters.Select(Describe).ToArray());
    }
}
