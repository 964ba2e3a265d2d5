/*
 * Turns mouse and keyboard state into level edits, camera moves, play sessions and bot checks.
 * HandleInput takes up a finished bot check first, then hands the keys to the open field or to the
 * shortcuts, then scrolls or zooms, and finally starts or continues a mouse gesture. A left press
 * goes to the panels or to PressInWorld, which sets the drag state that DragWithLeft carries on
 * until release. A bot check works on a task over the level captured at its start and counts its
 * progress in botDone, while its result is stored by FinishBotCheck during input handling.
 */
using System.Globalization;
using System.Numerics;
using Hemline.Autoplay;
using Hemline.Autoplay.PlayTest;
using Hemline.Content.Data;
using Hemline.Content.Editor;
using Raylib_cs;

namespace Hemline.Desktop.Editor;
internal sealed partial class EditorApp
{
    /// <summary>
    /// Logical pixels the mouse must pass before a press counts as a drag; at exactly 4 it is still
    /// a click.
    /// </summary>
    private const float DragThreshold = 4f;

    /// <summary>The kind chosen in the palette, placed at every click on the road until Esc or a right click.</summary>
    private string? placing;
    /// <summary>
    /// The one mouse gesture under way. A press sets it and the release puts it back to None.
    /// </summary>
    private Drag drag;
    /// <summary>
    /// Where the left button went down, which is also the fixed corner of a selection box.
    /// </summary>
    private Vector2 dragFrom;
    /// <summary>
    /// The world point under the press, at the height of the picked object. A move is measured from
    /// here and not from the last frame, so rounding does not add up.
    /// </summary>
    private Vector3 dragPlaneFrom;
    /// <summary>
    /// Set once the threshold is passed and kept until the next press, so bringing the mouse back
    /// to its start does not turn the drag into a click again.
    /// </summary>
    private bool dragMoving;
    private Vector2 lastMouse;
    /// <summary>
    /// While this is set, the keyboard belongs to the field and the shortcuts are off.
    /// </summary>
    private FieldRow? typing;
    private string typed = string.Empty;
    private string? typingError;
    /// <summary>
    /// Set from the start of a check until FinishBotCheck takes the completed task.
    /// </summary>
    private Task<BotCheckReport>? bot;
    private CancellationTokenSource? cancelBot;
    private BotCheckReport? report;
    /// <summary>
    /// The document's revision when the check began; the bot panel compares it with the present one
    /// to say that the level has changed.
    /// </summary>
    private int reportRevision;
    /// <summary>
    /// Raised by the check's progress callback through Interlocked and read with Volatile by the
    /// panel, since the two sides run on different threads.
    /// </summary>
    private int botDone;
    private LevelFile? checkedLevel;
    private int botTotal;
    private string? botError;
    private float paletteScroll;
    private float fieldsScroll;

    /// <summary>
    /// Pending is a press on an object that has not moved far enough to be a Move. Pending, Move
    /// and Box belong to the left button, Orbit and Pan to the other two.
    /// </summary>
    private enum Drag
    {
        None,
        Pending,
        Move,
        Box,
        Orbit,
        Pan,
    }

