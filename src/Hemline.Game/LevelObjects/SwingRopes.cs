using System.Numerics;
using Hemline.Platform.Core;

namespace Hemline.Game.LevelObjects;

/// <summary>The look of a swing's hanging: a cross beam over the seat that runs along the rails with it (level,
/// whatever the seat does) and two ropes from the beam down to the seat's ends, which follow the seat as it rolls.
/// Once the rider has got off, the seat is hauled up under the beam, out of the way of the camera that follows her
/// on through where it hung.</summary>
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

    /// <summary>The seat's drawn model, hauled up after the ride.</summary>
    public Transform? seatModel;

    /// <summary>The ride, whose rider getting off starts the haul.</summary>
    public Swing? ride;

    /// <summary>How far short of the beam the hauled seat stops.</summary>
    public float hauledClearance = 0.5f;

    /// <summary>Seconds after she gets off before the haul starts (she is clear of the seat by then), and its length.</summary>
    public float haulDelay = 0.35f;
    public float haulTime = 0.5f;

    private bool ridden;
    private float sinceOff;
    private Vector3 seatRest;

    /// <summary>How far the seat has been hauled up, 0..1.</summary>
    public float Hauled => haulTime <= 0f ? (sinceOff > haulDelay ? 1f : 0f) : Math.Clamp((sinceOff - haulDelay) / haulTime, 0f, 1f);

    protected override void Start()
    {
        if (seatModel is not null)
        {
            seatRest = seatModel.LocalPosition;
        }
    }

    protected override void LateUpdate()
    {
        if (swing is null)
        {
            return;
        }

        if (ride?.Rider is not null)
        {
            ridden = true;
            sinceOff = 0f;
        }
        else if (ridden)
        {
            sinceOff += Engine.Clock.DeltaTime;
        }

        var u = Hauled;
        var lift = new Vector3(0f, (beamHeight - hauledClearance) * u * u * (3f - (2f * u)), 0f);
        if (seatModel is not null)
        {
            seatModel.LocalPosition = seatRest + lift;
        }

        var level = Transform.Rotation;
        var top = swing.Position + Vector3.Transform(new Vector3(0f, beamHeight, 0f), level);
        if (beam is not null)
        {
            beam.SetPositionAndRotation(top, level);
        }

        Hang(ropeLeft, top + Vector3.Transform(new Vector3(-ropeSpread, 0f, 0f), level), swing.TransformPoint(new Vector3(-ropeSpread, 0f, 0f) + lift));
        Hang(ropeRight, top + Vector3.Transform(new Vector3(ropeSpread, 0f, 0f), level), swing.TransformPoint(new Vector3(ropeSpread, 0f, 0f) + lift));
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
