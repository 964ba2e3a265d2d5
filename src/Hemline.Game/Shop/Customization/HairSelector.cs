using Hemline.Platform.Core;
using Hemline.Platform.Rendering;

namespace Hemline.Game.Shop.Customization;

/// <summary>The hair slot. Style 0 is the hair built into the character; every other style is a model made under
/// the head's hair container when chosen, so it follows the head.</summary>
public sealed class HairSelector : OutfitSelector
{
    public const string HAIR_KEY = "PLAYER_PREFS_HAIR";
    public const string HAIR_ID_KEY = "PLAYER_PREFS_HAIR_ID";
    public const string DEFAULT_HAIR_ID = "Hair1";
    public const string HAIR_COLOR_KEY = "PLAYER_PREFS_HAIR_COLOR";
    public const string HAIR_HIGHLIGHT_COLOR_KEY = "PLAYER_PREFS_HAIR_HIGHLIGHT_COLOR";
    public const string HAIR_SHADOW_COLOR_KEY = "PLAYER_PREFS_HAIR_SHADOW_COLOR";

    private static readonly OutfitSlotKeys SlotKeys = new(HAIR_KEY, HAIR_ID_KEY, DEFAULT_HAIR_ID, HAIR_COLOR_KEY, HAIR_HIGHLIGHT_COLOR_KEY, HAIR_SHADOW_COLOR_KEY);

    /// <summary>The head anchor that a chosen hair model is made under.</summary>
    public Transform? _hairContainer;

    /// <summary>The hair built into the character (style 0), shown or hidden.</summary>
    public GameObject? _builtInHair;

    /// <summary>The styles by index: entry 0 stands for the built-in hair (its template is not used), every
    /// other entry is the model made when that style is chosen.</summary>
    public List<Template?> _hairs = new();

    private GameObject? _currentHair;

    public override int StyleCount => _hairs.Count;

    /// <summary>The model of the style worn, or null while the built-in hair is worn.</summary>
    public GameObject? CurrentHair => _currentHair;

    public bool IsBuiltInHairShown => _builtInHair is { ActiveSelf: true };

    /// <summary>The renderer the hair's colours live on: the worn model's, else the built-in hair's.</summary>
    public Renderer? HairRenderer => _currentHair is not null
        ? _currentHair.GetComponentInChildren<MeshRenderer>(true)
        : _builtInHair?.GetComponentInChildren<MeshRenderer>(true);

    protected override OutfitSlotKeys Keys => SlotKeys;

    protected override string Noun => "hair";

    public override IEnumerable<Material> ShownMaterials()
    {
        if (HairRenderer is { } renderer)
        {
            yield return OutfitColors.MaterialOf(renderer);
        }
    }

    protected override void ShowAuthored() => _builtInHair?.SetActive(_lastIndex == 0);

    protected override void Wear(int selection)
    {
        if (selection == 0)
        {
            DropCurrentHair();
            _builtInHair?.SetActive(true);
        }
        else if (selection > 0 && selection < StyleCount && _hairs[selection] is { } template)
        {
            _builtInHair?.SetActive(false);
            DropCurrentHair();
            _lastIndex = selection;
            _currentHair = Engine.Instantiate(template, _hairContainer ?? Transform);
        }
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
