/*
 * Checks how a skirt's length answers obstacles, tears, lasers, pickups, gates, flight, failure
 * and the finish. Two lengths matter throughout: SkirtLength is the target, CurrentLength the
 * visible one, which may trail it at 0.25 per second. The material's _ClipValue mirrors the
 * visible length as 1 minus it. Each test builds its own SkirtFixture, brings about a change by a
 * touch or a direct call, runs frames where time matters, and then reads lengths, material and
 * level counters.
 */
using Hemline.Game.LevelObjects;
using Hemline.Platform.Core;
using Hemline.Platform.Physics;
using Hemline.Platform.Rendering;

namespace Hemline.Game.Tests.Skirt;
public class SkirtLengthTests
{
    [Fact]
    public void An_obstacle_cuts_at_once_and_throws_off_the_band_it_removed()
    {
        using var f = new SkirtFixture();
        f.Touch(f.Tagged("Obstacle"));

        // Both lengths drop in the touch itself, with no frame run: 1 − 0.25 = 0.75, so the clip
        // value becomes 0.25.
        Assert.Equal(0.75f, f.Skirt.CurrentLength, 5);
        Assert.Equal(0.75f, f.Skirt.SkirtLength, 5);
        Assert.Equal(0.25f, f.Material.GetFloat("_ClipValue"), 5);
        Assert.Equal(1, f.Level.ObstacleTriggered);

        // The flying band is found as a Rigidbody in the engine. The later search relies on this
        // first piece being destroyed by then.
        var piece = f.Host.Engine.FindObjectOfType<Rigidbody>();
        Assert.NotNull(piece);
        var pieceMaterial = piece.GetComponent<MeshRenderer>()!.Material;
        // The piece shows just the band cut off: from the old clip value 0 to the new one, 0.25.
        // After the second cut the upper bound is 0.5.
        Assert.Equal(0f, pieceMaterial.GetFloat("_ClipValue"), 5);
        Assert.Equal(0.25f, pieceMaterial.GetFloat("_ClipValueFromTop"), 5);
        var pieceTexture = pieceMaterial.MainTexture;
        Assert.NotNull(pieceTexture);
        Assert.NotSame(f.Texture, pieceTexture);
        Assert.Equal(1, f.Skirt.FlyingStripes);

        // The piece lands behind her and is gone; its texture is kept for the next one.
        f.Host.RunSeconds(1.6f);
        Assert.Equal(0, f.Skirt.FlyingStripes);
        Assert.True(piece.IsDestroyed || piece.GameObject.IsDestroyed);
        Assert.False(pieceTexture.IsDestroyed);

        // The next band wears that texture, painted again with the skirt as it is now.
        f.Texture.SetPixel(3, 5, Color.Red);
        // The changed pixel proves the reused texture is repainted: without a fresh copy the piece
        // would still lack the red at (3, 5).
        f.Texture.Apply();
        f.Touch(f.Tagged("Obstacle"));
        var next = f.Host.Engine.FindObjectOfType<Rigidbody>()!.GetComponent<MeshRenderer>()!.Material;
        Assert.Same(pieceTexture, next.MainTexture);
        Assert.Equal(f.Texture.Pixels, pieceTexture.Pixels);
        Assert.Equal(0.5f, next.GetFloat("_ClipValueFromTop"), 5);
    }

    [Fact]
    public void A_tear_takes_half_and_shows_the_torn_edge_until_the_next_pickup()
    {
        using var f = new SkirtFixture();
        f.Touch(f.Tagged("ObstacleTear"));
        // Half of an obstacle's 0.25 is 0.125, so 1 becomes 0.875. No Rigidbody appears, because a
        // tear throws nothing off.
        Assert.Equal(0.875f, f.Skirt.CurrentLength, 5);
        Assert.Equal(0.2f, f.Material.GetFloat("_EmitOnEdgeSize"), 5);
        Assert.Null(f.Host.Engine.FindObjectOfType<Rigidbody>());
        Assert.Equal(1, f.Level.ObstacleTriggered);

        f.Touch(f.Pickup(0.1f, Color.Red));
        Assert.Equal(0f, f.Material.GetFloat("_EmitOnEdgeSize"));
    }

