using Hemline.Game.LevelObjects.Feedback;
using Hemline.Platform.Core;

namespace Hemline.Game.Player.States;
/// <summary>Flying over the finish road; the finish camera takes over for the rest of the run. A finish fan's
/// lift is carried from step to step. Neither flying time nor taps count here.</summary>
public sealed class FlyingOnFinishState : FlightState
{
    private readonly CameraSwitcher? cameraSwitcher;
    private readonly Transform? losePoint;

    public FlyingOnFinishState(PlayerController player)
        : base(player, player.FinishFlight)
    {
        cameraSwitcher = player.cameraSwitcher;
        losePoint = LosePointCheck.Find();
    }

    protected override void PlayTakeOffSounds(AudioManager audio)
    {
        audio.PlayShortSound(audio.jumpSound);
        audio.PlayFlySound();
    }

    protected override void AfterTakeOff() => cameraSwitcher?.SwitchToFinishCamera();

    protected override void BeforeTick() => LosePointCheck.Check(Player, losePoint);

    public override void PhysicsTick()
    {
        var dt = Time.FixedDeltaTime;
        var x = ClampByWalls(Input.SwerveShift.X * Tuning.SwerveSensitivity);
        var y = Player.AdditionalFinishFanVelocity + DeclineThisStep(dt);
        KeepDecline(y);
        SetLocalVelocity(x, y, Tuning.FlySpeed);
    }
}
