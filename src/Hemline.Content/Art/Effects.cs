using Hemline.Platform.Core;
using Hemline.Platform.Rendering;

namespace Hemline.Content.Art;
/// <summary>Simple local particle effects of the character and the finish road.</summary>
public static class Effects
{
    /// <summary>Landing dust: a short grey puff at her feet.</summary>
    public static ParticleEffect Dust(GameObject parent) => parent.CreateChild("Dust").AddComponent<ParticleEffect>(e =>
    {
        e.PlayOnAwake = false;
        e.Loop = false;
        e.Duration = 0.4f;
        e.BurstCount = 14;
        e.EmissionRate = 0f;
        e.StartColor = new Color(0.8f, 0.78f, 0.72f, 0.8f);
        e.StartSize = 0.25f;
        e.StartSpeed = 1.5f;
        e.StartLifetime = 0.5f;
        e.Shape = ParticleShape.Sphere;
        e.GravityModifier = -0.1f;
    });

    /// <summary>Flight trail: a stream of soft sparkles behind the skirt while she flies.</summary>
    public static ParticleEffect FlyTrail(GameObject parent) => parent.CreateChild("FlyTrail").AddComponent<ParticleEffect>(e =>
    {
        e.PlayOnAwake = false;
        e.Loop = true;
        e.EmissionRate = 40f;
        e.StartColor = new Color(1f, 0.6f, 0.85f, 0.9f);
        e.StartColorMax = new Color(1f, 1f, 1f, 0.9f);
        e.StartSize = 0.2f;
        e.StartSpeed = 0.4f;
        e.StartLifetime = 0.8f;
        e.SimulationSpace = SimulationSpace.World;
        e.Round = true;
        e.Transform.LocalRotation = MathEx.Euler(0f, 180f, 0f);
    });

    /// <summary>Obstacle hit: a burst of cloth shreds.</summary>
    public static ParticleEffect ObstacleHit(GameObject parent) => parent.CreateChild("ObstacleHit").AddComponent<ParticleEffect>(e =>
    {
        e.PlayOnAwake = false;
        e.Loop = false;
        e.Duration = 0.5f;
        e.BurstCount = 28;
        e.EmissionRate = 0f;
        e.StartColor = new Color(0.95f, 0.3f, 0.55f);
        e.StartSize = 0.16f;
        e.StartSpeed = 4f;
        e.StartLifetime = 0.6f;
        e.Shape = ParticleShape.Sphere;
        e.GravityModifier = 1f;
    });

    /// <summary>The landing celebration of a finish block.</summary>
    public static readonly Template Confetti = new("Effects/FinishConfetti", () =>
    {
        var go = new GameObject("Confetti");
        go.AddComponent<ParticleEffect>(e =>
        {
            e.PlayOnAwake = false;
            e.Loop = false;
            e.Duration = 1f;
            e.BurstCount = 40;
            e.EmissionRate = 0f;
            e.StartSize = 0.18f;
            // The block gives the first colour; each piece is a shade between it and a bright pink.
            e.StartColorMax = new Color(1f, 0.4f, 0.72f);
            e.StartSpeed = 6f;
            e.StartLifetime = 1.5f;
            e.ShapeAngle = 35f;
            e.GravityModifier = 1f;
            e.Transform.LocalRotation = MathEx.Euler(-90f, 0f, 0f);
        });
        return go;
    });
}
