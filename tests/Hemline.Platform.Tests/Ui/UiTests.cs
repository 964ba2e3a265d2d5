/*
 * Checks layout, hit testing, button clicks, draw collection and coordinate mapping on canvases
 * built by hand in a headless host. Most tests build a small tree through UiFixture and query the
 * engine's Ui straight away without running a frame; the button test feeds scripted touches and
 * needs frames to play them. Two vertical directions meet here: anchored positions and screen
 * points grow upward, while the rectangles from GetScreenRect are measured from the top down.
 * Expected values switch between them, so check which one applies before changing a number.
 */
using System.Numerics;
using Hemline.Platform.Core;
using Hemline.Platform.Hosting;
using Hemline.Platform.Input;
using Hemline.Platform.Rendering;
using Hemline.Platform.Ui;

namespace Hemline.Platform.Tests.Ui;
public class UiTests
{
    /// <summary>
    /// A screen of 1080 × 1920 gives a scale of 1, and doubling both sides gives 2. In the last row
    /// only the height counts: 1920 still gives 1, although the width is halved.
    /// </summary>
    [Theory]
    [InlineData(1080f, 1920f, 0f, 1f)]
    [InlineData(2160f, 3840f, 0f, 2f)]
    [InlineData(540f, 1920f, 1f, 1f)] // matching the height of a narrower screen keeps the scale
    public void Stretched_and_centred_rectangles_land_where_their_anchors_and_pivots_put_them(float w, float h, float match, float scale)
    {
        using var host = new HeadlessHost(new EngineOptions { ScreenSize = new Vector2(w, h), LogToConsole = false, RethrowComponentExceptions = true });
        var canvas = UiFixture.Canvas(host.Engine);
        canvas.MatchWidthOrHeight = match;
        Assert.Equal(scale, canvas.ScaleFactor, 4);

        var stretched = new GameObject("stretched").AddComponent<UiRect>();
        stretched.Transform.SetParent(canvas.Transform, false);
        stretched.Stretch(left: 10, right: 20, bottom: 30, top: 40);
        var r = stretched.GetScreenRect();
        // Margins are in canvas units and so grow with the scale. Y starts at the top margin, and
        // the width loses 10 + 20 and the height 30 + 40. At scale 2 this gives (20, 80) and 2100
        // × 3700.
        AssertRect(new Rect(10 * scale, 40 * scale, w - 30 * scale, h - 70 * scale), r);

        // Pivot at the top-left corner, anchored at the parent's centre, 100 right and 50 up.
        var centred = new GameObject("centred").AddComponent<UiRect>();
        centred.Transform.SetParent(stretched.Transform, false);
        centred.Pivot = new Vector2(0, 1);
        centred.AnchoredPosition = new Vector2(100, 50);
        centred.SizeDelta = new Vector2(200, 100);
        // The parent is the stretched rectangle, whose uneven margins put its centre off the
        // screen's. At scale 1 the centre is (535, 965), so the child's top-left corner is at
        // (635, 915): moving 50 up subtracts from a y that grows downward.
        var parentCentre = r.Center;
        AssertRect(new Rect(parentCentre.X + 100 * scale, parentCentre.Y - 50 * scale, 200 * scale, 100 * scale), centred.GetScreenRect());

        // Drawing uses the same rectangle.
        centred.GameObject.AddComponent<UiImage>();
        var items = new List<UiDrawItem>();
        host.Engine.Ui.CollectDrawItems(items);
        // The stretched parent has no graphic, so just one item is collected.
        AssertRect(centred.GetScreenRect(), Assert.Single(items).ScreenRect);
    }

    [Fact]
    public void Hit_testing_takes_the_topmost_target_and_skips_groups_that_do_not_block_or_are_invisible()
    {
        using var host = new HeadlessHost();
        var ui = host.Engine.Ui;
        var high = UiFixture.Canvas(host.Engine, sortOrder: 5, name: "high");
        var low = UiFixture.Canvas(host.Engine, sortOrder: 0, name: "low");
        var back = UiFixture.Image(low.Transform, "back", Vector2.Zero, new Vector2(400, 400));
        var front = UiFixture.Image(low.Transform, "front", Vector2.Zero, new Vector2(400, 400));
        var popup = UiFixture.Image(high.Transform, "popup", Vector2.Zero, new Vector2(400, 400));
        var group = popup.GameObject.AddComponent<UiGroup>();
        var centre = UiFixture.Pixel(Vector2.Zero);

        Assert.Same(popup, ui.HitTest(centre)); // the higher canvas is on top although it was made first

        group.BlocksRaycasts = false;
        Assert.Same(front, ui.HitTest(centre)); // then the later sibling

        group.BlocksRaycasts = true;
        // A group alpha of 0 takes its content out of hit testing, even though the group blocks
        // raycasts again. This differs from a clear colour on the image itself, checked further
        // down.
        group.Alpha = 0f;
        Assert.Same(front, ui.HitTest(centre));

        front.RaycastTarget = false;
        Assert.Same(back, ui.HitTest(centre));

        back.Color = Color.Clear; // an invisible tap zone still takes touches
        Assert.Same(back, ui.HitTest(centre));
        // This point lies near a corner, outside the 400-unit squares in the middle, so nothing is
        // hit.
        Assert.False(ui.IsPointerOverUi(new Vector2(5, 5)));
    }

