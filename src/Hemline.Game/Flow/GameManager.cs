using System.Globalization;
using Hemline.Game.Common;
using Hemline.Game.LevelObjects.Feedback;
using Hemline.Game.Services;
using Hemline.Platform;
using Hemline.Platform.Core;
using Hemline.Platform.Routines;
using Hemline.Platform.Services;

namespace Hemline.Game.Flow;
/// <summary>Owns the level cycle: picks the template for the saved level number, replaces the live
/// level after a completion, a failure or a reload, raises the level notices on the engine's hub and forwards the
/// level-related analytics with the current level's identity.</summary>
public class GameManager : SingletonMB<GameManager>
{
    public const string LEVELS_FOLDER = "Levels";
    public const float LEVEL_COMPLETION_PAUSE = 0.25f;
    public const float LEVEL_FAILURE_PAUSE = 2f;

    // Authored.
    public float BoostSpeed = 3f;
    public float BoostDuration = 2f;
    public bool loadFromResources = true;
    public List<Template> tutorLevels = new();
    public List<Template> levels = new();
    public List<string> tutorLevelsNamesChallengeExtended = new();
    public List<string> levelsNamesChallengeExtended = new();
    public FlightMode? flightMode;
    public InAppReview? inAppReview;
    public NotificationService? _notificationService;

    private LevelManager? currentLevel;
    private List<string> tutorlevelNamesInCurrentCohort = new();
    private List<string> levelNamesInCurrentCohort = new();
    private string levelsFolder = LEVELS_FOLDER;
    private bool awaitingFailureInterstitial;

    public LevelManager? CurrentLevel => currentLevel;

    public int TutorLevelsCount => loadFromResources ? tutorlevelNamesInCurrentCohort.Count : tutorLevels.Count;

    public int CycledLevelsCount => loadFromResources ? levelNamesInCurrentCohort.Count : levels.Count;

    public int AllLevelsCount => TutorLevelsCount + CycledLevelsCount;

    private static GeneralConfig Config => ABTestLoader.GeneralConfig;

    protected override void Awake()
    {
        base.Awake();
        Time.TargetFrameRate = 60;
        if (!Config.IsBannerDisabled)
        {
            AdsManager.Of(Engine).ShowBanner();
        }

        levelsFolder = LEVELS_FOLDER;
        levelNamesInCurrentCohort = levelsNamesChallengeExtended ?? new List<string>();
        tutorlevelNamesInCurrentCohort = tutorLevelsNamesChallengeExtended ?? new List<string>();
    }

    // The first level is made before the first frame rather than at creation: the engine wakes every
    // component of a scene before it enables any, so the screens that listen to LevelCreated have
    // subscribed only once creation is over, and the first level must reach them too.
    protected override void Start()
    {
        var placed = Optional<LevelManager>();
        if (placed is not null)
        {
            Debug.LogError("TEST LEVEL IN THE SCENE!");
            currentLevel = placed;
            Optional<UI>()?.SetState(UI.State.Gameplay);
            return;
        }

        if (flightMode is not null)
        {
            StartRoutine(flightMode.CheckConnectionConsistently());
        }

        LoadCurrentLevel();
    }

    /// <summary>Which entry the level number plays: tutorials first, then the cycled levels by modulo.
    /// Returns -1 when there is nothing to play (no cycled levels once the tutorials are over).</summary>
    public static int SelectLevelIndex(int level, int tutorCount, int cycledCount, out bool isTutorial)
    {
        if (level < 1)
        {
            level = 1;
        }

        if (level <= tutorCount)
        {
            isTutorial = true;
            return level - 1;
        }

        isTutorial = false;
        return cycledCount > 0 ? (level - tutorCount - 1) % cycledCount : -1;
    }

    public void LoadCurrentLevel()
    {
        var level = Model.Instance.Level;
        Debug.LogFormat("GameManager :: LoadCurrentLevel(), Model.Instance.Level={0} before notifications", level);
        if (Config.IsNotificationsEnabled && _notificationService is not null)
        {
            _notificationService.SendNotification();
        }

        Debug.LogFormat("GameManager :: LoadCurrentLevel(), Model.Instance.Level={0} after notifications", level);

        if (currentLevel is not null && !currentLevel.IsDestroyed)
        {
            // Removed at the end of the frame, so it still exists while the notice is told; switched off at once, so
            // nothing of it plays on beside the new level for the rest of this frame (or the whole next one, when
            // the level is replaced between frames).
            currentLevel.GameObject.SetActive(false);
            currentLevel.GameObject.Destroy();
            Engine.Events.Raise(default(LevelDestroyed));
        }

        currentLevel = null;
        Engine.Events.Raise(new LevelCreating(level));
        var template = SelectTemplate(level);
        if (template is not null)
        {
            var copy = Instantiate(template);
            currentLevel = copy.GetComponent<LevelManager>();
            if (currentLevel is null)
            {
                Debug.LogError("GameManager :: the level template '" + template.Name + "' has no LevelManager at its root");
                copy.Destroy();
            }
        }

        if (currentLevel is not null)
        {
            Engine.Events.Raise(new LevelCreated(currentLevel));
        }

        flightMode?.CheckConnectionStatusOnStart();
        if (UI.Instance is { } ui)
        {
            ui.SetState(UI.State.Gameplay);
            ui.ShowTutorMessage();
        }

        AdsManager.Of(Engine).ShowCrossPromo();
        Optional<InGameAds>()?.SetMainCamera(Engine.Render.MainCamera);
        Analytics.LevelLoaded(CurrentLevelId, level);
    }

