using Hemline.Platform.Core;

namespace Hemline.Platform.Rendering;

/// <summary>Something drawn in the world with a material. <see cref="SharedMaterial"/> may be shared by many
/// renderers; reading <see cref="Material"/> gives this renderer its own copy on first access (later changes
/// to it touch only this renderer), as component engines do.</summary>
public abstract class Renderer : Component
{
    private Material? shared;
    private Material? own;

    internal int RegistryIndex = -1;

    public Material? SharedMaterial
    {
        get => shared;
        set
        {
            shared = value;
            own = null;
        }
    }

    /// <summary>This renderer's own material: a copy of the shared one made on first access (a fresh default
    /// material when none is set). Setting it makes the given material this renderer's own.</summary>
    public Material Material
    {
        get
        {
            if (own is null)
            {
                own = shared?.Clone(shared.Name + " (Instance)") ?? new Material();
                shared = own;
            }

            return own;
        }
        set
        {
            own = value;
            shared = value;
        }
    }

    /// <summary>The material the renderer draws with (its own copy once one exists).</summary>
    public Material? DrawMaterial => shared;

    public bool HasOwnMaterial => own is not null;

    public bool CastShadows { get; set; } = true;

    public bool ReceiveShadows { get; set; } = true;

    /// <summary>Never moves after the level is built; the renderer may merge such geometry.</summary>
    public bool IsStatic { get; set; }

    /// <summary>Never faded out of the way, even when it stands between the camera and her: what she runs and lands
    /// on (a finish road's blocks, whose labels would show through) reads as solid ground.</summary>
    public bool StaysSolid { get; set; }

    /// <summary>How much of it is drawn, from 1 (all: the usual) down to <see cref="OccluderFading.FadedAlpha"/> while
    /// it stands between the camera and her.</summary>
    public float Fade { get; internal set; } = 1f;

    /// <summary>Whether it has ever been faded; such geometry is drawn apart from the merged static geometry from
    /// then on, so standing in the way once costs its neighbours one merge, not one at every fade.</summary>
    public bool HasFaded { get; internal set; }

    internal long OccludedFrame;
    internal bool InFadeList;

    /// <summary>Drawn only while enabled and active.</summary>
    public bool IsVisible => IsActiveAndEnabled;

    protected internal override void OnEnable() => Engine.Render.Register(this);

    protected internal override void OnDisable() => Engine.Render.Unregister(this);
}
