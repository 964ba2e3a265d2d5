/*
 * Gives each game milestone its own static method, which fixes the event name, the parameters and
 * their order, and hands them to the current engine's analytics service. Most methods go through
 * Send, which puts the player's level and the level id in front; the ad events reach it by way of
 * SendPlacement, which adds the placement. The progression events take the separate SendBare path
 * with a name built from the level. Times and fractions pass through F and counts are widened to
 * long. No state is kept between calls, so callers supply every figure each time.
 */
using System.Globalization;
using Hemline.Platform;
using Hemline.Platform.Services;

namespace Hemline.Game.Services;
/// <summary>Turns the game's milestones into analytics events, each with its parameters in a fixed order.
/// Every event but the progression ones opens with "user_level" (zero-padded) and "level_id".</summary>
public static class Analytics
{
    /// <summary>
    /// Event names as the service receives them. The string counts, not the constant's name:
    /// SHOW_SHOP goes out as "shop_shown". Changing a value changes the name under which the event
    /// is logged.
    /// </summary>
    public const string LEVEL_LOAD = "level_load";
    public const string LEVEL_START = "level_start";
    public const string LEVEL_COMPLETE = "level_complete";
    public const string LEVEL_FAIL = "level_fail";
    public const string CROSS_FINISH = "cross_finish";
    public const string NEXT_CLICK = "next_click";
    public const string LEVEL_RESTART = "level_restart";
    public const string SKIRT_UNLOCK_SHOWN = "skirt_unlock_shown";
    public const string CHESTROOM_SHOWN = "chestroom_shown";
    public const string CHESTROOM_CLOSED = "chestroom_closed";
    public const string SHOW_SHOP = "shop_shown";
    public const string SHOP_BUY_FAIL = "shop_buy_fail";
    public const string SHOP_BUY = "shop_buy";
    public const string SHOP_CHANGE = "shop_change";
    public const string SETTINGS_SHOWN = "settings_shown";
    public const string BANNER_CLICKED = "banner_clicked";
    public const string INTER_SHOW_TRY = "inter_show_try";
    public const string INTER_SHOWN = "inter_shown";
    public const string INTER_CLICKED = "inter_clicked";
    public const string RV_BTN_SHOWN = "rv_btn_shown";
    public const string RV_BTN_CLICKED = "rv_btn_clicked";
    public const string RV_COMPLETED = "rv_completed";
    public const string RV_CLICKED = "rv_clicked";

    /// <summary>
    /// Parameter keys. Send adds the first two itself, so an event method passes only the others.
    /// Several keys are shared between events, so renaming one affects each event that uses it.
    /// </summary>
    public const string USER_LEVEL = "user_level";
    public const string LEVEL_ID = "level_id";
    public const string TIME_SPENT = "time_spent";
    public const string FLYING_TIME = "flying_time";
    public const string FLYING_TAPS = "flying_taps";
    public const string CRYSTALS_COLLECTED = "crystals_collected";
    public const string SKIRTS_COLLECTED = "skirts_collected";
    public const string OBSTACLES_TRIGGERED = "obstacles_triggered";
    public const string FINISHER_MULTIPLIER = "finisher_multiplier";
    public const string MULTIPLIER_REWARDED = "multiplier_rewarded";
    public const string PROGRESS = "progress";
    public const string SKIRT_ID = "skirt_id";
    public const string CHESTS = "chests";
    public const string CRYSTALS = "crystals";
    public const string USER_CRYSTALS = "user_crystals";
    public const string SKIN_TYPE = "skin_type";
    public const string SKIN_ID = "skin_id";
    public const string COST_CRYSTALS = "cost_crystals";
    public const string PLACEMENT = "placement";

    /// <summary>
    /// Its length is the padded width, so adding or removing a zero here changes the width of every
    /// level number sent.
    /// </summary>
    private const string Zeros = "00000000";

    /// <summary>The level as eight decimal digits, zero-padded on the left (7 → "00000007").</summary>
    public static string LevelToString(int level)
    {
        // For 123 the text has three characters, so three zeros are cut from the eight and "00000"
        // + "123" gives "00000123". The length check has to come first, because Remove throws when
        // asked to cut more characters than there are zeros.
        var text = level.ToString(CultureInfo.InvariantCulture);
        // A longer number (or a sign) is sent as it is rather than breaking the event.
        return text.Length >= Zeros.Length ? text : Zeros.Remove(0, text.Length) + text;
    }

    public static void LevelLoaded(string levelId, int userLevel) => Send(LEVEL_LOAD, levelId, userLevel);

    public static void LevelStarted(string levelId, int userLevel) => Send(LEVEL_START, levelId, userLevel);

