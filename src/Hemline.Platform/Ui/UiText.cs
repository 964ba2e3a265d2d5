using Hemline.Platform.Core;

namespace Hemline.Platform.Ui;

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
