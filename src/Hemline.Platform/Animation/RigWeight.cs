using Hemline.Platform.Core;

namespace Hemline.Platform.Animation;

/// <summary>Weight of an animation rig (aim and reach constraints) blended over the clips, 0..1.</summary>
public sealed class RigWeight : Component
{
    private float weight = 1f;

    public float Weight
    {
        get => weight;
        set => weight = Math.Clamp(value, 0f, 1f);
    }
}
