using System.Numerics;
using Hemline.Game.Flow;
using Hemline.Platform;
using Hemline.Platform.Core;
using Hemline.Platform.Input;

namespace Hemline.Game.Player;
/// <summary>Turns the touch gestures into plain state that the player code polls: the horizontal finger
/// movement of the latest gesture frame, whether a finger is held, and whether a downward swipe happened
/// this frame. It moves nothing itself.</summary>
public sealed class SwerveInput : Component
{
    private Vector3 swerveShift;
    private bool isFingerDown;
    private bool isSwipedDownThisFrame;
    private float frameShift;

    /// <summary>Only x is written: the first touching finger's horizontal scaled movement of the latest gesture frame.</summary>
    public Vector3 SwerveShift => swerveShift;

    /// <summary>The horizontal movement of this frame's gesture, kept for the frame's per-frame steps. The
    /// physics steps run after the gestures and clear <see cref="SwerveShift"/> before the frame's update, so
    /// the visual turn reads this one instead.</summary>
    public float FrameShift => frameShift;

    /// <summary>A finger went down outside the user interface and no finger has gone up since.</summary>
    public bool IsFingerDown => isFingerDown;

    /// <summary>A downward swipe was reported in the current frame.</summary>
    public bool IsSwipedDownThisFrame => isSwipedDownThisFrame;

    /// <summary>A reader of the sideways steering for one state: the finger's shift, or for a game bot its own
    /// random direction. Each reader steers apart, as each state of a bot picks its own directions.</summary>
    public SwerveReader Reader(Func<bool> isBot) => new(this, isBot);

    /// <summary>Called by the player controller after every physics step.</summary>
    public void ResetShift() => swerveShift = Vector3.Zero;

    protected override void OnEnable()
    {
        var gestures = Engine.Gestures;
        gestures.Gesture += OnGesture;
        gestures.FingerDown += OnFinderDown;
        gestures.FingerUp += OnFingerUp;
        gestures.FingerSwipe += OnFingerSwipe;
    }

    protected override void OnDisable()
    {
        var gestures = Engine.Gestures;
        gestures.Gesture -= OnGesture;
        gestures.FingerDown -= OnFinderDown;
        gestures.FingerUp -= OnFingerUp;
        gestures.FingerSwipe -= OnFingerSwipe;
    }

    protected override void LateUpdate()
    {
        isSwipedDownThisFrame = false;
        frameShift = 0f;
    }

    /// <summary>Per-frame gesture: the first finger's horizontal movement replaces the previous shift.
    /// Fingers over the user interface still steer; only the finger flag ignores them.</summary>
    public void OnGesture(IReadOnlyList<Finger> fingers)
    {
        if (fingers is null || fingers.Count == 0)
        {
            // The library raises the event only while a finger touches; an empty list means no movement.
            swerveShift.X = 0f;
            frameShift = 0f;
            return;
        }

        // The player's steering sensitivity scales every drag alike: mouse, touch and the keys and stick that
        // drag a finger of their own.
        swerveShift.X = fingers[0].ScaledDelta.X * PlayerOptions.Of(Engine).Sensitivity;
        frameShift = swerveShift.X;
    }

    public void OnFinderDown(Finger finger)
    {
        if (!finger.IsOverGui)
        {
            isFingerDown = true;
        }
    }

    public void OnFingerUp(Finger finger) => isFingerDown = false;

    public void OnFingerSwipe(Finger finger)
    {
        var delta = finger.ScaledDelta;
        if (finger.LastScreenPosition.Y < finger.StartScreenPosition.Y && MathF.Abs(delta.Y) > MathF.Abs(delta.X))
        {
            isSwipedDownThisFrame = true;
        }
    }
}

/// <summary>One state's sideways steering, read once a physics step: the finger's shift of the latest gesture
/// frame for a player, a random direction in {−1, 0, 1} for a game bot. The bot's direction moves on whenever
/// it is read, for a player too, so the run draws the same random numbers whoever steers.</summary>
public sealed class SwerveReader
{
    private readonly SwerveInput input;
    private readonly Func<bool> isBot;
    private readonly BotSteering bot = new();

    internal SwerveReader(SwerveInput input, Func<bool> isBot)
    {
        this.input = input;
        this.isBot = isBot;
    }

    public float Read(float dt)
    {
        bot.Step(dt);
        return isBot() ? bot.LastDirection : input.SwerveShift.X;
    }
}

/// <summary>The random steering of a bot: a new direction in {−1, 0, 1} whenever more than a second of
/// physics time has passed, never the same side twice in a row.</summary>
internal sealed class BotSteering
{
    private float lastDirectionChange = -1f;

    public float LastDirection { get; private set; }

    public void Step(float dt)
    {
        if (lastDirectionChange < 0f || lastDirectionChange > 1f)
        {
            var draw = LastDirection > 0f ? Rng.Range(-1f, 0f)
                : LastDirection < 0f ? Rng.Range(0f, 1f)
                : Rng.Range(-1f, 1f);
            LastDirection = MathF.Round(draw, MidpointRounding.ToEven);
            lastDirectionChange = 0f;
        }

        lastDirectionChange += dt;
    }
}
