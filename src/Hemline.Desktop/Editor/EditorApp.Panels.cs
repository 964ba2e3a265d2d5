/*
 * Lays out the editor's panels, draws them and answers clicks on them. Buttons, PaletteRows,
 * FieldRows and WatchButtons work out their rectangles afresh at each call, and drawing and
 * clicking both use them, so what is seen is also what is hit. ClickPanel sends a click to a
 * button, the palette, a value or a stuck run, and DrawPanels paints everything between Begin2D
 * and End2D. The scroll offsets, the open field, the chosen kind and the bot report are shared
 * with the input handling, which changes them between draws.
 */
using System.Globalization;
using System.Numerics;
using Hemline.Autoplay;
using Hemline.Autoplay.PlayTest;
using Hemline.Content.Data;
using Hemline.Content.Editor;
using Hemline.Platform.Ui;
using Raylib_cs;
using Color = Hemline.Platform.Core.Color;

namespace Hemline.Desktop.Editor;
internal sealed partial class EditorApp
{
    /// <summary>
    /// These sizes are in logical pixels and serve layout, hit tests, scroll limits and drawing
    /// alike.
    /// </summary>
    private const float TopBar = 34f;
    private const float StatusBar = 28f;
    private const float PaletteWidth = 200f;
    private const float FieldsWidth = 380f;
    private const float BotPanelHeight = 300f;
    private const float RowHeight = 19f;
    /// <summary>
    /// Two lines of RowHeight: the value and, under it, its hint or error.
    /// </summary>
    private const float FieldHeight = 38f;

    private static readonly Color Panel = new(0.12f, 0.1f, 0.16f, 0.88f);
    private static readonly Color PanelLight = new(0.22f, 0.19f, 0.28f, 0.95f);
    private static readonly Color Ink = new(0.96f, 0.94f, 0.98f);
    private static readonly Color Faint = new(0.68f, 0.64f, 0.74f);
    private static readonly Color Accent = new(1f, 0.45f, 0.72f);
    private static readonly Color Bad = new(1f, 0.38f, 0.35f);
    private static readonly Color Good = new(0.5f, 0.9f, 0.55f);

    /// <summary>
    /// The palette looks its groups up directly and would throw on a missing one, so a new group
    /// needs an entry here.
    /// </summary>
    private static readonly Dictionary<KindGroup, Color> GroupColours = new()
    {
        [KindGroup.Road] = new(0.7f, 0.7f, 0.75f),
        [KindGroup.Hazard] = new(0.95f, 0.35f, 0.3f),
        [KindGroup.Gate] = new(1f, 0.45f, 0.7f),
        [KindGroup.Pickup] = new(0.4f, 0.85f, 1f),
        [KindGroup.Movement] = new(0.55f, 0.9f, 0.5f),
        [KindGroup.Finish] = new(1f, 0.8f, 0.3f),
        [KindGroup.Prop] = new(0.8f, 0.65f, 0.95f),
        [KindGroup.Tutorial] = new(0.95f, 0.95f, 0.6f),
    };

    /// <summary>One line of the fields panel: an object's own key or one of its fields, where its value is typed.</summary>
    private sealed record FieldRow(int[] Path, string Name, bool IsKey, string Value, string Hint, Hemline.Platform.Ui.Rect Area)
    {
        /// <summary>A line that only names the part whose fields follow.</summary>
        public string? Header { get; init; }
    }

    /// <summary>
    /// The right and bottom edges are left out, so rows that touch don't both claim a point: a row
    /// at 100 of height 19 ends just before 119.
    /// </summary>
    private static bool Inside(Vector2 p, Hemline.Platform.Ui.Rect r) => p.X >= r.X && p.X < r.X + r.Width && p.Y >= r.Y && p.Y < r.Y + r.Height;

    private bool OverPanel(Vector2 mouse)
    {
        var w = window.LogicalWidth;
        var h = window.LogicalHeight;
        // Goes by whole bands and columns and not by rows, so a click in a gap between rows
        // doesn't reach the world behind.
        return mouse.Y < TopBar || mouse.Y > h - StatusBar || mouse.X < PaletteWidth || mouse.X > w - FieldsWidth;
    }

