/*
 * Lays out world texts and emits them as textured glyph quads, making two passes over the same
 * list. The first measures the texts that give way and lets the declutterer choose among them; the
 * second lays out each remaining text again, optionally records its screen box, and writes its
 * outline and face quads. Both passes must filter the list alike, because a text's place among
 * those that give way is its index in the declutterer. One layout object serves everything, so box
 * and quads must be produced before the next text is laid out.
 */
using System.Numerics;
using Hemline.Desktop.Ui;
using Hemline.Platform.Ui;
using Hemline.Platform.Rendering;
using Raylib_cs;
using Color = Hemline.Platform.Core.Color;

namespace Hemline.Desktop.Rendering;
/// <summary>World texts: each faces the camera (or turns with its object) from its object's place, with its outline
/// drawn behind it in eight offset copies, all in one batch on the font's texture. Texts that give way are left out
/// where a nearer one of them would overlap them on screen (<see cref="TextDeclutter"/>).</summary>
internal sealed class TextPass
{
    private readonly FrameContext frame;
    private readonly QuadBatch batch;
    /// <summary>
    /// Holds only the text laid out last; RecordBox and Quads read their line widths and line count
    /// from it.
    /// </summary>
    private readonly TextLayout layout = new();
    private readonly TextDeclutter declutter = new();

    public TextPass(FrameContext frame)
    {
        this.frame = frame;
        batch = new QuadBatch(frame);
    }

    /// <summary>When set, every text drawn is added here as the screen shows it (<see cref="TextBox.World"/>), for
    /// the layout check.</summary>
    public List<TextBox>? Record { get; set; }

    /// <summary>Texts are recorded but not drawn: the picture behind them, for the check.</summary>
    public bool Skip { get; set; }

    public void Draw(RenderList<TextMesh> texts, FontAtlas font, in Matrix4x4 viewProjection, int width, int height)
    {
        if (texts.Count == 0)
        {
            return;
        }

        // Must finish before the loop below, which asks for its choices and reuses the same
        // layout.
        GiveWay(texts, font);
        var slot = 0;
        batch.Begin(font.Texture.Id);
        for (var i = 0; i < texts.Count; i++)
        {
            var t = texts[i];
            if (t.Text.Length == 0 || !frame.Shows(t.GameObject.Layer))
            {
                continue;
            }

            // The slot advances only for texts that give way, and only after the empty and layer
            // checks, matching the order of Add calls in GiveWay. A different test on either side
            // would shift every later answer.
            if (t.GivesWay && !declutter.Shown(slot++))
            {
                continue;
            }

            font.Note(t.Text);
            frame.Objects++;
            var scale = t.Transform.LossyScale;
            // The absolute value keeps the size positive when the object is mirrored in y.
            var size = t.Size * MathF.Abs(scale.Y);
            layout.Run(font, t.Text, size, 0f);
            var origin = t.Transform.Position;
            var right = frame.CameraRight;
            var up = frame.CameraUp;
            var toward = -frame.CameraForward;
            if (!t.FaceCamera)
            {
                var rotation = t.Transform.Rotation;
                right = Vector3.Transform(Vector3.UnitX, rotation);
                up = Vector3.Transform(Vector3.UnitY, rotation);
                toward = -Vector3.Transform(Vector3.UnitZ, rotation);
            }

            if (Record is not null)
            {
                RecordBox(t, size, origin, right, up, viewProjection, width, height);
                // Takes effect only while Record is set, since it sits inside that check.
                if (Skip)
                {
                    continue;
                }
            }

            if (t.OutlineWidth > 0f)
            {
                // Outline width is a fraction of the text size: 0.1 on a size of 2 moves the
                // copies 0.2 units.
                var w = t.OutlineWidth * size;
                for (var k = 0; k < 8; k++)
                {
                    // Steps of 45 degrees: k = 0 shifts the copy right, k = 2 shifts it up.
                    var (sy, sx) = MathF.SinCos(k * MathF.PI / 4f);
                    var off = ((right * sx) + (up * sy)) * w + (toward * 0.01f);
                    Quads(font, t, size, origin + off, t.OutlineColor, right, up);
                }
            }

            // The face sits 0.02 units toward the viewer and the outline copies 0.01, so the face
            // lies in front of its own outline.
            Quads(font, t, size, origin + (toward * 0.02f), t.Color, right, up);
        }

        batch.End();
    }

    /// <summary>Adds every shown text that gives way to <see cref="declutter"/>, in the order <see cref="Draw"/> meets
    /// them, with its rectangle on screen, and lets it choose.</summary>
    private void GiveWay(RenderList<TextMesh> texts, FontAtlas font)
    {
        declutter.Clear();
        for (var i = 0; i < texts.Count; i++)
        {
            var t = texts[i];
            if (!t.GivesWay || t.Text.Length == 0 || !frame.Shows(t.GameObject.Layer))
            {
                continue;
            }

            var size = t.Size * MathF.Abs(t.Transform.LossyScale.Y);
            layout.Run(font, t.Text, size, 0f);
            var to = t.Transform.Position - frame.CameraPosition;
            var depth = Vector3.Dot(to, frame.CameraForward);
            if (depth <= 0.05f)
            {
                // Still added, so later indices stay in step with Draw. A left edge at the largest
                // float is never less than another's right edge, so the overlap test fails.
                declutter.Add(new Vector4(float.MaxValue), depth); // behind the camera: overlaps nothing
                continue;
            }

            var (ax, ay) = TextLayout.AnchorOf(t.Anchor);
            var w = layout.MaxWidth;
            var h = layout.Count * size;
            var x = Vector3.Dot(to, frame.CameraRight) - (w * ax);
            var top = Vector3.Dot(to, frame.CameraUp) + (h * ay);
            // Dividing by depth gives tangent units: a text 2 wide with ax 0.5, straight ahead at
            // depth 10, spans -0.1 to 0.1.
            declutter.Add(new Vector4(x, top - h, x + w, top) / depth, depth);
        }

        declutter.Choose();
    }

