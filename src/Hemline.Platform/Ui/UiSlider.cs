/*
 * Holds a number within a range and keeps two rectangles' anchors in step with it. Presses and
 * drags become a share of the slider's width, then a value. Every write, including a change of
 * range, goes through one setter that limits and rounds it, moves the anchors and only then raises
 * the event, so handlers see the finished state.
 */
using System.Numerics;
using Hemline.Platform.Core;

namespace Hemline.Platform.Ui;

/// <summary>A horizontal slider from <see cref="Min"/> (left) to <see cref="Max"/> (right). The fill rectangle
/// stretches from the left edge to the value and the handle sits at the value (both by their anchors).
/// Dragging it sets the value when it is interactable.</summary>
public sealed class UiSlider : UiSelectable
{
    private float min;
    private float max = 1f;
    private float value;

    public UiRect? FillRect { get; set; }

    public UiRect? HandleRect { get; set; }

    public bool WholeNumbers { get; set; }

    public UiEvent<float> OnValueChanged { get; } = new();

    /// <summary>
    /// Limits the value again, so it can raise the event: raising this from 0 to 0.5 takes a value
    /// of 0.2 to 0.5.
    /// </summary>
    public float Min
    {
        get => min;
        set
        {
            min = value;
            Set(this.value, true);
        }
    }

    public float Max
    {
        get => max;
        set
        {
            max = value;
            Set(this.value, true);
        }
    }

    public float Value
    {
        get => value;
        set => Set(value, true);
    }

    public float NormalizedValue
    {
        get => MathEx.InverseLerp(min, max, value);
        set => Value = MathEx.LerpUnclamped(min, max, MathEx.Clamp01(value));
    }

    public void SetValueWithoutNotify(float v) => Set(v, false);

    internal override void PointerDown(Vector2 pixel) => DragTo(pixel);

    internal override void PointerMove(Vector2 pixel) => DragTo(pixel);

    /// <summary>
    /// Assigning either rectangle moves nothing by itself; enabling places those assigned since the
    /// last update.
    /// </summary>
    protected internal override void OnEnable() => UpdateVisuals();

    private void DragTo(Vector2 pixel)
    {
        var rect = GetComponent<UiRect>();
        if (rect is null || !rect.PixelToLocal(pixel, out var local))
        {
            return;
        }

        var r = rect.LocalRect;
        if (r.Width > 0f)
        {
            // Local x counts from the pivot: at width 200 and pivot 0.5, x = 50 gives (50 + 100) /
            // 200 = 0.75.
            NormalizedValue = (local.X - r.X) / r.Width;
        }
    }

    private void Set(float v, bool notify)
    {
        // Math.Clamp throws when its bounds are reversed, which happens while the two ends are set
        // one after the other.
        var lo = MathF.Min(min, max);
        var hi = MathF.Max(min, max);
        if (float.IsNaN(v))
        {
            v = lo;
        }

        v = Math.Clamp(v, lo, hi);
        if (WholeNumbers)
        {
            v = MathF.Round(v);
        }

        // Compared after rounding, so a drag within one whole step raises nothing.
        var changed = v != value;
        value = v;
        UpdateVisuals();
        if (changed && notify)
        {
            OnValueChanged.Invoke(v);
        }
    }

    private void UpdateVisuals()
    {
        var n = NormalizedValue;
        if (FillRect is not null)
        {
            FillRect.AnchorMin = new Vector2(0f, FillRect.AnchorMin.Y);
            FillRect.AnchorMax = new Vector2(n, FillRect.AnchorMax.Y);
        }

        if (HandleRect is not null)
        {
            HandleRect.AnchorMin = new Vector2(n, HandleRect.AnchorMin.Y);
            HandleRect.AnchorMax = new Vector2(n, HandleRect.AnchorMax.Y);
        }
    }
}
