/*
 * Exercises the level format from JSON text to running game. Most tests feed small hand-made files
 * to LevelReader.Read and compare its errors or the typed fields it yields; others hold the schema
 * against the builder table, or load a whole set of files through LevelLibrary. The last steps go
 * further, registering a library with an engine so a GameManager can pick a level, and building a
 * level to check its colliders. Reading reports problems as collected error strings, while a
 * duplicate builder throws.
 */
using Hemline.Content.Builders;
using Hemline.Content.Data;
using Hemline.Content.Data.Kinds;
using Hemline.Game.Flow;
using Hemline.Platform.Core;
using Hemline.Platform.Hosting;
using Hemline.Platform.Physics;

namespace Hemline.Content.Tests.Data;
public class LevelFormatTests
{
    /// <summary>
    /// The smallest finish road the tests need. A level must hold exactly one, so it is appended to
    /// the made-up levels to keep that rule from adding an error of its own.
    /// </summary>
    private const string Finish = """{"kind": "finishRoad", "fields": {"losePoint": [0, -8, 0]}, "children": [{"kind": "finishBlock", "size": [6, 1, 4]}]}""";

    [Fact]
    public void Every_authored_level_passes_the_check_and_the_index_has_three_tutorials_and_ten_cycled_levels()
    {
        var lib = LevelLibrary.LoadEmbedded();
        Assert.Empty(lib.Errors);
        Assert.Equal(3, lib.TutorialNames.Count);
        Assert.Equal(10, lib.CycledNames.Count);
        // The total equals 3 tutorials plus 10 cycled levels, so a level file added without an
        // index entry makes this fail.
        Assert.Equal(13, lib.Levels.Count);
        var ids = new HashSet<string>();
        foreach (var level in lib.Levels.Values)
        {
            // Add returns false for an id already in the set, which makes the assertion name the
            // repeated one.
            Assert.True(ids.Add(level.LevelId), "duplicate levelId " + level.LevelId);
        }
    }

    /// <summary>
    /// Each case pairs one object's JSON with a fragment of the expected error. The object's path
    /// comes first, then its id in quotes if it has one, then its kind in brackets. In the chest
    /// case only minCount is given, so 30 is held against the default maxCount and the error names
    /// that field.
    /// </summary>
    [Theory]
    [InlineData("""{"kind": "ufo", "position": [0, 0, 5]}""", "object objects[0] (ufo): field 'kind': names an unknown kind 'ufo'")]
    [InlineData("""{"kind": "saw", "id": "saw1", "fields": {"cycleTime": "fast"}}""", "object objects[0] 'saw1' (saw): field 'cycleTime': must be a finite number")]
    [InlineData("""{"kind": "runway", "fields": {"slippery": true}}""", "object objects[0] (runway): field 'slippery': is not a field of runway")]
    [InlineData("""{"kind": "runway", "size": [6, 0, 10]}""", "field 'size': every component must be greater than 0")]
    [InlineData("""{"kind": "laser", "fields": {"maxLengthAfter": 1.5}}""", "field 'maxLengthAfter': must lie between 0 and 1")]
    [InlineData("""{"kind": "gate", "id": "g", "fields": {"pairedGate": "nowhere"}}""", "object objects[0] 'g' (gate): field 'pairedGate': points at 'nowhere'")]
    [InlineData("""{"kind": "skirtPickup", "fields": {"flyEffectMode": "TwoGradients", "flyEffectGradients": [[[1,0,0],[0,0,1]]]}}""", "field 'flyEffectGradients': needs 2 gradient(s)")]
    [InlineData("""{"kind": "saw", "fields": {"isForward": 1}}""", "object objects[0] (saw): field 'isForward': must be true or false")]
    [InlineData("""{"kind": "pitStop", "fields": {"bonusType": "Wings"}}""", "field 'bonusType': must be one of Umbrella, HighHeels, Magnet, Random")]
    [InlineData("""{"kind": "chest", "fields": {"minCount": 2.5}}""", "field 'minCount': must be a whole number")]
    [InlineData("""{"kind": "chest", "fields": {"minCount": 30}}""", "field 'maxCount': must not be below minCount")]
    [InlineData("""{"kind": "tutorialHint"}""", "object objects[0] (tutorialHint): field 'hint': is required")]
    [InlineData("""{"kind": "gate", "id": "g", "fields": {"pickable": "g"}}""", "field 'pickable': points at 'g', a gate (expected skirtPickup)")]
    [InlineData("""{"kind": "runway", "children": [{"kind": "diamond"}]}""", "object objects[0].children[0] (diamond): field 'kind': cannot be a child of a runway (it takes no children)")]
    public void A_bad_object_is_rejected_naming_the_file_the_object_and_the_field(string obj, string expected)
    {
        // The object under test goes first, which is why the expected paths start at objects[0];
        // the finish road becomes objects[1].
        var json = "{\"levelId\": \"x\", \"objects\": [" + obj + ", " + Finish + "]}";
        var result = LevelReader.Read("Bad", "Bad.json", json);
        Assert.False(result.IsValid);
        // Looks for one fitting error and tolerates others, but that error must begin with the
        // file name.
        Assert.Contains(result.Errors, e => e.StartsWith("Bad.json: ", StringComparison.Ordinal) && e.Contains(expected, StringComparison.Ordinal));
    }

