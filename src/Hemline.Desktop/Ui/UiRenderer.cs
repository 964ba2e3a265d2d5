using System.Numerics;
using Hemline.Desktop.Rendering;
using Hemline.Platform;
using Hemline.Platform.Core;
using Hemline.Platform.Ui;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Hemline.Desktop.Ui;
/// <summary>Draws the interface model over the world: every item of <see cref="UiSystem.CollectDrawItems"/> in
/// order, in logical pixels, with the item's own matrix (so rotation, pressed scale and the canvas scale come out
/// exactly where hit testing puts them). Shapes are made of triangles in the element's own space (sent to Raylib's batch as quads with a repeated corner: a batch started in quad mode keeps the texture it was given); a fill amount
/// clips those triangles against the fill's edge (horizontal, vertical) or against up to four wedges of at most
/// 90° (radial), so every shape and texture fills the same way. Texts are laid out in the Comfortaa atlas.</summary>
internal sealed class UiRenderer : IDisposable
{
    /// <summary>
    /// The number of straight pieces in a full ellipse or ring; a rounded corner gets 8 for its
    /// quarter turn.
    /// </summary>
    private const int RoundSegments = 48;
    private const int CornerSegments = 8;

    private readonly Logger log;
    private readonly GpuResources gpu;
    private readonly List<UiDrawItem> items = new(256);
    private readonly TextLayout layout = new();
    /// <summary>
    /// Room for four wedges of two planes each, which is enough for a full turn in steps of 90°.
    /// </summary>
    private readonly Vector4[] planes = new Vector4[8];
    private int planeCount; // 0: no clip; 1: one half-plane; otherwise pairs forming wedges
    /// <summary>
    /// Tells Triangle how to read the planes: one half-plane when false, pairs when true. It has no
    /// meaning while planeCount is 0.
    /// </summary>
    private bool wedges;
    private Matrix3x2 m;
    /// <summary>
    /// The local rectangle over which the texture range u0..u1, v0..v1 is spread; Emit reads it
    /// together with m and color.
    /// </summary>
    private Rect uvRect;
    private float u0, v0, u1, v1;
    private RlColor color;
    /// <summary>
    /// The id last passed to UseTexture. The largest value stands for none, so the next use counts
    /// as a change.
    /// </summary>
    private uint texture = uint.MaxValue;

    /// <summary>The camera textures that images of <see cref="SpriteShape.RenderTexture"/> show.</summary>
    public OffscreenCameras? Offscreen { get; set; }

    public UiRenderer(Logger log, GpuResources gpu)
    {
        this.log = log;
        this.gpu = gpu;
        Font = new FontAtlas(log);
    }

    public FontAtlas Font { get; }

    /// <summary>When set, every text drawn is added here (<see cref="TextBox"/>), for the layout check.</summary>
    public List<TextBox>? RecordTexts { get; set; }

    /// <summary>Texts are laid out (and recorded) but not drawn: the picture behind them, for their contrast.</summary>
    public bool SkipTexts { get; set; }

    private Rect lastInk;
    private float lastSize;
    private bool lastOverflow;
    private Dictionary<GameObject, Rect>? plates;
    private Dictionary<GameObject, SpriteShape>? shapes;
    private bool worldShaded;
    private Vector2 screenSize;

    /// <summary>A dim over the whole screen at least this opaque puts the world's texts behind what owns the screen.</summary>
    private const float DimAlpha = 0.5f;

    private static bool Fills(Rect r, Vector2 screen) => r.X <= 1f && r.Y <= 1f && r.XMax >= screen.X - 1f && r.YMax >= screen.Y - 1f;
    private List<(int Item, Rect Rect)>? covers;
    private List<int>? textItems;

    /// <summary>
    /// Counts changes of texture since BeginFrame, not the batches that Raylib really sends.
    /// </summary>
    public int DrawCalls { get; private set; }

    /// <summary>Interface items drawn in the last frame.</summary>
    public int Items { get; private set; }

    public void BeginFrame()
    {
        DrawCalls = 0;
        texture = uint.MaxValue;
    }

