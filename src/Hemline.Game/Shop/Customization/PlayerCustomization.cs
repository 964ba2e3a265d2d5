using Hemline.Platform.Core;
using Hemline.Platform.Rendering;

namespace Hemline.Game.Shop.Customization;

/// <summary>Paints fixed cells of the character's palette texture with a pickup's colours: cell 10 for hair,
/// cells 2 and 4 for the top, cells 3, 5, 7, 9 and 12 for the shoes.</summary>
public sealed class PlayerCustomization : Component
{
    private static readonly int[] HairCells = [10];
    private static readonly int[] TopicCells = [2, 4];
    private static readonly int[] ShoesCells = [3, 5, 7, 9, 12];

    public PaletteModifier? paletteModifier;

    /// <summary>The texture the character's materials read their colours from.</summary>
    public Texture2D? playerTexture;

    public CustomizationItemProvider? itemProvider;

    private PaletteTexture? palette;
    private readonly List<PaletteCell> hairData = new();
    private readonly List<PaletteCell> topicData = new();
    private readonly List<PaletteCell> shoesData = new();

    public IReadOnlyList<PaletteCell> ShoesData => shoesData;

    protected override void Awake()
    {
        palette = paletteModifier is { Palettes.Count: > 0 } tool ? tool.Palettes[0] : null;
        var missing = Collect(HairCells, hairData) + Collect(TopicCells, topicData) + Collect(ShoesCells, shoesData);
        if (missing > 0)
        {
            // A palette laid out with fewer cells paints what it has.
            Debug.LogWarning("PlayerCustomization :: the palette has " + (palette?.Cells.Count ?? 0) + " cells; " + missing + " outfit cells are skipped");
        }

        itemProvider?.UpdateTextureColors();
    }

    /// <summary>Paints the cells of <paramref name="itemType"/>: in each cell the k-th pixel takes the k-th
    /// colour, or the last one past the end (so one colour fills the cells). No colours paint nothing.</summary>
    public void Customize(CustomizationItemType itemType, Color[]? colors)
    {
        var cells = itemType switch
        {
            CustomizationItemType.Hair => hairData,
            CustomizationItemType.Topic => topicData,
            _ => shoesData,
        };
        if (colors is null || colors.Length == 0 || playerTexture is not { } texture)
        {
            return;
        }

        foreach (var cell in cells)
        {
            var x = (int)cell.Area.X;
            var y = (int)cell.Area.Y;
            var w = (int)cell.Area.Width;
            var h = (int)cell.Area.Height;
            var block = texture.GetPixels(x, y, w, h);
            for (var k = 0; k < block.Length; k++)
            {
                block[k] = colors[Math.Min(k, colors.Length - 1)];
            }

            texture.SetPixels(x, y, w, h, block);
            texture.Apply();
        }
    }

    private int Collect(int[] indices, List<PaletteCell> into)
    {
        into.Clear();
        var missing = 0;
        foreach (var i in indices)
        {
            if (palette is not null && i < palette.Cells.Count)
            {
                into.Add(palette.Cells[i]);
            }
            else
            {
                missing++;
            }
        }

        return missing;
    }
}
