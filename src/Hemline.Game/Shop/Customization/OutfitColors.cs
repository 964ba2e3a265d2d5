using Hemline.Platform.Core;
using Hemline.Platform.Rendering;
using Hemline.Platform.Storage;

namespace Hemline.Game.Shop.Customization;

/// <summary>The three colours of an outfit material ("_Color", "_HColor", "_SColor"), and how they are kept
/// in the store: one float per channel under the key name followed by "R", "G" and "B".</summary>
public static class OutfitColors
{
    public const string MAIN = "_Color";
    public const string HIGHLIGHT = "_HColor";
    public const string SHADOW = "_SColor";

    /// <summary>Copies the three colours of <paramref name="from"/> into <paramref name="to"/>.</summary>
    public static void Copy(Material from, Material to)
    {
        to.SetColor(MAIN, from.GetColor(MAIN));
        to.SetColor(HIGHLIGHT, from.GetColor(HIGHLIGHT));
        to.SetColor(SHADOW, from.GetColor(SHADOW));
    }

    public static void Set(Material to, Color main, Color highlight, Color shadow)
    {
        to.SetColor(MAIN, main);
        to.SetColor(HIGHLIGHT, highlight);
        to.SetColor(SHADOW, shadow);
    }

    /// <summary>Stores a colour's red, green and blue (alpha is not kept).</summary>
    public static void Store(Preferences prefs, string key, Color color)
    {
        prefs.SetFloat(key + "R", color.R);
        prefs.SetFloat(key + "G", color.G);
        prefs.SetFloat(key + "B", color.B);
    }

    /// <summary>A stored colour; a missing channel reads 0 and alpha reads 1.</summary>
    public static Color Read(Preferences prefs, string key)
        => new(prefs.GetFloat(key + "R", 0f), prefs.GetFloat(key + "G", 0f), prefs.GetFloat(key + "B", 0f), 1f);

    /// <summary>The material a style's renderer is recoloured through. The parts of one style share one
    /// material made with that copy of the character (or of the model), so it belongs to this character alone
    /// and recolouring it recolours every part of the style.</summary>
    public static Material MaterialOf(Renderer renderer) => renderer.SharedMaterial ?? renderer.Material;
}
