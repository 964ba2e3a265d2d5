using System.Numerics;
using Hemline.Platform.Core;
using Hemline.Platform.Rendering;

namespace Hemline.Game.LevelObjects;

/// <summary>The drawn beam of a laser's particle effect: a glowing rod from the emitter along its forward
/// direction, as thick as the effect's start size and <see cref="LengthScale"/> times that long.</summary>
public sealed class LaserBeamRenderer : Component
{
    /// <summary>The rod (a unit-long mesh along +Z starting at its origin); scaled, never moved.</summary>
    public Transform? beam;

    private ParticleEffect? effect;
    private float lengthScale = 1f;

    /// <summary>How long the beam is, in multiples of its width.</summary>
    public float LengthScale
    {
        get => lengthScale;
        set
        {
            lengthScale = value;
            Apply();
        }
    }

    protected override void Awake()
    {
        effect = GetComponent<ParticleEffect>();
        Apply();
    }

    private void Apply()
    {
        if (beam is null)
        {
            return;
        }

        var width = effect is not null ? effect.StartSize : 1f;
        beam.LocalScale = new Vector3(width, width, width * lengthScale);
    }
}