    /// <summary>
    /// A null expectation means the palette must be accepted, and "coral" shows that a lower-case
    /// name passes.
    /// </summary>
    [Theory]
    [InlineData("Sunset", null)]
    [InlineData("coral", null)]
    [InlineData("Teal", "Bad.json: the palette: field 'preset': names 'Teal', a palette the game does not have")]
    public void A_palette_the_game_does_not_have_is_rejected(string preset, string? expected)
    {
        var json = "{\"levelId\": \"x\", \"palette\": {\"preset\": \"" + preset + "\"}, \"objects\": [" + Finish + "]}";
        var result = LevelReader.Read("Bad", "Bad.json", json);
        if (expected is null)
        {
            // Demands no errors at all, so the finish road alone must also make a valid level.
            Assert.Empty(result.Errors);
        }
        else
        {
            Assert.Contains(result.Errors, e => e.StartsWith(expected, StringComparison.Ordinal));
        }
    }

    [Fact]
    public void Every_kind_of_the_format_has_one_builder_and_every_builder_a_kind()
    {
        // Sorting both sides the same way makes this a comparison of contents: a kind without a
        // builder, or a builder without a kind, breaks the equality.
        Assert.Equal(LevelSchema.KindNames.Order(StringComparer.Ordinal), LevelObjectBuilders.Table.Kinds.Order(StringComparer.Ordinal));
        // Two empty lists would also be equal, so one known kind is required.
        Assert.Contains("saw", LevelSchema.KindNames);
    }

