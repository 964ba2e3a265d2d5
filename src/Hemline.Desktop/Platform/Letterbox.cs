using System.Numerics;

namespace Hemline.Desktop.Platform;
/// <summary>Where the logical screen sits in the window: the largest rectangle of the logical aspect that fits,
/// centred, with bars on the other sides. Drawing and mouse mapping use the same numbers.</summary>
public readonly record struct Letterbox(float X, float Y, float Width, float Height, int LogicalWidth, int LogicalHeight)
{
    /// <summary>Logical pixels per window pixel.</summary>
    public float Scale => LogicalWidth / Width;

    /// <summary>The viewport for a window of the given size and a logical aspect of aspectW:aspectH; the logical
    /// resolution is the viewport's own size, so nothing is blurred by scaling (at most <paramref name="maxLogicalHeight"/> rows).</summary>
    public static Letterbox Fit(int windowWidth, int windowHeight, int aspectW = 9, int aspectH = 16, int maxLogicalHeight = 2160)
    {
        windowWidth = Math.Max(1, windowWidth);
        windowHeight = Math.Max(1, windowHeight);
        float w = windowWidth;
        var h = w * aspectH / aspectW;
        if (h > windowHeight)
        {
            h = windowHeight;
            w = h * aspectW / aspectH;
        }

        var lh = (int)MathF.Round(MathF.Min(h, maxLogicalHeight));
        var lw = Math.Max(1, (int)MathF.Round(lh * (float)aspectW / aspectH));
        lh = Math.Max(1, lh);
        return new Letterbox(MathF.Floor((windowWidth - w) / 2f), MathF.Floor((windowHeight - h) / 2f), w, h, lw, lh);
    }

    /// <summary>Whether the logical screen covers a window of that size pixel for pixel, without bars or scaling.</summary>
    public bool FillsWindow(int windowWidth, int windowHeight)
        => X == 0 && Y == 0 && LogicalWidth == windowWidth && LogicalHeight == windowHeight && Width == windowWidth && Height == windowHeight;

    /// <summary>A window position in logical pixels (may fall outside the logical screen over the bars).</summary>
    public Vector2 WindowToLogical(Vector2 window) => new((window.X - X) * LogicalWidth / Width, (window.Y - Y) * LogicalHeight / Height);

    public Vector2 LogicalToWindow(Vector2 logical) => new(X + logical.X * Width / LogicalWidth, Y + logical.Y * Height / LogicalHeight);
}
