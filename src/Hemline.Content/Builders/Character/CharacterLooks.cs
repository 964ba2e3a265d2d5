using System.Numerics;
using Hemline.Content.Art;
using Hemline.Platform.Core;
using Hemline.Platform.Rendering;
using Material = Hemline.Platform.Rendering.Material;

namespace Hemline.Content.Builders.Character;
/// <summary>The character's materials. Her body reads its colours from her own palette texture, each part
/// from one cell; hair and tops have outfit materials of their own that the selectors recolour.</summary>
internal sealed class CharacterLooks
{
    public CharacterLooks()
    {
        Palette = CharacterPalette.Build();
        Skin = Cell(0, Shaders.Lit);
        Cheek = Cell(1, Shaders.Lit);
        Waistband = Cell(2, Shaders.Outfit);
        Shoes = Cell(3, Shaders.Outfit);
        Belt = Cell(4, Shaders.Outfit);
        Strap = Cell(5, Shaders.Outfit);
        Eye = Cell(6, Shaders.Lit);
        Sole = Cell(7, Shaders.Outfit);
        EyeShine = Cell(8, Shaders.Lit);
        HeelSole = Cell(9, Shaders.Outfit);
        Brows = Cell(10, Shaders.Lit);
        Mouth = Cell(11, Shaders.Lit);
        Heels = Cell(12, Shaders.Outfit);
        HairTie = Cell(13, Shaders.Lit);
        Hair = OutfitModels.OutfitMaterial("Hair", OutfitModels.HairColors[0]);
    }

    public PaletteTexture Palette { get; }

    public Material Skin { get; }

    public Material Cheek { get; }

    public Material Waistband { get; }

    public Material Shoes { get; }

    public Material Belt { get; }

    public Material Strap { get; }

    public Material Eye { get; }

    public Material Sole { get; }

    public Material EyeShine { get; }

    public Material HeelSole { get; }

    public Material Brows { get; }

    public Material Mouth { get; }

    public Material Heels { get; }

    public Material HairTie { get; }

    public Material Hair { get; }

    public Material Skirt { get; } = CharacterSkirts.NewMaterial();

    public GameObject? BuiltInHair { get; set; }

    public Transform? HairContainer { get; set; }

    public List<GameObject> Tops { get; } = new();

    /// <summary>A material showing one palette cell over its whole mesh (the texture scaled to a point).</summary>
    private Material Cell(int index, string shader)
    {
        var cell = Palette.Cells[index];
        var m = new Material(shader, cell.Name) { Color = Color.White, MainTexture = Palette.Texture };
        m.MainTextureScale = Vector2.Zero;
        m.MainTextureOffset = Palette.CellUv(cell);
        return m;
    }
}
