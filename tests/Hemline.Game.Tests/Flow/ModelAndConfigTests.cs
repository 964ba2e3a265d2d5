/*
 * Checks saved progress and the remote settings table, two kinds of state reached through static
 * members. Each test creates a host first and writes raw preferences before touching the model, so
 * that the model loads them as a save. Progress is read back from the preferences as well as from
 * the model, because the two must not drift apart. The settings tests assign the table directly
 * and go through the typed getters.
 */
using Hemline.Game.Flow;
using Hemline.Platform.Hosting;
using Hemline.Platform.Services;

namespace Hemline.Game.Tests.Flow;
public class ModelAndConfigTests
{
    [Fact]
    public void Fresh_install_starts_at_level_one_with_haptics_on()
    {
        using var host = new HeadlessHost();
        Assert.Equal(1, Model.Instance.Level);
        Assert.True(Model.Instance.IsTapticEnabled);
    }

    [Fact]
    public void Only_a_stored_one_reads_as_haptics_on()
    {
        using var host = new HeadlessHost();
        // Any non-zero value might be taken for true; 2 shows that the stored number is compared
        // with 1.
        host.Engine.Prefs.SetInt("save_taptic_enabled", 2);
        Assert.False(Model.Instance.IsTapticEnabled);
    }

    [Fact]
    public void Completing_seven_stores_eight_and_failing_stores_nothing()
    {
        using var host = new HeadlessHost();
        host.Engine.Prefs.SetInt("save_level", 7);
        Model.Instance.FailLevel();
        Assert.Equal(7, host.Engine.Prefs.GetInt("save_level"));
        // A failure is reported to analytics under the current number even though nothing is
        // saved. The cast relies on the headless host supplying a recording service.
        Assert.Contains("Level_7_Failed", ((RecordingAnalytics)host.Engine.Services.Analytics).Names);
        Model.Instance.CompleteLevel();
        Assert.True(host.Engine.Log.Contains("Model::CompleteLevel, go from level 7 to 8"));
        Assert.Equal(8, host.Engine.Prefs.GetInt("save_level"));
        Model.Instance.SwitchTaptic(false);
        // The fallback of 1 would show if the key were missing, so 0 proves that the switch was
        // stored.
        Assert.Equal(0, host.Engine.Prefs.GetInt("save_taptic_enabled", 1));
    }

    /// <summary>
    /// The number is clamped on loading and again on completion: -5 loads as 1 and completes to 2,
    /// while the highest level completes to itself instead of overflowing.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue, Model.MaxLevel, Model.MaxLevel)] // a damaged or edited save: clamped, and it stays there
    [InlineData(Model.MaxLevel - 1, Model.MaxLevel - 1, Model.MaxLevel)]
    [InlineData(-5, 1, 2)]
    public void A_stored_level_number_is_kept_within_range_and_completing_never_wraps(int stored, int loaded, int afterCompletion)
    {
        using var host = new HeadlessHost();
        host.Engine.Prefs.SetInt("save_level", stored);
        Assert.Equal(loaded, Model.Instance.Level);
        Model.Instance.CompleteLevel();
        Assert.Equal(afterCompletion, host.Engine.Prefs.GetInt("save_level"));
    }

    [Fact]
    public void After_clearing_the_preferences_the_next_completion_stores_level_two_not_the_old_progress()
    {
        using var host = new HeadlessHost();
        host.Engine.Prefs.SetInt("save_level", 7);
        // Reading the level first makes the model take in the 7. Clearing must therefore reset the
        // model too, or the next completion would store 8.
        Assert.Equal(7, Model.Instance.Level);
        ClearPrefsCommand.Run(host.Engine);
        Assert.Equal(1, Model.Instance.Level);
        Model.Instance.CompleteLevel();
        Assert.Equal(2, host.Engine.Prefs.GetInt("save_level"));
    }

    /// <summary>
    /// The setting's own default is false, so true can come only from the stored override. The
    /// marker is read without regard to case.
    /// </summary>
    [Theory]
    [InlineData("true", "true", true)]
    [InlineData("TRUE", "true", true)]
    [InlineData("false", "true", false)]
    [InlineData("yes", "true", false)] // a marker that is not a boolean counts as not active
    public void Stored_override_applies_only_under_an_active_marker(string marker, string stored, bool expected)
    {
        using var host = new HeadlessHost();
        host.Engine.Prefs.SetString(ABTesting.IS_NOTIFICATION_ENABLED, stored);
        // Starts from the defaults and changes only the marker, so the rows differ in nothing but
        // the marker and the stored text.
        var remote = ABTesting.CreateDefaultTable();
        remote[ABTesting.IS_NOTIFICATION_AB_ACTIVE] = marker;
        ABTesting.ABConfigs = ABTesting.BuildFinalTable(remote, ABTesting.CreateDefaultSettings(), host.Engine.Prefs, fromDefaultsOrCache: false);
        Assert.Equal(expected, ABTestLoader.GeneralConfig.IsNotificationsEnabled);
    }

    [Fact]
    public void Getters_read_the_table_at_every_call_and_fall_back_to_defaults_on_bad_text()
    {
        using var host = new HeadlessHost();
        Assert.Equal(30, ABTestLoader.GeneralConfig.BannerRefreshTime);
        // Replacing the table changes the next reading from 30 to 45, so getters must not cache.
        // "maybe" is not a boolean and gives the default false, and the review key is absent and
        // gives its default true.
        ABTesting.ABConfigs = new Dictionary<string, string> { [ABTesting.BANNER_REFRESH_TIME] = "45", [ABTesting.IS_BANNER_DISABLED] = "maybe" };
        Assert.Equal(45, ABTestLoader.GeneralConfig.BannerRefreshTime);
        Assert.False(ABTestLoader.GeneralConfig.IsBannerDisabled);
        Assert.True(ABTestLoader.GeneralConfig.IsInAppReviewEnabled); // missing key: its default
    }
}
