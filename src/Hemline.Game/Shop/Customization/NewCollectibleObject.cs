using Hemline.Game.Player;
using Hemline.ShopKit;
using Hemline.Platform.Core;
using Hemline.Platform.Physics;
using Hemline.Platform.Rendering;

namespace Hemline.Game.Shop.Customization;

/// <summary>A hair or top model that the character puts on when she runs into it: the model of a hair or top
/// item, shown by an item gate in the gate's colours. Its choice is the style index in the selector.</summary>
public sealed class NewCollectibleObject : Component
{
    public Label _label = Label.Hair;

    /// <summary>The style index in the selector's list.</summary>
    public int choice;

    /// <summary>The renderer whose material carries the style's colours.</summary>
    public MeshRenderer? _meshRenderer;

    /// <summary>The inventory id of the item this model shows.</summary>
    public string itemId = "";

    public int Choice => choice;

    public Label Label => _label;

    public MeshRenderer? MeshRenderer => _meshRenderer;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.GetComponent<PlayerController>() is null)
        {
            return;
        }

        var material = _meshRenderer is null ? null : OutfitColors.MaterialOf(_meshRenderer);
        if (_label == Label.Hair && other.GameObject.GetComponent<HairSelector>() is { } hair)
        {
            if (itemId != hair.GetCurrentId())
            {
                hair.Select(choice, itemId);
            }

            if (material is not null)
            {
                hair.SetMaterial(material);
            }
        }
        else if (_label == Label.Top && other.GameObject.GetComponent<TopSelector>() is { } top)
        {
            if (itemId != top.GetCurrentId())
            {
                top.Select(choice, itemId);
            }

            if (material is not null)
            {
                top.SetMaterial(material);
            }
        }

        GameObject.SetActive(false);
    }
}
