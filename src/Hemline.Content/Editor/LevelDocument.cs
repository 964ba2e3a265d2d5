using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Hemline.Content.Data;
using Hemline.Platform.Storage;

namespace Hemline.Content.Editor;
/// <summary>One level being edited: the file as the level tool holds it (keys in their order, whole numbers
/// whole), the edits that change it and their undo. Every state is a tree of its own that no later edit touches,
/// so undo hands an earlier one back as it was. An edit that would make the file unreadable is refused with the
/// reader's message; what the corridor check finds is allowed while editing and refused on saving.</summary>
public sealed class LevelDocument
{
    /// <summary>Positions and angles are kept to a thousandth, as the level tool writes them.</summary>
    public const int Digits = 3;

    private readonly List<State> undo = new();
    private readonly List<State> redo = new();
    private JsonMap? saved;
    private State? gesture;

    private LevelDocument(string name, JsonMap data, LevelFile level)
    {
        Name = name;
        Data = data;
        Level = level;
        saved = data;
    }

    /// <summary>The level's template name ("Level_03"); the file is NAME.json.</summary>
    public string Name { get; }

    /// <summary>The file as it stands now. Never change it in place: edits go through this document.</summary>
    public JsonMap Data { get; private set; }

    /// <summary>The file as the game reads it (always readable: edits that are not are refused).</summary>
    public LevelFile Level { get; private set; }

    /// <summary>The top-level objects selected, by their place in the file, in ascending order.</summary>
    public IReadOnlyList<int> Selection { get; private set; } = [];

    /// <summary>Goes up with every change of <see cref="Data"/> (an edit, an undo, a step of a drag).</summary>
    public int Revision { get; private set; }

    public bool CanUndo => undo.Count > 0;

    public bool CanRedo => redo.Count > 0;

    /// <summary>What an undo would take back ("move 2 objects").</summary>
    public string? UndoLabel => undo.Count > 0 ? undo[^1].Label : null;

    public string? RedoLabel => redo.Count > 0 ? redo[^1].Label : null;

    /// <summary>Whether the file differs from the one opened or last saved.</summary>
    public bool Dirty => !ReferenceEquals(Data, saved);

    public IReadOnlyList<object?> Objects => ObjectList(Data);

    /// <summary>The file's text, exactly as the level tool writes it.</summary>
    public string Text => LevelJson.FileText(Data);

    /// <summary>Opens a level file's text; the reader's messages when it cannot be read.</summary>
    public static LevelDocument Open(string name, string text)
    {
        var result = LevelReader.Read(name, name + ".json", text);
        if (!result.IsValid)
        {
            throw new InvalidDataException(string.Join("\n", result.Errors));
        }

        return new LevelDocument(name, (JsonMap)LevelJson.Parse(text)!, result.Level!);
    }

    /// <summary>A new level of the name: the road, its edges, the scenery and the finish of the level whose text is
    /// <paramref name="template"/>, with nothing on the road. It has not been saved yet.</summary>
    public static LevelDocument FromTemplate(string name, string template)
    {
        var data = (JsonMap)LevelJson.Parse(template)!;
        data["levelId"] = name.ToLowerInvariant();
        data["objects"] = ((List<object?>)data["objects"]!).Where(o => Keeps((string)((JsonMap)o!)["kind"]!)).ToList();
        var doc = Open(name, LevelJson.FileText(data));
        doc.saved = null;
        return doc;

        static bool Keeps(string kind) => kind != "divider"
            && (LevelSchema.Find(kind)!.Group is KindGroup.Road or KindGroup.Finish || kind is "building" or "cloud" or "cloudSprite");
    }

    public JsonMap Object(int index) => (JsonMap)Objects[index]!;

    /// <summary>An object or one of its parts (see <see cref="SetField(IReadOnlyList{int}, string, string)"/>).</summary>
    public JsonMap Object(IReadOnlyList<int> path) => Object(Data, path);

    private static JsonMap Object(JsonMap data, IReadOnlyList<int> path)
    {
        var o = (JsonMap)ObjectList(data)[path[0]]!;
        for (var i = 1; i < path.Count; i++)
        {
            o = (JsonMap)((List<object?>)o["children"]!)[path[i]]!;
        }

        return o;
    }

    public void Select(IEnumerable<int> indices)
    {
        Selection = indices.Where(i => i >= 0 && i < Objects.Count).Distinct().Order().ToArray();
    }

    // ---------------------------------------------------------------------------------------------------
    // Edits

