using Hemline.Game.Flow;
using Hemline.Game.Player;
using Hemline.Platform;
using Hemline.Platform.Core;
using Hemline.Platform.Rendering;

namespace Hemline.Game.Shop.Customization;

/// <summary>Switches the character's hair style and its colours, and keeps the player's choice in the store so
/// the look survives restarts. Style 0 is the hair built into the character; every other style is a model made
/// under the head's hair container when chosen, so it follows the head. A bot gets a random style and never
/// writes the store.</summary>
public sealed class HairSelector : Component
{
    public const string HAIR_KEY = "PLAYER_PREFS_HAIR";
    public const string HAIR_ID_KEY = "PLAYER_PREFS_HAIR_ID";
    public const string DEFAULT_HAIR_ID = "Hair1";
    public const string HAIR_COLOR_KEY = "PLAYER_PREFS_HAIR_COLOR";
    public const string HAIR_HIGHLIGHT_COLOR_KEY = "PLAYER_PREFS_HAIR_HIGHLIGHT_COLOR";
    public const string HAIR_SHADOW_COLOR_KEY = "PLAYER_PREFS_HAIR_SHADOW_COLOR";

    /// <summary>The head anchor that a chosen hair model is made under.</summary>
    public Transform? _hairContainer;

    /// <summary>The hair built into the character (style 0), shown or hidden.</summary>
    public GameObject? _builtInHair;

    /// <summary>The styles by index: entry 0 stands for the built-in hair (its template is not used), every
    /// other entry is the model made when that style is chosen.</summary>
    public List<Template?> _hairs = new();

    /// <summary>Index of the style shown.</summary>
    public int _lastIndex;

    private GameObject? _currentHair;
    private bool _isBot;

    public int HairCount => _hairs.Count;

    /// <summary>The model of the style worn, or null while the built-in hair is worn.</summary>
    public GameObject? CurrentHair => _currentHair;

    public bool IsBuiltInHairShown => _builtInHair is { ActiveSelf: true };

    protected override void Start()
    {
        _isBot = GetComponent<PlayerController>()?.IsBot ?? false;
        if (!_isBot && !ABTestLoader.ShopConfig.UseShop)
        {
            return;
        }

        _builtInHair?.SetActive(_lastIndex == 0);
        if (_isBot)
        {
            SelectHair(Rng.Range(0, Math.Max(1, HairCount)), "");
            return;
        }

        var prefs = Engine.Prefs;
        var selection = prefs.GetInt(HAIR_KEY, 0);
        var id = prefs.GetString(HAIR_ID_KEY, DEFAULT_HAIR_ID);
        if (selection < 0 || selection >= HairCount || (InventoryManager.Instance is { } inventory && inventory.GetItem(id) is null))
        {
            Debug.LogWarning("HairSelector :: the stored hair " + selection + " (" + id + ") names no hair; wearing " + DEFAULT_HAIR_ID);
            selection = 0;
            id = DEFAULT_HAIR_ID;
        }

        SelectHair(selection, id);
        RestoreColors();
    }

    /// <summary>Wears style <paramref name="selection"/>; for the player, stores the index and the id, whatever
    /// the index was (an index outside the list changes nothing visible).</summary>
    public void SelectHair(int selection, string id)
    {
        if (selection == 0)
        {
            DropCurrentHair();
            _builtInHair?.SetActive(true);
        }
        else if (selection > 0 && selection < HairCount && _hairs[selection] is { } template)
        {
            _builtInHair?.SetActive(false);
            DropCurrentHair();
            _lastIndex = selection;
            _currentHair = Engine.Instantiate(template, _hairContainer ?? Transform);
        }

        if (!_isBot)
        {
            Engine.Prefs.SetInt(HAIR_KEY, selection);
            Engine.Prefs.SetString(HAIR_ID_KEY, id);
            SelectorReferencer.RaiseSkinUpdated();
        }
    }

    /// <summary>The renderer the hair's colours live on: the worn model's, else the built-in hair's.</summary>
    public Renderer? HairRenderer => _currentHair is not null
        ? _currentHair.GetComponentInChildren<MeshRenderer>(true)
        : _builtInHair?.GetComponentInChildren<MeshRenderer>(true);

    /// <summary>Takes the three colours of <paramref name="newMat"/>; the player's are stored.</summary>
    public void SetHairMaterial(Material newMat)
    {
        if (HairRenderer is { } renderer)
        {
            OutfitColors.Copy(newMat, OutfitColors.MaterialOf(renderer));
        }

        if (!_isBot)
        {
            var prefs = Engine.Prefs;
            OutfitColors.Store(prefs, HAIR_COLOR_KEY, newMat.GetColor(OutfitColors.MAIN));
            OutfitColors.Store(prefs, HAIR_HIGHLIGHT_COLOR_KEY, newMat.GetColor(OutfitColors.HIGHLIGHT));
            OutfitColors.Store(prefs, HAIR_SHADOW_COLOR_KEY, newMat.GetColor(OutfitColors.SHADOW));
            SelectorReferencer.RaiseSkinUpdated();
        }
    }

    /// <summary>The inventory id of the player's chosen hair.</summary>
    public string GetCurrentId() => Engine.Prefs.GetString(HAIR_ID_KEY, DEFAULT_HAIR_ID);

    private void RestoreColors()
    {
        var prefs = Engine.Prefs;
        if (!prefs.HasKey(HAIR_COLOR_KEY + "R") || HairRenderer is not { } renderer)
        {
            return;
        }

        OutfitColors.Set(OutfitColors.MaterialOf(renderer),
            OutfitColors.Read(prefs, HAIR_COLOR_KEY),
            OutfitColors.Read(prefs, HAIR_HIGHLIGHT_COLOR_KEY),
            OutfitColors.Read(prefs, HAIR_SHADOW_COLOR_KEY));
    }

    private void DropCurrentHair()
    {
        if (_currentHair is not null)
        {
            // Out of sight at once; the object itself goes at the end of the frame.
            _currentHair.SetActive(false);
            _currentHair.Destroy();
            _currentHair = null;
        }
    }
}
