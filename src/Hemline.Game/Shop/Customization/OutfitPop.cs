using System.Numerics;
using Hemline.Platform.Core;
using Hemline.Platform.Tweening;

namespace Hemline.Game.Shop.Customization;

/// <summary>A short pop of the part of her look an outfit pickup has just changed: her hair, her top or her shoes
/// swell and settle in about a third of a second.</summary>
public sealed class OutfitPop : Component
{
    public HairSelector? hair;
    public TopSelector? top;

    /// <summary>The parts her shoes are made of.</summary>
    public List<Transform> shoes = new();

    /// <summary>How much the part swells at most, as a share of its size, and for how long it pops.</summary>
    public float strength = 0.35f;
    public float duration = 0.35f;

    private readonly Dictionary<Transform, Vector3> rests = new();

    public void Pop(CustomizationItemType itemType)
    {
        switch (itemType)
        {
            case CustomizationItemType.Hair when hair is not null:
                Punch((hair.CurrentHair ?? hair._builtInHair)?.Transform);
                break;
            case CustomizationItemType.Topic when top is not null && top.ShownIndex >= 0 && top.ShownIndex < top._tops.Count:
                Punch(top._tops[top.ShownIndex]?.Transform);
                break;
            case CustomizationItemType.Shoes:
                foreach (var part in shoes)
                {
                    Punch(part);
                }

                break;
        }
    }

    private void Punch(Transform? part)
    {
        if (part is null || part.GameObject.IsDestroyed)
        {
            return;
        }

        // A pop over a pop starts from the size the part rests at, not from wherever the last one had got to.
        if (rests.TryGetValue(part, out var rest))
        {
            part.KillTweens();
            part.LocalScale = rest;
        }
        else
        {
            rest = part.LocalScale;
            rests[part] = rest;
        }

        part.TweenPunchScale(rest * strength, duration, vibrato: 3, elasticity: 0.5f);
    }
}
