using Hemline.Game.Flow;
using Hemline.Game.Services;
using Hemline.Game.Tests.Flow;
using Hemline.Platform.Core;
using Hemline.Platform.Hosting;
using Hemline.Platform.Services;

namespace Hemline.Game.Tests.Services;
public sealed class SmallServicesTests
{
    [Theory]
    [InlineData(1, "true", false, 0)]
    [InlineData(2, "true", false, 1)]
    [InlineData(2, "false", false, 0)]
    [InlineData(2, "true", true, 0)] // failing level 2 never asks
    [InlineData(3, "true", false, 0)]
    public void Review_is_asked_for_only_when_level_two_ends_and_reviews_are_enabled(int level, string enabled, bool fail, int expected)
    {
        using var f = new GameFlowFixture(startLevel: level);
        // The switch is text and is reached through the type, not through the fixture, so each
        // case writes its own value before the level is played.
        ABTesting.ABConfigs[ABTesting.IS_INAPP_REVIEW_ENABLED] = enabled;
        var review = new LocalReviewService();
        f.Engine.Services.Review = review;
        f.Manager.inAppReview = f.Engine.Spawn(new GameObject("review")).AddComponent<InAppReview>();
        f.Current.StartLevel();
        if (fail)
        {
            f.Current.FailLevel();
        }
        else
        {
            f.Current.EndLevel();
        }

        Assert.Equal(expected, review.Requests);
    }

    [Theory]
    [InlineData(ConsentStatus.Accepted, true)]
    [InlineData(ConsentStatus.Denied, false)]
    [InlineData(ConsentStatus.Undefined, false)]
    public void In_game_ads_start_with_data_protection_consent_only_when_accepted(ConsentStatus consent, bool expected)
    {
        using var host = new HeadlessHost();
        // Consent has to be in place before Init. Undefined must reach the SDK as false, just like
        // Denied, and the SDK is initialized in all three cases.
        host.Engine.Services.Ads = new ScriptedAdNetwork { Consent = consent };
        var sdk = new LocalInGameAdsSdk();
        host.Engine.Services.InGameAds = sdk;
        host.Engine.Spawn(new GameObject("ads")).AddComponent<InGameAds>().Init();
        Assert.Equal(expected, sdk.Consent);
        Assert.True(sdk.Initialized);
    }

    [Fact]
    public void Attribution_connects_with_the_key_from_the_settings_and_never_logs_it()
    {
        using var host = new HeadlessHost();
        const string key = "K3Y0FTHEBUILD00000000000000000AB";
        host.Engine.Services.Settings = host.Engine.Services.Settings with { AttributionKey = key };
        var attribution = new LocalAttribution(host.Engine.Log);
        host.Engine.Services.Attribution = attribution;
        host.Engine.Spawn(new GameObject("attribution")).AddComponent<AttributionAdapter>();
        host.Frame();

        AttributionAdapter.InitAttribution();
        // The whole call list is compared, so the order counts: the store is set after Initialize
        // and before Connect.
        Assert.Equal(new[] { "Initialize", "SetStore:GooglePlay", "Connect" }, attribution.Calls);
        Assert.True(attribution.HasKey);

        // Back in the foreground: reconnects only when consent is known.
        host.Engine.SetPaused(true);
        host.Engine.SetPaused(false);
        Assert.Equal(1, attribution.Connections);
        host.Engine.Services.Ads = new ScriptedAdNetwork { Consent = ConsentStatus.Denied };
        // No pause comes before this second resume, and it still has to be heard. Denied is a
        // known answer too, so the count goes from 1 to 2.
        host.Engine.SetPaused(false);
        Assert.Equal(2, attribution.Connections);
        // Checked last, so that the log covers both connections.
        Assert.False(host.Engine.Log.Contains(key));
    }

    [Fact]
    public void Privacy_button_opens_the_page_from_the_settings()
    {
        using var host = new HeadlessHost();
        host.Engine.Services.Settings = host.Engine.Services.Settings with { PrivacyPolicyUrl = "https://example.org/privacy" };
        var browser = new RecordingBrowser();
        host.Engine.Services.Browser = browser;
        host.Engine.Spawn(new GameObject("privacy")).AddComponent<PrivacyPolicyButton>().Click();
        Assert.Equal(new[] { "https://example.org/privacy" }, browser.Opened);
    }
}
