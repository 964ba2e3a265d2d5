using Hemline.Game.Shop;

namespace Hemline.Game.Tests.Shop;

/// <summary>The game carries the shop package beside it: its own assembly holds none of the package, and the
/// package's demo host is no part of what ships.</summary>
public class ShopPackageBoundaryTests
{
    [Fact]
    public void The_game_assembly_holds_none_of_the_shop_package_and_ships_without_its_demo()
    {
        var game = typeof(InventoryManager).Assembly;
        Assert.DoesNotContain(game.GetTypes(), t => t.Namespace?.StartsWith("Hemline.ShopKit", StringComparison.Ordinal) == true);
        Assert.DoesNotContain(game.GetReferencedAssemblies(), a => a.Name == "Hemline.ShopKit.Demo");
    }
}
