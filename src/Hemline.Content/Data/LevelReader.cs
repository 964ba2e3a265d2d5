/*
 * Turns the text of a level file into a checked LevelFile, or into a list of messages saying why
 * it cannot be used. Read parses the JSON, ReadLevel walks the top level and the palette, and
 * ReadObject calls itself for children, testing fields against the kind's schema through
 * CheckValue. One Ctx per call gathers messages, ids and finished objects, so the walk carries on
 * past most mistakes and reports them together. CheckLinks must run after the walk, because a
 * reference may point at an object further down the file. A level is handed out only when no
 * message was recorded.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Hemline.Platform.Core;

namespace Hemline.Content.Data;
/// <summary>Reads and checks level files. A file that is not valid JSON, names an unknown kind or field,
/// holds a value of the wrong type or out of range, points at a missing object, or lacks its finish
/// road is rejected; every message names the file, the object and the field.</summary>
public static class LevelReader
{
    /// <summary>
    /// These three sets compare by ordinal, so "LevelId" is refused where "levelId" is expected.
    /// They also supply the "allowed" lists in the messages, so a new key has to be added here as
    /// well as read below.
    /// </summary>
    private static readonly HashSet<string> TopKeys = new(StringComparer.Ordinal) { "levelId", "showTouchHand", "palette", "objects" };
    private static readonly HashSet<string> PaletteKeys = new(StringComparer.Ordinal) { "preset", "isShouldLoadOwnPaletteAlways", "initialBonusRoadMaterial", "bonusRoadMaterials", "zoningObjects" };
    private static readonly HashSet<string> ObjectKeys = new(StringComparer.Ordinal) { "kind", "id", "name", "position", "rotation", "size", "active", "fields", "children" };

    /// <summary>A level file is some tens of kilobytes; a larger one is refused unread.</summary>
    public const int MaximumFileChars = 4 << 20;

    /// <summary>
    /// The order is size, byte-order mark, parse, walk, links. The early failures give a single
    /// message through Rejected, while the walk and the link check give as many as they find.
    /// </summary>
    public static LevelReadResult Read(string name, string fileName, string json)
    {
        // The length counts UTF-16 chars, not bytes, and the limit itself is still accepted: 4 <<
        // 20 is 4,194,304, and the shift back by 20 prints it as 4.
        if (json.Length > MaximumFileChars)
        {
            return Rejected(fileName, "is larger than " + (MaximumFileChars >> 20).ToString(CultureInfo.InvariantCulture) + " MiB");
        }

        // The parser does not accept a leading U+FEFF, so it is cut off first. The length test
        // keeps the index valid for empty text, which then fails in the parser and is reported as
        // invalid JSON.
        if (json.Length > 0 && json[0] == '\uFEFF')
        {
            json = json[1..]; // a byte-order mark decoded as text
        }

        JsonDocument doc;
        try
        {
            // Comments and trailing commas are allowed because people write these files by hand;
            // strict defaults would refuse both.
            doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            return Rejected(fileName, "not valid JSON: " + e.Message);
        }
        catch (ArgumentException e)
        {
            // A lone surrogate in the text itself cannot become UTF-8.
            return Rejected(fileName, "holds text that is not valid: " + e.Message);
        }

        // Elements read from the document become unusable once it is disposed, so whatever
        // outlives this block must be copied out or cloned, as ReadObject does with field values.
        using (doc)
        {
            var ctx = new Ctx(fileName);
            try
            {
                // The level is null only when the root is not an object. That error is already in
                // ctx, and there is nothing to link, so CheckLinks is skipped.
                var level = ReadLevel(name, ctx, doc.RootElement);
                if (level is not null)
                {
                    CheckLinks(ctx, level);
                }

                // One message is enough to withhold the level, so a caller never receives a
                // half-sound one beside its errors.
                var result = new LevelReadResult { Level = ctx.Errors.Count == 0 ? level : null };
                result.Errors.AddRange(ctx.Errors);
                return result;
            }
            catch (InvalidOperationException e)
            {
                // An escaped lone surrogate ("\ud800") in a name or a value cannot become a .NET string.
                return Rejected(fileName, "holds text that is not valid: " + e.Message);
            }
        }
    }

    /// <summary>
    /// Gives a result with one message and no level. When the text error is thrown halfway through
    /// the walk, the messages gathered so far in ctx are left out of it.
    /// </summary>
    private static LevelReadResult Rejected(string fileName, string problem)
    {
        var bad = new LevelReadResult();
        bad.Errors.Add(fileName + ": " + problem);
        return bad;
    }

    /// <summary>
    /// Expects an element that IsVector has accepted; with fewer than three entries or a non-number
    /// the indexer or GetDouble throws.
    /// </summary>
    internal static Vector3 ReadVector(JsonElement e)
    {
        return new Vector3((float)e[0].GetDouble(), (float)e[1].GetDouble(), (float)e[2].GetDouble());
    }

    /// <summary>
    /// Takes hex text or an array of three or four numbers, where a missing alpha means opaque: [1,
    /// 0.5, 0] becomes (1, 0.5, 0, 1). Bad hex throws a FormatException, which Read does not catch,
    /// so the value should pass IsColor first.
    /// </summary>
    internal static Color ReadColor(JsonElement e)
    {
        if (e.ValueKind == JsonValueKind.String)
        {
            var text = e.GetString();
            return Color.TryParseHex(text, out var c) ? c : throw new FormatException($"\"{LogText.Escape(text, 40)}\" is not a colour (#RRGGBB or #RRGGBBAA)");
        }

        var a = e.GetArrayLength() == 4 ? (float)e[3].GetDouble() : 1f;
        return new Color((float)e[0].GetDouble(), (float)e[1].GetDouble(), (float)e[2].GetDouble(), a);
    }

    /// <summary>
    /// Records problems in ctx and goes on with a fallback, so an author sees several mistakes in
    /// one run. The returned level may therefore be unsound until Read has looked at the error
    /// count.
    /// </summary>
    private static LevelFile? ReadLevel(string name, Ctx ctx, JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object)
        {
            ctx.Error("the file", null, "must hold one JSON object");
            return null;
        }

        foreach (var p in root.EnumerateObject())
        {
            if (!TopKeys.Contains(p.Name))
            {
                ctx.Error("the file", p.Name, "is not a level field (allowed: " + string.Join(", ", TopKeys) + ")");
            }
        }

        string levelId = string.Empty;
        // The tests run left to right: GetString is reached only for a text, as it would throw on
        // a number or a list.
        if (!root.TryGetProperty("levelId", out var idEl) || idEl.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(idEl.GetString()))
        {
            ctx.Error("the file", "levelId", "is required and must be a non-empty text");
        }
        else
        {
            levelId = idEl.GetString()!;
        }

        var showTouchHand = false;
        if (root.TryGetProperty("showTouchHand", out var sth))
        {
            if (sth.ValueKind is JsonValueKind.True or JsonValueKind.False)
            {
                showTouchHand = sth.GetBoolean();
            }
            else
            {
                ctx.Error("the file", "showTouchHand", "must be true or false");
            }
        }

        // A missing palette gives the defaults, but an explicit null is not an object and is
        // reported by ReadPalette.
        var palette = root.TryGetProperty("palette", out var pal) ? ReadPalette(ctx, pal) : new LevelPaletteData();
        var objects = new List<LevelObjectData>();
        if (!root.TryGetProperty("objects", out var objs) || objs.ValueKind != JsonValueKind.Array)
        {
            ctx.Error("the file", "objects", "is required and must be a list of objects");
        }
        else
        {
            var i = 0;
            foreach (var o in objs.EnumerateArray())
            {
                var obj = ReadObject(ctx, o, "objects[" + i.ToString(CultureInfo.InvariantCulture) + "]", null);
                if (obj is not null)
                {
                    objects.Add(obj);
                }

                // The index advances for rejected entries too, so "objects[3]" in a message is the
                // fourth entry of the file and not the fourth accepted one.
                i++;
            }
        }

        return new LevelFile { Name = name, FileName = ctx.File, LevelId = levelId, ShowTouchHand = showTouchHand, Palette = palette, Objects = objects };
    }

    private static LevelPaletteData ReadPalette(Ctx ctx, JsonElement e)
    {
        if (e.ValueKind != JsonValueKind.Object)
        {
            ctx.Error("the file", "palette", "must be an object");
            return new LevelPaletteData();
        }

        // Treats a missing key and an explicit null alike, both giving null without a message.
        // Another type also gives null but records an error, so the file is still refused.
        string? Text(string key)
        {
            if (!e.TryGetProperty(key, out var v) || v.ValueKind == JsonValueKind.Null)
            {
                return null;
            }

            if (v.ValueKind != JsonValueKind.String)
            {
                ctx.Error("the palette", key, "must be a text or null");
                return null;
            }

            return v.GetString();
        }

        foreach (var p in e.EnumerateObject())
        {
            if (!PaletteKeys.Contains(p.Name))
            {
                ctx.Error("the palette", p.Name, "is not a palette field (allowed: " + string.Join(", ", PaletteKeys) + ")");
            }
        }

        var own = false;
        if (e.TryGetProperty("isShouldLoadOwnPaletteAlways", out var o))
        {
            // Unlike the text keys, null is refused here: only a missing key means false.
            if (o.ValueKind is JsonValueKind.True or JsonValueKind.False)
            {
                own = o.GetBoolean();
            }
            else
            {
                ctx.Error("the palette", "isShouldLoadOwnPaletteAlways", "must be true or false");
            }
        }

        var bonus = new List<string>();
        if (e.TryGetProperty("bonusRoadMaterials", out var b))
        {
            if (b.ValueKind != JsonValueKind.Array)
            {
                ctx.Error("the palette", "bonusRoadMaterials", "must be a list of material names");
            }
            else
            {
                foreach (var m in b.EnumerateArray())
                {
                    if (m.ValueKind == JsonValueKind.String)
                    {
                        bonus.Add(m.GetString()!);
                    }
                    else
                    {
                        ctx.Error("the palette", "bonusRoadMaterials", "must hold material names only");
                    }
                }
            }
        }

        var preset = Text("preset");
        // Only the preset is looked up in the palette table; the material and zoning names are
        // checked for type alone.
        if (preset is not null && PaletteTable.Find(preset) is null)
        {
            ctx.Error("the palette", "preset", "names '" + preset + "', a palette the game does not have (it has " + string.Join(", ", PaletteTable.All.Select(p => p.Name)) + ")");
        }

        return new LevelPaletteData
        {
            Preset = preset,
            IsShouldLoadOwnPaletteAlways = own,
            InitialBonusRoadMaterial = Text("initialBonusRoadMaterial"),
            BonusRoadMaterials = bonus,
            ZoningObjects = Text("zoningObjects"),
        };
    }

    /// <summary>
    /// Reads one object and then its children, with parent null at the top level. Null comes back
    /// when the element is no object or its kind is missing or unknown, since there is then no
    /// schema to check against; its children are not read either. With other errors the object is
    /// still returned, so that links to it can be checked.
    /// </summary>
    private static LevelObjectData? ReadObject(Ctx ctx, JsonElement e, string path, KindSpec? parent)
    {
        if (e.ValueKind != JsonValueKind.Object)
        {
            ctx.Error("object " + path, null, "must be a JSON object");
            return null;
        }

        var kindText = e.TryGetProperty("kind", out var k) && k.ValueKind == JsonValueKind.String ? k.GetString()! : null;
        var id = e.TryGetProperty("id", out var idEl) && idEl.ValueKind == JsonValueKind.String ? idEl.GetString() : null;
        // The name falls back to the id and then to the kind: a gate with id "g1" and no name is
        // called "g1", and one with neither is called "gate".
        var name = e.TryGetProperty("name", out var nEl) && nEl.ValueKind == JsonValueKind.String ? nEl.GetString()! : (id ?? kindText ?? "object");
        // Builds the prefix for this object's messages, for example "object objects[3].children[0]
        // 'b1' (finishBlock)" once the kind is added below.
        var where = "object " + path + (id is not null ? " '" + id + "'" : string.Empty);
        if (kindText is null)
        {
            ctx.Error(where, "kind", "is required and must be a text");
            return null;
        }

        where += " (" + kindText + ")";
        var schema = LevelSchema.Find(kindText);
        if (schema is null)
        {
            ctx.Error(where, "kind", "names an unknown kind '" + kindText + "'");
            return null;
        }

        // The check applies to children only, so at the top level a kind is not refused for its
        // place here. A misplaced child is reported and then read on, which brings out its own
        // mistakes in the same run.
        if (parent is not null && !Contains(parent.ChildKinds, kindText))
        {
            ctx.Error(where, "kind", "cannot be a child of a " + parent.Kind + (parent.ChildKinds.Count > 0 ? " (allowed: " + string.Join(", ", parent.ChildKinds) + ")" : " (it takes no children)"));
        }

        foreach (var p in e.EnumerateObject())
        {
            if (!ObjectKeys.Contains(p.Name))
            {
                ctx.Error(where, p.Name, "is not an object key (allowed: " + string.Join(", ", ObjectKeys) + "; authored values go under \"fields\")");
            }
        }

        // The first reading of the id turned a wrong type into null, as if it were absent. This
        // second look tells the two apart: no key is fine, while a number, a null or a blank text
        // is an error.
        if (e.TryGetProperty("id", out var idCheck) && (idCheck.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(idCheck.GetString())))
        {
            ctx.Error(where, "id", "must be a non-empty text");
        }

        // Ids are shared by the whole file, nested objects included. The first object keeps the
        // entry, so links to a repeated id are judged by the first one's kind.
        if (id is not null && !ctx.Ids.TryAdd(id, kindText))
        {
            ctx.Error(where, "id", "'" + id + "' is used by more than one object");
        }

        var position = OptionalVector(ctx, e, where, "position", Vector3.Zero);
        var rotation = OptionalVector(ctx, e, where, "rotation", Vector3.Zero);
        var size = OptionalVector(ctx, e, where, "size", Vector3.One);
        // A malformed size has already fallen back to (1, 1, 1), so it passes here and is reported
        // once.
        if (size.X <= 0f || size.Y <= 0f || size.Z <= 0f)
        {
            ctx.Error(where, "size", "every component must be greater than 0");
        }

        var active = true;
        if (e.TryGetProperty("active", out var act))
        {
            if (act.ValueKind is JsonValueKind.True or JsonValueKind.False)
            {
                active = act.GetBoolean();
            }
            else
            {
                ctx.Error(where, "active", "must be true or false");
            }
        }

        var fields = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
        // Counted after the checks on kind, id and placement, so that only errors in the fields
        // keep the record from being built. An object with a bad position still gets its
        // cross-field rules checked.
        var errorsBefore = ctx.Errors.Count;
        if (e.TryGetProperty("fields", out var f))
        {
            if (f.ValueKind != JsonValueKind.Object)
            {
                ctx.Error(where, "fields", "must be an object of authored values");
            }
            else
            {
                foreach (var p in f.EnumerateObject())
                {
                    var fs = schema.Field(p.Name);
                    if (fs is null)
                    {
                        ctx.Error(where, p.Name, "is not a field of " + kindText + (schema.Fields.Count > 0 ? " (allowed: " + FieldNames(schema) + ")" : " (it has no fields)"));
                        continue;
                    }

                    if (CheckValue(ctx, where, fs, p.Value))
                    {
                        // The clone no longer depends on the document, which Read disposes before
                        // the caller uses the level.
                        fields[p.Name] = p.Value.Clone();
                    }
                }
            }
        }

        foreach (var fs in schema.Fields)
        {
            // A required field that was given but failed CheckValue is missing from the dictionary
            // yet present in the JSON. HasField notices that, so it is not also reported as "is
            // required".
            if (fs.Required && !fields.ContainsKey(fs.Name) && !HasField(e, fs.Name))
            {
                ctx.Error(where, fs.Name, "is required");
            }
        }

        // The fields as the kind's record, once each one is sound; then the rules that tie them together.
        ILevelFields? values = null;
        if (ctx.Errors.Count == errorsBefore)
        {
            // When the object has no "fields" key, f is an undefined element and null is passed
            // instead. The rules from Problems span several fields, such as a chest's minCount of
            // 30 against a maxCount of 20, so they make sense only once each value is sound alone.
            values = LevelSchema.ReadFields(schema, f.ValueKind == JsonValueKind.Object ? f : null);
            foreach (var (field, problem) in values.Problems())
            {
                ctx.Error(where, field, problem);
            }
        }

        var children = new List<LevelObjectData>();
        if (e.TryGetProperty("children", out var ch))
        {
            if (ch.ValueKind != JsonValueKind.Array)
            {
                ctx.Error(where, "children", "must be a list of objects");
            }
            else
            {
                var i = 0;
                foreach (var c in ch.EnumerateArray())
                {
                    // The schema goes down as the parent, so the child is checked against this
                    // kind's ChildKinds, and the path grows by one step per level.
                    var child = ReadObject(ctx, c, path + ".children[" + i.ToString(CultureInfo.InvariantCulture) + "]", schema);
                    if (child is not null)
                    {
                        children.Add(child);
                    }

                    i++;
                }
            }
        }

        // Children that came back as null do not count. A finishRoad whose only block has a
        // misspelt kind therefore gets this message besides the one about the kind.
        if (children.Count < schema.MinChildren)
        {
            ctx.Error(where, "children", "needs at least " + schema.MinChildren.ToString(CultureInfo.InvariantCulture) + " " + string.Join(" or ", schema.ChildKinds));
        }

        var obj = new LevelObjectData
        {
            Kind = kindText,
            Id = id,
            Name = name,
            Path = path,
            Position = position,
            Rotation = rotation,
            Size = size,
            Active = active,
            Fields = fields,
            Values = values,
            Children = children,
        };
        // Children are added before their parent, because the recursion has already finished. The
        // message prefix is kept so that CheckLinks can name the object without rebuilding it.
        ctx.All.Add((obj, where));
        return obj;
    }

    private static bool HasField(JsonElement e, string name) => e.TryGetProperty("fields", out var f) && f.ValueKind == JsonValueKind.Object && f.TryGetProperty(name, out _);

    private static string FieldNames(KindSpec schema)
    {
        var names = new string[schema.Fields.Count];
        for (var i = 0; i < names.Length; i++)
        {
            names[i] = schema.Fields[i].Name;
        }

        return string.Join(", ", names);
    }

    private static bool Contains(IReadOnlyList<string> list, string value)
    {
        foreach (var s in list)
        {
            if (s == value)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Checks across the file: references point at objects of the right kind, and there is
    /// exactly one finish road.</summary>
    private static void CheckLinks(Ctx ctx, LevelFile level)
    {
        var roads = 0;
        // The list holds nested objects too, so a finishRoad inside another object counts towards
        // the total.
        foreach (var (obj, where) in ctx.All)
        {
            if (obj.Kind == "finishRoad")
            {
                roads++;
            }

            // The lookup cannot fail, as ReadObject adds an object only after finding its schema.
            var schema = LevelSchema.Find(obj.Kind)!;
            foreach (var fs in schema.Fields)
            {
                // Only values that passed CheckValue are in the dictionary, so the GetString calls
                // below meet texts and do not return null.
                if (!obj.Fields.TryGetValue(fs.Name, out var value))
                {
                    continue;
                }

                if (fs.Type == FieldType.Ref)
                {
                    CheckRef(ctx, where, fs, value.GetString()!);
                }
                else if (fs.Type == FieldType.RefList)
                {
                    foreach (var t in value.EnumerateArray())
                    {
                        CheckRef(ctx, where, fs, t.GetString()!);
                    }
                }
            }
        }

        if (roads != 1)
        {
            ctx.Error("the file", "objects", "must hold exactly one finishRoad (found " + roads.ToString(CultureInfo.InvariantCulture) + ")");
        }

        _ = level;
    }

    private static void CheckRef(Ctx ctx, string where, FieldSpec fs, string target)
    {
        // An object with an unknown kind never registered its id, so links to it are reported as
        // pointing at nothing.
        if (!ctx.Ids.TryGetValue(target, out var kind))
        {
            ctx.Error(where, fs.Name, "points at '" + target + "', which no object of this file has as its id");
        }
        else if (fs.RefKinds is { } kinds && !Contains(kinds, kind))
        {
            // Without RefKinds, an object of whatever kind will do. With them, a gate whose
            // pickable names a diamond "d1" gets "points at 'd1', a diamond (expected
            // skirtPickup)".
            ctx.Error(where, fs.Name, "points at '" + target + "', a " + kind + " (expected " + string.Join(" or ", kinds) + ")");
        }
    }

    private static Vector3 OptionalVector(Ctx ctx, JsonElement e, string where, string key, Vector3 fallback)
    {
        if (!e.TryGetProperty(key, out var v))
        {
            return fallback;
        }

        if (!IsVector(v))
        {
            ctx.Error(where, key, "must be [x, y, z] with finite numbers");
            return fallback;
        }

        return ReadVector(v);
    }

    // The game holds these numbers as floats: 1e300 is a finite double but an infinite float.
    private static bool IsFinite(JsonElement e) => e.ValueKind == JsonValueKind.Number && e.TryGetDouble(out var d) && float.IsFinite((float)d);

    /// <summary>
    /// The type and length tests must come first: GetArrayLength throws on a non-array, and the
    /// indexer throws past the end.
    /// </summary>
    private static bool IsVector(JsonElement e) => e.ValueKind == JsonValueKind.Array && e.GetArrayLength() == 3 && IsFinite(e[0]) && IsFinite(e[1]) && IsFinite(e[2]);

    /// <summary>
    /// Array components must lie from 0 to 1, alpha included, so [255, 0, 0] is refused. IsFinite
    /// stands before GetDouble, which would throw on a text.
    /// </summary>
    private static bool IsColor(JsonElement e)
    {
        if (e.ValueKind == JsonValueKind.String)
        {
            return Color.TryParseHex(e.GetString(), out _);
        }

        if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() is not (3 or 4))
        {
            return false;
        }

        foreach (var c in e.EnumerateArray())
        {
            if (!IsFinite(c) || c.GetDouble() < 0 || c.GetDouble() > 1)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Checks one value by itself and records at most one message for it; in lists a later bad
    /// entry replaces the problem of an earlier one. For references only the JSON type is tested
    /// here, since their targets may not have been read yet.
    /// </summary>
    private static bool CheckValue(Ctx ctx, string where, FieldSpec fs, JsonElement v)
    {
        string? problem = null;
        switch (fs.Type)
        {
            case FieldType.Bool:
                if (v.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
                {
                    problem = "must be true or false";
                }

                break;
            case FieldType.Number:
            case FieldType.Int:
                if (!IsFinite(v))
                {
                    problem = "must be a finite number";
                }
                else
                {
                    // Number limits are compared as floats, the precision the game holds:
                    // 1.00000001 rounds to 1 and passes a limit of 1. Int limits are compared as
                    // doubles, which hold each int exactly. Both ends are included.
                    var d = v.GetDouble();
                    // The test is on the value and not its spelling, so 3.0 is a whole number and
                    // 2.5 is not. 3e9 is refused with the same message because it does not fit an
                    // int.
                    if (fs.Type == FieldType.Int && (Math.Floor(d) != d || d > int.MaxValue || d < int.MinValue))
                    {
                        problem = "must be a whole number";
                    }
                    else if (fs.Type == FieldType.Int ? d < fs.Min || d > fs.Max : (float)d < (float)fs.Min || (float)d > (float)fs.Max)
                    {
                        problem = "must lie between " + Range(fs) + " (is " + d.ToString(CultureInfo.InvariantCulture) + ")";
                    }
                }

                break;
            case FieldType.String:
            case FieldType.Ref:
                if (v.ValueKind != JsonValueKind.String)
                {
                    problem = fs.Type == FieldType.Ref ? "must be the id of an object" : "must be a text";
                }

                break;
            case FieldType.Enum:
                // Names must match exactly, case included, and a number is not accepted in place
                // of a name.
                if (v.ValueKind != JsonValueKind.String || !Contains(fs.Values!, v.GetString()!))
                {
                    problem = "must be one of " + string.Join(", ", fs.Values!);
                }

                break;
            case FieldType.Vector3:
                if (!IsVector(v))
                {
                    problem = "must be [x, y, z] with finite numbers";
                }

                break;
            case FieldType.Color:
                if (!IsColor(v))
                {
                    problem = "must be [r, g, b] or [r, g, b, a] with values from 0 to 1, or \"#RRGGBB\"";
                }

                break;
            case FieldType.RefList:
                if (v.ValueKind != JsonValueKind.Array)
                {
                    problem = "must be a list of object ids";
                }
                else
                {
                    foreach (var item in v.EnumerateArray())
                    {
                        if (item.ValueKind != JsonValueKind.String)
                        {
                            problem = "must be a list of object ids";
                        }
                    }
                }

                break;
            case FieldType.Vector3List:
                if (v.ValueKind != JsonValueKind.Array)
                {
                    problem = "must be a list of [x, y, z]";
                }
                else
                {
                    foreach (var item in v.EnumerateArray())
                    {
                        if (!IsVector(item))
                        {
                            problem = "must be a list of [x, y, z] with finite numbers";
                        }
                    }
                }

                break;
            case FieldType.GradientList:
                if (v.ValueKind != JsonValueKind.Array)
                {
                    problem = "must be a list of gradients (lists of colours)";
                }
                else
                {
                    foreach (var g in v.EnumerateArray())
                    {
                        if (g.ValueKind != JsonValueKind.Array || g.GetArrayLength() < 2)
                        {
                            problem = "every gradient must be a list of at least two colours";
                            // Skipping the rest matters: enumerating a g that is no array would
                            // throw, and Read would then report the file as holding invalid text.
                            // How many gradients are needed depends on flyEffectMode and is left
                            // to PickupFields.Problems.
                            continue;
                        }

                        foreach (var c in g.EnumerateArray())
                        {
                            if (!IsColor(c))
                            {
                                problem = "every gradient must hold colours ([r, g, b(, a)] from 0 to 1)";
                            }
                        }
                    }
                }

                break;
        }

        if (problem is not null)
        {
            ctx.Error(where, fs.Name, problem);
            return false;
        }

        return true;
    }

    /// <summary>
    /// Words the limits for a message, with "inf" for an open end: a field marked Range(0) reads
    /// "must lie between 0 and inf (is -1)".
    /// </summary>
    private static string Range(FieldSpec fs)
    {
        var lo = double.IsNegativeInfinity(fs.Min) ? "-inf" : fs.Min.ToString(CultureInfo.InvariantCulture);
        var hi = double.IsPositiveInfinity(fs.Max) ? "inf" : fs.Max.ToString(CultureInfo.InvariantCulture);
        return lo + " and " + hi;
    }

    /// <summary>
    /// The state of a single Read call. Since it is created afresh each time, the static reader
    /// carries nothing over from one file to the next.
    /// </summary>
    private sealed class Ctx
    {
        public Ctx(string file)
        {
            File = file;
        }

        public string File { get; }

        public List<string> Errors { get; } = new();

        /// <summary>
        /// Maps each id to its object's kind, which is all that CheckRef needs to judge a link.
        /// </summary>
        public Dictionary<string, string> Ids { get; } = new(StringComparer.Ordinal);

        public List<(LevelObjectData Obj, string Where)> All { get; } = new();

        /// <summary>
        /// Puts a message together from file, place, optional field and problem, for example
        /// "a.json: object objects[2] 's1' (saw): field 'coef': must lie between 0 and 1 (is 2)".
        /// Adding one here is what makes Read withhold the level.
        /// </summary>
        public void Error(string where, string? field, string problem)
            => Errors.Add(File + ": " + where + (field is not null ? ": field '" + field + "'" : string.Empty) + ": " + problem);
    }
}
