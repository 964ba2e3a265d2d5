using System.Numerics;
using Hemline.Game.Flow;
using Hemline.Platform.Animation;
using Hemline.Platform.Core;
using Hemline.Platform.Physics;
using Hemline.Platform.Tweening;

namespace Hemline.Game.Player.States;
/// <summary>Running: the forward speed ramps from the minimum to the maximum, the swerve steers sideways and
/// turns the visual, and every 2 s the position is kept as the revive spot.</summary>
public class MovingState : PlayerState
{
    private const float SafeSpotInterval = 2f;
    private const float YawRelaxation = 0.9f;
    private const float MovingValueRise = 2f;
    private const float LittleBridgeMovingValue = 3f;
    private const float StairRayExtra = 0.25f;

    // The speeds fever mode raises for a while; the rest of the run's tuning is read from the record.
    protected float minMoveSpeed;
    protected float maxMoveSpeed;
    protected float currentMoveSpeed;
    private readonly SwerveReader swerve;
    private readonly Transform rotateTarget;
    private readonly int stairLayer;
    private float lastSpotCheck;

    public MovingState(PlayerController player)
        : base(player)
    {
        Tuning = player.Run;
        minMoveSpeed = Tuning.MinMoveSpeed;
        maxMoveSpeed = Tuning.MaxMoveSpeed;
        swerve = player.swerveInput.Reader(() => player.IsBot);
        rotateTarget = player.rotateTarget;
        stairLayer = GameLayers.Stair;
        player.Listen<FeverBoostStarted>(OnFeverBoostStarted);
    }

    protected RunTuning Tuning { get; }

    public override void OnEnter()
    {
        Player.PlayDustEffect();
        if (IsLevelStarted)
        {
            Skirt.DisplayWalkSkirt();
        }
        else
        {
            Skirt.DisplayIdleSkirt();
        }

        Animator.SetBool(PlayerAnim.IsMoving, true);
        currentMoveSpeed = minMoveSpeed;
    }

    public override void Tick()
    {
        var now = Time.Now;
        if (now - lastSpotCheck > SafeSpotInterval)
        {
            Player.LastSafeSpot = Body.Position;
            if (!Player.IsBot && Player.CameraPoint is { } cameraPoint)
            {
                Player.LastSafeCameraSpot = cameraPoint.Position;
            }

            lastSpotCheck = now;
        }

        var yaw = rotateTarget.LocalEulerAngles.Y;
        var c = SwerveYaw(yaw, Input.FrameShift * Tuning.RotationSwerveSensitivity, Tuning.MaxRotationWhileSwerve);
        rotateTarget.LocalRotation = MathEx.Euler(0f, c, 0f);
    }

    /// <summary>The visual yaw for this frame: at once toward a larger swerve, relaxing by 10 % per frame
    /// when the swerve weakens or stops. <paramref name="currentYaw"/> is the local Euler y in 0..360.</summary>
    public static float SwerveYaw(float currentYaw, float swerve, float maxRotation)
    {
        var a = currentYaw > 180f ? currentYaw - 360f : currentYaw;
        var c = Math.Clamp(swerve, -maxRotation, maxRotation);
        if ((c == 0f || SignOf(a) == SignOf(c)) && YawRelaxation * MathF.Abs(a) > MathF.Abs(c))
        {
            c = YawRelaxation * a;
        }

        return c;
    }

    // Zero counts as positive.
    private static int SignOf(float v) => v >= 0f ? 1 : -1;

    /// <summary>One step of the forward-speed ramp: adds a full maximum speed over the ramp time, capped at the maximum.</summary>
    public static float RampSpeed(float current, float max, float timeToFullSpeed, float dt)
        => MathF.Min(max, current + max * dt / timeToFullSpeed);

    public override void PhysicsTick()
    {
        if (!IsLevelStarted)
        {
            return;
        }

        Audio?.PlayWalkSound();
        var dt = Time.FixedDeltaTime;
        var x = swerve.Read(dt) * Tuning.SwerveSensitivity;
        x = ClampByWalls(x);
        var y = MathF.Min(0f, Character.InverseTransformDirection(Body.Velocity).Y);
        currentMoveSpeed = RampSpeed(currentMoveSpeed, maxMoveSpeed, Tuning.TimeToGetFullSpeed, dt);
        // An obstacle's penalty slows her; it never sends her backwards (the ramp starts again at every entry of
        // the state, below the penalty, and at a lava's edge she would back out, come in and back out for ever).
        var z = MathF.Max(0f, currentMoveSpeed - Player.PenaltySlowSpeed);
        if (Player.IsBoosted)
        {
            z *= PlayerController.BoostSpeed;
        }

        var movingValue = Player.IsOnLittleBridge
            ? LittleBridgeMovingValue
            : MathF.Min(1f, Animator.GetFloat(PlayerAnim.MovingValue) + MovingValueRise * dt);
        Animator.SetFloat(PlayerAnim.MovingValue, movingValue);

        var velocity = Character.TransformDirection(new Vector3(x, y, z));
        Body.Velocity = velocity;

        // On a stair the character runs along the slope.
        var bounds = Player.playerCollider.Bounds;
        var origin = bounds.Center + Character.Forward * bounds.Extents.Z;
        if (stairLayer >= 0
            && Physics3D.Raycast(origin, MathEx.Down, out var hit, bounds.Extents.Y + StairRayExtra, Layers.Everything)
            && hit.Collider.GameObject.Layer == stairLayer)
        {
            Body.Velocity = MathEx.ProjectOnPlane(velocity, hit.Normal);
        }
    }

    public override void OnExit()
    {
        Skirt.HideWalkSkirt();
        Animator.SetBool(PlayerAnim.IsMoving, false);
        Vibration?.StopContinuousHaptic();
        Audio?.StopWalkSound();
    }

    // Only this state's copies change, and only for the fever's length of real time.
    private void OnFeverBoostStarted(FeverBoostStarted started)
    {
        if (started.Player != Player)
        {
            return;
        }

        var boost = started.Boost;
        minMoveSpeed += boost;
        maxMoveSpeed += boost;
        Tweens.DelayedCall(Player.FeverModeTime, () =>
        {
            minMoveSpeed -= boost;
            maxMoveSpeed -= boost;
        }, true);
    }
}
