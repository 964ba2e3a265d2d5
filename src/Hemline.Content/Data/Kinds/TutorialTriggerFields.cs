namespace Hemline.Content.Data.Kinds;

[LevelKind("tutorialTrigger", Group = KindGroup.Tutorial)]
public sealed record TutorialTriggerFields : ILevelFields;
