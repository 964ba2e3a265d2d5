/*
 * Holds what skirt pickups share: the game's pickup settings plus a look, and a check that the
 * flight effect has enough gradients. BuildPickup makes the material from colour and texture.
 */
using Hemline.Game.Skirt;
using Hemline.Platform.Core;

namespace Hemline.Content.Data.Kinds;

/// <summary>A skirt piece on the runway or the fever skirt.</summary>
public abstract record PickupFields : PickupSettings, ILevelFields
{
    /// <summary>
    /// Also becomes the flight colour when flyEffectColor is left out.
    /// </summary>
    public Color color { get; init; } = new(0.9f, 0.3f, 0.6f);

    /// <summary>
    /// Null or empty leaves the model in its plain colour.
    /// </summary>
    public string? texture { get; init; }

    public IEnumerable<(string Field, string Problem)> Problems()
    {
        // TwoGradients needs 2, Gradient 1, other modes none; so TwoGradients with one gradient is
        // reported, while surplus gradients pass.
        var need = flyEffectMode == ParticleColorMode.TwoGradients ? 2 : flyEffectMode == ParticleColorMode.Gradient ? 1 : 0;
        if (flyEffectGradients.Count < need)
        {
            yield return (nameof(flyEffectGradients), "needs " + need.ToString(System.Globalization.CultureInfo.InvariantCulture) + " gradient(s) for flyEffectMode " + flyEffectMode);
        }
    }
}
