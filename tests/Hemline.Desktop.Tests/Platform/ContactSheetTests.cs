/*
 * Writes three plain coloured pictures into a temporary folder, has ContactSheet.Write lay them
 * out in one image, then loads that image and checks its size and one pixel in each occupied cell.
 * The folder is deleted at the end, even when an assertion fails.
 */
using Hemline.Desktop.Platform;
using Raylib_cs;

namespace Hemline.Desktop.Tests.Platform;
public class ContactSheetTests
{
    [Fact]
    public void Pictures_are_laid_out_in_name_order_row_after_row_at_the_scale_asked()
    {
        var dir = Path.Combine(Path.GetTempPath(), "hemline-sheet-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(dir, "b"));
        try
        {
            // Three 40x80 pictures: red and green in "a" order, blue in a sub-folder after them.
            void Picture(string name, Color c)
            {
                var image = Raylib.GenImageColor(40, 80, c);
                Assert.True(Raylib.ExportImage(image, Path.Combine(dir, name)));
                Raylib.UnloadImage(image);
            }

            // a2 is written before a1, so a sheet laid out in order of writing would fail the
            // colour checks below.
            Picture("a2.png", new Color(0, 255, 0, 255));
            Picture("a1.png", new Color(255, 0, 0, 255));
            Picture(Path.Combine("b", "c.png"), new Color(0, 0, 255, 255));
            var output = Path.Combine(dir, "sheet.png");

            Assert.Equal(3, ContactSheet.Write(dir, output, columns: 2, scale: 0.5f));

            var sheet = Raylib.LoadImage(output);
            try
            {
                const int g = ContactSheet.Gap;
                // Half of 40x80 is 20x40. Two columns and two rows, with a gap before the first
                // and after each, give 3g + 40 by 3g + 80.
                Assert.Equal((g + 2 * (20 + g), g + 2 * (40 + g)), (sheet.Width, sheet.Height));
                Color At(int x, int y) => Raylib.GetImageColor(sheet, x, y);
                Assert.Equal(255, At(g + 10, g + 20).R); // a1 first
                Assert.Equal(255, At(g + 20 + g + 10, g + 20).G); // a2 beside it
                Assert.Equal(255, At(g + 10, g + 40 + g + 20).B); // b/c on the next row
            }
            finally
            {
                Raylib.UnloadImage(sheet);
            }
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}
