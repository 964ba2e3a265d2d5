using System.Globalization;
using Hemline.Game.Common;
using Hemline.Game.Finish;
using Hemline.Game.Shop;
using Hemline.Platform;
using Hemline.Platform.Core;
using Hemline.Platform.Input;
using Hemline.Platform.Ui;

namespace Hemline.Game.Flow;
/// <summary>The game screen's controller: play and failure panels, the level counter, the progress
/// slider, the tutorial hint until the first touch; the first touch off the screen controls starts
/// the run; the play controls hide while the shop is open.</summary>
public class UI : SingletonMB<UI>
{
    protected override DuplicatePolicy Duplicates => DuplicatePolicy.Allow;

    /// <summary>The string table's entry of the level counter ("level 3" in English).</summary>
    public const string LEVEL_TEXT = "hud.level";

    public enum State
    {
        Gameplay = 0,
        LevelCompleted = 1,
        LevelFailed = 2,
    }

    // Authored.
    public Canvas? canvas;
    public UiSlider? levelProgressBar;
    public UiText? levelCounter;
    public GameObject? levelCompleted;
    public GameObject? levelCompletedFail;
    public GameObject? tutorText;
    public GameObject? reloadButton;
    public GameObject? bonusLevel;
    public GameObject? shopButton;
    public GameObject? shopPopUp;
    public List<GameObject> hideForShop = new();

    /// <summary>The run's controls and counters; they leave while the failure card owns the screen.</summary>
    public UiGroup? runControls;

    private bool isShopOpen;
    private int gameCanBuy;
    private UiGroup? canvasGroup;
    private UiRect? canvasRect;
    private bool hearsLevels;
    private GestureInput? subscribedGestures;
    private Action<LevelCreated>? onLevelCreated;
    private Action<Finger>? onFingerDown;

    public State CurrentState { get; private set; }

    /// <summary>What the level counter shows.</summary>
    public string LevelCounterText => counterLevel is { } level ? Engine.Texts.Format(LEVEL_TEXT, ("level", level)) : string.Empty;

    private int? counterLevel;

    /// <summary>The progress slider's value (0 to 1).</summary>
    public float Progress { get; private set; }

    public bool IsShopOpen => isShopOpen;

    public Canvas? Canvas => canvas;

    /// <summary>The screen's rectangle.</summary>
    public UiRect? CanvasRect => canvasRect;

    private static bool UseShop => ABTestLoader.ShopConfig.UseShop;

    protected override void Awake()
    {
        base.Awake();
        onLevelCreated = OnLevelCreated;
        onFingerDown = OnFingerDown;
        SetState(State.Gameplay);
        canvas ??= GetComponent<Canvas>();
        canvasRect = canvas?.GetComponent<UiRect>() ?? GetComponent<UiRect>();
        canvasGroup = canvas?.GetComponent<UiGroup>() ?? GetComponent<UiGroup>();
    }

    protected override void OnEnable()
    {
        subscribedGestures = Engine.Gestures;
        subscribedGestures.FingerDown += onFingerDown;
        if (Optional<GameManager>() is not null)
        {
            HearLevels();
        }
    }

    // The game screen is made before the level cycle, so at its first enabling there is no manager yet: it joins
    // before the first frame, ahead of the manager's first level, and in the order the screen's parts start in.
    protected override void Start() => HearLevels();

    private void HearLevels()
    {
        if (!hearsLevels)
        {
            hearsLevels = true;
            Listen(onLevelCreated!);
        }
    }

    protected override void OnDisable()
    {
        if (subscribedGestures is not null)
        {
            subscribedGestures.FingerDown -= onFingerDown;
            subscribedGestures = null;
        }

        if (hearsLevels)
        {
            hearsLevels = false;
            StopListening(onLevelCreated!);
        }
    }

    /// <summary>The screen fully shown (when the chest room closes).</summary>
    public void Show()
    {
        if (canvasGroup is not null)
        {
            canvasGroup.Alpha = 1f;
        }
    }

