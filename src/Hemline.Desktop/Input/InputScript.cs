using System.Globalization;
using System.Numerics;

namespace Hemline.Desktop.Input;
public enum ScriptAction
{
    Down,
    Move,
    Up,
    KeyPress,
    KeyRelease,
}

/// <summary>The keys a script can hold: the ones the game is played with.</summary>
public enum ScriptKey
{
    None,
    Space,
    Left,
    Right,
    Up,
    Down,
    Escape,
    Enter,
    Tab,
}

public readonly record struct ScriptStep(long Frame, ScriptAction Action, Vector2 Position, ScriptKey Key = ScriptKey.None);

/// <summary>Scripted input for tests and demos, steps separated by ';': "frame:click|down|move|up:x,y" for the
/// mouse, positions in logical pixels ("click" is a press on that frame and a release two frames later),
/// "frame:press|release:key" for a key held from one frame to another, and "frame:key:key" for a key pressed on
/// that frame and let go on the next (space, left, right, up, down, esc, enter, tab).</summary>
public sealed class InputScript
{
    private readonly List<ScriptStep> steps;
    private int next;

    public InputScript(IEnumerable<ScriptStep> steps)
    {
        this.steps = new List<ScriptStep>(steps);
        this.steps.Sort((a, b) => a.Frame.CompareTo(b.Frame));
    }

    public IReadOnlyList<ScriptStep> Steps => steps;

    public static InputScript Parse(string text)
    {
        var list = new List<ScriptStep>();
        foreach (var raw in text.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var parts = raw.Split(':');
            if (parts.Length != 3 || !long.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var frame))
            {
                throw new FormatException($"Bad script step \"{raw}\": want frame:click|down|move|up:x,y or frame:press|release|key:key.");
            }

            var action = parts[1].ToLowerInvariant();
            if (action is "press" or "release" or "key")
            {
                var key = ParseKey(parts[2]) ?? throw new FormatException($"Bad key \"{parts[2]}\" in \"{raw}\": want space, left, right, up, down, esc, enter or tab.");
                if (action == "key")
                {
                    list.Add(new ScriptStep(frame, ScriptAction.KeyPress, default, key));
                    list.Add(new ScriptStep(frame + 1, ScriptAction.KeyRelease, default, key));
                }
                else
                {
                    list.Add(new ScriptStep(frame, action == "press" ? ScriptAction.KeyPress : ScriptAction.KeyRelease, default, key));
                }

                continue;
            }

            if (!TryParsePoint(parts[2], out var p))
            {
                throw new FormatException($"Bad script step \"{raw}\": want frame:click|down|move|up:x,y or frame:press|release|key:key.");
            }

            switch (action)
            {
                case "click":
                    list.Add(new ScriptStep(frame, ScriptAction.Down, p));
                    list.Add(new ScriptStep(frame + 2, ScriptAction.Up, p));
                    break;
                case "down": list.Add(new ScriptStep(frame, ScriptAction.Down, p)); break;
                case "move": list.Add(new ScriptStep(frame, ScriptAction.Move, p)); break;
                case "up": list.Add(new ScriptStep(frame, ScriptAction.Up, p)); break;
                default: throw new FormatException($"Bad script action \"{parts[1]}\" in \"{raw}\".");
            }
        }

        return new InputScript(list);
    }

    private static ScriptKey? ParseKey(string s) => s.ToLowerInvariant() switch
    {
        "space" => ScriptKey.Space,
        "left" => ScriptKey.Left,
        "right" => ScriptKey.Right,
        "up" => ScriptKey.Up,
        "down" => ScriptKey.Down,
        "esc" or "escape" => ScriptKey.Escape,
        "enter" => ScriptKey.Enter,
        "tab" => ScriptKey.Tab,
        _ => null,
    };

    private static bool TryParsePoint(string s, out Vector2 p)
    {
        p = default;
        var c = s.Split(',');
        if (c.Length != 2
            || !float.TryParse(c[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var x)
            || !float.TryParse(c[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var y)
            || !float.IsFinite(x) || !float.IsFinite(y))
        {
            return false;
        }

        p = new Vector2(x, y);
        return true;
    }

    /// <summary>Applies the steps due by <paramref name="frame"/> to the scripted pointer and keys; a key pressed
    /// on this frame is also in <paramref name="pressedNow"/> (the frame a swipe starts).</summary>
    public void Apply(long frame, ref bool down, ref Vector2 position, HashSet<ScriptKey> held, HashSet<ScriptKey> pressedNow)
    {
        pressedNow.Clear();
        while (next < steps.Count && steps[next].Frame <= frame)
        {
            var s = steps[next++];
            switch (s.Action)
            {
                case ScriptAction.KeyPress:
                    if (held.Add(s.Key))
                    {
                        pressedNow.Add(s.Key);
                    }

                    continue;
                case ScriptAction.KeyRelease:
                    held.Remove(s.Key);
                    continue;
            }

            position = s.Position;
            down = s.Action switch
            {
                ScriptAction.Down => true,
                ScriptAction.Up => false,
                _ => down,
            };
        }
    }

    /// <summary>Mouse steps only, for callers that play no keys.</summary>
    public void Apply(long frame, ref bool down, ref Vector2 position)
        => Apply(frame, ref down, ref position, new HashSet<ScriptKey>(), new HashSet<ScriptKey>());

    public bool Finished => next >= steps.Count;
}
