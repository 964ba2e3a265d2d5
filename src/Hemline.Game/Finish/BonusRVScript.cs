using System.Numerics;
using Hemline.Game.LevelObjects.Feedback;
using Hemline.Game.Services;
using Hemline.Platform.Core;
using Hemline.Platform.Ui;

namespace Hemline.Game.Finish;

/// <summary>The bonus meter of the results screen: an arrow swings over a row of multiplier labels and the
/// video button offers the diamonds that the label under the arrow would give. A tap freezes the arrow and
/// plays a rewarded video; a watched video multiplies the result by that label's multiplier.</summary>
public sealed class BonusRVScript : Component
{
    public const float SWING_SPEED = 180f;
    public const float SWING_WIDTH = 300f;
    public const float SWING_TILT = 30f;

    public BonusRVLabelScript[] labels = Array.Empty<BonusRVLabelScript>();
    public GameObject? parent;
    public GameObject? closeButton;
    public UiRect? arrow;
    public Transform? rotationTR;
    public UiButton? button;
    public UiText? buttonLabel;

    /// <summary>The button's words, "Claim ×3", following the multiplier under the arrow.</summary>
    public UiText? captionLabel;

    public TotalScoreDisplayer? _totalScoreDisplayer;

    private BonusRVLabelScript? currentBonus;
    private bool clickable;
    private float speed;
    private float angle;
    private int bonus;
    private Action<bool>? onVideoEnded;

    public BonusRVLabelScript? CurrentBonus => currentBonus;

    public bool Clickable => clickable;

    /// <summary>The offer on the button: the smallest whole number of diamonds not below <see cref="TotalBonus"/>.</summary>
    public int Offer { get; private set; }

    protected override void Awake() => onVideoEnded = OnVideoEnded;

    /// <summary>Brings the meter up for a result of <paramref name="score"/> diamonds; a result of none has nothing
    /// to multiply, so no video is offered for it and the meter stays away.</summary>
    public void Show(int score)
    {
        if (score <= 0)
        {
            clickable = false;
            Hide();
            return;
        }

        clickable = true;
        if (button is not null)
        {
            button.Interactable = true;
        }

        closeButton?.SetActive(false);
        speed = SWING_SPEED;
        angle = 0f;
        parent?.SetActive(true);
        bonus = score;
    }

    public void Hide() => parent?.SetActive(false);

    public void BonusButtonTapped()
    {
        if (!clickable)
        {
            return;
        }

        Optional<AudioManager>()?.PlayButtonSound();
        speed = 0f;
        Optional<AudioManager>()?.MuteSources();
        AdsManager.Of(Engine).ShowRewardedVideo(onVideoEnded, RewardPlacement.MULTIPLY_END);
        if (button is not null)
        {
            button.Interactable = false;
        }

        clickable = false;
        closeButton?.SetActive(false);
    }

    protected override void Update()
    {
        if (parent is null || !parent.ActiveInHierarchy)
        {
            return;
        }

        angle += speed * Time.DeltaTime;
        var a = ResultsArithmetic.Swing(angle);
        var point = new Vector2(SWING_WIDTH * a, 0f);
        if (arrow is not null)
        {
            arrow.AnchoredPosition = point;
        }

        if (rotationTR is not null)
        {
            rotationTR.LocalRotation = MathEx.Euler(0f, 0f, SWING_TILT * a);
        }

        for (var i = 0; i < labels.Length; i++)
        {
            var label = labels[i];
            if (label == currentBonus || !label.Contains(point))
            {
                continue;
            }

            currentBonus?.Hilight(false);
            currentBonus = label;
            label.Hilight(true);
            Offer = ResultsArithmetic.MeterOffer(label.multiplier, bonus);
            buttonLabel?.SetNumber(Offer);
            captionLabel?.SetKey(ResultsArithmetic.CLAIM_BONUS_TEXT, ("multiplier", label.multiplier));
            break;
        }
    }


    private void OnVideoEnded(bool watched)
    {
        Optional<AudioManager>()?.UnmuteAfterAdds();
        if (watched && currentBonus is not null)
        {
            _totalScoreDisplayer?.MultiplyResult(currentBonus.multiplier);
        }
    }
}
