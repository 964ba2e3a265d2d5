using System.Numerics;
using Hemline.Platform.Rendering;
using Material = Hemline.Platform.Rendering.Material;
using PMesh = Hemline.Platform.Rendering.Mesh;

namespace Hemline.Desktop.Rendering;
/// <summary>The world's meshes: sorts the frame's mesh renderers into static geometry (merged per cell and culled by
/// cell), copies of one mesh with equal materials (instanced in one call from <see cref="MinInstances"/> on),
/// skirts drawn one by one, and transparent meshes and those faded out of her way handed to <see cref="TransparentPass"/>; culls the rest against
/// the view and draws a small-on-screen mesh's coarse version. Nothing here allocates per frame once the scene's
/// groups exist.</summary>
internal sealed class OpaquePass
{
    private const int MinInstances = 3;

    /// <summary>Vertices of static geometry merged per frame at most (a cell is merged whole once started).</summary>
    private const int MergeBudget = 40000;

    /// <summary>A mesh whose bounding sphere's radius is fewer pixels than this on screen draws its coarse version.</summary>
    private const float CoarseBelowPixels = 24f;

    /// <summary>Groups made at the start and after idle ones are dropped, for new looks to take.</summary>
    private const int SpareGroups = 64;

    /// <summary>Renderers made ready per frame ahead of being drawn (see <see cref="WarmAhead"/>).</summary>
    private const int WarmPerFrame = 64;

    private readonly FrameContext frame;
    private readonly MeshDrawer drawer;
    private readonly GpuResources gpu;
    private readonly TransparentPass transparent;
    private readonly StaticBatcher statics = new();
    private readonly LookTable looks = new();
    private readonly List<MeshRenderer> staticItems = new();
    private readonly List<MeshRenderer> singles = new();
    // Sized for a level's worth of looks up front, with groups to spare, so that an object coming into view or a
    // material changing its colour finds its group without the frame allocating one.
    private readonly Dictionary<GroupKey, Group> groups = new(1024);
    private readonly Stack<Group> spareGroups = new(SpareGroups);
    private readonly List<Group> activeGroups = new(256);
    private readonly List<GroupKey> staleKeys = new(256);
    private Matrix4x4[] instanceBuffer = new Matrix4x4[256];
    private int warmCursor;
    private int warmedCount;

    public OpaquePass(FrameContext frame, MeshDrawer drawer, GpuResources gpu, TransparentPass transparent)
    {
        this.frame = frame;
        this.drawer = drawer;
        this.gpu = gpu;
        this.transparent = transparent;
        for (var i = 0; i < SpareGroups; i++)
        {
            spareGroups.Push(new Group());
        }
    }

    /// <summary>Sorts the renderers the camera shows into this frame's lists.</summary>
    public void Collect(RenderList<Renderer> renderers)
    {
        staticItems.Clear();
        singles.Clear();
        transparent.Clear();
        for (var i = 0; i < activeGroups.Count; i++)
        {
            activeGroups[i].Worlds.Clear();
        }

        activeGroups.Clear();
        var naive = frame.Naive;
        for (var i = 0; i < renderers.Count; i++)
        {
            if (renderers[i] is not MeshRenderer r || r.Mesh is null || r.DrawMaterial is not { } m || !frame.Shows(r.GameObject.Layer))
            {
                continue;
            }

            if (r.IsStatic && !r.HasFaded && !m.IsTransparent && m.Shader != Shaders.Skirt)
            {
                staticItems.Add(r); // culled by cell when drawn
                continue;
            }

            var mesh = r.Mesh;
            var world = r.Transform.LocalToWorldMatrix;
            if (!naive)
            {
                var (centre, radius) = WorldBox.Sphere(mesh.BoundsMin, mesh.BoundsMax, world);
                if (!frame.Frustum.Intersects(centre, radius))
                {
                    continue;
                }

                // Small on screen: the mesh's coarse version, if it has one, draws the same shape with fewer triangles.
                var depth = Vector3.Dot(centre - frame.CameraPosition, frame.CameraForward);
                if (depth > 0f && radius * frame.PixelsPerUnitAtOne < CoarseBelowPixels * depth && mesh.Coarse is { } coarse)
                {
                    mesh = coarse;
                }
            }

            frame.Objects++;
            if (m.IsTransparent)
            {
                transparent.Add(r, r.Mesh, 1f);
            }
            else if (r.Fade < 1f)
            {
                transparent.Add(r, mesh, r.Fade); // standing between the camera and her
            }
            else if (naive || m.Shader == Shaders.Skirt)
            {
                singles.Add(r);
            }
            else
            {
                AddToGroup(mesh, m, world);
            }
        }

        if (!naive)
        {
            WarmAhead(renderers);
        }

        if (frame.Frame % 600 == 0)
        {
            ForgetIdleGroups();
        }
    }

