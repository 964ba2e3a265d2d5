using Hemline.Game.Flow;
using Hemline.Game.Player;
using Hemline.Platform;
using Hemline.Platform.Core;
using Hemline.Platform.Rendering;

namespace Hemline.Game.Shop.Customization;

/// <summary>Switches the character's top among the styles she carries (exactly one shown) and its colours, and
/// keeps the player's choice in the store. A bot gets a random style and never writes the store.</summary>
public sealed class TopSelector : Component
{
    public const string TOP_KEY = "PLAYER_PREFS_TOP";
    public const string TOP_ID_KEY = "PLAYER_PREFS_TOP_ID";
    public const string DEFAULT_TOP_ID = "TopDefault";
    public const string TOP_COLOR_KEY = "PLAYER_PREFS_TOP_COLOR";
    public const string TOP_HIGHLIGHT_COLOR_KEY = "PLAYER_PREFS_TOP_HIGHLIGHT_COLOR";
    public const string TOP_SHADOW_COLOR_KEY = "PLAYER_PREFS_TOP_SHADOW_COLOR";

    /// <summary>The styles by index, each a child of the character.</summary>
    public List<GameObject> _tops = new();

    /// <summary>Index of the style shown.</summary>
    public int _lastIndex;

    private bool _isBot;

    public int TopCount => _tops.Count;

    public int ShownIndex => _lastIndex;

    protected override void Start()
    {
        _isBot = GetComponent<PlayerController>()?.IsBot ?? false;
        if (!_isBot && !ABTestLoader.ShopConfig.UseShop)
        {
            return;
        }

        foreach (var top in _tops)
        {
            top.SetActive(false);
        }

        if (_lastIndex >= 0 && _lastIndex < TopCount)
        {
            _tops[_lastIndex].SetActive(true);
        }

        if (_isBot)
        {
            SelectTop(Rng.Range(0, Math.Max(1, TopCount)), "");
            return;
        }

        var prefs = Engine.Prefs;
        var selection = prefs.GetInt(TOP_KEY, 0);
        var id = prefs.GetString(TOP_ID_KEY, DEFAULT_TOP_ID);
        if (selection < 0 || selection >= TopCount || (InventoryManager.Instance is { } inventory && inventory.GetItem(id) is null))
        {
            Debug.LogWarning("TopSelector :: the stored top " + selection + " (" + id + ") names no top; wearing " + DEFAULT_TOP_ID);
            selection = 0;
            id = DEFAULT_TOP_ID;
        }

        SelectTop(selection, id);
        RestoreColors();
    }

    /// <summary>Wears style <paramref name="selection"/>; for the player, stores the index and the id, whatever
    /// the index was (an index outside the list changes nothing visible).</summary>
    public void SelectTop(int selection, string id)
    {
        if (selection >= 0 && selection < TopCount)
        {
            if (_lastIndex >= 0 && _lastIndex < TopCount)
            {
                _tops[_lastIndex].SetActive(false);
            }

            _lastIndex = selection;
            _tops[selection].SetActive(true);
        }

        if (!_isBot)
        {
            Engine.Prefs.SetInt(TOP_KEY, selection);
            Engine.Prefs.SetString(TOP_ID_KEY, id);
            SelectorReferencer.RaiseSkinUpdated();
        }
    }

    /// <summary>Gives every part of the shown top the three colours of <paramref name="newMat"/>; the player's
    /// are stored.</summary>
    public void SetTopMaterial(Material newMat)
    {
        foreach (var material in ShownMaterials())
        {
            OutfitColors.Copy(newMat, material);
        }

        if (!_isBot)
        {
            var prefs = Engine.Prefs;
            OutfitColors.Store(prefs, TOP_COLOR_KEY, newMat.GetColor(OutfitColors.MAIN));
            OutfitColors.Store(prefs, TOP_HIGHLIGHT_COLOR_KEY, newMat.GetColor(OutfitColors.HIGHLIGHT));
            OutfitColors.Store(prefs, TOP_SHADOW_COLOR_KEY, newMat.GetColor(OutfitColors.SHADOW));
            SelectorReferencer.RaiseSkinUpdated();
        }
    }

    /// <summary>The inventory id of the player's chosen top.</summary>
    public string GetCurrentId() => Engine.Prefs.GetString(TOP_ID_KEY, DEFAULT_TOP_ID);

    /// <summary>The materials of the shown top's mesh renderers.</summary>
    public IEnumerable<Material> ShownMaterials()
    {
        if (_lastIndex < 0 || _lastIndex >= TopCount)
        {
            yield break;
        }

        var top = _tops[_lastIndex];
        foreach (var r in top.GetComponentsInChildren<MeshRenderer>(true))
        {
            yield return OutfitColors.MaterialOf(r);
        }
    }

    private void RestoreColors()
    {
        var prefs = Engine.Prefs;
        if (!prefs.HasKey(TOP_COLOR_KEY + "R"))
        {
            return;
        }

        var main = OutfitColors.Read(prefs, TOP_COLOR_KEY);
        var highlight = OutfitColors.Read(prefs, TOP_HIGHLIGHT_COLOR_KEY);
        var shadow = OutfitColors.Read(prefs, TOP_SHADOW_COLOR_KEY);
        foreach (var material in ShownMaterials())
        {
            OutfitColors.Set(material, main, highlight, shadow);
        }
    }
}
