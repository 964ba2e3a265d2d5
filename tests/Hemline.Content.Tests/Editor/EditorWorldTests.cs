using System.Numerics;
using Hemline.Content.Data;
using Hemline.Content.Editor;
using Hemline.Game.Finish;
using Hemline.Platform.Core;
using Hemline.Platform.Rendering;

namespace Hemline.Content.Tests.Editor;
/// <summary>The editor's world builds the level as the game does, shows the finish road's blocks up, and follows the
/// document: an edit is built again, an undo brings the level back.</summary>
public sealed class EditorWorldTests
{
    [Fact]
    public void The_world_shows_the_level_with_its_blocks_up_and_builds_it_again_after_an_edit_without_errors()
    {
        using var world = new EditorWorld(new Vector2(1280, 800));
        var errors = new List<string>();
        world.Engine.Log.LineWritten += (level, line) =>
        {
            if (level == LogLevel.Error)
            {
                errors.Add(line);
            }
        };
        var doc = LevelDocument.Open("Level_01", LevelLibrary.EmbeddedText("Level_01.json")!);
        world.Show(doc);
        for (var i = 0; i < 90; i++)
        {
            world.Frame(1f / 60f);
        }

        var blocks = world.Root!.GetComponentInChildren<FinishRoad>(true)!.FinishBlocks;
        Assert.All(blocks, b => Assert.True(b.myRenderer!.Enabled));
        Assert.All(blocks, b => Assert.Matches("^x[0-9]+$", b.textField!.Text));
        var before = world.Root;
        Assert.Null(doc.Place("saw", new Vector3(0f, 0f, 50f)));
        world.Show(doc);
        world.Frame(1f / 60f);
        Assert.NotSame(before, world.Root);
        Assert.True(before!.IsDestroyed);
        Assert.Contains(world.Root!.GetComponentsInChildren<MeshRenderer>(true), r => r.GameObject.Transform.Position.Z is > 49f and < 51f);

        // Looking down at a finish block picks the finish road, not the zone under it; a saw on the road is picked
        // rather than the road.
        var road = doc.Level.Objects.FindIndex(o => o.Kind == "finishRoad");
        var block = LevelCorridorCheck.Placements(doc.Level).First(p => p.Data.Kind == "finishBlock").Position;
        Assert.Equal(road, RoadGrid.Pick(doc.Level, new Ray(block + new Vector3(0f, 20f, 0f), -Vector3.UnitY)));
        Assert.Equal(doc.Objects.Count - 1, RoadGrid.Pick(doc.Level, new Ray(new Vector3(0f, 20f, 50f), -Vector3.UnitY)));

        // Beside the road only the fall-out volume lies below: a click there picks nothing unless volumes are asked for.
        var beside = new Ray(new Vector3(12f, 20f, 50f), -Vector3.UnitY);
        Assert.Null(RoadGrid.Pick(doc.Level, beside));
        Assert.Equal("lose", doc.Level.Objects[RoadGrid.Pick(doc.Level, beside, volumes: true)!.Value].Kind);

        world.Look(new Vector3(0f, 10f, -5f), new Vector3(0f, 0f, 20f));
        Assert.True(Vector3.Dot(world.Camera.Transform.Forward, Vector3.Normalize(new Vector3(0f, -10f, 25f))) > 0.999f);
        Assert.Empty(errors);
    }
}
