using System.Numerics;

namespace Hemline.Platform.Ui;
/// <summary>The control a keyboard or a pad is on. The host refreshes it once a frame: the controls it can reach
/// are the visible, interactable ones a touch at their centre would press (so a popup's controls hide those
/// under it), a control covering most of the screen (a tap-anywhere area, a dimmed backdrop) only when there is
/// nothing else. Moving goes to the nearest control in a direction, or the next one in reading order; pressing is
/// left to the host, which presses as a finger would (so a recorded run holds it). The focus is shown only once
/// a key has moved or pressed it, or the host says the screen is a menu.</summary>
public sealed class UiFocus
{
    /// <summary>A control whose bounds cover more than this share of the screen is a backdrop.</summary>
    public const float BackdropShare = 0.35f;

    private static readonly string[] BackNames = ["Close", "Back", "BackButton", "NoThanks", "Cross", "Cancel"];

    private readonly UiSystem ui;
    private readonly List<UiFocusTarget> found = new();
    private readonly List<UiFocusTarget> targets = new();

    internal UiFocus(UiSystem ui) => this.ui = ui;

    /// <summary>The focused control, or null when there is none to focus.</summary>
    public UiSelectable? Current { get; private set; }

    /// <summary>The focused control's bounds in window pixels.</summary>
    public Rect CurrentBounds { get; private set; }

    /// <summary>Whether the focus is drawn: a key has moved it, or the host shows it on a menu.</summary>
    public bool Shown { get; set; }

    /// <summary>The controls the focus can reach this frame, in drawing order.</summary>
    public IReadOnlyList<UiFocusTarget> Targets => targets;

    /// <summary>Finds the reachable controls again; the focus stays where it was while that control is reachable
    /// and otherwise goes to the first in reading order that does not go back.</summary>
    public void Refresh()
    {
        ui.CollectSelectables(found);
        targets.Clear();
        var screen = ui.ScreenSize.X * ui.ScreenSize.Y;
        for (var pass = 0; pass < 2 && targets.Count == 0; pass++)
        {
            for (var i = 0; i < found.Count; i++)
            {
                var t = found[i];
                var backdrop = t.Bounds.Width * t.Bounds.Height > BackdropShare * screen;
                if (backdrop == (pass == 1) && Reachable(t))
                {
                    targets.Add(t);
                }
            }
        }

        var at = IndexOf(Current);
        if (at < 0)
        {
            at = MainIndex();
        }

        Set(at);
    }

    /// <summary>Moves the focus; false when there is nowhere to go that way. A move also shows the focus.</summary>
    public bool Move(UiFocusMove move)
    {
        var wasShown = Shown;
        Shown = true;
        if (targets.Count == 0)
        {
            return false;
        }

        var at = IndexOf(Current);
        if (at < 0 || !wasShown)
        {
            // The first key shows where the focus is before it moves it.
            Set(at < 0 ? MainIndex() : at);
            return true;
        }

        var next = move switch
        {
            UiFocusMove.Next => Step(at, 1),
            UiFocusMove.Previous => Step(at, -1),
            _ => Nearest(at, move),
        };
        if (next < 0)
        {
            return false;
        }

        Set(next);
        return true;
    }

    /// <summary>The reachable control that goes back or closes (a close or back button, a "no thanks"), or null.</summary>
    public UiSelectable? BackTarget()
    {
        for (var i = targets.Count - 1; i >= 0; i--)
        {
            if (IsBack(targets[i].Selectable))
            {
                return targets[i].Selectable;
            }
        }

        return null;
    }

    /// <summary>Where a finger presses a target: its centre, or for a slider the place of its value moved by
    /// <paramref name="sliderStep"/> (a share of its length).</summary>
    public static Vector2 PressPoint(UiFocusTarget target, float sliderStep = 0f)
    {
        if (target.Selectable is UiSlider slider)
        {
            var n = Math.Clamp(slider.NormalizedValue + sliderStep, 0f, 1f);
            var b = target.Bounds;
            return new Vector2(b.X + (b.Width * n), b.Center.Y);
        }

        return target.Bounds.Center;
    }

    /// <summary>The focused target (control and bounds), when there is one.</summary>
    public bool TryCurrent(out UiFocusTarget target)
    {
        var at = IndexOf(Current);
        target = at >= 0 ? targets[at] : default;
        return at >= 0;
    }

