using Hemline.Platform.Core;
using Hemline.Platform.Rendering;

namespace Hemline.Content.Builders.Character;
/// <summary>The girl's own colours: her skin, shoes and starting skirt, and the cells of the palette texture her
/// body reads them from.</summary>
public static class CharacterPalette
{
    public static readonly Color Skin = new(1f, 0.82f, 0.7f);
    public static readonly Color Shoes = new(0.95f, 0.25f, 0.35f);
    public static readonly Color SkirtPink = new(1f, 0.4f, 0.66f);

    /// <summary>The colour of her hair ties, the hair styles' and the shop pictures' too.</summary>
    public static Color HairTie => Cells[13].Color;

    /// <summary>The cells of her palette texture, in order (a 4 × 4 grid of 4-pixel cells, from the bottom row).
    /// The outfit painter owns cell 10 (hair: her brows), cells 2 and 4 (top: the waistband and the belt) and
    /// cells 3, 5, 7, 9 and 12 (shoes: shoe, strap, sole, heel sole, heel).</summary>
    public static readonly (string Name, Color Color)[] Cells =
    [
        ("Skin", Skin),
        ("Cheek", new Color(1f, 0.6f, 0.62f)),
        ("Waistband", new Color(0.2f, 0.68f, 0.68f)),
        ("Shoe", Shoes),
        ("Belt", new Color(1f, 0.95f, 0.8f)),
        ("ShoeStrap", new Color(0.85f, 0.18f, 0.3f)),
        ("Eye", new Color(0.12f, 0.1f, 0.18f)),
        ("ShoeSole", new Color(0.98f, 0.92f, 0.9f)),
        ("EyeShine", Color.White),
        ("HeelSole", new Color(0.7f, 0.08f, 0.25f)),
        ("Brows", new Color(0.62f, 0.4f, 0.2f)),
        ("Mouth", new Color(0.85f, 0.25f, 0.35f)),
        ("Heel", new Color(0.85f, 0.1f, 0.3f)),
        ("HairTie", new Color(1f, 0.35f, 0.6f)),
        ("Nails", new Color(1f, 0.55f, 0.7f)),
        ("Spare", Color.White),
    ];

    public const int Columns = 4;
    public const int CellSize = 4;

    /// <summary>A fresh palette texture laid out as <see cref="Cells"/>.</summary>
    public static PaletteTexture Build()
    {
        var rows = (Cells.Length + Columns - 1) / Columns;
        var palette = new PaletteTexture(Columns * CellSize, rows * CellSize, "GirlPalette");
        for (var i = 0; i < Cells.Length; i++)
        {
            palette.AddCell(Cells[i].Name, i % Columns * CellSize, i / Columns * CellSize, CellSize, CellSize, Cells[i].Color);
        }

        return palette;
    }
}
