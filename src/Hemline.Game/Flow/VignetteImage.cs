using Hemline.Game.Common;
using Hemline.Platform;
using Hemline.Platform.Core;

namespace Hemline.Game.Flow;

/// <summary>The screen's vignette image (the UI layer's).</summary>
public sealed class VignetteImage : SingletonMB<VignetteImage>
{
    protected override DuplicatePolicy Duplicates => DuplicatePolicy.Allow;

    public float Alpha { get; set; }

}
