using Hemline.ShopKit;
using Hemline.Platform.Core;

namespace Hemline.Content.Data.Kinds;

[LevelKind("gate", Group = KindGroup.Gate)]
public sealed record GateFields : ILevelFields
{
    [RefersTo("skirtPickup")]
    public string? pickable { get; init; }

    [RefersTo("gate")]
    public string? pairedGate { get; init; }

    [RefersTo("skirtPickup")]
    public string? oldPickable { get; init; }

    public Label _type { get; init; } = Label.Skirt;

    /// <summary>The string table's entry of the caption; the one for the gate's kind of item when left out.</summary>
    public string? caption { get; init; }

    public Color color { get; init; } = new(1f, 0.45f, 0.7f);

    public Color hColor { get; init; } = Color.White;

    /// <summary>A shade of the colour when left out.</summary>
    public Color? sColor { get; init; }
}