    public void ReloadLevel()
    {
        // Diamonds counted in a level that the player restarts are taken back.
        DiamondLedger.Of(Engine).TakeBackLevel();
        Engine.Events.Raise(default(LevelReloaded));
        Analytics.LevelRestart(CurrentLevelId, Model.Instance.Level, currentLevel?.TimeSpent ?? 0f);
        LoadCurrentLevel();
    }

    public void StartLevel()
    {
        Engine.Events.Raise(default(LevelStarted));
        var level = Model.Instance.Level;
        Analytics.StartedLevel(level.ToString(CultureInfo.InvariantCulture));
        Analytics.LevelStarted(CurrentLevelId, level);
    }

    public void EndLevel()
    {
        if (Config.IsInAppReviewEnabled)
        {
            CheckForReview();
        }

        var l = currentLevel;
        Analytics.LevelCompleted(CurrentLevelId, Model.Instance.Level, true, l?.TimeSpent ?? 0f, l?.FlyingTime ?? 0f, l?.FlyingTaps ?? 0, l?.CollectedDiamonds ?? 0, l?.CollectedSkirts ?? 0, l?.ObstacleTriggered ?? 0, l?.FinishMultiplier ?? 0);
        Engine.Events.Raise(default(LevelCompleted));
    }

    public void CompleteLevel()
    {
        StartRoutine(LoadAfter(LEVEL_COMPLETION_PAUSE));
        Engine.Events.Raise(default(LevelLeaving));
        Engine.Services.Haptics.Play(HapticPreset.Success);
    }

    public void FailLevel()
    {
        Engine.Events.Raise(default(LevelFailed));
        Optional<UI>()?.SetState(UI.State.LevelFailed);
        StartRoutine(FailurePause());
        var l = currentLevel;
        Analytics.LevelCompleted(CurrentLevelId, Model.Instance.Level, false, l?.TimeSpent ?? 0f, l?.FlyingTime ?? 0f, l?.FlyingTaps ?? 0, l?.CollectedDiamonds ?? 0, l?.CollectedSkirts ?? 0, l?.ObstacleTriggered ?? 0, l?.FinishMultiplier ?? 0);
        Engine.Services.Haptics.Play(HapticPreset.Failure);
    }

    public void CrossFinishLine()
    {
        Engine.Events.Raise(default(FinishLineCrossed));
        var l = currentLevel;
        Analytics.CrossFinishLine(CurrentLevelId, Model.Instance.Level, l?.TimeSpent ?? 0f, l?.FlyingTime ?? 0f, l?.FlyingTaps ?? 0, l?.CollectedDiamonds ?? 0, l?.CollectedSkirts ?? 0, l?.ObstacleTriggered ?? 0);
    }

    public void ClickOnNextButton()
    {
        var l = currentLevel;
        Analytics.NextButtonClicked(CurrentLevelId, Model.Instance.Level, l?.TimeSpent ?? 0f, l?.CollectedDiamonds ?? 0, l?.RewardedMultiplier ?? 1);
    }

    /// <summary>The review prompt follows the end of the second level.</summary>
    public void CheckForReview()
    {
        if (Model.Instance.Level == 2)
        {
            inAppReview?.ShowInAppReviewToUser();
        }
    }

    public void ClearPrefs()
    {
        Engine.Prefs.DeleteAll();
        Engine.Prefs.Save();
        Model.Instance.Reload();
        DiamondLedger.Of(Engine).Reload();
        Optional<ChestRoom.ChestRoomKeysManager>()?.ReloadKeys();
    }

    public void SkirtPopupShowed(float progress, string skirtId) => Analytics.SkirtUnlockPopupShowed(CurrentLevelId, Model.Instance.Level, progress, skirtId);

    public void ChestRoomPopupShowed() => Analytics.ChestRoomPopupShowed(CurrentLevelId, Model.Instance.Level);

    public void ChestRoomPopupClosed() => Analytics.ChestRoomPopupClosed(CurrentLevelId, Model.Instance.Level, currentLevel?.ChestsOpened ?? 0, currentLevel?.CrystalsAmountFromChests ?? 0);

    public void ShopOpened() => Analytics.ShopOpened(CurrentLevelId, Model.Instance.Level);

    public void ShopBuyFail(int playerCrystals, string itemType) => Analytics.ShopBuyFail(CurrentLevelId, Model.Instance.Level, playerCrystals, itemType);

    public void ShopBuy(int playerCrystals, int costCrystals, string itemType, string itemId) => Analytics.ShopBuy(CurrentLevelId, Model.Instance.Level, playerCrystals, costCrystals, itemType, itemId);

