namespace Hemline.Game.Services;

/// <summary>Placement texts of interstitial requests; they travel into the ad analytics events.</summary>
public static class InterstitialPlacement
{
    public const string LEVEL_END = "level_end";
    public const string GATE = "gate";
    public const string CHECKPOINT = "checkpoint";
    public const string LEVEL_FAIL = "level_fail";
    public const string LEVEL_RESTART = "level_restart";
}