    /// <summary>The screen hidden (while the chest room is open).</summary>
    public void Hide()
    {
        if (canvasGroup is not null)
        {
            canvasGroup.Alpha = 0f;
        }
    }

    /// <summary>What the shop button does: tells the shop screen to open.</summary>
    public void OpenShop()
    {
        if (UseShop)
        {
            Engine.Events.Raise(default(ShopButtonPressed));
        }
    }

    public void SetState(State state)
    {
        CurrentState = state;
        switch (state)
        {
            case State.Gameplay:
                var level = Model.Instance.Level;
                bonusLevel?.SetActive(level % 5 == 0 && !isShopOpen);
                levelCompleted?.SetActive(false);
                ShowRunControls(true);
                SetLevelCounter(level);
                break;
            case State.LevelFailed:
                levelCompletedFail?.SetActive(true);
                levelCompleted?.SetActive(true);
                ShowRunControls(false);
                break;
            case State.LevelCompleted:
                levelCompletedFail?.SetActive(false);
                levelCompleted?.SetActive(true);
                break;
        }
    }

    private void ShowRunControls(bool shown)
    {
        if (runControls is null)
        {
            return;
        }

        runControls.Alpha = shown ? 1f : 0f;
        runControls.Interactable = shown;
        runControls.BlocksRaycasts = shown;
    }

    public void UpdateProgress(float value)
    {
        Progress = value;
        SetSliderValue(value);
    }

    public void ShowTutorMessage()
    {
        if (!isShopOpen)
        {
            tutorText?.SetActive(true);
        }
    }

    public void HideTutorMessage()
    {
        if (tutorText is { ActiveSelf: true })
        {
            tutorText.SetActive(false);
        }
    }

    public void ShopShown()
    {
        if (!UseShop)
        {
            return;
        }

        foreach (var go in hideForShop)
        {
            go.SetActive(false);
        }

        bonusLevel?.SetActive(false);
        gameCanBuy = 0;
        isShopOpen = true;
    }

    public void ShopHidden()
    {
        if (!UseShop)
        {
            return;
        }

        foreach (var go in hideForShop)
        {
            go.SetActive(true);
        }

        bonusLevel?.SetActive(Model.Instance.Level % 5 == 0);
        isShopOpen = false;
    }

    private void OnFingerDown(Finger finger) => OnFingerDown(finger.IsOverGui);

    /// <summary>A finger went down; <paramref name="overGui"/> when it is over a screen control.</summary>
    public void OnFingerDown(bool overGui)
    {
        if (overGui || isShopOpen)
        {
            return;
        }

        var level = LevelManager.Instance;
        if (level is null || level.IsDestroyed || level.IsLevelStarted)
        {
            return;
        }

        shopPopUp?.SetActive(false);
        bonusLevel?.SetActive(false);
        level.StartLevel();
        ShowReloadButton();
        HideTutorMessage();
        shopButton?.SetActive(false);
    }

    private void OnLevelCreated(LevelCreated created)
    {
        if (UseShop)
        {
            shopButton?.SetActive(true);
            var price = ShopCanvas.PriceOf(Engine);
            var total = DiamondLedger.Of(Engine).Total;
            if (total >= price)
            {
                gameCanBuy++;
            }

            if (gameCanBuy > 0 && gameCanBuy % 3 == 0)
            {
                shopPopUp?.SetActive(true);
            }
        }

        if (isShopOpen)
        {
            ShopShown();
            shopPopUp?.SetActive(false);
        }
    }

    // The reload button's own component hides it when a level is created and when the run fails.
    private void ShowReloadButton()
    {
        reloadButton?.SetActive(true);
        reloadButton?.GetComponent<ReloadButton>()?.ShowButton();
    }

    private void SetLevelCounter(int level)
    {
        counterLevel = level;
        levelCounter?.SetKey(LEVEL_TEXT, ("level", level));
    }

    private void SetSliderValue(float value) => levelProgressBar?.SetValueWithoutNotify(value);
}
