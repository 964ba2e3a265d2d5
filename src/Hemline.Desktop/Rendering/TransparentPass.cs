using System.Numerics;
using Hemline.Platform.Rendering;
using Raylib_cs;

namespace Hemline.Desktop.Rendering;
/// <summary>Meshes that let the world through: drawn after the opaque ones, farthest first, blending and writing
/// no depth.</summary>
internal sealed class TransparentPass
{
    private readonly FrameContext frame;
    private readonly MeshDrawer drawer;
    private MeshRenderer[] items = new MeshRenderer[64];
    private float[] keys = new float[64];
    private int count;

    public TransparentPass(FrameContext frame, MeshDrawer drawer)
    {
        this.frame = frame;
        this.drawer = drawer;
    }

    public void Clear() => count = 0;

    public void Add(MeshRenderer r)
    {
        if (count == items.Length)
        {
            Array.Resize(ref items, items.Length * 2);
            Array.Resize(ref keys, keys.Length * 2);
        }

        items[count] = r;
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
            var r = items[i];
            drawer.DrawOne(r.Mesh!, r.DrawMaterial!, r.Transform.LocalToWorldMatrix);
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Array.Clear(items, 0, count);
    }
}