    [Fact]
    public void A_button_clicks_only_when_the_finger_is_lifted_over_the_button_it_pressed()
    {
        using var host = new HeadlessHost();
        var input = new ScriptedInput();
        host.Engine.Gestures.Source = input;
        var canvas = UiFixture.Canvas(host.Engine);
        var image = UiFixture.Image(canvas.Transform, "button", Vector2.Zero, new Vector2(200, 100));
        var button = image.GameObject.AddComponent<UiButton>();
        var clicks = 0;
        // A named function lets RemoveListener below be given a delegate equal to the one that was
        // added; two separate lambdas would not match.
        void OnClick() => clicks++;
        button.OnClick.AddListener(OnClick);
        var on = UiFixture.Pixel(Vector2.Zero);
        var off = UiFixture.Pixel(new Vector2(400, 400));

        // NextFrame closes one scripted frame, and host.Frame then plays it, so input has to be
        // queued before the host runs.
        input.Press(0, on).NextFrame();
        host.Frame();
        Assert.True(button.Pressed);
        input.Release(0).NextFrame();
        host.RunFrames(2);
        Assert.Equal(1, clicks);
        Assert.False(button.Pressed);

        input.Press(0, on).NextFrame().Move(0, off).NextFrame().Release(0).NextFrame(); // dragged off
        input.Press(0, off).NextFrame().Move(0, on).NextFrame().Release(0).NextFrame(); // dragged on
        // The two drags queue six scripted frames, so eight host frames play them to the end.
        // Neither counts as a click, because press and release must both be over the button.
        host.RunFrames(8);
        Assert.Equal(1, clicks);

        // The group sits on the canvas, above the button in the tree, and still switches it off.
        canvas.GameObject.AddComponent<UiGroup>().Interactable = false;
        input.Tap(0, on);
        host.RunFrames(3);
        Assert.Equal(1, clicks);

        // Made interactable again first, so that the removed listener is the only reason left for
        // the count to stay at 1.
        canvas.GetComponent<UiGroup>()!.Interactable = true;
        button.OnClick.RemoveListener(OnClick);
        input.Tap(0, on);
        host.RunFrames(3);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Group_alpha_multiplies_into_drawn_colours_and_draw_order_follows_canvases_then_the_tree()
    {
        using var host = new HeadlessHost();
        var top = UiFixture.Canvas(host.Engine, sortOrder: 1, name: "top");
        var bottom = UiFixture.Canvas(host.Engine, sortOrder: 0, name: "bottom");
        var panel = UiFixture.Image(bottom.Transform, "panel", Vector2.Zero, new Vector2(300, 300));
        panel.Color = new Color(1, 0, 0, 0.5f);
        // The group affects the graphic on its own object as well as its children: the panel's
        // alpha is 0.5 × 0.5 = 0.25, and the label's own 1 becomes 0.5.
        panel.GameObject.AddComponent<UiGroup>().Alpha = 0.5f;
        var label = new GameObject("label");
        label.AddComponent<UiRect>();
        var text = label.AddComponent<UiText>(t => t.Text = "x2");
        label.Transform.SetParent(panel.Transform, false);
        UiFixture.Image(top.Transform, "over", Vector2.Zero, new Vector2(10, 10));

        var items = new List<UiDrawItem>();
        host.Engine.Ui.CollectDrawItems(items);

        // The "top" canvas was made first but has the higher sort order, so its image is drawn
        // last. Within a canvas a parent comes before its child.
        Assert.Equal(new[] { "panel", "label", "over" }, items.Select(i => i.Graphic.Name));
        Assert.Equal(0.25f, items[0].Color.A, 4);
        Assert.Same(text, items[1].Text);
        Assert.Equal(0.5f, items[1].Color.A, 4);
    }

    [Fact]
    public void A_world_point_maps_to_the_screen_and_into_canvas_space()
    {
        using var host = new HeadlessHost();
        var camGo = new GameObject("cam");
        var cam = camGo.AddComponent<Camera>();
        host.Engine.Spawn(camGo);
        var canvas = UiFixture.Canvas(host.Engine);

        var screen = host.Engine.Ui.WorldToScreenPoint(cam, new Vector3(0, 0, 10));
        // The camera is left where it was created, and a point 10 straight ahead lands in the
        // middle of the 1080 × 1920 screen. The third component is its depth.
        Assert.Equal(new Vector3(540, 960, 10), screen);
        var above = host.Engine.Ui.WorldToScreenPoint(cam, new Vector3(0, 1, 10));
        Assert.True(above.Y > 960); // screen y grows upward

        // Canvas space has its origin in the centre, so (540, 1060) becomes (0, 1060 - 960) = (0,
        // 100).
        Assert.Equal(new Vector2(0, 100), host.Engine.Ui.ScreenToCanvas(canvas, new Vector2(540, 1060)));

        var icon = UiFixture.Element(canvas.Transform, "icon", Vector2.Zero, new Vector2(10, 10)).GetComponent<UiRect>()!;
        icon.ScreenPosition = new Vector2(100, 200);
        Assert.Equal(new Vector2(100, 200), icon.ScreenPosition);
        // ScreenPosition counts y from the bottom and GetScreenRect from the top, so 200 reads as
        // 1920 - 200 = 1720.
        Assert.Equal(new Vector2(100, 1720), icon.GetScreenRect().Center);
    }

    private static void AssertRect(Rect expected, Rect actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
        Assert.Equal(expected.Width, actual.Width, 3);
        Assert.Equal(expected.Height, actual.Height, 3);
    }
}
