/*
 * Holds the editor's field editing against the level reader, which serves as the judge. For each
 * kind a document containing such an object is prepared, and each candidate text goes two ways:
 * written straight into a copy of the level's data and read back, and entered through SetField.
 * Both must agree on taking or refusing it, and a refusal must use the same words. Two further
 * tests cover a rule that spans two fields and the keys that belong to the object itself.
 */
using System.Globalization;
using Hemline.Content.Data;
using Hemline.Content.Editor;

namespace Hemline.Content.Tests.Editor;
/// <summary>The fields panel takes what the reader takes and refuses what it refuses, with the reader's own words
/// naming the field: for every field of every kind, values of the wrong type, out of its range and just inside it.</summary>
public sealed class FieldsPanelTests
{
    public static TheoryData<string> Kinds()
    {
        var data = new TheoryData<string>();
        foreach (var kind in LevelSchema.KindNames.Order(StringComparer.Ordinal))
        {
            data.Add(kind);
        }

        return data;
    }

    /// <summary>Values for a field as they may be typed (texts bare or quoted, anything else as JSON).</summary>
    private static List<string> Candidates(FieldSpec f)
    {
        // Round-trip format and invariant culture, so a bound is typed exactly, with a point as
        // decimal separator on any machine.
        static string N(double d) => d.ToString("R", CultureInfo.InvariantCulture);
        switch (f.Type)
        {
            case FieldType.Bool:
                return ["true", "\"yes\"", "1"];
            case FieldType.Number or FieldType.Int:
                // 1e39 is a finite double but too large for a float. The candidates are not marked
                // right or wrong; the reader decides that for each field.
                var list = new List<string> { "\"x\"", "1e39", f.Type == FieldType.Int ? "1.5" : "0.25" };
                foreach (var bound in new[] { f.Min, f.Max })
                {
                    // An infinite bound is no limit, so there is no value beyond it to try.
                    if (double.IsFinite(bound))
                    {
                        list.Add(N(bound));
                        // Steps outwards, below the minimum or above the maximum: for a range of 0
                        // to 10 the list gets 0, -1, -0.001, 10, 11 and 10.001.
                        list.Add(N(bound == f.Min ? bound - 1 : bound + 1));
                        list.Add(N(bound == f.Min ? bound - 0.001 : bound + 0.001));
                    }
                }

                return list;
            case FieldType.String:
                return ["\"words\"", "words", "5"];
            case FieldType.Enum:
                return ["\"" + f.Values![^1] + "\"", "\"NoSuchName\"", "3"];
            case FieldType.Vector3:
                return ["[1, 2, 3]", "[1, 2]", "[1, \"a\", 3]"];
            case FieldType.Color:
                return ["[0.5, 0.5, 0.5]", "\"#FF8800\"", "[2, 0, 0]", "\"#GG0000\"", "[1]"];
            case FieldType.Ref:
                return ["5", "\"nowhere\"", "{"];
            case FieldType.RefList:
                return ["[]", "[5]", "[\"nowhere\"]"];
            case FieldType.Vector3List:
                return ["[[1, 2, 3]]", "[[1, 2]]", "[1, 2, 3]"];
            default:
                return ["[[[1, 0, 0], [0, 0, 1]]]", "[[[1, 0, 0]]]", "[5]"];
        }
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void The_panel_refuses_exactly_what_the_reader_refuses_and_in_its_words(string kind)
    {
        var start = LevelDocument.Open("Level_01", LevelLibrary.EmbeddedText("Level_01.json")!);
        // The document may be a new one, so it is taken together with the index, which is a path:
        // the object's place in the level, then its place among the children at each depth.
        var (doc, index) = WithOne(start, kind);
        foreach (var f in LevelSchema.Find(kind)!.Fields)
        {
            foreach (var value in Candidates(f))
            {
                // The reader's verdict on the value the panel makes of the text.
                var reader = FieldText.Parse(f, value, out var json) is null ? ReaderErrors(doc, index, f.Name, json.GetRawText()) : ["(not a value)"];
                // Runs after the reader's verdict, because a value that is taken changes the
                // document, while ReaderErrors works on a copy.
                var panel = doc.SetField(index, f.Name, value);
                var what = kind + "." + f.Name + " = " + value;
                if (reader.Count == 0)
                {
                    Assert.True(panel is null, what + ": the reader takes it, the panel said " + panel);
                    // Takes the accepted value back, so the next candidate meets the same document
                    // and no earlier value can affect its verdict.
                    Assert.True(doc.Undo());
                }
                else
                {
                    Assert.True(panel is not null, what + ": the reader refuses it (" + reader[0] + "), the panel took it");
                    Assert.Contains("field '", panel, StringComparison.Ordinal);
                    // The reader's message may have more in front, but must end with the panel's
                    // whole text. Text that never became a value has no reader message to compare.
                    Assert.True(reader[0] == "(not a value)" || reader[0].EndsWith(panel, StringComparison.Ordinal), what + ": the reader says " + reader[0] + ", the panel " + panel);
                }
            }
        }
    }

    [Fact]
    public void A_rule_between_two_fields_is_refused_with_the_readers_message_and_clearing_a_field_brings_its_default_back()
    {
        var doc = LevelDocument.Open("Level_01", LevelLibrary.EmbeddedText("Level_01.json")!);
        var chest = Enumerable.Range(0, doc.Objects.Count).Single(i => doc.Level.Objects[i].Kind == "chest");

        // The edit is to minCount, yet the message names maxCount, since that is the field the
        // reader blames when the pair is out of order.
        var refused = doc.SetField(chest, "minCount", "500");
        Assert.NotNull(refused);
        Assert.EndsWith("field 'maxCount': must not be below minCount", refused, StringComparison.Ordinal);

        Assert.Null(doc.SetField(chest, "minCount", "3"));
        Assert.Equal(3, doc.Level.Objects[chest].Get<Hemline.Content.Data.Kinds.ChestFields>().minCount);
        // Empty text clears the field; the expected value comes from a fresh ChestFields, so the
        // test still holds if the default changes.
        Assert.Null(doc.SetField(chest, "minCount", ""));
        Assert.Equal(new Hemline.Content.Data.Kinds.ChestFields().minCount, doc.Level.Objects[chest].Get<Hemline.Content.Data.Kinds.ChestFields>().minCount);
    }

    /// <summary>
    /// The vectors are typed without brackets. "1, 0, 1" gets as far as the component check, so
    /// bare numbers are understood, while "1, 2" fails for having too few.
    /// </summary>
    [Theory]
    [InlineData("position", "1, 2", "must be [x, y, z] with finite numbers")]
    [InlineData("size", "1, 0, 1", "every component must be greater than 0")]
    [InlineData("active", "maybe", "must be true or false")]
    public void The_objects_own_keys_are_checked_as_the_reader_checks_them(string key, string text, string problem)
    {
        var doc = LevelDocument.Open("Level_01", LevelLibrary.EmbeddedText("Level_01.json")!);

        var refused = doc.SetKey(3, key, text);

        Assert.NotNull(refused);
        Assert.EndsWith("field '" + key + "': " + problem, refused, StringComparison.Ordinal);
    }

    /// <summary>The document with an object of the kind in it (the level's own, one placed on the road, or a part of
    /// the finish road) and its place.</summary>
    private static (LevelDocument, int[]) WithOne(LevelDocument doc, string kind)
    {
        var road = Enumerable.Range(0, doc.Objects.Count).Single(i => doc.Level.Objects[i].Kind == "finishRoad");
        switch (kind)
        {
            case "finishBlock":
                return (doc, [road, 0]);
            case "finishWall":
                // The wall goes into a copy as the only child of the road's first block, and the
                // copy is opened from its file text. The document passed in stays as it was.
                var data = (JsonMap)LevelJson.Copy(doc.Data)!;
                var block = (JsonMap)((List<object?>)((JsonMap)((List<object?>)data["objects"]!)[road]!)["children"]!)[0]!;
                block["children"] = new List<object?> { new JsonMap { ["kind"] = "finishWall", ["name"] = "Wall" } };
                return (LevelDocument.Open(doc.Name, LevelJson.FileText(data)), [road, 0, 0]);
        }

        for (var i = 0; i < doc.Objects.Count; i++)
        {
            if (doc.Level.Objects[i].Kind == kind)
            {
                return (doc, [i]);
            }
        }

        // Null means the placing was accepted; the new object is then the last in the list.
        Assert.Null(doc.Place(kind, new System.Numerics.Vector3(0f, 0f, 60f)));
        return (doc, [doc.Objects.Count - 1]);
    }

    /// <summary>What the reader says of the document's file with the field set to <paramref name="json"/> as it stands.</summary>
    private static List<string> ReaderErrors(LevelDocument doc, int[] path, string field, string json)
    {
        // Sets the value past the panel's checks, on a copy. The path's first number indexes the
        // level's objects and the others index children, so [4, 0, 0] is the first child of the
        // first child of object 4.
        var data = (JsonMap)LevelJson.Copy(doc.Data)!;
        var o = (JsonMap)((List<object?>)data["objects"]!)[path[0]]!;
        foreach (var part in path[1..])
        {
            o = (JsonMap)((List<object?>)o["children"]!)[part]!;
        }

        // An object may have no fields map yet; it gets one, so the value has somewhere to go.
        if (o.Get("fields") is not JsonMap fields)
        {
            fields = new JsonMap();
            o["fields"] = fields;
        }

        fields[field] = LevelJson.Parse(json);
        // The whole level is read, so an error anywhere counts as a refusal; the level must read
        // without errors before the value is set.
        return LevelReader.Read(doc.Name, doc.Name + ".json", LevelJson.FileText(data)).Errors;
    }
}
