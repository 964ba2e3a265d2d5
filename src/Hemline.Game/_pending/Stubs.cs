// Stand-ins with the names the level cycle calls, until the services land; this file goes at merge.
using Hemline.Game.Ostrel.Pattern;
using Hemline.Platform;

#pragma warning disable CA1801, IDE0060

namespace Hemline.Game.Framework
{
    public static class Analytics
    {
        /// <summary>Test hook: every event as "name" (recorded while the services are not there).</summary>
        [ThreadStatic] private static List<string>? sent;
        public static List<string> Sent => sent ??= new();

        private static void Log(string name) => Sent.Add(name);

        public static void LevelLoaded(string levelId, int userLevel) => Log("level_load");
        public static void LevelStarted(string levelId, int userLevel) => Log("level_start");
        public static void StartedLevel(string level) => Log("Level_" + level + "_Start");
        public static void CompleteLevel(string level) => Log("Level_" + level + "_Complete");
        public static void FailedLevel(string level) => Log("Level_" + level + "_Failed");
        public static void LevelCompleted(string levelId, int userLevel, bool isFinished, float timeSpent, float flyingTime, int flyingTaps, int collectedDiamonds, int collectedSkirts, int obstacleTriggered, int finisherMultiplier) => Log(isFinished ? "level_complete" : "level_fail");
        public static void CrossFinishLine(string levelId, int userLevel, float timeSpent, float flyingTime, int flyingTaps, int collectedDiamonds, int collectedSkirts, int obstacleTriggered) => Log("cross_finish");
        public static void NextButtonClicked(string levelId, int userLevel, float timeSpent, int collectedDiamonds, int rewardedMultiplier) => Log("next_click");
        public static void LevelRestart(string levelId, int userLevel, float timeSpent) => Log("level_restart");
        public static void SkirtUnlockPopupShowed(string levelId, int userLevel, float progress, string skirtId) => Log("skirt_unlock_shown");
        public static void ChestRoomPopupShowed(string levelId, int userLevel) => Log("chestroom_shown");
        public static void ChestRoomPopupClosed(string levelId, int userLevel, int chestsOpened, int gotCrystals) => Log("chestroom_closed");
        public static void ShopOpened(string levelId, int userLevel) => Log("shop_shown");
        public static void ShopBuyFail(string levelId, int userLevel, int userCrystals, string itemType) => Log("shop_buy_fail");
        public static void ShopBuy(string levelId, int userLevel, int userCrystals, int costCrystals, string itemType, string itemId) => Log("shop_buy");
        public static void ShopChange(string levelId, int userLevel, string itemType, string itemId) => Log("shop_change");
        public static void SettingsOpened(string levelId, int userLevel) => Log("settings_shown");
        public static void BannerClicked(string levelId, int userLevel) => Log("banner_clicked");
        public static void InterShowTry(string levelId, int userLevel, string placement) => Log("inter_show_try");
        public static void InterShown(string levelId, int userLevel, string placement) => Log("inter_shown");
        public static void InterClicked(string levelId, int userLevel, string placement) => Log("inter_clicked");
        public static void RvBtnShown(string levelId, int userLevel, string placement) => Log("rv_btn_shown");
        public static void RewardShowTry(string levelId, int userLevel, string placement) => Log("rv_btn_clicked");
        public static void RewardShown(string levelId, int userLevel, string placement) => Log("rv_completed");
        public static void RewardClicked(string levelId, int userLevel, string placement) => Log("rv_clicked");
    }
}

namespace Hemline.Game
{
    public static class InterstitialPlacement
    {
        public const string LEVEL_END = "level_end";
        public const string GATE = "gate";
        public const string CHECKPOINT = "checkpoint";
        public const string LEVEL_FAIL = "level_fail";
        public const string LEVEL_RESTART = "level_restart";
    }

    public sealed class NotificationService : Component
    {
        public void SendNotification() { }
    }

    public sealed class FlightMode : Component
    {
        public IEnumerator<object?> CheckConnectionConsistently() { yield break; }
        public void CheckConnectionStatusOnStart() { }
    }

    public sealed class InAppReview : Component
    {
        public void ShowInAppReviewToUser() { }
    }

    public sealed class InGameAds : Component
    {
        public static InGameAds? Instance { get; private set; }
        protected override void Awake() { Instance ??= this; }
        public void SetMainCamera(object? newCamera) { }
    }
}


namespace Hemline.Game
{
    public sealed class Material { public string Name = string.Empty; }

    public sealed class PalettePreset { public string Name = string.Empty; }

    public sealed class LevelPalette : Component
    {
        public PalettePreset? palette;
        public GameObject? zoningObjects;
        public Material? initialBonusRoadMaterial;
        public Material[]? bonusRoadMaterials;
        public bool isShouldLoadOwnPaletteAlways;
        public PalettePreset? Palette => palette;
        public GameObject? ZoningObjects => zoningObjects;
        public Material? InitialBonusRoadMaterial => initialBonusRoadMaterial;
        public Material[]? BonusRoadMaterials => bonusRoadMaterials;
        public bool IsShouldLoadOwnPaletteAlways => isShouldLoadOwnPaletteAlways;
    }

    public sealed class PaletteSetup : Component
    {
        [ThreadStatic] private static PaletteSetup? instance;
        public static PaletteSetup? Instance => instance;
        /// <summary>Test hook: the arguments of every call.</summary>
        public readonly List<(PalettePreset? Palette, Material? Bonus)> Calls = new();
        protected override void Awake() { instance = this; }
        public void SetupPalette(PalettePreset? levelPalette, Material? bonusMat) => Calls.Add((levelPalette, bonusMat));
    }
}
