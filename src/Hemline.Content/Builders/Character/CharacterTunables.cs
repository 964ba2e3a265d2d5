using Hemline.Game.Player;
using Hemline.Platform.Tweening;

namespace Hemline.Content.Builders.Character;
/// <summary>The authored movement values of the run. Speeds are world units per second; a swerve
/// sensitivity turns a frame's finger movement (window pixels) into a sideways speed, so that a drag across
/// half of a 540-pixel-wide window moves her about 3 units while running.</summary>
public static class CharacterTunables
{
    public const float SkirtPerFlyingSecond = -0.25f; // a full skirt carries four seconds of flight
    public const float SkirtPerObstacle = -0.2f;
    public const float SkirtPerLavaSecond = -0.2f;

    public static void Apply(PlayerController p)
    {
        p.runTuning = new RunTuning
        {
            TimeToGetFullSpeed = 1.2f,
            MinMoveSpeed = 3f,
            MaxMoveSpeed = 9f,
            SwerveSensitivity = 0.67f,
            MaxRotationWhileSwerve = 35f,
            RotationSwerveSensitivity = 2.5f,
            ObstaclePenaltyPercent = 0.5f,
        };
        p.jumpTuning = new JumpTuning { ForwardSpeed = 9f, DeclineSpeed = 1.5f, SwerveSensitivity = 0.8f, JumpOnFly = false };
        p.flightTuning = new FlightTuning
        {
            FlySpeed = 9f,
            DeclineSpeed = -1.2f,
            SwerveSensitivity = 0.8f,
            Rotation = 360f,
            BurstOnTouch = 3f,
            TimeWithBurst = 0.5f,
            BurstInitialDecrease = -0.1f,
        };
        p.finishFlightTuning = new FlightTuning
        {
            FlySpeed = 8f,
            DeclineSpeed = -1f,
            SwerveSensitivity = 0.8f,
            Rotation = 360f,
            BurstOnTouch = 3f,
            TimeWithBurst = 0.5f,
            BurstInitialDecrease = -0.05f,
        };
        p.fanFloatTuning = new FanFloatTuning { TimeToFloatDown = 0.6f, SwerveSensitivity = 0.8f };
        p.swipeDropTuning = new DropTuning { FallSpeed = 14f };
        p.fallTuning = new FallTuning { FallSpeed = 8f, HoverSpeed = 4f, SwerveSensitivity = 0.4f };

        // On the finish road she glides with the finish flight's steering.
        p.finishFallTuning = new FallTuning { FallSpeed = 10f, HoverSpeed = 4.5f, SwerveSensitivity = 0.8f };
        p.releaseFallTuning = new ReleaseFallTuning { MinFallSpeed = 1f, MaxFallSpeed = 6f, TimeToMaxFallSpeed = 0.6f, FallEase = Ease.InSine, HoverSpeed = 7f };
        p.reviveDropTuning = new DropTuning { FallSpeed = 1f, HoverSpeed = 0.25f };
        p.finishReleaseFallTuning = new ReleaseFallTuning { MinFallSpeed = 1f, MaxFallSpeed = 6f, TimeToMaxFallSpeed = 0.6f, FallEase = Ease.InSine, HoverSpeed = 6f };
        p.failDropTuning = new DropTuning { FallSpeed = 9.8f };
        p.cameraPointSensitivity = 0.45f;
        p.feverTuning = new FeverTuning { Duration = 3f, SpeedBoost = 2f };
        p.isBot = false;
    }
}
