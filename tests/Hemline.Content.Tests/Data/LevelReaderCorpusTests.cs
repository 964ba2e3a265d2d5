/*
 * Feeds LevelReader.Read with text of three sorts and checks what comes back. Named cases come
 * from Case, which loads a fixture, edits one or builds the text itself. Random cases take an
 * embedded level and damage it through Mutate, where only the agreement between level and errors
 * can be checked, not a given message. The layout test rewrites embedded levels without changing
 * their content and compares Describe's text of both readings. One further test passes a bad
 * fixture through LevelLibrary.Load, to see that its neighbour still loads.
 */
using System.Text;
using CsCheck;
using Hemline.Content.Data;

namespace Hemline.Content.Tests.Data;
/// <summary>Level files as a bad edit, a bad disk or a bad tool may leave them: the reader rejects each with a
/// message that names the file, and never throws, so the level cycle skips the file and the game starts. The
/// cases are the small files under Fixtures/levels; "huge" and "raw_surrogate" are made on the spot.</summary>
public class LevelReaderCorpusTests
{
    /// <summary>
    /// Completes the "raw_surrogate" level, so that the broken levelId is its one defect.
    /// </summary>
    private const string Finish = """{"kind": "finishRoad", "fields": {"losePoint": [0, -8, 0]}, "children": [{"kind": "finishBlock", "size": [6, 1, 4]}]}""";

