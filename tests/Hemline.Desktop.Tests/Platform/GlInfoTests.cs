using Hemline.Desktop.Platform;

namespace Hemline.Desktop.Tests.Platform;
public class GlInfoTests
{
    // Multisampling is given up only on drivers that draw on the processor.
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Software Rasterizer", true)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData("", false)]
    public void Software_renderers_are_recognised_by_name(string renderer, bool software)
        => Assert.Equal(software, GlInfo.IsSoftware(renderer));
}