    /// <summary>Makes ready, a few renderers a frame whether the camera sees them or not, what drawing them the first
    /// time would make: their look's entries and instance group, their coarse version and their copies on the
    /// graphics side. A level's objects are then ready before they come into view, so the frame that first shows one
    /// builds nothing; when many renderers have come (a level loaded) they are all made ready at once.</summary>
    private void WarmAhead(RenderList<Renderer> renderers)
    {
        var n = renderers.Count;
        var budget = Math.Abs(n - warmedCount) > WarmPerFrame ? n : Math.Min(n, WarmPerFrame);
        if (budget == n)
        {
            warmedCount = n;
        }

        for (var k = 0; k < budget; k++)
        {
            if (warmCursor >= n)
            {
                warmCursor = 0;
            }

            if (renderers[warmCursor++] is not MeshRenderer { Mesh: { } mesh, DrawMaterial: { } m } r || (r.IsStatic && !m.IsTransparent))
            {
                continue; // static geometry is merged by cell
            }

            _ = gpu.GetTexture(m.MainTexture, out _);
            if (m.IsTransparent || m.Shader == Shaders.Skirt)
            {
                _ = gpu.TryGetMesh(mesh, out _);
                continue;
            }

            var mirrored = r.Transform.LocalToWorldMatrix.GetDeterminant() < 0;
            Warm(mesh, m, mirrored);
            if (mesh.Coarse is { } coarse)
            {
                Warm(coarse, m, mirrored);
            }
        }
    }

    private void Warm(PMesh mesh, Material m, bool mirrored)
    {
        var g = GroupOf(mesh, m, mirrored);
        g.LastFrame = frame.Frame;
        _ = gpu.TryGetMesh(g.Mesh, out _);
    }

    /// <summary>Draws the opaque meshes collected: static cells, groups, then the skirts.</summary>
    public void Draw()
    {
        if (!frame.Naive)
        {
            DrawStatics();
            DrawGroups();
        }
        else
        {
            for (var i = 0; i < staticItems.Count; i++)
            {
                Draw(staticItems[i]);
            }
        }

        for (var i = 0; i < singles.Count; i++)
        {
            Draw(singles[i]);
        }
    }

    private void Draw(MeshRenderer r) => drawer.DrawOne(r.Mesh!, r.DrawMaterial!, r.Transform.LocalToWorldMatrix);

    /// <summary>Copies of the same mesh with equal materials draw as one group; a mirroring transform turns the
    /// winding round, so mirrored copies are a group of their own.</summary>
    private void AddToGroup(PMesh mesh, Material m, in Matrix4x4 world)
    {
        var g = GroupOf(mesh, m, world.GetDeterminant() < 0);
        if (g.Worlds.Count == 0)
        {
            activeGroups.Add(g);
        }

        g.LastFrame = frame.Frame;
        g.Worlds.Add(world);
    }

    private Group GroupOf(PMesh mesh, Material m, bool mirrored)
    {
        var key = new GroupKey(looks.Mesh(mesh), looks.Material(m), mirrored);
        if (!groups.TryGetValue(key, out var g))
        {
            g = spareGroups.Count > 0 ? spareGroups.Pop() : new Group();
            g.Mesh = key.Mesh;
            g.Material = key.Material;
            g.Mirrored = key.Mirrored;
            groups[key] = g;
        }

        return g;
    }

    private void ForgetIdleGroups()
    {
        staleKeys.Clear();
        foreach (var (key, g) in groups)
        {
            if (frame.Frame - g.LastFrame > 300)
            {
                staleKeys.Add(key);
            }
        }

        for (var i = 0; i < staleKeys.Count; i++)
        {
            if (groups.Remove(staleKeys[i], out var g) && spareGroups.Count < SpareGroups)
            {
                g.Mesh = null!;
                g.Material = null!;
                spareGroups.Push(g);
            }
        }
    }

