using System.Numerics;
using Hemline.Platform.Core;

namespace Hemline.Platform.Rendering;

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
