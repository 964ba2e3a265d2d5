namespace Hemline.Platform;

/// <summary>The keys the game and its development aids read.</summary>
public enum Key
{
    None,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Digit0, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
    Space, Enter, Escape, Backspace, Tab,
    Left, Right, Up, Down,
    LeftShift, RightShift, LeftControl, RightControl,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    Count,
}

/// <summary>Which keys are held this frame and which went down or up since the last one. The host feeds it
/// once per frame before the engine's frame runs (<see cref="BeginFrame"/>, then <see cref="Set"/> per key);
/// headless nothing is held, and tests press keys with <see cref="Set"/>.</summary>
public sealed class Keyboard
{
    private readonly bool[] down = new bool[(int)Key.Count];
    private readonly bool[] before = new bool[(int)Key.Count];

    /// <summary>The keyboard of the current engine.</summary>
    public static Keyboard Current => Engine.Current.Keyboard;

    public bool IsDown(Key key) => Valid(key) && down[(int)key];

    /// <summary>Pressed since the last frame.</summary>
    public bool WentDown(Key key) => Valid(key) && down[(int)key] && !before[(int)key];

    /// <summary>Released since the last frame.</summary>
    public bool WentUp(Key key) => Valid(key) && !down[(int)key] && before[(int)key];

    public bool IsDown(char c) => IsDown(KeyOf(c));

    public bool WentDown(char c) => WentDown(KeyOf(c));

    /// <summary>Starts a new frame: the held keys become last frame's.</summary>
    public void BeginFrame() => down.AsSpan().CopyTo(before);

    public void Set(Key key, bool isDown)
    {
        if (Valid(key))
        {
            down[(int)key] = isDown;
        }
    }

    /// <summary>Lets every key go (the window lost focus).</summary>
    public void ReleaseAll() => Array.Clear(down);

    /// <summary>The key of a letter or digit (either case); <see cref="Key.None"/> for anything else.</summary>
    public static Key KeyOf(char c) => c switch
    {
        >= 'a' and <= 'z' => Key.A + (c - 'a'),
        >= 'A' and <= 'Z' => Key.A + (c - 'A'),
        >= '0' and <= '9' => Key.Digit0 + (c - '0'),
        ' ' => Key.Space,
        _ => Key.None,
    };

    private static bool Valid(Key key) => key > Key.None && key < Key.Count;
}