    /// <summary>
    /// Carries the fullest set of run statistics: both times, the taps and the three counts, making
    /// eight parameters with the two common ones. The finisher multiplier is not among them; it
    /// goes out with the completion event.
    /// </summary>
    public static void CrossFinishLine(string levelId, int userLevel, float timeSpent, float flyingTime, int flyingTaps, int collectedDiamonds, int collectedSkirts, int obstacleTriggered)
        => Send(CROSS_FINISH, levelId, userLevel,
            AnalyticsParameter.Of(TIME_SPENT, F(timeSpent)),
            AnalyticsParameter.Of(FLYING_TIME, F(flyingTime)),
            AnalyticsParameter.Of(FLYING_TAPS, (long)flyingTaps),
            AnalyticsParameter.Of(CRYSTALS_COLLECTED, (long)collectedDiamonds),
            AnalyticsParameter.Of(SKIRTS_COLLECTED, (long)collectedSkirts),
            AnalyticsParameter.Of(OBSTACLES_TRIGGERED, (long)obstacleTriggered));

    /// <summary>"level_complete" when finished, "level_fail" otherwise; each carries only its own statistics.</summary>
    public static void LevelCompleted(string levelId, int userLevel, bool isFinished, float timeSpent, float flyingTime, int flyingTaps, int collectedDiamonds, int collectedSkirts, int obstacleTriggered, int finisherMultiplier)
    {
        // Callers pass the full set of figures either way, and the branch decides which are
        // dropped. Time spent is the only statistic both events carry.
        if (isFinished)
        {
            // Flying figures, skirts and obstacles are left out of a win, so they can't be read
            // from this event; CrossFinishLine sends them.
            Send(LEVEL_COMPLETE, levelId, userLevel,
                AnalyticsParameter.Of(TIME_SPENT, F(timeSpent)),
                AnalyticsParameter.Of(CRYSTALS_COLLECTED, (long)collectedDiamonds),
                AnalyticsParameter.Of(FINISHER_MULTIPLIER, (long)finisherMultiplier));
        }
        else
        {
            // Crystals and the finisher multiplier are left out here, so whatever the caller
            // passes for them on a failed run has no effect.
            Send(LEVEL_FAIL, levelId, userLevel,
                AnalyticsParameter.Of(TIME_SPENT, F(timeSpent)),
                AnalyticsParameter.Of(FLYING_TIME, F(flyingTime)),
                AnalyticsParameter.Of(FLYING_TAPS, (long)flyingTaps),
                AnalyticsParameter.Of(SKIRTS_COLLECTED, (long)collectedSkirts),
                AnalyticsParameter.Of(OBSTACLES_TRIGGERED, (long)obstacleTriggered));
        }
    }

    /// <summary>
    /// The collected crystals and the multiplier are sent side by side as passed; no product of the
    /// two is worked out here.
    /// </summary>
    public static void NextButtonClicked(string levelId, int userLevel, float timeSpent, int collectedDiamonds, int rewardedMultiplier)
        => Send(NEXT_CLICK, levelId, userLevel,
            AnalyticsParameter.Of(TIME_SPENT, F(timeSpent)),
            AnalyticsParameter.Of(CRYSTALS_COLLECTED, (long)collectedDiamonds),
            AnalyticsParameter.Of(MULTIPLIER_REWARDED, (long)rewardedMultiplier));

    public static void LevelRestart(string levelId, int userLevel, float timeSpent)
        => Send(LEVEL_RESTART, levelId, userLevel, AnalyticsParameter.Of(TIME_SPENT, F(timeSpent)));

    /// <summary>
    /// The progress goes out on whatever scale the caller uses; it is neither clamped nor turned
    /// into a percentage.
    /// </summary>
    public static void SkirtUnlockPopupShowed(string levelId, int userLevel, float progress, string skirtId)
        => Send(SKIRT_UNLOCK_SHOWN, levelId, userLevel, AnalyticsParameter.Of(PROGRESS, F(progress)), AnalyticsParameter.Of(SKIRT_ID, skirtId));

    public static void ChestRoomPopupShowed(string levelId, int userLevel) => Send(CHESTROOM_SHOWN, levelId, userLevel);

    /// <summary>
    /// Both figures come from the caller, which has to total them over the visit, since the shown
    /// event carries neither.
    /// </summary>
    public static void ChestRoomPopupClosed(string levelId, int userLevel, int chestsOpened, int gotCrystals)
        => Send(CHESTROOM_CLOSED, levelId, userLevel, AnalyticsParameter.Of(CHESTS, (long)chestsOpened), AnalyticsParameter.Of(CRYSTALS, (long)gotCrystals));

    public static void ShopOpened(string levelId, int userLevel) => Send(SHOW_SHOP, levelId, userLevel);

    /// <summary>
    /// Reports the player's crystals and the kind of item, but neither the price nor the item's id,
    /// which only ShopBuy sends together.
    /// </summary>
    public static void ShopBuyFail(string levelId, int userLevel, int userCrystals, string itemType)
        => Send(SHOP_BUY_FAIL, levelId, userLevel, AnalyticsParameter.Of(USER_CRYSTALS, (long)userCrystals), AnalyticsParameter.Of(SKIN_TYPE, itemType));

