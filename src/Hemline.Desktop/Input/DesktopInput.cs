using System.Numerics;
using Hemline.Desktop.Platform;
using Hemline.Platform.Input;
using Raylib_cs;

namespace Hemline.Desktop.Input;
/// <summary>One finger as the desktop sees it this frame, in logical screen pixels.</summary>
public struct DesktopFinger
{
    public int Id;
    public Vector2 Position;
}

/// <summary>Turns mouse, touch, keyboard and gamepad into fingers on the logical screen: the left button is
/// finger 0; Left/Right (A/D) drag a virtual finger sideways, Space holds one, Down swipes one downwards; the left
/// stick drags and A holds. A script, when given, drives finger 0 instead of the mouse. The engine's gestures
/// poll it (<see cref="IInputSource"/>): positions are logical screen pixels, origin top-left, y down — the
/// interface's pixel space. While <see cref="Blocked"/> (an ad covers the screen) the game sees no fingers.</summary>
internal sealed class DesktopInput : IInputSource
{
    public const int MouseFinger = 0;
    public const int SwerveFinger = 10;
    public const int HoldFinger = 11;
    public const int SwipeFinger = 12;

    /// <summary>Logical pixels per second a held arrow key drags.</summary>
    public const float KeySwerveSpeed = 900f;

    private readonly DesktopWindow window;
    private readonly InputScript? script;
    private readonly DesktopFinger[] fingers = new DesktopFinger[16];
    private readonly HashSet<ScriptKey> scriptKeys = new();
    private readonly HashSet<ScriptKey> scriptPressed = new();
    private bool scriptDown;
    private Vector2 scriptPos;
    private float frameTime;
    private bool swerving;
    private Vector2 swervePos;
    private int swipeFrame = -1;
    private Vector2 swipeStart;

    public DesktopInput(DesktopWindow window, InputScript? script)
    {
        this.window = window;
        this.script = script;
    }

    public int Count { get; private set; }

    /// <summary>Hides every finger from the game (the window's own overlay takes them).</summary>
    public bool Blocked { get; set; }

    /// <summary>Finger 0 (mouse or script) this frame, whatever <see cref="Blocked"/> says.</summary>
    public bool PointerDown { get; private set; }

    public Vector2 PointerPosition { get; private set; }

    public void Poll(List<RawTouch> touches)
    {
        if (Blocked)
        {
            return;
        }

        for (var i = 0; i < Count; i++)
        {
            touches.Add(new RawTouch(fingers[i].Id, fingers[i].Position, true));
        }
    }

    public ReadOnlySpan<DesktopFinger> Fingers => fingers.AsSpan(0, Count);

    /// <summary>Reads the devices (and the script's steps due); call once per frame before the engine's frame,
    /// with the frame's length in seconds.</summary>
    public void Update(long frame, float dt)
    {
        Count = 0;
        PointerDown = false;
        frameTime = dt;
        var w = window.LogicalWidth;
        var h = window.LogicalHeight;
        if (script is not null)
        {
            script.Apply(frame, ref scriptDown, ref scriptPos, scriptKeys, scriptPressed);
            PointerPosition = scriptPos;
            if (scriptDown)
            {
                PointerDown = true;
                Add(MouseFinger, scriptPos);
            }
        }
        else
        {
            // On the desktop the windowing layer reports the mouse as touch point 0 as well; real multi-touch
            // shows as more than one point.
            var touches = Raylib.GetTouchPointCount();
            if (touches > 1)
            {
                for (var i = 0; i < touches && Count < 8; i++)
                {
                    Add(100 + Raylib.GetTouchPointId(i), window.Box.WindowToLogical(Raylib.GetTouchPosition(i)));
                }
            }
            else
            {
                PointerPosition = window.MouseLogical();
                if (Raylib.IsMouseButtonDown(MouseButton.Left))
                {
                    PointerDown = true;
                    Add(MouseFinger, PointerPosition);
                }
            }
        }

        PollSwerve(w, h);
        if (KeyDown(KeyboardKey.Space, ScriptKey.Space) || GamepadDown(GamepadButton.RightFaceDown))
        {
            Add(HoldFinger, new Vector2(w * 0.5f, h * 0.75f));
        }

        PollSwipe(w, h);
    }

    private void PollSwerve(int w, int h)
    {
        var dir = 0f;
        if (KeyDown(KeyboardKey.Left, ScriptKey.Left) || Raylib.IsKeyDown(KeyboardKey.A))
        {
            dir -= 1f;
        }

        if (KeyDown(KeyboardKey.Right, ScriptKey.Right) || Raylib.IsKeyDown(KeyboardKey.D))
        {
            dir += 1f;
        }

        if (Raylib.IsGamepadAvailable(0))
        {
            var stick = Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX);
            if (MathF.Abs(stick) > 0.15f)
            {
                dir += stick;
            }
        }

        if (dir == 0f)
        {
            swerving = false;
            return;
        }

        if (!swerving)
        {
            swerving = true;
            swervePos = new Vector2(w * 0.5f, h * 0.8f);
        }
        else
        {
            // The finger keeps moving while the key is held; it wraps back to the middle instead of leaving the screen.
            swervePos.X += Math.Clamp(dir, -1f, 1f) * KeySwerveSpeed * (w / 540f) * frameTime;
            if (swervePos.X < 0 || swervePos.X > w)
            {
                swerving = false;
                return;
            }
        }

        Add(SwerveFinger, swervePos);
    }

    private void PollSwipe(int w, int h)
    {
        if (swipeFrame < 0 && (Raylib.IsKeyPressed(KeyboardKey.Down) || scriptPressed.Contains(ScriptKey.Down)))
        {
            swipeFrame = 0;
            swipeStart = new Vector2(w * 0.5f, h * 0.4f);
        }

        if (swipeFrame < 0)
        {
            return;
        }

        if (swipeFrame >= 4)
        {
            swipeFrame = -1; // lifted: the gesture layer sees a fast downward stroke
            return;
        }

        Add(SwipeFinger, swipeStart + new Vector2(0, h * 0.08f * swipeFrame));
        swipeFrame++;
    }

    /// <summary>Reports this frame's key changes to the engine's key model (every key lets go when the
    /// window loses focus).</summary>
    public static void FeedKeyboard(Keyboard keyboard, bool focused)
    {
        for (var k = Key.A; k <= Key.Enter; k++)
        {
            keyboard.SetKey(k, focused && Raylib.IsKeyDown(ToRaylib(k)));
        }
    }

    internal static KeyboardKey ToRaylib(Key k) => k switch
    {
        >= Key.A and <= Key.Z => KeyboardKey.A + (k - Key.A),
        Key.Space => KeyboardKey.Space,
        Key.Enter => KeyboardKey.Enter,
        Key.Escape => KeyboardKey.Escape,
        _ => KeyboardKey.Null,
    };

    private bool KeyDown(KeyboardKey key, ScriptKey scripted) => Raylib.IsKeyDown(key) || scriptKeys.Contains(scripted);

    private static bool GamepadDown(GamepadButton b) => Raylib.IsGamepadAvailable(0) && Raylib.IsGamepadButtonDown(0, b);

    private void Add(int id, Vector2 p)
    {
        if (Count < fingers.Length)
        {
            fingers[Count++] = new DesktopFinger { Id = id, Position = p };
        }
    }
}