    /// <summary>Draws the engine's interface. Call inside the logical screen's texture mode, after the world.</summary>
    public void Draw(Engine engine)
    {
        engine.Ui.CollectDrawItems(items);
        screenSize = engine.Ui.ScreenSize;
        var recordedBefore = RecordTexts?.Count ?? 0;
        Begin2D();
        for (var i = 0; i < items.Count; i++)
        {
            var it = items[i];
            if (it.Graphic is UiImage image)
            {
                DrawImage(it, image);
                if (RecordTexts is not null && it.Color.A >= 0.3f)
                {
                    (plates ??= new()).TryAdd(image.GameObject, it.ScreenRect);
                    // A turned picture (rays, speed lines) is decoration: nothing is crowded by it.
                    var turned = MathF.Abs(it.LocalToPixel.M12) > 1e-3f || MathF.Abs(it.LocalToPixel.M21) > 1e-3f;
                    (shapes ??= new()).TryAdd(image.GameObject, turned ? SpriteShape.Texture : image.Sprite?.Shape ?? SpriteShape.Rectangle);
                    worldShaded |= it.Color.A >= DimAlpha && Fills(it.ScreenRect, engine.Ui.ScreenSize);
                    if (it.Color.A >= 0.9f && image.Sprite?.Shape is null or SpriteShape.Rectangle or SpriteShape.RoundedRectangle or SpriteShape.Texture)
                    {
                        (covers ??= new()).Add((i, it.ScreenRect));
                    }
                }
            }
            else if (it.Graphic is UiText text)
            {
                var outline = text.OutlineColor.WithAlpha(text.OutlineColor.A * OutlineCopyAlpha(it.Color.A));
                DrawText(it.LocalToPixel, it.LocalRect, text.Text, text.FontSize, text.Alignment, it.Color, text.AutoSize, text.MinSize, text.MaxSize,
                    text.LineSpacing, text.OutlineWidth, outline);
                if (RecordTexts is not null && text.Text.Length > 0 && lastSize > 0f)
                {
                    RecordTexts.Add(new TextBox(text.Text, lastInk, it.ScreenRect, PlateOf(text.GameObject), lastSize * it.PixelsPerUnit, it.Color,
                        text.OutlineWidth * it.PixelsPerUnit, outline, lastOverflow));
                    (textItems ??= new()).Add(i);
                }
            }
        }

        if (RecordTexts is not null)
        {
            if (worldShaded)
            {
                // They were all recorded before the interface.
                recordedBefore -= RecordTexts.RemoveAll(t => t.World);
                worldShaded = false;
            }

            NoteCrowded(RecordTexts, recordedBefore, engine.Ui.ScreenSize.X / LayoutCheck.ReferenceWidth);
            DropCovered(RecordTexts, recordedBefore);
        }

        plates?.Clear();
        shapes?.Clear();
        covers?.Clear();
        textItems?.Clear();

        End2D();
        Items = items.Count;
        items.Clear(); // let go of the graphics until the next frame
    }

    /// <summary>The keys' focus: a bright ring with a dark edge around the focused control, over the rest of the
    /// interface, <paramref name="scale"/> logical pixels to a pixel of the 540-wide screen.</summary>
    public void DrawFocus(UiFocus focus, float scale)
    {
        if (!focus.Shown || focus.Current is null)
        {
            return;
        }

        var b = focus.CurrentBounds;
        var pad = 7f * scale;
        var outer = new Rectangle(b.X - pad, b.Y - pad, b.Width + (2f * pad), b.Height + (2f * pad));
        var roundness = Math.Clamp(36f * scale / MathF.Max(1f, MathF.Min(outer.Width, outer.Height)), 0.1f, 1f);
        Raylib.DrawRectangleRoundedLinesEx(outer, roundness, 12, 7f * scale, new Raylib_cs.Color(60, 20, 70, 230));
        Raylib.DrawRectangleRoundedLinesEx(outer, roundness, 12, 4f * scale, new Raylib_cs.Color(255, 236, 140, 255));
        DrawCalls++;
    }

    public void Begin2D()
    {
        // Geometry already waiting in the batch is sent first; otherwise it would be drawn with
        // the states set below. Culling goes off because matrices that mirror y reverse the
        // winding of the triangles.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        texture = uint.MaxValue;
    }

