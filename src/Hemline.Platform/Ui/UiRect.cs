using System.Numerics;
using Hemline.Platform.Core;

namespace Hemline.Platform.Ui;
/// <summary>The rectangle of an interface element inside its parent's rectangle. Canvas units, y up,
/// the way layouts are authored: anchors (0, 0) are the parent's bottom-left corner and (1, 1) its top-right;
/// the pivot is the point of this rectangle that <see cref="AnchoredPosition"/> places, measured from the
/// anchors' reference point. Scale and rotation about z come from the object's <see cref="Transform"/>; the
/// transform's local x and y add to the anchored position (so position tweens of the transform move the
/// element too).
/// <para><see cref="GetScreenRect"/> gives the result in window pixels with the origin at the top-left and
/// y growing downward, the space the renderer draws in and hit testing works in.</para></summary>
public sealed class UiRect : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchoredPosition { get; set; }

    /// <summary>Size added to the span of the anchors (the plain size when both anchors coincide).</summary>
    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>Both anchors at once (a point anchor).</summary>
    public Vector2 Anchor
    {
        set
        {
            AnchorMin = value;
            AnchorMax = value;
        }
    }

    /// <summary>Stretches over the whole parent with the given insets.</summary>
    public void Stretch(float left = 0, float right = 0, float bottom = 0, float top = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        SizeDelta = new Vector2(-(left + right), -(bottom + top));
        AnchoredPosition = new Vector2((left - right) * 0.5f, (bottom - top) * 0.5f);
    }

    /// <summary>The size of the rectangle in canvas units, given the current parent.</summary>
    public Vector2 Size
    {
        get
        {
            var parent = UiLayout.ParentLocalRect(this);
            return UiLayout.SizeIn(this, parent.Size);
        }
        set
        {
            var parent = UiLayout.ParentLocalRect(this).Size;
            SizeDelta = value - parent * (AnchorMax - AnchorMin);
        }
    }

    /// <summary>The rectangle in its own space (the pivot at the origin), canvas units, y up.</summary>
    public Rect LocalRect
    {
        get
        {
            var size = Size;
            return new Rect(-Pivot.X * size.X, -Pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>The pivot's position in the parent's space (relative to the parent's pivot), canvas units, y up.</summary>
    public Vector2 LocalPosition
    {
        get
        {
            var parent = UiLayout.ParentLocalRect(this);
            return UiLayout.AnchorReference(this, parent) + AnchoredPosition + Offset;
        }
        set
        {
            var parent = UiLayout.ParentLocalRect(this);
            AnchoredPosition = value - UiLayout.AnchorReference(this, parent) - Offset;
        }
    }

    /// <summary>The pivot on the screen in gesture coordinates (pixels, origin bottom-left, y up), the space of
    /// <see cref="Finger.ScreenPosition"/> and <see cref="Camera.WorldToScreenPoint"/>. Setting it moves the
    /// element there.</summary>
    public Vector2 ScreenPosition
    {
        get
        {
            var px = PixelPosition;
            return new Vector2(px.X, ScreenHeight - px.Y);
        }
        set => PixelPosition = new Vector2(value.X, ScreenHeight - value.Y);
    }

    /// <summary>The pivot in window pixels (origin top-left, y down). Setting it moves the element there.</summary>
    public Vector2 PixelPosition
    {
        get => UiLayout.TryGetLocalToPixel(this, out var m, out _) ? Vector2.Transform(Vector2.Zero, m) : Vector2.Zero;
        set
        {
            if (!UiLayout.TryGetParentToPixel(this, out var parentToPixel, out _) || !Matrix3x2.Invert(parentToPixel, out var inv))
            {
                return;
            }

            LocalPosition = Vector2.Transform(value, inv);
        }
    }

    /// <summary>The element's bounds in window pixels (origin top-left, y down); the bounding box of the four
    /// corners when the element is rotated. Empty when the element is not under an active canvas.</summary>
    public Rect GetScreenRect()
    {
        if (!UiLayout.TryGetLocalToPixel(this, out var m, out var local))
        {
            return default;
        }

        return UiLayout.Bounds(m, local);
    }

    /// <summary>Whether a point in window pixels lies inside the (possibly rotated) rectangle.</summary>
    public bool ContainsPixel(Vector2 pixel)
        => UiLayout.TryGetLocalToPixel(this, out var m, out var local) && UiLayout.Contains(m, local, pixel);

    /// <summary>Converts a point in window pixels into this element's own space (pivot at the origin, y up).</summary>
    public bool PixelToLocal(Vector2 pixel, out Vector2 local)
    {
        local = default;
        if (!UiLayout.TryGetLocalToPixel(this, out var m, out _) || !Matrix3x2.Invert(m, out var inv))
        {
            return false;
        }

        local = Vector2.Transform(pixel, inv);
        return true;
    }

    /// <summary>The canvas this element is drawn on, or null.</summary>
    public Canvas? Canvas => UiLayout.RootCanvas(Transform);

    internal Vector2 Offset => new(Transform.LocalPosition.X, Transform.LocalPosition.Y);

    private float ScreenHeight => (GameObject.Engine ?? Engine.Current).Ui.ScreenSize.Y;
}
