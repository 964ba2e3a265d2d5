using Hemline.Content.Builders;
using Hemline.Content.Data;
using Hemline.Game.Framework;
using Hemline.Platform;

namespace Hemline.Content.Tests.Data;
public class LevelFormatTests
{
    private const string Finish = """{"kind": "finishRoad", "fields": {"losePoint": [0, -8, 0]}, "children": [{"kind": "finishBlock", "size": [6, 1, 4]}]}""";

    [Fact]
    public void EveryAuthoredLevelPassesTheCheckAndTheIndexHasThreeTutorialsAndTenCycledLevels()
    {
        var lib = LevelLibrary.LoadEmbedded();
        Assert.Empty(lib.Errors);
        Assert.Equal(3, lib.TutorialNames.Count);
        Assert.Equal(10, lib.CycledNames.Count);
        Assert.Equal(13, lib.Levels.Count);
        var ids = new HashSet<string>();
        foreach (var level in lib.Levels.Values)
        {
            Assert.True(ids.Add(level.LevelId), "duplicate levelId " + level.LevelId);
        }
    }

    [Theory]
    [InlineData("""{"kind": "ufo", "position": [0, 0, 5]}""", "object objects[0] (ufo): field 'kind': names an unknown kind 'ufo'")]
    [InlineData("""{"kind": "saw", "id": "saw1", "fields": {"cycleTime": "fast"}}""", "object objects[0] 'saw1' (saw): field 'cycleTime': must be a finite number")]
    [InlineData("""{"kind": "runway", "fields": {"slippery": true}}""", "object objects[0] (runway): field 'slippery': is not a field of runway")]
    [InlineData("""{"kind": "runway", "size": [6, 0, 10]}""", "field 'size': every component must be greater than 0")]
    [InlineData("""{"kind": "laser", "fields": {"maxLengthAfter": 1.5}}""", "field 'maxLengthAfter': must lie between 0 and 1")]
    [InlineData("""{"kind": "gate", "id": "g", "fields": {"pairedGate": "nowhere"}}""", "object objects[0] 'g' (gate): field 'pairedGate': points at 'nowhere'")]
    [InlineData("""{"kind": "skirtPickup", "fields": {"flyEffectMode": "TwoGradients", "flyEffectGradients": [[[1,0,0],[0,0,1]]]}}""", "field 'flyEffectGradients': needs 2 gradient(s)")]
    public void ABadObjectIsRejectedNamingTheFileTheObjectAndTheField(string obj, string expected)
    {
        var json = "{\"levelId\": \"x\", \"objects\": [" + obj + ", " + Finish + "]}";
        var result = LevelReader.Read("Bad", "Bad.json", json);
        Assert.False(result.IsValid);
        Assert.Contains(result.Errors, e => e.StartsWith("Bad.json: ", StringComparison.Ordinal) && e.Contains(expected, StringComparison.Ordinal));
    }

    [Fact]
    public void ALevelWithoutAFinishRoadIsRejected()
    {
        var result = LevelReader.Read("NoFinish", "NoFinish.json", """{"levelId": "x", "objects": [{"kind": "runway"}]}""");
        Assert.Contains("NoFinish.json: the file: field 'objects': must hold exactly one finishRoad (found 0)", result.Errors);
    }

    [Fact]
    public void ADamagedLevelIsSkippedAndTheCycleLoadsTheNextValidLevel()
    {
        var files = new Dictionary<string, string>
        {
            ["index.json"] = """{"tutorial": [], "cycled": ["A", "B"]}""",
            ["A.json"] = """{"levelId": "a", "objects": [{"kind": "runway", "fields": {"stair": 3}}, """ + Finish + "]}",
            ["B.json"] = """{"levelId": "b", "objects": [{"kind": "runway", "size": [6, 1, 40]}, {"kind": "key"}, """ + Finish + "]}",
        };
        var lib = LevelLibrary.Load(files);
        Assert.Equal(new[] { "A.json: object objects[0] (runway): field 'stair': must be true or false" }, lib.Errors);

        using var host = new HeadlessHost();
        lib.Register(host.Engine);
        var go = new GameObject("GameManager");
        var gm = go.AddComponent<GameManager>(g => g.levelsNamesChallengeExtended = lib.CycledNames);
        host.Engine.Spawn(go);
        host.Frame();
        Assert.Equal("b", gm.CurrentLevel!.LevelId);
        Assert.True(host.Engine.Log.Contains("Levels: rejected: A.json: object objects[0] (runway): field 'stair'"));
        Assert.True(host.Engine.Log.Contains("level A is missing or was rejected; skipping to the next level"));
        Assert.True(host.Engine.Log.Contains("no builder for objects of kind 'key' yet"));
    }

    [Fact]
    public void RunwayBlocksAreBuiltOnTheirLayersWithTheRoadTag()
    {
        var lib = LevelLibrary.LoadEmbedded();
        using var host = new HeadlessHost();
        var root = LevelBuilder.Build(lib.Levels["Tutorial_03"], host.Engine);
        var roads = root.GetComponentsInChildren<BoxCollider>();
        Assert.Contains(roads, c => c.GameObject.Tag == "Road" && c.GameObject.Layer == Layers.NameToLayer("Stair"));
        Assert.Contains(roads, c => c.GameObject.Tag == "Road" && c.GameObject.Layer == Layers.NameToLayer("Ground"));
        Assert.Contains(roads, c => c.IsTrigger && c.GameObject.Layer == Layers.NameToLayer("Lose"));
        Assert.NotNull(root.GetComponent<LevelManager>()!.newFinish);
    }
}