    public void End2D()
    {
        // The batch must be flushed before culling returns, or the mirrored triangles still
        // waiting in it could be dropped. Depth testing is not switched back on here.
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>Rebuilds the font atlas if a text asked for characters it lacks; call between frames.</summary>
    public void AfterFrame() => Font.ReloadIfNeeded();

    // ---- Images ----------------------------------------------------------------------------------------

    private void DrawImage(in UiDrawItem it, UiImage image)
    {
        SetupClip(image, it.LocalRect);
        DrawShape(it.LocalToPixel, it.LocalRect, image.Sprite, it.Color);
        // The clip belongs to this image alone: DrawPixelShape never calls SetupClip, so planes
        // left behind would cut its shapes too.
        planeCount = 0;
    }

    /// <summary>A shape in a pixel rectangle (top-left origin, y down), for the window's own overlays.</summary>
    public void DrawPixelShape(Rect pixel, Sprite? sprite, Hemline.Platform.Core.Color c)
    {
        DrawShape(PixelMatrix(pixel), new Rect(0, 0, pixel.Width, pixel.Height), sprite, c);
        if (RecordTexts is not null && c.A >= DimAlpha && Fills(pixel, screenSize))
        {
            // An overlay's shade (an advertisement's) over everything: what was drawn before is behind it.
            RecordTexts.RemoveAll(t => t.World || c.A >= 0.9f);
        }
    }

    /// <summary>The width in pixels of one line of <paramref name="text"/> at <paramref name="size"/>.</summary>
    public float MeasurePixelText(string text, float size)
    {
        Font.Note(text);
        layout.Run(Font, text, size, 0f);
        return layout.MaxWidth;
    }

    /// <summary>Text in a pixel rectangle (top-left origin, y down), for the window's own overlays.</summary>
    public void DrawPixelText(Rect pixel, string text, float size, TextAlignment alignment, Hemline.Platform.Core.Color c, float outline = 0f, Hemline.Platform.Core.Color outlineColor = default)
    {
        DrawText(PixelMatrix(pixel), new Rect(0, 0, pixel.Width, pixel.Height), text, size, alignment, c, false, size, size, 1f, outline, outlineColor);
        if (RecordTexts is not null && text.Length > 0 && lastSize > 0f)
        {
            RecordTexts.Add(new TextBox(text, lastInk, pixel, null, lastSize, c, outline, outlineColor, lastOverflow));
        }
    }

    // Texts under a (nearly) opaque shape drawn after them, wholly or in part (the HUD under the shop's page or a
    // panel's card, a block's label under the results' card), are behind what owns the screen now: they are left out.
    private void DropCovered(List<TextBox> texts, int from)
    {
        if (covers is null)
        {
            return;
        }

        textItems ??= new();

        for (var k = texts.Count - 1; k >= 0; k--)
        {
            // The world's texts came before the whole interface: any cover hides them.
            var item = k >= from ? textItems[k - from] : -1;
            if (item < 0 && !texts[k].World)
            {
                continue;
            }

            var ink = texts[k].Ink;
            foreach (var (coverItem, r) in covers)
            {
                if (coverItem > item && ink.X < r.XMax - 1f && r.X < ink.XMax - 1f && ink.Y < r.YMax - 1f && r.Y < ink.YMax - 1f)
                {
                    texts.RemoveAt(k);
                    break;
                }
            }
        }
    }

    // The nearest element at or above a text's that shows an image smaller than the screen: what the text sits on.
    private Rect? PlateOf(GameObject go) => PlateObjectOf(go) is { } plate ? plates![plate] : null;

    private GameObject? PlateObjectOf(GameObject go)
    {
        if (plates is null)
        {
            return null;
        }

        for (var t = go.Transform.Parent; t is not null; t = t.Parent)
        {
            if (plates.ContainsKey(t.GameObject))
            {
                return t.GameObject;
            }
        }

        return null;
    }

    /// <summary>Space a text keeps from the edge of a control beside it on its plate, in pixels of the 1080-wide reference.</summary>
    private const float CrowdMargin = 6f;

    // A text whose lines reach into (or within the margin of) the edge of a control on the same plate — the switch
    // beside a row's name, the knob beside a switch's word, a picker's pill — is crowded by it; an icon may stand
    // close by (the diamond before its number) but not on it. A picture that holds the whole text is a backdrop,
    // the text's own element and those above it are what it stands on, and rays, lines and pictures are decoration.
    private void NoteCrowded(List<TextBox> texts, int from, float scale)
    {
        if (plates is null || textItems is null)
        {
            return;
        }

        var margin = CrowdMargin * scale;
        for (var k = from; k < texts.Count; k++)
        {
            var go = items[textItems[k - from]].Graphic!.GameObject;
            var plate = PlateObjectOf(go);
            if (plate is null)
            {
                continue;
            }

            var ink = texts[k].Ink;
            foreach (var (other, r) in plates)
            {
                var shape = shapes![other];
                var m = shape is SpriteShape.RoundedRectangle or SpriteShape.Circle or SpriteShape.Ring ? margin : shape == SpriteShape.Icon ? -1f : float.NaN;
                if (float.IsNaN(m))
                {
                    continue;
                }

                var near = new Rect(ink.X - m, ink.Y - m, ink.Width + (2f * m), ink.Height + (2f * m));
                var inside = ink.X >= r.X && ink.Y >= r.Y && ink.XMax <= r.XMax && ink.YMax <= r.YMax;
                var touches = near.X < r.XMax && r.X < near.XMax && near.Y < r.YMax && r.Y < near.YMax;
                if (!touches || inside || IsAtOrAbove(other, go) || PlateObjectOf(other) != plate)
                {
                    continue;
                }

                texts[k] = texts[k] with { Crowded = r };
                break;
            }
        }
    }

    private static bool IsAtOrAbove(GameObject candidate, GameObject go)
    {
        for (var t = go.Transform; t is not null; t = t.Parent)
        {
            if (ReferenceEquals(t.GameObject, candidate))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>From a local space of the rectangle's size (y up) to the pixel rectangle.</summary>
    private static Matrix3x2 PixelMatrix(Rect pixel) => Matrix3x2.CreateScale(1f, -1f) * Matrix3x2.CreateTranslation(pixel.X, pixel.Y + pixel.Height);

    private void DrawShape(in Matrix3x2 matrix, Rect rect, Sprite? sprite, Hemline.Platform.Core.Color c)
    {
        if (rect.Width <= 0f || rect.Height <= 0f)
        {
            return;
        }

        m = matrix;
        uvRect = rect;
        color = RaylibColors.Of(c);
        var shape = sprite?.Shape ?? SpriteShape.Rectangle;
        if (shape == SpriteShape.Texture && sprite!.Texture is { } tex && !tex.IsDestroyed)
        {
            var region = sprite.Region.Width > 0 && sprite.Region.Height > 0 ? sprite.Region : new Rect(0, 0, tex.Width, tex.Height);
            u0 = region.X / tex.Width;
            u1 = region.XMax / tex.Width;
            v0 = region.Y / tex.Height; // rows count from the bottom, as the texture was uploaded
            v1 = region.YMax / tex.Height;
            UseTexture(gpu.GetTexture(tex).Id);
        }
        else if (shape == SpriteShape.RenderTexture && sprite!.RenderTexture is { } target && Offscreen?.TextureId(target) is { } id)
        {
            u0 = v0 = 0f;
            u1 = v1 = 1f;
            UseTexture(id);
        }
        else if (shape == SpriteShape.RenderTexture)
        {
            return; // not drawn yet
        }
        else
        {
            u0 = v0 = 0f;
            u1 = v1 = 1f;
            UseTexture(gpu.White.Id);
        }

        Rlgl.Begin(DrawMode.Quads);
        switch (shape)
        {
            case SpriteShape.RoundedRectangle:
                RoundedRect(rect, sprite!.CornerRadius);
                break;
            case SpriteShape.Circle:
                Ellipse(rect);
                break;
            case SpriteShape.Ring:
                Ring(rect, sprite!.Thickness);
                break;
            case SpriteShape.Icon:
                Icons.Draw(this, rect, sprite!.IconId);
                break;
            default:
                Quad(rect);
                break;
        }

        Rlgl.End();
    }

    private void UseTexture(uint id)
    {
        // Only the count depends on a change; the id is handed to Raylib on each call.
        if (id != texture)
        {
            texture = id;
            DrawCalls++;
        }

        Rlgl.SetTexture(id);
    }

    internal void Quad(Rect r)
    {
        var a = new Vector2(r.X, r.Y);
        var b = new Vector2(r.XMax, r.Y);
        var c = new Vector2(r.XMax, r.YMax);
        var d = new Vector2(r.X, r.YMax);
        // Both halves go through Triangle rather than straight to the batch, so that a fill amount
        // can cut them.
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    internal void RoundedRect(Rect r, float radius)
    {
        // The radius is limited to half the shorter side: a 100 × 40 rectangle asking for 30 gets
        // 20 and ends in half circles.
        radius = MathF.Min(MathF.Max(0f, radius), MathF.Min(r.Width, r.Height) * 0.5f);
        if (radius < 0.5f)
        {
            Quad(r);
            return;
        }

        var centre = r.Center;
        Vector2 first = default, prev = default;
        for (var corner = 0; corner < 4; corner++)
        {
            // The corners run counter-clockwise from the upper right (y up). This order must match
            // the angle below, where corner n covers the quarter turn from n · 90°.
            var cc = corner switch
            {
                0 => new Vector2(r.XMax - radius, r.YMax - radius),
                1 => new Vector2(r.X + radius, r.YMax - radius),
                2 => new Vector2(r.X + radius, r.Y + radius),
                _ => new Vector2(r.XMax - radius, r.Y + radius),
            };
            for (var s = 0; s <= CornerSegments; s++)
            {
                // Corner 1 at step 4, for example, gives (1 + 0.5) · 90° = 135°, the middle of the
                // upper left arc.
                var a = (corner + s / (float)CornerSegments) * MathF.PI * 0.5f;
                var p = cc + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
                if (corner == 0 && s == 0)
                {
                    first = p;
                }
                else
                {
                    // The fan also joins the last point of one corner to the first of the next,
                    // which fills the straight sides without separate quads.
                    Triangle(centre, prev, p);
                }

                prev = p;
            }
        }

        // Closes the fan along the right side, from the end of the lower right arc to the very
        // first point.
        Triangle(centre, prev, first);
    }

    internal void Ellipse(Rect r)
    {
        var c = r.Center;
        var rx = r.Width * 0.5f;
        var ry = r.Height * 0.5f;
        // Starts at angle 0, so the last segment, at a full turn, meets this point again.
        var prev = c + new Vector2(rx, 0);
        for (var s = 1; s <= RoundSegments; s++)
        {
            var a = s / (float)RoundSegments * MathF.Tau;
            var p = c + new Vector2(MathF.Cos(a) * rx, MathF.Sin(a) * ry);
            Triangle(c, prev, p);
            prev = p;
        }
    }

    internal void Ring(Rect r, float thickness)
    {
        var c = r.Center;
        var rx = r.Width * 0.5f;
        var ry = r.Height * 0.5f;
        // The band is at least 0.5 thick and at most the smaller radius, where the hole closes. A
        // 40 × 20 ring of thickness 4 has outer radii 20 and 10 and inner radii 16 and 6.
        var t = Math.Clamp(thickness, 0.5f, MathF.Min(rx, ry));
        var ix = rx - t;
        var iy = ry - t;
        var po = c + new Vector2(rx, 0);
        var pi = c + new Vector2(ix, 0);
        for (var s = 1; s <= RoundSegments; s++)
        {
            var a = s / (float)RoundSegments * MathF.Tau;
            var (sin, cos) = MathF.SinCos(a);
            var o = c + new Vector2(cos * rx, sin * ry);
            var i = c + new Vector2(cos * ix, sin * iy);
            // Each step fills the strip between the inner and outer edges with two triangles, then
            // moves both edges on.
            Triangle(pi, po, o);
            Triangle(pi, o, i);
            po = o;
            pi = i;
        }
    }

    /// <summary>
    /// The points must form a convex outline in order, because a fan from the first point would
    /// spill over a hollow. Fewer than three points draw nothing.
    /// </summary>
    internal void Polygon(ReadOnlySpan<Vector2> convex)
    {
        for (var i = 1; i + 1 < convex.Length; i++)
        {
            Triangle(convex[0], convex[i], convex[i + 1]);
        }
    }

    // ---- Fill clipping ---------------------------------------------------------------------------------

    /// <summary>The half-planes (n·p ≤ d, as (n.x, n.y, d)) that keep the filled part of the rectangle.</summary>
    private void SetupClip(UiImage image, Rect r)
    {
        planeCount = 0;
        wedges = false;
        if (image.Type != ImageType.Filled)
        {
            return;
        }

        var f = image.FillAmount;
        // A full image needs no cutting, so planeCount stays 0 and Triangle takes its short path.
        if (f >= 1f)
        {
            return;
        }

        switch (image.FillMethod)
        {
            case FillMethod.Horizontal:
                // For a rectangle from 0, 200 wide and filled to 0.25, the usual origin keeps x ≤
                // 50; the right origin keeps -x ≤ -150, that is x ≥ 150.
                planes[planeCount++] = image.FillOrigin == FillOrigin.Right
                    ? new Vector4(-1, 0, -(r.XMax - r.Width * f), 0)
                    : new Vector4(1, 0, r.X + r.Width * f, 0);
                break;
            case FillMethod.Vertical:
                planes[planeCount++] = image.FillOrigin == FillOrigin.Top
                    ? new Vector4(0, -1, -(r.YMax - r.Height * f), 0)
                    : new Vector4(0, 1, r.Y + r.Height * f, 0);
                break;
            default:
                RadialWedges(r.Center, image.FillOrigin, image.FillClockwise, f);
                break;
        }

        // An empty fill needs its own plane: RadialWedges adds none for a zero sweep, and a count
        // of 0 would mean no clip and show the whole image. Here 0 ≤ -1 fails for each point.
        if (f <= 0f)
        {
            planeCount = 1;
            wedges = false;
            planes[0] = new Vector4(0, 0, -1, 0); // keeps nothing
        }
    }

    /// <summary>
    /// Two half-planes can only enclose a convex sector, so a larger sweep is split into wedges of
    /// up to 90°. A fill of 0.6 is 216° and gives wedges of 90°, 90° and 36°, six planes in all.
    /// </summary>
    private void RadialWedges(Vector2 c, int origin, bool clockwise, float fill)
    {
        // Angles in the element's space (y up): bottom −90°, right 0°, top 90°, left 180°. Clockwise on the
        // screen is clockwise here too (the matrix to pixels mirrors y and the screen's y grows down).
        var start = origin switch
        {
            FillOrigin.RadialRight => 0f,
            FillOrigin.RadialTop => MathF.PI * 0.5f,
            FillOrigin.RadialLeft => MathF.PI,
            _ => -MathF.PI * 0.5f,
        };
        var sweep = fill * MathF.Tau;
        var dir = clockwise ? -1f : 1f;
        wedges = true;
        var done = 0f;
        // The small tolerance keeps rounding from adding a sliver of a wedge at the end; the
        // second test keeps a sweep beyond a full turn inside the array.
        while (done < sweep - 1e-5f && planeCount < planes.Length)
        {
            var step = MathF.Min(MathF.PI * 0.5f, sweep - done);
            var a0 = start + dir * done;
            var a1 = start + dir * (done + step);
            // Clockwise from the top, the first wedge runs from 90° down to 0°, so lo is 0° and hi
            // is 90°: points above and to the right of the centre remain.
            var lo = clockwise ? a1 : a0; // the wedge runs counter-clockwise from lo to hi
            var hi = clockwise ? a0 : a1;
            // Keep points left of the ray at lo and right of the ray at hi.
            var nLo = new Vector2(MathF.Sin(lo), -MathF.Cos(lo));
            var nHi = new Vector2(-MathF.Sin(hi), MathF.Cos(hi));
            // Taking the distance from the centre makes both border lines pass through it.
            planes[planeCount++] = new Vector4(nLo, Vector2.Dot(nLo, c), 0);
            planes[planeCount++] = new Vector4(nHi, Vector2.Dot(nHi, c), 0);
            done += step;
        }
    }

    internal void Triangle(Vector2 a, Vector2 b, Vector2 c)
    {
        if (planeCount == 0)
        {
            // Makes sure four vertices fit before they are written, so a full batch is not flushed
            // in the middle of a quad.
            Rlgl.CheckRenderBatchLimit(4);
            Emit(a);
            Emit(b);
            Emit(c);
            Emit(c);
            return;
        }

        Span<Vector2> tri = [a, b, c];
        if (!wedges)
        {
            // One cut adds at most one corner to a convex shape, so a triangle has up to 4 points
            // after the first plane and 5 after the second; the buffers have room to spare.
            Span<Vector2> outBuf = stackalloc Vector2[8];
            var n = Clip(tri, outBuf, planes[0]);
            Fan(outBuf[..n]);
            return;
        }

        Span<Vector2> bufA = stackalloc Vector2[8];
        Span<Vector2> bufB = stackalloc Vector2[10];
        // Each wedge cuts the original triangle anew. Neighbouring wedges share only a border
        // line, so see-through colours are not laid on twice.
        for (var w = 0; w + 1 < planeCount; w += 2)
        {
            var n = Clip(tri, bufA, planes[w]);
            if (n < 3)
            {
                continue;
            }

            n = Clip(bufA[..n], bufB, planes[w + 1]);
            Fan(bufB[..n]);
        }
    }

    /// <summary>
    /// Walks round the polygon, keeping the corners inside the plane and adding a point where an
    /// edge crosses it. The result must not overlap the input and needs room for one more point
    /// than a convex input has.
    /// </summary>
    private static int Clip(ReadOnlySpan<Vector2> poly, Span<Vector2> result, Vector4 plane)
    {
        var n = new Vector2(plane.X, plane.Y);
        var d = plane.Z;
        var count = 0;
        for (var i = 0; i < poly.Length; i++)
        {
            var p = poly[i];
            var q = poly[(i + 1) % poly.Length];
            var dp = Vector2.Dot(n, p) - d;
            var dq = Vector2.Dot(n, q) - d;
            if (dp <= 0f)
            {
                result[count++] = p;
            }

            // Both signs must be strict: a corner lying on the line was already kept above and
            // would otherwise appear twice.
            if ((dp < 0f && dq > 0f) || (dp > 0f && dq < 0f))
            {
                // The signed distances give the crossing: with dp = -1 and dq = 3 it lies a
                // quarter of the way from p to q.
                result[count++] = p + (q - p) * (dp / (dp - dq));
            }
        }

        return count;
    }

    /// <summary>
    /// Takes polygons that are already clipped, so it writes directly instead of going back through
    /// Triangle. An input of fewer than three points draws nothing.
    /// </summary>
    private void Fan(ReadOnlySpan<Vector2> poly)
    {
        for (var i = 1; i + 1 < poly.Length; i++)
        {
            Rlgl.CheckRenderBatchLimit(4);
            Emit(poly[0]);
            Emit(poly[i]);
            Emit(poly[i + 1]);
            Emit(poly[i + 1]);
        }
    }

    private void Emit(Vector2 local)
    {
        var p = Vector2.Transform(local, m);
        // Texture coordinates follow from the local position, so points made by clipping get the
        // right piece of the picture without carrying their own. At 50 of 200 with u from 0 to
        // 0.5, u is 0.125.
        var u = u0 + (local.X - uvRect.X) / uvRect.Width * (u1 - u0);
        var v = v0 + (local.Y - uvRect.Y) / uvRect.Height * (v1 - v0);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    // ---- Text ------------------------------------------------------------------------------------------

    private void DrawText(in Matrix3x2 matrix, Rect rect, string text, float fontSize, TextAlignment alignment, Hemline.Platform.Core.Color c,
        bool autoSize, float minSize, float maxSize, float lineSpacing, float outline, Hemline.Platform.Core.Color outlineColor)
    {
        if (text.Length == 0 || rect.Width <= 0f)
        {
            return;
        }

        Font.Note(text);
        lineSpacing = lineSpacing > 0f ? lineSpacing : 1f;
        var size = autoSize ? FitSize(text, rect, minSize, maxSize, lineSpacing) : fontSize;
        lastSize = size;
        if (size <= 0f)
        {
            return;
        }

        layout.Run(Font, text, size, rect.Width);
        if (RecordTexts is not null)
        {
            MeasureInk(matrix, rect, size, lineSpacing, alignment);
        }

        if (SkipTexts)
        {
            return;
        }

        m = matrix;
        UseTexture(Font.Texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        if (outline > 0f && outlineColor.A > 0f)
        {
            color = RaylibColors.Of(outlineColor);
            for (var k = 0; k < 8; k++)
            {
                var (sy, sx) = MathF.SinCos(k * MathF.PI / 4f);
                Glyphs(text, rect, size, lineSpacing, alignment, new Vector2(sx, sy) * outline);
            }
        }

        color = RaylibColors.Of(c);
        Glyphs(text, rect, size, lineSpacing, alignment, Vector2.Zero);
        Rlgl.End();
    }

    // The box of the laid-out lines (each line's width, the size tall) in pixels, and whether the text overflows its element.
    private void MeasureInk(in Matrix3x2 matrix, Rect rect, float size, float spacing, TextAlignment alignment)
    {
        var (ax, ay) = TextLayout.AnchorOf(alignment);
        var lineH = size * spacing;
        var blockH = (layout.Count - 1) * lineH + size;
        var top = rect.YMax - (rect.Height - blockH) * ay;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var li = 0; li < layout.Count; li++)
        {
            ref readonly var line = ref layout[li];
            if (line.Width <= 0f)
            {
                continue;
            }

            var x0 = rect.X + (rect.Width - line.Width) * ax;
            var lineTop = top - li * lineH;
            foreach (var corner in (ReadOnlySpan<Vector2>)[new(x0, lineTop), new(x0 + line.Width, lineTop), new(x0, lineTop - size), new(x0 + line.Width, lineTop - size)])
            {
                var p = Vector2.Transform(corner, matrix);
                min = Vector2.Min(min, p);
                max = Vector2.Max(max, p);
            }
        }

        lastInk = min.X <= max.X ? Rect.FromMinMax(min, max) : default;
        lastOverflow = layout.MaxWidth > rect.Width + 0.5f || blockH > rect.Height + 0.5f;
    }

    /// <summary>The outline is eight offset copies. For a text fading at <paramref name="alpha"/> each copy takes
    /// 1 − (1 − alpha)^(1/8), so that where all eight overlap the outline shows at the text's alpha: each copy at
    /// the text's own alpha would pile up into a dark second caption under the fading letters.</summary>
    internal static float OutlineCopyAlpha(float alpha) => alpha >= 1f ? 1f : 1f - MathF.Pow(1f - Math.Clamp(alpha, 0f, 1f), 1f / 8f);

    /// <summary>The largest size from <paramref name="min"/> to <paramref name="max"/> at which the text fits.</summary>
    private float FitSize(string text, Rect rect, float min, float max, float spacing)
    {
        // The lower limit is kept from exceeding the upper one, and is then raised to at least 1.
        min = MathF.Max(1f, MathF.Min(min, max));
        if (Fits(text, rect, max, spacing))
        {
            return max;
        }

        float lo = min, hi = max;
        // Seven halvings narrow a range of 10 to 40 down to about 0.23. lo moves only to sizes
        // that fit, but the lower limit itself is not tested, so a text too long for it is still
        // returned at that size.
        for (var i = 0; i < 7; i++)
        {
            var mid = (lo + hi) * 0.5f;
            if (Fits(text, rect, mid, spacing))
            {
                lo = mid;
            }
            else
            {
                hi = mid;
            }
        }

        return lo;
    }

    private bool Fits(string text, Rect rect, float size, float spacing)
    {
        layout.Run(Font, text, size, rect.Width);
        // The width can only fail through a word too long to wrap. The half unit of slack absorbs
        // rounding; three lines at size 20 with spacing 1.2 need a height of 72.
        return layout.MaxWidth <= rect.Width + 0.5f && layout.Count * size * spacing <= rect.Height + 0.5f;
    }

    private void Glyphs(string text, Rect rect, float size, float spacing, TextAlignment alignment, Vector2 offset)
    {
        var (ax, ay) = TextLayout.AnchorOf(alignment);
        var lineH = size * spacing;
        var blockH = (layout.Count - 1) * lineH + size;
        var top = rect.YMax - (rect.Height - blockH) * ay + offset.Y; // y up: the block's top edge
        var scale = size / Font.BaseSize;
        var tw = (float)Font.Texture.Width;
        var th = (float)Font.Texture.Height;
        for (var li = 0; li < layout.Count; li++)
        {
            ref readonly var line = ref layout[li];
            var penX = rect.X + (rect.Width - line.Width) * ax + offset.X;
            var lineTop = top - li * lineH;
            for (var i = line.Start; i < line.End; i++)
            {
                var cp = FontAtlas.NextCodepoint(text, ref i);
                if (cp < 32)
                {
                    continue;
                }

                var g = Font.Glyph(cp);
                if (cp != ' ')
                {
                    Font.Quad(g, scale, out var gx, out var gy, out var gw, out var gh, out var src);
                    var x0 = penX + gx;
                    var y0 = lineTop - gy;
                    var a = Vector2.Transform(new Vector2(x0, y0), m);
                    var b = Vector2.Transform(new Vector2(x0 + gw, y0), m);
                    var cc = Vector2.Transform(new Vector2(x0 + gw, y0 - gh), m);
                    var d = Vector2.Transform(new Vector2(x0, y0 - gh), m);
                    var su0 = src.X / tw;
                    var sv0 = src.Y / th;
                    var su1 = (src.X + src.Width) / tw;
                    var sv1 = (src.Y + src.Height) / th;
                    Rlgl.CheckRenderBatchLimit(4);
                    Vertex(a, su0, sv0);
                    Vertex(b, su1, sv0);
                    Vertex(cc, su1, sv1);
                    Vertex(d, su0, sv1);
                }

                penX += Font.Advance(g, scale);
            }
        }
    }

    /// <summary>
    /// Unlike Emit, it takes a point already transformed and explicit texture coordinates, since a
    /// glyph covers its own patch of the atlas.
    /// </summary>
    private void Vertex(Vector2 p, float u, float v)
    {
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    /// <summary>
    /// Only the font atlas was created here; the GpuResources came from outside and are left alone.
    /// </summary>
    public void Dispose() => Font.Dispose();
}
