using System.Numerics;
using Raylib_cs;
using Color = Hemline.Platform.Core.Color;

namespace Hemline.Desktop.Rendering;
/// <summary>Raylib's immediate batch used for quads in the world: both sides drawn, depth tested but not written,
/// on one texture at a time; every flush of the batch counts as a call of the frame.</summary>
internal sealed class QuadBatch
{
    private readonly FrameContext frame;
    private uint texture;

    public QuadBatch(FrameContext frame) => this.frame = frame;

    public void Begin(uint textureId)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        texture = textureId;
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
    }

    /// <summary>Draws what the batch holds and goes on with <paramref name="textureId"/>.</summary>
    public void Switch(uint textureId)
    {
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        frame.DrawCalls++;
        texture = textureId;
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
    }

    /// <summary>Draws what the batch holds and goes on with the same texture.</summary>
    public void Flush() => Switch(texture);

    public void End()
    {
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        frame.DrawCalls++;
        Rlgl.SetTexture(0);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>One corner of a quad (make room with <see cref="Reserve"/> before its four corners).</summary>
    public static void Vertex(Vector3 p, Color c, float u, float v)
    {
        var rl = RaylibColors.Of(c);
        Rlgl.Color4ub(rl.R, rl.G, rl.B, rl.A);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    /// <summary>Flushes the batch first when a quad would not fit.</summary>
    public static void Reserve() => Rlgl.CheckRenderBatchLimit(4);
}
