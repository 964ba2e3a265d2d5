using System.Numerics;
using Hemline.Platform.Core;
using Hemline.Platform.Physics;
using Hemline.Platform.Rendering;

namespace Hemline.Content.Builders;
/// <summary>Gives moving and collectable things their soft shadow on the runway (see <see cref="BlobShadow"/>).</summary>
public static class ShadowCasters
{
    /// <summary>A shadow of half-width <paramref name="radius"/> under <paramref name="go"/>, looked for from
    /// <paramref name="lift"/> above its origin, caught by the runway, stairs and finish blocks.</summary>
    public static BlobShadow Cast(GameObject go, float radius, float lift = 0.5f, float stretch = 1f, float opacity = 0.35f, Renderer? caster = null)
    {
        var mask = (1 << Layers.Define(BasicBuilders.GROUND)) | (1 << Layers.Define(BasicBuilders.STAIR));
        return go.AddComponent<BlobShadow>(s =>
        {
            s.Radius = radius;
            s.Stretch = stretch;
            s.Opacity = opacity;
            s.Offset = new Vector3(0f, lift, 0f);
            s.GroundMask = mask;
            s.Caster = caster;
        });
    }
}
