using System.Numerics;
using Hemline.Platform.Animation;
using Hemline.Platform.Core;
using Hemline.Platform.Physics;

namespace Hemline.Game.Player.States;
/// <summary>The character hit the side of a road block in the air: it is lifted onto the block's top and
/// pushed onto it, then waits for the climb animation to call <see cref="PlayerController.FinishClimbing"/>.</summary>
public sealed class ClimbingState : PlayerState
{
    private const float PushMargin = 0.15f;

    private readonly CapsuleCollider capsule;
    private readonly Transform rotateTarget;

    public ClimbingState(PlayerController player)
        : base(player)
    {
        capsule = player.playerCollider;
        rotateTarget = player.rotateTarget;
    }

    /// <summary>The climb target in the character's axes: <paramref name="position"/> and <paramref name="normal"/>
    /// expressed along those axes, pushed by the half sizes onto the block and lifted to <paramref name="top"/>.
    /// A normal with a local x of exactly 0 pushes toward +x; one with a local z of exactly 0 toward −z.</summary>
    public static Vector3 ClimbLocalPosition(Vector3 position, Vector3 normal, float halfWidth, float halfDepth, float top)
    {
        var ex = halfWidth + PushMargin;
        var ez = halfDepth + PushMargin;
        var x = normal.X <= 0f ? position.X + ex : position.X - ex;
        var z = normal.Z < 0f ? position.Z + ez : position.Z - ez;
        return new Vector3(x, top, z);
    }

    public override void OnEnter()
    {
        var n = Player.ClimbNormal;
        if (n.LengthSquared() > 0f)
        {
            rotateTarget.Forward = -n;
        }

        var bounds = capsule.Bounds;
        var p = Character.InverseTransformDirection(Body.Position);
        var m = Character.InverseTransformDirection(n);
        var local = ClimbLocalPosition(p, m, bounds.Extents.X, bounds.Extents.Z, Player.YPosOnRoadToClimb);
        var world = Character.TransformDirection(local);
        Body.Position = world;
        Character.Position = world;

        Skirt.DisplayWalkSkirt();
        Animator.SetBool(PlayerAnim.IsClimbing, true);
    }

    public override void PhysicsTick() => Body.Velocity = Vector3.Zero;

    public override void OnExit()
    {
        Skirt.HideWalkSkirt();
        Animator.SetBool(PlayerAnim.IsClimbing, false);
    }
}
