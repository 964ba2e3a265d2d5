using Hemline.Platform.Core;

namespace Hemline.Platform.Animation;

/// <summary>Cloth simulation of a mesh (the skirt). The desktop renderer sways the mesh while
/// <see cref="IsSimulating"/>; the game only switches it.</summary>
public sealed class Cloth : Component
{
    /// <summary>How strongly the cloth keeps its shape, 0..1.</summary>
    public float Stiffness = 0.5f;

    /// <summary>How quickly a swing dies down, 0..1.</summary>
    public float Damping = 0.1f;

    /// <summary>How much of the object's own movement the cloth feels, 0..1.</summary>
    public float WorldVelocityScale = 0.5f;

    /// <summary>Enabled on an active object while cloth simulation is on for the engine.</summary>
    public bool IsSimulating => IsActiveAndEnabled && ClothSettings.For(Engine).Enabled;
}

/// <summary>The engine-wide cloth switch and update rate.</summary>
public sealed class ClothSettings
{
    private float updateRate = 60f;

    /// <summary>Cloth simulation on or off for every cloth.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Simulation steps per second.</summary>
    public float UpdateRate
    {
        get => updateRate;
        set => updateRate = value > 1f ? value : 1f;
    }

    /// <summary>The settings of the engine on this thread.</summary>
    public static ClothSettings Current => For(Engine.Current);

    public static ClothSettings For(Engine engine) => engine.Registry.Shared(static _ => new ClothSettings());
}
