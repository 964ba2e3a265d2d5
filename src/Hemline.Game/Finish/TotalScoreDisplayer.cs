using System.Numerics;
using Hemline.Game.Common;
using Hemline.Game.Flow;
using Hemline.Game.LevelObjects.Feedback;
using Hemline.Game.Services;
using Hemline.Platform.Core;
using Hemline.Platform.Routines;
using Hemline.Platform.Text;
using Hemline.Platform.Tweening;
using Hemline.Platform.Ui;

namespace Hemline.Game.Finish;
/// <summary>The results screen after a landing on the finish road: title, the level's diamonds, the block
/// multiplier on a pulsing panel, the count-ups of the level's diamonds and of the player's total, the bonus
/// meter, and the ways on (next button; after a watched bonus video the tap zone or the automatic continue).
/// The stored total changes at once when a count-up starts; the counting on screen is only a display.</summary>
public sealed partial class TotalScoreDisplayer : SingletonMB<TotalScoreDisplayer>
{
    protected override DuplicatePolicy Duplicates => DuplicatePolicy.Allow;

    public UiText? _levelCompleteText;

    /// <summary>Under the title: how she did against her best run at the finish line, when the level has one.</summary>
    public UiText? _ghostComparisonText;
    public UiText? _diamondsCount;
    public UiText? _multiplierText;
    public UiText? _totalDiamondCount;

    /// <summary>The sum under the level's diamonds: where the count started, the multiplier and the result.</summary>
    public UiText? _sumText;
    public UiButton? continueTapZone;
    public UiButton? _nextButton;
    public UiText? nextButtonText;
    public float _alpha = 0.6f;
    public List<GameObject> _graphics = new();
    public ScoreIconSpawner? _scoreIconSpawner;
    public ScoreDisplayer? _scoreDisplayer;
    public Transform? _diamondImage;
    public GameObject? _multiplierPanel;
    public float screenAppearanceDelay = 1f;
    public float diamondsAnimationStartDelay = 0.35f;
    public float bonusRVAppearanceDelay = 1f;
    public float _animationDuration = 1.5f;
    public float maxDiamondsAnimDuration = 3f;
    public float diamondsToMaxAnimDuration = 300f;
    public GameObject? activeHint;
    public List<GameObject> hints = new();
    public ReloadButton? reloadButton;
    public UiRect? diamondDisplay;
    public Transform? multiplier;
    public BonusRVScript? bonusRv;
    public UiImage? _continueZone;

    private bool isScreenShown;
    private bool isShouldShowNextButton = true;
    private bool isCanSkip;
    private bool _isButtonClicked;
    private int _finalScore;
    private UiImage? _image;
    private float _startAlpha;
    private Vector3 _multiplierStartScale = Vector3.One;
    private Tween? _multiplierPanelTween;
    private readonly List<GameObject> _diamonds = new();
    private int counter;
    private RoutineHandle? goToNextLevel;
    private VibrationManager? vibration;

    private Action? plainContinue;
    private Action? tapZoneContinue;
    private Action? nextButtonContinue;
    private Action? onPulseEnd;
    private Action<FinishBlockEntered>? onFinishBlock;

    public bool IsScreenShown => isScreenShown;

    public bool IsButtonClicked => _isButtonClicked;

    /// <summary>The amount the next multiplication works on (after a count-up starts, the multiplied amount).</summary>
    public int FinalScore => _finalScore;

    public bool IsPanelPulsing => _multiplierPanelTween is { IsActive: true };

    protected override void Awake()
    {
        base.Awake();
        plainContinue = PlainContinue;
        tapZoneContinue = TapZoneContinue;
        nextButtonContinue = NextButtonContinue;
        onPulseEnd = OnPulseEnd;
        onFinishBlock = e => OnEnterFinishBlock(e.Multiplier);
    }