    // ---------------------------------------------------------------------------------------------------
    // Layout, shared by drawing and clicking

    private List<(Hemline.Platform.Ui.Rect Area, string Label, Action Act)> Buttons()
    {
        var list = new List<(Hemline.Platform.Ui.Rect, string, Action)>();
        var x = PaletteWidth + 8f;
        void Add(string label, Action act)
        {
            // Estimated from the number of letters, not measured: "Undo" gets 14 + 34.4 = 48.4,
            // and the next button starts 54.4 further on. Changing the label's text size means
            // changing this factor.
            var width = 14f + label.Length * 8.6f;
            list.Add((new Hemline.Platform.Ui.Rect(x, 5f, width, 24f), label, act));
            x += width + 6f;
        }

        Add("Save  Ctrl+S", Save);
        Add("Undo", () => Undo(redo: false));
        Add("Redo", () => Undo(redo: true));
        Add("Play  P", () => Play(false));
        Add("Play here  Shift+P", () => Play(true));
        Add("Bot check  B", () => StartBotCheck(new BotCheckOptions()));
        Add("Start  Home", HomeCamera);
        return list;
    }

    private List<(Hemline.Platform.Ui.Rect Area, KindGroup Group, string? Kind)> PaletteRows()
    {
        var rows = new List<(Hemline.Platform.Ui.Rect, KindGroup, string?)>();
        // Starts below the 26 pixel heading with a small gap. Rows scrolled out of view are
        // returned too, so callers must skip them, while the scroll limit needs the last one.
        var y = TopBar + 30f - paletteScroll;
        foreach (var (group, kinds) in KindPalette.Groups)
        {
            // A null kind marks a group's heading, which is drawn but can't be chosen.
            rows.Add((new Hemline.Platform.Ui.Rect(0f, y, PaletteWidth, RowHeight), group, null));
            // A group of three kinds takes 21 for its heading, 57 for its rows and 4 for the gap,
            // 82 in all.
            y += RowHeight + 2f;
            foreach (var kind in kinds)
            {
                rows.Add((new Hemline.Platform.Ui.Rect(0f, y, PaletteWidth, RowHeight), group, kind));
                y += RowHeight;
            }

            y += 4f;
        }

        return rows;
    }