    public void ShopChange(string itemType, string itemId) => Analytics.ShopChange(CurrentLevelId, Model.Instance.Level, itemType, itemId);

    public void SettingsOpened() => Analytics.SettingsOpened(CurrentLevelId, Model.Instance.Level);

    public void BannerClicked() => Analytics.BannerClicked(CurrentLevelId, Model.Instance.Level);

    public void InterShowTry(string placement) => Analytics.InterShowTry(CurrentLevelId, Model.Instance.Level, placement);

    public void InterShown(string placement) => Analytics.InterShown(CurrentLevelId, Model.Instance.Level, placement);

    public void InterClicked(string placement) => Analytics.InterClicked(CurrentLevelId, Model.Instance.Level, placement);

    public void RvBtnShown(string placement) => Analytics.RvBtnShown(CurrentLevelId, Model.Instance.Level, placement);

    public void RewardShowTry(string placement) => Analytics.RewardShowTry(CurrentLevelId, Model.Instance.Level, placement);

    public void RewardShown(string placement) => Analytics.RewardShown(CurrentLevelId, Model.Instance.Level, placement);

    public void RewardClicked(string placement) => Analytics.RewardClicked(CurrentLevelId, Model.Instance.Level, placement);

    private string CurrentLevelId => currentLevel is { } l ? l.LevelId : string.Empty;

    /// <summary>The template for the level number. A template that cannot be found (a rejected level
    /// file) is skipped: the following entries are tried in cycle order, so a bad file costs one
    /// level, not the game.</summary>
    private Template? SelectTemplate(int level)
    {
        var tutorCount = TutorLevelsCount;
        var cycledCount = CycledLevelsCount;
        var index = SelectLevelIndex(level, tutorCount, cycledCount, out var isTutorial);
        if (index < 0)
        {
            Debug.LogError("GameManager::LoadCurrentLevel, no level to load for level " + level.ToString(CultureInfo.InvariantCulture) + ": the cycled level list is empty");
            return null;
        }

        var total = tutorCount + cycledCount;
        var position = isTutorial ? index : tutorCount + index;
        for (var attempt = 0; attempt < total; attempt++)
        {
            var template = TemplateAt(position, tutorCount);
            if (template is not null)
            {
                return template;
            }

            Debug.LogError("GameManager::LoadCurrentLevel, level " + EntryName(position, tutorCount) + " is missing or was rejected; skipping to the next level");
            position++;
            if (position >= total)
            {
                // Past the last entry the cycle goes on with the cycled levels.
                position = cycledCount > 0 ? tutorCount : 0;
            }
        }

        Debug.LogError("GameManager::LoadCurrentLevel, no valid level at all");
        return null;
    }

    private Template? TemplateAt(int position, int tutorCount)
    {
        if (!loadFromResources)
        {
            return position < tutorCount ? tutorLevels[position] : levels[position - tutorCount];
        }

        var name = position < tutorCount ? tutorlevelNamesInCurrentCohort[position] : levelNamesInCurrentCohort[position - tutorCount];
        var path = levelsFolder + "/" + name;
        Debug.Log("GameManager::LoadCurrentLevel, levelPath: " + path);
        return Engine.Resources.Load(path);
    }

    private string EntryName(int position, int tutorCount)
    {
        if (!loadFromResources)
        {
            return "#" + (position + 1).ToString(CultureInfo.InvariantCulture);
        }

        return position < tutorCount ? tutorlevelNamesInCurrentCohort[position] : levelNamesInCurrentCohort[position - tutorCount];
    }

    private IEnumerator<object?> LoadAfter(float seconds)
    {
        yield return new WaitForSecondsRealtime(seconds);
        LoadCurrentLevel();
    }

    /// <summary>The failure card's "Try again": the pause after a failure ends now instead of running out.</summary>
    public void RetryNow()
    {
        if (failurePauseEnd > 0d)
        {
            retryRequested = true;
        }
    }

    private bool retryRequested;
    private double failurePauseEnd;

    private IEnumerator<object?> FailurePause()
    {
        retryRequested = false;
        failurePauseEnd = Time.RealtimeSinceStartup + LEVEL_FAILURE_PAUSE;
        yield return new WaitUntil(() => retryRequested || Time.RealtimeSinceStartup >= failurePauseEnd);
        failurePauseEnd = 0d;
        retryRequested = false;
        Optional<AudioManager>()?.MuteSources();
        awaitingFailureInterstitial = true;
        AdsManager.Of(Engine).ShowInterstitial(OnFailureInterstitialClosed, false, InterstitialPlacement.LEVEL_FAIL);
    }

    private void OnFailureInterstitialClosed()
    {
        // The ad side promises one answer per request; a second one must not load the level twice.
        if (!awaitingFailureInterstitial)
        {
            return;
        }

        awaitingFailureInterstitial = false;
        Optional<AudioManager>()?.UnmuteAfterAdds();
        LoadCurrentLevel();
    }
}
