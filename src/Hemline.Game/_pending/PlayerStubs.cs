// Smallest stand-ins, with the names the player code calls, for game parts being built on other branches
// (level cycle, services, skirt, finish road, effects). They carry only what the player code needs.
#pragma warning disable CA1051, CA1805, CA1716
using Hemline.Platform;
using Player;

namespace Ostrel.Pattern
{
    public abstract class SingletonMB<T> : Component where T : class
    {
        /// <summary>
        /// Searches by type on every read instead of caching, so it follows the current engine and
        /// is null without one. Keep the result in a local when using it repeatedly.
        /// </summary>
        public static T? Instance => Engine.HasCurrent ? Engine.Current.FindObjectOfType<T>() : null;
    }
}

namespace Framework
{
    using Ostrel.Pattern;

    public sealed class GameManager : SingletonMB<GameManager>
    {
        public float BoostSpeed = 3f;
        public float BoostDuration = 2f;
    }

    public sealed class LevelManager : Component
    {
        public GameObject? newFinish;
        public GameObject? chestAnimator;
        private bool levelFinished;
        private bool isLevelStarted;
        private bool isLevelFailed;

        /// <summary>
        /// Unlike SingletonMB, this is a stored reference: null until the first Awake, then
        /// replaced by each later Awake.
        /// </summary>
        public static LevelManager? Instance { get; private set; }

        public GameObject? Finish => newFinish;
        public GameObject? ChestAnimator => chestAnimator;
        public bool IsLevelFinished => levelFinished;
        public float Progress { get; private set; }
        public int EndCalls { get; private set; }
        public bool IsLevelStarted => isLevelStarted;
        public bool IsLevelFailed => isLevelFailed;
        public float TimeSpent { get; set; }
        public float FlyingTime { get; set; }
        public int FlyingTaps { get; set; }
        public int CollectedDiamonds { get; set; }
        public int CollectedSkirts { get; set; }
        public int ObstacleTriggered { get; set; }
        public int FinishMultiplier { get; set; }
        public int FailCalls { get; private set; }

        protected override void Awake() => Instance = this;

        public void StartLevel() => isLevelStarted = true;

        public void FailLevel()
        {
            FailCalls++;
            isLevelFailed = true;
            // A failed level also counts as finished, which is what makes UpdateProgress stop.
            // FailCalls goes up on every call, so a repeated failure shows in the count.
            levelFinished = true;
        }

        public void CrossFinishLine()
        {
        }

        public void EndLevel() => EndCalls++;

        public void UpdateProgress(float progress)
        {
            // Freezes Progress once the level is finished: UpdateProgress(0.4f), FailLevel(),
            // UpdateProgress(0.6f) leaves 0.4. Values are stored as given, with no clamping and no
            // check that they rise.
            if (!levelFinished)
            {
                Progress = progress;
            }
        }
    }

    public static class GeneralConfig
    {
        /// <summary>
        /// Stored inverted because a thread-static field starts as false on each thread, and an
        /// initializer would run on one thread only. This way IsChallengeLevels reads true
        /// everywhere until it is set to false.
        /// </summary>
        [ThreadStatic]
    private static bool notChallenge;

    public static bool IsChallengeLevels { get => !notChallenge; set => notChallenge = !value; }

        [ThreadStatic]
        private static bool skirtSimulationDisabled;

        public static bool IsSkirtSimulationDisabled { get => skirtSimulationDisabled; set => skirtSimulationDisabled = value; }
    }

    public sealed class Model
    {
        /// <summary>
        /// One instance for the whole process, not one per thread, so a Level set in one place is
        /// seen by all users until it is set back.
        /// </summary>
        public static Model Instance { get; } = new();

        public int Level { get; set; } = 1;
    }

    public static class Analytics
    {
        public static void CompleteLevel(string level) => _ = level;
    }
}

public static class AdsManager
{
    [ThreadStatic]
    private static bool ready;

    /// <summary>
    /// Starts as false on each thread, so code that expects a rewarded video must set it on the
    /// thread that will ask.
    /// </summary>
    public static bool RewardedVideoReady { get => ready; set => ready = value; }

    public static bool IsRewardedVideoAvailable() => RewardedVideoReady;

    // What the level cycle and the loading scene call (stand-ins until the ads manager lands).
    [ThreadStatic]
    public static Action<Action>? InterstitialHandler;

