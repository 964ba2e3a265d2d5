namespace Hemline.Content.Data.Kinds;

[LevelKind("tutorialTrigger")]
public sealed record TutorialTriggerFields : ILevelFields;
