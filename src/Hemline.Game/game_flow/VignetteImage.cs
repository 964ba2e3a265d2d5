using Hemline.Platform;

namespace Hemline.Game.Framework;

/// <summary>The screen's vignette image (the UI layer's).</summary>
public sealed class VignetteImage : Component
{
    public static VignetteImage? Instance => Engine.HasCurrent ? Engine.Current.FindObjectOfType<VignetteImage>() : null;

    public float Alpha { get; set; }
}
