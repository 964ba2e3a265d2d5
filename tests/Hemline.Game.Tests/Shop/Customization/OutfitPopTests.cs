/*
 * Checks that a pop started during another pop still ends at the part's own size. If the second
 * pop took the swollen scale for the resting one, the shoe would stay too large.
 */
using System.Numerics;
using Hemline.Game.Shop.Customization;
using Hemline.Platform.Core;
using Hemline.Platform.Hosting;

namespace Hemline.Game.Tests.Shop.Customization;

public sealed class OutfitPopTests
{
    [Fact]
    public void A_pop_over_a_pop_swells_the_part_and_leaves_it_at_its_own_size()
    {
        using var host = new HeadlessHost(frameTime: 1f / 60f);
        var girl = new GameObject("Girl");
        var shoe = girl.CreateChild("Shoe");
        // Three unequal values, none of them 1, so a reset to a uniform scale would fail the last
        // check.
        var rest = new Vector3(0.12f, 0.09f, 0.22f);
        shoe.Transform.LocalScale = rest;
        var pop = girl.AddComponent<OutfitPop>(p => p.shoes = [shoe.Transform]);
        host.Engine.Spawn(girl);
        host.Frame();

        pop.Pop(CustomizationItemType.Shoes);
        // Three frames of 1/60 s are 0.05 s, by when X must exceed 0.126.
        host.RunFrames(3);
        Assert.True(shoe.Transform.LocalScale.X > rest.X * 1.05f, "it swells");
        pop.Pop(CustomizationItemType.Shoes); // a second pickup in the middle of the first pop
        host.RunFrames(3);
        pop.Pop(CustomizationItemType.Hair); // nothing of the shoes
        host.RunSeconds(1f);

        Assert.Equal(rest, shoe.Transform.LocalScale);
    }
}
