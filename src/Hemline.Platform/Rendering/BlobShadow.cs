using System.Numerics;
using Hemline.Platform.Core;
using Hemline.Platform.Physics;

namespace Hemline.Platform.Rendering;
/// <summary>A soft round shadow on the surface under the object: the renderer draws a dark translucent ellipse
/// where a ray straight down from the object meets a collider of <see cref="GroundMask"/>. It is darkest and
/// widest on the ground and shrinks and fades as the object rises, gone at <see cref="MaxHeight"/>.
/// The ray is cast again only when the object has moved sideways by a little (or after a while), so a still
/// pickup costs one ray and a runner about one every other frame.</summary>
public sealed class BlobShadow : Component
{
    /// <summary>Sideways movement after which the surface is looked for again.</summary>
    public const float ResampleDistance = 0.12f;

    /// <summary>Frames after which the surface is looked for again even if the object stood still.</summary>
    public const int ResampleFrames = 45;

    private Vector3 sampledAt;
    private int framesSinceSample = int.MaxValue;

    internal int RegistryIndex = -1;

    /// <summary>Half the width of the shadow on the ground, in world units (before the object's scale).</summary>
    public float Radius { get; set; } = 0.5f;

    /// <summary>How much longer than wide the ellipse is, along the object's forward axis.</summary>
    public float Stretch { get; set; } = 1f;

    /// <summary>Opacity on the ground.</summary>
    public float Opacity { get; set; } = 0.35f;

    /// <summary>Height above the surface at which the shadow is gone.</summary>
    public float MaxHeight { get; set; } = 6f;

    /// <summary>Where the ray starts, from the object's position (e.g. up to the middle of a body whose origin
    /// is at its feet, so the ray does not start under the floor it stands on).</summary>
    public Vector3 Offset { get; set; }

    /// <summary>Layers that catch the shadow.</summary>
    public int GroundMask { get; set; } = Physics3D.DefaultRaycastLayers;

    /// <summary>The renderer whose thing casts the shadow: while it is hidden (a collected diamond) there is none.</summary>
    public Renderer? Caster { get; set; }

    /// <summary>Whether a surface was found under the object at the latest sample.</summary>
    public bool HasSurface { get; private set; }

    /// <summary>The surface point under the object, its normal and the height of the object above it.</summary>
    public Vector3 SurfacePoint { get; private set; }

    public Vector3 SurfaceNormal { get; private set; } = Vector3.UnitY;

    public float Height { get; private set; }

    /// <summary>Opacity now: <see cref="Opacity"/> on the ground, falling to nothing at <see cref="MaxHeight"/>.</summary>
    public float CurrentOpacity => HasSurface && (Caster is null || Caster.IsVisible) ? Opacity * Fade(Height, MaxHeight) : 0f;

    /// <summary>Half-width now, scaled by the object and shrinking to 40 % at <see cref="MaxHeight"/>.</summary>
    public float CurrentRadius
    {
        get
        {
            var s = Transform.LossyScale;
            var k = MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Z));
            var h = Math.Clamp(Height / MathF.Max(MaxHeight, 1e-3f), 0f, 1f);
            return Radius * k * (1f - 0.6f * h);
        }
    }

    /// <summary>How strong a shadow is at <paramref name="height"/> over its surface: one on it, easing to zero
    /// at <paramref name="maxHeight"/> (and zero above it).</summary>
    public static float Fade(float height, float maxHeight)
    {
        if (!(maxHeight > 0f) || height >= maxHeight)
        {
            return 0f;
        }

        var t = 1f - (MathF.Max(height, 0f) / maxHeight);
        return t * t;
    }

    protected internal override void OnEnable()
    {
        framesSinceSample = int.MaxValue;
        Engine.Render.Register(this);
    }

    protected internal override void OnDisable() => Engine.Render.Unregister(this);

    protected internal override void LateUpdate() => Sample(false);

    /// <summary>Looks for the surface under the object when it has moved enough (or <paramref name="force"/>).</summary>
    public void Sample(bool force)
    {
        var origin = Transform.Position + Offset;
        var dx = origin.X - sampledAt.X;
        var dz = origin.Z - sampledAt.Z;
        if (!force && framesSinceSample < ResampleFrames && (dx * dx) + (dz * dz) < ResampleDistance * ResampleDistance)
        {
            framesSinceSample++;
            if (HasSurface)
            {
                // Up and down needs no ray: the surface stays where it was.
                Height = MathF.Max(0f, Transform.Position.Y - SurfacePoint.Y);
            }

            return;
        }

        framesSinceSample = 0;
        sampledAt = origin;
        if (Engine.Physics.Raycast(origin, MathEx.Down, out var hit, MaxHeight + MathF.Max(Offset.Y, 0f), GroundMask, QueryTriggerInteraction.Ignore))
        {
            HasSurface = true;
            SurfacePoint = hit.Point;
            SurfaceNormal = hit.Normal.LengthSquared() > 1e-6f ? Vector3.Normalize(hit.Normal) : Vector3.UnitY;
            Height = MathF.Max(0f, Transform.Position.Y - hit.Point.Y);
        }
        else
        {
            HasSurface = false;
        }
    }
}
