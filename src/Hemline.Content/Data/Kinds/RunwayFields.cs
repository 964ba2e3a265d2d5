using Hemline.Platform.Core;

namespace Hemline.Content.Data.Kinds;

[LevelKind("runway", Group = KindGroup.Road)]
public sealed record RunwayFields : ILevelFields
{
    public bool stair { get; init; }

    public Color? color { get; init; }
}
