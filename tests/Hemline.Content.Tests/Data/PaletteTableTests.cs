/*
 * Walks the palette table and checks that names are distinct and that each colour is fully opaque
 * with its channels between 0 and 1.
 */
using Hemline.Content.Data;

namespace Hemline.Content.Tests.Data;
public class PaletteTableTests
{
    [Fact]
    public void Palettes_have_unique_names_and_opaque_colours_in_range()
    {
        Assert.True(PaletteTable.All.Count >= 3);
        Assert.Equal(PaletteTable.All.Count, PaletteTable.All.Select(p => p.Name).Distinct().Count());
        foreach (var p in PaletteTable.All)
        {
            // Buildings and Clouds may be null; Road then stands in and is merely checked again.
            foreach (var c in new[] { p.SkyHorizon, p.SkyZenith, p.Fog, p.Road, p.Border, p.Buildings ?? p.Road, p.Clouds ?? p.Road })
            {
                Assert.Equal(1f, c.A);
                Assert.InRange(c.R, 0f, 1f);
                Assert.InRange(c.G, 0f, 1f);
                Assert.InRange(c.B, 0f, 1f);
            }
        }
    }
}
