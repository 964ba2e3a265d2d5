/*
 * Checks what listeners on a bindable value are told, first for a plain binding with coercion and
 * then for one tied to a game object's enabled state. Both tests collect each notification in a
 * list and compare the whole sequence, so an extra call fails as surely as a missing one.
 */
using Hemline.Platform.Core;
using Hemline.Platform.Hosting;

namespace Hemline.Platform.Tests.Core;

public class BindableTests
{
    [Fact]
    public void A_change_is_told_once_with_old_and_new_values_after_coercion_and_a_same_value_is_not_told()
    {
        var speed = new Bindable<float>(1f, v => Math.Clamp(v, 0.5f, 2f));
        var heard = new List<(float Old, float New)>();
        // Running at once reports the current value as both old and new, which is the (1, 1) entry
        // at the head of the list.
        speed.BindValueChanged(e => heard.Add((e.OldValue, e.NewValue)), runOnceImmediately: true);

        speed.Value = 9f;   // coerced to 2
        speed.Value = 3f;   // coerced to 2 again: no change
        speed.SetDefault();

        Assert.Equal(new[] { (1f, 1f), (1f, 2f), (2f, 1f) }, heard);
        Assert.True(speed.IsDefault);
        // The default is coerced as well: 0 is raised to 0.5, so a reset cannot bring back a value
        // outside the limits.
        Assert.Equal(0.5f, new Bindable<float>(0f, v => Math.Max(v, 0.5f)).Default);
    }

    [Fact]
    public void A_binding_while_enabled_runs_on_every_enable_and_hears_nothing_once_its_object_is_off_or_gone()
    {
        using var host = new HeadlessHost();
        var motion = new Bindable<bool>(false);
        var row = host.Engine.Spawn(new GameObject("Row"));
        var shown = new List<bool>();
        motion.BindWhileEnabled(row, e => shown.Add(e.NewValue)); // shown at once, and again as the row wakes
        host.Frame();
        motion.Value = true;
        Assert.Equal(new[] { false, false, true }, shown);

        row.SetActive(false);
        // Changed while the row is off, so nothing is added to the list until the row is enabled
        // and shows the current value.
        motion.Value = false;
        row.SetActive(true); // bound again, shown as it is now
        Assert.Equal(new[] { false, false, true, false }, shown);

        Component.Destroy(row);
        // A frame runs after Destroy so that the removal has taken effect before the value
        // changes; the count then stays at four.
        host.Frame();
        motion.Value = true;
        Assert.Equal(4, shown.Count);
    }
}
