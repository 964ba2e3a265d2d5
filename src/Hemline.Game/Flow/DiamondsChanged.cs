namespace Hemline.Game.Flow;

/// <summary>What just happened to the diamonds in the <see cref="DiamondLedger"/> (its counts are already the new ones).</summary>
public readonly record struct DiamondsChanged(DiamondChange Change);
