using System.Numerics;

namespace Hemline.Autoplay.PlayTest;

/// <summary>One run of a bot check: how it ended, where along the road (for a failed or stuck run, where it was
/// lost), the diamonds it banked and the skirt's length along the way.</summary>
public sealed record BotRun
{
    public required AutoplayStyle Style { get; init; }

    public required int Seed { get; init; }

    public required AutoplayOutcome Outcome { get; init; }

    /// <summary>How far along the road she was when the run was decided (she failed, landed or was given up).</summary>
    public required float EndDistance { get; init; }

    /// <summary>Where she was then, in the level's space.</summary>
    public required Vector3 EndPosition { get; init; }

    /// <summary>Diamonds added to the player's total by the run.</summary>
    public required int Banked { get; init; }

    /// <summary>Why a stuck run was given up.</summary>
    public string? StuckReason { get; init; }

    /// <summary>The skirt's length at points along the road, in the order she passed them.</summary>
    public required IReadOnlyList<(float Distance, float Length)> Skirt { get; init; }

    /// <summary>The line the headless bot prints for the run.</summary>
    public required string Line { get; init; }
}
