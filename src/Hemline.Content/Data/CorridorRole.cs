namespace Hemline.Content.Data;

/// <summary>What a kind of level object is to the corridor check (<see cref="LevelCorridorCheck"/>): where it
/// may stand along her run. A kind with none of these is hers to meet (pickups, gates, hazards, areas) and is
/// checked only where she starts.</summary>
[Flags]
public enum CorridorRole
{
    None = 0,

    /// <summary>She runs on it: the corridor stands over it.</summary>
    Ground = 1,

    /// <summary>It never touches her and may not stand where she and the camera pass.</summary>
    Decoration = 2,

    /// <summary>Part of the ground and its edges, or a volume she is meant to be inside: it may stand inside her
    /// outline as the run camera first sees her.</summary>
    AtStart = 4,

    /// <summary>It may not stand in a swing's path under her (a hazard may: the ride carries her over it; a rail
    /// running along under her reads as running through her).</summary>
    BlocksSwing = 8,
}