    /// <summary>
    /// Builds the value lines for a single selected object: its own keys, then its fields, then
    /// those of its parts. With none or several selected the list is empty, which callers must
    /// allow for.
    /// </summary>
    private List<FieldRow> FieldRows(float w)
    {
        var rows = new List<FieldRow>();
        if (doc.Selection.Count != 1)
        {
            return rows;
        }

        var index = doc.Selection[0];
        var o = doc.Object(index);
        var kind = (string)o["kind"]!;
        var x = w - FieldsWidth + 10f;
        // Leaves room for the 50 pixel heading that DrawFields paints over the top, then moves up
        // by the scroll.
        var y = TopBar + 58f - fieldsScroll;
        var valueX = x + 150f;
        var valueWidth = FieldsWidth - 170f;
        // Adds a line and moves y on for the next, so the order of the calls is the order on
        // screen.
        void Add(int[] path, string name, bool isKey, object? value, string hint)
        {
            rows.Add(new FieldRow(path, name, isKey, FieldText.Show(value), hint, new Hemline.Platform.Ui.Rect(valueX, y, valueWidth, RowHeight)));
            y += FieldHeight;
        }

        Add([index], "name", true, o.Get("name"), "text");
        Add([index], "id", true, o.Get("id"), "text, for others to point at (none when empty)");
        Add([index], "position", true, o.Get("position"), "x, y, z");
        Add([index], "rotation", true, o.Get("rotation"), "x, y, z in degrees");
        // Size and active may be missing from the object; the values shown then are 1, 1, 1 and
        // true.
        Add([index], "size", true, o.Get("size") ?? new List<object?> { Num.Whole(1), Num.Whole(1), Num.Whole(1) }, "x, y, z, each above 0");
        Add([index], "active", true, o.Get("active") ?? true, "true/false");
        // Calls itself for the children with a longer path, so parts at any depth appear right
        // after their owner's fields.
        void Fields(int[] path, JsonMap of)
        {
            var k = (string)of["kind"]!;
            var defaults = KindPalette.Defaults(k);
            var fields = of.Get("fields") as JsonMap;
            // Goes by the schema and not by what is stored, so fields that were not set are listed
            // too. The kind must be known to the schema.
            foreach (var f in LevelSchema.Find(k)!.Fields)
            {
                var set = fields?.Get(f.Name);
                // An unset field shows its default and says so in the hint, which tells it from a
                // field set to the same value.
                Add(path, f.Name, false, set ?? defaults.Get(f.Name), FieldText.Describe(f, defaults.Get(f.Name)) + (set is null ? "  (default)" : string.Empty));
            }

            // The parts (a finish road's blocks, a block's walls), each under a line naming it.
            if (of.Get("children") is List<object?> children)
            {
                for (var c = 0; c < children.Count; c++)
                {
                    var child = (JsonMap)children[c]!;
                    int[] at = [.. path, c];
                    rows.Add(new FieldRow(at, string.Empty, false, string.Empty, string.Empty, new Hemline.Platform.Ui.Rect(x, y, FieldsWidth - 20f, RowHeight))
                    {
                        Header = "part " + string.Join(".", at[1..].Select(i => (i + 1).ToString(CultureInfo.InvariantCulture))) + ": " + (string)child["kind"]! + " " + (child.Get("name") as string ?? string.Empty),
                    });
                    // A heading has no hint line below it, so it takes 25 pixels and not the full
                    // FieldHeight.
                    y += RowHeight + 6f;
                    Fields(at, child);
                }
            }
        }

        Fields([index], o);
        return rows;
    }

    // ---------------------------------------------------------------------------------------------------
    // Clicks

    private void ClickPanel(Vector2 mouse, Vector2 screen)
    {
        // A click on any panel first closes the open field and drops its text; clicking a value
        // below opens it anew.
        typing = null;
        typingError = null;
        if (mouse.Y < TopBar)
        {
            foreach (var (area, _, act) in Buttons())
            {
                if (Inside(mouse, area))
                {
                    act();
                    return;
                }
            }

            return;
        }

        if (mouse.X < PaletteWidth)
        {
            foreach (var (area, _, kind) in PaletteRows())
            {
                // The last condition leaves out rows that have scrolled up under the palette's
                // heading, where they can't be seen.
                if (kind is not null && Inside(mouse, area) && area.Y > TopBar + 26f)
                {
                    // Clicking the chosen kind again switches placing off.
                    placing = placing == kind ? null : kind;
                    Say(placing is null ? "Placing off" : "Click on the road to place " + kind + " (Shift: off the grid; Esc or right click: done)");
                    return;
                }
            }

            return;
        }

        if (mouse.X > screen.X - FieldsWidth)
        {
            // Tested before the value lines, because a long list runs on behind the bot panel and
            // its hidden rows would otherwise take the click.
            if (mouse.Y > screen.Y - StatusBar - BotPanelHeight)
            {
                ClickBotPanel(mouse, screen);
                return;
            }

            foreach (var row in FieldRows(screen.X))
            {
                if (row.Header is null && Inside(mouse, row.Area))
                {
                    typing = row;
                    // Starts from the shown text, defaults included, so Enter without typing
                    // submits that value as it stands.
                    typed = row.Value;
                    return;
                }
            }
        }
    }

