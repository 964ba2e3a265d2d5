namespace Hemline.Platform;

// Kept out of the build until the tween library is merged: it calls Tweens.To(getter, setter, to, duration)
// and its Color overload. Remove the <Compile Remove> line from the project file then.

/// <summary>Tweens of interface colours, alphas and fills.</summary>
public static class UiTweens
{
    public static Tween TweenColor(this UiGraphic graphic, Color to, float duration)
        => Tweens.To(() => graphic.Color, c => graphic.Color = c, to, duration);

    /// <summary>Fades the graphic's alpha, keeping its colour.</summary>
    public static Tween TweenFade(this UiGraphic graphic, float alpha, float duration)
        => Tweens.To(() => graphic.Color.A, a => graphic.Color = graphic.Color.WithAlpha(a), alpha, duration);

    public static Tween TweenFill(this UiImage image, float amount, float duration)
        => Tweens.To(() => image.FillAmount, f => image.FillAmount = f, amount, duration);

    public static Tween TweenAlpha(this UiGroup group, float alpha, float duration)
        => Tweens.To(() => group.Alpha, a => group.Alpha = a, alpha, duration);

    public static Tween TweenValue(this UiSlider slider, float value, float duration)
        => Tweens.To(() => slider.Value, v => slider.Value = v, value, duration);

    /// <summary>Moves the element's anchored position.</summary>
    public static Tween TweenAnchorX(this UiRect rect, float x, float duration)
        => Tweens.To(() => rect.AnchoredPosition.X, v => rect.AnchoredPosition = rect.AnchoredPosition with { X = v }, x, duration);

    public static Tween TweenAnchorY(this UiRect rect, float y, float duration)
        => Tweens.To(() => rect.AnchoredPosition.Y, v => rect.AnchoredPosition = rect.AnchoredPosition with { Y = v }, y, duration);
}
