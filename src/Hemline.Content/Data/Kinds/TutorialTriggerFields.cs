/*
 * Declares a kind without fields, which tutorial hints refer to in triggerObservers.
 */
namespace Hemline.Content.Data.Kinds;

[LevelKind("tutorialTrigger", Group = KindGroup.Tutorial, Corridor = CorridorRole.AtStart)]
public sealed record TutorialTriggerFields : ILevelFields;
