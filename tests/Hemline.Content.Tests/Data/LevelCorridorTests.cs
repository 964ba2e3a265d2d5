using System.Numerics;
using Hemline.Content.Data;
using Hemline.Content.Data.Kinds;

namespace Hemline.Content.Tests.Data;
/// <summary>Nothing stands in the way of the run: no decoration in the corridor she and the camera pass through,
/// nothing under a swing's ride, nothing drawn inside her at the start.</summary>
public class LevelCorridorTests
{
    public static TheoryData<string> Levels()
    {
        var data = new TheoryData<string>();
        foreach (var name in LevelLibrary.LoadEmbedded().Levels.Keys)
        {
            data.Add(name);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Nothing_stands_in_the_way_of_the_run(string name)
    {
        var level = LevelLibrary.LoadEmbedded().Levels[name];
        var problems = LevelCorridorCheck.Check(level);
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    private static LevelObjectData Thing(string kind, string name, Vector3 position, Vector3? size = null, Vector3? rotation = null, ILevelFields? values = null)
        => new() { Kind = kind, Name = name, Path = name, Position = position, Size = size ?? Vector3.One, Rotation = rotation ?? Vector3.Zero, Values = values };

    /// <summary>A start mark on a straight piece of road six wide and sixty long, a piece turned half right after
    /// it, a swing ride over its middle and one more object: what the checker says about that object.</summary>
    [Theory]
    [InlineData("prop", 4.8f, 1f, 30f, "stands in the corridor over Road_01")] // beside the road, where the camera looks
    [InlineData("prop", 8f, 1f, 30f, null)]
    [InlineData("prop", 0f, 12f, 30f, null)] // high above the camera
    [InlineData("bounce", 4.8f, -1.2f, 30f, "stands in the corridor over Road_01")] // bobs up into it
    [InlineData("prop", 4.8f, -1.2f, 30f, null)]
    [InlineData("building", 2f, 1f, 20f, "stands in the corridor over Road_01")]
    [InlineData("prop", 35.3f, 1f, 95.3f, "stands in the corridor over Road_02")] // over the turned piece only
    [InlineData("prop", 26.9f, 1f, 75.5f, null)] // beside it, eight across its own width
    [InlineData("diamond", 0f, 0f, 6f, "is drawn inside her at the start")]
    [InlineData("diamond", 1.4f, 0f, 7.6f, null)]
    [InlineData("diamond", 0f, 0f, 10f, null)]
    [InlineData("divider", 0f, 0.5f, 45f, "stands under the ride of Swing_01")]
    [InlineData("divider", 0f, 0.5f, 20f, null)]
    [InlineData("skirtPickup", 1f, 0f, 40f, null)] // hers to take
    public void The_checker_names_what_stands_in_the_way(string kind, float x, float y, float z, string? problem)
    {
        var objects = new List<LevelObjectData>
        {
            Thing("playerStart", "PlayerStart", new Vector3(0f, 0f, 3f)),
            Thing("runway", "Road_01", new Vector3(0f, -0.5f, 30f), new Vector3(6f, 1f, 60f)),
            Thing("runway", "Road_02", new Vector3(21.2f, -0.5f, 81.2f), new Vector3(6f, 1f, 60f), new Vector3(0f, 45f, 0f)),
            Thing("swing", "Swing_01", new Vector3(0f, 0f, 40f), new Vector3(6f, 3f, 1.5f), values: new SwingFields { startPoint = new Vector3(0f, 1.2f, 0.5f), finishPoint = new Vector3(0f, 1.2f, 14f) }),
        };
        objects.Add(kind switch
        {
            "bounce" => Thing("prop", "Thing", new Vector3(x, y, z), values: new PropFields { component = PropComponent.Bounce, _upMove = 1f, _downMove = 1f }),
            "prop" => Thing("prop", "Thing", new Vector3(x, y, z), values: new PropFields { component = PropComponent.Rotate }),
            "divider" => Thing("divider", "Thing", new Vector3(x, y, z), new Vector3(0.3f, 1f, 6f)),
            _ => Thing(kind, "Thing", new Vector3(x, y, z)),
        });
        var level = new LevelFile { Name = "Test", FileName = "Test.json", LevelId = "test", Objects = objects };

        var problems = LevelCorridorCheck.Check(level);

        if (problem is null)
        {
            Assert.Empty(problems);
        }
        else
        {
            Assert.Equal($"Test: Thing ({(kind == "bounce" ? "prop" : kind)}) {problem}", Assert.Single(problems));
        }
    }
}
