namespace Hemline.Desktop.Tests;

/// <summary>Runs only where xvfb-run exists; under CI it must exist.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (DesktopProcess.XvfbRun is null && !DesktopProcess.InCi)
        {
            Skip = "xvfb-run is not installed";
        }
    }
}

/// <summary>One real run of the program under Xvfb: 30 frames of the demo with a scripted click on its button,
/// then a screenshot. Several tests read the same run.</summary>
public sealed class DemoRunFixture : IDisposable
{
    public const int ClickX = 270;
    public const int ClickY = 845;

    private readonly Lazy<(int Code, string Output, Png? Shot)> run;

    public DemoRunFixture()
    {
        Root = Path.Combine(Path.GetTempPath(), "hemline-window-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
        run = new Lazy<(int, string, Png?)>(() =>
        {
            var shot = Path.Combine(Root, "shot.png");
            var env = new Dictionary<string, string?> { ["HOME"] = DesktopProcess.NullAudioHome(Root) };
            var (code, output) = DesktopProcess.Run(
                ["--demo", "--screenshot", shot, "--frames", "30", "--data-dir", Path.Combine(Root, "data"), "--script", $"20:click:{ClickX},{ClickY}"],
                underXvfb: true,
                env);
            return (code, output, File.Exists(shot) ? Png.Load(shot) : null);
        });
    }

    public string Root { get; }

    public (int Code, string Output, Png? Shot) Result
    {
        get
        {
            Assert.True(DesktopProcess.XvfbRun is not null, "xvfb-run is missing (CI installs it through .ci/run)");
            return run.Value;
        }
    }

    public Png Shot
    {
        get
        {
            var r = Result;
            Assert.True(r.Code == 0 && r.Shot is not null, $"exit {r.Code}:\n{r.Output}");
            return r.Shot!;
        }
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Root, true);
        }
        catch (IOException)
        {
        }
    }
}

public class WindowTests : IClassFixture<DemoRunFixture>
{
    private readonly DemoRunFixture run;

    public WindowTests(DemoRunFixture run) => this.run = run;

    private static int Count(Png png, int x0, int x1, int y0, int y1, Func<(byte R, byte G, byte B), bool> match)
    {
        var n = 0;
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                if (match(png[x, y]))
                {
                    n++;
                }
            }
        }

        return n;
    }

    private static bool Near((byte R, byte G, byte B) c, int r, int g, int b, int tol) => Math.Abs(c.R - r) <= tol && Math.Abs(c.G - g) <= tol && Math.Abs(c.B - b) <= tol;

    [WindowFact]
    public void The_screenshot_shows_a_scene_at_the_logical_size()
    {
        var png = run.Shot;
        Assert.Equal((540, 960), (png.Width, png.Height));
        var colours = new HashSet<int>();
        for (var y = 0; y < png.Height; y += 7)
        {
            for (var x = 0; x < png.Width; x += 7)
            {
                var c = png[x, y];
                colours.Add(c.R >> 3 << 10 | c.G >> 3 << 5 | c.B >> 3);
            }
        }

        Assert.True(colours.Count > 60, $"only {colours.Count} colours: a blank or flat frame");
    }

    [WindowFact]
    public void The_skirt_shows_its_coloured_cut_edge()
    {
        var png = run.Shot;
        // Edge colour (0, 0.9, 1) around the runner in the lower middle of the screen.
        var edge = Count(png, 0, png.Width, png.Height / 3, png.Height * 5 / 6, c => Near(c, 0, 230, 255, 40));
        Assert.True(edge > 40, $"{edge} edge pixels");
    }

    [WindowFact]
    public void Positive_x_is_drawn_on_the_right()
    {
        // The red rail stands at +X; the purple one at −X.
        var png = run.Shot;
        static bool Red((byte R, byte G, byte B) c) => c.R > 150 && c.G < 90 && c.B < 100;
        var left = Count(png, 0, png.Width / 2, png.Height / 4, png.Height, Red);
        var right = Count(png, png.Width / 2, png.Width, png.Height / 4, png.Height, Red);
        Assert.True(right > 2000 && left < right / 20, $"red pixels left {left}, right {right}");
    }

    [WindowFact]
    public void The_panel_sits_where_the_layout_puts_it()
    {
        var png = run.Shot;
        // Panel: 5 %..95 % across, 3 %..19 % down, nearly white; right part has no text.
        var inside = Count(png, (int)(0.75 * 540), (int)(0.92 * 540), (int)(0.05 * 960), (int)(0.07 * 960), c => c.R > 225 && c.G > 225 && c.B > 225);
        var area = (int)(0.92 * 540 - (int)(0.75 * 540)) * ((int)(0.07 * 960) - (int)(0.05 * 960));
        Assert.True(inside > area * 9 / 10, $"{inside} of {area} panel pixels");
        // Above the panel is sky, not panel.
        Assert.False(png[270, 5] is { R: > 225, G: > 225, B: > 225 });
    }

    [WindowFact]
    public void A_click_at_the_button_reaches_its_handler()
    {
        var r = run.Result;
        Assert.Contains("Demo :: button clicked (1)", r.Output, StringComparison.Ordinal);
        // The button, drawn at the same rectangle the click hit, is there in the picture.
        var png = run.Shot;
        var pink = Count(png, 160, 380, 815, 880, c => Near(c, 255, 120, 170, 30));
        Assert.True(pink > 3000, $"{pink} button pixels");
    }

    [WindowFact]
    public void Audio_opens_the_null_device()
    {
        Assert.Contains("Audio :: sound device open", run.Result.Output, StringComparison.Ordinal);
    }
}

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
    public void Headless_without_a_game_exits_cleanly()
    {
        var (code, output) = DesktopProcess.Run(["--headless", "--autoplay", "1"], underXvfb: false);
        Assert.Equal(0, code);
        Assert.Contains("no game is loaded", output, StringComparison.Ordinal);
    }
}
