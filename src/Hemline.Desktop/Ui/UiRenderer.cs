using System.Numerics;
using Hemline.Desktop.Demo;
using Hemline.Platform;
using Raylib_cs;

namespace Hemline.Desktop.Ui;

/// <summary>Draws the interface over the world, in logical pixels, with the shipped font.</summary>
internal sealed class UiRenderer : IDisposable
{
    public const int FontPixelSize = 64;

    private readonly Logger log;
    private Font font;
    private bool fontLoaded;
    private readonly char[] counterText = new char[32];

    public UiRenderer(Logger log) => this.log = log;

    public int DrawCalls { get; private set; }

    public Font Font => font;

    public void LoadFont(IEnumerable<string> texts)
    {
        var cps = FontLoader.CollectCodepoints(texts);
        font = FontLoader.Load(FontLoader.DefaultPath, FontPixelSize, cps);
        fontLoaded = true;
        log.Info($"Ui :: font {FontLoader.FontFile} loaded with {font.GlyphCount} glyphs");
    }

    public void BeginFrame() => DrawCalls = 0;

    public void DrawDemo(DemoPanel panel, int w, int h)
    {
        var p = DemoPanel.Scale(DemoPanel.PanelFrac, w, h);
        Raylib.DrawRectangleRounded(p, 0.25f, 12, DemoPanel.PanelColor);
        var s = h / 960f;
        DrawText("Hemline", new Vector2(p.X + p.Height * 1.05f, p.Y + p.Height * 0.18f), 44 * s, new Raylib_cs.Color(70, 40, 100, 255));
        DrawText("renderer demo", new Vector2(p.X + p.Height * 1.05f, p.Y + p.Height * 0.58f), 24 * s, new Raylib_cs.Color(140, 100, 160, 255));

        // Radial fill: a ring that grows clockwise from the top.
        var c = new Vector2(p.X + p.Height * 0.55f, p.Y + p.Height * 0.5f);
        var outer = p.Height * 0.38f;
        Raylib.DrawRing(c, outer * 0.62f, outer, 0, 360, 48, new Raylib_cs.Color(235, 225, 240, 255));
        var fill = panel.Director.RadialFill;
        Raylib.DrawRing(c, outer * 0.62f, outer, -90f, -90f + 360f * fill, 48, new Raylib_cs.Color(255, 120, 170, 255));

        var b = DemoPanel.Scale(DemoPanel.ButtonFrac, w, h);
        var pressed = panel.Pressed;
        var bc = pressed ? DemoPanel.ButtonPressedColor : DemoPanel.ButtonColor;
        var draw = pressed ? new Rectangle(b.X + b.Width * 0.02f, b.Y + b.Height * 0.04f, b.Width * 0.96f, b.Height * 0.92f) : b;
        Raylib.DrawRectangleRounded(new Rectangle(draw.X, draw.Y + 4 * s, draw.Width, draw.Height), 0.5f, 12, new Raylib_cs.Color(0, 0, 0, 50));
        Raylib.DrawRectangleRounded(draw, 0.5f, 12, bc);
        var label = FormatClicks(panel.Director.Clicks);
        DrawTextCentered(label, new Vector2(draw.X + draw.Width / 2, draw.Y + draw.Height / 2), 30 * s, Raylib_cs.Color.White);
        DrawCalls += 2; // shapes and glyphs live in two textures: at least two batches
    }

    private string FormatClicks(int clicks)
    {
        // Small, allocation-light formatting: "Tap me" or "Taps: n".
        if (clicks == 0)
        {
            return "Tap me";
        }

        "Taps: ".CopyTo(0, counterText, 0, 6);
        clicks.TryFormat(counterText.AsSpan(6), out var n, default, System.Globalization.CultureInfo.InvariantCulture);
        return new string(counterText, 0, 6 + n);
    }

    public void DrawText(string text, Vector2 topLeft, float size, Raylib_cs.Color color)
    {
        if (fontLoaded)
        {
            Raylib.DrawTextEx(font, text, topLeft, size, 0f, color);
        }
    }

    public void DrawTextCentered(string text, Vector2 centre, float size, Raylib_cs.Color color)
    {
        if (!fontLoaded)
        {
            return;
        }

        var m = Raylib.MeasureTextEx(font, text, size, 0f);
        Raylib.DrawTextEx(font, text, centre - m / 2, size, 0f, color);
    }

    public void Dispose()
    {
        if (fontLoaded)
        {
            Raylib.UnloadFont(font);
            fontLoaded = false;
        }
    }
}