    /// <summary>
    /// Decoding the bytes by hand keeps a leading byte order mark as U+FEFF, so the "bom" case
    /// really reaches the reader with one; File.ReadAllText would strip it. The fixtures are looked
    /// up beside the test assembly, so they must be copied to the output folder.
    /// </summary>
    private static string Fixture(string name) =>
        Encoding.UTF8.GetString(File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Fixtures", "levels", name + ".json")));

    /// <summary>
    /// "huge" repeats 18 characters and a two-character separator 250,000 times, about 5 million
    /// characters. "raw_surrogate" holds half a surrogate pair in the string itself, which no
    /// fixture could supply, as decoding UTF-8 never yields one. The two "fields_with" cases edit
    /// "valid" by exact match, so that fixture must keep the spacing searched for here; Replace
    /// returns the text unchanged when nothing matches.
    /// </summary>
    private static string Case(string name) => name switch
    {
        "huge" => "{\"levelId\": \"big\", \"objects\": [" + string.Join(", ", Enumerable.Repeat("{\"kind\": \"runway\"}", 250_000)) + "]}",
        "raw_surrogate" => "{\"levelId\": \"x\ud800\", \"objects\": [" + Finish + "]}",
        // What the file's own reading allows (a trailing comma, a comment) inside an object's fields.
        "fields_with_a_trailing_comma" => Fixture("valid").Replace("[0, -8, 0]}", "[0, -8, 0],}", StringComparison.Ordinal),
        "fields_with_a_comment" => Fixture("valid").Replace("{\"losePoint\"", "{/* the road's end */ \"losePoint\"", StringComparison.Ordinal),
        _ => Fixture(name),
    };

    /// <summary>
    /// A null rejection means the file must be accepted; otherwise the text is a part of one
    /// expected message. A file with several faults, such as "wrong_types", needs just one of its
    /// errors to match.
    /// </summary>
    [Theory]
    [InlineData("valid", null)]
    [InlineData("bom", null)]
    [InlineData("at_the_limit_as_a_float", null)] // 1.00000001 is 1 as a float: within 0 … 1
    [InlineData("fields_with_a_trailing_comma", null)]
    [InlineData("fields_with_a_comment", null)]
    [InlineData("truncated", "not valid JSON")]
    [InlineData("empty", "not valid JSON")]
    [InlineData("binary", "not valid JSON")]
    [InlineData("surrogate_level_id", "holds text that is not valid")]
    [InlineData("surrogate_kind", "holds text that is not valid")]
    [InlineData("surrogate_id", "holds text that is not valid")]
    [InlineData("surrogate_field_name", "holds text that is not valid")]
    [InlineData("raw_surrogate", "holds text that is not valid")]
    [InlineData("rotation_too_large_for_a_float", "field 'rotation': must be [x, y, z] with finite numbers")]
    [InlineData("number_too_large_for_a_float", "field 'cycleTime': must be a finite number")]
    [InlineData("number_not_finite", "field 'cycleTime': must be a finite number")]
    [InlineData("wrong_types", "field 'levelId': is required and must be a non-empty text")]
    [InlineData("top_level_array", "must hold one JSON object")]
    [InlineData("nested_deep", "not valid JSON")]
    [InlineData("huge", "is larger than")]
    public void Level_files(string name, string? rejection)
    {
        var result = LevelReader.Read("Case", "Case.json", Case(name));

        if (rejection is null)
        {
            // Every accepted case holds the same two top-level objects, so the count shows that
            // nothing was dropped while reading.
            Assert.Empty(result.Errors);
            Assert.Equal(2, result.Level!.Objects.Count);
        }
        else
        {
            // A rejected file gives no level at all, not a partial one, and the message opens with
            // the file name.
            Assert.Null(result.Level);
            Assert.Contains(result.Errors, e => e.StartsWith("Case.json: ", StringComparison.Ordinal) && e.Contains(rejection, StringComparison.Ordinal));
        }
    }

    [Fact]
    public void A_level_file_with_a_lone_surrogate_is_skipped_and_the_others_load()
    {
        var files = new Dictionary<string, string>
        {
            ["index.json"] = """{"tutorial": [], "cycled": ["A", "B"]}""",
            ["A.json"] = Fixture("surrogate_kind"),
            ["B.json"] = Fixture("valid"),
        };
        var lib = LevelLibrary.Load(files);
        // The rejected A has no entry in Levels. Single also proves that neither B nor the index
        // added an error of its own.
        Assert.Equal(["B"], lib.Levels.Keys);
        Assert.StartsWith("A.json: holds text that is not valid", Assert.Single(lib.Errors), StringComparison.Ordinal);
    }

    /// <summary>Up to five edits of the text: change a character, cut it short, drop one, or put one in.</summary>
    private static string Mutate(string valid, (int Op, int At, char Value)[] edits)
    {
        var b = new StringBuilder(valid);
        foreach (var (op, at, value) in edits)
        {
            // Wraps any non-negative number into the text as it now stands: with 10 characters
            // left, 23 becomes 3. An earlier edit may have emptied the text, and a remainder by
            // zero would throw, hence the 0.
            var i = b.Length == 0 ? 0 : at % b.Length;
            // On an empty text, replace (0) and remove (2) have nothing to work on and fall
            // through to the insert, which is otherwise operation 3. Cutting at i keeps the
            // characters before it, so i = 0 empties the text.
            switch (op)
            {
                case 0 when b.Length > 0: b[i] = value; break;
                case 1: b.Length = i; break;
                case 2 when b.Length > 0: b.Remove(i, 1); break;
                default: b.Insert(i, value); break;
            }
        }

        return b.ToString();
    }

    [Fact]
    public void Mutated_level_files_never_throw_and_a_level_read_is_always_complete()
    {
        var valid = LevelLibrary.LoadEmbedded();
        var texts = valid.Levels.Keys.Select(n => (n, Embedded(n))).ToArray();
        // Mostly characters that JSON gives a meaning to, so that edits hit structure, numbers and
        // escapes. The two surrogate halves, the byte order mark and the NUL test the handling of
        // text itself.
        var chars = Gen.Char["{}[],:\"\\ 0123456789.-eE+abcdfnrtu\ud800\udc00\uFEFF\u0000"];
        // Picks one level and one to five edits. The bounds include both ends, hence Length - 1
        // for the index and 0 to 3 for the operation.
        var gen = Gen.Select(Gen.Int[0, texts.Length - 1], Gen.Select(Gen.Int[0, 3], Gen.Int[0, int.MaxValue], chars).Array[1, 5]);
        gen.Sample((which, edits) =>
        {
            var (name, text) = texts[which];
            var result = LevelReader.Read(name, name + ".json", Mutate(text, edits));
            // Exactly one outcome is allowed: a level with no errors, or errors with no level. An
            // exception from Read fails the sample as well.
            Assert.Equal(result.Level is null, result.Errors.Count > 0);
            if (result.Level is { } level)
            {
                // A NaN or an infinity in any of the six numbers makes their sum non-finite, so
                // one test covers position and rotation of every object, children included.
                Assert.All(Flatten(level.Objects), o => Assert.True(float.IsFinite(o.Position.X + o.Position.Y + o.Position.Z + o.Rotation.X + o.Rotation.Y + o.Rotation.Z)));
            }
        }, iter: 400);
    }

    [Fact]
    public void Valid_level_files_read_the_same_however_they_are_laid_out()
    {
        var texts = LevelLibrary.LoadEmbedded().Levels.Keys.Select(n => (n, Embedded(n))).ToArray();
        var gen = Gen.Select(Gen.Int[0, texts.Length - 1], Gen.Bool, Gen.Bool);
        gen.Sample((which, indented, bom) =>
        {
            var (name, text) = texts[which];
            // Authored files may hold comments and trailing commas, which JsonNode refuses by
            // default. Writing the node out again drops both, so the second reading gets plain
            // JSON.
            var node = System.Text.Json.Nodes.JsonNode.Parse(text, documentOptions: new System.Text.Json.JsonDocumentOptions { CommentHandling = System.Text.Json.JsonCommentHandling.Skip, AllowTrailingCommas = true })!;
            var laidOut = (bom ? "\uFEFF" : "") + node.ToJsonString(new System.Text.Json.JsonSerializerOptions { WriteIndented = indented });
            var before = LevelReader.Read(name, name + ".json", text).Level!;
            var after = LevelReader.Read(name, name + ".json", laidOut).Level!;
            // Compared as text, so a failure shows where the two readings part.
            Assert.Equal(Describe(before), Describe(after));
        }, iter: 60);
    }

    /// <summary>
    /// The resource name must match exactly, case included; GetManifestResourceStream returns null
    /// otherwise.
    /// </summary>
    private static string Embedded(string name)
    {
        using var s = typeof(LevelLibrary).Assembly.GetManifestResourceStream("Levels/" + name + ".json")!;
        using var r = new StreamReader(s);
        return r.ReadToEnd();
    }

    /// <summary>
    /// Depth first, each parent before its children: a finish road comes out ahead of its blocks.
    /// The order is fixed, which Describe needs.
    /// </summary>
    private static IEnumerable<LevelObjectData> Flatten(IEnumerable<LevelObjectData> objects) =>
        objects.SelectMany(o => new[] { o }.Concat(Flatten(o.Children)));

    /// <summary>
    /// Field values are parsed and written again because GetRawText keeps the file's own spacing:
    /// "[0, -8, 0]" and "[0,-8,0]" both become the latter.
    /// </summary>
    private static string Describe(LevelFile level) => level.LevelId + "|" + string.Join(";", Flatten(level.Objects).Select(o =>
        $"{o.Path}:{o.Kind}:{o.Id}:{o.Position}:{o.Rotation}:{o.Size}:{o.Active}:{string.Join(",", o.Fields.Select(f => f.Key + "=" + System.Text.Json.Nodes.JsonNode.Parse(f.Value.GetRawText())!.ToJsonString()))}"));
}
