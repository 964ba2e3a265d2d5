using System.Numerics;

namespace Hemline.Platform;
public enum FogMode
{
    Linear,
    Exponential,
}

/// <summary>The look of the world around the objects: sky, fog, ambient light and the sun.</summary>
public sealed class RenderSettings
{
    /// <summary>Sky gradient, top of the screen.</summary>
    public Color SkyTopColor { get; set; } = new(0.45f, 0.7f, 1f, 1f);

    /// <summary>Sky gradient, horizon.</summary>
    public Color SkyBottomColor { get; set; } = new(0.85f, 0.92f, 1f, 1f);

    /// <summary>A sky material to draw instead of the gradient (its "_Color" properties tint it), or null.</summary>
    public Material? Skybox { get; set; }

    public bool FogEnabled { get; set; }

    public Color FogColor { get; set; } = new(0.8f, 0.85f, 0.9f, 1f);

    public FogMode FogMode { get; set; } = FogMode.Linear;

    public float FogStart { get; set; } = 30f;

    public float FogEnd { get; set; } = 120f;

    public float FogDensity { get; set; } = 0.01f;

    public Color AmbientColor { get; set; } = new(0.45f, 0.45f, 0.5f, 1f);

    /// <summary>The direction the sunlight travels (normalised on write).</summary>
    public Vector3 LightDirection
    {
        get => lightDirection;
        set => lightDirection = value.LengthSquared() > 1e-12f ? Vector3.Normalize(value) : new Vector3(0, -1, 0);
    }

    public Color LightColor { get; set; } = Color.White;

    public float LightIntensity { get; set; } = 1f;

    private Vector3 lightDirection = Vector3.Normalize(new Vector3(0.3f, -1f, 0.5f));
}

/// <summary>A list the renderer iterates by index without allocating; adding and removing are O(1) (removal
/// moves the last item into the gap, so the order is not stable).</summary>
public sealed class RenderList<T> where T : class
{
    private readonly List<T> items = new();
    private readonly Func<T, int> getIndex;
    private readonly Action<T, int> setIndex;

    internal RenderList(Func<T, int> getIndex, Action<T, int> setIndex)
    {
        this.getIndex = getIndex;
        this.setIndex = setIndex;
    }

    public int Count => items.Count;

    public T this[int index] => items[index];

    internal void Add(T item)
    {
        if (getIndex(item) >= 0)
        {
            return;
        }

        setIndex(item, items.Count);
        items.Add(item);
    }

    internal void Remove(T item)
    {
        var i = getIndex(item);
        if (i < 0 || i >= items.Count || items[i] != item)
        {
            return;
        }

        var last = items.Count - 1;
        if (i != last)
        {
            items[i] = items[last];
            setIndex(items[i], i);
        }

        items.RemoveAt(last);
        setIndex(item, -1);
    }
}

/// <summary>The rendering model: what the renderer draws. Components register themselves here while enabled
/// (renderers, cameras, particle effects, world texts, trails, virtual cameras). After every frame's LateUpdate
/// the engine ticks the camera brain, so the main camera follows targets that moved during the frame.</summary>
public sealed class RenderWorld
{
    private readonly Engine engine;
    private readonly List<VirtualCamera> virtualCameras = new();
    private long stamp;

    internal RenderWorld(Engine engine)
    {
        this.engine = engine;
        Renderers = new RenderList<Renderer>(static r => r.RegistryIndex, static (r, i) => r.RegistryIndex = i);
        Cameras = new RenderList<Camera>(static c => c.RegistryIndex, static (c, i) => c.RegistryIndex = i);
        Particles = new RenderList<ParticleEffect>(static p => p.RegistryIndex, static (p, i) => p.RegistryIndex = i);
        Texts = new RenderList<TextMesh>(static t => t.RegistryIndex, static (t, i) => t.RegistryIndex = i);
        Trails = new RenderList<TrailRenderer>(static t => t.RegistryIndex, static (t, i) => t.RegistryIndex = i);
        Shadows = new RenderList<BlobShadow>(static s => s.RegistryIndex, static (s, i) => s.RegistryIndex = i);
    }

    public RenderSettings Settings { get; } = new();

    public RenderList<Renderer> Renderers { get; }

    public RenderList<Camera> Cameras { get; }

    public RenderList<ParticleEffect> Particles { get; }

    public RenderList<TextMesh> Texts { get; }

    public RenderList<TrailRenderer> Trails { get; }

    /// <summary>Blob shadows of enabled objects, drawn on the surfaces under them.</summary>
    public RenderList<BlobShadow> Shadows { get; }

    /// <summary>Enabled virtual cameras in the order they were enabled.</summary>
    public IReadOnlyList<VirtualCamera> VirtualCameras => virtualCameras;

    /// <summary>The brain that drives the main camera, if one is enabled.</summary>
    public CameraBrain? Brain { get; internal set; }

    /// <summary>The enabled camera tagged "MainCamera", else the first enabled camera, else null; cameras that
    /// draw into a texture are never the main one.</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? first = null;
            for (var i = 0; i < Cameras.Count; i++)
            {
                var c = Cameras[i];
                if (c.TargetTexture is not null)
                {
                    continue;
                }

                if (c.GameObject.Tag == "MainCamera")
                {
                    return c;
                }

                first ??= c;
            }

            return first;
        }
    }

    /// <summary>Randomness for looks only (particles), apart from the game's seeded sequence so visual effects
    /// never change what the game draws next.</summary>
    internal Random VisualRandom { get; } = new(7341);

    /// <summary>Share of their particles effects emit, 0 to 1 (fewer with reduced motion).</summary>
    public float ParticleShare
    {
        get => particleShare;
        set => particleShare = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
    }

    private float particleShare = 1f;

    internal long NextStamp() => ++stamp;

    internal void Register(Renderer r) => Renderers.Add(r);

    internal void Unregister(Renderer r) => Renderers.Remove(r);

    internal void Register(Camera c) => Cameras.Add(c);

    internal void Unregister(Camera c) => Cameras.Remove(c);

    internal void Register(ParticleEffect p) => Particles.Add(p);

    internal void Unregister(ParticleEffect p) => Particles.Remove(p);

    internal void Register(TextMesh t) => Texts.Add(t);

    internal void Unregister(TextMesh t) => Texts.Remove(t);

    internal void Register(TrailRenderer t) => Trails.Add(t);

    internal void Unregister(TrailRenderer t) => Trails.Remove(t);

    internal void Register(BlobShadow s) => Shadows.Add(s);

    internal void Unregister(BlobShadow s) => Shadows.Remove(s);

    internal void Register(VirtualCamera v)
    {
        if (!virtualCameras.Contains(v))
        {
            virtualCameras.Add(v);
        }
    }

    internal void Unregister(VirtualCamera v) => virtualCameras.Remove(v);

    /// <summary>Runs after the frame's LateUpdate.</summary>
    internal void AfterLateUpdate()
    {
        var brain = Brain;
        if (brain is not null && brain.IsActiveAndEnabled)
        {
            brain.Tick(virtualCameras);
        }

        _ = engine;
    }
}
