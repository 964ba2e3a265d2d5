namespace Hemline.Autoplay.PlayTest;

/// <summary>How a bot check plays a level: how many runs per style, from which seed, on how many threads.</summary>
public sealed record BotCheckOptions
{
    /// <summary>Runs per style; run i plays with seed <see cref="FirstSeed"/> + i.</summary>
    public int Runs { get; init; } = 8;

    public int FirstSeed { get; init; } = 1;

    public IReadOnlyList<AutoplayStyle> Styles { get; init; } = [AutoplayStyle.Careful, AutoplayStyle.Random];

    /// <summary>Runs played at once, each on an engine of its own.</summary>
    public int Workers { get; init; } = Math.Clamp(Environment.ProcessorCount / 2, 1, 8);

    /// <summary>How far apart along the road the skirt's length and the failures are gathered.</summary>
    public float Bin { get; init; } = 4f;
}