    [Theory]
    [InlineData(0.9f, 0.7f)]
    [InlineData(0.6f, 0.6f)] // a laser that leaves more than she has does nothing to the skirt
    public void A_laser_leaves_at_most_its_length_and_always_counts(float before, float after)
    {
        using var f = new SkirtFixture();
        f.Skirt.ChangeSkirtLength(before, true, true);
        var laser = f.Tagged("Laser");
        // The laser's limit is an absolute length: 0.9 is cut to 0.7, while 0.6 is already below
        // it and stays. The obstacle counter rises in both cases, but a band flies only when
        // something was cut.
        laser.AddComponent<LaserTrigger>().maxLengthAfter = 0.7f;
        f.Touch(laser);
        Assert.Equal(after, f.Skirt.CurrentLength, 5);
        Assert.Equal(after, f.Skirt.SkirtLength, 5);
        Assert.Equal(1, f.Level.ObstacleTriggered);
        Assert.Equal(before > after, f.Skirt.FlyingStripes == 1);
    }

    [Fact]
    public void A_runway_pickup_raises_the_target_at_once_and_the_visible_length_over_time_once()
    {
        using var f = new SkirtFixture();
        f.Skirt.ChangeSkirtLength(0.5f, true, true);
        var pickup = f.Pickup(0.2f, Color.Red);
        f.Touch(pickup);
        // The second touch of the same pickup must change nothing: the target stays 0.5 + 0.2 =
        // 0.7, not 0.9, and one skirt is counted.
        f.Touch(pickup);
        Assert.Equal(0.7f, f.Skirt.SkirtLength, 5);
        Assert.Equal(0.5f, f.Skirt.CurrentLength, 5);
        Assert.Equal(1, f.Level.CollectedSkirts);
        Assert.True(pickup.IsCollided);
        Assert.False(pickup.PickableRenderer!.GameObject.ActiveSelf);

        // After 39 frames the visible length is 0.5 + 0.78 × 0.25 = 0.695; the fortieth adds the
        // last 0.005.
        f.Frames(39); // 0.78 s at 0.25 per second
        Assert.True(f.Skirt.CurrentLength < 0.7f);
        f.Frames(1);
        Assert.Equal(0.7f, f.Skirt.CurrentLength, 4);
        Assert.Equal(0.3f, f.Material.GetFloat("_ClipValue"), 4);
    }

    [Fact]
    public void A_gate_look_sets_both_lengths_at_once_and_a_fixed_height_pickup_sets_its_length()
    {
        using var f = new SkirtFixture();
        f.Skirt.ChangeSkirtLength(0.5f, true, true);
        var gate = f.Tagged("Gate");
        // The pickup behind the gate is never touched itself; the gate hands over its look, and
        // 0.5 + 0.2 shows without the gradual growth of a runway pickup.
        gate.AddComponent<Gate>().pickable = f.Pickup(0.2f, Color.Blue, tag: "Untagged");
        f.Touch(gate);
        Assert.Equal(0.7f, f.Skirt.CurrentLength, 5);

        // With a fixed height the 0.4 replaces the length instead of being added to 0.7, so a
        // pickup can also shorten the skirt.
        f.Touch(f.Pickup(0.4f, Color.Green, p => p.settings = p.settings with { isChangeToFixedHeight = true }));
        Assert.Equal(0.4f, f.Skirt.CurrentLength, 5);
        Assert.Equal(0.4f, f.Skirt.SkirtLength, 5);
    }

    [Fact]
    public void Flight_wears_the_visible_length_down_and_a_failed_level_freezes_it()
    {
        using var f = new SkirtFixture();
        // With both flags false the value is a relative change worked off over time: the target is
        // 0.5, two seconds away, so one second gets halfway.
        f.Skirt.ChangeSkirtLength(-0.5f, false, false);
        f.Frames(50); // one second at −0.25 per second
        Assert.Equal(0.75f, f.Skirt.CurrentLength, 3);

        f.Level.FailLevel();
        // Unfrozen, these 50 frames would bring the length down to 0.5.
        f.Frames(50);
        Assert.Equal(0.75f, f.Skirt.CurrentLength, 3);

        // Revive sets length and clip value in the call itself, so the result is neither the
        // frozen 0.75 nor the 0.5 the flight was heading for.
        f.Skirt.Revive();
        Assert.Equal(0.7f, f.Skirt.CurrentLength, 5);
        Assert.Equal(0.3f, f.Material.GetFloat("_ClipValue"), 5);
    }

    [Fact]
    public void The_finish_restore_happens_once()
    {
        using var f = new SkirtFixture();
        f.Skirt.ChangeSkirtLength(0.3f, true, true);
        f.Skirt.SaveResultLength();
        f.Skirt.ChangeSkirtLength(0.1f, true, true);
        f.Skirt.ShowSkirtOnFinish();
        // The saved 0.3 is added to the 0.1 left, giving 0.4; a second restore would make it 0.7.
        f.Skirt.ShowSkirtOnFinish();
        Assert.Equal(0.4f, f.Skirt.SkirtLength, 5);
    }
}
