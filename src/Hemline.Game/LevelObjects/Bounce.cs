/*
 * Runs an endless bob by chaining tweens: each one-second leg starts the opposite one when it
 * completes, until the sequence is killed on destroy or replaced on enable.
 */
using System.Numerics;
using Hemline.Platform.Core;
using Hemline.Platform.Tweening;

namespace Hemline.Game.LevelObjects;

/// <summary>Bobs its object up and down in linear one-second legs around local height 1.</summary>
public sealed class Bounce : Component
{
    /// <summary>The local height the bobbing is centred on.</summary>
    public const float StartHeight = 1f;

    public float _upMove = 1f;
    public float _downMove = 1f;

    private Vector3 _startPos;
    private Sequence? _moveSeq;
    private Action? moveUp;
    private Action? moveDown;

    protected override void OnEnable()
    {
        Transform.LocalPosition = _startPos;
        // The earlier chain is killed first, or two chains would drive the same height after
        // re-enabling.
        _moveSeq?.Kill();
        MoveUp();
    }

    protected override void Start()
    {
        _startPos = new Vector3(0f, StartHeight, 0f);
        Transform.LocalPosition = _startPos;
    }

    protected override void OnDestroy() => _moveSeq?.Kill();

    /// <summary>
    /// Targets are absolute local heights worked out as each leg starts: around 1 with both moves
    /// at 1, legs end at 2, then 0.
    /// </summary>
    private void MoveUp() => Leg(_startPos.Y + _upMove, moveDown ??= MoveDown);

    private void MoveDown() => Leg(_startPos.Y - _downMove, moveUp ??= MoveUp);

    private void Leg(float y, Action next)
    {
        _moveSeq = Tweens.Sequence();
        _moveSeq.Append(Transform.TweenLocalMoveY(y, 1f).SetEase(Ease.Linear)).OnComplete(next);
    }
}
