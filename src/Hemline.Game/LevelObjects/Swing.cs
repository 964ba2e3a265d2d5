using System.Numerics;
using Hemline.Platform;
using Hemline.Platform.Core;
using Hemline.Platform.Input;

namespace Hemline.Game.LevelObjects;

/// <summary>A swing hanging from a rope that carries its rider from the start point to the finish point. The
/// finger rolls it sideways within about 47° either way (0.4 on the z component of its rotation quaternion);
/// near the end it levels out and ignores the finger.</summary>
public sealed class Swing : Component
{
    /// <summary>Distance to the finish point within which the swing levels out.</summary>
    public const float LEVEL_OUT_DISTANCE = 2.5f;

    /// <summary>The quaternion z component beyond which the finger may roll the swing no further.</summary>
    public const float MAX_ROLL_Z = 0.4f;

    public SwingArea? swingArea;
    public Transform? playerPosition;

    /// <summary>The swing's authored settings (its level-object kind's record).</summary>
    public SwingSettings settings = new();

    private Transform? savedParent;
    private Transform? rider;
    private bool subscribed;
    private bool started;
    private Action<List<Finger>>? gestureHandler;

    public Transform? Rider => rider;

    /// <summary>Seats <paramref name="who"/> on the swing, remembering where she hung before.</summary>
    public void Board(Transform who)
    {
        savedParent = who.Parent;
        rider = who;
        who.SetParent(Transform, true);
        if (playerPosition is not null)
        {
            who.Position = playerPosition.Position;
        }
    }

    /// <summary>How far from the seat a rider may be and still sit on it.</summary>
    public const float SEAT_REACH = 0.75f;

    /// <summary>Whether <paramref name="who"/> rides this swing and is on its seat (a rider boarded in the air flies
    /// on off the seat, and then rides nothing).</summary>
    public bool IsSeated(Transform who)
        => rider == who && (playerPosition is null || Vector3.Distance(who.Position, playerPosition.Position) <= SEAT_REACH);

    /// <summary>Puts the rider back under her former parent, keeping her place in the world.</summary>
    public void Unboard(Transform who)
    {
        if (rider != who)
        {
            return;
        }

        who.SetParent(savedParent, true);
        rider = null;
        savedParent = null;
    }

    /// <summary>Whether a sideways roll of <paramref name="delta"/> degrees is allowed for the current rotation;
    /// a roll back toward level is always allowed.</summary>
    public static bool CanRoll(Quaternion rotation, float delta)
        => !(delta > 0f && rotation.Z >= MAX_ROLL_Z) && !(delta < 0f && rotation.Z <= -MAX_ROLL_Z);

    /// <summary>Applies one finger movement (scaled screen units) as a roll, unless it is near the end.</summary>
    public void ApplyFinger(float scaledDeltaX)
    {
        if (IsNearFinish())
        {
            LevelOut();
            return;
        }

        var delta = scaledDeltaX * settings.sideMoveSpeed;
        if (!CanRoll(Transform.Rotation, delta))
        {
            return;
        }

        Transform.Rotate(new Vector3(0f, 0f, delta));
    }

    public bool IsNearFinish()
    {
        var finish = swingArea?.FinishPoint;
        return finish is not null && Vector3.Distance(Transform.Position, finish.Position) <= LEVEL_OUT_DISTANCE;
    }

    protected override void OnEnable()
    {
        if (started)
        {
            Subscribe();
        }
    }

    protected override void Start()
    {
        started = true;
        if (swingArea?.StartPoint is { } start)
        {
            Transform.Position = start.Position;
        }

        Subscribe();
    }

    protected override void Update()
    {
        var finish = swingArea?.FinishPoint;
        if (finish is null)
        {
            return;
        }

        Transform.Position = MathEx.MoveTowards(Transform.Position, finish.Position, settings.moveSpeed * Time.DeltaTime);
        if (IsNearFinish())
        {
            LevelOut();
        }
    }

    protected override void OnDisable() => Unsubscribe();

    protected override void OnDestroy() => Unsubscribe();

    private void LevelOut() => Transform.Rotation = MathEx.RotateTowards(Transform.Rotation, Quaternion.Identity, settings.resetMoveSpeed);

    private void OnGesture(List<Finger> fingers)
    {
        if (fingers.Count > 0)
        {
            ApplyFinger(fingers[0].ScaledDelta.X);
        }
    }

    private void Subscribe()
    {
        if (subscribed)
        {
            return;
        }

        gestureHandler ??= OnGesture;
        Engine.Gestures.Gesture += gestureHandler;
        subscribed = true;
    }

    private void Unsubscribe()
    {
        if (!subscribed)
        {
            return;
        }

        Engine.Gestures.Gesture -= gestureHandler;
        subscribed = false;
    }
}
