/*
 * Draws an icon from its name as a handful of simple shapes, keeping no state between calls. Draw
 * fits a square into the element, picks a routine by name, and the routine sends its shapes
 * straight to the UiRenderer. Positions are fractions of that square, from 0,0 at the lower left
 * to 1,1 at the upper right, which At and Sub turn into real coordinates; radii and stroke widths
 * are multiples of its width, so an icon scales as a whole. Bar and Arc build straight and curved
 * strokes out of polygons and triangles. No shape is given a colour here, so parts are joined by
 * overlapping them or sharing an edge.
 */
using System.Numerics;
using Hemline.Platform.Ui;

namespace Hemline.Desktop.Ui;
/// <summary>The named icons the interface asks for, drawn as plain shapes in the element's rectangle (y up). An
/// unknown name draws a dot, so a missing icon shows as something rather than nothing.</summary>
internal static class Icons
{
    /// <summary>The names drawn with a picture of their own (aliases left out).</summary>
    public static readonly string[] Names =
    [
        "diamond", "star", "check", "cross", "play", "video", "lock", "key", "heart", "coin", "reload", "shop", "umbrella",
        "dress", "magnet", "gear", "pointer", "sound", "sound_off", "music", "music_off", "vibration", "vibration_off", "shield", "hand", "rays",
    ];

