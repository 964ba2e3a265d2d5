using System.Numerics;
using Hemline.Platform;

namespace Hemline.Desktop.Ui;

/// <summary>The named icons the interface asks for, drawn as plain shapes in the element's rectangle (y up). An
/// unknown name draws a dot, so a missing icon shows as something rather than nothing.</summary>
internal static class Icons
{
    public static void Draw(UiRenderer r, Rect box, string id)
    {
        // Icons keep their aspect: a centred square.
        var s = MathF.Min(box.Width, box.Height);
        var q = Rect.FromCenter(box.Center, new Vector2(s, s));
        switch (id)
        {
            case "diamond" or "gem":
                Diamond(r, q);
                break;
            case "star":
                Star(r, q);
                break;
            case "check" or "tick":
                Check(r, q);
                break;
            case "cross" or "close" or "x":
                Cross(r, q);
                break;
            case "play" or "video":
                Span<Vector2> tri = [At(q, 0.28f, 0.18f), At(q, 0.85f, 0.5f), At(q, 0.28f, 0.82f)];
                r.Polygon(tri);
                break;
            case "lock":
                r.RoundedRect(Sub(q, 0.18f, 0.08f, 0.82f, 0.55f), s * 0.08f);
                r.Ring(Sub(q, 0.28f, 0.35f, 0.72f, 0.92f), s * 0.09f);
                break;
            case "key":
                r.Ring(Sub(q, 0.05f, 0.35f, 0.4f, 0.7f), s * 0.1f);
                r.Quad(Sub(q, 0.38f, 0.47f, 0.95f, 0.58f));
                r.Quad(Sub(q, 0.72f, 0.3f, 0.8f, 0.5f));
                r.Quad(Sub(q, 0.86f, 0.3f, 0.95f, 0.5f));
                break;
            case "heart":
                r.Ellipse(Sub(q, 0.08f, 0.42f, 0.54f, 0.88f));
                r.Ellipse(Sub(q, 0.46f, 0.42f, 0.92f, 0.88f));
                Span<Vector2> v = [At(q, 0.1f, 0.6f), At(q, 0.5f, 0.1f), At(q, 0.9f, 0.6f), At(q, 0.5f, 0.7f)];
                r.Polygon(v);
                break;
            case "coin":
                r.Ring(q, s * 0.12f);
                r.Ellipse(Sub(q, 0.3f, 0.3f, 0.7f, 0.7f));
                break;
            case "sound" or "music" or "vibration" or "settings":
                r.Ring(Sub(q, 0.1f, 0.1f, 0.9f, 0.9f), s * 0.1f);
                r.Ellipse(Sub(q, 0.35f, 0.35f, 0.65f, 0.65f));
                break;
            default:
                r.Ellipse(Sub(q, 0.2f, 0.2f, 0.8f, 0.8f));
                break;
        }
    }

    private static void Diamond(UiRenderer r, Rect q)
    {
        // A cut gem: a flat crown above a pointed pavilion.
        Span<Vector2> crown = [At(q, 0.05f, 0.62f), At(q, 0.25f, 0.88f), At(q, 0.75f, 0.88f), At(q, 0.95f, 0.62f)];
        r.Polygon(crown);
        Span<Vector2> pavilion = [At(q, 0.05f, 0.62f), At(q, 0.95f, 0.62f), At(q, 0.5f, 0.06f)];
        r.Polygon(pavilion);
    }

    private static void Star(UiRenderer r, Rect q)
    {
        var c = q.Center;
        var outer = q.Width * 0.5f;
        var inner = outer * 0.45f;
        Span<Vector2> pts = stackalloc Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            var a = MathF.PI * 0.5f + i * MathF.PI / 5f;
            var rad = i % 2 == 0 ? outer : inner;
            pts[i] = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * rad;
        }

        for (var i = 0; i < 10; i++)
        {
            r.Triangle(c, pts[i], pts[(i + 1) % 10]);
        }
    }

    private static void Check(UiRenderer r, Rect q)
    {
        Bar(r, At(q, 0.12f, 0.5f), At(q, 0.4f, 0.2f), q.Width * 0.14f);
        Bar(r, At(q, 0.4f, 0.2f), At(q, 0.9f, 0.8f), q.Width * 0.14f);
    }

    private static void Cross(UiRenderer r, Rect q)
    {
        Bar(r, At(q, 0.15f, 0.15f), At(q, 0.85f, 0.85f), q.Width * 0.14f);
        Bar(r, At(q, 0.15f, 0.85f), At(q, 0.85f, 0.15f), q.Width * 0.14f);
    }

    private static void Bar(UiRenderer r, Vector2 a, Vector2 b, float width)
    {
        var d = b - a;
        if (d.LengthSquared() < 1e-6f)
        {
            return;
        }

        var n = Vector2.Normalize(new Vector2(-d.Y, d.X)) * (width * 0.5f);
        Span<Vector2> quad = [a - n, b - n, b + n, a + n];
        r.Polygon(quad);
    }

    private static Vector2 At(Rect q, float x, float y) => new(q.X + q.Width * x, q.Y + q.Height * y);

    private static Rect Sub(Rect q, float x0, float y0, float x1, float y1) => Rect.FromMinMax(At(q, x0, y0), At(q, x1, y1));
}
