using System.Numerics;
using Hemline.Platform.Core;

namespace Hemline.Platform.Ui;

/// <summary>One graphic to draw, in draw order, with everything worked out: where (window pixels, origin
/// top-left, y down), how big, how turned, and its colour with the groups' alpha applied. The renderer reads
/// the sprite, fill and text settings from <see cref="Graphic"/>.</summary>
public readonly struct UiDrawItem
{
    public UiDrawItem(UiGraphic graphic, Matrix3x2 localToPixel, Rect localRect, Color color, int order)
    {
        Graphic = graphic;
        LocalToPixel = localToPixel;
        LocalRect = localRect;
        Color = color;
        Order = order;
        var xAxis = new Vector2(localToPixel.M11, localToPixel.M12);
        var yAxis = new Vector2(localToPixel.M21, localToPixel.M22);
        PixelsPerUnit = xAxis.Length();
        Size = new Vector2(localRect.Width * xAxis.Length(), localRect.Height * yAxis.Length());
        Center = Vector2.Transform(localRect.Center, localToPixel);
        Rotation = MathF.Atan2(xAxis.Y, xAxis.X) * MathEx.Rad2Deg;
        ScreenRect = UiLayout.Bounds(localToPixel, localRect);
    }

    public UiGraphic Graphic { get; }

    public UiImage? Image => Graphic as UiImage;

    public UiText? Text => Graphic as UiText;

    /// <summary>From the element's own space (canvas units, y up, pivot at the origin) to window pixels.</summary>
    public Matrix3x2 LocalToPixel { get; }

    /// <summary>What is drawn, in the element's own space (after fitting the sprite when it keeps its aspect).</summary>
    public Rect LocalRect { get; }

    /// <summary>Bounds in window pixels (exact when not rotated).</summary>
    public Rect ScreenRect { get; }

    /// <summary>Centre in window pixels.</summary>
    public Vector2 Center { get; }

    /// <summary>Width and height in window pixels before rotation.</summary>
    public Vector2 Size { get; }

    /// <summary>Degrees, clockwise on the screen, about <see cref="Center"/>.</summary>
    public float Rotation { get; }

    /// <summary>Window pixels per canvas unit (font sizes, corner radii and outline widths are in canvas units).</summary>
    public float PixelsPerUnit { get; }

    /// <summary>The graphic's colour with the combined group alpha multiplied into its alpha.</summary>
    public Color Color { get; }

    public int Order { get; }
}
