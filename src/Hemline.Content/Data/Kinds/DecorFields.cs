using Hemline.Platform.Core;

namespace Hemline.Content.Data.Kinds;

/// <summary>Scenery the palette recolours: borders, buildings and clouds.</summary>
public abstract record DecorFields : ILevelFields
{
    public Shape? shape { get; init; }

    public Color? color { get; init; }
}
