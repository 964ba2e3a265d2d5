using Hemline.Platform;
using Hemline.Platform.Core;

namespace Hemline.Game.Flow;

/// <summary>The screen's vignette image (the UI layer's).</summary>
public sealed class VignetteImage : Component
{
    public static VignetteImage? Instance => Engine.SingletonOf<VignetteImage>();

    public float Alpha { get; set; }

    protected override void Awake() => Engine.Registry.Register(this);

    protected override void OnDestroy() => Engine.Registry.Drop(this);
}
