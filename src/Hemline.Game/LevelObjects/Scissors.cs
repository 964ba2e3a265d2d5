using System.Numerics;
using Hemline.Platform.Core;

namespace Hemline.Game.LevelObjects;

/// <summary>A pair of blades that snap open and shut, optionally travelling between two ends like a saw.
/// Scissors switch themselves off when created: they stay out of a level unless something switches them on
/// again.</summary>
public sealed class Scissors : Obstacle
{
    /// <summary>True: the scissors also travel between the ends.</summary>
    public bool _isMoving;

    public Transform? _scissorsTop;
    public Transform? _scissorsBottom;

    /// <summary>Opening angle of a blade, degrees.</summary>
    public float _amplitude;

    /// <summary>Snapping frequency: radians of the sine per second.</summary>
    public float _speed;

    public float _yRotation;
    public float _zRotation;

    public Vector3 startRotationTop;
    public Vector3 startRotationBottom;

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
        var open = MathF.Abs(MathF.Sin(Time.TimeSinceLevelLoad * _speed)) * _amplitude;
        if (_scissorsTop is not null)
        {
            _scissorsTop.LocalRotation = MathEx.Euler(startRotationTop.X + open, _yRotation, _zRotation);
        }

        if (_scissorsBottom is not null)
        {
            _scissorsBottom.LocalRotation = MathEx.Euler(startRotationBottom.X - open, _yRotation, _zRotation);
        }

        if (!_isMoving)
        {
            return;
        }

        Transform.Rotation = MathEx.Euler(0f, 0f, isForward ? 90f : -90f);
        AdvancePass();
        MoveAlongPath();
    }
}
