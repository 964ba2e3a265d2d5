using Hemline.Platform.Core;

namespace Hemline.Game.Skirt;

/// <summary>The fires along a burning skirt: they light up on lava and go out one by one as the hem burns past them.</summary>
public sealed class SkirtParticles : Component
{
    public FireParticles[] particles = Array.Empty<FireParticles>();
    public SkirtController? skirtController;

    private float Length => skirtController?.CurrentLength ?? 0f;

    /// <summary>Lights every fire that is on the visible skirt.</summary>
    public void EnableParticles()
    {
        var length = Length;
        for (var i = 0; i < particles.Length; i++)
        {
            var fire = particles[i];
            if (fire?.particle is { } p && fire.visibleValue <= length)
            {
                p.Play();
            }
        }
    }

    /// <summary>Puts out every fire beyond the hem.</summary>
    public void DisableParticles()
    {
        var length = Length;
        for (var i = 0; i < particles.Length; i++)
        {
            var fire = particles[i];
            if (fire?.particle is { } p && fire.visibleValue > length && p.IsPlaying)
            {
                p.Stop();
            }
        }
    }

    public void DisableAllParticles()
    {
        for (var i = 0; i < particles.Length; i++)
        {
            particles[i]?.particle?.Stop();
        }
    }
}
