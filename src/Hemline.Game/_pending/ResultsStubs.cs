// Smallest stand-ins, with the names and signatures of the real ones, for what the results screens call
// and what is still on other branches (interface model, level cycle, services). This file goes when they land.
#pragma warning disable CA1051, CA1805, CA1716, CA1003, CA1720
using System.Numerics;

namespace Hemline.Platform
{
    public sealed class UiEvent
    {
        private Action[] listeners = Array.Empty<Action>();

        public int ListenerCount => listeners.Length;

        public void AddListener(Action listener) => listeners = [.. listeners, listener];

        public void RemoveAllListeners() => listeners = Array.Empty<Action>();

        public void Invoke()
        {
            var current = listeners;
            for (var i = 0; i < current.Length; i++)
            {
                current[i]();
            }
        }
    }

    public abstract class UiGraphic : Component
    {
        public Color Color { get; set; } = Color.White;

        public bool RaycastTarget { get; set; } = true;

        public UiRect? Rect => GetComponent<UiRect>();

        public void SetAlpha(float alpha) => Color = Color.WithAlpha(alpha);
    }

    public sealed class UiImage : UiGraphic
    {
        private float fillAmount = 1f;

        public float FillAmount
        {
            get => fillAmount;
            set => fillAmount = Math.Clamp(value, 0f, 1f);
        }
    }

    public sealed class UiText : UiGraphic
    {
        public string Text { get; set; } = "";

        public float FontSize { get; set; } = 36f;

        public void SetNumber(int value) => Text = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public sealed class UiButton : Component
    {
        public bool Interactable { get; set; } = true;

        public UiEvent OnClick { get; } = new();

        public bool IsInteractableInHierarchy => Interactable && IsActiveAndEnabled;

        public void Click()
        {
            if (IsInteractableInHierarchy)
            {
                OnClick.Invoke();
            }
        }
    }

    public sealed class UiRect : Component
    {
        public Vector2 AnchoredPosition { get; set; }

        public Vector2 SizeDelta { get; set; } = new(100f, 100f);
    }

    public sealed class UiGroup : Component
    {
        public float Alpha { get; set; } = 1f;
    }
}

namespace Hemline.Game.Framework
{
    using Hemline.Platform;

    public enum BonusType
    {
        Umbrella = 0,
        HighHeels = 1,
        Magnet = 2,
        Random = 3,
    }

    public enum HapticPreset
    {
        Selection,
        Success,
        Warning,
        Failure,
        LightImpact,
        MediumImpact,
        HeavyImpact,
        RigidImpact,
        SoftImpact,
    }

    public static class RewardPlacement
    {
        public const string START_LONGDRESS = "start_longdress";
        public const string START_MAGNET = "start_magnet";
        public const string START_UMBRELLA = "start_umbrella";
        public const string MULTIPLY_END = "multiply_end";
        public const string REVIVE = "revive";
    }

    public static class InterstitialPlacement
    {
        public const string LEVEL_RESTART = "level_restart";
    }

    public class GameManager : Component
    {
        public static GameManager? Instance => Engine.HasCurrent ? Engine.Current.FindObjectOfType<GameManager>() : null;

        public event Action<LevelManager>? LevelCreated;
        public event Action? LevelDestroyed;
        public event Action? LevelReloaded;
        public event Action? LevelFailed;

        public List<string> Shown { get; } = new();
        public int NextClicks { get; private set; }
        public int Completions { get; private set; }
        public int Reloads { get; private set; }

        public void RaiseLevelCreated(LevelManager level) => LevelCreated?.Invoke(level);
        public void RaiseLevelDestroyed() => LevelDestroyed?.Invoke();
        public void RaiseLevelFailed() => LevelFailed?.Invoke();
        public void RvBtnShown(string placement) => Shown.Add(placement);
        public void ClickOnNextButton() => NextClicks++;
        public void CompleteLevel() => Completions++;

        public void ReloadLevel()
        {
            Reloads++;
            LevelReloaded?.Invoke();
        }
    }

    public class LevelManager : Component
    {
        [ThreadStatic]
        private static LevelManager? instance;

        public static LevelManager? Instance => instance;

        public event Action<bool>? OnLevelFinished;

        public float TimeSpent { get; set; }
        public int CollectedDiamonds { get; set; }
        public int FinishMultiplier { get; set; }
        public int RewardedMultiplier { get; set; } = 1;

        protected override void Awake() => instance = this;

        public void CompleteLevel()
        {
            OnLevelFinished?.Invoke(false);
            GameManager.Instance?.CompleteLevel();
        }

        public void FailLevel() => OnLevelFinished?.Invoke(true);

        public void LevelReload() => GameManager.Instance?.ReloadLevel();
    }

    public sealed class Model
    {
        [ThreadStatic]
        private static Model? instance;

        public static Model Instance => instance ??= new Model();

        public int Level { get; set; } = 1;
    }

    public sealed class GeneralConfig
    {
        public float FinalRVSkipDelay { get; set; }
        public float ReviveShowTime { get; set; } = 4f;
        public float ReviveCrossShowDelay { get; set; } = 2f;
    }

    public sealed class ShopConfig
    {
        public bool UseShop = true;
        public bool UseChestRoom = true;
    }

    public static class ABTestLoader
    {
        public static readonly GeneralConfig GeneralConfig = new();
        public static readonly ShopConfig ShopConfig = new();
    }

    public static class AdsManager
    {
        /// <summary>Test hook: answers a rewarded request (placement, callback); none answers "not watched".</summary>
        [ThreadStatic]
        public static Action<string, Action<bool>>? RewardedHandler;

        [ThreadStatic]
        public static Action<string, Action>? InterstitialHandler;

        [ThreadStatic]
        public static bool RewardedReady;

        public static bool IsRewardedVideoAvailable() => RewardedReady;

        public static void ShowRewardedVideo(Action<bool>? callback, string placement)
        {
            if (RewardedHandler is { } h)
            {
                h(placement, callback ?? (_ => { }));
            }
            else
            {
                callback?.Invoke(false);
            }
        }

        public static void ShowInterstitial(Action? callback, bool somebool, string placement)
        {
            _ = somebool;
            if (InterstitialHandler is { } h)
            {
                h(placement, callback ?? (() => { }));
            }
            else
            {
                callback?.Invoke();
            }
        }
    }

    public sealed class AudioManager : Component
    {
        public static AudioManager? Instance => Engine.HasCurrent ? Engine.Current.FindObjectOfType<AudioManager>() : null;

        public List<string> Calls { get; } = new();
        public void MuteSources() => Calls.Add("mute");
        public void UnmuteAfterAdds() => Calls.Add("unmute");
        public void PlayButtonSound() => Calls.Add("button");
    }

    public sealed class VibrationManager : Component
    {
        public HapticPreset pickUpHaptic = HapticPreset.LightImpact;

        public static VibrationManager? Instance { get; private set; }

        public int Played { get; private set; }

        protected override void Awake() => Instance = this;

        public void PlayHaptic(HapticPreset type)
        {
            _ = type;
            Played++;
        }

        public void StopContinuousHaptic()
        {
        }
    }
}

namespace Hemline.Game.Framework
{
    public sealed class FinishRoadBlock : Hemline.Platform.Component
    {
        [ThreadStatic]
        private static Action<float>? enter;

        public static event Action<float>? EnterFinishBlock { add => enter += value; remove => enter -= value; }

        public static void Raise(float multiplier) => enter?.Invoke(multiplier);
    }
}
