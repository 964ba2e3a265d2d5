using System.Numerics;
using Hemline.Desktop.Rendering;
using Hemline.Platform;
using Raylib_cs;

namespace Hemline.Desktop.Ui;

internal sealed class UiRenderer : IDisposable
{
    private readonly Logger log;
    private Font font;
    private bool fontLoaded;

    public UiRenderer(Logger log) => this.log = log;

    public int DrawCalls { get; private set; }

    public void LoadFont(Engine engine)
    {
        _ = engine;
        var cps = FontLoader.CollectCodepoints(Array.Empty<string>());
        font = FontLoader.Load(FontLoader.DefaultPath, 64, cps);
        fontLoaded = true;
        log.Info($"Ui :: font {FontLoader.FontFile} with {font.GlyphCount} glyphs");
    }

    public void Draw(Engine engine, int width, int height, WorldRenderer world)
    {
        _ = engine;
        _ = world;
        DrawCalls = 0;
        Raylib.DrawRectangleRounded(new Rectangle(width * 0.1f, height * 0.1f, width * 0.8f, height * 0.15f), 0.3f, 8, new Raylib_cs.Color(255, 255, 255, 220));
        if (fontLoaded)
        {
            Raylib.DrawTextEx(font, "Hemline", new Vector2(width * 0.15f, height * 0.13f), 48, 0, new Raylib_cs.Color(60, 40, 90, 255));
        }

        DrawCalls += 2;
    }

    public void Dispose()
    {
        if (fontLoaded)
        {
            Raylib.UnloadFont(font);
        }
    }
}
