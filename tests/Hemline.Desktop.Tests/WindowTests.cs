using Hemline.Desktop.Demo;
using Hemline.Platform.Ui;

namespace Hemline.Desktop.Tests;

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

    private static bool Near((byte R, byte G, byte B) c, Hemline.Platform.Core.Color want, int tol)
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
