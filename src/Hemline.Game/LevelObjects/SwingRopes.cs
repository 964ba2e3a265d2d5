using System.Numerics;
using Hemline.Platform.Core;

namespace Hemline.Game.LevelObjects;

/// <summary>The look of a swing's hanging: a cross beam over the seat that runs along the rails with it (level,
/// whatever the seat does) and two ropes from the beam down to the seat's ends, which follow the seat as it rolls.</summary>
public sealed class SwingRopes : Component
{
    /// <summary>The moving, rolling swing (its origin is the seat).</summary>
    public Transform? swing;

    /// <summary>The cross beam, kept <see cref="beamHeight"/> over the seat and level with the ride.</summary>
    public Transform? beam;

    /// <summary>The two ropes: unit cylinders two units tall along their y axis, stretched between beam and seat.</summary>
    public Transform? ropeLeft;
    public Transform? ropeRight;

    /// <summary>Half the distance between the ropes along the seat.</summary>
    public float ropeSpread = 0.55f;

    public float beamHeight = 5.5f;
    public float ropeThickness = 0.06f;

    protected override void LateUpdate()
    {
        if (swing is null)
        {
            return;
        }

        var level = Transform.Rotation;
        var top = swing.Position + Vector3.Transform(new Vector3(0f, beamHeight, 0f), level);
        if (beam is not null)
        {
            beam.SetPositionAndRotation(top, level);
        }

        Hang(ropeLeft, top + Vector3.Transform(new Vector3(-ropeSpread, 0f, 0f), level), swing.TransformPoint(new Vector3(-ropeSpread, 0f, 0f)));
        Hang(ropeRight, top + Vector3.Transform(new Vector3(ropeSpread, 0f, 0f), level), swing.TransformPoint(new Vector3(ropeSpread, 0f, 0f)));
    }

    private void Hang(Transform? rope, Vector3 from, Vector3 to)
    {
        if (rope is null)
        {
            return;
        }

        var along = from - to;
        var length = along.Length();
        if (length < 1e-4f)
        {
            return;
        }

        var up = along / length;
        // The rotation that turns the cylinder's y axis onto the rope.
        var axis = Vector3.Cross(Vector3.UnitY, up);
        var turn = axis.LengthSquared() < 1e-10f
            ? (up.Y > 0f ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI))
            : Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(Math.Clamp(up.Y, -1f, 1f)));
        rope.SetPositionAndRotation((from + to) * 0.5f, turn);
        var parentScale = rope.Parent?.LossyScale ?? Vector3.One;
        rope.LocalScale = new Vector3(ropeThickness / parentScale.X, length * 0.5f / parentScale.Y, ropeThickness / parentScale.Z);
    }
}