    protected override void OnEnable()
    {
        activeHint?.SetActive(false);
        vibration = VibrationManager.Instance;
        Listen(onFinishBlock!);
        Listen<LevelDestroyed>(OnLevelDestroyed);
        Listen<LevelCreated>(OnLevelCreated);

        if (_multiplierPanel is not null)
        {
            _multiplierStartScale = _multiplierPanel.Transform.LocalScale;
        }

        _nextButton?.OnClick.AddListener(plainContinue!);
        continueTapZone?.OnClick.AddListener(plainContinue!);
        _image = GetComponent<UiImage>();
        if (_image is not null)
        {
            _startAlpha = _image.Color.A;
            _image.Enabled = false;
        }

        ResetPlaces();
        isScreenShown = false;
    }

    protected override void OnDisable()
    {
        StopListening(onFinishBlock!);
        StopListening<LevelDestroyed>(OnLevelDestroyed);
        StopListening<LevelCreated>(OnLevelCreated);
    }

    /// <summary>A finish block reported its multiplier: the results sequence starts.</summary>
    public void OnEnterFinishBlock(float blockMultiplier)
    {
        if (IsActiveAndEnabled)
        {
            StartRoutine(Sequence(blockMultiplier));
        }
    }

    /// <summary>The bonus meter's video was watched: the result is multiplied once more.</summary>
    public void MultiplyResult(float x)
    {
        DiamondLedger.Of(Engine).ApplyRewardedMultiplier((int)x);

        isShouldShowNextButton = false;
        isCanSkip = true;
        _nextButton?.GameObject.SetActive(false);
        continueTapZone?.GameObject.SetActive(true);
        StartRoutine(LevelCountUp(x));
        StartRoutine(TotalCountUp(x, true));
        StartRoutine(IconShower(true));
    }

    /// <summary>The chest room closed: the background and its tap area are back.</summary>
    public void EnableBackground() => SetBackground(true);

    /// <summary>The chest room opened over the screen: the background and its tap area stand aside.</summary>
    public void DisableBackground() => SetBackground(false);

    private void SetBackground(bool on)
    {
        if (_image is not null)
        {
            _image.Enabled = on;
        }

        if (_continueZone is not null)
        {
            _continueZone.RaycastTarget = on;
        }

        if (continueTapZone is not null)
        {
            continueTapZone.Interactable = on;
        }
    }

    private void OnLevelCreated(LevelCreated created)
    {
        _ = created;
        _isButtonClicked = false;
        if (_nextButton is not null)
        {
            _nextButton.OnClick.RemoveAllListeners();
            _nextButton.OnClick.AddListener(nextButtonContinue!);
        }

        if (continueTapZone is not null)
        {
            continueTapZone.OnClick.RemoveAllListeners();
            continueTapZone.OnClick.AddListener(tapZoneContinue!);
        }

        ResetPlaces();
    }

    private void OnLevelDestroyed(LevelDestroyed destroyed)
    {
        _ = destroyed;
        activeHint?.SetActive(false);
        if (_image is not null)
        {
            _image.SetAlpha(_startAlpha);
            _image.Enabled = false;
        }

        // The shower's icons belong to the level that ends: they go with it, or a long session would keep
        // a dozen hidden icons under the screen for every bonus watched. The list is reused.
        HideScreen();
        _scoreDisplayer?.Release();
        for (var i = 0; i < _diamonds.Count; i++)
        {
            var icon = _diamonds[i];
            if (!icon.IsDestroyed)
            {
                icon.Transform.KillTweens();
                icon.Destroy();
            }
        }

        _diamonds.Clear();
        ResetPlaces();
        isScreenShown = false;
    }

    private void ResetPlaces()
    {
        if (diamondDisplay is not null)
        {
            diamondDisplay.AnchoredPosition = Vector2.Zero;
        }

        if (multiplier is not null)
        {
            multiplier.LocalScale = Vector3.Zero;
        }
    }

