using Hemline.Platform.Core;

namespace Hemline.Game.Skirt;

/// <summary>What a skirt look is authored with: its length change, what it changes, its colour family and the
/// colours of its flight particles.</summary>
public record PickupSettings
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
}