    /// <summary>The static cells in view: merged ones as their batches (each culled again), the rest object by
    /// object until their merge comes up; at most <see cref="MergeBudget"/> vertices are merged per frame, so a
    /// new level is merged over a few frames as it comes into view, and what the cells in view leave of it goes to
    /// the cells out of view (<see cref="MergeAhead"/>).</summary>
    private void DrawStatics()
    {
        statics.Update(staticItems);
        var budget = MergeBudget;
        var cells = statics.Cells;
        var frustum = frame.Frustum;
        for (var c = 0; c < cells.Count; c++)
        {
            var cell = cells[c];
            if (!frustum.Intersects(cell.Box))
            {
                continue;
            }

            if (!cell.IsMerged && budget > 0)
            {
                budget -= cell.VertexCount;
                statics.Merge(cell);
            }

            if (cell.IsMerged)
            {
                frame.Objects += cell.Renderers.Count;
                var batches = cell.Batches;
                for (var i = 0; i < batches.Count; i++)
                {
                    if (frustum.Intersects(batches[i].Box))
                    {
                        drawer.DrawOne(batches[i].Mesh, batches[i].Material, Matrix4x4.Identity);
                    }
                }
            }
            else
            {
                var items = cell.Renderers;
                for (var i = 0; i < items.Count; i++)
                {
                    if (frame.InView(items[i].Mesh!, items[i].Transform.LocalToWorldMatrix))
                    {
                        frame.Objects++;
                        Draw(items[i]);
                    }
                }
            }
        }

        MergeAhead(budget);

        foreach (var old in statics.Retired)
        {
            gpu.Release(old);
        }

        statics.Retired.Clear();
    }

    /// <summary>Spends what is left of the frame's merge budget on the cells out of view, nearest first, and
    /// uploads them, so a cell is ready before the camera turns to it instead of costing the frame it comes into
    /// view; a new level is then merged whole in its first frame or two, before its run starts.</summary>
    private void MergeAhead(int budget)
    {
        var cells = statics.Cells;
        while (budget > 0)
        {
            StaticBatcher.Cell? nearest = null;
            var best = float.MaxValue;
            for (var c = 0; c < cells.Count; c++)
            {
                var cell = cells[c];
                if (cell.IsMerged)
                {
                    continue;
                }

                var d = Vector3.DistanceSquared((cell.Box.Min + cell.Box.Max) * 0.5f, frame.CameraPosition);
                if (d < best)
                {
                    best = d;
                    nearest = cell;
                }
            }

            if (nearest is null)
            {
                return;
            }

            budget -= nearest.VertexCount;
            statics.Merge(nearest);
            var batches = nearest.Batches;
            for (var i = 0; i < batches.Count; i++)
            {
                _ = gpu.TryGetMesh(batches[i].Mesh, out _);
            }
        }
    }

    private void DrawGroups()
    {
        for (var gi = 0; gi < activeGroups.Count; gi++)
        {
            var g = activeGroups[gi];
            var l = g.Worlds;
            if (l.Count < MinInstances)
            {
                for (var i = 0; i < l.Count; i++)
                {
                    drawer.DrawOne(g.Mesh, g.Material, l[i]);
                }

                continue;
            }

            if (instanceBuffer.Length < l.Count)
            {
                instanceBuffer = new Matrix4x4[Math.Max(l.Count, instanceBuffer.Length * 2)];
            }

            for (var i = 0; i < l.Count; i++)
            {
                instanceBuffer[i] = Matrix4x4.Transpose(l[i]);
            }

            drawer.DrawInstanced(g.Mesh, g.Material, g.Mirrored, instanceBuffer, l.Count);
        }
    }

    private readonly record struct GroupKey(PMesh Mesh, Material Material, bool Mirrored);

    private sealed class Group
    {
        public PMesh Mesh = null!;
        public Material Material = null!;
        public bool Mirrored;
        public readonly List<Matrix4x4> Worlds = new(4);
        public long LastFrame;
    }
}
