using Hemline.Game.LevelObjects.Feedback;
using Hemline.Platform;
using Hemline.Platform.Core;
using Hemline.Platform.Physics;
using Hemline.Platform.Rendering;

namespace Hemline.Game.Shop.Customization;

/// <summary>What a customization pickup changes. Stored as its integer value.</summary>
public enum CustomizationItemType
{
    Hair = 0,
    Topic = 1,
    Shoes = 2,
}

/// <summary>The notice that a customization pickup was picked up. Raised through the engine's hub.</summary>
public readonly record struct CustomizationPickedUp(CustomizationItemType ItemType, CustomizationItem Item);

/// <summary>A coloured hair, top or shoes pickup: running into it recolours the character's hair or top (from
/// its first renderer's material) or paints her shoes (with its colours); then it sparkles, sounds, hides and
/// says it was picked up.</summary>
public sealed class CustomizationItem : Component
{
    public CustomizationItemType itemType = CustomizationItemType.Hair;

    /// <summary>The colours painted for shoes.</summary>
    public Color[] colors = [];

    public ParticleEffect? particle;

    /// <summary>The pickup's visible parts; the first one's material carries the colours for hair and tops.</summary>
    public Renderer[] renderers = [];

    /// <summary>The identity stored when it is picked up.</summary>
    public string id = "";

    public VibrationManager? vibrationManager;

    private bool taken;

    /// <summary>Whether someone has taken it. It stays where it was, unseen, and gives nothing again: running back
    /// through it (after a revive, say) plays no second sparkle or sound from an empty spot.</summary>
    public bool IsTaken => taken;

    /// <summary>The material whose colours this pickup gives (its first renderer's), or null.</summary>
    public Material? ColorMaterial => renderers.Length > 0 && renderers[0] is { } first ? OutfitColors.MaterialOf(first) : null;

    protected override void Start() => vibrationManager ??= VibrationManager.Instance;

    protected override void OnTriggerEnter(Collider other)
    {
        if (taken)
        {
            return;
        }

        var go = other.GameObject;
        switch (itemType)
        {
            case CustomizationItemType.Hair when go.GetComponent<HairSelector>() is { } hair && ColorMaterial is { } hairColors:
                hair.SetMaterial(hairColors);
                break;
            case CustomizationItemType.Topic when go.GetComponent<TopSelector>() is { } top && ColorMaterial is { } topColors:
                top.SetMaterial(topColors);
                break;
            case CustomizationItemType.Shoes when go.GetComponentInChildren<PlayerCustomization>() is { } customization:
                customization.Customize(CustomizationItemType.Shoes, colors);
                break;
            default:
                return;
        }

        taken = true;
        go.GetComponent<OutfitPop>()?.Pop(itemType);
        particle?.Play();
        if (AudioManager.Instance is { } audio)
        {
            audio.PlayShortSound(audio.skinSound);
        }

        foreach (var r in renderers)
        {
            if (r is not null)
            {
                r.Enabled = false;
            }
        }

        Engine.Events.Raise(new CustomizationPickedUp(itemType, this));
        if (vibrationManager is { } haptics)
        {
            haptics.PlayHaptic(haptics.pickUpHaptic);
        }
    }
}
