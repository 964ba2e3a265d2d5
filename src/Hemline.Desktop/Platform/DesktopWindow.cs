using System.Numerics;
using Raylib_cs;

namespace Hemline.Desktop.Platform;
/// <summary>The native window: portrait, resizable. When the window is exactly the logical screen a frame is
/// drawn straight into it; otherwise the logical screen is drawn into a texture of its own size and copied
/// into the window between bars. F11 toggles fullscreen.</summary>
internal sealed class DesktopWindow : IDisposable
{
    private RenderTexture2D target;
    private bool hasTarget;
    private bool frameInTarget;
    private int windowedWidth;
    private int windowedHeight;
    private readonly bool anyShape;

    /// <summary>Opens the window; <paramref name="antiAliasing"/> asks for 4× multisampling, which smooths the edges of
    /// a frame drawn straight into the window. A window of <paramref name="anyShape"/> (the level editor's) has no bars:
    /// its logical screen is the whole window, whatever its shape.</summary>
    public DesktopWindow(int width, int height, string title, bool antiAliasing = false, bool anyShape = false, bool vsync = false)
    {
        this.anyShape = anyShape;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Open(width, height, title, antiAliasing, vsync);
        Vsync = vsync;
        Renderer = GlInfo.Renderer();
        AntiAliased = antiAliasing;

        Raylib.SetWindowMinSize(90, 160);
        Ui.AppIcon.WithImage(64, Raylib.SetWindowIcon);
        Raylib.SetExitKey(KeyboardKey.Null); // Escape belongs to the game
        windowedWidth = width;
        windowedHeight = height;
        UpdateLayout();
    }

    public Letterbox Box { get; private set; }

    /// <summary>The graphics driver's renderer name ("" when it cannot be read).</summary>
    public string Renderer { get; }

    /// <summary>Whether the window was opened with multisampling.</summary>
    public bool AntiAliased { get; }

    /// <summary>Whether frames wait for the display's refresh.</summary>
    public bool Vsync { get; }

