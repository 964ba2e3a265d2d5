/*
 * Runs the real program, mostly under Xvfb, and judges it by its exit code, printed lines and
 * screenshot. DemoLayout measures the interface headlessly, DemoRunFixture turns those rectangles
 * into scripted clicks and starts the demo once, and WindowTests reads that shared run. The
 * remaining classes start their own processes, for a missing display, headless autoplay and the
 * frame-time bench.
 */
using System.Numerics;
using Hemline.Desktop.Demo;
using Hemline.Desktop.Ui;
using Hemline.Game.Framework;
using Hemline.Platform;

namespace Hemline.Desktop.Tests;
/// <summary>Runs only where xvfb-run exists; under CI it must exist.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    /// <summary>
    /// Under CI the test is not skipped when xvfb-run is missing; it goes on and fails, so a broken
    /// setup can't pass unnoticed.
    /// </summary>
    public WindowFactAttribute()
    {
        if (DesktopProcess.XvfbRun is null && !DesktopProcess.InCi)
        {
            Skip = "xvfb-run is not installed";
        }
    }
}

/// <summary>Where the demo's interface model puts its elements on a 540 × 960 screen, from a headless build
/// of the same scene: the window must draw them and take clicks exactly there.</summary>
public static class DemoLayout
{
    public const int Width = 540;
    public const int Height = 960;

    /// <summary>
    /// Runs one frame after building the scene and reads the rectangles while the host is still
    /// alive.
    /// </summary>
    public static (Rect Panel, Rect Button, Rect AdButton) Measure()
    {
        using var host = new HeadlessHost(new EngineOptions { ScreenSize = new Vector2(Width, Height), LogToConsole = false });
        var d = DemoScene.Build(host.Engine);
        host.Frame();
        return (d.Panel!.GetScreenRect(), d.Button!.GetComponent<UiRect>()!.GetScreenRect(), d.AdButton!.GetComponent<UiRect>()!.GetScreenRect());
    }

    /// <summary>
    /// Whole pixels in invariant culture, such as "270,480", because the text goes straight into
    /// the input script, where a comma separates the coordinates.
    /// </summary>
    public static string At(Rect r) => FormattableString.Invariant($"{r.Center.X:F0},{r.Center.Y:F0}");
}

/// <summary>One real run of the program under Xvfb: the demo with a scripted click on its button, then on its
/// "Watch ad" button, a click on the game's button while the ad covers it (which the game must not get), a
/// click on the ad's close button, and a screenshot after 90 frames. Several tests read the same run.</summary>
public sealed class DemoRunFixture : IDisposable
{
    /// <summary>
    /// Starts the program on first use and keeps the outcome for every later reader, so no process
    /// runs when all window tests are skipped. A failure in the factory is kept and rethrown as
    /// well.
    /// </summary>
    private readonly Lazy<(int Code, string Output, Png? Shot)> run;