    [Fact]
    public void A_second_builder_for_a_kind_is_refused()
    {
        // Add returns the table, so the first registration can be chained. The kind is not passed
        // in; it follows from SawFields, and the second Add for that type must throw.
        var table = new LevelObjectBuilderTable().Add<SawFields>(ObstacleBuilders.BuildSaw);
        var e = Assert.Throws<InvalidOperationException>(() => table.Add<SawFields>(ObstacleBuilders.BuildSaw));
        Assert.Contains("'saw' has two builders", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Authored_fields_arrive_in_the_kinds_record_and_left_out_ones_keep_their_defaults()
    {
        var json = "{\"levelId\": \"x\", \"objects\": [" + """{"kind": "saw", "fields": {"cycleTime": 3, "startPoint": [-1, 0.5, 0], "isMoving": false}}, """ + Finish + "]}";
        var level = LevelReader.Read("Saw", "Saw.json", json).Level!;
        var saw = level.Objects[0].Get<SawFields>();
        // Compares the whole record, so fields absent from the JSON must equal those of a fresh
        // SawFields as well.
        Assert.Equal(new SawFields { cycleTime = 3f, startPoint = new(-1f, 0.5f, 0f), isMoving = false }, saw);
        // The comparison above has the defaults on both sides and would not notice a changed one;
        // this pins the actual value.
        Assert.Equal(360f, saw.rotationSpeed);
        Assert.Null(saw.sawPosition);
        // The saw is objects[0], so the finish road is objects[1]. Its block carries no fields,
        // which leaves the multipliers at their defaults of 1 and 2.
        var block = level.Objects[1].Children[0].Get<FinishBlockFields>();
        Assert.Equal((1, 2), (block.minMultiplier, block.maxMultiplier));
    }

    [Fact]
    public void A_level_without_a_finish_road_is_rejected()
    {
        var result = LevelReader.Read("NoFinish", "NoFinish.json", """{"levelId": "x", "objects": [{"kind": "runway"}]}""");
        // Matches the complete message, because Contains on a collection compares whole elements,
        // not parts of a string.
        Assert.Contains("NoFinish.json: the file: field 'objects': must hold exactly one finishRoad (found 0)", result.Errors);
    }

    [Fact]
    public void A_damaged_level_is_skipped_and_the_cycle_loads_the_next_valid_level()
    {
        // File names map to their text. A is damaged because stair holds the number 3 where a
        // boolean belongs, while B is sound, and the index lists A first so that the cycle has to
        // step over it.
        var files = new Dictionary<string, string>
        {
            ["index.json"] = """{"tutorial": [], "cycled": ["A", "B"]}""",
            ["A.json"] = """{"levelId": "a", "objects": [{"kind": "runway", "fields": {"stair": 3}}, """ + Finish + "]}",
            ["B.json"] = """{"levelId": "b", "objects": [{"kind": "runway", "size": [6, 1, 40]}, {"kind": "key"}, """ + Finish + "]}",
        };
        var lib = LevelLibrary.Load(files);
        // Compares the full list, so B must add no error of its own.
        Assert.Equal(new[] { "A.json: object objects[0] (runway): field 'stair': must be true or false" }, lib.Errors);

        using var host = new HeadlessHost();
        // The library is registered before the manager is spawned, so its levels are in place when
        // the manager looks for one by name.
        lib.Register(host.Engine);
        var go = new GameObject("GameManager");
        // The list still contains the rejected A, as the skip message checked below shows; that
        // makes the manager move on to B.
        var gm = go.AddComponent<GameManager>(g => g.levelsNamesChallengeExtended = lib.CycledNames);
        host.Engine.Spawn(go);
        host.Frame();
        Assert.Equal("b", gm.CurrentLevel!.LevelId);
        Assert.True(host.Engine.Log.Contains("Levels: rejected: A.json: object objects[0] (runway): field 'stair'"));
        Assert.True(host.Engine.Log.Contains("level A is missing or was rejected; skipping to the next level"));
        // B includes a key, so this also confirms that its objects found their builders.
        Assert.False(host.Engine.Log.Contains("no builder for objects of kind"));
    }

    [Fact]
    public void Runway_blocks_are_built_on_their_layers_with_the_road_tag()
    {
        var lib = LevelLibrary.LoadEmbedded();
        using var host = new HeadlessHost();
        var root = LevelBuilder.Build(lib.Levels["Tutorial_03"], host.Engine);
        // The colliders are read straight after the build, with no spawn or frame.
        var roads = root.GetComponentsInChildren<BoxCollider>();
        // Stairs and plain ground share the Road tag and differ only by layer here, so tag and
        // layer are checked on the same collider.
        Assert.Contains(roads, c => c.GameObject.Tag == "Road" && c.GameObject.Layer == Layers.NameToLayer("Stair"));
        Assert.Contains(roads, c => c.GameObject.Tag == "Road" && c.GameObject.Layer == Layers.NameToLayer("Ground"));
        Assert.Contains(roads, c => c.IsTrigger && c.GameObject.Layer == Layers.NameToLayer("Lose"));
        Assert.NotNull(root.GetComponent<LevelManager>()!.newFinish);
    }
}
