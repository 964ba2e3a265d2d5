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

    // Before the window opens: multisampling is left off where the processor would do the drawing.
    [Theory]
    [InlineData(null, null, true, true, false)]          // Linux with a graphics device
    [InlineData(null, null, true, false, true)]          // Linux without one (a headless server under Xvfb)
    [InlineData("1", null, true, true, true)]            // software asked for
    [InlineData(null, "llvmpipe", false, true, true)]
    [InlineData(null, null, false, false, false)]        // elsewhere the device nodes say nothing
    public void Software_drawing_is_foreseen_from_the_environment_and_the_device_nodes(string? forceSoftware, string? gallium, bool linux, bool device, bool software)
    {
        string? Env(string name) => name switch
        {
            "LIBGL_ALWAYS_SOFTWARE" => forceSoftware,
            "GALLIUM_DRIVER" => gallium,
            _ => null,
        };

        Assert.Equal(software, GlInfo.LikelySoftware(Env, linux, () => device));
    }
}
