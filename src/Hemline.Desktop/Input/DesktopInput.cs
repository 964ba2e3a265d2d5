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
/// finger 0; the keys and the pad are one more finger (<see cref="KeyFinger"/>: Space or A holds it, Left/Right,
/// A/D or the stick drag it, Down swipes). A script, when given, drives finger 0 instead of the mouse and holds
/// keys of its own. The engine's gestures poll it (<see cref="IInputSource"/>): positions are logical screen
/// pixels, origin top-left, y down — the interface's pixel space. While <see cref="Blocked"/> (an ad covers the
/// screen) the game sees no fingers.</summary>
internal sealed class DesktopInput : IInputSource
{
    public const int MouseFinger = 0;
    public const int KeyFingerId = 11;

    /// <summary>How far the stick must lean before it steers.</summary>
    public const float StickDeadZone = 0.2f;

    private readonly DesktopWindow window;
    private readonly InputScript? script;
    private readonly DesktopFinger[] fingers = new DesktopFinger[16];
    private readonly HashSet<ScriptKey> scriptKeys = new();
    private readonly HashSet<ScriptKey> scriptPressed = new();
    private readonly KeyFinger keyFinger = new();
    private bool scriptDown;
    private Vector2 scriptPos;

    public DesktopInput(DesktopWindow window, InputScript? script)
    {
        this.window = window;
        this.script = script;
    }

    /// <summary>How the key finger's drag turns into her steering this frame (the host asks the game).</summary>
    public Func<KeySteerTarget>? SteerTarget { get; set; }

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

        keyFinger.Update(ReadKeys(), dt, new Vector2(w, h), SteerTarget);
        if (keyFinger.Down)
        {
            Add(KeyFingerId, keyFinger.Position);
        }
    }

    private KeyControls ReadKeys()
    {
        var steer = 0f;
        if (KeyDown(KeyboardKey.Left, ScriptKey.Left) || Raylib.IsKeyDown(KeyboardKey.A))
        {
            steer -= 1f;
        }

        if (KeyDown(KeyboardKey.Right, ScriptKey.Right) || Raylib.IsKeyDown(KeyboardKey.D))
        {
            steer += 1f;
        }

        var pad = Raylib.IsGamepadAvailable(0);
        if (pad)
        {
            var stick = Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX);
            if (MathF.Abs(stick) > StickDeadZone)
            {
                steer += stick;
            }
        }

        var hold = KeyDown(KeyboardKey.Space, ScriptKey.Space) || (pad && Raylib.IsGamepadButtonDown(0, GamepadButton.RightFaceDown));
        var swipe = Raylib.IsKeyPressed(KeyboardKey.Down) || scriptPressed.Contains(ScriptKey.Down);
        return new KeyControls(hold, steer, swipe);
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

    private void Add(int id, Vector2 p)
    {
        if (Count < fingers.Length)
        {
            fingers[Count++] = new DesktopFinger { Id = id, Position = p };
        }
    }
}