    private List<(Hemline.Platform.Ui.Rect Area, BotRun Run)> WatchButtons(Vector2 screen)
    {
        var list = new List<(Hemline.Platform.Ui.Rect, BotRun)>();
        if (report is null)
        {
            return list;
        }

        var x = screen.X - FieldsWidth + 10f;
        // Below the title and two lines of text per style: with two styles, 34 + 84 + 4 = 122 from
        // the panel's top. DrawBotPanel uses the same 34 and 42, and they must change together.
        var y = screen.Y - StatusBar - BotPanelHeight + 34f + (report.Styles.Count * 42f) + 4f;
        // At most three, to leave room for the graph.
        foreach (var run in report.Runs.Where(r => r.Outcome == AutoplayOutcome.Stuck).Take(3))
        {
            list.Add((new Hemline.Platform.Ui.Rect(x, y, FieldsWidth - 20f, RowHeight), run));
            y += RowHeight + 2f;
        }

        return list;
    }

    private void ClickBotPanel(Vector2 mouse, Vector2 screen)
    {
        foreach (var (area, run) in WatchButtons(screen))
        {
            if (Inside(mouse, area))
            {
                Watch(run);
                return;
            }
        }
    }

    // ---------------------------------------------------------------------------------------------------
    // Drawing

    private void Box(float x, float y, float w, float h, Color c) => ui.DrawPixelShape(new Hemline.Platform.Ui.Rect(x, y, w, h), null, c);

    /// <summary>
    /// The rectangle's height follows the letters, 18.2 for size 14. Callers pass a width where the
    /// text has a column to keep to.
    /// </summary>
    private void Text(float x, float y, string text, float size, Color c, float width = 2000f)
        => ui.DrawPixelText(new Hemline.Platform.Ui.Rect(x, y, width, size * 1.3f), text, size, TextAlignment.UpperLeft, c);

    private void DrawPanels(Vector2 screen)
    {
        var w = screen.X;
        var h = screen.Y;
        ui.Begin2D();
        // Drawn first, so the panels cover the part of the box that reaches under them.
        DrawBoxSelection();

        // Top bar.
        Box(0f, 0f, w, TopBar, Panel);
        Text(10f, 7f, doc.Name + (doc.Dirty ? " *" : string.Empty), 18f, Ink);
        var mouse = window.MouseLogical();
        foreach (var (area, label, _) in Buttons())
        {
            Box(area.X, area.Y, area.Width, area.Height, Inside(mouse, area) ? Accent : PanelLight);
            Text(area.X + 7f, area.Y + 4f, label, 14f, Ink);
        }

        var undo = doc.UndoLabel is { } u ? "undo: " + u : "nothing to undo";
        Text(w - FieldsWidth + 10f, 9f, undo, 14f, Faint);

        DrawPalette(h);
        DrawFields(w, h);
        DrawBotPanel(w, h);

        // Status line: the last message, or what the corridor check finds.
        Box(0f, h - StatusBar, w, StatusBar, Panel);
        // A message has the line until its time runs out, then come the problems, then the key
        // help.
        if (Raylib.GetTime() < statusUntil && status.Length > 0)
        {
            // The colour goes by the opening words that Report and Save write, so rewording those
            // messages would lose the red.
            Text(10f, h - StatusBar + 6f, status, 15f, status.StartsWith("Refused", StringComparison.Ordinal) || status.StartsWith("Not saved", StringComparison.Ordinal) ? Bad : Ink);
        }
        else if (problems.Count > 0)
        {
            Text(10f, h - StatusBar + 6f, problems.Count.ToString(CultureInfo.InvariantCulture) + " in the way (marked red; saving refuses them): " + problems[0].Message, 15f, Bad);
        }
        else
        {
            Text(10f, h - StatusBar + 6f, "Corridor clear.  Drag: move   R: turn   Ctrl+D: copy   Del: delete   Ctrl+Z/Y: undo/redo   right drag: orbit   Shift+right or middle drag: pan   wheel: zoom", 14f, Faint);
        }

        ui.End2D();
    }

