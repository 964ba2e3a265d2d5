using Hemline.Platform.Core;
using Hemline.Platform.Text;

namespace Hemline.Platform.Ui;

/// <summary>A text label. Sizes are in canvas units. With <see cref="AutoSize"/> the renderer picks the
/// largest size from <see cref="MinSize"/> to <see cref="MaxSize"/> at which the text fits the rectangle, wrapping
/// between words where the rectangle is tall enough. A label given a key (<see cref="SetKey"/>) or a number
/// (<see cref="SetNumber"/>) shows it in the engine's current language and follows a change of language.</summary>
public sealed class UiText : UiGraphic
{
    private string text = "";
    private TextBinding? binding;

    /// <summary>What the label shows. Setting it shows exactly that text, in every language.</summary>
    public string Text
    {
        get => binding is null ? text : binding.Resolve(TextsOrNull());
        set
        {
            text = value ?? "";
            binding = null;
        }
    }

    /// <summary>The table entry or number shown, or null for a text set directly.</summary>
    public TextBinding? Binding => binding;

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

    /// <summary>Shows the entry <paramref name="key"/> of the string table with its placeholders filled.</summary>
    public void SetKey(string key, params TextArg[] args) => binding = TextBinding.ForKey(key, args);

    /// <summary>Shows a whole number as the language writes it; building no string for common values, and nothing
    /// at all when the number is the one shown.</summary>
    public void SetNumber(int value)
    {
        if (binding is null)
        {
            binding = TextBinding.ForNumber(value);
        }
        else if (!binding.Shows(value))
        {
            binding.ShowNumber(value);
        }
    }

    private TextService? TextsOrNull() => GameObject?.Engine?.Texts ?? (Engine.HasCurrent ? Engine.Current.Texts : null);
}
