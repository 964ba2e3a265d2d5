namespace Hemline.Platform;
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

/// <summary>Where a fill starts. Horizontal: Left, Right. Vertical: Bottom, Top. Radial 360: Bottom, Right,
/// Top, Left (the values 0 to 3 in that order).</summary>
public static class FillOrigin
{
    public const int Left = 0;
    public const int Right = 1;
    public const int Bottom = 0;
    public const int Top = 1;
    public const int RadialBottom = 0;
    public const int RadialRight = 1;
    public const int RadialTop = 2;
    public const int RadialLeft = 3;
}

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

/// <summary>A text label. Sizes are in canvas units. With <see cref="AutoSize"/> the renderer picks the
/// largest size from <see cref="MinSize"/> to <see cref="MaxSize"/> at which the text fits the rectangle.</summary>
public sealed class UiText : UiGraphic
{
    private string text = "";

    public string Text
    {
        get => text;
        set => text = value ?? "";
    }

    public float FontSize { get; set; } = 36f;

    public TextAlignment Alignment { get; set; } = TextAlignment.MiddleCenter;

    public bool Bold { get; set; }

    public bool AutoSize { get; set; }

    public float MinSize { get; set; } = 10f;

    public float MaxSize { get; set; } = 72f;

    /// <summary>Line spacing as a multiple of the font size.</summary>
    public float LineSpacing { get; set; } = 1f;

    /// <summary>Outline around the glyphs; none when <see cref="OutlineWidth"/> is 0.</summary>
    public Color OutlineColor { get; set; } = Color.Black;

    public float OutlineWidth { get; set; }

    /// <summary>Sets the text to a whole number without building strings for the most common values.</summary>
    public void SetNumber(int value) => Text = NumberText.Of(value);
}

/// <summary>Cached texts of small numbers, so counters do not build a string every frame.</summary>
internal static class NumberText
{
    private static readonly string[] Cache = BuildCache();

    public static string Of(int value) => value >= 0 && value < Cache.Length ? Cache[value] : value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static string[] BuildCache()
    {
        var cache = new string[1024];
        for (var i = 0; i < cache.Length; i++)
        {
            cache[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        return cache;
    }
}
