/*
 * Gives each test a headless engine whose data folder is its own new temporary directory, so saved
 * files do not carry over between tests. Create the fixture before touching shop files, because
 * its constructor redirects the engine's settings, and dispose it to remove the folder. The static
 * builders make the catalogue pieces that tests pass to Shop.Initialize.
 */
using Hemline.Platform;
using Hemline.Platform.Hosting;

namespace Hemline.ShopKit.Tests;

/// <summary>An engine whose data folder is a fresh temporary folder, and a small catalogue builder.</summary>
internal sealed class ShopFixture : IDisposable
{
    public ShopFixture(int seed = 1)
    {
        Folder = Directory.CreateTempSubdirectory("hemline-shop-").FullName;
        // Rethrowing makes an exception inside a component fail the test, and the seed makes
        // random picks repeatable.
        Host = new HeadlessHost(new EngineOptions { Seed = seed, RethrowComponentExceptions = true, LogToConsole = false });
        Host.Engine.Services.Settings = Host.Engine.Services.Settings with { DataDir = Folder };
    }

    public HeadlessHost Host { get; }

    public Engine Engine => Host.Engine;

    /// <summary>The engine's shop.</summary>
    public ShopKit.Shop Shop => ShopKit.Shop.Of(Engine);

    public string Folder { get; }

    public string ItemFile => Path.Combine(Folder, "ITEM_SAVE.json");

    public string PreSelectedFile => Path.Combine(Folder, "PRESELECTED_ITEM_SAVE.json");

    public static ItemConfig Config(int id, double baseValue = 0, double maxValue = 1, bool enable = true) =>
        new() { id = id, name = "item " + id, baseValue = baseValue, maxValue = maxValue, enable = enable };

    public static Page Page(int id, bool randomly = false) =>
        new() { identifier = id, name = "page " + id, unlockRandomly = randomly, payment = new Payment(), reward = new Reward() };

    /// <summary>One category per entry, each with the pages given.</summary>
    public static ShopStructure Structure(params Page[][] categories) =>
        new() { categories = categories.Select((pages, i) => new Category { name = "category " + i, pages = pages.ToList() }).ToList() };

    /// <summary>
    /// A page id given twice throws, as dictionary keys must be unique.
    /// </summary>
    public static Dictionary<int, List<ItemConfig>> Links(params (int Page, ItemConfig[] Items)[] pages) =>
        pages.ToDictionary(p => p.Page, p => p.Items.ToList());

    public void Dispose()
    {
        // The host goes first, while its data folder still exists.
        Host.Dispose();
        Directory.Delete(Folder, recursive: true);
    }
}
