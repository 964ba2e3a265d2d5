using System.Numerics;
using Hemline.Platform.Core;
using Hemline.Platform.Rendering;

namespace Hemline.Game.LevelObjects;

/// <summary>Leaves out of the picture the parts of a prop the camera comes right up to: a part whose box the camera
/// is inside, or within <see cref="margin"/> of, is not drawn until the camera is clear of it again, so a beam the
/// camera passes under never fills the screen as a grey band. It hides nothing else and touches no collider.</summary>
public sealed class CameraClearance : Component
{
    /// <summary>World units around a part's box that count as "right up to it".</summary>
    public float margin = 1.5f;

    private readonly List<MeshRenderer> parts = new();

    protected override void Start() => GameObject.GetComponentsInChildren(parts, true);

    protected override void LateUpdate()
    {
        if (Camera.Main is not { } camera)
        {
            return;
        }

        var eye = camera.Transform.Position;
        for (var i = 0; i < parts.Count; i++)
        {
            var part = parts[i];
            if (!part.IsDestroyed)
            {
                part.Enabled = !IsNear(part, eye, margin);
            }
        }
    }

    /// <summary>Whether <paramref name="eye"/> lies inside the part's mesh box grown by <paramref name="margin"/>
    /// world units, judged in the part's own space so a turned beam is not judged by the box around it.</summary>
    public static bool IsNear(MeshRenderer part, Vector3 eye, float margin)
    {
        ArgumentNullException.ThrowIfNull(part);
        if (part.Mesh is not { } mesh)
        {
            return false;
        }

        var local = part.Transform.InverseTransformPoint(eye);
        var scale = part.Transform.LossyScale;
        var grow = new Vector3(margin / MathF.Max(1e-4f, MathF.Abs(scale.X)), margin / MathF.Max(1e-4f, MathF.Abs(scale.Y)), margin / MathF.Max(1e-4f, MathF.Abs(scale.Z)));
        var min = mesh.BoundsMin - grow;
        var max = mesh.BoundsMax + grow;
        return local.X > min.X && local.X < max.X && local.Y > min.Y && local.Y < max.Y && local.Z > min.Z && local.Z < max.Z;
    }
}
