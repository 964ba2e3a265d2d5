using System.Numerics;
using Hemline.Platform.Rendering;
using Raylib_cs;

namespace Hemline.Desktop.Rendering;
/// <summary>Meshes that let the world through: drawn after the opaque ones, farthest first, blending and writing
/// no depth; an opaque mesh faded because it stands between the camera and her is drawn here too, at its fade.</summary>
internal sealed class TransparentPass
{
    private readonly FrameContext frame;
    private readonly MeshDrawer drawer;
    private Item[] items = new Item[64];
    private float[] keys = new float[64];
    private int count;

    public TransparentPass(FrameContext frame, MeshDrawer drawer)
    {
        this.frame = frame;
        this.drawer = drawer;
    }

    public void Clear() => count = 0;

    /// <summary>Adds <paramref name="r"/>, drawn as <paramref name="mesh"/> (its own or its coarse version) with its
    /// material's alpha scaled by <paramref name="alpha"/>.</summary>
    public void Add(MeshRenderer r, Hemline.Platform.Rendering.Mesh mesh, float alpha)
    {
        if (count == items.Length)
        {
            Array.Resize(ref items, items.Length * 2);
            Array.Resize(ref keys, keys.Length * 2);
        }

        items[count] = new Item(r, mesh, alpha);
        keys[count] = -Vector3.DistanceSquared(r.Transform.Position, frame.CameraPosition);
        count++;
    }

    public void Draw()
    {
        if (count == 0)
        {
            return;
        }

        Array.Sort(keys, items, 0, count); // farthest first
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        for (var i = 0; i < count; i++)
        {
            var (r, mesh, alpha) = items[i];
            drawer.DrawOne(mesh, r.DrawMaterial!, r.Transform.LocalToWorldMatrix, alpha);
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Array.Clear(items, 0, count);
    }

    private readonly record struct Item(MeshRenderer Renderer, Hemline.Platform.Rendering.Mesh Mesh, float Alpha);
}