    /// <summary>The reachable target of <paramref name="selectable"/>, when it is reachable.</summary>
    public bool TryTarget(UiSelectable selectable, out UiFocusTarget target)
    {
        var at = IndexOf(selectable);
        target = at >= 0 ? targets[at] : default;
        return at >= 0;
    }

    private bool Reachable(UiFocusTarget t)
    {
        var hit = ui.HitTest(t.Bounds.Center);
        return hit is not null && UiSystem.FindSelectable(hit) == t.Selectable;
    }

    private void Set(int index)
    {
        if (index < 0)
        {
            Current = null;
            CurrentBounds = default;
            return;
        }

        Current = targets[index].Selectable;
        CurrentBounds = targets[index].Bounds;
    }

    private int IndexOf(UiSelectable? s)
    {
        if (s is null)
        {
            return -1;
        }

        for (var i = 0; i < targets.Count; i++)
        {
            if (targets[i].Selectable == s)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>Where the focus starts: the first control in reading order that does not go back (a popup's
    /// main action, a menu's first entry), or the first of all when every one goes back.</summary>
    private int MainIndex()
    {
        var best = -1;
        var bestBack = true;
        for (var i = 0; i < targets.Count; i++)
        {
            var back = IsBack(targets[i].Selectable);
            if (best < 0 || (bestBack && !back) || (back == bestBack && ReadsBefore(targets[i].Bounds, targets[best].Bounds)))
            {
                best = i;
                bestBack = back;
            }
        }

        return best;
    }

    private static bool IsBack(UiSelectable s)
    {
        foreach (var back in BackNames)
        {
            if (string.Equals(s.GameObject.Name, back, StringComparison.OrdinalIgnoreCase))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Reading order: rows from the top (centres within a quarter of the smaller height count as one
    /// row), then from the left.</summary>
    private static bool ReadsBefore(Rect a, Rect b)
    {
        var row = MathF.Min(a.Height, b.Height) * 0.25f;
        var dy = a.Center.Y - b.Center.Y;
        if (MathF.Abs(dy) > row)
        {
            return dy < 0f;
        }

        return a.Center.X < b.Center.X;
    }

    private int Step(int at, int by)
    {
        // The targets' place in reading order, found without sorting (the list is short).
        var n = targets.Count;
        var best = -1;
        for (var i = 0; i < n; i++)
        {
            if (i == at)
            {
                continue;
            }

            var after = by > 0 ? ReadsBefore(targets[at].Bounds, targets[i].Bounds) : ReadsBefore(targets[i].Bounds, targets[at].Bounds);
            if (!after)
            {
                continue;
            }

            if (best < 0 || (by > 0 ? ReadsBefore(targets[i].Bounds, targets[best].Bounds) : ReadsBefore(targets[best].Bounds, targets[i].Bounds)))
            {
                best = i;
            }
        }

        if (best >= 0 || n < 2)
        {
            return best;
        }

        // Past the last one: round to the first (or back from the first to the last).
        best = at;
        for (var i = 0; i < n; i++)
        {
            if (by > 0 ? ReadsBefore(targets[i].Bounds, targets[best].Bounds) : ReadsBefore(targets[best].Bounds, targets[i].Bounds))
            {
                best = i;
            }
        }

        return best == at ? -1 : best;
    }

    private int Nearest(int at, UiFocusMove move)
    {
        var dir = move switch
        {
            UiFocusMove.Up => new Vector2(0f, -1f),
            UiFocusMove.Down => new Vector2(0f, 1f),
            UiFocusMove.Left => new Vector2(-1f, 0f),
            _ => new Vector2(1f, 0f),
        };
        var from = targets[at].Bounds.Center;
        var best = -1;
        var bestScore = float.MaxValue;
        for (var i = 0; i < targets.Count; i++)
        {
            if (i == at)
            {
                continue;
            }

            var v = targets[i].Bounds.Center - from;
            var along = Vector2.Dot(v, dir);
            if (along <= 1f)
            {
                continue;
            }

            var across = MathF.Abs((v.X * dir.Y) - (v.Y * dir.X));
            var score = along + (2f * across);
            if (score < bestScore)
            {
                bestScore = score;
                best = i;
            }
        }

        return best;
    }
}
