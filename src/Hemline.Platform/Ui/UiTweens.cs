using Hemline.Platform.Core;
using Hemline.Platform.Tweening;

namespace Hemline.Platform.Ui;
// Kept out of the build until the tween library is merged: it calls Tweens.To(getter, setter, to, duration),
// its Color and Vector2 overloads and SetTarget. Remove the <Compile Remove> line from the project file then.

/// <summary>Tweens of interface colours, alphas, fills and positions. Each tween targets the component it
/// animates, so <c>Tweens.Kill(component)</c> stops it and destroying the object kills it.</summary>
public static class UiTweens
{
    public static Tweener<Color> TweenColor(this UiGraphic graphic, Color to, float duration)
        => Tweens.To(() => graphic.Color, c => graphic.Color = c, to, duration).SetTarget(graphic);

    /// <summary>Fades the graphic's alpha, keeping its colour.</summary>
    public static Tweener<float> TweenFade(this UiGraphic graphic, float alpha, float duration)
        => Tweens.To(() => graphic.Color.A, a => graphic.Color = graphic.Color.WithAlpha(a), alpha, duration).SetTarget(graphic);

    public static Tweener<float> TweenFill(this UiImage image, float amount, float duration)
        => Tweens.To(() => image.FillAmount, f => image.FillAmount = f, amount, duration).SetTarget(image);

    public static Tweener<float> TweenAlpha(this UiGroup group, float alpha, float duration)
        => Tweens.To(() => group.Alpha, a => group.Alpha = a, alpha, duration).SetTarget(group);

    public static Tweener<float> TweenValue(this UiSlider slider, float value, float duration)
        => Tweens.To(() => slider.Value, v => slider.Value = v, value, duration).SetTarget(slider);

    /// <summary>Moves the element's anchored position.</summary>
    public static Tweener<System.Numerics.Vector2> TweenAnchorPos(this UiRect rect, System.Numerics.Vector2 to, float duration)
        => Tweens.To(() => rect.AnchoredPosition, p => rect.AnchoredPosition = p, to, duration).SetTarget(rect);

    /// <summary>Moves the element's pivot in its parent's space (see <see cref="UiRect.LocalPosition"/>).</summary>
    public static Tweener<System.Numerics.Vector2> TweenLocalPosition(this UiRect rect, System.Numerics.Vector2 to, float duration)
        => Tweens.To(() => rect.LocalPosition, p => rect.LocalPosition = p, to, duration).SetTarget(rect);
}