    /// <summary>
    /// Hands over to the test loader and does nothing when there is no loader instance.
    /// </summary>
    public static void Initialize() => Hemline.Game.Framework.ABTestLoader.Instance?.Init();
    public static bool IsInterstitialAvailable() => false;
    public static void ShowBanner() { }
    public static void HideBanner() { }
    public static void ShowCrossPromo() { }

    public static void ShowInterstitial(Action callback, bool somebool, string placement)
    {
        _ = somebool;
        _ = placement;
        // An installed handler takes over the callback and decides when, or whether, to run it.
        // With none, the callback runs before ShowInterstitial returns, so callers must be ready
        // for their continuation to execute inside this call.
        if (InterstitialHandler is { } h) { h(callback); } else { callback(); }
    }
}

/// <summary>
/// Within this source, the simple name AudioClip means this empty class and not the one in
/// Hemline.Platform, because a type in the enclosing namespace wins over one imported by a using
/// directive.
/// </summary>
public sealed class AudioClip
{
}

public sealed class AudioManager : Ostrel.Pattern.SingletonMB<AudioManager>
{
    public AudioClip? jumpSound, fallingSound, enterFinish, fanSound, winSound, failSound, cutSound, skinSound;

    public void PlaySkirtSound() { }

    /// <summary>
    /// Accepts null, so the clip fields above can be passed without being assigned.
    /// </summary>
    public void PlayShortSound(AudioClip? clip) => _ = clip;
    public void PlayWalkSound() { }
    public void StopWalkSound() { }
    public void PlayFlySound() { }
    public void StopFlySound() { }
    public void PlayFallSound() { }
    public void StopFallSound() { }
    public void MuteSources() { }
    public void UnmuteAfterAdds() { }
    public void StopLevelSounds() { }
}

public enum HapticTypes
{
    Selection,
    Success,
    Failure,
    LightImpact,
    MediumImpact,
}

public sealed class VibrationManager : Component
{
    /// <summary>
    /// Unassigned fields read as Selection, the enum's zero value.
    /// </summary>
    public HapticTypes flyHaptic, fanFloatingHaptic, obstacleHaptic, onLavaHapticType, pickUpHaptic, finishHaptic;

    public List<HapticTypes> Played { get; } = new();

    public static VibrationManager? Instance { get; private set; }

    protected override void Awake() => Instance = this;

    /// <summary>
    /// Only these single haptics are recorded, in call order; the continuous ones leave no entry in
    /// Played.
    /// </summary>
    public void PlayHaptic(HapticTypes type) => Played.Add(type);
    public void PlayContinuousIncreaseHaptic(HapticTypes type) => _ = type;
    public void StopContinuousHaptic() { }
}

public sealed class ChestAnimator : Component
{
    public void OpenChest() { }
    /// <summary>
    /// Runs the completion callback at once, before returning, so whatever follows the diamonds
    /// happens within this call. The callback must not be null.
    /// </summary>
    public void SpawnDiamonds(Action completeSequenceAction) => completeSequenceAction();
}

/// <summary>An outfit item of the inventory.</summary>
public sealed class Item
{
    public string id = "";
    public bool isDefault;
    public Template? itemTemplate;
}

public sealed class InventoryManager : Ostrel.Pattern.SingletonMB<InventoryManager>
{
    public List<Item> items = new();

    /// <summary>
    /// Scans in list order with a case-sensitive comparison. If two items share an id the first one
    /// wins, and an unknown id gives null, which the caller has to handle.
    /// </summary>
    public Item? FindItem(string id)
    {
        for (var i = 0; i < items.Count; i++)
        {
            if (items[i].id == id)
            {
                return items[i];
            }
        }

        return null;
    }
}

public static class ShopConfig
{
    /// <summary>
    /// Per thread and false at first, so the shop is off on each thread until UseShop is set there.
    /// </summary>
    [ThreadStatic]
    private static bool useShop;

    public static bool UseShop { get => useShop; set => useShop = value; }
}

/// <summary>The screen's vignette image (the UI layer's).</summary>
public sealed class VignetteImage : Component
{
    public static VignetteImage? Instance => Engine.HasCurrent ? Engine.Current.FindObjectOfType<VignetteImage>() : null;

    /// <summary>
    /// Holds whatever is assigned, without clamping, so callers keep it in the range they need.
    /// </summary>
    public float Alpha { get; set; }
}
