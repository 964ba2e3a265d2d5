using System.Numerics;
using Hemline.Platform.Core;
using Hemline.Platform.Rendering;

namespace Hemline.Game.LevelObjects;

/// <summary>What both laser beams share: the beam's reach, thickness and overall size, the two beam
/// effects (either may be missing), the object whose scale carries the overall size, and the sparks made
/// where a beam is cut short.</summary>
public abstract class LaserBeam : Component
{
    public float length = 500f;
    public float width = 0.1f;
    public float OvarAll_Size = 1f;

    /// <summary>Created where a 2D beam hits; it must remove itself (see <see cref="SelfDestroy"/>).</summary>
    public Template? hit_effect;

    public ParticleEffect? laser_add;
    public ParticleEffect? laser_alpha;
    public GameObject? trf_scaleController;

    private LaserBeamRenderer? addRenderer;
    private LaserBeamRenderer? alphaRenderer;

    protected override void Start()
    {
        addRenderer = laser_add?.GetComponent<LaserBeamRenderer>();
        alphaRenderer = laser_alpha?.GetComponent<LaserBeamRenderer>();
        ApplySize();
    }

    /// <summary>Overall size on the scale object, the beams' thickness, and their full length.</summary>
    protected void ApplySize()
    {
        if (trf_scaleController is not null)
        {
            trf_scaleController.Transform.LocalScale = new Vector3(OvarAll_Size);
        }

        SetStartSize(width);
        SetLengthScale(length / width / 10f);
    }

    protected void SetStartSize(float size)
    {
        if (laser_add is not null)
        {
            laser_add.StartSize = size;
        }

        if (laser_alpha is not null)
        {
            laser_alpha.StartSize = size;
        }
    }

    protected void SetLengthScale(float scale)
    {
        if (addRenderer is not null)
        {
            addRenderer.LengthScale = scale;
        }

        if (alphaRenderer is not null)
        {
            alphaRenderer.LengthScale = scale;
        }
    }

}
