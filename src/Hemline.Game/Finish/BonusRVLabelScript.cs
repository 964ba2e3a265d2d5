/*
 * Holds one label's multiplier, tests whether a meter point falls on it, and shows its highlighted
 * state. Hilight may be called repeatedly with the same value: colour and opacity are set each
 * time, but the scale tweens start only when the state changes.
 */
using System.Numerics;
using Hemline.Platform.Core;
using Hemline.Platform.Tweening;
using Hemline.Platform.Ui;

namespace Hemline.Game.Finish;

/// <summary>One multiplier label of the bonus meter ("x2"); grows a little and changes colour while the arrow
/// is over it.</summary>
public sealed class BonusRVLabelScript : Component
{
    public float multiplier = 1f;
    public UiText? label;
    public UiGroup? canvasGroup;
    public UiRect? rectTRN;
    public Color normal = Color.White;
    public Color hilite = new(1f, 0.85f, 0.2f, 1f);

    private bool isHighlightedNow;
    private Tween? growTween;
    private Tween? shrinkTween;

    protected override void Start()
    {
        label?.SetKey(ResultsArithmetic.LABEL_TEXT, ("multiplier", multiplier));
    }

    /// <summary>Whether a point of the meter lies on this label (edges included).</summary>
    public bool Contains(Vector2 point)
    {
        var rect = rectTRN ?? GetComponent<UiRect>();
        // With no rectangle to measure, the label can't be hit.
        if (rect is null)
        {
            return false;
        }

        var c = rect.AnchoredPosition;
        var s = rect.SizeDelta;
        return ResultsArithmetic.Contains(c.X, c.Y, s.X, s.Y, point.X, point.Y);
    }

    public void Hilight(bool on)
    {
        label?.Color = on ? hilite : normal;
        if (canvasGroup is not null)
        {
            canvasGroup.Alpha = 1f;
        }

        if (on == isHighlightedNow)
        {
            return;
        }

        isHighlightedNow = on;
        if (on)
        {
            // Finishing the opposite tween first puts the scale at its end value, so two tweens
            // don't drive it at once and growth starts from 1.
            shrinkTween?.Complete();
            growTween = Transform.TweenScale(new Vector3(1.1f, 1.1f, 1f), 0.15f);
        }
        else
        {
            growTween?.Complete();
            shrinkTween = Transform.TweenScale(Vector3.One, 0.25f);
        }
    }

    protected override void OnDestroy()
    {
        // Stops tweens still running, which would otherwise go on targeting the transform of a
        // destroyed label.
        growTween?.Kill();
        shrinkTween?.Kill();
    }
}
