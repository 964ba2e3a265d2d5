using System.Numerics;
using Hemline.Game.Flow;
using Hemline.Game.LevelObjects.Feedback;
using Hemline.Game.Skirt;
using Hemline.Platform.Animation;
using Hemline.Platform.Core;
using Hemline.Platform.Physics;

namespace Hemline.Game.Player.States;
/// <summary>Shared plumbing of the player states: the controller and the character's components, and
/// velocities given in the character's own axes (x sideways, y up, z forward).</summary>
public abstract class PlayerState : IState
{
    protected PlayerState(PlayerController player)
    {
        Player = player;
        Body = player.rigidbody;
        Animator = player.animator;
        Skirt = player.skirtController;
        Character = player.Transform;
        Input = player.swerveInput;
    }

    protected PlayerController Player { get; }

    protected Rigidbody Body { get; }

    protected Animator Animator { get; }

    protected SkirtController Skirt { get; }

    protected Transform Character { get; }

    protected SwerveInput Input { get; }

    protected static AudioManager? Audio => AudioManager.Instance;

    protected static VibrationManager? Vibration => VibrationManager.Instance;

    protected static bool IsLevelStarted => LevelManager.Instance is { } level && level.IsLevelStarted;

    public virtual void Tick()
    {
    }

    public virtual void PhysicsTick()
    {
    }

    public virtual void OnEnter()
    {
    }

    public virtual void OnExit()
    {
    }

    /// <summary>Sets the rigid body's velocity from a vector in the character's axes.</summary>
    protected void SetLocalVelocity(float x, float y, float z) => Body.Velocity = Character.TransformDirection(new Vector3(x, y, z));

    /// <summary>Sideways speed from the swerve shift, kept off a wall the character is touching.</summary>
    protected float ClampByWalls(float x)
    {
        if (Player.IsTouchingLeftWall)
        {
            x = MathF.Max(x, 0f);
        }

        if (Player.IsTouchingRightWall)
        {
            x = MathF.Min(x, 0f);
        }

        return x;
    }
}

/// <summary>Animator parameter and layer names of the character.</summary>
internal static class PlayerAnim
{
    public const string IsMoving = "IsMoving";
    public const string MovingValue = "MovingValue";
    public const string IsJumping = "IsJumping";
    public const string IsClimbing = "IsClimbing";
    public const string IsFlying = "IsFlying";
    public const string IsFanFloating = "IsFanFloating";
    public const string IsFalling = "IsFalling";
    public const string IsFinishing = "IsFinishing";
    public const string DancingValue = "DancingValue";
    public const string StartIdleLegs = "Start Idle Legs";
    public const string StartIdleHands = "Start Idle Hands";
}