    private void DrawBoxSelection()
    {
        // Waits for the same threshold as the selection itself, so a plain click shows no box.
        if (drag != Drag.Box || !dragMoving)
        {
            return;
        }

        var mouse = window.MouseLogical();
        var lo = Vector2.Min(dragFrom, mouse);
        var hi = Vector2.Max(dragFrom, mouse);
        Box(lo.X, lo.Y, hi.X - lo.X, hi.Y - lo.Y, new Color(1f, 0.45f, 0.72f, 0.18f));
        // The outline is four thin filled strips, laid over the faint fill.
        Box(lo.X, lo.Y, hi.X - lo.X, 1.5f, Accent);
        Box(lo.X, hi.Y, hi.X - lo.X, 1.5f, Accent);
        Box(lo.X, lo.Y, 1.5f, hi.Y - lo.Y, Accent);
        Box(hi.X, lo.Y, 1.5f, hi.Y - lo.Y, Accent);
    }

    private void DrawPalette(float h)
    {
        Box(0f, TopBar, PaletteWidth, h - TopBar - StatusBar, Panel);
        foreach (var (area, group, kind) in PaletteRows())
        {
            // A row that would not fit whole between the heading and the status bar is left out
            // rather than cut.
            if (area.Y < TopBar + 26f || area.Y > h - StatusBar - RowHeight)
            {
                continue;
            }

            var colour = GroupColours[group];
            if (kind is null)
            {
                Text(8f, area.Y + 2f, GroupName(group), 14f, colour);
                continue;
            }

            if (kind == placing)
            {
                Box(0f, area.Y, PaletteWidth, area.Height, Accent);
            }

            // A small mark in the group's colour, shaped by the kind's first letter.
            Box(14f, area.Y + 4f, 12f, 12f, colour);
            Text(16f, area.Y + 3f, kind[..1].ToUpperInvariant(), 11f, new Color(0.1f, 0.08f, 0.12f));
            Text(34f, area.Y + 2f, kind, 15f, Ink);
        }

        Box(0f, TopBar, PaletteWidth, 26f, Panel);
        Text(8f, TopBar + 5f, placing is null ? "Palette: click a kind" : "Placing " + placing, 15f, placing is null ? Faint : Accent);
    }

    private static string GroupName(KindGroup group) => group switch
    {
        KindGroup.Road => "ROAD",
        KindGroup.Hazard => "HAZARDS",
        KindGroup.Gate => "GATES",
        KindGroup.Pickup => "PICKUPS",
        KindGroup.Movement => "MOVEMENT AREAS",
        KindGroup.Finish => "FINISH",
        KindGroup.Prop => "PROPS",
        _ => "TUTORIAL",
    };

