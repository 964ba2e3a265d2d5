// Stand-ins for types that land from the game-flow branch; deleted when that branch is merged.
using Hemline.Platform;

namespace Hemline.Game.Ostrel.Pattern
{
    /// <summary>
    /// Lazy scene lookup for a component of type T. The static field belongs to each closed generic
    /// type, so GameManager and ABTestLoader keep separate caches.
    /// </summary>
    public abstract class SingletonMB<T> : Component where T : Component
    {
        private static T? _instance;

        public static T? Instance
        {
            get
            {
                // A destroyed component is still a non-null reference, so the flag is tested too;
                // without it a dead object would be handed out after its scene went away.
                if (_instance is null || _instance.IsDestroyed)
                {
                    // With no current engine the result is null, and the search is tried again on
                    // the next read, so callers use ?. on it.
                    _instance = Engine.HasCurrent ? Engine.Current.FindObjectOfType<T>() : null;
                }

                return _instance;
            }
        }
    }
}

namespace Hemline.Game.Framework
{
    public sealed class GameManager : Hemline.Game.Ostrel.Pattern.SingletonMB<GameManager>
    {
        /// <summary>
        /// Read afresh on each event, so an event carries the level id of that moment, or an empty
        /// id while no level manager is set.
        /// </summary>
        private static string Id => LevelManager.Instance?.LevelId ?? "";

        private static int L => Model.Instance.Level;

        public int AllLevelsCount { get; set; }

        public void SettingsOpened() => Analytics.SettingsOpened(Id, L);

        public void BannerClicked() => Analytics.BannerClicked(Id, L);

        public void InterShowTry(string placement) => Analytics.InterShowTry(Id, L, placement);

        public void InterShown(string placement) => Analytics.InterShown(Id, L, placement);

        public void InterClicked(string placement) => Analytics.InterClicked(Id, L, placement);

        public void RvBtnShown(string placement) => Analytics.RvBtnShown(Id, L, placement);

        public void RewardShowTry(string placement) => Analytics.RewardShowTry(Id, L, placement);

        public void RewardShown(string placement) => Analytics.RewardShown(Id, L, placement);

        public void RewardClicked(string placement) => Analytics.RewardClicked(Id, L, placement);
    }

    public sealed class LevelManager : Component
    {
        /// <summary>
        /// A plain slot with no scene search behind it, unlike SingletonMB: it stays null until
        /// something assigns it.
        /// </summary>
        public static LevelManager? Instance { get; set; }

        public string levelId = "";

        public bool isLevelStarted;

        public string LevelId => levelId;

        public bool IsLevelStarted => isLevelStarted;

        /// <summary>
        /// Static hook that Start calls with the starting level manager; when it is null, Start
        /// does nothing.
        /// </summary>
        public static Action<LevelManager>? ApplyPalette;

        protected override void Start() => ApplyPalette?.Invoke(this);
    }

    public sealed class Model
    {
        /// <summary>
        /// Keyed weakly by engine: each engine gets its own model, and the table does not keep a
        /// finished engine alive.
        /// </summary>
        private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<Engine, Model> Instances = new();

        /// <summary>
        /// The saved level is read only when an engine's model is first made, 1 if none is saved.
        /// Setting Level later does not write the preference.
        /// </summary>
        public static Model Instance => Instances.GetValue(Engine.Current, static e => new Model { Level = e.Prefs.GetInt("save_level", 1) });

        public int Level { get; set; } = 1;

        public bool IsTapticEnabled { get; private set; } = true;

        public void SwitchTaptic() => IsTapticEnabled = !IsTapticEnabled;

        public void SwitchTaptic(bool tapticState) => IsTapticEnabled = tapticState;
    }

    public static class ABTesting
    {
        /// <summary>
        /// Values stay text until GeneralConfig parses them. Its properties index these keys
        /// directly, so removing one makes the matching property throw.
        /// </summary>
        public static Dictionary<string, string> ABConfigs = new()
        {
            ["is_flight_mode_enabled"] = "false",
            ["is_inapp_review_enabled"] = "true",
            ["banner_refresh_time"] = "30",
            ["is_notification_enabled"] = "false",
            ["is_banner_disabled"] = "false",
        };
    }

    /// <summary>
    /// The properties parse the table on every read, so a changed entry takes effect at once and
    /// malformed text throws at the reader. The two delays are ordinary fields, independent of the
    /// table.
    /// </summary>
    public sealed class GeneralConfig
    {
        public int DelayBeforeFirstInterstitialAd = 30;

        public int DelayBetweenInterstitialAds = 20;

        public bool IsFlightModeEnabled => bool.Parse(ABTesting.ABConfigs["is_flight_mode_enabled"]);

        public bool IsInAppReviewEnabled => bool.Parse(ABTesting.ABConfigs["is_inapp_review_enabled"]);

        /// <summary>
        /// The invariant culture keeps parsing independent of the device's locale: "30" gives 30.
        /// </summary>
        public int BannerRefreshTime => int.Parse(ABTesting.ABConfigs["banner_refresh_time"], System.Globalization.CultureInfo.InvariantCulture);

        public bool IsNotificationsEnabled => bool.Parse(ABTesting.ABConfigs["is_notification_enabled"]);

        public bool IsBannerDisabled => bool.Parse(ABTesting.ABConfigs["is_banner_disabled"]);
    }

    public sealed class ABTestLoader : Hemline.Game.Ostrel.Pattern.SingletonMB<ABTestLoader>
    {
        public static GeneralConfig GeneralConfig { get; } = new();

        public void Init()
        {
        }
    }
}