    private static bool Ctrl => Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl);

    private static bool Shift => Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);

    private static bool Alt => Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);

    private void HandleInput(Vector2 screen)
    {
        var mouse = window.MouseLogical();
        var moved = mouse - lastMouse;
        lastMouse = mouse;
        // Comes before the keys, so a press of B in the same frame finds the old check already put
        // away.
        if (bot is { IsCompleted: true } done)
        {
            FinishBotCheck(done);
        }

        // Without this split, a W or an R typed into a value would also move the camera or turn
        // the selection.
        if (typing is not null)
        {
            TypeIntoField();
        }
        else
        {
            Keys(screen);
        }

        var overPanel = OverPanel(mouse);
        var wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0f)
        {
            if (mouse.X < PaletteWidth && mouse.Y > TopBar)
            {
                var rows = PaletteRows();
                // How far the last row's bottom lies below the visible end at the present scroll.
                // The rows are already shifted by paletteScroll, so adding it back gives the
                // greatest scroll: with the rows ending at 800, the view at 692 and a scroll of
                // 100, below is 108 and the limit 208.
                var below = rows[^1].Area.Y + RowHeight - (screen.Y - StatusBar);
                paletteScroll = Math.Clamp(paletteScroll - wheel * 40f, 0f, MathF.Max(0f, paletteScroll + below));
            }
            else if (mouse.X > screen.X - FieldsWidth && mouse.Y > TopBar)
            {
                // No farther than the last line coming into view.
                var rows = FieldRows(screen.X);
                // With no rows (nothing or several selected), below is 0 and the scroll can shrink
                // but not grow.
                var below = rows.Count == 0 ? 0f : rows[^1].Area.Y + FieldHeight - (screen.Y - StatusBar - BotPanelHeight);
                fieldsScroll = Math.Clamp(fieldsScroll - wheel * 40f, 0f, MathF.Max(0f, fieldsScroll + below));
            }
            else
            {
                // Equal notches forward and back cancel out, because the factor is a power: one
                // notch gives 0.88, two give 0.774 and one back gives 1/0.88.
                rig.Zoom(MathF.Pow(0.88f, wheel));
            }
        }

        if (Raylib.IsMouseButtonPressed(MouseButton.Left))
        {
            if (overPanel)
            {
                ClickPanel(mouse, screen);
            }
            else
            {
                PressInWorld(mouse, screen);
            }
        }

        if (Raylib.IsMouseButtonPressed(MouseButton.Right) && !overPanel)
        {
            // A right press while placing just ends the placing; it takes another press to turn
            // the camera.
            if (placing is not null)
            {
                placing = null;
            }
            else
            {
                drag = Shift ? Drag.Pan : Drag.Orbit;
            }
        }

        if (Raylib.IsMouseButtonPressed(MouseButton.Middle) && !overPanel)
        {
            drag = Drag.Pan;
        }

        // The guarded cases come first. An orbit or pan whose button is no longer down falls
        // through to the third case, which ends it.
        switch (drag)
        {
            case Drag.Orbit when Raylib.IsMouseButtonDown(MouseButton.Right):
                rig.Orbit(moved.X * 0.3f, moved.Y * 0.25f);
                break;
            case Drag.Pan when Raylib.IsMouseButtonDown(MouseButton.Right) || Raylib.IsMouseButtonDown(MouseButton.Middle):
                // Scaled by the camera's distance, so a drag covers more ground when zoomed out:
                // 100 pixels to the right at distance 20 gives -4.4.
                rig.Pan(-moved.X * rig.Distance * 0.0022f, moved.Y * rig.Distance * 0.0032f);
                break;
            case Drag.Orbit or Drag.Pan:
                drag = Drag.None;
                break;
            case Drag.Pending or Drag.Move or Drag.Box:
                DragWithLeft(mouse, screen);
                break;
        }
    }

    private void Keys(Vector2 screen)
    {
        // Two hundredths of the camera's distance per call while a key is held, so keyboard travel
        // also follows the zoom.
        var step = rig.Distance * 0.02f;
        // The plain keys are kept apart from the Ctrl ones because S, D and A mean something in
        // both sets: Ctrl+S must save without also moving back.
        if (!Ctrl)
        {
            if (Raylib.IsKeyDown(KeyboardKey.W) || Raylib.IsKeyDown(KeyboardKey.Up))
            {
                AlongTheRoad(step);
            }

            if (Raylib.IsKeyDown(KeyboardKey.S) || Raylib.IsKeyDown(KeyboardKey.Down))
            {
                AlongTheRoad(-step);
            }

            if (Raylib.IsKeyDown(KeyboardKey.A) || Raylib.IsKeyDown(KeyboardKey.Left))
            {
                rig.Pan(-step, 0f);
            }

            if (Raylib.IsKeyDown(KeyboardKey.D) || Raylib.IsKeyDown(KeyboardKey.Right))
            {
                rig.Pan(step, 0f);
            }

            if (Raylib.IsKeyDown(KeyboardKey.Q))
            {
                rig.Orbit(-1.5f, 0f);
            }

            if (Raylib.IsKeyDown(KeyboardKey.E))
            {
                rig.Orbit(1.5f, 0f);
            }

            if (Raylib.IsKeyDown(KeyboardKey.Equal) || Raylib.IsKeyDown(KeyboardKey.KpAdd))
            {
                rig.Zoom(0.97f);
            }

            if (Raylib.IsKeyDown(KeyboardKey.Minus) || Raylib.IsKeyDown(KeyboardKey.KpSubtract))
            {
                rig.Zoom(1.03f);
            }

            if (Raylib.IsKeyPressed(KeyboardKey.R))
            {
                // No done text is given, so a turn that succeeds is silent and a refused one is
                // explained.
                Report(doc.Rotate(doc.Selection, Shift ? -15f : 15f));
            }

            if (Raylib.IsKeyPressed(KeyboardKey.P))
            {
                Play(Shift);
            }

            if (Raylib.IsKeyPressed(KeyboardKey.B))
            {
                StartBotCheck(new BotCheckOptions());
            }

            if (Raylib.IsKeyPressed(KeyboardKey.Home))
            {
                HomeCamera();
            }

            if (Raylib.IsKeyPressed(KeyboardKey.F) && doc.Selection.Count > 0)
            {
                // The mean of the selected positions. The Count check above keeps this from
                // dividing by zero.
                rig.Target = doc.Selection.Select(i => doc.Level.Objects[i].Position).Aggregate(Vector3.Zero, (a, b) => a + b) / doc.Selection.Count;
            }

            if (Raylib.IsKeyPressed(KeyboardKey.Delete) || Raylib.IsKeyPressed(KeyboardKey.Backspace))
            {
                Report(doc.Delete(doc.Selection), "Deleted");
            }

            if (Raylib.IsKeyPressed(KeyboardKey.Escape))
            {
                // Escape works in two stages: it ends placing first, and clears the selection when
                // nothing is being placed.
                if (placing is not null)
                {
                    placing = null;
                }
                else
                {
                    doc.Select([]);
                }
            }

            return;
        }

        if (Raylib.IsKeyPressed(KeyboardKey.Z))
        {
            Undo(redo: Shift);
        }

        if (Raylib.IsKeyPressed(KeyboardKey.Y))
        {
            Undo(redo: true);
        }

        if (Raylib.IsKeyPressed(KeyboardKey.S))
        {
            Save();
        }

        if (Raylib.IsKeyPressed(KeyboardKey.D))
        {
            // The copies are shifted two units along the road's direction at the camera's target,
            // so they don't land on top of what they were copied from.
            var ahead = road.At(road.DistanceOf(rig.Target)).Forward;
            Report(doc.Duplicate(doc.Selection, ahead * 2f), "Duplicated");
        }

        if (Raylib.IsKeyPressed(KeyboardKey.A))
        {
            // The range counts doc.Objects but looks into doc.Level.Objects, so the two lists must
            // keep the same order and length.
            doc.Select(Enumerable.Range(0, doc.Objects.Count).Where(i => !IsGround(doc.Level.Objects[i].Kind)));
        }

        _ = screen;
    }

    /// <summary>Moves the camera along the road, turning with it at its corners, as far to the side of it as it was.</summary>
    private void AlongTheRoad(float by)
    {
        // There is no road to follow, so the step becomes a plain pan.
        if (road.Pieces.Count == 0)
        {
            rig.Pan(0f, by);
            return;
        }

        var at = road.DistanceOf(rig.Target);
        var (from, wayFrom) = road.At(at);
        // Clamped to the road, so holding the key at either end leaves the camera there.
        var (to, wayTo) = road.At(Math.Clamp(at + by, 0f, road.Length));
        // The change of heading about the Y axis, where 0 is along +Z and 90 degrees along +X. A
        // corner from +Z to +X gives 90 degrees, which turns both the sideways offset and the yaw.
        var turn = MathF.Atan2(wayTo.X, wayTo.Z) - MathF.Atan2(wayFrom.X, wayFrom.Z);
        var side = Vector3.Transform(rig.Target - from, Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn));
        rig.Target = to + side;
        rig.Yaw += turn * (180f / MathF.PI);
    }

    /// <summary>
    /// Kinds that Ctrl+A leaves out, and a selection box too unless Alt is held. A kind missing
    /// from this list is selected like any other object.
    /// </summary>
    private static bool IsGround(string kind) => kind is "runway" or "border" or "wall" or "divider" or "lose" or "finishRoad" or "building" or "cloud" or "cloudSprite" or "playerStart";

    private void PressInWorld(Vector2 mouse, Vector2 screen)
    {
        var ray = rig.RayThrough(mouse, screen);
        // While placing, the click is used up here even when it misses the road, so it doesn't
        // change the selection or start a drag.
        if (placing is not null)
        {
            if (RoadGrid.OnRoad(road, ray) is { } hit)
            {
                // The same choice as for the ghost in DrawOverlay3D; the two must agree for the
                // object to land where the ghost was shown.
                var at = Shift ? hit.Point : RoadGrid.Snap(hit);
                Report(doc.Place(placing, at, hit.Yaw), "Placed " + placing);
            }

            return;
        }

        dragFrom = mouse;
        dragMoving = false;
        // A click into the world leaves the open field and drops what was typed without setting
        // it.
        typing = null;
        typingError = null;
        if (RoadGrid.Pick(doc.Level, ray, volumes: Alt) is { } picked)
        {
            // Ctrl adds or removes the picked object. A plain press on one that is already
            // selected changes nothing, so a whole group can be dragged by any of its members.
            if (Ctrl)
            {
                doc.Select(doc.Selection.Contains(picked) ? doc.Selection.Where(i => i != picked) : doc.Selection.Append(picked));
            }
            else if (!doc.Selection.Contains(picked))
            {
                doc.Select([picked]);
            }

            fieldsScroll = 0f;
            // The drag runs in the level plane through the picked object's height, which makes the
            // move purely horizontal. If the ray misses that plane, the object's own position is
            // the start.
            var height = doc.Level.Objects[picked].Position.Y;
            dragPlaneFrom = OnPlane(ray, height) ?? doc.Level.Objects[picked].Position;
            drag = Drag.Pending;
        }
        else
        {
            drag = Drag.Box;
        }
    }

    private void DragWithLeft(Vector2 mouse, Vector2 screen)
    {
        if (Raylib.IsMouseButtonDown(MouseButton.Left))
        {
            // BeginDrag waits for the threshold, so a plain click opens no drag in the document.
            // Move is reached only here, which pairs each EndDrag below with a BeginDrag.
            if (!dragMoving && Vector2.Distance(mouse, dragFrom) > DragThreshold)
            {
                dragMoving = true;
                if (drag == Drag.Pending)
                {
                    drag = Drag.Move;
                    doc.BeginDrag();
                }
            }

            // When the ray misses the plane, as when pointing above the horizon, this frame is
            // skipped and the last offset stands.
            if (drag == Drag.Move && OnPlane(rig.RayThrough(mouse, screen), dragPlaneFrom.Y) is { } now)
            {
                var delta = now - dragPlaneFrom;
                if (!Shift)
                {
                    // Rounds the offset and not the position to half units: 0.7 becomes 1.4, then
                    // 1, then 0.5, so an object at 0.3 goes to 0.8 and keeps its odd remainder.
                    delta = new Vector3(MathF.Round(delta.X * 2f) / 2f, 0f, MathF.Round(delta.Z * 2f) / 2f);
                }

                doc.DragBy(delta);
            }

            return;
        }

        // Released.
        if (drag == Drag.Move)
        {
            var refused = doc.EndDrag();
            if (refused is null)
            {
                Say(doc.UndoLabel ?? "Moved");
            }
        }
        else if (drag == Drag.Box && dragMoving)
        {
            // Sorting the corners lets the box be drawn in any direction.
            var lo = Vector2.Min(dragFrom, mouse);
            var hi = Vector2.Max(dragFrom, mouse);
            var inBox = new List<int>();
            for (var i = 0; i < doc.Level.Objects.Count; i++)
            {
                var o = doc.Level.Objects[i];
                // An object counts by the screen point of its position, not by its extent, and one
                // without a screen point is passed over.
                if ((Alt || !IsGround(o.Kind)) && rig.ScreenOf(o.Position, screen) is { } p && p.X >= lo.X && p.X <= hi.X && p.Y >= lo.Y && p.Y <= hi.Y)
                {
                    inBox.Add(i);
                }
            }

            doc.Select(Ctrl ? doc.Selection.Concat(inBox) : inBox);
            fieldsScroll = 0f;
            Say(inBox.Count.ToString(CultureInfo.InvariantCulture) + " selected (Alt takes the road and scenery too)");
        }
        else if (drag == Drag.Box && !Ctrl)
        {
            // A click on nothing clears the selection, while a Ctrl click that misses keeps it. A
            // Pending press needs nothing here, as it selected its object when the button went
            // down.
            doc.Select([]);
        }

        drag = Drag.None;
    }

    /// <summary>
    /// Solves for the ray's crossing of a horizontal plane. From a height of 10 with a downward
    /// slope of 0.5, the plane at 0 is met at t = 20. A nearly level ray, or a crossing behind the
    /// origin, gives null.
    /// </summary>
    private static Vector3? OnPlane(Hemline.Platform.Rendering.Ray ray, float height)
    {
        if (MathF.Abs(ray.Direction.Y) < 1e-5f)
        {
            return null;
        }

        var t = (height - ray.Origin.Y) / ray.Direction.Y;
        return t > 0f ? ray.Origin + ray.Direction * t : null;
    }

    private void Undo(bool redo)
    {
        // Read before the step, because the labels then name a different edit.
        var label = redo ? doc.RedoLabel : doc.UndoLabel;
        if (redo ? doc.Redo() : doc.Undo())
        {
            Say((redo ? "Redone: " : "Undone: ") + label);
        }
    }

    /// <summary>Says what an edit did, or why it was refused.</summary>
    private void Report(string? refused, string? done = null)
    {
        if (refused is not null)
        {
            Say("Refused: " + refused, 10f);
        }
        else if (done is not null)
        {
            Say(done + " (" + doc.UndoLabel + ")");
        }
    }

    private void Save()
    {
        // An empty list means it was saved. Otherwise the first reason is shown with the number of
        // the others, so three reasons end in "(and 2 more)".
        var why = doc.Save(savePath);
        if (why.Count == 0)
        {
            Say("Saved " + savePath + "  (play it: --level-file " + savePath + ")");
        }
        else
        {
            Say("Not saved: " + why[0] + (why.Count > 1 ? " (and " + (why.Count - 1).ToString(CultureInfo.InvariantCulture) + " more)" : string.Empty), 12f);
        }
    }

    private void Play(bool fromHere)
    {
        var level = doc.Level;
        if (fromHere)
        {
            var (point, forward) = road.At(road.DistanceOf(rig.Target));
            // The heading in degrees, 0 along +Z and 90 along +X.
            level = doc.StartingAt(point, MathF.Atan2(forward.X, forward.Z) * (180f / MathF.PI));
        }

        play = new PlaySession(level, input, new Vector2(window.LogicalWidth, window.LogicalHeight));
        Say("Playing" + (fromHere ? " from the camera's place" : string.Empty) + ": Esc comes back");
    }

    private void StartBotCheck(BotCheckOptions botOptions)
    {
        // One check at a time, since the counters and the checked level are single fields.
        if (bot is { IsCompleted: false })
        {
            Say("The bot check is still running");
            return;
        }

        var level = doc.Level;
        checkedLevel = level;
        cancelBot = new CancellationTokenSource();
        var token = cancelBot.Token;
        // Reset before the task starts, or early increments from the workers would be wiped out.
        botDone = 0;
        botTotal = botOptions.Runs * botOptions.Styles.Count;
        botError = null;
        // Taken at the start and not at the end, so edits made during the run also mark the report
        // as outdated.
        reportRevision = doc.Revision;
        // The token goes in twice: the check can stop on it, and Task.Run then records a
        // cancellation as such and not as a failure, which FinishBotCheck tells apart.
        bot = Task.Run(() => BotCheck.Run(level, botOptions, _ => Interlocked.Increment(ref botDone), token), token);
        Say("Bot check: " + botTotal.ToString(CultureInfo.InvariantCulture) + " runs on worker threads; go on editing");
    }

    private void FinishBotCheck(Task<BotCheckReport> done)
    {
        // The task has completed, so reading Result below does not block. A failure keeps the
        // earlier report, and a cancelled check says nothing.
        bot = null;
        if (done.IsCompletedSuccessfully)
        {
            report = done.Result;
            Say("Bot check done: " + string.Join(", ", report.Styles.Select(s => s.Style.ToString().ToLowerInvariant() + " " + s.Completed.ToString(CultureInfo.InvariantCulture) + "/" + s.Runs.ToString(CultureInfo.InvariantCulture))));
        }
        else if (!done.IsCanceled)
        {
            botError = done.Exception?.GetBaseException().Message;
            Say("Bot check failed: " + botError, 10f);
        }
    }

    /// <summary>Plays a stuck run of the last bot check again in the window, as it was played (on the level as it
    /// was checked, whatever has been edited since).</summary>
    private void Watch(BotRun run)
    {
        var level = checkedLevel ?? doc.Level;
        var library = BotCheck.ShippedLevels.With(level);
        // The run's own seed and style on the checked level, looked up by its number in a library
        // that includes it.
        var runner = new AutoplayRunner(new AutoplayOptions { Levels = 1, Seed = run.Seed, Style = run.Style, StartLevel = library.NumberOf(level.Name), Library = library });
        if (!runner.Boot())
        {
            // A runner that did not boot is handed to nobody, so it is released here.
            runner.Dispose();
            Say("That run cannot be played again");
            return;
        }

        watching = runner;
        watchingWhat = run.Style.ToString().ToLowerInvariant() + " bot, seed " + run.Seed.ToString(CultureInfo.InvariantCulture) + " (" + run.Outcome.ToString().ToLowerInvariant() + ")";
        Say("Watching " + watchingWhat);
    }

    private void TypeIntoField()
    {
        // Several characters can arrive between two frames, so the queue is read until it returns
        // 0.
        for (var c = Raylib.GetCharPressed(); c > 0; c = Raylib.GetCharPressed())
        {
            typed += char.ConvertFromUtf32(c);
        }

        if ((Raylib.IsKeyPressed(KeyboardKey.Backspace) || Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace)) && typed.Length > 0)
        {
            typed = typed[..^1];
        }

        if (Raylib.IsKeyPressed(KeyboardKey.Escape))
        {
            typing = null;
            typingError = null;
            return;
        }

        if (Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter))
        {
            var row = typing!;
            // A key belongs to the object itself, so the first index is enough; a field may sit in
            // a nested part and needs the whole path.
            var refused = row.IsKey ? doc.SetKey(row.Path[0], row.Name, typed) : doc.SetField(row.Path, row.Name, typed);
            if (refused is null)
            {
                typing = null;
                typingError = null;
                Say("Set " + row.Name + " (" + doc.UndoLabel + ")");
            }
            else
            {
                // The reader's words from the field on: the panel already says which object it is.
                var at = refused.IndexOf("field '", StringComparison.Ordinal);
                // A refusal leaves the field open with its text for another try. At 0 the message
                // already begins with the field, and at -1 the words are missing; both show it
                // whole.
                typingError = at > 0 ? refused[at..] : refused;
            }
        }
    }
}