    private static void Open(int width, int height, string title, bool antiAliasing, bool vsync)
    {
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow | (antiAliasing ? ConfigFlags.Msaa4xHint : 0) | (vsync ? ConfigFlags.VSyncHint : 0));
        Raylib.InitWindow(width, height, title);
        if (!Raylib.IsWindowReady())
        {
            throw new InvalidOperationException("The window did not open.");
        }
    }

    /// <summary>Whether the logical screen is the whole window, pixel for pixel (a frame can then be drawn
    /// straight into the window).</summary>
    public bool FillsWindow { get; private set; }

    public RenderTexture2D Target => target;

    public int LogicalWidth => Box.LogicalWidth;

    public int LogicalHeight => Box.LogicalHeight;

    /// <summary>Set when the logical resolution changed in the last <see cref="UpdateLayout"/>.</summary>
    public bool LogicalSizeChanged { get; private set; }

    public bool Focused => Raylib.IsWindowFocused();

    public bool Minimized => Raylib.IsWindowMinimized();

    public bool ShouldClose => Raylib.WindowShouldClose();

    /// <summary>Follows the window's size: recomputes the letterbox and remakes the render texture when the
    /// logical resolution changes.</summary>
    public void UpdateLayout()
    {
        var box = anyShape
            ? Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), Math.Max(1, Raylib.GetScreenWidth()), Math.Max(1, Raylib.GetScreenHeight()))
            : Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        FillsWindow = box.FillsWindow(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        LogicalSizeChanged = !hasTarget || box.LogicalWidth != Box.LogicalWidth || box.LogicalHeight != Box.LogicalHeight;
        Box = box;
        if (LogicalSizeChanged)
        {
            if (hasTarget)
            {
                Raylib.UnloadRenderTexture(target);
            }

            target = Raylib.LoadRenderTexture(box.LogicalWidth, box.LogicalHeight);
            Raylib.SetTextureFilter(target.Texture, TextureFilter.Point);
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

    /// <summary>Puts the window where it was last time, when that place is on a monitor of this desktop.</summary>
    public bool PlaceAt(WindowPlace place)
    {
        for (var m = 0; m < Raylib.GetMonitorCount(); m++)
        {
            var at = Raylib.GetMonitorPosition(m);
            var w = Raylib.GetMonitorWidth(m);
            var h = Raylib.GetMonitorHeight(m);
            // Its title bar on this monitor: the player can reach it.
            if (place.X + (place.Width / 2) >= at.X && place.X + (place.Width / 2) < at.X + w && place.Y >= at.Y - 8 && place.Y < at.Y + h - 40)
            {
                Resize(Math.Min(place.Width, w), Math.Min(place.Height, h));
                Raylib.SetWindowPosition(place.X, place.Y);
                return true;
            }
        }

        return false;
    }

    /// <summary>Where the window is now and its windowed size (the one it goes back to from fullscreen).</summary>
    public WindowPlace Place()
    {
        var at = Raylib.GetWindowPosition();
        return Raylib.IsWindowFullscreen()
            ? new WindowPlace((int)at.X, (int)at.Y, windowedWidth, windowedHeight)
            : new WindowPlace((int)at.X, (int)at.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    /// <summary>A first start on a dense display: the window grows by the monitor's scale (so the interface, which
    /// follows the window, is as big to the eye as on a plain one), and shrinks to fit a short monitor, in both
    /// cases keeping its shape. Returns the factor applied (1 for none).</summary>
    public float FitToDisplay()
    {
        var scale = Raylib.GetWindowScaleDPI().X;
        if (!float.IsFinite(scale) || scale < 1f)
        {
            scale = 1f;
        }

        var m = Raylib.GetCurrentMonitor();
        var room = Raylib.GetMonitorHeight(m) * 0.9f;
        var w = Raylib.GetScreenWidth();
        var h = Raylib.GetScreenHeight();
        if (room > 0f && h * scale > room)
        {
            scale = room / h;
        }

        if (MathF.Abs(scale - 1f) < 0.01f)
        {
            return 1f;
        }

        Resize((int)(w * scale), (int)(h * scale));
        return scale;
    }

    public void Resize(int width, int height)
    {
        Raylib.SetWindowSize(width, height);
        windowedWidth = width;
        windowedHeight = height;
    }

    /// <summary>The mouse position in logical pixels.</summary>
    public Vector2 MouseLogical() => Box.WindowToLogical(Raylib.GetMousePosition());

    /// <summary>Starts a frame of the logical screen: straight into the window when it fills the window, into the
    /// texture otherwise or when <paramref name="toTarget"/> asks for it (a frame that is read back as a picture).</summary>
    public void BeginFrame(bool toTarget)
    {
        frameInTarget = toTarget || !FillsWindow;
        if (frameInTarget)
        {
            Raylib.BeginTextureMode(target);
        }
        else
        {
            Raylib.BeginDrawing();
        }
    }

    /// <summary>Ends the drawing of the logical screen; a frame drawn into the texture can be read from
    /// <see cref="Target"/> until <see cref="Present"/>.</summary>
    public void EndFrame()
    {
        if (frameInTarget)
        {
            Raylib.EndTextureMode();
        }
    }

    /// <summary>Shows the frame: a frame drawn into the texture is copied pixel for pixel (nearest, no filtering)
    /// into its place, with the bars around it painted black; nothing else of the window is cleared.</summary>
    public void Present()
    {
        if (frameInTarget)
        {
            Raylib.BeginDrawing();
            var sw = Raylib.GetScreenWidth();
            var sh = Raylib.GetScreenHeight();
            var b = Box;
            var right = b.X + b.Width;
            var bottom = b.Y + b.Height;
            var black = Raylib_cs.Color.Black;
            Raylib.DrawRectangleRec(new Rectangle(0, 0, sw, b.Y), black);
            Raylib.DrawRectangleRec(new Rectangle(0, bottom, sw, sh - bottom), black);
            Raylib.DrawRectangleRec(new Rectangle(0, b.Y, b.X, b.Height), black);
            Raylib.DrawRectangleRec(new Rectangle(right, b.Y, sw - right, b.Height), black);
            var tex = target.Texture;
            // Render textures are stored bottom-up: a negative source height flips them upright.
            var src = new Rectangle(0, 0, tex.Width, -tex.Height);
            var dst = new Rectangle(b.X, b.Y, b.Width, b.Height);
            Raylib.DrawTexturePro(tex, src, dst, Vector2.Zero, 0f, Raylib_cs.Color.White);
        }

        Raylib.EndDrawing();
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
