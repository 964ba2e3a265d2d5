/*
 * Checks the pickup textures two ways. A texture made for a pattern is compared with a reference
 * painted one pixel at a time from the pattern's sampling function, and the shared lookup is asked
 * repeatedly to see when it returns the same texture object.
 */
using Hemline.Content.Art;
using Hemline.Platform.Core;
using Hemline.Platform.Rendering;

namespace Hemline.Content.Tests.Art;
public class PickupTextureTests
{
    [Theory]
    [InlineData("stripes")]
    [InlineData("dots")]
    [InlineData("checks")]
    [InlineData("pride")]
    [InlineData("plain")]
    public void A_look_painted_in_runs_has_every_pixel_its_pattern_gives(string pattern)
    {
        var color = new Color(0.9f, 0.3f, 0.55f);
        var tex = PickupTextures.Make(pattern, color);
        var reference = new Texture2D(tex.Width, tex.Height, "reference", TextureFormat.Rgb24);
        for (var y = 0; y < tex.Height; y++)
        {
            for (var x = 0; x < tex.Width; x++)
            {
                // Sampling is at pixel centres: in a texture 4 wide, x = 0 reads 0.125 and x = 3
                // reads 0.875.
                reference.SetPixel(x, y, PickupTextures.Sample(pattern, color, (x + 0.5f) / tex.Width, (y + 0.5f) / tex.Height));
            }
        }

        Assert.Equal(reference.Pixels, tex.Pixels);
    }

    [Fact]
    public void Level_pickups_of_one_look_share_its_texture()
    {
        var pink = new Color(1f, 0.6f, 0.8f);
        // Pattern and colour together pick the shared texture, so changing either one gives
        // another object.
        Assert.Same(PickupTextures.Shared("dots", pink), PickupTextures.Shared("dots", pink));
        Assert.NotSame(PickupTextures.Shared("dots", pink), PickupTextures.Shared("stripes", pink));
        Assert.NotSame(PickupTextures.Shared("dots", pink), PickupTextures.Shared("dots", Color.Red));
    }
}
