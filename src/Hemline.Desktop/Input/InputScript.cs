using System.Globalization;
using System.Numerics;

namespace Hemline.Desktop.Input;
public enum ScriptAction
{
    Down,
    Move,
    Up,
}

public readonly record struct ScriptStep(long Frame, ScriptAction Action, Vector2 Position);

/// <summary>Scripted mouse input for tests and demos: "frame:action:x,y" steps separated by ';', positions in
/// logical pixels; "click" is a press on that frame and a release two frames later.</summary>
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
            if (parts.Length != 3
                || !long.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var frame)
                || !TryParsePoint(parts[2], out var p))
            {
                throw new FormatException($"Bad script step \"{raw}\": want frame:click|down|move|up:x,y.");
            }

            switch (parts[1].ToLowerInvariant())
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

    private static bool TryParsePoint(string s, out Vector2 p)
    {
        p = default;
        var c = s.Split(',');
        if (c.Length != 2
            || !float.TryParse(c[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var x)
            || !float.TryParse(c[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var y))
        {
            return false;
        }

        p = new Vector2(x, y);
        return true;
    }

    /// <summary>Applies the steps due by <paramref name="frame"/> to the scripted pointer.</summary>
    public void Apply(long frame, ref bool down, ref Vector2 position)
    {
        while (next < steps.Count && steps[next].Frame <= frame)
        {
            var s = steps[next++];
            position = s.Position;
            down = s.Action switch
            {
                ScriptAction.Down => true,
                ScriptAction.Up => false,
                _ => down,
            };
        }
    }

    public bool Finished => next >= steps.Count;
}
