using System.Numerics;
using Hemline.Desktop.Platform;
using Hemline.Platform.Input;
using Hemline.Platform.Ui;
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

    /// <summary>The finger that presses the control the keys' focus is on.</summary>
    public const int FocusFingerId = 12;

    /// <summary>How far the stick must lean before it steers.</summary>
    public const float StickDeadZone = 0.2f;

    private readonly DesktopWindow window;
    private readonly InputScript? script;
    private readonly DesktopFinger[] fingers = new DesktopFinger[16];
    private readonly HashSet<ScriptKey> scriptKeys = new();
    private readonly HashSet<ScriptKey> scriptPressed = new();
    private readonly KeyFinger keyFinger = new();
    private Vector2? focusTap;
    private bool scriptDown;
    private Vector2 scriptPos;

    public DesktopInput(DesktopWindow window, InputScript? script)
    {
        this.window = window;
        this.script = script;
    }

    /// <summary>The keys' focus on the interface (set by the host; none for the demo).</summary>
    public UiSystem? Ui { get; set; }

    public KeyNavigation Navigation { get; } = new();

    /// <summary>This frame's navigation keys (read by <see cref="Update"/>).</summary>
    public NavigationKeys NavigationKeys { get; private set; }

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

        NavigationKeys = ReadNavigation();
        if (focusTap is not null)
        {
            // Last frame's press lifts now: the control under it is clicked.
            focusTap = null;
        }
        else if (Ui is not null)
        {
            focusTap = Navigation.Update(NavigationKeys, Ui, new Vector2(w, h));
            if (focusTap is { } at)
            {
                Add(FocusFingerId, at);
            }
        }

        keyFinger.Update(Navigation.Menu ? default : ReadKeys(), dt, new Vector2(w, h), SteerTarget);
        if (keyFinger.Down)
        {
            Add(KeyFingerId, keyFinger.Position);
        }
    }

    private NavigationKeys ReadNavigation()
    {
        var pad = Raylib.IsGamepadAvailable(0);
        var vertical = (Pressed(KeyboardKey.Down, ScriptKey.Down) || PadPressed(pad, GamepadButton.LeftFaceDown) ? 1 : 0)
            - (Pressed(KeyboardKey.Up, ScriptKey.Up) || PadPressed(pad, GamepadButton.LeftFaceUp) ? 1 : 0);
        var horizontal = (Pressed(KeyboardKey.Right, ScriptKey.Right) || PadPressed(pad, GamepadButton.LeftFaceRight) ? 1 : 0)
            - (Pressed(KeyboardKey.Left, ScriptKey.Left) || PadPressed(pad, GamepadButton.LeftFaceLeft) ? 1 : 0);
        return new NavigationKeys(
            vertical,
            horizontal,
            Pressed(KeyboardKey.Tab, ScriptKey.Tab),
            Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift),
            Pressed(KeyboardKey.Enter, ScriptKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter),
            Pressed(KeyboardKey.Space, ScriptKey.Space) || PadPressed(pad, GamepadButton.RightFaceDown),
            Pressed(KeyboardKey.Escape, ScriptKey.Escape) || PadPressed(pad, GamepadButton.RightFaceRight),
            script is null && Raylib.IsMouseButtonPressed(MouseButton.Left));
    }

    private bool Pressed(KeyboardKey key, ScriptKey scripted)
        => Raylib.IsKeyPressed(key) || Raylib.IsKeyPressedRepeat(key) || scriptPressed.Contains(scripted);

    private static bool PadPressed(bool pad, GamepadButton b) => pad && Raylib.IsGamepadButtonPressed(0, b);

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

    /// <summary>Reports this frame's key changes to the engine's key model, after <see cref="Update"/>: the
    /// script's keys and the pad's Start (as Esc) too, but not an Esc a back button took (every key lets go when
    /// the window loses focus).</summary>
    public void FeedKeyboard(Keyboard keyboard, bool focused)
    {
        for (var k = Key.A; k <= Key.Enter; k++)
        {
            keyboard.SetKey(k, focused && Raylib.IsKeyDown(ToRaylib(k)));
        }

        var escape = Raylib.IsKeyDown(KeyboardKey.Escape) || scriptKeys.Contains(ScriptKey.Escape)
            || (Raylib.IsGamepadAvailable(0) && Raylib.IsGamepadButtonDown(0, GamepadButton.MiddleRight));
        keyboard.SetKey(Key.Escape, focused && escape && !Navigation.EscapeTaken && !escapeHeldByBack);
        escapeHeldByBack = (escapeHeldByBack || Navigation.EscapeTaken) && escape;
        keyboard.SetKey(Key.Space, focused && (Raylib.IsKeyDown(KeyboardKey.Space) || scriptKeys.Contains(ScriptKey.Space)));
        keyboard.SetKey(Key.Enter, focused && (Raylib.IsKeyDown(KeyboardKey.Enter) || scriptKeys.Contains(ScriptKey.Enter)));
    }

    // An Esc that pressed a back button stays the button's until it is let go.
    private bool escapeHeldByBack;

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
