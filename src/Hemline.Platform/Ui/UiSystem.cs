using System.Numerics;
using Hemline.Platform.Core;
using Hemline.Platform.Input;
using Hemline.Platform.Rendering;

namespace Hemline.Platform.Ui;

/// <summary>The interface layer: canvases, their drawing order, hit testing and the dispatch of presses to
/// buttons, toggles and sliders. Points named "pixel" are window pixels with the origin at the top-left and
/// y down (how the renderer draws and the host reports the mouse); points named "screen" are the gesture
/// convention, origin bottom-left and y up (<see cref="Finger.ScreenPosition"/>, <see cref="Camera.WorldToScreenPoint"/>).</summary>
public sealed class UiSystem
{
    public static readonly Vector2 DefaultReferenceResolution = new(1080, 1920);

    private readonly List<Canvas> canvases = new();
    private readonly List<Press> presses = new();
    private Vector2 screenSize;
    private bool orderDirty;
    private long stamp;

    // Traversal state (one pass at a time).
    private List<UiDrawItem>? drawTarget;
    private Vector2 hitPixel;
    private UiGraphic? hitResult;
    private List<UiFocusTarget>? selectableTarget;

    internal UiSystem(Engine engine, Vector2 screenSize)
    {
        _ = engine;
        ScreenSize = screenSize;
        Focus = new UiFocus(this);
    }

    /// <summary>The control a keyboard or a pad moves between and presses.</summary>
    public UiFocus Focus { get; }

    /// <summary>The window's size in pixels; the host keeps it current.</summary>
    public Vector2 ScreenSize
    {
        get => screenSize;
        set => screenSize = new Vector2(MathF.Max(1f, value.X), MathF.Max(1f, value.Y));
    }

    /// <summary>Fills <paramref name="items"/> (cleared first) with every visible graphic in drawing order:
    /// canvases by sort order, and within a canvas parents before children, siblings in order.</summary>
    public void CollectDrawItems(List<UiDrawItem> items)
    {
        items.Clear();
        drawTarget = items;
        try
        {
            Walk();
        }
        finally
        {
            drawTarget = null;
        }
    }

    /// <summary>The top-most graphic that takes touches at a point in window pixels (origin top-left, y down):
    /// drawn last, a raycast target, in a subtree whose groups block touches and whose combined alpha is above 0.
    /// Null when the point is over no such graphic.</summary>
    public UiGraphic? HitTest(Vector2 pixel)
    {
        hitPixel = pixel;
        hitResult = null;
        Walk();
        var result = hitResult;
        hitResult = null;
        return result;
    }

    /// <summary>Fills <paramref name="found"/> (cleared first) with every visible control that takes touches and
    /// can be interacted with, in drawing order, with its bounds in window pixels.</summary>
    internal void CollectSelectables(List<UiFocusTarget> found)
    {
        found.Clear();
        selectableTarget = found;
        try
        {
            Walk();
        }
        finally
        {
            selectableTarget = null;
        }
    }

    /// <summary>Whether a point in window pixels (origin top-left, y down) is over an element that takes touches.</summary>
    public bool IsPointerOverUi(Vector2 pixel) => HitTest(pixel) is not null;

    public bool IsPointerOverUi(Finger finger) => HitTest(finger.PixelPosition) is not null;

    /// <summary>World point to gesture screen coordinates (pixels, origin bottom-left, y up; z is the distance
    /// in front of the camera).</summary>
    public Vector3 WorldToScreenPoint(Camera camera, Vector3 world) => camera.WorldToScreenPoint(world);

    /// <summary>Gesture screen coordinates (y up) to a canvas's space (canvas units, origin at its centre, y up).</summary>
    public Vector2 ScreenToCanvas(Canvas canvas, Vector2 screen) => PixelToCanvas(canvas, ScreenToPixel(screen));

    /// <summary>Window pixels to a canvas's space (canvas units, origin at its centre, y up).</summary>
    public Vector2 PixelToCanvas(Canvas canvas, Vector2 pixel)
        => Matrix3x2.Invert(canvas.CanvasToPixel, out var inv) ? Vector2.Transform(pixel, inv) : Vector2.Zero;

    public Vector2 ScreenToPixel(Vector2 screen) => new(screen.X, screenSize.Y - screen.Y);

    public Vector2 PixelToScreen(Vector2 pixel) => new(pixel.X, screenSize.Y - pixel.Y);

    /// <summary>The control that a touch on <paramref name="graphic"/> reaches: the nearest enabled one on its
    /// object or above.</summary>
    public static UiSelectable? FindSelectable(UiGraphic graphic)
    {
        for (var t = graphic.Transform; t is not null; t = t.Parent)
        {
            var comps = t.GameObject.Components;
            for (var i = 0; i < comps.Count; i++)
            {
                if (comps[i] is UiSelectable s && s.IsActiveAndEnabled)
                {
                    return s;
                }
            }
        }

        return null;
    }

    internal void Register(Canvas canvas)
    {
        if (!canvases.Contains(canvas))
        {
            canvas.RegisterStamp = ++stamp;
            canvases.Add(canvas);
            orderDirty = true;
        }
    }

