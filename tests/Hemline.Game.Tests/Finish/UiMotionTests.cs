/*
 * Drives three UI motions, a confetti burst, a swaying element and a scale pop, by stepping a
 * headless engine frame by frame and reading positions and scales back. Each test builds its
 * objects while they are still detached, spawns the root, and only then runs frames, so components
 * are configured before they first update. The frame time is fixed at 1/60 s, which ties frame
 * counts to seconds: 180 frames are 3 s.
 */
using System.Numerics;
using Hemline.Game.Effects;
using Hemline.Game.Finish;
using Hemline.Platform.Core;
using Hemline.Platform.Hosting;
using Hemline.Platform.Rendering;
using Hemline.Platform.Ui;

namespace Hemline.Game.Tests.Finish;
public class UiMotionTests
{
    /// <summary>
    /// The root comes back unspawned so that a test can add children first and spawn the whole tree
    /// at once. The caller owns the host and must dispose it.
    /// </summary>
    private static (HeadlessHost Host, GameObject Root) Canvas()
    {
        var host = new HeadlessHost(frameTime: 1f / 60f);
        var root = new GameObject("Canvas");
        root.AddComponent<Canvas>();
        root.AddComponent<UiRect>().Stretch();
        return (host, root);
    }

    [Fact]
    public void Confetti_is_thrown_up_each_time_it_is_shown_and_gone_after_its_time()
    {
        var (host, root) = Canvas();
        using var _ = host;
        var layer = root.CreateChild("Confetti");
        layer.AddComponent<UiRect>().Stretch();
        var pieces = new List<UiRect>();
        for (var i = 0; i < 6; i++)
        {
            pieces.Add(layer.CreateChild("Piece" + i).AddComponent<UiRect>(r => r.SizeDelta = new Vector2(20f, 30f)));
        }

        var confetti = layer.AddComponent<UIConfetti>();
        // Hidden before the spawn, so the first pass of the loop below is a real change from
        // hidden to shown, just like the second.
        layer.SetActive(false);
        host.Engine.Spawn(root);
        host.Frame();

        for (var show = 0; show < 2; show++)
        {
            layer.SetActive(true);
            host.Frame();
            // Heights are taken one frame after showing, so the rise is measured from where this
            // burst begins and not from where the last one ended.
            var low = pieces.Select(p => p.AnchoredPosition.Y).ToArray();
            host.RunSeconds(0.3f);
            Assert.All(pieces, p => Assert.True(p.GameObject.ActiveSelf));
            Assert.All(pieces.Select((p, i) => p.AnchoredPosition.Y - low[i]), rise => Assert.True(rise > 100f, $"rose {rise}"));

            host.RunSeconds(confetti.duration);
            Assert.All(pieces, p => Assert.False(p.GameObject.ActiveSelf));
            layer.SetActive(false);
            host.Frame();
        }
    }

    [Fact]
    public void A_swaying_element_swings_either_way_about_its_place_and_never_farther_than_its_offset()
    {
        var (host, root) = Canvas();
        using var _ = host;
        var rect = root.CreateChild("Hand").AddComponent<UiRect>(r => r.AnchoredPosition = new Vector2(10f, 20f));
        rect.GameObject.AddComponent<UISwayWave>(w =>
        {
            w.offset = new Vector2(100f, 0f);
            w.speed = 3f;
        });
        host.Engine.Spawn(root);
        var xs = new List<float>();
        for (var i = 0; i < 180; i++)
        {
            host.Frame();
            xs.Add(rect.AnchoredPosition.X);
            Assert.Equal(20f, rect.AnchoredPosition.Y, 3);
        }

        // The centre is x = 10 and the offset 100, so the swing spans -90 to 110. Half a unit is
        // left for rounding, and the inner bounds require that both sides are nearly reached.
        Assert.InRange(xs.Min(), -90.5f, -80f);
        Assert.InRange(xs.Max(), 100f, 110.5f);
    }
    [Fact]
    public void A_landed_blocks_lettering_pops_and_settles_back_to_its_size_even_when_popped_twice()
    {
        using var host = new HeadlessHost(frameTime: 1f / 60f);
        var go = new GameObject("Block");
        var front = go.CreateChild("Label").AddComponent<TextMesh>(t => t.Text = "x3");
        // A resting scale of 2 rather than 1 shows that the pop works relative to the label's own
        // size and returns there: 2.4 is 1.2 times that size.
        front.Transform.LocalScale = new Vector3(2f);
        var block = go.AddComponent<FinishRoadBlock>(b => b.textField = front);
        host.Engine.Spawn(go);
        host.Frame();

        block.PopLabels();
        host.Frame();
        Assert.True(front.Transform.LocalScale.X > 2.4f);
        block.PopLabels(); // a second landing while the first pop runs
        host.RunSeconds(0.6f);
        Assert.Equal(2f, front.Transform.LocalScale.X, 3);
    }
}
