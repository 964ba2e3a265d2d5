using Hemline.Content.Data;
using Hemline.Platform.Core;

namespace Hemline.Content.Builders;

/// <summary>A table of builders by kind, each kind named by its record. Adding a second builder for a kind
/// throws, so no builder silently replaces another.</summary>
public sealed class LevelObjectBuilderTable
{
    private readonly Dictionary<string, Func<LevelObjectData, GameObject, BuildContext, GameObject?>> builders = new(StringComparer.Ordinal);

    /// <summary>Every kind the table has an entry for.</summary>
    public IReadOnlyCollection<string> Kinds => builders.Keys;

    public LevelObjectBuilderTable Add<T>(LevelObjectBuilder<T> build)
        where T : ILevelFields
        => Put(LevelSchema.KindOf<T>(), (d, p, c) => build(d, d.Get<T>(), p, c));

    /// <summary>Builds one object (and its children) under <paramref name="parent"/>.</summary>
    public void Build(LevelObjectData data, GameObject parent, BuildContext ctx)
    {
        if (!builders.TryGetValue(data.Kind, out var builder))
        {
            throw new InvalidOperationException("no entry for the level-object kind '" + data.Kind + "' (" + data + ")");
        }

        var made = builder(data, parent, ctx);
        if (made is not null && data.Id is not null)
        {
            ctx.ById[data.Id] = made;
        }

        foreach (var child in data.Children)
        {
            Build(child, made ?? parent, ctx);
        }
    }

    private LevelObjectBuilderTable Put(string kind, Func<LevelObjectData, GameObject, BuildContext, GameObject?> builder)
    {
        if (!builders.TryAdd(kind, builder))
        {
            throw new InvalidOperationException("the level-object kind '" + kind + "' has two builders");
        }

        return this;
    }
}
