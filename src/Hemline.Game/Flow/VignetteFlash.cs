using Hemline.Platform.Core;
using Hemline.Platform.Ui;

namespace Hemline.Game.Flow;
/// <summary>Shows the screen vignette: the skirt animates the <see cref="VignetteImage"/>'s alpha when it is
/// cut, and this applies that alpha to the full-screen image after the frame's tweens ran.</summary>
public sealed class VignetteFlash : Component
{
    public UiImage? image;

    private VignetteImage? source;

    protected override void Awake()
    {
        image ??= GetComponent<UiImage>();
        source = GetComponent<VignetteImage>();
        Apply();
    }

    protected override void LateUpdate() => Apply();

    private void Apply()
    {
        if (image is null || source is null)
        {
            return;
        }

        // With reduced motion the screen never flashes.
        var alpha = PlayerOptions.Of(Engine).ReducedMotion ? 0f : MathEx.Clamp01(source.Alpha);
        if (image.Color.A != alpha)
        {
            Utilities.SetAlpha(image, alpha);
        }
    }
}
