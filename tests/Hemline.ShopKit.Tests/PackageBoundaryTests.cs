namespace Hemline.ShopKit.Tests;

/// <summary>The shop package stands on the engine layer alone, and its demo host is a sample beside it.</summary>
public class PackageBoundaryTests
{
    [Theory]
    [InlineData(typeof(Shop), new[] { "Hemline.Platform" })]
    [InlineData(typeof(Demo.FakeGameManager), new[] { "Hemline.Platform", "Hemline.ShopKit" })]
    public void The_package_and_its_demo_reference_nothing_of_the_game(Type type, string[] expected)
    {
        var ours = type.Assembly.GetReferencedAssemblies()
            .Select(a => a.Name!)
            .Where(n => n.StartsWith("Hemline.", StringComparison.Ordinal))
            .Order(StringComparer.Ordinal);
        Assert.Equal(expected, ours);
    }
}
