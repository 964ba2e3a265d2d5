using System.Numerics;
using Hemline.Desktop.Input;
using Hemline.Desktop.Platform;
using Hemline.Platform.Services;

namespace Hemline.Desktop.Tests;
public class LaunchAndLayoutTests
{
    [Fact]
    public void Options_are_read_in_both_spellings()
    {
        // Mixes `--name value` with `--name=value`, and gives `--seed` the value -3, which starts
        // with a dash and must still be taken as a value.
        var o = LaunchOptions.Parse(["--size", "1080x1920", "--dev", "--level=7", "--seed", "-3", "--screenshot", "shot.png", "--data-dir", "d"]);
        Assert.Equal((1080, 1920), (o.Width, o.Height));
        Assert.True(o.Dev);
        Assert.Equal(7, o.Level);
        Assert.Equal(-3, o.Seed);
        Assert.True(Path.IsPathRooted(o.Screenshot));
        Assert.Equal(30, o.Frames); // a screenshot without --frames waits the default
        Assert.True(Path.IsPathRooted(o.DataDir));
    }

    /// <summary>The window's own options and the services' settings share the command line: the window's parser
    /// steps over each settings option with its value (so the option after it is still read), and the settings read
    /// every one of them, over the settings file the line names.</summary>
    [Fact]
    public void Options_of_the_services_settings_pass_through_with_their_values()
    {
        var dir = Directory.CreateTempSubdirectory("hemline-options-").FullName;
        try
        {
            var file = Path.Combine(dir, "s.json");
            File.WriteAllText(file, """{"ad-fill-rate": 0.25, "ad-load-delay": 9}""");
            string[] args = ["--ad-load-delay", "0", "--demo", "--settings=" + file, "--remote-config-url", "https://x.test/c", "--reachability-timeout", "3", "--level", "4", "--data-dir", dir];

            var o = LaunchOptions.Parse(args);
            Assert.True(o.Demo);
            Assert.Equal(4, o.Level);

            var s = Settings.Load(args);
            Assert.Equal(0, s.AdLoadDelaySeconds); // the command line over the file
            Assert.Equal(0.25, s.AdFillRate); // the file named by --settings
            Assert.Equal("https://x.test/c", s.RemoteConfigUrl);
            Assert.Equal(3, s.ReachabilityTimeoutSeconds);
            Assert.Equal(dir, s.DataDir);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Theory]
    [InlineData("--size", "540")]
    [InlineData("--size", "0x960")]
    [InlineData("--size", "-5x960")]
    [InlineData("--level", "0")]
    [InlineData("--frames", "abc")]
    [InlineData("--bogus", "1")]
    public void Bad_options_are_refused_with_a_message(string option, string value)
    {
        // The message must name the offending option, so the same check covers bad values and the
        // unknown `--bogus`.
        var e = Assert.Throws<FormatException>(() => LaunchOptions.Parse([option, value]));
        Assert.Contains(option, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void An_option_without_its_value_is_refused() => Assert.Throws<FormatException>(() => LaunchOptions.Parse(["--data-dir"]));

    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)] // exact fit
    [InlineData(1280, 960, 370, 0, 540, 960)] // wide window: bars left and right
    [InlineData(540, 1200, 0, 120, 540, 960)] // tall window: bars above and below
    [InlineData(1080, 1920, 0, 0, 1080, 1920)]
    public void Letterbox_centres_the_portrait_screen(int ww, int wh, float x, float y, int lw, int lh)
    {
        // The picture keeps 9:16. For 1280 × 960 the height limits it: 960 × 9 / 16 = 540 wide,
        // leaving (1280 − 540) / 2 = 370 on each side.
        var b = Letterbox.Fit(ww, wh);
        Assert.Equal((x, y, lw, lh), (b.X, b.Y, b.LogicalWidth, b.LogicalHeight));
        // The mouse maps back through the same transform.
        var corner = b.WindowToLogical(new Vector2(x, y));
        Assert.Equal(Vector2.Zero, corner);
        var far = b.WindowToLogical(new Vector2(x + b.Width, y + b.Height));
        Assert.Equal(new Vector2(lw, lh), far);
        Assert.Equal(new Vector2(123, 456), b.WindowToLogical(b.LogicalToWindow(new Vector2(123, 456))));
    }

    [Fact]
    public void Script_click_is_a_press_then_a_release()
    {
        var s = InputScript.Parse("5:click:10,20; 9:move:30,40");
        bool down = false;
        var p = Vector2.Zero;
        s.Apply(4, ref down, ref p);
        Assert.False(down);
        s.Apply(5, ref down, ref p);
        Assert.True(down);
        Assert.Equal(new Vector2(10, 20), p);
        // Frame 6 is never applied, so the release has to take effect at whichever later frame
        // comes next.
        s.Apply(7, ref down, ref p);
        Assert.False(down);
        s.Apply(9, ref down, ref p);
        Assert.Equal(new Vector2(30, 40), p);
        Assert.True(s.Finished);
    }

    [Fact]
    public void Script_keys_are_held_from_their_press_to_their_release_and_pressed_only_on_the_first_frame()
    {
        var s = InputScript.Parse("3:press:space; 4:press:Down; 4:move:7,8; 6:release:space; 6:release:down; 8:press:left");
        var held = new HashSet<ScriptKey>();
        var now = new HashSet<ScriptKey>();
        bool down = false;
        var p = Vector2.Zero;
        var seen = new List<string>();
        for (var frame = 2; frame <= 8; frame++)
        {
            // Apply must empty the pressed set itself on each call: at frame 5 both keys are still
            // held but nothing is newly pressed, giving "Space+Down/".
            s.Apply(frame, ref down, ref p, held, now);
            seen.Add(string.Join("+", held.Order()) + "/" + string.Join("+", now.Order()));
        }

        Assert.Equal(new[] { "/", "Space/Space", "Space+Down/Down", "Space+Down/", "/", "/", "Left/Left" }, seen);
        Assert.False(down); // keys never touch the scripted mouse button
        Assert.Equal(new Vector2(7, 8), p);
    }

    [Theory]
    [InlineData("5:tap:1,2")]
    [InlineData("x:click:1,2")]
    [InlineData("5:click:1")]
    [InlineData("5:press:q")]
    [InlineData("5:release:1,2")]
    public void Bad_script_steps_are_refused(string script) => Assert.Throws<FormatException>(() => InputScript.Parse(script));

    [Theory]
    [InlineData(100, 0.5, 50)]
    [InlineData(100, 0.99, 99)]
    [InlineData(10, 0.99, 10)] // too few frames for a p99 of its own: the worst one
    [InlineData(1, 0.9, 1)]
    [InlineData(0, 0.5, 0)]
    public void Frame_quantiles_are_nearest_rank(int samples, double q, double want)
    {
        // The samples are 1 to n, so each value equals its own rank: ⌈0.99 × 100⌉ = 99, while
        // ⌈0.99 × 10⌉ = 10 is the last one. Zero samples must give 0 and not throw.
        var sorted = Enumerable.Range(1, samples).Select(i => (double)i).ToArray();
        Assert.Equal(want, FrameStats.Quantile(sorted, q));
    }

    /// <summary>
    /// 1200 × 2000 fails because a 9:16 picture 2000 high is only 1125 wide, which leaves bars at
    /// the sides.
    /// </summary>
    [Theory]
    [InlineData(540, 960, true)]
    [InlineData(1080, 1920, true)]
    [InlineData(541, 960, false)] // a column of bar
    [InlineData(1200, 2000, false)]
    [InlineData(1440, 2560, false)] // the logical screen stops at 2160 rows and is scaled up
    public void Only_a_window_of_the_logical_size_is_drawn_into_straight(int ww, int wh, bool fills)
        => Assert.Equal(fills, Letterbox.Fit(ww, wh).FillsWindow(ww, wh));
}
