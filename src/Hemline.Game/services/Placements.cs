/*
 * Gives each point at which an ad can be requested one fixed text, with interstitials and rewarded
 * videos in separate classes so that their lists stay apart.
 */
namespace Hemline.Game.Services;
/// <summary>Placement texts of interstitial requests; they travel into the ad analytics events.</summary>
public static class InterstitialPlacement
{
    public const string LEVEL_END = "level_end";
    public const string GATE = "gate";
    public const string CHECKPOINT = "checkpoint";
    /// <summary>
    /// This and level_restart have the same text as two event names in Analytics, but here they are
    /// values of the placement parameter.
    /// </summary>
    public const string LEVEL_FAIL = "level_fail";
    public const string LEVEL_RESTART = "level_restart";
}

/// <summary>Placement texts of rewarded-video requests.</summary>
public static class RewardPlacement
{
    public const string START_LONGDRESS = "start_longdress";
    public const string START_MAGNET = "start_magnet";
    public const string START_UMBRELLA = "start_umbrella";
    public const string MULTIPLY_END = "multiply_end";
    public const string REVIVE = "revive";
    public const string SKIRT_UNLOCK = "skirt_unlock";
    public const string CHESTROOM = "chestroom";
    public const string SHOP_GEMS = "shop_gems";
}
