using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using static Hemline.Platform.Physics.PhysicsWorld;

namespace Hemline.Platform.Physics;
/// <summary>How the engine's contacts are read as the game expects them: which slots of a contact touch, normals
/// snapped to the exact faces of boxes, and the seams between floor boxes smoothed over.</summary>
internal static class ContactGeometry
{
    /// <summary>The contact slots of an arbiter that touch: the ones still valid after the step, and the ones the
    /// solver used in the step even though the engine let them go afterwards. A body pushed into a corner is
    /// held a little off both faces by speculative contacts that are dropped after every solve and found again
    /// by the next narrow phase; read only by the valid slots, such a body touches nothing while it cannot move.</summary>
    public static uint TouchingSlots(uint usageMask) => (usageMask | (usageMask >> 4)) & ContactData.MaskContactAll;

    /// <summary>A body sliding over a floor built of several boxes dips a little into the next box at each seam,
    /// and the engine then pushes it back from that box's side: a bump. When the moving body stands on a box (its
    /// centre above the box's upper face) and reaches less than the engine's break distance below that face, the
    /// contact is taken to be with the face itself.</summary>
    public static void SmoothSeam(Vector3 gravity, ColliderShape a, ColliderShape b, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        ColliderShape boxShape, other;
        bool boxIsA;
        if (a.Owner is BoxCollider && a.RigidBody!.MotionType != MotionType.Dynamic && b.RigidBody!.MotionType == MotionType.Dynamic)
        {
            boxShape = a;
            other = b;
            boxIsA = true;
        }
        else if (b.Owner is BoxCollider && b.RigidBody!.MotionType != MotionType.Dynamic && a.RigidBody!.MotionType == MotionType.Dynamic)
        {
            boxShape = b;
            other = a;
            boxIsA = false;
        }
        else
        {
            return;
        }

        var box = (BoxCollider)boxShape.Owner;
        box.Refresh();
        var up = gravity.LengthSquared() > 1e-12f ? -Vector3.Normalize(gravity) : Vector3.UnitY;
        var localUp = box.ToLocal(up);
        var axis = 0;
        for (var i = 1; i < 3; i++)
        {
            if (MathF.Abs(localUp[i]) > MathF.Abs(localUp[axis]))
            {
                axis = i;
            }
        }

        if (MathF.Abs(localUp[axis]) < 0.7f)
        {
            return;
        }

        var faceLocal = Vector3.Zero;
        faceLocal[axis] = MathF.Sign(localUp[axis]);
        var face = box.ToWorld(faceLocal);
        var half = box.WorldHalf[axis];

        // The engine pushes shape B along the normal: the push on the moving body, away from the box.
        var push = ToNumerics(normal);
        if (!boxIsA)
        {
            push = -push;
        }

        if (Vector3.Dot(push, face) > 0.999f)
        {
            return;
        }

        var deep = ToNumerics(boxIsA ? pointB : pointA);
        var depth = half - Vector3.Dot(deep - box.WorldCenter, face);
        if (depth < 0f || depth > ContactData.Contact.BreakThreshold)
        {
            return;
        }

        var centre = ToNumerics(other.RigidBody!.Position);
        if (Vector3.Dot(centre - box.WorldCenter, face) <= half)
        {
            return;
        }

        var onFace = ToJitter(deep + (face * depth));
        var n = ToJitter(boxIsA ? face : -face);
        normal = n;
        penetration = depth;
        if (boxIsA)
        {
            pointA = onFace;
        }
        else
        {
            pointB = onFace;
        }
    }

    /// <summary>Snaps a normal seen from <paramref name="self"/> (pointing away from <paramref name="other"/>) to the
    /// exact face normal of a box involved, since the game compares normals with exact directions.</summary>
    public static Vector3 SnapNormal(Vector3 n, Collider self, Collider other)
    {
        // Prefer the box of a static body: its axes are the ones the level was built with.
        var otherFirst = other is BoxCollider && (other.Body?.IsStatic ?? false) || self is not BoxCollider || !(self.Body?.IsStatic ?? false);
        if (otherFirst)
        {
            if (other is BoxCollider ob && ob.TrySnapToFace(n, out var face))
            {
                return face;
            }

            if (self is BoxCollider sb && sb.TrySnapToFace(-n, out var own))
            {
                return -own;
            }
        }
        else
        {
            if (self is BoxCollider sb && sb.TrySnapToFace(-n, out var own))
            {
                return -own;
            }

            if (other is BoxCollider ob && ob.TrySnapToFace(n, out var face))
            {
                return face;
            }
        }

        return n;
    }

    public static ref ContactData.Contact ContactAt(ref ContactData cd, int i)
    {
        switch (i)
        {
            case 0:
                return ref cd.Contact0;
            case 1:
                return ref cd.Contact1;
            case 2:
                return ref cd.Contact2;
            default:
                return ref cd.Contact3;
        }
    }
}
