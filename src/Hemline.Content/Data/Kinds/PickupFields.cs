using Hemline.Game.Skirt;
using Hemline.Platform.Core;

namespace Hemline.Content.Data.Kinds;

/// <summary>A skirt piece on the runway or the fever skirt.</summary>
public abstract record PickupFields : ILevelFields
{
    public ColorStack colorType { get; init; } = ColorStack.Green;

    [Range(-1, 1)]
    public float lengthChangeValue { get; init; } = 0.1f;

    public PickUpType typeOfItem { get; init; } = PickUpType.Skirt;

    public SkirtColor skirtColor { get; init; } = SkirtColor.Purple;

    public bool isChangeWholeSkirt { get; init; }

    public bool isChangeToFixedHeight { get; init; }

    public bool isCustomSkin { get; init; }

    public ParticleColorMode flyEffectMode { get; init; } = ParticleColorMode.Color;

    /// <summary>The look's own colour when left out.</summary>
    public Color? flyEffectColor { get; init; }

    public Color minColor { get; init; } = new(0f, 0f, 0f, 0f);

    public Color maxColor { get; init; } = new(0f, 0f, 0f, 0f);

    public IReadOnlyList<IReadOnlyList<Color>> flyEffectGradients { get; init; } = [];

    public string _id { get; init; } = "";

    public Color color { get; init; } = new(0.9f, 0.3f, 0.6f);

    public string? texture { get; init; }

    public IEnumerable<(string Field, string Problem)> Problems()
    {
        var need = flyEffectMode == ParticleColorMode.TwoGradients ? 2 : flyEffectMode == ParticleColorMode.Gradient ? 1 : 0;
        if (flyEffectGradients.Count < need)
        {
            yield return (nameof(flyEffectGradients), "needs " + need.ToString(System.Globalization.CultureInfo.InvariantCulture) + " gradient(s) for flyEffectMode " + flyEffectMode);
        }
    }
}
