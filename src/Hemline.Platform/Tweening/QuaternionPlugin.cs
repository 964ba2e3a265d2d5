using System.Numerics;

namespace Hemline.Platform.Tweening;

/// <summary>Rotations turn the shortest way; a relative rotation turns by the given rotation in local axes.</summary>
internal sealed class QuaternionPlugin : TweenPlugin<Quaternion>
{
    public static readonly QuaternionPlugin Instance = new();

    public override Quaternion Lerp(in Quaternion a, in Quaternion b, float t)
    {
        if (t <= 0f)
        {
            return a;
        }

        if (t == 1f)
        {
            return b;
        }

        return Quaternion.Normalize(Quaternion.Slerp(a, b, t));
    }

    public override Quaternion Offset(in Quaternion start, in Quaternion by) => start * by;
}
