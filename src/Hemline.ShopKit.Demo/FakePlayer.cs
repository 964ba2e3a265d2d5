using Hemline.Platform.Core;

namespace Hemline.ShopKit.Demo;

/// <summary>A stand-in character of the demo: it wears the selected item of its category.</summary>
public sealed class FakePlayer : Component
{
    public int category;

    /// <summary>The model of the item it wears, or null.</summary>
    public GameObject? Model { get; private set; }

    /// <summary>The custom text of the item it wears, when the item has one.</summary>
    public string? Data { get; private set; }

    protected override void Start()
    {
        if (Shop.Of(Engine).GetSelectedItem(category) is { } item)
        {
            Show(item);
        }
    }

    /// <summary>Replaces the model it wears with the item's.</summary>
    public void Show(Item item)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (Model is not null)
        {
            Destroy(Model);
            Model = null;
        }

        if (item.Preview3D is { } preview)
        {
            Model = Instantiate(preview, Transform);
        }

        Data = item.Config is ItemConfigCustom custom ? custom.data : null;
    }
}
