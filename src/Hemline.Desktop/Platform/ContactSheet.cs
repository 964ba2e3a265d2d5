using Raylib_cs;

namespace Hemline.Desktop.Platform;
/// <summary>Lays pictures out on one sheet, row after row, each scaled to the same tile with a thin gap, so a
/// whole game's moments can be looked at at a glance. Made with Raylib's image functions, no window needed.</summary>
internal static class ContactSheet
{
    public const int Gap = 6;

    /// <summary>Writes the PNGs of <paramref name="folder"/> (in the order of their names, sub-folders included) to
    /// <paramref name="output"/>, <paramref name="columns"/> a row, each at <paramref name="scale"/> of its size.
    /// Returns the number of pictures laid out.</summary>
    public static int Write(string folder, string output, int columns, float scale)
    {
        var files = Directory.GetFiles(folder, "*.png", SearchOption.AllDirectories)
            .Where(f => !string.Equals(Path.GetFullPath(f), Path.GetFullPath(output), StringComparison.Ordinal))
            .Order(StringComparer.Ordinal)
            .ToList();
        if (files.Count == 0)
        {
            return 0;
        }

        var first = Raylib.LoadImage(files[0]);
        var tileW = Math.Max(1, (int)(first.Width * scale));
        var tileH = Math.Max(1, (int)(first.Height * scale));
        Raylib.UnloadImage(first);
        var rows = (files.Count + columns - 1) / columns;
        var sheet = Raylib.GenImageColor(Gap + columns * (tileW + Gap), Gap + rows * (tileH + Gap), new Color(40, 24, 52, 255));
        try
        {
            for (var i = 0; i < files.Count; i++)
            {
                var image = Raylib.LoadImage(files[i]);
                try
                {
                    Raylib.ImageResize(ref image, tileW, tileH);
                    var x = Gap + i % columns * (tileW + Gap);
                    var y = Gap + i / columns * (tileH + Gap);
                    Raylib.ImageDraw(ref sheet, image, new Rectangle(0, 0, tileW, tileH), new Rectangle(x, y, tileW, tileH), new Color(255, 255, 255, 255));
                }
                finally
                {
                    Raylib.UnloadImage(image);
                }
            }

            if (!Raylib.ExportImage(sheet, output))
            {
                throw new IOException($"Could not write the contact sheet {output}.");
            }
        }
        finally
        {
            Raylib.UnloadImage(sheet);
        }

        return files.Count;
    }
}
