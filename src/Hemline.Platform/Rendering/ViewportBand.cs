using System.Numerics;
using Hemline.Platform.Core;

namespace Hemline.Platform.Rendering;

/// <summary>A rectangle of the view in viewport units ((0, 0) bottom-left, (1, 1) top-right) that a framed point is
/// kept inside by turning the camera: sideways about the world's up axis (the horizon stays level), up and down
/// about the camera's own right axis.</summary>
public readonly record struct ViewportBand(float MinX, float MaxX, float MinY, float MaxY)
{
    /// <summary>The middle 60 % of the width, anywhere from the bottom tenth to a little above the middle.</summary>
    public static readonly ViewportBand MiddleOfWidth = new(0.2f, 0.8f, 0.1f, 0.55f);

    /// <summary>Whether a viewport point (x, y) lies inside.</summary>
    public bool Contains(Vector3 viewport) => viewport.Z > 0f && viewport.X >= MinX && viewport.X <= MaxX && viewport.Y >= MinY && viewport.Y <= MaxY;

    /// <summary>The rotation nearest to <paramref name="rotation"/> that shows <paramref name="point"/> inside the band,
    /// for a camera at <paramref name="position"/> with a vertical field of view of <paramref name="fieldOfView"/>
    /// degrees on a screen of <paramref name="screen"/> pixels.</summary>
    public Quaternion Keep(Quaternion rotation, Vector3 position, Vector3 point, float fieldOfView, Vector2 screen)
    {
        var tanV = MathF.Tan(fieldOfView * 0.5f * MathEx.Deg2Rad);
        var tanH = tanV * (screen.Y > 0f ? screen.X / screen.Y : 1f);
        var left = MathF.Atan((MinX * 2f - 1f) * tanH);
        var right = MathF.Atan((MaxX * 2f - 1f) * tanH);
        var low = MathF.Atan((MinY * 2f - 1f) * tanV);
        var high = MathF.Atan((MaxY * 2f - 1f) * tanV);

        // A turn about the world's up axis moves the point across the view by a little less than its angle when the
        // camera is pitched, so the turn is repeated until it holds.
        for (var i = 0; i < 4; i++)
        {
            var local = Vector3.Transform(point - position, Quaternion.Conjugate(rotation));
            if (local.Z <= 1e-3f)
            {
                return rotation;
            }

            var across = MathF.Atan2(local.X, local.Z);
            var turn = across > right ? across - right : across < left ? across - left : 0f;
            var updown = MathF.Atan2(local.Y, local.Z);
            var tilt = updown > high ? updown - high : updown < low ? updown - low : 0f;
            if (MathF.Abs(turn) < 1e-5f && MathF.Abs(tilt) < 1e-5f)
            {
                break;
            }

            rotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn) * rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitX, -tilt));
        }

        return rotation;
    }
}
