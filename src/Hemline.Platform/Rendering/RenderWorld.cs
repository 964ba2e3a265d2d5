namespace Hemline.Platform.Rendering;

public enum FogMode
{
    Linear,
    Exponential,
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

    /// <summary>Whether what stands between the camera and the one it frames is faded (see <see cref="Occluders"/>);
    /// set by whatever draws the world, so a headless run spends nothing on it.</summary>
    public bool FadeOccluders
    {
        get => fadeOccluders;
        set
        {
            fadeOccluders = value;
            if (!value)
            {
                Occluders.Clear();
            }
        }
    }

    private bool fadeOccluders;

    /// <summary>The meshes faded because they stand between the camera and her.</summary>
    public OccluderFading Occluders { get; } = new();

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

        if (fadeOccluders)
        {
            Occluders.Update(this, engine.Clock.UnscaledDeltaTime);
        }
    }
}
