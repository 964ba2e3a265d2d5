using Hemline.Platform.Core;

namespace Hemline.Content.Data;
/// <summary>The colours of one level look: the sky (a gradient from horizon to zenith), fog, road, its
/// borders, the buildings and the clouds. Buildings or clouds may be left out; the level then keeps its own.</summary>
public sealed record PaletteColors(
    string Name,
    Color SkyHorizon,
    Color SkyZenith,
    Color Fog,
    Color Road,
    Color Border,
    Color? Buildings,
    Color? Clouds);

/// <summary>The level looks the game ships with: soft pastels that keep the pink skirt readable.</summary>
public static class PaletteTable
{
    private static Color Hex(string hex) => Color.TryParseHex(hex, out var c) ? c : throw new FormatException(hex);

    public static readonly IReadOnlyList<PaletteColors> All =
    [
        new("Candy", Hex("#FFD6E8"), Hex("#8EC5FF"), Hex("#FFD9EC"), Hex("#F7F3FA"), Hex("#FF8FB8"), Hex("#C9B6FF"), Hex("#FFFFFF")),
        new("Mint", Hex("#E3FFF4"), Hex("#7FD6D0"), Hex("#D8F7EC"), Hex("#FFFDF7"), Hex("#5CC9A7"), Hex("#FFC7A8"), Hex("#FFFFFF")),
        new("Sunset", Hex("#FFD3A5"), Hex("#FD6585"), Hex("#FFC8A2"), Hex("#FFF4EC"), Hex("#FF7A59"), Hex("#A66CFF"), Hex("#FFE8F0")),
        new("Lavender", Hex("#F1E6FF"), Hex("#9A86F0"), Hex("#E6DAFF"), Hex("#FBF8FF"), Hex("#B388FF"), Hex("#7FC8F8"), Hex("#FFFFFF")),
        new("Lagoon", Hex("#D4F1FF"), Hex("#3FA9F5"), Hex("#CDEBFF"), Hex("#F5FBFF"), Hex("#2EC4B6"), null, Hex("#F8FDFF")),
        new("Peach", Hex("#FFF1E0"), Hex("#FFB4A2"), Hex("#FFE8D6"), Hex("#FFFAF5"), Hex("#E5989B"), Hex("#B5838D"), null),
        new("Coral", Hex("#FFE3D8"), Hex("#FF9E8F"), Hex("#FFDCD0"), Hex("#FFF8F4"), Hex("#FF7F6E"), Hex("#7EC8C8"), Hex("#FFFFFF")),
        new("Pastel", Hex("#FCE4F6"), Hex("#A8D8FF"), Hex("#F3E6FA"), Hex("#FFFDFB"), Hex("#C3A6FF"), Hex("#B5EAD7"), Hex("#FFFFFF")),
    ];

    /// <summary>The palette of this name (any case), or null.</summary>
    public static PaletteColors? Find(string name)
    {
        foreach (var c in All)
        {
            if (string.Equals(c.Name, name, StringComparison.OrdinalIgnoreCase))
            {
                return c;
            }
        }

        return null;
    }
}
