using System.Numerics;
using Hemline.Platform.Core;
using Hemline.Platform.Rendering;

namespace Hemline.Game.Player;

/// <summary>The character's own particle effects: the flight trail, the obstacle hit and the landing dust.
/// A new skirt look may bring its own trail and hit effect.</summary>
public sealed class PlayerEffects : Component
{
    public Transform? flyAnchor;
    public Transform? obstacleEffectAnchor;
    public ParticleEffect? flyParticles;
    public ParticleEffect? obstacleParticles;
    public ParticleEffect? dustParticle;

    public void DisplayFlyEffect() => flyParticles?.Play();

    /// <summary>The flight trail in the skirt's own colours (each sparkle a shade between the two).</summary>
    public void DisplayFlyEffect(Color a, Color b)
    {
        if (flyParticles is null)
        {
            return;
        }

        flyParticles.StartColor = a.WithAlpha(0.9f);
        flyParticles.StartColorMax = Color.Lerp(b, Color.White, 0.35f).WithAlpha(0.9f);
        flyParticles.Play();
    }

    public void HideFlyEffect() => flyParticles?.Stop();

    public void PlayObstacleHitEffect() => obstacleParticles?.Play();

    /// <summary>The hit's scraps in the skirt's own colours: each scrap takes a shade between the two.</summary>
    public void PlayObstacleHitEffect(Color a, Color b)
    {
        if (obstacleParticles is null)
        {
            return;
        }

        obstacleParticles.StartColor = a;
        obstacleParticles.StartColorMax = b;
        obstacleParticles.Play();
    }

    /// <summary>Dust is not restarted while it still plays.</summary>
    public void PlayDust()
    {
        if (dustParticle is { IsPlaying: false })
        {
            dustParticle.Play();
        }
    }

    /// <summary>Takes a look's trail and hit effect. Without a trail nothing changes; the replaced trail stays
    /// where it is, the replaced hit effect is switched off.</summary>
    public void SetNewParticles(GameObject? fly, GameObject? obstacle)
    {
        if (fly is null)
        {
            return;
        }

        var flyTransform = fly.Transform;
        flyTransform.SetParent(flyAnchor, false);
        flyTransform.LocalScale = Vector3.One;
        flyTransform.LocalPosition = Vector3.Zero;
        flyTransform.LocalRotation = Quaternion.Identity;
        flyParticles = fly.GetComponent<ParticleEffect>() ?? fly.GetComponentInChildren<ParticleEffect>(true);

        if (obstacle is null)
        {
            return;
        }

        // The hit effect keeps the local placement its look gave it.
        obstacle.Transform.SetParent(obstacleEffectAnchor, false);
        obstacleParticles?.GameObject.SetActive(false);
        obstacleParticles = obstacle.GetComponent<ParticleEffect>() ?? obstacle.GetComponentInChildren<ParticleEffect>(true);
    }
}
