using Hemline.Content.Data;
using Hemline.Game.Framework;
using Hemline.Game.LevelObjects;
using Hemline.Platform;

namespace Hemline.Content.Builders;
/// <summary>What a builder gets besides its object: the engine, the level being built, and the objects
/// built so far by id (references between objects are resolved in <see cref="AfterBuild"/>).</summary>
public sealed class BuildContext
{
    private readonly List<Action> late = new();

    public BuildContext(Engine engine, LevelFile level, GameObject root, LevelManager levelManager)
    {
        Engine = engine;
        Level = level;
        Root = root;
        LevelManager = levelManager;
    }

    public Engine Engine { get; }

    public LevelFile Level { get; }

    /// <summary>The level's root object (it carries <see cref="LevelManager"/>).</summary>
    public GameObject Root { get; }

    public LevelManager LevelManager { get; }

    /// <summary>Built objects by their id in the file.</summary>
    public Dictionary<string, GameObject> ById { get; } = new(StringComparer.Ordinal);

    /// <summary>Runs <paramref name="step"/> once every object of the level is built (for references).</summary>
    public void AfterBuild(Action step) => late.Add(step);

    internal void RunLateSteps()
    {
        foreach (var step in late)
        {
            step();
        }

        late.Clear();
    }
}

/// <summary>The builders of level objects, by kind. A builder adds the scene objects of one placed
/// object under the given parent; children of the object are built under the object it returns
/// through <see cref="BuildContext.ById"/> or, when it registers none, under the parent. Kinds the
/// format accepts but nobody builds yet are skipped with one log line per kind.</summary>
public static class LevelObjectBuilders
{
    private static readonly Dictionary<string, Func<LevelObjectData, GameObject, BuildContext, GameObject?>> Builders = new(StringComparer.Ordinal);
    private static readonly object Gate = new();

    [ThreadStatic]
    private static HashSet<string>? reported;

    [ThreadStatic]
    private static Engine? reportedFor;

    static LevelObjectBuilders()
    {
        BasicBuilders.RegisterAll();
        RunBuilders.RegisterAll();
        Hemline.Content.Builders.PlacedObjectBuilders.RegisterAll();
        Hemline.Content.Builders.ObstacleBuilders.RegisterAll();
        Hemline.Content.Builders.ChestBuilder.RegisterAll();
        if (!Builders.ContainsKey("playerStart"))
        {
            Register("playerStart", CharacterTemplate.BuildPlayerStart);
        }
    }

    /// <summary>Registers (or replaces) the builder of a kind.</summary>
    public static void Register(string kind, Action<LevelObjectData, GameObject, BuildContext> builder)
    {
        lock (Gate)
        {
            Builders[kind] = (d, p, c) =>
            {
                builder(d, p, c);
                return null;
            };
        }
    }

    /// <summary>Registers a builder that returns the object its children are built under.</summary>
    public static void Register(string kind, Func<LevelObjectData, GameObject, BuildContext, GameObject?> builder)
    {
        lock (Gate)
        {
            Builders[kind] = builder;
        }
    }

    public static bool Has(string kind)
    {
        lock (Gate)
        {
            return Builders.ContainsKey(kind);
        }
    }

    /// <summary>Builds one object (and its children) under <paramref name="parent"/>.</summary>
    public static void Build(LevelObjectData data, GameObject parent, BuildContext ctx)
    {
        Func<LevelObjectData, GameObject, BuildContext, GameObject?>? builder;
        lock (Gate)
        {
            Builders.TryGetValue(data.Kind, out builder);
        }

        if (builder is null)
        {
            ReportMissing(ctx.Engine, data.Kind);
            return;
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

    private static void ReportMissing(Engine engine, string kind)
    {
        if (reportedFor != engine || reported is null)
        {
            reportedFor = engine;
            reported = new HashSet<string>(StringComparer.Ordinal);
        }

        if (reported.Add(kind))
        {
            engine.Log.Info("Levels: no builder for objects of kind '" + kind + "' yet; they are left out");
        }
    }
}