    /// <summary>
    /// Names match exactly, case included, and aliases share one case. A new picture needs its case
    /// here; without one the name falls through to the dot.
    /// </summary>
    public static void Draw(UiRenderer r, Rect box, string id)
    {
        // Icons keep their aspect: a centred square.
        var s = MathF.Min(box.Width, box.Height);
        // A 200 by 120 box gives a 120 by 120 square with 40 left free on either side.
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
            case "play":
                Span<Vector2> tri = [At(q, 0.28f, 0.18f), At(q, 0.85f, 0.5f), At(q, 0.28f, 0.82f)];
                r.Polygon(tri);
                break;
            case "hand":
                Hand(r, q);
                break;
            case "pointer":
                // These corners run clockwise while those of "play" run anticlockwise, so Polygon
                // is relied on to fill either winding.
                Span<Vector2> down = [At(q, 0.1f, 0.9f), At(q, 0.9f, 0.9f), At(q, 0.5f, 0.12f)];
                r.Polygon(down);
                break;
            case "video":
                Video(r, q);
                break;
            case "lock":
                r.RoundedRect(Sub(q, 0.18f, 0.08f, 0.82f, 0.55f), s * 0.08f);
                // The ring reaches down to 0.35, below the body's top at 0.55, so only its upper
                // part stands clear as the shackle.
                r.Ring(Sub(q, 0.28f, 0.35f, 0.72f, 0.92f), s * 0.09f);
                break;
            case "key":
                r.Ring(Sub(q, 0.05f, 0.35f, 0.4f, 0.7f), s * 0.1f);
                // The shaft starts at 0.38, just inside the ring's edge at 0.4, and is centred on
                // the ring's middle height, 0.525. The two bits below likewise reach up into the
                // shaft.
                r.Quad(Sub(q, 0.38f, 0.47f, 0.95f, 0.58f));
                r.Quad(Sub(q, 0.72f, 0.3f, 0.8f, 0.5f));
                r.Quad(Sub(q, 0.86f, 0.3f, 0.95f, 0.5f));
                break;
            case "heart":
                r.Ellipse(Sub(q, 0.08f, 0.42f, 0.54f, 0.88f));
                r.Ellipse(Sub(q, 0.46f, 0.42f, 0.92f, 0.88f));
                // Fills the point below the two discs. The discs cross at about 0.78 on the middle
                // line, so the top corner at 0.7 closes the space between them and still leaves
                // the notch open.
                Span<Vector2> v = [At(q, 0.1f, 0.6f), At(q, 0.5f, 0.1f), At(q, 0.9f, 0.6f), At(q, 0.5f, 0.7f)];
                r.Polygon(v);
                break;
            case "coin":
                r.Ring(q, s * 0.12f);
                r.Ellipse(Sub(q, 0.3f, 0.3f, 0.7f, 0.7f));
                break;
            case "reload" or "restart":
                Reload(r, q);
                break;
            case "shop" or "bag":
                Bag(r, q);
                break;
            case "umbrella":
                Umbrella(r, q);
                break;
            case "dress" or "longdress" or "highheels":
                Dress(r, q);
                break;
            case "magnet":
                Magnet(r, q);
                break;
            case "gear" or "settings":
                Gear(r, q);
                break;
            case "sound":
                Speaker(r, q, true);
                break;
            case "sound_off":
                // The waves are left out here, so the icon differs from "sound" by more than the
                // stroke.
                Speaker(r, q, false);
                Slash(r, q);
                break;
            case "music":
                Music(r, q);
                break;
            case "music_off":
                Music(r, q);
                Slash(r, q);
                break;
            case "vibration":
                Vibration(r, q);
                break;
            case "vibration_off":
                Vibration(r, q);
                Slash(r, q);
                break;
            case "globe" or "language":
                Globe(r, q);
                break;
            case "shield" or "privacy":
                Shield(r, q);
                break;
            case "rays":
                Rays(r, q);
                break;
            default:
                r.Ellipse(Sub(q, 0.2f, 0.2f, 0.8f, 0.8f));
                break;
        }
    }

    /// <summary>A hand pointing up with its index finger; the fingertip is at the top middle.</summary>
    private static void Hand(UiRenderer r, Rect q)
    {
        var s = q.Width;
        // The corner radius is half the finger's width of 0.18, which rounds the tip into a half
        // circle. The fingers all start below the palm's top edge at 0.5, so no gap shows at the
        // knuckles.
        r.RoundedRect(Sub(q, 0.40f, 0.42f, 0.58f, 1.0f), s * 0.09f); // index finger
        r.RoundedRect(Sub(q, 0.56f, 0.36f, 0.72f, 0.64f), s * 0.08f); // folded fingers
        r.RoundedRect(Sub(q, 0.68f, 0.30f, 0.84f, 0.58f), s * 0.08f);
        r.RoundedRect(Sub(q, 0.34f, 0.0f, 0.84f, 0.5f), s * 0.14f); // palm
        Bar(r, At(q, 0.40f, 0.26f), At(q, 0.22f, 0.50f), s * 0.14f); // thumb
    }

    /// <summary>Twelve thin wedges from the middle out, for a glow of light behind a reward.</summary>
    private static void Rays(UiRenderer r, Rect q)
    {
        var c = q.Center;
        var reach = q.Width * 0.5f;
        for (var i = 0; i < 12; i++)
        {
            var a = i * MathF.PI / 6f;
            // In radians, about 5 degrees to each side: a wedge spans some 10 of the 30 degrees
            // between rays and leaves about 20 open.
            const float half = 0.09f;
            Span<Vector2> wedge =
            [
                c,
                c + new Vector2(MathF.Cos(a - half), MathF.Sin(a - half)) * reach,
                c + new Vector2(MathF.Cos(a + half), MathF.Sin(a + half)) * reach,
            ];
            r.Polygon(wedge);
        }
    }

    private static void Diamond(UiRenderer r, Rect q)
    {
        // A cut gem: a flat crown above a pointed pavilion.
        Span<Vector2> crown = [At(q, 0.05f, 0.62f), At(q, 0.25f, 0.88f), At(q, 0.75f, 0.88f), At(q, 0.95f, 0.62f)];
        r.Polygon(crown);
        // Shares the crown's lower edge at 0.62 corner for corner; moving one without the other
        // opens a gap or a step.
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
            // Starts at 90 degrees so that a tip points straight up, then steps by 36. Even points
            // are tips and odd ones notches: i = 2 is the tip at 162 degrees, at the upper left.
            var a = MathF.PI * 0.5f + i * MathF.PI / 5f;
            var rad = i % 2 == 0 ? outer : inner;
            pts[i] = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * rad;
        }

        for (var i = 0; i < 10; i++)
        {
            // The outlines given to Polygon in this class are convex; a star is not, so it is cut
            // into triangles around its centre, one per edge. The modulo closes the outline by
            // joining point 9 to point 0.
            r.Triangle(c, pts[i], pts[(i + 1) % 10]);
        }
    }

    private static void Check(UiRenderer r, Rect q)
    {
        // Both strokes share the low corner at 0.4, 0.2, so a change to that point belongs in both
        // lines.
        Bar(r, At(q, 0.12f, 0.5f), At(q, 0.4f, 0.2f), q.Width * 0.14f);
        Bar(r, At(q, 0.4f, 0.2f), At(q, 0.9f, 0.8f), q.Width * 0.14f);
    }

    private static void Cross(UiRenderer r, Rect q)
    {
        Bar(r, At(q, 0.15f, 0.15f), At(q, 0.85f, 0.85f), q.Width * 0.14f);
        Bar(r, At(q, 0.15f, 0.85f), At(q, 0.85f, 0.15f), q.Width * 0.14f);
    }

    private static void Video(UiRenderer r, Rect q)
    {
        // A film camera: a rounded body and the lens hood to its right.
        r.RoundedRect(Sub(q, 0.06f, 0.24f, 0.66f, 0.76f), q.Width * 0.1f);
        // The narrow end lies at 0.62, inside the body that ends at 0.66, which hides the joint.
        Span<Vector2> hood = [At(q, 0.62f, 0.5f), At(q, 0.95f, 0.24f), At(q, 0.95f, 0.76f)];
        r.Polygon(hood);
    }

    private static void Reload(UiRenderer r, Rect q)
    {
        // A circular arrow running anticlockwise, open at the upper right, with its head there.
        var c = q.Center;
        var outer = q.Width * 0.42f;
        var thickness = q.Width * 0.13f;
        // Covers 280 degrees and leaves the 80 from -10 to 70 open for the head.
        Arc(r, c, outer, thickness, 70f, 350f);
        var a = 70f * MathF.PI / 180f;
        var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
        // The middle of the stroke, not its outer edge, so that the head sits evenly across the
        // line.
        var mid = c + dir * (outer - thickness * 0.5f);
        var tangent = new Vector2(-dir.Y, dir.X); // the way the arc runs at its start, reversed below
        var w = q.Width * 0.2f;
        // The base lies across the stroke, 0.4 of the width against the stroke's 0.13. The tip is
        // set against the tangent, so the arrow points clockwise into the gap.
        Span<Vector2> head = [mid + dir * w, mid - tangent * w * 1.2f, mid - dir * w];
        r.Polygon(head);
    }

    private static void Bag(UiRenderer r, Rect q)
    {
        // A carrier bag: wider at the bottom, a thin handle, and the handle's two eyelets.
        Span<Vector2> body = [At(q, 0.08f, 0.06f), At(q, 0.92f, 0.06f), At(q, 0.82f, 0.64f), At(q, 0.18f, 0.64f)];
        r.Polygon(body);
        // The half ring is centred at 0.62, slightly under the bag's top edge at 0.64, so both
        // handle ends are tucked into the body.
        Arc(r, At(q, 0.5f, 0.62f), q.Width * 0.21f, q.Width * 0.06f, 0f, 180f);
    }

    private static void Umbrella(UiRenderer r, Rect q)
    {
        // Canopy: the upper half of a disc with a scalloped hem; shaft and a hooked handle.
        var c = At(q, 0.5f, 0.52f);
        var rad = q.Width * 0.46f;
        // One centre point plus 17 rim points, since the loop below runs from 0 to 16 inclusive.
        // Changing the number of steps means changing this size too.
        Span<Vector2> canopy = stackalloc Vector2[18];
        canopy[0] = c;
        for (var i = 0; i <= 16; i++)
        {
            var a = MathF.PI * i / 16f;
            canopy[i + 1] = c + new Vector2(MathF.Cos(a), MathF.Sin(a) * 0.9f) * rad;
        }

        r.Polygon(canopy);
        for (var i = 0; i < 3; i++)
        {
            // Gives middles at 0.2, 0.5 and 0.8. At 0.32 wide the scallops overlap by 0.02 and
            // together span 0.04 to 0.96, exactly the canopy's width.
            var x = 0.5f + (i - 1) * 0.3f;
            r.Ellipse(Sub(q, x - 0.16f, 0.45f, x + 0.16f, 0.6f));
        }

        Bar(r, At(q, 0.5f, 0.55f), At(q, 0.5f, 0.16f), q.Width * 0.08f);
        // The stroke's middle runs at radius 0.18 - 0.04 = 0.14, so the hook's right end meets the
        // shaft at 0.36 + 0.14 = 0.5.
        Arc(r, At(q, 0.36f, 0.16f), q.Width * 0.18f, q.Width * 0.08f, 180f, 360f);
    }

    private static void Dress(UiRenderer r, Rect q)
    {
        // Straps, a fitted bodice and a wide flared skirt.
        Bar(r, At(q, 0.4f, 0.95f), At(q, 0.42f, 0.74f), q.Width * 0.06f);
        Bar(r, At(q, 0.6f, 0.95f), At(q, 0.58f, 0.74f), q.Width * 0.06f);
        Span<Vector2> bodice = [At(q, 0.36f, 0.76f), At(q, 0.64f, 0.76f), At(q, 0.58f, 0.5f), At(q, 0.42f, 0.5f)];
        r.Polygon(bodice);
        Span<Vector2> skirt = [At(q, 0.42f, 0.52f), At(q, 0.58f, 0.52f), At(q, 0.92f, 0.08f), At(q, 0.08f, 0.08f)];
        r.Polygon(skirt);
        // Centred on the skirt's lower edge and as wide as it, so the lower half rounds the hem.
        r.Ellipse(Sub(q, 0.08f, 0.02f, 0.92f, 0.14f));
    }

    private static void Magnet(UiRenderer r, Rect q)
    {
        // A horseshoe magnet, open to the top, its pole tips set apart by a gap.
        var c = At(q, 0.5f, 0.48f);
        var outer = q.Width * 0.4f;
        var thickness = q.Width * 0.2f;
        Arc(r, c, outer, thickness, 180f, 360f);
        // The arms carry on from the ends of the half ring: its outer radius 0.4 and inner radius
        // 0.2 around 0.5 give the same 0.1 to 0.3 and 0.7 to 0.9.
        r.Quad(Rect.FromMinMax(At(q, 0.1f, 0.48f), At(q, 0.3f, 0.7f)));
        r.Quad(Rect.FromMinMax(At(q, 0.7f, 0.48f), At(q, 0.9f, 0.7f)));
        r.Quad(Rect.FromMinMax(At(q, 0.1f, 0.76f), At(q, 0.3f, 0.94f)));
        r.Quad(Rect.FromMinMax(At(q, 0.7f, 0.76f), At(q, 0.9f, 0.94f)));
    }

    private static void Gear(UiRenderer r, Rect q)
    {
        var c = q.Center;
        var body = q.Width * 0.34f;
        Arc(r, c, body, q.Width * 0.19f, 0f, 360f);
        const int teeth = 8;
        var half = q.Width * 0.085f;
        for (var i = 0; i < teeth; i++)
        {
            var a = MathF.Tau * i / teeth;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var n = new Vector2(-d.Y, d.X);
            // The root is sunk 0.04 into the ring, because a tooth's flat base would otherwise
            // leave slivers against the round rim. The tip at 0.49 stays just within the square.
            var inner = c + d * (body - q.Width * 0.04f);
            var tip = c + d * (q.Width * 0.49f);
            Span<Vector2> tooth = [inner - n * half * 1.15f, tip - n * half * 0.8f, tip + n * half * 0.8f, inner + n * half * 1.15f];
            r.Polygon(tooth);
        }
    }

    private static void Speaker(UiRenderer r, Rect q, bool waves)
    {
        r.Quad(Sub(q, 0.08f, 0.36f, 0.28f, 0.64f));
        Span<Vector2> cone = [At(q, 0.26f, 0.36f), At(q, 0.52f, 0.12f), At(q, 0.52f, 0.88f), At(q, 0.26f, 0.64f)];
        r.Polygon(cone);
        if (waves)
        {
            // The inner edge of this wave is at radius 0.13, which keeps even its ends clear of
            // the cone's edge at 0.52.
            Arc(r, At(q, 0.5f, 0.5f), q.Width * 0.2f, q.Width * 0.07f, -45f, 45f);
            Arc(r, At(q, 0.5f, 0.5f), q.Width * 0.36f, q.Width * 0.07f, -50f, 50f);
        }
    }

    private static void Music(UiRenderer r, Rect q)
    {
        // Two beamed notes.
        r.Ellipse(Sub(q, 0.08f, 0.08f, 0.38f, 0.3f));
        r.Ellipse(Sub(q, 0.56f, 0.18f, 0.86f, 0.4f));
        r.Quad(Sub(q, 0.29f, 0.2f, 0.37f, 0.84f));
        r.Quad(Sub(q, 0.77f, 0.3f, 0.85f, 0.94f));
        // Slopes by 0.1, the same amount by which the right note stands higher, and is thick
        // enough to cover the tops of both stems.
        Span<Vector2> beam = [At(q, 0.29f, 0.72f), At(q, 0.85f, 0.82f), At(q, 0.85f, 0.96f), At(q, 0.29f, 0.86f)];
        r.Polygon(beam);
    }

    private static void Vibration(UiRenderer r, Rect q)
    {
        // A phone with shake marks either side.
        r.RoundedRect(Sub(q, 0.32f, 0.1f, 0.68f, 0.9f), q.Width * 0.07f);
        var w = q.Width * 0.06f;
        Bar(r, At(q, 0.2f, 0.3f), At(q, 0.12f, 0.42f), w);
        Bar(r, At(q, 0.12f, 0.42f), At(q, 0.2f, 0.54f), w);
        Bar(r, At(q, 0.2f, 0.54f), At(q, 0.12f, 0.66f), w);
        Bar(r, At(q, 0.8f, 0.3f), At(q, 0.88f, 0.42f), w);
        Bar(r, At(q, 0.88f, 0.42f), At(q, 0.8f, 0.54f), w);
        Bar(r, At(q, 0.8f, 0.54f), At(q, 0.88f, 0.66f), w);
    }

    /// <summary>A globe: its rim, the equator and two parallels, and three meridians.</summary>
    private static void Globe(UiRenderer r, Rect q)
    {
        var c = At(q, 0.5f, 0.5f);
        var s = q.Width;
        var w = s * 0.07f;
        Arc(r, c, s * 0.46f, w, 0f, 360f);
        Bar(r, At(q, 0.06f, 0.5f), At(q, 0.94f, 0.5f), w);
        // The ends at 0.16 and 0.84 fall within the rim's stroke at this height, so they neither
        // stop short nor stick out.
        Bar(r, At(q, 0.16f, 0.28f), At(q, 0.84f, 0.28f), w * 0.8f);
        Bar(r, At(q, 0.16f, 0.72f), At(q, 0.84f, 0.72f), w * 0.8f);
        Bar(r, At(q, 0.5f, 0.06f), At(q, 0.5f, 0.94f), w);
        // The side meridians: arcs of circles whose middles stand out beyond the rim.
        Arc(r, c + new Vector2(s * 0.34f, 0f), s * 0.5f, w * 0.8f, 152f, 208f);
        // Centred 0.34 to the left with radius 0.5, so it bows to 0.16 right of the middle. The
        // negative start lets the sweep pass through 0 degrees.
        Arc(r, c - new Vector2(s * 0.34f, 0f), s * 0.5f, w * 0.8f, -28f, 28f);
    }

    private static void Shield(UiRenderer r, Rect q)
    {
        Span<Vector2> shield = [At(q, 0.5f, 0.95f), At(q, 0.88f, 0.8f), At(q, 0.84f, 0.42f), At(q, 0.5f, 0.05f), At(q, 0.16f, 0.42f), At(q, 0.12f, 0.8f)];
        r.Polygon(shield);
    }

    /// <summary>The "switched off" stroke across an icon.</summary>
    private static void Slash(UiRenderer r, Rect q) => Bar(r, At(q, 0.1f, 0.9f), At(q, 0.9f, 0.1f), q.Width * 0.1f);

    /// <summary>A thick arc from <paramref name="fromDeg"/> to <paramref name="toDeg"/> (anticlockwise, 0° = right),
    /// its outer edge at <paramref name="outer"/>.</summary>
    private static void Arc(UiRenderer r, Vector2 c, float outer, float thickness, float fromDeg, float toDeg)
    {
        // A thickness above the outer radius gives a filled sector instead of a ring turned inside
        // out.
        var inner = MathF.Max(0f, outer - thickness);
        var a0 = fromDeg * MathF.PI / 180f;
        var a1 = toDeg * MathF.PI / 180f;
        // One segment for every 7.5 degrees begun, and at least 4: 280 degrees give 37.3, so 38,
        // while 20 degrees would give 3 and are raised to 4.
        var segments = Math.Max(4, (int)MathF.Ceiling(MathF.Abs(a1 - a0) / (MathF.PI / 24f)));
        var d = new Vector2(MathF.Cos(a0), MathF.Sin(a0));
        var po = c + d * outer;
        var pi = c + d * inner;
        for (var i = 1; i <= segments; i++)
        {
            // Worked out afresh from i rather than summed up, so rounding errors do not build up
            // and the last step lands on the end angle.
            var a = a0 + (a1 - a0) * i / segments;
            d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var o = c + d * outer;
            var n = c + d * inner;
            r.Triangle(pi, po, o);
            r.Triangle(pi, o, n);
            // The new edge becomes the next segment's old one, so neighbouring segments share
            // their corners and leave no seams.
            po = o;
            pi = n;
        }
    }

    private static void Bar(UiRenderer r, Vector2 a, Vector2 b, float width)
    {
        var d = b - a;
        // Normalising a zero vector would give NaN corners, so a bar shorter than about 0.001
        // units is not drawn.
        if (d.LengthSquared() < 1e-6f)
        {
            return;
        }

        // Half the width, at right angles to the bar: from 0,0 to 10,0 with width 2 this is 0,1,
        // and the bar spans -1 to 1. The ends are cut square at a and b.
        var n = Vector2.Normalize(new Vector2(-d.Y, d.X)) * (width * 0.5f);
        Span<Vector2> quad = [a - n, b - n, b + n, a + n];
        r.Polygon(quad);
    }

    /// <summary>
    /// Nothing is clamped, so fractions below 0 or above 1 land outside the square.
    /// </summary>
    private static Vector2 At(Rect q, float x, float y) => new(q.X + q.Width * x, q.Y + q.Height * y);

    /// <summary>
    /// Takes the lower left corner first, then the upper right.
    /// </summary>
    private static Rect Sub(Rect q, float x0, float y0, float x1, float y1) => Rect.FromMinMax(At(q, x0, y0), At(q, x1, y1));
}
