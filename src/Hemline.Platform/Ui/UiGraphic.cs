using Hemline.Platform.Core;

namespace Hemline.Platform.Ui;

/// <summary>Something the interface draws on its object's rectangle.</summary>
public abstract class UiGraphic : Component
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Takes touches: counts for hit testing and "over the interface".</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The rectangle this graphic draws on (the object's <see cref="UiRect"/>), or null.</summary>
    public UiRect? UiRect => GetComponent<UiRect>();

    /// <summary>Keeps the colour and sets its alpha.</summary>
    public void SetAlpha(float alpha) => Color = Color.WithAlpha(alpha);
}

public enum ImageType
{
    Simple,
    Filled,
}

public enum FillMethod
{
    Horizontal,
    Vertical,
    Radial360,
}

/// <summary>Nine-way placement of text in its rectangle.</summary>
public enum TextAlignment
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}
