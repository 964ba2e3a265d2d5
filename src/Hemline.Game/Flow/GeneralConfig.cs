using System.Globalization;

namespace Hemline.Game.Flow;
/// <summary>Typed access to the configuration table. Every getter reads <see cref="ABTesting.ABConfigs"/>
/// at the moment of the call, so a value read before the remote fetch settles is the default.</summary>
public sealed class GeneralConfig
{
    public int DelayBeforeFirstInterstitialAd { get; } = 30;

    public int DelayBetweenInterstitialAds { get; } = 20;

    public float FinalRVSkipDelay { get; }

    public float ReviveShowTime { get; } = 4f;

    public float ReviveCrossShowDelay { get; } = 2f;

    public bool IsFlightModeEnabled => ReadBool(ABTesting.IS_FLIGHT_MODE_ENABLED);

    public bool IsInAppReviewEnabled => ReadBool(ABTesting.IS_INAPP_REVIEW_ENABLED);

    public bool IsLocalizationEnabled => ReadBool(ABTesting.IS_LOCALIZATION_ENABLED);

    public bool IsCheckpointsAdsEnabled => ReadBool(ABTesting.IS_CHECHPOINT_ADS_ENABLED);

    public bool IsChallengeLevels => ReadBool(ABTesting.IS_CHALLENGE_LEVEL_ENABLED);

    public int BannerRefreshTime => ReadInt(ABTesting.BANNER_REFRESH_TIME);

    public string LevelTestingCohort => Read(ABTesting.CURRENT_MIXED_LEVEL_TEST_COHORT);

    public bool IsNotificationsEnabled => ReadBool(ABTesting.IS_NOTIFICATION_ENABLED);

    public bool IsBannerDisabled => ReadBool(ABTesting.IS_BANNER_DISABLED);

    public bool IsSkirtSimulationDisabled => ReadBool(ABTesting.IS_SKIRT_SIMULATION_DISABLED);

    // A key missing from the final table, or a value that does not parse, falls back to the key's
    // default: a bad remote value must not switch a feature in an arbitrary direction.
    private static string Read(string key)
    {
        var table = ABTesting.ABConfigs;
        return table.TryGetValue(key, out var value) ? value : ABTesting.DefaultValue(key);
    }

    private static bool ReadBool(string key)
    {
        if (bool.TryParse(Read(key).Trim(), out var b))
        {
            return b;
        }

        return bool.TryParse(ABTesting.DefaultValue(key), out var d) && d;
    }

    private static int ReadInt(string key)
    {
        if (int.TryParse(Read(key).Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var i))
        {
            return i;
        }

        return int.TryParse(ABTesting.DefaultValue(key), NumberStyles.Integer, CultureInfo.InvariantCulture, out var d) ? d : 0;
    }
}
