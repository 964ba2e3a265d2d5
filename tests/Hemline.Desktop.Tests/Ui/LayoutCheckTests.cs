/*
 * Gives LayoutCheck.Check hand-made text boxes over a painted 540 by 960 picture and looks for a
 * fragment of the expected finding, or for no finding at all. Another test takes the real screens
 * instead: LayoutRun starts the program for each screen and size and hands back the lines of the
 * report it wrote. An empty list means a screen passed, and a run that fails comes back as a
 * finding too, so both kinds of trouble end in the same assertion message.
 */
using Hemline.Desktop.Ui;
using Hemline.Platform.Core;
using Hemline.Platform.Ui;

namespace Hemline.Desktop.Tests.Ui;
public class LayoutCheckTests
{
    private const int W = 540;
    private const int H = 960;

    /// <summary>
    /// Paints one flat colour as three bytes per pixel, row after row without padding; the size
    /// must match the W and H passed to Check.
    /// </summary>
    private static byte[] Fill(Color c)
    {
        var rgb = new byte[W * H * 3];
        for (var i = 0; i < rgb.Length; i += 3)
        {
            rgb[i] = (byte)(c.R * 255f);
            rgb[i + 1] = (byte)(c.G * 255f);
            rgb[i + 2] = (byte)(c.B * 255f);
        }

        return rgb;
    }

    /// <summary>
    /// The text's height is its size, so a case that sets size to 17 also gets a box 17 high. By
    /// default a box at x 10 spans 10 to 110. A null colour stands for the dark default, since a
    /// Color cannot be a constant default value.
    /// </summary>
    private static TextBox Box(string text, float x, float y, float w = 100f, float size = 24f, Color? color = null, Rect? plate = null,
        float outline = 0f, bool overflows = false, bool world = false)
        => new(text, new Rect(x, y, w, size), new Rect(x, y, w, size), plate, size, color ?? new Color(0.16f, 0.1f, 0.22f), outline,
            new Color(0.3f, 0.18f, 0.42f), overflows, world);

