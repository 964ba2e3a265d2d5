namespace Hemline.Desktop.Input;
/// <summary>How a drag turns into her sideways speed: the running state's swerve sensitivity (road units per
/// second per reference pixel of drag a frame), the player's own steering sensitivity, the physics step, and
/// whether the road goes on a given number of units to her side (null: no girl to ask).</summary>
internal readonly record struct KeySteerTarget(float SwerveSensitivity, float PlayerSensitivity, float FixedStep, Func<float, bool>? RoadBeside)
{
    /// <summary>The logical width at which a scaled gesture distance equals a pixel.</summary>
    public const float ReferenceWidth = 1080f;

    public static KeySteerTarget Default => new(0.67f, 1f, 0.02f, null);
}
