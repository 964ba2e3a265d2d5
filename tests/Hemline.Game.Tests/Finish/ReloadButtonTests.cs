/*
 * Checks that hiding a ReloadButton zeroes the alpha of its own image and of a child image and
 * stops it being interactable, and that showing it restores both.
 */
using Hemline.Game.Finish;
using Hemline.Platform.Core;
using Hemline.Platform.Hosting;
using Hemline.Platform.Ui;

namespace Hemline.Game.Tests.Finish;
public class ReloadButtonTests
{
    [Fact]
    public void Hiding_takes_the_whole_button_off_screen_and_out_of_the_focus_order_and_showing_brings_it_back()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("Reload");
        var circle = go.AddComponent<UiImage>(i => i.Color = new Color(0.1f, 0.1f, 0.2f, 0.55f));
        var icon = go.CreateChild("Icon").AddComponent<UiImage>(i => i.Color = Color.White);
        var button = go.AddComponent<UiButton>();
        var reload = go.AddComponent<ReloadButton>(r => r.button = button);
        // Colours are set before the spawn, and the asserts that follow expect the button hidden
        // without any HideButton call.
        host.Engine.Spawn(go);

        Assert.Equal(0f, circle.Color.A);
        Assert.Equal(0f, icon.Color.A);
        Assert.False(button.IsInteractableInHierarchy); // Tab on the HUD before the first step put a ring round nothing

        reload.ShowButton();
        // Showing must bring back the image's own 0.55 rather than full opacity, so the original
        // alpha has to survive hiding.
        Assert.Equal(0.55f, circle.Color.A, 3);
        Assert.Equal(1f, icon.Color.A, 3);
        Assert.True(button.IsInteractableInHierarchy);

        reload.HideButton();
        Assert.Equal(0f, circle.Color.A);
        Assert.Equal(0f, icon.Color.A);
        Assert.False(button.IsInteractableInHierarchy);
    }
}