    public DemoRunFixture()
    {
        Root = Path.Combine(Path.GetTempPath(), "hemline-window-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
        // Must come before the first use of the run, whose script is built from these rectangles.
        Layout = DemoLayout.Measure();
        run = new Lazy<(int, string, Png?)>(() =>
        {
            var shot = Path.Combine(Root, "shot.png");
            var env = new Dictionary<string, string?> { ["HOME"] = DesktopProcess.NullAudioHome(Root) };
            var close = DemoLayout.At(OverlayLayer.CloseRect(DemoLayout.Width, DemoLayout.Height));
            var button = DemoLayout.At(Layout.Button);
            // The order carries the test: click the button at frame 20, open the ad at 40, click
            // the covered button at 55, close the ad at 70. That leaves 20 frames for the game to
            // show again before the screenshot.
            var script = $"20:click:{button};40:click:{DemoLayout.At(Layout.AdButton)};55:click:{button};70:click:{close}";
            var (code, output) = DesktopProcess.Run(
                ["--demo", "--screenshot", shot, "--frames", "90", "--data-dir", Path.Combine(Root, "data"), "--ad-load-delay", "0", "--script", script],
                underXvfb: true,
                env);
            // A missing screenshot becomes null instead of an exception, so Shot can report the
            // exit code and output that explain it.
            return (code, output, File.Exists(shot) ? Png.Load(shot) : null);
        });
    }

    public string Root { get; }

    public (Rect Panel, Rect Button, Rect AdButton) Layout { get; }

    public (int Code, string Output, Png? Shot) Result
    {
        get
        {
            // Checked before the run is touched, so a missing tool is reported by name and not as
            // a failed process start.
            Assert.True(DesktopProcess.XvfbRun is not null, "xvfb-run is missing (CI installs it through .ci/run)");
            return run.Value;
        }
    }

    /// <summary>
    /// Stricter than Result: it also demands exit code 0 and a screenshot, and shows the program's
    /// output if either is lacking.
    /// </summary>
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
        // Files that can't be deleted must not turn finished tests into failures.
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

    /// <summary>
    /// Counts matching pixels with the upper bounds excluded and the range clipped to the image, so
    /// a region partly off screen is allowed.
    /// </summary>
    private static int Count(Png png, int x0, int x1, int y0, int y1, Func<(byte R, byte G, byte B), bool> match)
    {
        var n = 0;
        for (var y = Math.Max(0, y0); y < Math.Min(png.Height, y1); y++)
        {
            for (var x = Math.Max(0, x0); x < Math.Min(png.Width, x1); x++)
            {
                if (match(png[x, y]))
                {
                    n++;
                }
            }
        }

        return n;
    }

    /// <summary>
    /// Rounds inwards to leave out partly covered edge pixels: an X range of 10.3 to 20.7 counts
    /// columns 11 to 19.
    /// </summary>
    private static int Count(Png png, Rect r, Func<(byte R, byte G, byte B), bool> match)
        => Count(png, (int)MathF.Ceiling(r.X), (int)r.XMax, (int)MathF.Ceiling(r.Y), (int)r.YMax, match);

    /// <summary>
    /// Wanted channels run from 0 to 1 and are scaled to bytes; each channel must be within the
    /// tolerance on its own.
    /// </summary>
    private static bool Near((byte R, byte G, byte B) c, Hemline.Platform.Color want, int tol)
        => Math.Abs(c.R - want.R * 255) <= tol && Math.Abs(c.G - want.G * 255) <= tol && Math.Abs(c.B - want.B * 255) <= tol;

    [WindowFact]
    public void The_screenshot_shows_a_scene_at_the_logical_size()
    {
        var png = run.Shot;
        Assert.Equal((540, 960), (png.Width, png.Height));
        var colours = new HashSet<int>();
        // Every seventh pixel both ways gives 78 × 138 = 10764 samples, enough to tell a scene
        // from a flat frame.
        for (var y = 0; y < png.Height; y += 7)
        {
            for (var x = 0; x < png.Width; x += 7)
            {
                var c = png[x, y];
                // Keeps the top five bits of each channel in a 15-bit key, so tiny shade
                // differences don't count as new colours. The shifts bind tighter than the bars: R
                // = 255 gives 31 << 10.
                colours.Add(c.R >> 3 << 10 | c.G >> 3 << 5 | c.B >> 3);
            }
        }

        Assert.True(colours.Count > 60, $"only {colours.Count} colours: a blank or flat frame");
    }

    [WindowFact]
    public void The_skirt_shows_its_coloured_cut_edge()
    {
        var png = run.Shot;
        // Searches rows 320 to 799 only, which keeps the top and bottom of the frame out of the
        // count.
        var edge = Count(png, 0, png.Width, png.Height / 3, png.Height * 5 / 6, c => Near(c, DemoScene.EdgeColor, 40));
        Assert.True(edge > 40, $"{edge} edge pixels");
    }

    [WindowFact]
    public void Positive_x_is_drawn_on_the_right()
    {
        // The red rail stands at +X; the purple one at −X.
        var png = run.Shot;
        static bool Red((byte R, byte G, byte B) c) => c.R > 150 && c.G < 90 && c.B < 100;
        // Leaves out the top quarter. The halves are compared by ratio, so with 3000 red pixels on
        // the right fewer than 150 may be on the left; a mirrored picture fails.
        var left = Count(png, 0, png.Width / 2, png.Height / 4, png.Height, Red);
        var right = Count(png, png.Width / 2, png.Width, png.Height / 4, png.Height, Red);
        Assert.True(right > 2000 && left < right / 20, $"red pixels left {left}, right {right}");
    }

    [WindowFact]
    public void Front_faces_are_drawn_and_back_faces_culled()
    {
        // Two one-sided quads over the road: the one facing the camera shows, the one turned away does not.
        var png = run.Shot;
        var front = Count(png, 0, png.Width, 0, png.Height, c => Near(c, DemoScene.FrontSignColor, 30));
        // The tolerance is wider than for the front sign, which makes the demand for zero pixels
        // stricter.
        var back = Count(png, 0, png.Width, 0, png.Height, c => Near(c, DemoScene.BackSignColor, 40));
        Assert.True(front > 200 && back == 0, $"front sign {front} pixels, back sign {back}");
    }

    [WindowFact]
    public void The_panel_sits_where_the_layout_puts_it()
    {
        var png = run.Shot;
        var p = run.Layout.Panel;
        // The right end of the panel holds no text: nearly white throughout (corners left out).
        var inside = new Rect(p.X + p.Width * 0.78f, p.Y + p.Height * 0.25f, p.Width * 0.17f, p.Height * 0.5f);
        var white = Count(png, inside, c => c.R > 225 && c.G > 225 && c.B > 225);
        // At least nine tenths must be white, which leaves some slack for blending and edge
        // rounding.
        var area = (int)inside.Width * (int)inside.Height;
        Assert.True(white > area * 9 / 10, $"{white} of {area} panel pixels");
        // Just above and just below it is the world, not panel.
        Assert.False(png[(int)p.Center.X, (int)p.Y - 4] is { R: > 235, G: > 235, B: > 235 });
        // Probed near the right end, 6 pixels below the panel; the pixel fails only if all three
        // channels are nearly white.
        Assert.False(png[(int)(p.X + p.Width * 0.9f), (int)p.YMax + 6] is { R: > 240, G: > 240, B: > 240 });
    }

    [WindowFact]
    public void A_click_at_the_buttons_place_reaches_its_handler_and_the_ad_blocks_the_next()
    {
        var r = run.Result;
        Assert.True(r.Code == 0, r.Output);
        Assert.Contains("Demo :: button clicked (1)", r.Output, StringComparison.Ordinal);
        // The second click on the button came while the ad covered the window.
        Assert.DoesNotContain("Demo :: button clicked (2)", r.Output, StringComparison.Ordinal);
        // The button is drawn on the rectangle the click hit, and its label counts.
        var png = run.Shot;
        // Half the rectangle is enough, since the label covers part of the button's colour.
        var pink = Count(png, run.Layout.Button, c => Near(c, DemoScene.ButtonColor, 30));
        Assert.True(pink > run.Layout.Button.Width * run.Layout.Button.Height * 0.5f, $"{pink} button pixels");
    }

    [WindowFact]
    public void The_ads_close_button_closes_it_through_the_pointer_and_an_early_close_earns_nothing()
    {
        var r = run.Result;
        // The line comes from the scripted click at frame 70, so it also shows that the ad had
        // opened and took the pointer.
        Assert.Contains("LocalAds: rewarded video closed early at demo; no reward", r.Output, StringComparison.Ordinal);
        // Closed: the last frame shows the game again, not the dark ad.
        var png = run.Shot;
        // An ad still open would darken far more than the tenth allowed here, 51840 of 518400
        // pixels.
        var dark = Count(png, 0, png.Width, 0, png.Height, c => c.R < 40 && c.G < 40 && c.B < 50);
        Assert.True(dark < png.Width * png.Height / 10, $"{dark} dark pixels");
    }

    [WindowFact]
    public void Audio_opens_the_null_device()
    {
        Assert.Contains("Audio :: sound device open", run.Result.Output, StringComparison.Ordinal);
    }

    [WindowFact]
    public void The_null_device_takes_sound_faster_than_it_plays_and_is_closed_so_no_thread_spins_on_it()
    {
        // The null sink swallows the two-second probe at once; the run goes on silent and ends normally.
        Assert.Contains("does not keep time", run.Result.Output, StringComparison.Ordinal);
        Assert.Equal(0, run.Result.Code);
    }
}

/// <summary>
/// Runs the program with no display at all: windowed mode must fail clearly, headless mode must
/// still work.
/// </summary>
public class NoWindowTests
{
    [Fact]
    public void Without_a_display_it_says_so_and_fails()
    {
        // Both variables are given as null, because either one could lead the program to a display
        // on a developer's desktop.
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
        // Repeated spaces are allowed between columns, so the padding may change but the order of
        // the fields may not.
        Assert.Matches(@"level +1 Tutorial_01 +completed +diamonds +\d+ +x\d+ +total +\d+", output);
    }
}

public class GameBenchTests
{
    [WindowFact]
    public void The_bot_plays_the_asked_level_in_the_window_and_the_bench_prints_ordered_figures()
    {
        var root = Path.Combine(Path.GetTempPath(), "hemline-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            var env = new Dictionary<string, string?> { ["HOME"] = DesktopProcess.NullAudioHome(root) };
            // Starts with cleared preferences and a data folder of its own, so the level comes
            // from the option and not from an earlier save.
            var (code, output) = DesktopProcess.Run(
                ["--data-dir", Path.Combine(root, "data"), "--clear-prefs", "--level", "13", "--autoplay", "1", "--bench-frames", "90"],
                underXvfb: true,
                env);
            Assert.True(code == 0, $"exit {code}:\n{output}");
            // Level 13 as the player counts it is the level with id level_10; the log pads the
            // number to eight digits.
            Assert.Contains("level_start user_level=00000013 level_id=level_10", output, StringComparison.Ordinal);
            var m = System.Text.RegularExpressions.Regex.Match(
                output,
                @"bench: batched 540x960 frames=90 median_ms=([\d.]+) p90_ms=([\d.]+) p99_ms=([\d.]+) max_ms=([\d.]+) .* draw_calls=(\d+)");
            Assert.True(m.Success, output);
            // Group 0 is the whole match, so the four times are groups 1 to 4. Invariant culture
            // reads the dot as the decimal sign on any machine.
            var q = Enumerable.Range(1, 4).Select(i => double.Parse(m.Groups[i].Value, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
            // Equal neighbours are allowed: by nearest rank, ⌈0.99 × 90⌉ = 90 makes the p99 of 90
            // frames the maximum itself.
            Assert.True(q[0] > 0 && q[0] <= q[1] && q[1] <= q[2] && q[2] <= q[3], string.Join(" ", q));
            // A handful of draw calls would mean the level was hardly drawn, however good the
            // times look.
            Assert.True(int.Parse(m.Groups[5].Value, System.Globalization.CultureInfo.InvariantCulture) > 10, m.Value);
        }
        finally
        {
            Directory.Delete(root, true);
        }
    }
}
