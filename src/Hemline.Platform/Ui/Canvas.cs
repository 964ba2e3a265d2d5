using System.Numerics;
using Hemline.Platform.Core;

namespace Hemline.Platform.Ui;
/// <summary>The root of an interface tree on the screen layer. Its rectangle covers the screen; layouts are
/// authored in canvas units against <see cref="ReferenceResolution"/> and scaled to the screen by matching
/// width, height or a blend of both (<see cref="MatchWidthOrHeight"/>: 0 keeps the width, 1 the height).
/// Canvases draw in ascending <see cref="SortOrder"/>; a higher one is on top and takes touches first.
/// A canvas inside another canvas's tree is an ordinary part of that tree.</summary>
public sealed class Canvas : Component
{
    private int sortOrder;

    public int SortOrder
    {
        get => sortOrder;
        set
        {
            sortOrder = value;
            (GameObject?.Engine)?.Ui.MarkCanvasOrderDirty();
        }
    }

    public Vector2 ReferenceResolution { get; set; } = UiSystem.DefaultReferenceResolution;

    public float MatchWidthOrHeight { get; set; }

    internal long RegisterStamp;

    /// <summary>Screen pixels per canvas unit.</summary>
    public float ScaleFactor
    {
        get
        {
            var screen = Engine.Ui.ScreenSize;
            var reference = ReferenceResolution;
            if (reference.X <= 0 || reference.Y <= 0 || screen.X <= 0 || screen.Y <= 0)
            {
                return 1f;
            }

            var logW = MathF.Log2(screen.X / reference.X);
            var logH = MathF.Log2(screen.Y / reference.Y);
            return MathF.Pow(2f, MathEx.LerpUnclamped(logW, logH, MathEx.Clamp01(MatchWidthOrHeight)));
        }
    }

    /// <summary>The canvas's size in canvas units.</summary>
    public Vector2 Size => Engine.Ui.ScreenSize / ScaleFactor;

    /// <summary>The canvas rectangle in its own space: centred on the origin, canvas units, y up.</summary>
    public Rect LocalRect
    {
        get
        {
            var size = Size;
            return new Rect(-size.X * 0.5f, -size.Y * 0.5f, size.X, size.Y);
        }
    }

    /// <summary>Canvas space (origin at the centre, y up, canvas units) to window pixels (origin top-left, y down).</summary>
    public Matrix3x2 CanvasToPixel
    {
        get
        {
            var s = ScaleFactor;
            var screen = Engine.Ui.ScreenSize;
            return Matrix3x2.CreateScale(s, -s) * Matrix3x2.CreateTranslation(screen.X * 0.5f, screen.Y * 0.5f);
        }
    }

    protected internal override void OnEnable() => Engine.Ui.Register(this);

    protected internal override void OnDisable() => Engine.Ui.Unregister(this);
}
