// Smallest stand-ins, with the names the player code calls, for game parts being built on other branches
// (level cycle, services, skirt, finish road, effects). They carry only what the player code needs.
#pragma warning disable CA1051, CA1805, CA1716
using Hemline.Platform;
using Player;

namespace Ostrel.Pattern
{
    public abstract class SingletonMB<T> : Component where T : class
    {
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
        public FinishRoad? newFinish;
        public ChestAnimator? chestAnimator;
        private bool isLevelStarted;
        private bool isLevelFailed;

        public static LevelManager? Instance { get; private set; }

        public FinishRoad? Finish => newFinish;
        public ChestAnimator? ChestAnimator => chestAnimator;
        public bool IsLevelStarted => isLevelStarted;
        public bool IsLevelFailed => isLevelFailed;
        public float TimeSpent { get; set; }
        public float FlyingTime { get; set; }
        public int FlyingTaps { get; set; }
        public int CollectedDiamonds { get; set; }
        public int ObstacleTriggered { get; set; }
        public int FinishMultiplier { get; set; }
        public int FailCalls { get; private set; }

        protected override void Awake() => Instance = this;

        public void StartLevel() => isLevelStarted = true;

        public void FailLevel()
        {
            FailCalls++;
            isLevelFailed = true;
        }

        public void CrossFinishLine()
        {
        }

        public void EndLevel()
        {
        }
    }

    public static class GeneralConfig
    {
        [ThreadStatic]
    private static bool notChallenge;

    public static bool IsChallengeLevels { get => !notChallenge; set => notChallenge = !value; }
    }

    public sealed class Model
    {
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

    public static bool RewardedVideoReady { get => ready; set => ready = value; }

    public static bool IsRewardedVideoAvailable() => RewardedVideoReady;

    // What the level cycle and the loading scene call (stand-ins until the ads manager lands).
    [ThreadStatic]
    public static Action<Action>? InterstitialHandler;

    public static void Initialize() => Hemline.Game.Framework.ABTestLoader.Instance?.Init();
    public static bool IsInterstitialAvailable() => false;
    public static void ShowBanner() { }
    public static void HideBanner() { }
    public static void ShowCrossPromo() { }

    public static void ShowInterstitial(Action callback, bool somebool, string placement)
    {
        _ = somebool;
        _ = placement;
        if (InterstitialHandler is { } h) { h(callback); } else { callback(); }
    }
}

public sealed class ReviveCanvas : Ostrel.Pattern.SingletonMB<ReviveCanvas>
{
    public int Shown { get; private set; }

    public void ShowRevive(PlayerController player)
    {
        _ = player;
        Shown++;
    }
}

public sealed class AudioClip
{
}

public sealed class AudioManager : Ostrel.Pattern.SingletonMB<AudioManager>
{
    public AudioClip? jumpSound, fallingSound, enterFinish, fanSound, winSound, failSound;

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
}

public sealed class VibrationManager : Component
{
    public HapticTypes flyHaptic, fanFloatingHaptic, obstacleHaptic, onLavaHapticType;

    public static VibrationManager? Instance { get; private set; }

    protected override void Awake() => Instance = this;

    public void PlayHaptic(HapticTypes type) => _ = type;
    public void PlayContinuousIncreaseHaptic(HapticTypes type) => _ = type;
    public void StopContinuousHaptic() { }
}

public sealed class SkirtController : Ostrel.Pattern.SingletonMB<SkirtController>
{
    public float skirtLength = 1f;
    public float decreaseAmountPerFlyingSecond = 0.25f;
    public float decreaseAmountPerLavaSecond = -0.15f;
    public float increaseAmountPerSecond = 0.25f;
    private bool umbrella;

    public float CurrentLength { get; private set; } = 1f;
    public bool Umbrella => umbrella;
    public float DecreaseAmountPerFlyingSecond => decreaseAmountPerFlyingSecond;
    public float DecreaseAmountPerLavaSecond => decreaseAmountPerLavaSecond;

    public void ChangeSkirtLength(float amount, bool isAbruptly, bool isFixedLength)
    {
        skirtLength = Math.Clamp(isFixedLength ? amount : skirtLength + amount, 0f, 1f);
        if (isAbruptly)
        {
            CurrentLength = skirtLength;
        }
    }

    protected override void Update()
    {
        if (skirtLength > CurrentLength)
        {
            CurrentLength = MathF.Min(CurrentLength + increaseAmountPerSecond * Time.DeltaTime, skirtLength);
        }

        if (skirtLength < CurrentLength)
        {
            CurrentLength = MathF.Max(CurrentLength + decreaseAmountPerFlyingSecond * Time.DeltaTime, skirtLength);
        }
    }

    public void ActivateUmbrella() => umbrella = true;
    public void DeactivateUmbrella() => umbrella = false;
    public void NullifyDecreaseAmount() { }
    public void ResetDecreaseAmount() { }
    public void SaveResultLength() { }
    public void ShowSkirtOnFinish() { }
    public void Revive() => ChangeSkirtLength(0.7f, true, true);
    public void SetFireTexture() { }
    public void ResetSkirtEdge() { }
    public void DisplayWalkSkirt() { }
    public void HideWalkSkirt() { }
    public void DisplayIdleSkirt() { }
    public void HideIdleSkirt() { }
    public void DisplayFlySkirt() { }
    public void HideFlySkirt() { }
    public void DisplayFloatingSkirt() { }
    public void HideFloatingSkirt() { }
}

public sealed class PlayerEffects : Component
{
    public void DisplayFlyEffect() { }
    public void HideFlyEffect() { }
    public void PlayDust() { }
}

public sealed class CameraSwitcher : Component
{
    public void SwitchToNormalCamera() { }
    public void SwitchToSwingCamera() { }
    public void SwitchToFinishCamera() { }
}

public sealed class HighHeels : Component
{
    public void ActivateHighHeels() { }
}

public sealed class FinishRoad : Component
{
    public Transform? losePoint;
    public FinishRoadBlock[] finishBlocks = Array.Empty<FinishRoadBlock>();

    public Transform? LosePoint => losePoint;
    public FinishRoadBlock[] FinishBlocks => finishBlocks;

    public void LiftUpBlocks() { }
}

public sealed class FinishRoadBlock : Component
{
    public void RaiseEvent() { }
}

public sealed class LevelFinisherStart : Component
{
}

public sealed class ChestAnimator : Component
{
    public void OpenChest() { }
    public void SpawnDiamonds(Action completeSequenceAction) => completeSequenceAction();
}
