namespace Hemline.Platform.Core;

/// <summary>Where a <see cref="RandomSource"/> stands: its seed and how many samples it has drawn since.</summary>
public readonly record struct RandomState(int Seed, long Samples);