    private IEnumerator<object?> Sequence(float m)
    {
        isScreenShown = true;
        reloadButton?.HideButton();
        yield return new WaitForSeconds(screenAppearanceDelay);

        Optional<GameManager>()?.RvBtnShown(RewardPlacement.MULTIPLY_END);
        FinishRoad.Of(LevelManager.Instance)?.HideLabels();
        NextHint();
        for (var i = 0; i < _graphics.Count; i++)
        {
            _graphics[i].SetActive(true);
        }

        if (_image is not null)
        {
            _image.Enabled = true;
            _image.SetAlpha(_alpha);
        }

        _finalScore = DiamondLedger.Of(Engine).Level.Collected;
        _levelCompleteText?.SetKey(ResultsArithmetic.LEVEL_COMPLETE_TEXT, ("level", Model.Instance.Level));
        if (_ghostComparisonText is { } comparison)
        {
            var lead = Optional<Ghost.GhostRunner>()?.Lead;
            if (lead is { } l)
            {
                var (key, seconds) = Ghost.GhostRunner.Comparison(l);
                comparison.SetKey(key, TextArg.Of("seconds", seconds, 1));
            }

            comparison.GameObject.SetActive(lead is not null);
        }

        _diamondsCount?.SetNumber(_finalScore);
        _sumText?.Text = string.Empty;
        // The total as the counter at the top shows it, until its count starts.
        _totalDiamondCount?.SetNumber(DiamondLedger.Of(Engine).Total);
        yield return new WaitForSeconds(diamondsAnimationStartDelay);

        _multiplierPanel?.SetActive(true);
        _multiplierText?.SetKey(ResultsArithmetic.BLOCK_MULTIPLIER_TEXT, ("multiplier", m));

        // The level count-up reads the amount before the total count-up multiplies it.
        StartRoutine(LevelCountUp(m));
        StartRoutine(TotalCountUp(m, false));
        StartRoutine(IconShower(false));
        isShouldShowNextButton = true;

        yield return new WaitForSeconds(bonusRVAppearanceDelay > diamondsAnimationStartDelay ? bonusRVAppearanceDelay : diamondsAnimationStartDelay + 0.5f);
        if (multiplier is not null)
        {
            multiplier.GameObject.SetActive(true);
            multiplier.TweenScale(0.8f, 0.3f);
        }

        bonusRv?.Show(_finalScore);

        yield return new WaitForSeconds(ABTestLoader.GeneralConfig.FinalRVSkipDelay);

        if (_multiplierPanel is not null)
        {
            var panel = _multiplierPanel.Transform;
            panel.LocalScale = _multiplierStartScale / 1.35f;
            _multiplierPanelTween = panel.TweenScale(_multiplierStartScale, _animationDuration / 6f)
                .SetLoops(5, LoopType.Yoyo)
                .SetEase(Ease.InOutCubic)
                .OnComplete(onPulseEnd);
        }

        if (isShouldShowNextButton)
        {
            isShouldShowNextButton = false;
            if (_nextButton is not null)
            {
                _nextButton.GameObject.SetActive(true);
            }

            nextButtonText?.Text = ResultsArithmetic.Shortest(m * DiamondLedger.Of(Engine).Level.Collected);

            // The claim offers what the counter shows: a count still running ends at its final number now.
            levelCountSettled = true;
            _diamondsCount?.SetNumber(ResultsArithmetic.Rnd(m * DiamondLedger.Of(Engine).Level.Collected));
        }

        Debug.LogFormat("Level total time: {0}", Optional<LevelManager>()?.TimeSpent ?? 0f);
    }

    private void OnPulseEnd()
    {
        if (_nextButton is not null)
        {
            var t = _nextButton.Transform;
            t.TweenScale(t.LocalScale * 1.16f, 0.17f).SetLoops(4, LoopType.Yoyo).SetEase(Ease.InQuad);
        }

        // The pill stays once its pulse is over: taking it away would leave a hole between the counters.
    }

    private void NextHint()
    {
        activeHint?.SetActive(false);
        if (hints.Count == 0)
        {
            return;
        }

        activeHint = hints[counter % hints.Count];
        activeHint.SetActive(true);
        counter++;
    }
}
