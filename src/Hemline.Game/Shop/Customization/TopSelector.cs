/*
 * Keeps one object of a list active as the worn top, with the inherited _lastIndex recording
 * which. The base class's Start runs ShowAuthored before Select calls Wear, and only then asks
 * ShownMaterials for what to colour, so stored colours land on the restored top.
 */
using Hemline.Platform.Core;
using Hemline.Platform.Rendering;

namespace Hemline.Game.Shop.Customization;

/// <summary>The top slot: the styles are children of the character, exactly one shown.</summary>
public sealed class TopSelector : OutfitSelector
{
    public const string TOP_KEY = "PLAYER_PREFS_TOP";
    public const string TOP_ID_KEY = "PLAYER_PREFS_TOP_ID";
    public const string DEFAULT_TOP_ID = "TopDefault";
    public const string TOP_COLOR_KEY = "PLAYER_PREFS_TOP_COLOR";
    public const string TOP_HIGHLIGHT_COLOR_KEY = "PLAYER_PREFS_TOP_HIGHLIGHT_COLOR";
    public const string TOP_SHADOW_COLOR_KEY = "PLAYER_PREFS_TOP_SHADOW_COLOR";

    /// <summary>
    /// The six arguments are all strings matched by position, so a swapped pair would compile and
    /// mix up stored values.
    /// </summary>
    private static readonly OutfitSlotKeys SlotKeys = new(TOP_KEY, TOP_ID_KEY, DEFAULT_TOP_ID, TOP_COLOR_KEY, TOP_HIGHLIGHT_COLOR_KEY, TOP_SHADOW_COLOR_KEY);

    /// <summary>The styles by index, each a child of the character.</summary>
    public List<GameObject> _tops = new();

    public override int StyleCount => _tops.Count;

    public int ShownIndex => _lastIndex;

    protected override OutfitSlotKeys Keys => SlotKeys;

    protected override string Noun => "top";

    /// <summary>The materials of the shown top's mesh renderers.</summary>
    public override IEnumerable<Material> ShownMaterials()
    {
        if (_lastIndex < 0 || _lastIndex >= StyleCount)
        {
            yield break;
        }

        foreach (var r in _tops[_lastIndex].GetComponentsInChildren<MeshRenderer>(true))
        {
            yield return OutfitColors.MaterialOf(r);
        }
    }

    protected override void ShowAuthored()
    {
        // Wear hides only the top at _lastIndex, so any others left active must be switched off
        // here first.
        foreach (var top in _tops)
        {
            top.SetActive(false);
        }

        if (_lastIndex >= 0 && _lastIndex < StyleCount)
        {
            _tops[_lastIndex].SetActive(true);
        }
    }

    protected override void Wear(int selection)
    {
        if (selection >= 0 && selection < StyleCount)
        {
            if (_lastIndex >= 0 && _lastIndex < StyleCount)
            {
                // Hiding comes before showing: with selection and _lastIndex both 2, the reverse
                // order would leave top 2 hidden.
                _tops[_lastIndex].SetActive(false);
            }

            _lastIndex = selection;
            _tops[selection].SetActive(true);
        }
    }
}
