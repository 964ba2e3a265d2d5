/*
 * Checks what pickups paint into the skirt's 512-row texture and who owns that texture. Row 0 is
 * the first row to be hidden as the skirt shortens, so RowsBelow turns a length into the count of
 * hidden rows from there up. Stack mode paints a band into those rows, shifting older ones when it
 * doesn't fit, while the plain mode repaints everything. The last tests check that looks are
 * copied and that textures pass only from a destroyed skirt to a later one.
 */
using Hemline.Game.Skirt;
using Hemline.Platform.Core;
using Hemline.Platform.Physics;
using Hemline.Platform.Rendering;

namespace Hemline.Game.Tests.Skirt;
public class SkirtPaintingTests
{
    /// <summary>
    /// The count is (1 − percent) × 512, rounded. Both tie cases are exact in binary, so they
    /// really land on .5 and tell rounding to even from rounding up or down.
    /// </summary>
    [Theory]
    [InlineData(0.6f, 205)] // 204.8
    [InlineData(0.8740234375f, 64)] // 64.5 goes to the even neighbour
    [InlineData(0.8720703125f, 66)] // 65.5
    [InlineData(0f, 512)]
    [InlineData(1f, 0)]
    public void The_boundary_becomes_a_row_count_with_halves_to_even(float percent, int rows)
        => Assert.Equal(rows, SkirtController.RowsBelow(percent, 512));

    [Fact]
    public void In_stack_mode_a_pickup_paints_the_rows_the_visible_length_hides()
    {
        using var f = new SkirtFixture(s => s.stripeStackMode = true);
        f.Skirt.ChangeSkirtLength(0.6f, true, true);
        f.Touch(f.Pickup(0.25f, Color.Red));
        Assert.Equal(Color.Red, f.Texture.GetPixel(0, 0));
        // At 0.6 there are 205 hidden rows, 0 to 204; row 205 is the first visible one and must
        // keep its white.
        Assert.Equal(Color.Red, f.Texture.GetPixel(511, 204));
        Assert.Equal(Color.White, f.Texture.GetPixel(0, 205));
        Assert.Equal(0.85f, f.Skirt.SkirtLength, 5);
    }

    [Fact]
    public void A_band_that_does_not_fit_pushes_the_older_ones_up_first()
    {
        using var f = new SkirtFixture(s => s.stripeStackMode = true);
        var tex = f.Texture;
        // Each row of column 3 gets a colour that encodes its number, such as (44, 1, 7) for row
        // 300, so a moved row can be traced to where it came from.
        for (var y = 0; y < tex.Height; y++)
        {
            tex.SetPixel(3, y, Color.FromBytes((byte)(y % 256), (byte)(y / 256), 7));
        }

        f.Skirt.ChangeSkirtLength(0.9f, true, true);
        // A length of 0.9 hides about 51 rows, but a band of 0.25 needs 128.
        f.Touch(f.Pickup(0.25f, Color.Blue));
        for (var y = 128; y < 512; y++)
        {
            // Everything moves up by the whole band: row 128 holds old row 0, row 511 old row 383,
            // and the former top 128 rows are lost.
            var from = y - 128;
            Assert.Equal(Color.FromBytes((byte)(from % 256), (byte)(from / 256), 7), tex.GetPixel(3, y));
        }

        Assert.Equal(Color.Blue, tex.GetPixel(3, 127));
        Assert.Equal(Color.Blue, tex.GetPixel(0, 0));
        // 0.9 + 0.25 would be 1.15; the length stops at 1.
        Assert.Equal(1f, f.Skirt.SkirtLength, 5);
    }

    [Fact]
    public void Without_stack_mode_a_pickup_repaints_the_whole_skirt_and_in_fever_mode_nothing_is_painted()
    {
        using var f = new SkirtFixture();
        f.Skirt.ChangeSkirtLength(0.6f, true, true);
        f.Touch(f.Pickup(0.25f, Color.Red));
        // Stack mode would have reached only row 204 here, so red in the top row shows a full
        // repaint.
        Assert.Equal(Color.Red, f.Texture.GetPixel(0, 511));

        var fever = f.Pickup(0.1f, Color.Green, tag: "Untagged");
        // Fever is recognised by the layer, since the tag is neutral. This pickup still paints its
        // green; the blue one after it must not.
        fever.GameObject.Layer = Layers.Define(SkirtController.SPECIAL_SKIRT);
        f.Touch(fever);
        Assert.True(f.Skirt.InFeverMode);
        f.Touch(f.Pickup(0.1f, Color.Blue));
        Assert.Equal(Color.Green, f.Texture.GetPixel(0, 511));
    }

    [Fact]
    public void A_look_with_a_texture_is_copied_and_the_template_texture_is_never_altered()
    {
        var look = new Texture2D(512, 512, "Stripes", TextureFormat.Rgb24);
        look.Fill(Color.FromBytes(255, 200, 0));
        using var f = new SkirtFixture();
        var pickup = f.Pickup(0.1f, Color.Red);
        // The texture outranks the pickup's red, and the skirt must copy its pixels: if it wore
        // the look itself, later painting would alter the template.
        pickup.PickableRenderer!.SharedMaterial!.MainTexture = look;
        f.Touch(pickup);
        Assert.Equal(Color.FromBytes(255, 200, 0), f.Texture.GetPixel(10, 300));
        Assert.NotSame(look, f.Texture);
    }

    [Fact]
    public void A_later_skirt_paints_the_texture_of_one_that_went_afresh_and_two_skirts_never_share_one()
    {
        using var f = new SkirtFixture();
        var worn = f.Texture;
        f.Touch(f.Pickup(0.1f, Color.Red));
        Assert.Equal(Color.Red, worn.GetPixel(0, 511));

        // The first skirt is still alive here, so its texture may not be handed out.
        var (_, beside) = f.AddCharacter();
        Assert.NotSame(worn, beside.SkirtMaterial!.MainTexture);

        f.Character.Destroy();
        // The destroyed character gives up its texture by the end of this frame; the next skirt
        // gets the same object, repainted white over the red.
        f.Frames(1);
        var (_, next) = f.AddCharacter();
        var texture = next.SkirtMaterial!.MainTexture!;
        Assert.Same(worn, texture);
        Assert.Equal(Color.White, texture.GetPixel(0, 511));
        Assert.Equal(Color.White, texture.GetPixel(300, 0));
        Assert.False(texture.IsDestroyed);
    }
}