    /// <summary>
    /// The third value is a fragment of the expected finding, null when there must be none. The
    /// numbers sit just where a rule bites: a box at x 500 ends at 600, past the 540 edge; one
    /// ending at 110 leaves a plate 60 wide but not one 200 wide; 17 px on a 540 screen is 34 at
    /// 1080.
    /// </summary>
    public static TheoryData<string, TextBox[], string?> Cases => new()
    {
        { "dark text on white", [Box("a", 10, 10)], null },
        { "two apart", [Box("a", 10, 10), Box("b", 10, 60)], null },
        { "two overlapping", [Box("a", 10, 10), Box("b", 40, 20)], "overlap" },
        { "off the right edge", [Box("a", 500, 10)], "screen edge" },
        { "off its plate", [Box("a", 10, 10, plate: new Rect(0, 0, 60, 60))], "plate" },
        { "on its plate", [Box("a", 10, 10, plate: new Rect(0, 0, 200, 60))], null },
        { "17 px on a 540 screen", [Box("a", 10, 10, size: 17f)], "1080 reference" },
        { "does not fit", [Box("a", 10, 10, overflows: true)], "does not fit" },
        { "white on white", [Box("a", 10, 10, color: Color.White)], "contrast" },
        { "white on white, outlined", [Box("a", 10, 10, color: Color.White, outline: 1f)], null },
        { "faint grey, large", [Box("a", 10, 10, size: 30f, color: new Color(0.55f, 0.55f, 0.55f))], null }, // 60 px at 1080: 3:1 is enough
        { "faint grey, small", [Box("a", 10, 10, size: 20f, color: new Color(0.55f, 0.55f, 0.55f))], "contrast" },
        { "a hint over a block's label", [Box("Hold to fly", 10, 10, w: 300f), Box("x2", 120, 20, w: 40f, world: true)], "\"Hold to fly\" and the world's \"x2\" overlap" },
        { "a hint clear of the labels", [Box("Hold to fly", 10, 10, w: 300f), Box("x2", 120, 60, w: 40f, world: true)], null },
        // Labels of the world shrink into the distance and leave the screen as she passes them.
        { "two labels in perspective", [Box("x2", 120, 20, w: 40f, world: true), Box("x3", 130, 25, w: 40f, world: true)], null },
        { "a far label, half off the screen", [Box("x9", 520, 10, size: 8f, world: true)], null },
        { "a row's name against its picker", [Box("Language", 10, 10) with { Crowded = new Rect(105, 0, 200, 50) }], "runs into what stands beside it" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Texts_are_found_out_when_a_player_could_not_read_them(string what, TextBox[] texts, string? finding)
    {
        var problems = LayoutCheck.Check(texts, Fill(Color.White), W, H);
        // A clean case must give no finding of any kind, while a faulty one passes as soon as one
        // finding holds the fragment, whatever else is reported beside it.
        if (finding is null)
        {
            Assert.True(problems.Count == 0, what + ": " + string.Join("; ", problems));
        }
        else
        {
            Assert.Contains(problems, p => p.Contains(finding, StringComparison.Ordinal));
        }
    }

    [Fact]
    public void Contrast_is_read_against_the_pixels_behind_the_lines()
    {
        var rgb = Fill(Color.White);
        // A dark band behind the right half of a dark text: most of its pixels read badly.
        for (var y = 0; y < 60; y++)
        {
            for (var x = 40; x < 200; x++)
            {
                // Offset of the pixel's first byte: at x 40, y 1 it is (540 + 40) * 3 = 1740.
                var k = (y * W + x) * 3;
                rgb[k] = rgb[k + 1] = rgb[k + 2] = 30;
            }
        }

        // The first text spans x 10 to 110 and y 10 to 34, so 70 of its 100 columns lie on the
        // dark band. The second starts at y 100, below the band's end at 60, and still has white
        // behind it.
        Assert.Contains(LayoutCheck.Check([Box("a", 10, 10)], rgb, W, H), p => p.Contains("contrast", StringComparison.Ordinal));
        Assert.Empty(LayoutCheck.Check([Box("a", 10, 100)], rgb, W, H));
    }

    /// <summary>Every screen of <see cref="LayoutCheck.Screens"/> at both sizes, each in the real window, checked
    /// by the program itself (<c>--layout-report</c>).</summary>
    [WindowFact]
    public void Every_screen_reads_at_both_sizes()
    {
        var runs = LayoutCheck.Screens.SelectMany(s => new[] { (s, "540x960"), (s, "1080x1920") }).ToList();
        // The loop's bodies run on several threads at once, so they need a collection that takes
        // concurrent adds.
        var findings = new System.Collections.Concurrent.ConcurrentBag<string>();
        Parallel.ForEach(runs, new ParallelOptions { MaxDegreeOfParallelism = 6 }, run =>
        {
            var (screen, size) = run;
            foreach (var line in LayoutRun.Findings(screen, size))
            {
                findings.Add($"{screen.Name} at {size}: {line}");
            }
        });

        // The bag keeps no useful order; sorting makes the message read the same from run to run.
        Assert.True(findings.IsEmpty, string.Join("\n", findings.Order(StringComparer.Ordinal)));
    }
}

/// <summary>Runs one screen of the layout check in the window and returns its findings; extra options (a
/// language, say) go to the program as they are.</summary>
internal static class LayoutRun
{
    /// <summary>
    /// Each call has its own new folder for data, report and screenshot, so parallel runs do not
    /// meet. It does not throw when the program fails, but returns that failure as the only
    /// finding.
    /// </summary>
    public static IReadOnlyList<string> Findings(LayoutCheck.Screen screen, string size, params string[] extra)
    {
        var dir = Path.Combine(Path.GetTempPath(), "hemline-layout-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var report = Path.Combine(dir, "layout.txt");
            var env = new Dictionary<string, string?> { ["HOME"] = DesktopProcess.NullAudioHome(dir) };
            string[] args = ["--data-dir", dir, "--dev", "--size", size, .. screen.Options, .. extra,
                "--screenshot", Path.Combine(dir, "shot.png"), "--frames", screen.Frame.ToString(System.Globalization.CultureInfo.InvariantCulture),
                "--layout-report", report];
            // Ends only by returning: on the first good run, or after the third failed one
            // (attempt 2). The time limit is 240 seconds up to frame 600 and grows by 400 ms a
            // frame beyond it, so frame 1000 gets 400 seconds.
            for (var attempt = 0; ; attempt++)
            {
                // A screen met in play (the bot's run up to it) takes its frames' time, on a busy machine too.
                var (code, output) = DesktopProcess.Run(args, underXvfb: true, env, timeoutMs: Math.Max(240_000, screen.Frame * 400));
                // An exit code of 0 is not enough: without a report there is nothing to judge, and
                // an absent one must not pass for a clean screen.
                if (code == 0 && File.Exists(report))
                {
                    return File.ReadAllLines(report);
                }

                if (attempt == 2)
                {
                    // Keeps the last 2000 characters of the output; Math.Min keeps the range valid
                    // when there are fewer.
                    return ["the program failed (" + code + "): " + output[^Math.Min(output.Length, 2000)..]];
                }
            }
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}
