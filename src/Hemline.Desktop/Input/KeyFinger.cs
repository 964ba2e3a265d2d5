using System.Numerics;

namespace Hemline.Desktop.Input;
/// <summary>The keys and the pad as one finger that holds and drags, as a player's finger does: Space (A) holds it
/// down, Left/Right (the stick) drag it sideways while it is down — also with Space held, so she runs and steers
/// at once — and Down strokes it downwards and lifts it (a swipe), to touch again at once if a key still holds.
/// The drag is worked out from what it does to her rather than in pixels: a held key moves her across the road's
/// six units in half a second, any tap at least a third of the way, at every frame rate and window size (the
/// player's steering sensitivity then scales it as it scales every drag), and it stops where the road ends.</summary>
internal sealed class KeyFinger
{
    /// <summary>Road units per second a held key steers her at the steering sensitivity of 1.</summary>
    public const float SteerSpeed = 12f;

    /// <summary>Road units the shortest tap steers her (a third of the road).</summary>
    public const float TapDistance = 2f;

    /// <summary>What the road check looks ahead of this frame's step: about her half width.</summary>
    public const float EdgeMargin = 0.35f;

    private const int SwipeFrames = 4;

    private float tapLeft;
    private float tapDirection;
    private float lastSteer;
    private int swipeFrame = -1;
    private bool liftNow;
    private Vector2 swipeFrom;
    private bool touching;

    public bool Down { get; private set; }

    /// <summary>Logical pixels, origin top-left, y down.</summary>
    public Vector2 Position { get; private set; }

    /// <summary>Moves the finger for one frame of <paramref name="dt"/> seconds on a logical screen of
    /// <paramref name="screen"/> pixels; <paramref name="target"/> is asked only when it drags.</summary>
    public void Update(KeyControls keys, float dt, Vector2 screen, Func<KeySteerTarget>? target)
    {
        var steer = Math.Clamp(keys.Steer, -1f, 1f);
        if (steer != 0f && MathF.Sign(steer) != MathF.Sign(lastSteer))
        {
            // A new press: however short, it steers at least a tap's way.
            tapLeft = TapDistance / SteerSpeed;
            tapDirection = MathF.Sign(steer);
        }

        lastSteer = steer;
        // A sliver of a frame left over from summing frame times is no frame of steering.
        var direction = steer != 0f ? steer : tapLeft > 1e-4f ? tapDirection : 0f;
        tapLeft = MathF.Max(0f, tapLeft - dt);

        var rest = new Vector2(screen.X * 0.5f, screen.Y * 0.75f);
        if (keys.Swipe && swipeFrame < 0)
        {
            swipeFrame = 0;
            swipeFrom = touching ? new Vector2(Position.X, screen.Y * 0.4f) : new Vector2(screen.X * 0.5f, screen.Y * 0.4f);
        }

        if (liftNow)
        {
            // The frame the stroke's finger is off the screen: the gestures see it lifted, a swipe.
            liftNow = false;
            touching = false;
            Down = false;
            return;
        }

        if (swipeFrame >= 0)
        {
            Position = swipeFrom + new Vector2(0f, screen.Y * 0.08f * swipeFrame);
            Down = true;
            touching = true;
            if (++swipeFrame >= SwipeFrames)
            {
                swipeFrame = -1;
                liftNow = true;
            }

            return;
        }

        var holds = keys.Hold || direction != 0f;
        if (!holds)
        {
            touching = false;
            Down = false;
            return;
        }

        if (!touching)
        {
            touching = true;
            Position = rest;
        }
        else if (direction != 0f)
        {
            Position += new Vector2(DragPixels(direction, dt, screen.X, target?.Invoke() ?? KeySteerTarget.Default), 0f);
        }

        Down = true;
    }

    /// <summary>This frame's sideways drag in logical pixels. A drag's shift is read once by the next physics step,
    /// as a speed: the shift (pixels at the reference width) times the state's sensitivity is her sideways speed,
    /// so the drag per frame is the speed wanted divided by that sensitivity, whatever the frame's length; a frame
    /// longer than a physics step makes up for the steps that see no shift.</summary>
    internal static float DragPixels(float direction, float dt, float screenWidth, KeySteerTarget target)
    {
        var stepsPerFrame = MathF.Max(1f, dt / target.FixedStep);
        var speed = direction * SteerSpeed;
        if (target.RoadBeside is { } road)
        {
            var ahead = speed * target.PlayerSensitivity * MathF.Max(dt, target.FixedStep) + MathF.Sign(direction) * EdgeMargin;
            if (!road(ahead))
            {
                return 0f;
            }
        }

        var referencePixels = speed / MathF.Max(0.01f, target.SwerveSensitivity) * stepsPerFrame;
        return referencePixels * screenWidth / KeySteerTarget.ReferenceWidth;
    }
}
