using Hemline.Platform.Core;

namespace Hemline.Platform.Ui;

/// <summary>A coloured rectangle, sprite or generated shape, optionally filled only in part.</summary>
public sealed class UiImage : UiGraphic
{
    private float fillAmount = 1f;

    /// <summary>Null draws a plain rectangle of <see cref="UiGraphic.Color"/>.</summary>
    public Sprite? Sprite { get; set; }

    public ImageType Type { get; set; } = ImageType.Simple;

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>See <see cref="Platform.FillOrigin"/>.</summary>
    public int FillOrigin { get; set; }

    /// <summary>Radial fills run clockwise from the origin.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>Visible part of a filled image, 0 to 1.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = MathEx.Clamp01(value);
    }

    /// <summary>Fits the sprite into the rectangle without stretching it (drawing only; touches use the whole rectangle).</summary>
    public bool PreserveAspect { get; set; }
}
