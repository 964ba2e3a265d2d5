using Hemline.Platform.Core;

namespace Hemline.Platform.Input;
/// <summary>Keyboard keys the game reads (development keys only; play is by touch).</summary>
public enum Key
{
    None = 0,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Space,
    Escape,
    Enter,
}

/// <summary>Key states for the current frame. The host reports presses and releases before it runs a frame;
/// during that frame <see cref="GetKeyDown"/> and <see cref="GetKeyUp"/> see the change, afterwards only
/// <see cref="GetKey"/> does.</summary>
public sealed class Keyboard
{
    private const int KeyCount = (int)Key.Enter + 1;

    private readonly Clock clock;
    private readonly bool[] held = new bool[KeyCount];
    private readonly long[] downFrame = new long[KeyCount];
    private readonly long[] upFrame = new long[KeyCount];

    internal Keyboard(Clock clock)
    {
        this.clock = clock;
        Array.Fill(downFrame, -1);
        Array.Fill(upFrame, -1);
    }

    /// <summary>The host reports a key going down or up.</summary>
    public void SetKey(Key key, bool pressed)
    {
        var i = (int)key;
        if (i <= 0 || i >= KeyCount || held[i] == pressed)
        {
            return;
        }

        held[i] = pressed;
        if (pressed)
        {
            downFrame[i] = clock.FrameCount;
        }
        else
        {
            upFrame[i] = clock.FrameCount;
        }
    }

    /// <summary>A key pressed and released between two frames (a quick tap).</summary>
    public void Tap(Key key)
    {
        SetKey(key, true);
        var i = (int)key;
        if (i > 0 && i < KeyCount)
        {
            held[i] = false;
            upFrame[i] = clock.FrameCount;
        }
    }

    /// <summary>The held keys as bits (bit n for key n): what a replay stores of the keyboard each frame.</summary>
    public uint HeldMask
    {
        get
        {
            var mask = 0u;
            for (var i = 1; i < KeyCount; i++)
            {
                if (held[i])
                {
                    mask |= 1u << i;
                }
            }

            return mask;
        }
    }

    /// <summary>Reports every key of <paramref name="mask"/> held and every other one let go (a replayed frame).</summary>
    public void SetHeld(uint mask)
    {
        for (var i = 1; i < KeyCount; i++)
        {
            SetKey((Key)i, (mask & (1u << i)) != 0);
        }
    }

    public bool GetKey(Key key) => InRange(key) && held[(int)key];

    public bool GetKeyDown(Key key) => InRange(key) && downFrame[(int)key] == clock.FrameCount;

    public bool GetKeyUp(Key key) => InRange(key) && upFrame[(int)key] == clock.FrameCount;

    private static bool InRange(Key key) => (int)key > 0 && (int)key < KeyCount;
}