    /// <summary>
    /// The balance is sent as given, so whether it is the amount before or after paying depends on
    /// when the caller reads it.
    /// </summary>
    public static void ShopBuy(string levelId, int userLevel, int userCrystals, int costCrystals, string itemType, string itemId)
        => Send(SHOP_BUY, levelId, userLevel,
            AnalyticsParameter.Of(USER_CRYSTALS, (long)userCrystals),
            AnalyticsParameter.Of(COST_CRYSTALS, (long)costCrystals),
            AnalyticsParameter.Of(SKIN_TYPE, itemType),
            AnalyticsParameter.Of(SKIN_ID, itemId));

    /// <summary>
    /// Type and id go in the same order and under the same keys as in ShopBuy, so a change can be
    /// matched to a purchase of the same item.
    /// </summary>
    public static void ShopChange(string levelId, int userLevel, string itemType, string itemId)
        => Send(SHOP_CHANGE, levelId, userLevel, AnalyticsParameter.Of(SKIN_TYPE, itemType), AnalyticsParameter.Of(SKIN_ID, itemId));

    public static void SettingsOpened(string levelId, int userLevel) => Send(SETTINGS_SHOWN, levelId, userLevel);

    public static void BannerClicked(string levelId, int userLevel) => Send(BANNER_CLICKED, levelId, userLevel);

    public static void InterShowTry(string levelId, int userLevel, string placement) => SendPlacement(INTER_SHOW_TRY, levelId, userLevel, placement);

    public static void InterShown(string levelId, int userLevel, string placement) => SendPlacement(INTER_SHOWN, levelId, userLevel, placement);

    public static void InterClicked(string levelId, int userLevel, string placement) => SendPlacement(INTER_CLICKED, levelId, userLevel, placement);

    public static void RvBtnShown(string levelId, int userLevel, string placement) => SendPlacement(RV_BTN_SHOWN, levelId, userLevel, placement);

    /// <summary>
    /// The attempt to show a rewarded video is logged as the button click, "rv_btn_clicked"; a
    /// click on the ad itself is RewardClicked, "rv_clicked".
    /// </summary>
    public static void RewardShowTry(string levelId, int userLevel, string placement) => SendPlacement(RV_BTN_CLICKED, levelId, userLevel, placement);

    /// <summary>
    /// Logged as "rv_completed", so call it only for a video that earned its reward, as AdsManager
    /// does when it reports RewardShown on close.
    /// </summary>
    public static void RewardShown(string levelId, int userLevel, string placement) => SendPlacement(RV_COMPLETED, levelId, userLevel, placement);

    public static void RewardClicked(string levelId, int userLevel, string placement) => SendPlacement(RV_CLICKED, levelId, userLevel, placement);

    /// <summary>Progression events take the level as plain decimal text and carry no parameters.</summary>
    public static void StartedLevel(string level) => SendBare("Level_" + level + "_Start");

    /// <summary>
    /// The level becomes part of the event name, so each level has its own event: "12" gives
    /// "Level_12_Complete". The text is used as passed, without the zero padding of LevelToString.
    /// </summary>
    public static void CompleteLevel(string level) => SendBare("Level_" + level + "_Complete");

    public static void FailedLevel(string level) => SendBare("Level_" + level + "_Failed");

    /// <summary>A float as the decimal it reads as (4.1f goes out as 4.1, not 4.099999904632568).</summary>
    private static double F(float value) => float.IsFinite(value) ? (double)(decimal)value : value;

    /// <summary>
    /// Keeps the placement key and its position the same for all the ad events that name one.
    /// </summary>
    private static void SendPlacement(string name, string levelId, int userLevel, string placement)
        => Send(name, levelId, userLevel, AnalyticsParameter.Of(PLACEMENT, placement));

    /// <summary>
    /// The event's own parameters may be none: params then supplies an empty array and only the two
    /// common ones are sent.
    /// </summary>
    private static void Send(string name, string levelId, int userLevel, params AnalyticsParameter[] own)
    {
        // Two extra slots hold the common parameters; a shop purchase with four of its own makes
        // six.
        var all = new AnalyticsParameter[own.Length + 2];
        all[0] = AnalyticsParameter.Of(USER_LEVEL, LevelToString(userLevel));
        // A missing id is sent as empty text, so the parameter is present in every event that
        // passes through here.
        all[1] = AnalyticsParameter.Of(LEVEL_ID, levelId ?? "");
        // Copying from index 2 leaves the common pair in front and keeps the caller's order behind
        // it.
        Array.Copy(own, 0, all, 2, own.Length);
        // The engine is looked up at each call rather than stored, so an event goes to the engine
        // that is current at that moment, and one must exist by then.
        Engine.Current.Services.Analytics.LogEvent(name, all);
    }

    /// <summary>
    /// Skips the common parameters altogether, so the level has to be in the name already.
    /// </summary>
    private static void SendBare(string name) => Engine.Current.Services.Analytics.LogEvent(name);
}