    private void DrawFields(float w, float h)
    {
        var x = w - FieldsWidth;
        // The bot panel takes the lower end of this column, so the values end where it begins.
        var bottom = h - StatusBar - BotPanelHeight;
        Box(x, TopBar, FieldsWidth, bottom - TopBar, Panel);
        if (doc.Selection.Count == 0)
        {
            Text(x + 10f, TopBar + 10f, "Nothing selected", 17f, Faint);
            Text(x + 10f, TopBar + 36f, "Click an object, or drag a box round several.", 14f, Faint);
            Text(x + 10f, TopBar + 56f, "Pick a kind in the palette to place it.", 14f, Faint);
            return;
        }

        if (doc.Selection.Count > 1)
        {
            Text(x + 10f, TopBar + 10f, doc.Selection.Count.ToString(CultureInfo.InvariantCulture) + " objects selected", 17f, Ink);
            // Counts the selection by kind, giving for example "wall x3, cloud x1".
            var kinds = doc.Selection.GroupBy(i => doc.Level.Objects[i].Kind).Select(g => g.Key + " x" + g.Count().ToString(CultureInfo.InvariantCulture));
            Text(x + 10f, TopBar + 36f, string.Join(", ", kinds), 14f, Faint, FieldsWidth - 20f);
            Text(x + 10f, TopBar + 60f, "Drag to move, R to turn, Ctrl+D to copy, Del to delete.", 14f, Faint);
            return;
        }

        var o = doc.Level.Objects[doc.Selection[0]];
        foreach (var row in FieldRows(w))
        {
            // The same rule as in the palette: lines that would run under the heading or into the
            // bot panel are skipped.
            if (row.Area.Y < TopBar + 50f || row.Area.Y > bottom - FieldHeight)
            {
                continue;
            }

            if (row.Header is { } header)
            {
                Box(x + 6f, row.Area.Y, FieldsWidth - 12f, row.Area.Height, PanelLight);
                Text(x + 10f, row.Area.Y + 2f, header, 14f, Accent, FieldsWidth - 20f);
                continue;
            }

            // The rows are new records at each call, and a record compares its array by reference,
            // so the open row is found again by name, sort and the contents of its path.
            var active = typing is { } t && t.Name == row.Name && t.IsKey == row.IsKey && t.Path.SequenceEqual(row.Path);
            Text(x + 10f, row.Area.Y + 1f, row.Name, 15f, row.IsKey ? Faint : Ink, 140f);
            Box(row.Area.X, row.Area.Y, row.Area.Width, row.Area.Height, active ? new Color(0.3f, 0.22f, 0.34f) : PanelLight);
            // The cursor shows for half a second and hides for the next: at 0.3 seconds the number
            // is 0 and it shows, at 0.7 it is 1 and it doesn't.
            var value = active ? typed + ((int)(Raylib.GetTime() * 2) % 2 == 0 ? "|" : string.Empty) : row.Value;
            Text(row.Area.X + 4f, row.Area.Y + 2f, value, 14f, active ? Accent : Ink, row.Area.Width - 6f);
            // An error takes the place of the hint on the row being typed in; other rows keep
            // theirs.
            Text(x + 10f, row.Area.Y + RowHeight + 1f, active && typingError is not null ? typingError : row.Hint, 12f, active && typingError is not null ? Bad : Faint, FieldsWidth - 20f);
        }

        Box(x, TopBar, FieldsWidth, 50f, Panel);
        // The id comes first, as the handle others point at, with the name when there is none.
        Text(x + 10f, TopBar + 6f, o.Kind + "  " + (o.Id ?? o.Name), 18f, GroupColours.GetValueOrDefault(LevelSchema.Find(o.Kind)!.Group, Ink));
        Text(x + 10f, TopBar + 30f, "Click a value, type, Enter to set (empty: default), Esc to leave", 12f, Faint);
    }

    private void DrawBotPanel(float w, float h)
    {
        var x = w - FieldsWidth;
        var y = h - StatusBar - BotPanelHeight;
        Box(x, y, FieldsWidth, BotPanelHeight, PanelLight);
        // A running check comes before the old report in the title, though that report's figures
        // stay below until the new one arrives.
        var title = bot is { IsCompleted: false }
            ? string.Format(CultureInfo.InvariantCulture, "Bot check: {0}/{1} runs...", Volatile.Read(ref botDone), botTotal)
            : report is null ? "Bot check (B): not run yet" : "Bot check of " + report.Level + (reportRevision != doc.Revision ? " (the level has changed since)" : string.Empty);
        Text(x + 10f, y + 8f, title, 16f, Ink, FieldsWidth - 20f);
        if (report is null)
        {
            // With no report to show, the last failure is given here in place of the explanation.
            Text(x + 10f, y + 34f, botError ?? "Plays the level 8 times per bot style on worker threads", 13f, botError is null ? Faint : Bad, FieldsWidth - 20f);
            return;
        }

        // The height at which the next part begins. It moves down with each part, and the graph
        // gets whatever is left.
        var line = y + 34f;
        foreach (var s in report.Styles)
        {
            var rate = s.CompletionRate;
            // Green from 99 percent, the usual ink for anything above zero, and red when no run
            // was completed.
            Text(x + 10f, line, string.Format(CultureInfo.InvariantCulture, "{0}: {1:P0} completed ({2}/{3}), {4} failed, {5} stuck", s.Style.ToString().ToLowerInvariant(), rate, s.Completed, s.Runs, s.Failed, s.Stuck), 14f, rate >= 0.99f ? Good : rate > 0f ? Ink : Bad, FieldsWidth - 20f);
            Text(x + 10f, line + 18f, string.Format(CultureInfo.InvariantCulture, "   diamonds banked {0} / {1} / {2} (least / median / most)", s.Banked.Min, s.Banked.Median, s.Banked.Max), 13f, Faint, FieldsWidth - 20f);
            line += 42f;
        }

        var mouse = window.MouseLogical();
        foreach (var (area, run) in WatchButtons(new Vector2(w, h)))
        {
            Box(area.X, area.Y, area.Width, area.Height, Inside(mouse, area) ? Accent : Panel);
            Text(area.X + 6f, area.Y + 2f, string.Format(CultureInfo.InvariantCulture, "watch stuck run: {0}, seed {1}, at {2:F0} m", run.Style.ToString().ToLowerInvariant(), run.Seed, run.EndDistance), 13f, Ink, area.Width - 8f);
            // Continues below the last button, since their places come from WatchButtons and not
            // from this running height.
            line = area.Y + area.Height + 2f;
        }

        if (!report.StuckRuns.Any())
        {
            Text(x + 10f, line, "No run got stuck.", 13f, Good);
            line += 18f;
        }

        // With two styles and no stuck run, line is 136 below the panel's top, so the graph starts
        // at 142 and is 150 high.
        DrawSkirtGraph(x + 10f, line + 6f, FieldsWidth - 20f, (y + BotPanelHeight) - line - 14f);
    }

