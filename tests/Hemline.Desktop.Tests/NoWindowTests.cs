/*
 * Starts the game with both display variables set to null, once in window mode, which must fail
 * with a message, and once headless, which must play a level to its end.
 */
namespace Hemline.Desktop.Tests;

public class NoWindowTests
{
    [Fact]
    public void Without_a_display_it_says_so_and_fails()
    {
        var (code, output) = DesktopProcess.Run(["--frames", "1"], underXvfb: false, new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });
        Assert.NotEqual(0, code);
        Assert.Contains("No display", output, StringComparison.Ordinal);
    }

    [Fact]
    public void Headless_autoplay_plays_a_level_without_a_display_and_prints_its_line()
    {
        var (code, output) = DesktopProcess.Run(
            ["--headless", "--autoplay", "1", "--seed", "3"],
            underXvfb: false,
            new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });
        Assert.Equal(0, code);
        // Level name and outcome are matched literally, while diamonds, multiplier and total may
        // be any digits.
        Assert.Matches(@"level +1 Tutorial_01 +completed +diamonds +\d+ +x\d+ +total +\d+", output);
    }
}
