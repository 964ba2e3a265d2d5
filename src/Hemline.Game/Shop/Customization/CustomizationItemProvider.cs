using Hemline.Game.Player;
using Hemline.Platform;
using Hemline.Platform.Core;

namespace Hemline.Game.Shop.Customization;

/// <summary>Remembers the last customization pickup of each type (its id in the store) and paints the stored
/// shoes back onto the character's palette at start.</summary>
public sealed class CustomizationItemProvider : Component
{
    public const string HAIR = "Hair";
    public const string TOPIC = "Topic";
    public const string SHOES = "Shoes";

    /// <summary>Setting: the pickups a stored id can name.</summary>
    public List<CustomizationItem> customizationItems = new();

    public PlayerCustomization? playerCustomization;

    private Action<CustomizationPickedUp>? onPickedUp;

    protected override void Awake() => onPickedUp = OnPickedUp;

    protected override void OnEnable() => Listen(onPickedUp!);

    protected override void OnDisable() => StopListening(onPickedUp!);

    /// <summary>The item whose id is stored under <paramref name="itemName"/>, or null.</summary>
    public CustomizationItem? GetItemByName(string itemName)
    {
        var id = Engine.Prefs.GetString(itemName, "");
        foreach (var item in customizationItems)
        {
            if (item is not null && item.id == id)
            {
                return item;
            }
        }

        return null;
    }

    /// <summary>Paints the stored shoes, when shoes were ever picked up.</summary>
    public void UpdateTextureColors()
    {
        var prefs = Engine.Prefs;
        if ((prefs.HasKey(HAIR) || prefs.HasKey(TOPIC) || prefs.HasKey(SHOES)) && prefs.HasKey(SHOES))
        {
            playerCustomization?.Customize(CustomizationItemType.Shoes, GetItemByName(SHOES)?.colors);
        }
    }

    private void OnPickedUp(CustomizationPickedUp notice)
    {
        // A bot's look is its own: it never writes the player's store.
        if (GetComponent<PlayerController>() is { IsBot: true })
        {
            return;
        }

        var item = notice.Item;
        var key = notice.ItemType switch
        {
            CustomizationItemType.Hair => HAIR,
            CustomizationItemType.Topic => TOPIC,
            _ => SHOES,
        };
        Engine.Prefs.SetString(key, item.id);
        Engine.Prefs.Save();
    }
}
