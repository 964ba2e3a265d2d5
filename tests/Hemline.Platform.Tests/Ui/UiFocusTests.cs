using System.Numerics;
using Hemline.Platform.Core;
using Hemline.Platform.Hosting;
using Hemline.Platform.Ui;

namespace Hemline.Platform.Tests.Ui;
/// <summary>The keys' focus: which controls it reaches (a popup hides the controls under it, a backdrop counts
/// only alone), where it starts, where a move takes it, and which control goes back.</summary>
public class UiFocusTests
{
    private static UiButton Button(Transform parent, string name, float x, float y, float w = 200, float h = 100)
        => UiFixture.Image(parent, name, new Vector2(x, y), new Vector2(w, h)).GameObject.AddComponent<UiButton>();

    private static string? Focused(HeadlessHost host) => host.Engine.Ui.Focus.Current?.GameObject.Name;

    [Theory]
    // A 2 × 2 grid: the focus starts top left, the first in reading order.
    [InlineData(new[] { UiFocusMove.Right }, "TopRight")]
    [InlineData(new[] { UiFocusMove.Down }, "BottomLeft")]
    [InlineData(new[] { UiFocusMove.Down, UiFocusMove.Right }, "BottomRight")]
    [InlineData(new[] { UiFocusMove.Left }, "TopLeft")] // nothing that way: it stays
    [InlineData(new[] { UiFocusMove.Next, UiFocusMove.Next }, "BottomLeft")] // reading order
    [InlineData(new[] { UiFocusMove.Previous }, "BottomRight")] // round from the first to the last
    public void Moves_go_to_the_nearest_control_that_way_or_on_in_reading_order(UiFocusMove[] moves, string expected)
    {
        using var host = new HeadlessHost();
        var canvas = UiFixture.Canvas(host.Engine);
        Button(canvas.Transform, "TopLeft", -200, 300, 240, 120);
        Button(canvas.Transform, "TopRight", 200, 300);
        Button(canvas.Transform, "BottomLeft", -200, -300);
        Button(canvas.Transform, "BottomRight", 200, -300);
        var focus = host.Engine.Ui.Focus;
        focus.Shown = true;
        focus.Refresh();
        Assert.Equal("TopLeft", Focused(host));
        foreach (var m in moves)
        {
            focus.Move(m);
        }

        Assert.Equal(expected, Focused(host));
    }

    [Fact]
    public void A_popup_hides_the_controls_under_it_and_its_close_button_goes_back()
    {
        using var host = new HeadlessHost();
        var under = UiFixture.Canvas(host.Engine, 0, "Hud");
        Button(under.Transform, "Shop", 0, 0);
        var popup = UiFixture.Canvas(host.Engine, 5, "Popup");
        var dim = Button(popup.Transform, "Dim", 0, 0, 1080, 1920); // a backdrop that closes the popup
        Button(popup.Transform, "NoThanks", 0, 300, 300, 80); // above the main action: the focus still starts on that
        Button(popup.Transform, "GetIt", 0, 0, 500, 150);
        var focus = host.Engine.Ui.Focus;
        focus.Refresh();
        Assert.Equal(["NoThanks", "GetIt"], focus.Targets.Select(t => t.Selectable.GameObject.Name));
        Assert.Equal("GetIt", Focused(host));
        Assert.Equal("NoThanks", focus.BackTarget()?.GameObject.Name);

        // The backdrop alone is reachable; a hidden popup gives the HUD back.
        popup.GameObject.Transform.GetChild(1).GameObject.SetActive(false);
        popup.GameObject.Transform.GetChild(2).GameObject.SetActive(false);
        focus.Refresh();
        Assert.Equal(dim, focus.Current);
        popup.GameObject.SetActive(false);
        focus.Refresh();
        Assert.Equal("Shop", Focused(host));
        Assert.Null(focus.BackTarget());
    }

    [Fact]
    public void A_slider_is_pressed_at_its_value_moved_by_the_step()
    {
        using var host = new HeadlessHost();
        var canvas = UiFixture.Canvas(host.Engine);
        var slider = UiFixture.Image(canvas.Transform, "Slider", Vector2.Zero, new Vector2(400, 60)).GameObject.AddComponent<UiSlider>();
        slider.Value = 0.5f;
        var focus = host.Engine.Ui.Focus;
        focus.Refresh();
        Assert.True(focus.TryCurrent(out var target));
        var left = target.Bounds.X;
        Assert.Equal(left + 240f, UiFocus.PressPoint(target, 0.1f).X, 1);
        Assert.Equal(left + 400f, UiFocus.PressPoint(target, 0.8f).X, 1); // never past the end
    }
}
