// Smallest stand-ins, with the names the run's code calls, for game parts still being built elsewhere
// (obstacles and gates, inventory, game screen).
// They carry only what the run's code needs.
#pragma warning disable CA1051, CA1805, CA1716
using Hemline.Game.Ostrel.Pattern;
using Hemline.Platform;

namespace Hemline.Game.Shop;

/// <summary>An outfit item of the inventory.</summary>
public sealed class Item
{
    public string id = "";
    public bool isDefault;
    public Template? itemTemplate;
}

public sealed class InventoryManager : SingletonMB<InventoryManager>
{
    public List<Item> items = new();

    public Item? FindItem(string id)
    {
        for (var i = 0; i < items.Count; i++)
        {
            if (items[i].id == id)
            {
                return items[i];
            }
        }

        return null;
    }
}

/// <summary>The screen's vignette image (the UI layer's).</summary>
public sealed class VignetteImage : Component
{
    public static VignetteImage? Instance => Engine.HasCurrent ? Engine.Current.FindObjectOfType<VignetteImage>() : null;

    public float Alpha { get; set; }
}
