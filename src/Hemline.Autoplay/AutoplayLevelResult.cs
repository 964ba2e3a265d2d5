using System.Globalization;
using System.Numerics;

namespace Hemline.Autoplay;

/// <summary>What one run of the bot came to.</summary>
public sealed record AutoplayLevelResult
{
    /// <summary>The level number shown to the player (1-based).</summary>
    public required int Number { get; init; }

    /// <summary>The level's template name ("Tutorial_01").</summary>
    public required string Name { get; init; }

    public required AutoplayOutcome Outcome { get; init; }

    public bool Completed => Outcome == AutoplayOutcome.Completed;

    /// <summary>Where she was when the run was given up as stuck.</summary>
    public Vector3 StoppedAt { get; init; }

    /// <summary>What the character was doing when the run was given up as stuck.</summary>
    public string? StoppedIn { get; init; }

    /// <summary>Why the run was given up as stuck.</summary>
    public string? StuckReason { get; init; }

    /// <summary>Diamonds collected on the runway, before the finish multiplier.</summary>
    public required int Diamonds { get; init; }

    /// <summary>The multiplier of the finish block she landed on (0 when she landed on none).</summary>
    public required int Multiplier { get; init; }

    /// <summary>The player's total of diamonds once the run (and its results screen) is over.</summary>
    public required int Total { get; init; }

    public required int SkirtPickups { get; init; }

    public required float FlyingTime { get; init; }

    /// <summary>Game seconds from the level's creation until the next level was created.</summary>
    public required float SimulatedSeconds { get; init; }

    public required double WallMilliseconds { get; init; }

    public override string ToString() => string.Format(
        CultureInfo.InvariantCulture,
        "level {0,3} {1,-12} {2,-9} diamonds {3,4}  x{4,-2}  total {5,6}  skirts {6,3}  flying {7,6:F2}s  sim {8,7:F2}s  wall {9,7:F1}ms",
        Number,
        Name,
        Outcome switch
        {
            AutoplayOutcome.Completed => "completed",
            AutoplayOutcome.Failed => "failed",
            _ => "stuck",
        },
        Diamonds,
        Multiplier,
        Total,
        SkirtPickups,
        FlyingTime,
        SimulatedSeconds,
        WallMilliseconds);
}