    /// <summary>The skirt's median length along the road per style, and under it where runs were lost.</summary>
    private void DrawSkirtGraph(float x, float y, float width, float height)
    {
        // Many styles or buttons can use up the panel; below 40 pixels the graph is left out
        // rather than squeezed.
        if (report is null || height < 40f)
        {
            return;
        }

        Text(x, y, "skirt length along the road (median) and, below, runs lost", 12f, Faint, width);
        var top = y + 16f;
        // Keeps 16 pixels for the caption and 18 for the row of lost runs, so a height of 150
        // leaves 116 for the curves.
        var graph = height - 34f;
        Box(x, top, width, graph, Panel);
        var bins = report.Bins;
        var barWidth = width / bins;
        // NaN stands for a bin without a value and is left out here and below. If no bin has one,
        // the scale falls back to 1.
        var most = report.Styles.SelectMany(s => s.SkirtPerBin.Where(v => !float.IsNaN(v))).DefaultIfEmpty(1f).Max();
        var styleIndex = 0;
        foreach (var s in report.Styles)
        {
            var colour = s.Style == AutoplayStyle.Careful ? Accent : new Color(0.35f, 0.65f, 1f);
            for (var b = 0; b < bins; b++)
            {
                if (!float.IsNaN(s.SkirtPerBin[b]))
                {
                    // The longest median reaches 4 pixels short of the full height: in a graph of
                    // 116, half of it comes to 56. The floor of 0.01 avoids a division by zero.
                    var v = s.SkirtPerBin[b] / MathF.Max(0.01f, most) * (graph - 4f);
                    // Each style is raised a pixel above the one before, so equal lengths don't
                    // fully hide each other. The width is at least a pixel, even with very many
                    // bins.
                    Box(x + b * barWidth, top + graph - v - 2f - styleIndex, MathF.Max(1f, barWidth), 2.5f, colour);
                }
            }

            styleIndex++;
        }

        var lostTop = top + graph + 2f;
        // The highest count of a single style, while the bars below add the styles up. Two styles
        // that each lose 4 in a bin give 8 over 4, and Heat holds the share at 1.
        var worst = Math.Max(1, report.Styles.SelectMany(s => s.LostPerBin).DefaultIfEmpty(0).Max());
        for (var b = 0; b < bins; b++)
        {
            var lost = report.Styles.Sum(s => s.LostPerBin[b]);
            if (lost > 0)
            {
                Box(x + b * barWidth, lostTop, MathF.Max(1f, barWidth), 12f, Heat(lost / (float)worst));
            }
        }
    }

    /// <summary>Yellow for a few runs lost, red for the most.</summary>
    private static Color Heat(float share) => new(1f, 0.85f - (0.7f * Math.Clamp(share, 0f, 1f)), 0.15f, 0.9f);
}
