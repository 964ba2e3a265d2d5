using System.Numerics;
using Hemline.Platform.Core;

namespace Hemline.Game.LevelObjects;

/// <summary>A pair of blades that snap open and shut, optionally travelling between two ends like a saw.
/// Scissors switch themselves off when created: they stay out of a level unless something switches them on
/// again.</summary>
public sealed class Scissors : Obstacle
{
    private static readonly ScissorsSettings Unauthored = new();

    public Transform? _scissorsTop;
    public Transform? _scissorsBottom;

    public Vector3 startRotationTop;
    public Vector3 startRotationBottom;

    /// <summary>Scissors start from the scissors' record (they do not spin), not the obstacle's.</summary>
    public Scissors() => settings = new ScissorsSettings();

    /// <summary>The blades' part of <see cref="Obstacle.settings"/> (the scissors' defaults when it holds an
    /// obstacle's record only).</summary>
    public ScissorsSettings Blades => settings as ScissorsSettings ?? Unauthored;

    protected override void Awake()
    {
        base.Awake();
        GameObject.SetActive(false);
    }

    protected override void OnEnable()
    {
        if (_scissorsTop is not null)
        {
            startRotationTop = _scissorsTop.LocalEulerAngles;
        }

        if (_scissorsBottom is not null)
        {
            startRotationBottom = _scissorsBottom.LocalEulerAngles;
        }
    }

    protected override void Update()
    {
        // |sin| opens and closes the blades twice per period of the sine.
        var blades = Blades;
        var open = MathF.Abs(MathF.Sin(Time.TimeSinceLevelLoad * blades._speed)) * blades._amplitude;
        if (_scissorsTop is not null)
        {
            _scissorsTop.LocalRotation = MathEx.Euler(startRotationTop.X + open, blades._yRotation, blades._zRotation);
        }

        if (_scissorsBottom is not null)
        {
            _scissorsBottom.LocalRotation = MathEx.Euler(startRotationBottom.X - open, blades._yRotation, blades._zRotation);
        }

        if (!blades._isMoving)
        {
            return;
        }

        Transform.Rotation = MathEx.Euler(0f, 0f, isForward ? 90f : -90f);
        AdvancePass();
        MoveAlongPath();
    }
}
