/*
 * Checks the level editor's document through LevelDocument: a test opens an embedded level's text,
 * edits it by object index, and compares Text, Level, the undo state or the saved file. An edit
 * returns null when accepted and a message when refused, and the tests lean on that result
 * throughout. An index found in Objects is used on Level.Objects too, so the two lists must keep
 * the same order. Only saving writes to disk, in a temporary folder that Dispose removes after the
 * test.
 */
using System.Numerics;
using CsCheck;
using Hemline.Content.Data;
using Hemline.Content.Editor;

namespace Hemline.Content.Tests.Editor;
/// <summary>The editor's document: files come back byte for byte, every edit can be taken back, edits that would
/// make the file unreadable are refused with the reader's message, and saving refuses what the game would.</summary>
public sealed class LevelDocumentTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the random suffix gives each case its own
    /// folder and parallel runs do not meet in it.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "hemline-editor-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The folder exists only once a save has written to it, and Directory.Delete throws on a
        // missing path, so tests that never write a file need this check.
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    public static TheoryData<string> Levels()
    {
        var data = new TheoryData<string>();
        foreach (var name in LevelLibrary.LoadEmbedded().PlayOrder)
        {
            data.Add(name);
        }

        return data;
    }

    private static string Shipped(string name) => LevelLibrary.EmbeddedText(name + ".json")!;

    private static LevelDocument Open(string name) => LevelDocument.Open(name, Shipped(name));

    /// <summary>
    /// Gives the first match in file order, or -1 when the level holds no object of that kind;
    /// callers ask for kinds Level_01 has.
    /// </summary>
    private static int IndexOf(LevelDocument doc, string kind)
    {
        for (var i = 0; i < doc.Objects.Count; i++)
        {
            if ((string)doc.Object(i)["kind"]! == kind)
            {
                return i;
            }
        }

        return -1;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void An_authored_level_opened_and_saved_untouched_is_the_same_file_byte_for_byte(string name)
    {
        var doc = Open(name);
        var path = Path.Combine(folder, name + ".json");

        Assert.False(doc.Dirty);
        Assert.Empty(doc.Save(path));
        // Comparing bytes rather than parsed content also catches changed spacing, line ends,
        // number formats or an added byte order mark.
        Assert.Equal(System.Text.Encoding.UTF8.GetBytes(Shipped(name)), File.ReadAllBytes(path));
    }

    [Fact]
    public void A_random_run_of_edits_taken_back_as_many_times_gives_the_file_it_started_from_and_redone_gives_the_edited_one()
    {
        var original = Shipped("Level_02");
        var kinds = KindPalette.Kinds.ToArray();
        // Each case yields the same tuple shape, with Op choosing the edit below. A is a palette
        // index for Op 0, where both range ends are included, hence Length - 1, and a raw object
        // number for the others.
        var edit = Gen.OneOf(
            Gen.Select(Gen.Int[0, kinds.Length - 1], Gen.Float[-3f, 3f], Gen.Float[0f, 150f], (k, x, z) => (Op: 0, A: k, X: x, Z: z)),
            Gen.Select(Gen.Int[0, 200], Gen.Float[-3f, 3f], Gen.Float[-20f, 20f], (i, x, z) => (Op: 1, A: i, X: x, Z: z)),
            Gen.Select(Gen.Int[0, 200], Gen.Float[-180f, 180f], (i, a) => (Op: 2, A: i, X: a, Z: 0f)),
            Gen.Select(Gen.Int[0, 200], Gen.Float[-3f, 3f], (i, x) => (Op: 3, A: i, X: x, Z: 1f)),
            Gen.Select(Gen.Int[0, 200], i => (Op: 4, A: i, X: 0f, Z: 0f)),
            Gen.Select(Gen.Int[0, 200], Gen.Float[-1f, 2f], (i, v) => (Op: 5, A: i, X: v, Z: 0f)),
            Gen.Select(Gen.Int[0, 200], Gen.Float[-5f, 5f], (i, v) => (Op: 6, A: i, X: v, Z: 0f)));
        edit.Array[1, 12].Sample(
            edits =>
            {
                var doc = LevelDocument.Open("Level_02", original);
                var done = 0;
                foreach (var (op, a, x, z) in edits)
                {
                    // The object count changes as edits land, so the raw number is wrapped to fit:
                    // 200 with 30 objects gives 20. The count cannot reach zero, since a level
                    // without its finishRoad is refused.
                    var i = a % doc.Objects.Count;
                    var kind = (string)doc.Object(i)["kind"]!;
                    var refused = op switch
                    {
                        0 => doc.Place(kinds[a], new Vector3(x, 0f, z)),
                        1 => doc.Move([i], new Vector3(x, 0f, z)),
                        2 => doc.Rotate([i, (i + 1) % doc.Objects.Count], x),
                        3 => doc.Duplicate([i], new Vector3(x, 0f, z)),
                        4 => doc.Delete([i]),
                        5 => doc.SetField(i, LevelSchema.Find(kind)!.Fields is { Count: > 0 } fields ? fields[0].Name : "none", x.ToString(System.Globalization.CultureInfo.InvariantCulture)),
                        _ => DragBy(doc, i, new Vector3(x, 0f, x)),
                    };
                    // Counts accepted edits only. The undo loop below relies on each of them, a
                    // whole drag included, adding exactly one step.
                    done += refused is null ? 1 : 0;
                }

                var edited = doc.Text;
                for (var n = 0; n < done; n++)
                {
                    Assert.True(doc.Undo());
                }

                Assert.False(doc.CanUndo);
                Assert.Equal(original, doc.Text);
                Assert.False(doc.Dirty);
                while (doc.Redo())
                {
                }

                Assert.Equal(edited, doc.Text);
            },
            iter: 60);

        static string? DragBy(LevelDocument doc, int i, Vector3 by)
        {
            doc.Select([i]);
            doc.BeginDrag();
            // Offsets count from where the drag began, so the second call replaces the first: for
            // by.X = 2 the object moves by 1 and then by 2 in all, not 3.
            doc.DragBy(by * 0.5f);
            doc.DragBy(by);
            return doc.EndDrag();
        }
    }

    [Fact]
    public void A_drag_shows_the_objects_where_it_has_them_and_leaves_one_undo_step()
    {
        var doc = Open("Level_01");
        var saw = IndexOf(doc, "saw");
        var from = doc.Level.Objects[saw].Position;
        doc.Select([saw]);

        doc.BeginDrag();
        doc.DragBy(new Vector3(1f, 0f, 2f));
        Assert.Equal(from + new Vector3(1f, 0f, 2f), doc.Level.Objects[saw].Position);
        // Replaces the earlier offset instead of adding to it; a sum would put the saw at from +
        // (0, 0, 6).
        doc.DragBy(new Vector3(-1f, 0f, 4f));
        Assert.Equal(from + new Vector3(-1f, 0f, 4f), doc.Level.Objects[saw].Position);
        Assert.Null(doc.EndDrag());

        Assert.Equal("move 1 object", doc.UndoLabel);
        Assert.True(doc.Undo());
        Assert.Equal(from, doc.Level.Objects[saw].Position);
        Assert.False(doc.CanUndo);
    }

    [Fact]
    public void An_edit_that_would_leave_the_level_unreadable_is_refused_with_the_readers_message_and_changes_nothing()
    {
        var doc = Open("Level_01");
        var before = doc.Text;

        // Removes the only finishRoad, so the reader counts 0 where it demands 1; the refusal must
        // leave neither a changed text nor an undo step.
        var refused = doc.Delete([IndexOf(doc, "finishRoad")]);

        Assert.Equal("the file: field 'objects': must hold exactly one finishRoad (found 0)", refused);
        Assert.Equal(before, doc.Text);
        Assert.False(doc.CanUndo);
    }

    [Fact]
    public void Deleting_what_a_gate_points_at_clears_the_pointer_and_a_duplicated_pair_of_gates_points_at_its_own_copies()
    {
        var doc = Open("Level_01");
        var gates = Enumerable.Range(0, doc.Objects.Count).Where(i => (string)doc.Object(i)["kind"]! == "gate").ToArray();
        var paired = gates.First(i => doc.Level.Objects[i].Get<Hemline.Content.Data.Kinds.GateFields>().pairedGate is not null);
        var pickable = doc.Level.Objects[paired].Get<Hemline.Content.Data.Kinds.GateFields>().pickable;
        Assert.NotNull(pickable);

        // All gates are copied together so that both ends of a pair are in the set and the copies
        // can point at each other. Duplicate leaves the copies selected, which is how the next
        // lines find them.
        Assert.Null(doc.Duplicate(gates, new Vector3(0f, 0f, 8f)));
        var copies = doc.Selection.Select(i => doc.Level.Objects[i].Get<Hemline.Content.Data.Kinds.GateFields>()).ToList();
        var copyIds = doc.Selection.Select(i => doc.Level.Objects[i].Id).ToHashSet();
        Assert.All(copies.Where(c => c.pairedGate is not null), c => Assert.Contains(c.pairedGate, copyIds));

        // Looked up after the duplication, so the index fits the current list; Single also fails
        // the test if two objects share the id.
        var target = Enumerable.Range(0, doc.Objects.Count).Single(i => doc.Level.Objects[i].Id == pickable);
        Assert.Null(doc.Delete([target]));
        Assert.DoesNotContain(doc.Level.Objects, o => o.Kind == "gate" && o.Get<Hemline.Content.Data.Kinds.GateFields>().pickable == pickable);
    }

    [Fact]
    public void Saving_refuses_a_level_with_something_in_the_corridor_says_why_and_writes_nothing()
    {
        var doc = Open("Level_01");
        // Place accepts the building because the level still reads; the corridor rule is what
        // stops the save.
        Assert.Null(doc.Place("building", new Vector3(0f, 0f, 40f)));
        var placed = doc.Level.Objects[^1].Name;
        var path = Path.Combine(folder, "Level_01.json");

        var problems = doc.Save(path);

        Assert.Equal(["Level_01: " + placed + " (building) stands in the corridor over Road_02"], problems);
        Assert.Single(doc.CorridorProblems(), p => p.Thing.Data.Name == placed);
        Assert.False(File.Exists(path));
        Assert.True(doc.Dirty);
    }

    [Fact]
    public void A_new_level_from_the_template_has_its_road_and_finish_reads_and_passes_the_corridor_check_and_is_not_saved()
    {
        var doc = LevelDocument.FromTemplate("Custom_01", Shipped("Level_01"));

        Assert.True(doc.Dirty);
        Assert.Contains(doc.Level.Objects, o => o.Kind == "finishRoad");
        Assert.Contains(doc.Level.Objects, o => o.Kind == "playerStart");
        Assert.DoesNotContain(doc.Level.Objects, o => LevelSchema.Find(o.Kind)!.Group is KindGroup.Hazard or KindGroup.Pickup or KindGroup.Gate);
        Assert.Empty(doc.CorridorProblems());
        Assert.Empty(doc.Save(Path.Combine(folder, "Custom_01.json")));
        Assert.False(doc.Dirty);
    }

    [Fact]
    public void Every_kind_the_palette_offers_can_be_placed_on_the_road_and_every_kind_of_the_format_is_in_a_group()
    {
        foreach (var kind in LevelSchema.KindNames)
        {
            Assert.True(LevelSchema.Find(kind)!.Group != KindGroup.None, kind + " names no palette group");
        }

        // finishRoad is left out because a level must hold exactly one, so a second would be
        // refused. Opening a fresh level for each kind keeps one placement from affecting the
        // next.
        foreach (var kind in KindPalette.Kinds.Where(k => k != "finishRoad"))
        {
            var doc = Open("Level_01");
            Assert.Null(doc.Place(kind, new Vector3(1f, 0f, 60f), 30f));
            var placed = doc.Level.Objects[^1];
            Assert.Equal(kind, placed.Kind);
            Assert.Equal(new Vector3(1f, 0f, 60f), placed.Position);
            Assert.Equal(30f, placed.Rotation.Y, 3);
        }
    }
}