    // The text's block (its lines and outline) projected to window pixels, top left origin; nothing when any
    // corner is behind the camera.
    private void RecordBox(TextMesh t, float size, Vector3 origin, Vector3 right, Vector3 up, in Matrix4x4 viewProjection, int width, int height)
    {
        var (ax, ay) = TextLayout.AnchorOf(t.Anchor);
        var totalH = layout.Count * size;
        var pad = t.OutlineWidth * size;
        var x0 = (-layout.MaxWidth * ax) - pad;
        var x1 = (layout.MaxWidth * (1f - ax)) + pad;
        var y1 = (totalH * ay) + pad;
        var y0 = (totalH * ay) - totalH - pad;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        // All four corners are projected because a turned text is not upright on screen; the box
        // is the smallest upright rectangle around them.
        foreach (var (x, y) in new[] { (x0, y0), (x1, y0), (x0, y1), (x1, y1) })
        {
            var clip = Vector4.Transform(new Vector4(origin + (right * x) + (up * y), 1f), viewProjection);
            if (clip.W <= 0.01f)
            {
                return;
            }

            var pixel = new Vector2(((clip.X / clip.W) + 1f) * 0.5f * width, (1f - (clip.Y / clip.W)) * 0.5f * height);
            min = Vector2.Min(min, pixel);
            max = Vector2.Max(max, pixel);
        }

        var box = new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
        // Drops boxes wholly outside the window; one partly outside is kept at full size,
        // unclipped.
        if (box.XMax < 0f || box.YMax < 0f || box.X > width || box.Y > height)
        {
            return;
        }

        // Box height over block height is pixels per world unit. Two lines of size 0.5 with a pad
        // of 0.1 are 1.2 units high; at 120 pixels that gives a line height of 50 and an outline
        // of 10.
        var lineHeight = layout.Count > 0 ? (box.Height / (totalH + (2f * pad))) * size : 0f;
        var outline = totalH > 0f ? (box.Height / (totalH + (2f * pad))) * pad : 0f;
        Record!.Add(new TextBox(t.Text, box, box, null, lineHeight, t.Color, outline, t.OutlineColor, false, World: true));
    }

    private void Quads(FontAtlas font, TextMesh t, float size, Vector3 origin, Color color, Vector3 right, Vector3 up)
    {
        var rl = RaylibColors.Of(color);
        var scale = size / font.BaseSize;
        var totalH = layout.Count * size;
        var (ax, ay) = TextLayout.AnchorOf(t.Anchor);
        var tw = font.Texture.Width;
        var th = font.Texture.Height;
        for (var li = 0; li < layout.Count; li++)
        {
            ref readonly var line = ref layout[li];
            var penX = -line.Width * ax;
            var top = totalH * ay - li * size; // y up from the anchor
            for (var i = line.Start; i < line.End; i++)
            {
                // The index goes by reference so the decoder can move it past a character stored
                // as more than one char.
                var cp = FontAtlas.NextCodepoint(t.Text, ref i);
                // Control characters draw nothing and leave the pen where it is.
                if (cp < 32)
                {
                    continue;
                }

                var g = font.Glyph(cp);
                font.Quad(g, scale, out var gx, out var gy, out var gw, out var gh, out var src);
                var x0 = penX + gx;
                var y0 = top - gy;
                var p00 = origin + right * x0 + up * y0;
                var r = right * gw;
                var d = up * gh;
                // The source rectangle is in atlas pixels; dividing by the texture's size gives
                // coordinates from 0 to 1.
                var u0 = src.X / tw;
                var v0 = src.Y / th;
                var u1 = (src.X + src.Width) / tw;
                var v1 = (src.Y + src.Height) / th;
                QuadBatch.Reserve();
                // Corners go top left, bottom left, bottom right, top right, which is
                // counter-clockwise seen from the front; changing the order would turn the quad's
                // face round.
                Rlgl.Color4ub(rl.R, rl.G, rl.B, rl.A);
                Rlgl.TexCoord2f(u0, v0);
                Rlgl.Vertex3f(p00.X, p00.Y, p00.Z);
                var p = p00 - d;
                Rlgl.TexCoord2f(u0, v1);
                Rlgl.Vertex3f(p.X, p.Y, p.Z);
                p = p00 - d + r;
                Rlgl.TexCoord2f(u1, v1);
                Rlgl.Vertex3f(p.X, p.Y, p.Z);
                p = p00 + r;
                Rlgl.TexCoord2f(u1, v0);
                Rlgl.Vertex3f(p.X, p.Y, p.Z);
                penX += font.Advance(g, scale);
            }
        }
    }
}