    internal void Unregister(Canvas canvas)
    {
        canvases.Remove(canvas);
        for (var i = presses.Count - 1; i >= 0; i--)
        {
            if (presses[i].Target.Transform.IsChildOf(canvas.Transform))
            {
                presses[i].Target.Pressed = false;
                presses.RemoveAt(i);
            }
        }
    }

    internal void MarkCanvasOrderDirty() => orderDirty = true;

    internal void PointerDown(int pointer, Vector2 pixel)
    {
        var hit = HitTest(pixel);
        if (hit is null)
        {
            return;
        }

        var target = FindSelectable(hit);
        if (target is null || !target.IsInteractableInHierarchy)
        {
            return;
        }

        presses.Add(new Press(pointer, target));
        target.Pressed = true;
        target.PointerDown(pixel);
    }

    internal void PointerMove(int pointer, Vector2 pixel)
    {
        for (var i = 0; i < presses.Count; i++)
        {
            var p = presses[i];
            if (p.Pointer == pointer && p.Target.IsInteractableInHierarchy)
            {
                p.Target.PointerMove(pixel);
            }
        }
    }

    internal void PointerUp(int pointer, Vector2 pixel)
    {
        for (var i = presses.Count - 1; i >= 0; i--)
        {
            var p = presses[i];
            if (p.Pointer != pointer)
            {
                continue;
            }

            presses.RemoveAt(i);
            p.Target.Pressed = IsPressedByAnother(p.Target);
            if (p.Target.IsDestroyed || !p.Target.IsInteractableInHierarchy)
            {
                continue;
            }

            var hit = HitTest(pixel);
            var over = hit is not null && FindSelectable(hit) == p.Target;
            p.Target.PointerUp(pixel, over);
        }
    }

    private bool IsPressedByAnother(UiSelectable target)
    {
        for (var i = 0; i < presses.Count; i++)
        {
            if (presses[i].Target == target)
            {
                return true;
            }
        }

        return false;
    }

    private void SortCanvases()
    {
        if (!orderDirty)
        {
            return;
        }

        // Insertion sort: stable, no allocation, and the list is short and nearly sorted.
        for (var i = 1; i < canvases.Count; i++)
        {
            var c = canvases[i];
            var j = i - 1;
            while (j >= 0 && Before(c, canvases[j]))
            {
                canvases[j + 1] = canvases[j];
                j--;
            }

            canvases[j + 1] = c;
        }

        orderDirty = false;
    }

    private static bool Before(Canvas a, Canvas b)
        => a.SortOrder < b.SortOrder || (a.SortOrder == b.SortOrder && a.RegisterStamp < b.RegisterStamp);

    private void Walk()
    {
        SortCanvases();
        var order = 0;
        for (var i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (!c.IsActiveAndEnabled || !UiLayout.IsRootCanvas(c))
            {
                continue;
            }

            Visit(c.Transform, c.CanvasToPixel, c.LocalRect, 1f, true, ref order);
        }
    }

    private void Visit(Transform t, in Matrix3x2 m, Rect rect, float alpha, bool blocks, ref int order)
    {
        var go = t.GameObject;
        if (!go.ActiveSelf)
        {
            return;
        }

        var group = go.GetComponent<UiGroup>();
        if (group is not null && group.Enabled)
        {
            alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
            blocks = group.IgnoreParentGroups ? group.BlocksRaycasts : blocks && group.BlocksRaycasts;
        }

        if (alpha <= 0f)
        {
            return; // nothing below is visible, and an invisible subtree takes no touches
        }

        var comps = go.Components;
        if (selectableTarget is not null && blocks)
        {
            for (var i = 0; i < comps.Count; i++)
            {
                if (comps[i] is UiSelectable s && s.IsInteractableInHierarchy)
                {
                    selectableTarget.Add(new UiFocusTarget(s, UiLayout.Bounds(m, rect)));
                }
            }
        }

        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not UiGraphic g || !g.Enabled || g.IsDestroyed)
            {
                continue;
            }

            if (drawTarget is not null)
            {
                var color = g.Color;
                color = color with { A = color.A * alpha };
                if (color.A > 0f)
                {
                    drawTarget.Add(new UiDrawItem(g, m, DrawnRect(g, rect), color, order++));
                }
            }
            else if (selectableTarget is null && blocks && g.RaycastTarget && UiLayout.Contains(m, rect, hitPixel))
            {
                hitResult = g; // later graphics are drawn on top
            }
        }

        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            UiLayout.ChildFrame(child, m, rect, out var cm, out var cr);
            Visit(child, cm, cr, alpha, blocks, ref order);
        }
    }

    private static Rect DrawnRect(UiGraphic g, Rect rect)
    {
        if (g is not UiImage { PreserveAspect: true, Sprite: { } sprite } || rect.Width <= 0f || rect.Height <= 0f)
        {
            return rect;
        }

        var aspect = sprite.Aspect;
        if (aspect <= 0f)
        {
            return rect;
        }

        var w = rect.Width;
        var h = w / aspect;
        if (h > rect.Height)
        {
            h = rect.Height;
            w = h * aspect;
        }

        return Rect.FromCenter(rect.Center, new Vector2(w, h));
    }

    private readonly record struct Press(int Pointer, UiSelectable Target);
}