    /// <summary>Places a new object of <paramref name="kind"/> at <paramref name="at"/>, turned by
    /// <paramref name="yaw"/> degrees about the vertical, as <see cref="KindPalette"/> makes it; selects it.</summary>
    public string? Place(string kind, Vector3 at, float yaw = 0f)
    {
        var template = KindPalette.Template(kind);
        return Edit("place " + kind, data =>
        {
            var o = new JsonMap { ["kind"] = kind };
            var name = UniqueName(data, KindPalette.NamePrefix(kind));
            if (KindPalette.IsReferred(kind))
            {
                o["id"] = name;
            }

            o["name"] = name;
            o["position"] = Vec(at);
            var tilt = template.Get("rotation") is List<object?> tr ? ToVector(tr) : Vector3.Zero;
            if (yaw != 0f || tilt != Vector3.Zero)
            {
                o["rotation"] = Vec(tilt with { Y = Wrap(yaw) });
            }

            foreach (var (k, v) in template)
            {
                if (k != "rotation")
                {
                    o[k] = v;
                }
            }

            var list = ObjectList(data);
            list.Add(o);
            return [list.Count - 1];
        });
    }

    /// <summary>Moves the objects by <paramref name="delta"/>.</summary>
    public string? Move(IReadOnlyList<int> which, Vector3 delta)
        => which.Count == 0 ? null : Edit(Label("move", which.Count), data => MoveIn(data, which, delta));

