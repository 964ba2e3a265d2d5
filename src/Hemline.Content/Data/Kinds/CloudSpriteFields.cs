/*
 * Carries one optional colour and, unlike the cloud kind, names no corridor role.
 */
using Hemline.Platform.Core;

namespace Hemline.Content.Data.Kinds;

[LevelKind("cloudSprite", Group = KindGroup.Prop)]
public sealed record CloudSpriteFields : ILevelFields
{
    /// <summary>
    /// Null when the file gives none, which leaves the choice to the builder.
    /// </summary>
    public Color? color { get; init; }
}
