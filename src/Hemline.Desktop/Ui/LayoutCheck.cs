using System.Globalization;
using Hemline.Platform.Core;
using Hemline.Platform.Ui;

namespace Hemline.Desktop.Ui;
/// <summary>Checks the texts of one frame as a player reads them: no two overlap (the world's labels among them,
/// as the camera shows them), none runs out of its element,
/// off the plate it stands on or off the screen, none is smaller than the minimum at the 1080-wide reference, and
/// each stands out from what is drawn behind it (or from its outline) by the contrast its size needs. The
/// pictures come from <c>--layout-report</c>; <see cref="Screens"/> is the list of screens every size (and, once
/// the game speaks more than one, every language) is checked on.</summary>
internal static class LayoutCheck
{
    public const float ReferenceWidth = 1080f;
    public const float MinimumSize = 36f;
    public const float LargeSize = 48f;
    public const float Contrast = 4.5f;
    public const float LargeContrast = 3f;

    /// <summary>An outline at least this wide (reference pixels) and this opaque is what a text is read against.</summary>
    public const float ReadableOutline = 2f;

    /// <summary>One screen to check: its name, the frame it is checked at (settled), and the options that bring it up.</summary>
    public readonly record struct Screen(string Name, int Frame, string[] Options);

    /// <summary>Every <c>--show</c> screen (but the development sheets of icons and outfits), and the HUD before the
    /// first touch and while the bot plays.</summary>
    public static readonly Screen[] Screens =
    [
        new("hud", 90, ["--level", "1"]),
        new("hud-run", 420, ["--level", "1", "--autoplay", "1", "--seed", "7"]),
        Show("results", 300),
        Show("revive", 120),
        Show("failed", 120),
        Show("ad", 200),
        Show("rewarded", 200),
        Show("fever", 120),
        Show("pitstop", 120),
        Show("settings", 120),
        Show("pause", 120),
        Show("cut", 75),
        new("hint-swipe", 100, ["--level", "2", "--show", "hint-swipe"]),
        // The hold hint as she meets it, at the start of the first tutorial's finish road among the blocks' labels
        // (its preview at a level's start would stand over the gates' captions, where the hint never comes).
        new("hint-hold", 1100, ["--level", "1", "--autoplay", "1", "--seed", "7"]),
        new("hint-tap", 100, ["--level", "3", "--show", "hint-tap"]),
        Show("keys", 120),
        Show("chestroom", 150),
        // The chest room with its three keys spent: the offer of more keys and the way out.
        new("chestroom-spent", 400, ["--show", "chestroom", "--script", "170:key:enter;230:key:right;240:key:enter;300:key:right;310:key:enter"]),
        Show("shop", 120),
        Show("unlock", 300),
        Show("unlock-fill", 200),
    ];

    private static Screen Show(string name, int frame) => new(name, frame, ["--show", name]);

