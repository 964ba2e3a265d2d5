using Hemline.Platform.Core;
using Hemline.Platform.Ui;

namespace Hemline.Platform.Rendering;

/// <summary>Palettes of colour cells on one texture, each cell owning a rectangle: meshes map their texture
/// coordinates into cells, and changing a cell's colour recolours every part mapped to it.</summary>
public sealed class PaletteTexture
{
    private readonly List<PaletteCell> cells = new();

    public PaletteTexture(int width, int height, string name = "Palette")
    {
        Texture = new Texture2D(width, height, name) { Filter = TextureFilter.Point, Wrap = TextureWrap.Clamp };
    }

    public Texture2D Texture { get; }

    public IReadOnlyList<PaletteCell> Cells => cells;

    /// <summary>Adds a cell over the given pixel rectangle (whole pixels, inside the texture) and paints it.</summary>
    public PaletteCell AddCell(string name, int x, int y, int width, int height, Color color)
    {
        if (x < 0 || y < 0 || width <= 0 || height <= 0 || x + width > Texture.Width || y + height > Texture.Height)
        {
            throw new ArgumentOutOfRangeException(nameof(x), $"Cell '{name}' ({x}, {y}, {width}x{height}) lies outside the {Texture.Width}x{Texture.Height} palette.");
        }

        var cell = new PaletteCell(this, name, new Rect(x, y, width, height), color);
        cells.Add(cell);
        Paint(cell, true);
        return cell;
    }

    public PaletteCell? Find(string name)
    {
        for (var i = 0; i < cells.Count; i++)
        {
            if (cells[i].Name == name)
            {
                return cells[i];
            }
        }

        return null;
    }

    /// <summary>Texture coordinates of a cell's centre, for meshes mapped onto the palette.</summary>
    public System.Numerics.Vector2 CellUv(PaletteCell cell)
    {
        var c = cell.Area.Center;
        return new System.Numerics.Vector2(c.X / Texture.Width, c.Y / Texture.Height);
    }

    internal void Paint(PaletteCell cell, bool apply)
    {
        var a = cell.Area;
        Texture.FillRect((int)a.X, (int)a.Y, (int)a.Width, (int)a.Height, cell.Color);
        if (apply)
        {
            Texture.Apply();
        }
    }
}
