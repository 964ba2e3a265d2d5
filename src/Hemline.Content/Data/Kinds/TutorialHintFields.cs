using Hemline.Game.Tutorials;

namespace Hemline.Content.Data.Kinds;

[LevelKind("tutorialHint", Group = KindGroup.Tutorial, Corridor = CorridorRole.AtStart)]
public sealed record TutorialHintFields : TutorialHintSettings, ILevelFields
{
    public required HintKind hint { get; init; }

    [RefersTo("tutorialTrigger")]
    public IReadOnlyList<string> triggerObservers { get; init; } = [];

    /// <summary>The string table's entry of the hint's words; the kind's own when left out.</summary>
    public string? text { get; init; }
}
