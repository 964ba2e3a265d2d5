using Hemline.Platform.Core;
using Hemline.Platform.Ui;

namespace Hemline.Platform.Rendering;

/// <summary>One colour of a palette, painted over its own rectangle of the palette's texture.</summary>
public sealed class PaletteCell
{
    internal PaletteCell(PaletteTexture owner, string name, Rect area, Color color)
    {
        Owner = owner;
        Name = name;
        Area = area;
        Color = color;
    }

    internal PaletteTexture Owner { get; }

    public string Name { get; }

    /// <summary>The cell's pixels (x from the left, y from the bottom row of the texture).</summary>
    public Rect Area { get; }

    public Color Color { get; private set; }

    /// <summary>Fills the cell's rectangle with <paramref name="color"/> and uploads the texture.</summary>
    public void SetColor(Color color)
    {
        Color = color;
        Owner.Paint(this, true);
    }
}
