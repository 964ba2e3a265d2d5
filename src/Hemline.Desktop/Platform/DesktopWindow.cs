using System.Numerics;
using Raylib_cs;

namespace Hemline.Desktop.Platform;
/// <summary>The native window: portrait, resizable, with the logical screen rendered into a texture of its own
/// size and scaled into the window between bars. F11 toggles fullscreen.</summary>
internal sealed class DesktopWindow : IDisposable
{
    private RenderTexture2D target;
    private bool hasTarget;
    private int windowedWidth;
    private int windowedHeight;

    public DesktopWindow(int width, int height, string title)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow);
        Raylib.InitWindow(width, height, title);
        if (!Raylib.IsWindowReady())
        {
            throw new InvalidOperationException("The window did not open.");
        }

        Raylib.SetWindowMinSize(90, 160);
        Raylib.SetExitKey(KeyboardKey.Null); // Escape belongs to the game
        windowedWidth = width;
        windowedHeight = height;
        UpdateLayout();
    }

    public Letterbox Box { get; private set; }

    public RenderTexture2D Target => target;

    public int LogicalWidth => Box.LogicalWidth;

    public int LogicalHeight => Box.LogicalHeight;

    /// <summary>Set when the logical resolution changed in the last <see cref="UpdateLayout"/>.</summary>
    public bool LogicalSizeChanged { get; private set; }

    public bool Focused => Raylib.IsWindowFocused();

    public bool ShouldClose => Raylib.WindowShouldClose();

    /// <summary>Follows the window's size: recomputes the letterbox and remakes the render texture when the
    /// logical resolution changes.</summary>
    public void UpdateLayout()
    {
        var box = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        LogicalSizeChanged = !hasTarget || box.LogicalWidth != Box.LogicalWidth || box.LogicalHeight != Box.LogicalHeight;
        Box = box;
        if (LogicalSizeChanged)
        {
            if (hasTarget)
            {
                Raylib.UnloadRenderTexture(target);
            }

            target = Raylib.LoadRenderTexture(box.LogicalWidth, box.LogicalHeight);
            Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
            hasTarget = true;
        }
    }

    public void ToggleFullscreen()
    {
        if (Raylib.IsWindowFullscreen())
        {
            Raylib.ToggleFullscreen();
            Raylib.SetWindowSize(windowedWidth, windowedHeight);
        }
        else
        {
            windowedWidth = Raylib.GetScreenWidth();
            windowedHeight = Raylib.GetScreenHeight();
            var m = Raylib.GetCurrentMonitor();
            Raylib.SetWindowSize(Raylib.GetMonitorWidth(m), Raylib.GetMonitorHeight(m));
            Raylib.ToggleFullscreen();
        }
    }

    public void Resize(int width, int height)
    {
        Raylib.SetWindowSize(width, height);
        windowedWidth = width;
        windowedHeight = height;
    }

    /// <summary>The mouse position in logical pixels.</summary>
    public Vector2 MouseLogical() => Box.WindowToLogical(Raylib.GetMousePosition());

    /// <summary>Draws the logical screen into the window between black bars (call between Begin/EndDrawing).</summary>
    public void Present()
    {
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        var tex = target.Texture;
        // Render textures are stored bottom-up: a negative source height flips them upright.
        var src = new Rectangle(0, 0, tex.Width, -tex.Height);
        var dst = new Rectangle(Box.X, Box.Y, Box.Width, Box.Height);
        Raylib.DrawTexturePro(tex, src, dst, Vector2.Zero, 0f, Raylib_cs.Color.White);
    }

    public void Dispose()
    {
        if (hasTarget)
        {
            Raylib.UnloadRenderTexture(target);
            hasTarget = false;
        }

        if (Raylib.IsWindowReady())
        {
            Raylib.CloseWindow();
        }
    }
}
