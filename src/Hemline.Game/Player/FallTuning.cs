namespace Hemline.Game.Player;

/// <summary>How she glides down once the skirt is gone: falling speed, forward speed and steering.</summary>
public sealed record FallTuning(float FallSpeed, float HoverSpeed, float SwerveSensitivity)
{
    public static FallTuning Regular(PlayerController p) => new(p.fallingDeclineSpeed, p.fallingHoverSpeed, p.fallingSwerveSensitivity);

    public static FallTuning OnFinish(PlayerController p) => new(p.fallingDeclineSpeedOnFinish, p.fallingHoverSpeedOnFinish, p.flyingSwerveSensitivityOnFinish);
}
