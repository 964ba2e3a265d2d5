/*
 * Holds a prop's authored fields, with the defaults that stand in for those a level leaves out.
 */
using System.Numerics;
using Hemline.Platform.Core;

namespace Hemline.Content.Data.Kinds;

[LevelKind("prop", Group = KindGroup.Prop, Corridor = CorridorRole.Decoration | CorridorRole.BlocksSwing)]
public sealed record PropFields : ILevelFields
{
    public PropComponent? component { get; init; }

    public Shape? shape { get; init; }

    public Color color { get; init; } = new(0.9f, 0.75f, 0.85f);

    public float speed { get; init; } = 1f;

    public Vector3 eulerAngles { get; init; } = new(0f, 90f, 0f);

    public float rotateSpeed { get; init; }

    public float scrollSpeed { get; init; } = 0.5f;

    public float timer { get; init; } = 0.5f;

    /// <summary>
    /// For a Bounce prop the corridor check stretches the box by the absolute value of this and
    /// _downMove, so their signs don't matter there.
    /// </summary>
    public float _upMove { get; init; } = 1f;

    public float _downMove { get; init; } = 1f;
}
