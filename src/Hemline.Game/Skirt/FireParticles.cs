using Hemline.Platform.Rendering;

namespace Hemline.Game.Skirt;

/// <summary>One fire along the skirt and the skirt length from which it sits on the visible skirt.</summary>
public sealed class FireParticles
{
    public ParticleEffect? particle;
    public float visibleValue;

    public ParticleEffect? Particle => particle;
}
