using Hemline.Desktop.Rendering;
using Hemline.Platform.Rendering;

namespace Hemline.Desktop.Tests.Rendering;
public class OpacityTests
{
    // Surfaces whose texture is fully opaque are drawn without blending; one pixel that lets light through, in
    // any place of the texture, must keep blending on (the alpha byte, not a colour byte, decides).
    [Theory]
    [InlineData(255, 255, -1, true)]
    [InlineData(0, 255, -1, true)]        // black and opaque
    [InlineData(255, 254, 0, false)]      // the first pixel barely translucent
    [InlineData(255, 255, 4095, false)]   // the last pixel fully clear
    [InlineData(255, 255, 2048, false)]
    public void A_texture_is_opaque_only_when_every_pixel_is(byte colour, byte alpha, int clearAt, bool opaque)
    {
        var pixels = new Rgba32[64 * 64];
        Array.Fill(pixels, new Rgba32(colour, colour, colour, alpha));
        if (clearAt >= 0)
        {
            pixels[clearAt] = pixels[clearAt] with { A = (byte)(alpha == 255 ? 0 : alpha) };
        }

        Assert.Equal(opaque, GpuResources.AllOpaque(pixels));
    }
}
