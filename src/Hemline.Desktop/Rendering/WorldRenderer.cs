using Hemline.Platform;
using Raylib_cs;

namespace Hemline.Desktop.Rendering;

internal sealed class WorldRenderer : IDisposable
{
    private readonly Logger log;

    public WorldRenderer(Logger log) => this.log = log;

    public bool Naive { get; init; }

    public int DrawCalls { get; private set; }

    public int Triangles { get; private set; }

    public void ResetCounters()
    {
        DrawCalls = 0;
        Triangles = 0;
    }

    public void Draw(Engine engine, int width, int height)
    {
        _ = log;
        _ = engine;
        Raylib.ClearBackground(new Raylib_cs.Color(120, 180, 240, 255));
        Raylib.DrawRectangle(0, height / 2, width, height / 2, new Raylib_cs.Color(90, 160, 90, 255));
        DrawCalls++;
    }

    public void Dispose()
    {
    }
}
