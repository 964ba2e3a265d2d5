using Hemline.Platform.Core;

namespace Hemline.Game.Shop.Customization;

/// <summary>Parts of one outfit piece that hang elsewhere in the rig (a top's sleeves on the arm joints): they
/// are shown and hidden with the object this sits on.</summary>
public sealed class OutfitPartGroup : Component
{
    public List<GameObject> parts = new();

    protected override void OnEnable() => SetParts(true);

    protected override void OnDisable() => SetParts(false);

    private void SetParts(bool shown)
    {
        foreach (var part in parts)
        {
            if (!part.IsDestroyed)
            {
                part.SetActive(shown);
            }
        }
    }
}
