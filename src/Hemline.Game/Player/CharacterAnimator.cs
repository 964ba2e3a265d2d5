using Hemline.Platform.Animation;

namespace Hemline.Game.Player;
/// <summary>The girl's animator: one state per thing she does, chosen each frame from the parameters the player
/// states set. The jump and the climb are one-shot clips whose last moment tells the controller they are over.</summary>
public static class CharacterAnimator
{
    public const string IS_MOVING = "IsMoving";
    public const string MOVING_VALUE = "MovingValue";
    public const string IS_JUMPING = "IsJumping";
    public const string IS_CLIMBING = "IsClimbing";
    public const string IS_FLYING = "IsFlying";
    public const string IS_FAN_FLOATING = "IsFanFloating";
    public const string IS_FALLING = "IsFalling";
    public const string IS_FINISHING = "IsFinishing";
    public const string DANCING_VALUE = "DancingValue";
    public const string HIT_OBSTACLE = "HitObstacle";
    public const string START_IDLE_LEGS = "Start Idle Legs";
    public const string START_IDLE_HANDS = "Start Idle Hands";

    public const string Idle = "Idle";
    public const string Run = "Run";
    public const string Jump = "Jump";
    public const string Climb = "Climb";
    public const string Fly = "Fly";
    public const string FanFloat = "FanFloat";
    public const string Falling = "Falling";
    public const int DanceCount = 5;

    // Clip lengths, seconds.
    public const float IdleLength = 2.4f;
    /// <summary>One stride cycle at full running speed; walking stretches it to <see cref="WalkCycle"/>.</summary>
    public const float RunLength = 0.62f;
    public const float WalkCycle = 1.1f;
    public const float JumpLength = 0.45f;
    public const float ClimbLength = 0.5f;
    public const float FlyLength = 1.2f;
    public const float FanFloatLength = 1.6f;
    public const float FallingLength = 0.8f;
    public const float HitLength = 0.35f;
    public static readonly float[] DanceLengths = { 1.0f, 1.6f, 1.2f, 0.9f, 1.4f };

    /// <summary>State names of the dances, by "DancingValue".</summary>
    public static readonly string[] Dances = { "Dance0", "Dance1", "Dance2", "Dance3", "Dance4" };

    public static AnimatorController Create()
    {
        var c = new AnimatorController("Girl");
        c.AddState(Idle, IdleLength, loop: true);
        c.AddState(Run, RunLength, loop: true);
        c.AddState(Jump, JumpLength).AddEvent(1f, "OnJumpEnded");
        c.AddState(Climb, ClimbLength).AddEvent(1f, "FinishClimbing");
        c.AddState(Fly, FlyLength, loop: true);
        c.AddState(FanFloat, FanFloatLength, loop: true);
        c.AddState(Falling, FallingLength, loop: true);
        for (var i = 0; i < DanceCount; i++)
        {
            c.AddState(Dances[i], DanceLengths[i], loop: true);
        }

        // Waiting at the start: weight 1 until the idle state's first physics step lets them go.
        c.AddLayer(START_IDLE_LEGS, 1f);
        c.AddLayer(START_IDLE_HANDS, 1f);
        c.DefaultState = Idle;
        c.StateSelector = Select;
        return c;
    }

    /// <summary>The state for the parameters: the finish dance wins, then the one-shot clips, then the air, then the ground.</summary>
    public static string Select(Animator a)
    {
        if (a.GetBool(IS_FINISHING))
        {
            var d = (int)MathF.Round(a.GetFloat(DANCING_VALUE));
            return Dances[Math.Clamp(d, 0, DanceCount - 1)];
        }

        if (a.GetBool(IS_FALLING))
        {
            return Falling;
        }

        if (a.GetBool(IS_CLIMBING))
        {
            return Climb;
        }

        if (a.GetBool(IS_JUMPING))
        {
            return Jump;
        }

        if (a.GetBool(IS_FAN_FLOATING))
        {
            return FanFloat;
        }

        if (a.GetBool(IS_FLYING))
        {
            return Fly;
        }

        // Idle is the locomotion blend at 0: standing still even while "IsMoving" is set.
        if (a.GetBool(IS_MOVING) && a.GetFloat(MOVING_VALUE) > 0.05f)
        {
            return Run;
        }

        return Idle;
    }
}