    /// <summary>What a player would call a fault, one line each.</summary>
    public static List<string> Check(IReadOnlyList<TextBox> texts, byte[] rgb, int width, int height)
    {
        var problems = new List<string>();
        var toReference = ReferenceWidth / width;
        var visible = texts.Where(t => t.Color.A >= 0.5f && t.Ink.Width > 0f && t.Text.Trim().Length > 0).ToList();
        foreach (var t in visible)
        {
            if (t.World)
            {
                continue; // its size and place follow the camera; what it runs into is checked below
            }

            var name = "\"" + t.Text.ReplaceLineEndings(" ") + "\"";
            var reference = t.PixelSize * toReference;
            if (reference < MinimumSize - 0.5f)
            {
                problems.Add($"{name} is {Num(reference)} px at the 1080 reference (at least {Num(MinimumSize)})");
            }

            if (t.Overflows)
            {
                problems.Add($"{name} does not fit its box even at its smallest size");
            }

            if (!Inside(t.Ink, new Rect(0f, 0f, width, height), 1f))
            {
                problems.Add($"{name} is cut by the screen edge ({Box(t.Ink)})");
            }
            else if (t.Plate is { } plate && !Inside(t.Ink, plate, 2f))
            {
                problems.Add($"{name} runs off the plate it stands on ({Box(t.Ink)} on {Box(plate)})");
            }

            // An outlined text is made to stand over pictures (a reward over its chest); the rest keep clear.
            if (t.Crowded is { } beside && !Outlined(t, toReference))
            {
                problems.Add($"{name} runs into what stands beside it ({Box(t.Ink)} against {Box(beside)})");
            }

            var needed = reference >= LargeSize ? LargeContrast : Contrast;
            var contrast = ContrastOf(t, rgb, width, height, toReference);
            if (contrast < needed)
            {
                problems.Add($"{name} has a contrast of {Num(contrast)}:1 against what is behind it (at least {Num(needed)}:1)");
            }
        }

        for (var i = 0; i < visible.Count; i++)
        {
            for (var j = i + 1; j < visible.Count; j++)
            {
                if (visible[i].World && visible[j].World)
                {
                    continue; // two labels of the world stand where the level put them, in perspective
                }

                var a = visible[i].Ink;
                var b = visible[j].Ink;
                var w = MathF.Min(a.XMax, b.XMax) - MathF.Max(a.X, b.X);
                var h = MathF.Min(a.YMax, b.YMax) - MathF.Max(a.Y, b.Y);
                if (w > 2f && h > 2f)
                {
                    problems.Add($"{Name(visible[i])} and {Name(visible[j])} overlap ({Num(w)} x {Num(h)} px)");
                }
            }
        }

        return problems;
    }

    private static bool Outlined(in TextBox t, float toReference)
        => t.OutlinePixels * toReference >= ReadableOutline - 0.01f && t.OutlineColor.A >= 0.6f;

    /// <summary>The contrast a text is read with: against its outline when the outline is wide and opaque enough,
    /// else against the pixels behind its lines, the darkest-tenth or lightest-tenth that reads worst.</summary>
    public static float ContrastOf(in TextBox t, byte[] rgb, int width, int height, float toReference)
    {
        if (Outlined(t, toReference))
        {
            return Ratio(Luminance(t.Color), Luminance(t.OutlineColor));
        }

        var x0 = Math.Clamp((int)MathF.Floor(t.Ink.X), 0, width - 1);
        var x1 = Math.Clamp((int)MathF.Ceiling(t.Ink.XMax), 0, width - 1);
        var y0 = Math.Clamp((int)MathF.Floor(t.Ink.Y), 0, height - 1);
        var y1 = Math.Clamp((int)MathF.Ceiling(t.Ink.YMax), 0, height - 1);
        var ratios = new List<float>();
        for (var y = y0; y <= y1; y++)
        {
            for (var x = x0; x <= x1; x++)
            {
                var k = (y * width + x) * 3;
                var back = new Color(rgb[k] / 255f, rgb[k + 1] / 255f, rgb[k + 2] / 255f);
                var ink = Color.Lerp(back, t.Color.WithAlpha(1f), t.Color.A);
                ratios.Add(Ratio(Luminance(ink), Luminance(back)));
            }
        }

        if (ratios.Count == 0)
        {
            return float.MaxValue;
        }

        ratios.Sort();
        return ratios[ratios.Count / 10];
    }

    /// <summary>Relative luminance of a colour (sRGB).</summary>
    public static float Luminance(Color c)
    {
        static float Channel(float v) => v <= 0.04045f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
        return 0.2126f * Channel(c.R) + 0.7152f * Channel(c.G) + 0.0722f * Channel(c.B);
    }

    public static float Ratio(float a, float b) => (MathF.Max(a, b) + 0.05f) / (MathF.Min(a, b) + 0.05f);

    private static bool Inside(Rect inner, Rect outer, float slack)
        => inner.X >= outer.X - slack && inner.Y >= outer.Y - slack && inner.XMax <= outer.XMax + slack && inner.YMax <= outer.YMax + slack;

    private static string Name(in TextBox t) => (t.World ? "the world's \"" : "\"") + t.Text.ReplaceLineEndings(" ") + "\"";

    private static string Num(float v) => v.ToString("0.#", CultureInfo.InvariantCulture);

    private static string Box(Rect r) => $"{Num(r.X)},{Num(r.Y)} {Num(r.Width)}x{Num(r.Height)}";
}
