using System.Numerics;
using Hemline.Platform.Core;
using Hemline.Platform.Ui;

namespace Hemline.Game.Flow;
/// <summary>Small transform helpers shared by every subsystem.</summary>
public static class Utilities
{
    /// <summary>Keeps the graphic's colour and sets its alpha.</summary>
    public static void SetAlpha(UiGraphic graphic, float alpha) => graphic.Color = graphic.Color.WithAlpha(alpha);

    public static void SetEqualScale(Transform transform, float s) => transform.LocalScale = new Vector3(s, s, s);

    public static Vector3 GetVectorWithEqualScale(Transform transform, float s)
    {
        _ = transform;
        return new Vector3(s, s, s);
    }

    public static void ClampLocalX(Transform transform, float min, float max)
    {
        var p = transform.LocalPosition;
        transform.LocalPosition = p with { X = Math.Clamp(p.X, min, max) };
    }

    public static void ClampLocalY(Transform transform, float min, float max)
    {
        var p = transform.LocalPosition;
        transform.LocalPosition = p with { Y = Math.Clamp(p.Y, min, max) };
    }

    /// <summary>Clamps the z component of the rotation quaternion (not an angle). The result is
    /// normalised again, so the transform never holds a rotation that also scales.</summary>
    public static void ClampRotationZ(Transform transform, float min, float max)
    {
        var q = transform.Rotation;
        var z = Math.Clamp(q.Z, min, max);
        if (z == q.Z)
        {
            return;
        }

        transform.Rotation = Quaternion.Normalize(q with { Z = z });
    }
}
