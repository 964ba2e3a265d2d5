using System.Numerics;
using Hemline.Platform.Core;

namespace Hemline.Platform.Ui;
/// <summary>The rectangle arithmetic shared by drawing, hit testing and single-element queries, so all three
/// agree. Each element has its own space (canvas units, y up, the pivot at the origin) and a matrix from it
/// to window pixels (origin top-left, y down).</summary>
internal static class UiLayout
{
    /// <summary>The topmost canvas above (or on) <paramref name="t"/>, or null.</summary>
    public static Canvas? RootCanvas(Transform t)
    {
        Canvas? found = null;
        for (var p = t; p is not null; p = p.Parent)
        {
            var c = p.GameObject.GetComponent<Canvas>();
            if (c is not null)
            {
                found = c;
            }
        }

        return found;
    }

    public static bool IsRootCanvas(Canvas c)
    {
        for (var p = c.Transform.Parent; p is not null; p = p.Parent)
        {
            if (p.GameObject.GetComponent<Canvas>() is not null)
            {
                return false;
            }
        }

        return true;
    }

    public static Vector2 SizeIn(UiRect r, Vector2 parentSize) => parentSize * (r.AnchorMax - r.AnchorMin) + r.SizeDelta;

    public static Vector2 AnchorReference(UiRect r, Rect parent)
    {
        var anchor = Vector2.Lerp(r.AnchorMin, r.AnchorMax, r.Pivot);
        return parent.Min + parent.Size * anchor;
    }

    /// <summary>The rectangle of the element's parent in the parent's own space; empty outside a canvas.</summary>
    public static Rect ParentLocalRect(UiRect r)
    {
        var parent = r.Transform.Parent;
        return parent is not null && TryGetFrame(parent, out _, out var rect) ? rect : default;
    }

    public static bool TryGetLocalToPixel(UiRect r, out Matrix3x2 m, out Rect rect) => TryGetFrame(r.Transform, out m, out rect);

    public static bool TryGetParentToPixel(UiRect r, out Matrix3x2 m, out Rect rect)
    {
        m = default;
        rect = default;
        var parent = r.Transform.Parent;
        return parent is not null && TryGetFrame(parent, out m, out rect);
    }

    /// <summary>The matrix and rectangle of any object in an interface tree, worked out from the root canvas down.</summary>
    public static bool TryGetFrame(Transform t, out Matrix3x2 m, out Rect rect)
    {
        var canvas = t.GameObject.GetComponent<Canvas>();
        if (canvas is not null && IsRootCanvas(canvas))
        {
            m = canvas.CanvasToPixel;
            rect = canvas.LocalRect;
            return true;
        }

        if (t.Parent is null || !TryGetFrame(t.Parent, out var parentM, out var parentRect))
        {
            m = default;
            rect = default;
            return false;
        }

        ChildFrame(t, parentM, parentRect, out m, out rect);
        return true;
    }

    /// <summary>The frame of <paramref name="t"/> given its parent's frame.</summary>
    public static void ChildFrame(Transform t, in Matrix3x2 parentM, Rect parentRect, out Matrix3x2 m, out Rect rect)
    {
        var go = t.GameObject;
        var scale = t.LocalScale;
        var sx = scale.X;
        var sy = scale.Y;
        var selectable = go.GetComponent<UiSelectable>();
        if (selectable is not null && selectable.Pressed)
        {
            sx *= selectable.PressedScale;
            sy *= selectable.PressedScale;
        }

        var angle = ZAngle(t.LocalRotation);
        var r = go.GetComponent<UiRect>();
        Vector2 pivotPos;
        if (r is not null)
        {
            var size = SizeIn(r, parentRect.Size);
            rect = new Rect(-r.Pivot.X * size.X, -r.Pivot.Y * size.Y, size.X, size.Y);
            pivotPos = AnchorReference(r, parentRect) + r.AnchoredPosition + r.Offset;
        }
        else
        {
            // A plain object inside a tree passes its parent's rectangle on, moved by its transform.
            rect = parentRect;
            pivotPos = new Vector2(t.LocalPosition.X, t.LocalPosition.Y);
        }

        var local = Matrix3x2.CreateScale(sx, sy);
        if (angle != 0f)
        {
            local *= Matrix3x2.CreateRotation(angle);
        }

        local *= Matrix3x2.CreateTranslation(pivotPos);
        m = local * parentM;
    }

    /// <summary>Rotation about z in radians, counter-clockwise in a y-up space.</summary>
    public static float ZAngle(Quaternion q)
    {
        if (q.X == 0f && q.Y == 0f && q.Z == 0f)
        {
            return 0f;
        }

        var x = Vector3.Transform(Vector3.UnitX, q);
        return MathF.Atan2(x.Y, x.X);
    }

    public static Rect Bounds(in Matrix3x2 m, Rect local)
    {
        var a = Vector2.Transform(new Vector2(local.X, local.Y), m);
        var b = Vector2.Transform(new Vector2(local.XMax, local.Y), m);
        var c = Vector2.Transform(new Vector2(local.X, local.YMax), m);
        var d = Vector2.Transform(new Vector2(local.XMax, local.YMax), m);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return Rect.FromMinMax(min, max);
    }

    public static bool Contains(in Matrix3x2 m, Rect local, Vector2 pixel)
    {
        if (!Matrix3x2.Invert(m, out var inv))
        {
            return false;
        }

        return local.Contains(Vector2.Transform(pixel, inv));
    }

    /// <summary>Every enabled group from <paramref name="t"/> up allows interaction (up to one that ignores its parents).</summary>
    public static bool GroupsAllowInteraction(Transform t)
    {
        for (var p = t; p is not null; p = p.Parent)
        {
            var g = p.GameObject.GetComponent<UiGroup>();
            if (g is null || !g.Enabled)
            {
                continue;
            }

            if (!g.Interactable)
            {
                return false;
            }

            if (g.IgnoreParentGroups)
            {
                return true;
            }
        }

        return true;
    }
}
