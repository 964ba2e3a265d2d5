/*
 * Checks that the fever bar listens to one chosen tracker, and only while it is enabled and alive.
 * Each test spawns trackers and a bar, runs a frame so that they start, calls Track, and then
 * switches fevers on and off while watching the slider's fill and its panel.
 */
using Hemline.Game.Skirt;
using Hemline.Platform.Core;
using Hemline.Platform.Hosting;
using Hemline.Platform.Ui;

namespace Hemline.Game.Tests.Skirt;
public sealed class FeverModeViewTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private FeverModeTracker Character(string name)
    {
        var go = new GameObject(name);
        var tracker = go.AddComponent<FeverModeTracker>();
        host.Engine.Spawn(go);
        return tracker;
    }

    private (FeverModeView View, UiImage Slider) Bar()
    {
        // As on the game screen: the bar's holder stays on, the panel over the slider shows and hides.
        var holder = new GameObject("FeverHolder");
        var panel = new GameObject("FeverPanel");
        panel.Transform.SetParent(holder.Transform, false);
        var slider = new GameObject("Slider").AddComponent<UiImage>();
        slider.Transform.SetParent(panel.Transform, false);
        // The view sits on the holder, not on the panel it hides, so it stays active and can show
        // the panel again when a fever starts.
        var view = holder.AddComponent<FeverModeView>(v =>
        {
            v.slider = slider;
            v.feverModeDuration = 3f;
        });
        host.Engine.Spawn(holder);
        return (view, slider);
    }

    [Fact]
    public void The_bar_follows_only_the_character_it_tracks_and_resets_when_her_fever_ends()
    {
        var old = Character("Old level's girl");
        var current = Character("Girl");
        var (view, slider) = Bar();
        host.Frame();
        view.Track(current);

        old.EnableTracker(); // the level going out has its own tracker: the bar stays full and hidden
        host.RunSeconds(1f);
        Assert.Equal(1f, slider.FillAmount);
        Assert.False(slider.Transform.Parent!.GameObject.ActiveSelf);

        current.EnableTracker();
        // Half of the 3 second duration leaves the bar about half full. The range from 0.4 to 0.6
        // allows for frame steps.
        host.RunSeconds(1.5f);
        Assert.True(slider.Transform.Parent!.GameObject.ActiveSelf);
        Assert.InRange(slider.FillAmount, 0.4f, 0.6f);

        old.DisableTracker(); // another girl's fever ending leaves hers running
        Assert.True(slider.Transform.Parent!.GameObject.ActiveSelf);
        // Ending the tracked fever halfway refills the slider and hides the panel at once, with no
        // frame in between.
        current.DisableTracker();
        Assert.Equal(1f, slider.FillAmount);
        Assert.False(slider.Transform.Parent!.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_bar_switched_off_or_destroyed_hears_no_fever()
    {
        var girl = Character("Girl");
        var (view, slider) = Bar();
        host.Frame();
        view.Track(girl);
        // Track has already been called, so disabling the view must silence a subscription that
        // exists. An unmoved fill of 1 shows it.
        view.Enabled = false;
        girl.EnableTracker();
        host.RunSeconds(0.5f);
        Assert.Equal(1f, slider.FillAmount);

        // Enabled again first, so that it is the destruction that ends the listening and not the
        // earlier switch-off.
        view.Enabled = true;
        view.GameObject.Destroy();
        host.Frame();
        girl.EnableTracker(); // would tween a destroyed slider if the bar still listened
        host.RunSeconds(0.5f);
        Assert.Equal(1f, slider.FillAmount);
    }
}