    /// <summary>Turns the objects about the vertical through their middle by <paramref name="degrees"/>.</summary>
    public string? Rotate(IReadOnlyList<int> which, float degrees)
    {
        if (which.Count == 0)
        {
            return null;
        }

        return Edit(Label("rotate", which.Count), data =>
        {
            var list = ObjectList(data);
            var centre = Vector3.Zero;
            foreach (var i in which)
            {
                centre += PositionOf((JsonMap)list[i]!);
            }

            centre /= which.Count;
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f);
            foreach (var i in which)
            {
                var o = (JsonMap)list[i]!;
                var p = PositionOf(o);
                o["position"] = Vec(centre + Vector3.Transform(p - centre, turn));
                var r = o.Get("rotation") is List<object?> rl ? ToVector(rl) : Vector3.Zero;
                o["rotation"] = Vec(r with { Y = Wrap(r.Y + degrees) });
            }

            return which;
        });
    }

    /// <summary>Copies the objects, <paramref name="offset"/> away, with names and ids of their own; a copy that
    /// pointed at another object copied with it points at that one's copy. Selects the copies.</summary>
    public string? Duplicate(IReadOnlyList<int> which, Vector3 offset)
    {
        if (which.Count == 0)
        {
            return null;
        }

        return Edit(Label("duplicate", which.Count), data =>
        {
            var list = ObjectList(data);
            var renamed = new Dictionary<string, string>(StringComparer.Ordinal);
            var copies = new List<JsonMap>();
            foreach (var i in which)
            {
                var o = (JsonMap)LevelJson.Copy(list[i])!;
                var kind = (string)o["kind"]!;
                var name = UniqueName(data, KindPalette.NamePrefix(kind), copies);
                if (o.Get("id") is string oldId)
                {
                    renamed[oldId] = name;
                    o["id"] = name;
                }

                o["name"] = name;
                o["position"] = Vec(PositionOf(o) + offset);
                copies.Add(o);
            }

            foreach (var copy in copies)
            {
                RemapReferences(copy, renamed);
            }

            var first = list.Count;
            list.AddRange(copies);
            return Enumerable.Range(first, copies.Count).ToArray();
        });
    }

    /// <summary>Deletes the objects; what pointed at them points at nothing any more (the field goes back to its
    /// default).</summary>
    public string? Delete(IReadOnlyList<int> which)
    {
        if (which.Count == 0)
        {
            return null;
        }

        return Edit(Label("delete", which.Count), data =>
        {
            var list = ObjectList(data);
            var gone = new HashSet<string>(StringComparer.Ordinal);
            foreach (var i in which.OrderDescending())
            {
                CollectIds((JsonMap)list[i]!, gone);
                list.RemoveAt(i);
            }

            foreach (var o in list)
            {
                DropReferences((JsonMap)o!, gone);
            }

            return [];
        });
    }

    /// <summary>Sets one authored field of an object from what was typed; an empty text takes the field out (its
    /// default applies). The reader's message, naming the field, when the value is refused.</summary>
    public string? SetField(int index, string field, string text) => SetField([index], field, text);

    /// <summary>Sets a field of an object or of one of its parts: <paramref name="path"/> is the object's place in
    /// the file, then the place of each part in its parent's children (a finish road's third block is [road, 2]).</summary>
    public string? SetField(IReadOnlyList<int> path, string field, string text)
    {
        var o = Object(path);
        var kind = (string)o["kind"]!;
        var schema = LevelSchema.Find(kind)!.Field(field);
        if (schema is null)
        {
            return "field '" + field + "': is not a field of " + kind;
        }

        object? value = null;
        if (text.Trim().Length > 0)
        {
            if (FieldText.Parse(schema, text, out var element) is { } bad)
            {
                return "field '" + field + "': " + bad;
            }

            // Whether the value will do is the reader's to say, when the edit reads the file again.
            value = LevelJson.Parse(element.GetRawText());
        }
        else if (schema.Required)
        {
            return "field '" + field + "': is required";
        }

        return Edit("set " + field, data =>
        {
            var target = Object(data, path);
            var fields = target.Get("fields") as JsonMap;
            if (value is null)
            {
                fields?.Remove(field);
                if (fields is { Count: 0 })
                {
                    target.Remove("fields");
                }
            }
            else
            {
                if (fields is null)
                {
                    fields = new JsonMap();
                    SetOrdered(target, "fields", fields);
                }

                fields[field] = value;
            }

            return [path[0]];
        });
    }

    /// <summary>Sets one of an object's own keys ("name", "id", "position", "rotation", "size", "active") from
    /// what was typed; the reader's message when the file would not read.</summary>
    public string? SetKey(int index, string key, string text)
    {
        object? value;
        switch (key)
        {
            case "name" or "id":
                value = text.Trim().Length == 0 ? null : text.Trim();
                if (key == "name" && value is null)
                {
                    return "field 'name': must be a non-empty text";
                }

                break;
            case "position" or "rotation" or "size":
                if (FieldText.Parse(new FieldSpec(key, FieldType.Vector3), text, out var v) is { } bad)
                {
                    return "field '" + key + "': " + bad;
                }

                value = LevelJson.Parse(v.GetRawText());
                break;
            case "active":
                if (!bool.TryParse(text.Trim(), out var on))
                {
                    return "field 'active': must be true or false";
                }

                value = on;
                break;
            default:
                return "field '" + key + "': is not an object key";
        }

        return Edit("set " + key, data =>
        {
            var target = (JsonMap)ObjectList(data)[index]!;
            if (value is null)
            {
                target.Remove(key);
            }
            else
            {
                SetOrdered(target, key, value);
            }

            return [index];
        });
    }

    // ---------------------------------------------------------------------------------------------------
    // A drag: one undo step however many frames it lasts

    /// <summary>Starts a drag of the selection: <see cref="DragBy"/> moves it from where it was, <see cref="EndDrag"/>
    /// keeps it as one edit.</summary>
    public void BeginDrag()
    {
        gesture = new State(Data, Level, Selection, "move");
    }

    public void DragBy(Vector3 delta)
    {
        if (gesture is not { } start)
        {
            return;
        }

        var next = (JsonMap)LevelJson.Copy(start.Data)!;
        MoveIn(next, start.Selection, delta);
        Data = next;

        // The world shows the objects where the drag has them (a move never makes a file unreadable).
        var read = LevelReader.Read(Name, Name + ".json", LevelJson.FileText(next));
        if (read.IsValid)
        {
            Level = read.Level!;
        }

        Revision++;
    }

    /// <summary>Ends the drag and keeps it as one edit (null), or says why it left no undo step (it moved nothing).</summary>
    public string? EndDrag()
    {
        if (gesture is not { } start)
        {
            return "no drag";
        }

        gesture = null;
        if (ReferenceEquals(Data, start.Data) || LevelJson.FileText(Data) == LevelJson.FileText(start.Data))
        {
            Data = start.Data;
            return "nothing moved";
        }

        var moved = Data;
        Data = start.Data;
        Level = start.Level;
        return Commit(start with { Label = Label("move", start.Selection.Count) }, moved, start.Selection);
    }

    public bool Dragging => gesture is not null;

    // ---------------------------------------------------------------------------------------------------
    // Undo

    public bool Undo()
    {
        if (undo.Count == 0 || gesture is not null)
        {
            return false;
        }

        var back = undo[^1];
        undo.RemoveAt(undo.Count - 1);
        redo.Add(new State(Data, Level, Selection, back.Label));
        Restore(back);
        return true;
    }

    public bool Redo()
    {
        if (redo.Count == 0 || gesture is not null)
        {
            return false;
        }

        var again = redo[^1];
        redo.RemoveAt(redo.Count - 1);
        undo.Add(new State(Data, Level, Selection, again.Label));
        Restore(again);
        return true;
    }

    /// <summary>The level as it stands with her start moved to <paramref name="point"/>, facing <paramref name="yaw"/>
    /// (to play from there); the document is not changed. The level as it is when that would not read.</summary>
    public LevelFile StartingAt(Vector3 point, float yaw)
    {
        var data = (JsonMap)LevelJson.Copy(Data)!;
        foreach (var o in ObjectList(data))
        {
            var m = (JsonMap)o!;
            if ((string)m["kind"]! == "playerStart")
            {
                m["position"] = Vec(point);
                SetOrdered(m, "rotation", Vec(new Vector3(0f, Wrap(yaw), 0f)));
                break;
            }
        }

        var read = LevelReader.Read(Name, Name + ".json", LevelJson.FileText(data));
        return read.IsValid ? read.Level! : Level;
    }

    // ---------------------------------------------------------------------------------------------------
    // Checking and saving

    /// <summary>What stands in the way of the run now (the corridor check), each with the object it is about.</summary>
    public IReadOnlyList<LevelCorridorCheck.Problem> CorridorProblems() => LevelCorridorCheck.Find(Level);

    /// <summary>Writes the file to <paramref name="path"/> (replacing it whole) when the game would play it; the
    /// reasons it was not written otherwise.</summary>
    public IReadOnlyList<string> Save(string path)
    {
        var text = Text;
        var read = LevelReader.Read(Name, Path.GetFileName(path), text);
        if (!read.IsValid)
        {
            return read.Errors;
        }

        var problems = LevelCorridorCheck.Check(read.Level!);
        if (problems.Count > 0)
        {
            return problems;
        }

        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder is not null)
        {
            Directory.CreateDirectory(folder);
        }

        AtomicFile.WriteAllBytes(path, System.Text.Encoding.UTF8.GetBytes(text));
        saved = Data;
        return [];
    }

    // ---------------------------------------------------------------------------------------------------

    private readonly record struct State(JsonMap Data, LevelFile Level, IReadOnlyList<int> Selection, string Label);

    /// <summary>Applies <paramref name="change"/> to a copy of the file (it returns what to select), keeps it when
    /// the file still reads, and returns the reader's first message otherwise.</summary>
    private string? Edit(string label, Func<JsonMap, IReadOnlyList<int>> change)
    {
        if (gesture is not null)
        {
            return "finish the drag first";
        }

        var next = (JsonMap)LevelJson.Copy(Data)!;
        var selection = change(next);
        return Commit(new State(Data, Level, Selection, label), next, selection);
    }

    private string? Commit(State before, JsonMap next, IReadOnlyList<int> selection)
    {
        var read = LevelReader.Read(Name, Name + ".json", LevelJson.FileText(next));
        if (!read.IsValid)
        {
            return Trim(read.Errors[0]);
        }

        undo.Add(before);
        redo.Clear();
        Data = next;
        Level = read.Level!;
        Selection = selection;
        Revision++;
        return null;
    }

    private void Restore(State state)
    {
        Data = state.Data;
        Level = state.Level;
        Selection = state.Selection;
        Revision++;
    }

    /// <summary>The reader's message without the file's name in front (the editor shows one file).</summary>
    private string Trim(string message)
    {
        var prefix = Name + ".json: ";
        return message.StartsWith(prefix, StringComparison.Ordinal) ? message[prefix.Length..] : message;
    }

    private static IReadOnlyList<int> MoveIn(JsonMap data, IReadOnlyList<int> which, Vector3 delta)
    {
        var list = ObjectList(data);
        foreach (var i in which)
        {
            var o = (JsonMap)list[i]!;
            o["position"] = Vec(PositionOf(o) + delta);
        }

        return which;
    }

    private static List<object?> ObjectList(JsonMap data) => (List<object?>)data["objects"]!;

    private static string Label(string verb, int count) => verb + " " + count.ToString(CultureInfo.InvariantCulture) + (count == 1 ? " object" : " objects");

    public static Vector3 PositionOf(JsonMap o) => o.Get("position") is List<object?> p ? ToVector(p) : Vector3.Zero;

    public static Vector3 ToVector(List<object?> list) => new((float)((Num)list[0]!).Value, (float)((Num)list[1]!).Value, (float)((Num)list[2]!).Value);

    /// <summary>A vector as the level tool writes one: thousandths, whole numbers whole.</summary>
    public static List<object?> Vec(Vector3 v) => [N(v.X), N(v.Y), N(v.Z)];

    public static Num N(float value)
    {
        var rounded = Num.RoundHalfEven(value, Digits);
        return rounded == Math.Floor(rounded) && Math.Abs(rounded) < 1e9 ? Num.Whole((long)rounded) : Num.Fraction(rounded);
    }

    private static float Wrap(float degrees)
    {
        var d = degrees % 360f;
        return d > 180f ? d - 360f : d <= -180f ? d + 360f : d;
    }

    /// <summary>"Saw_03": the prefix and the lowest number no object of the file (or of <paramref name="pending"/>)
    /// uses as its name or id.</summary>
    private static string UniqueName(JsonMap data, string prefix, IReadOnlyList<JsonMap>? pending = null)
    {
        var taken = new HashSet<string>(StringComparer.Ordinal);
        foreach (var o in ObjectList(data))
        {
            CollectNames((JsonMap)o!, taken);
        }

        foreach (var o in pending ?? [])
        {
            CollectNames(o, taken);
        }

        for (var n = 1; ; n++)
        {
            var name = prefix + "_" + n.ToString("00", CultureInfo.InvariantCulture);
            if (!taken.Contains(name))
            {
                return name;
            }
        }
    }

    private static void CollectNames(JsonMap o, HashSet<string> into)
    {
        if (o.Get("name") is string name)
        {
            into.Add(name);
        }

        CollectIds(o, into);
    }

    private static void CollectIds(JsonMap o, HashSet<string> into)
    {
        if (o.Get("id") is string id)
        {
            into.Add(id);
        }

        if (o.Get("children") is List<object?> children)
        {
            foreach (var c in children)
            {
                CollectNames((JsonMap)c!, into);
            }
        }
    }

    private static void RemapReferences(JsonMap o, Dictionary<string, string> renamed)
    {
        ForEachReference(o, (fields, key, value) =>
        {
            if (value is string s && renamed.TryGetValue(s, out var to))
            {
                fields[key] = to;
            }
            else if (value is List<object?> list)
            {
                fields[key] = list.Select(v => v is string t && renamed.TryGetValue(t, out var u) ? u : v).ToList();
            }
        });
    }

    private static void DropReferences(JsonMap o, HashSet<string> gone)
    {
        ForEachReference(o, (fields, key, value) =>
        {
            if (value is string s && gone.Contains(s))
            {
                fields.Remove(key);
            }
            else if (value is List<object?> list && list.Any(v => v is string t && gone.Contains(t)))
            {
                fields[key] = list.Where(v => !(v is string t && gone.Contains(t))).ToList();
            }
        });
    }

    /// <summary>Calls <paramref name="visit"/> for every field of <paramref name="o"/> and its children that names
    /// other objects.</summary>
    private static void ForEachReference(JsonMap o, Action<JsonMap, string, object?> visit)
    {
        if (o.Get("kind") is string kind && LevelSchema.Find(kind) is { } schema && o.Get("fields") is JsonMap fields)
        {
            foreach (var f in schema.Fields)
            {
                if (f.Type is FieldType.Ref or FieldType.RefList && fields.TryGetValue(f.Name, out var value))
                {
                    visit(fields, f.Name, value);
                }
            }

            if (fields.Count == 0)
            {
                o.Remove("fields");
            }
        }

        if (o.Get("children") is List<object?> children)
        {
            foreach (var c in children)
            {
                ForEachReference((JsonMap)c!, visit);
            }
        }
    }

    /// <summary>The order the level tool writes an object's keys in.</summary>
    private static readonly string[] KeyOrder = ["kind", "id", "name", "position", "rotation", "size", "active", "fields", "children"];

    /// <summary>Sets a key; one that is not there yet goes where the level tool would put it.</summary>
    private static void SetOrdered(JsonMap o, string key, object? value)
    {
        if (o.ContainsKey(key))
        {
            o[key] = value;
            return;
        }

        var rank = Array.IndexOf(KeyOrder, key);
        for (var i = 0; i < o.Count; i++)
        {
            if (Array.IndexOf(KeyOrder, o.GetAt(i).Key) > rank)
            {
                o.Insert(i, key, value);
                return;
            }
        }

        o[key] = value;
    }
}
