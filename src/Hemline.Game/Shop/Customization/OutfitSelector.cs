using Hemline.Game.Flow;
using Hemline.Game.Player;
using Hemline.Platform;
using Hemline.Platform.Core;
using Hemline.Platform.Rendering;

namespace Hemline.Game.Shop.Customization;

/// <summary>The store keys of one outfit slot: the style's index and inventory id, and its three colours (each
/// stored as R, G and B under its key).</summary>
public sealed record OutfitSlotKeys(string Style, string Id, string DefaultId, string Color, string HighlightColor, string ShadowColor);

/// <summary>Switches one slot of the character's outfit (hair, top) among its styles and colours, and keeps the
/// player's choice in the store so the look survives restarts. A bot gets a random style and never writes the
/// store. What a style is, and which materials carry its colours, is the slot's own.</summary>
public abstract class OutfitSelector : Component
{
    /// <summary>Index of the style shown.</summary>
    public int _lastIndex;

    private bool _isBot;

    /// <summary>The slot's store keys.</summary>
    protected abstract OutfitSlotKeys Keys { get; }

    /// <summary>The slot's name in the log ("hair", "top").</summary>
    protected abstract string Noun { get; }

    /// <summary>How many styles the slot holds.</summary>
    public abstract int StyleCount { get; }

    protected override void Start()
    {
        _isBot = GetComponent<PlayerController>()?.IsBot ?? false;
        if (!_isBot && !ABTestLoader.ShopConfig.UseShop)
        {
            return;
        }

        ShowAuthored();
        if (_isBot)
        {
            Select(Rng.Range(0, Math.Max(1, StyleCount)), "");
            return;
        }

        var keys = Keys;
        var prefs = Engine.Prefs;
        var selection = prefs.GetInt(keys.Style, 0);
        var id = prefs.GetString(keys.Id, keys.DefaultId);
        if (selection < 0 || selection >= StyleCount || (InventoryManager.Instance is { } inventory && inventory.GetItem(id) is null))
        {
            Debug.LogWarning(GetType().Name + " :: the stored " + Noun + " " + selection + " (" + id + ") names no " + Noun + "; wearing " + keys.DefaultId);
            selection = 0;
            id = keys.DefaultId;
        }

        Select(selection, id);
        RestoreColors();
    }

    /// <summary>Wears style <paramref name="selection"/>; for the player, stores the index and the id, whatever
    /// the index was (an index outside the list changes nothing visible).</summary>
    public void Select(int selection, string id)
    {
        Wear(selection);
        if (!_isBot)
        {
            Engine.Prefs.SetInt(Keys.Style, selection);
            Engine.Prefs.SetString(Keys.Id, id);
            SelectorReferencer.RaiseSkinUpdated();
        }
    }

    /// <summary>Gives the worn style the three colours of <paramref name="newMat"/>; the player's are stored.</summary>
    public void SetMaterial(Material newMat)
    {
        ArgumentNullException.ThrowIfNull(newMat);
        foreach (var material in ShownMaterials())
        {
            OutfitColors.Copy(newMat, material);
        }

        if (!_isBot)
        {
            var keys = Keys;
            var prefs = Engine.Prefs;
            OutfitColors.Store(prefs, keys.Color, newMat.GetColor(OutfitColors.MAIN));
            OutfitColors.Store(prefs, keys.HighlightColor, newMat.GetColor(OutfitColors.HIGHLIGHT));
            OutfitColors.Store(prefs, keys.ShadowColor, newMat.GetColor(OutfitColors.SHADOW));
            SelectorReferencer.RaiseSkinUpdated();
        }
    }

    /// <summary>The inventory id of the player's chosen style.</summary>
    public string GetCurrentId() => Engine.Prefs.GetString(Keys.Id, Keys.DefaultId);

    /// <summary>The materials that carry the worn style's colours.</summary>
    public abstract IEnumerable<Material> ShownMaterials();

    /// <summary>Shows the style <see cref="_lastIndex"/> names, as authored, before the stored choice is read.</summary>
    protected abstract void ShowAuthored();

    /// <summary>Shows style <paramref name="selection"/>; an index the slot does not hold changes nothing.</summary>
    protected abstract void Wear(int selection);

    private void RestoreColors()
    {
        var keys = Keys;
        var prefs = Engine.Prefs;
        if (!prefs.HasKey(keys.Color + "R"))
        {
            return;
        }

        var main = OutfitColors.Read(prefs, keys.Color);
        var highlight = OutfitColors.Read(prefs, keys.HighlightColor);
        var shadow = OutfitColors.Read(prefs, keys.ShadowColor);
        foreach (var material in ShownMaterials())
        {
            OutfitColors.Set(material, main, highlight, shadow);
        }
    }
}
