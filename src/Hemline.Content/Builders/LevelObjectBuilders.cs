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

    /// <summary>Kinds this build has logged as not built yet.</summary>
    internal HashSet<string> ReportedMissing { get; } = new(StringComparer.Ordinal);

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

/// <summary>Builds the scene objects of one placed object, whose fields come as the record of its kind, under
/// the given parent, and returns the object its children are built under.</summary>
public delegate GameObject LevelObjectBuilder<in T>(LevelObjectData data, T fields, GameObject parent, BuildContext ctx)
    where T : ILevelFields;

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

    /// <summary>A kind the format accepts that nothing builds yet: its objects are left out with one log
    /// line per kind and level.</summary>
    public LevelObjectBuilderTable NotBuiltYet<T>()
        where T : ILevelFields
        => Put(LevelSchema.KindOf<T>(), (d, p, c) =>
        {
            if (c.ReportedMissing.Add(d.Kind))
            {
                c.Engine.Log.Info("Levels: no builder for objects of kind '" + d.Kind + "' yet; they are left out");
            }

            return null;
        });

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

/// <summary>The builders of the game's level objects: one entry for every kind of the format.</summary>
public static class LevelObjectBuilders
{
    public static readonly LevelObjectBuilderTable Table = new LevelObjectBuilderTable()
        // Runway and its bounds.
        .Add<RunwayFields>(BasicBuilders.BuildRunway)
        .Add<WallFields>(BasicBuilders.BuildWall)
        .Add<DividerFields>(BasicBuilders.BuildDivider)
        .Add<LoseFields>(BasicBuilders.BuildLose)
        .Add<BorderFields>(BasicBuilders.BuildBorder)
        .Add<BuildingFields>(BasicBuilders.BuildBuilding)
        .Add<CloudFields>(BasicBuilders.BuildCloud)
        .Add<CloudSpriteFields>(BasicBuilders.BuildCloudSprite)
        .Add<PlayerStartFields>(CharacterTemplate.BuildPlayerStart)

        // Collectibles.
        .Add<SkirtPickupFields>(RunBuilders.BuildPickup)
        .Add<SpecialSkirtFields>(RunBuilders.BuildPickup)
        .Add<DiamondFields>(PlacedObjectBuilders.BuildDiamond)
        .Add<KeyFields>(KeyBuilder.Build)

        // Obstacles and gates.
        .Add<SawFields>(ObstacleBuilders.BuildSaw)
        .Add<ScissorsFields>(ObstacleBuilders.BuildScissors)
        .Add<TearObstacleFields>(ObstacleBuilders.BuildTearObstacle)
        .Add<LaserFields>(ObstacleBuilders.BuildLaser)
        .Add<GateFields>(ObstacleBuilders.BuildGate)

        // Movement areas.
        .Add<FanFields>(PlacedObjectBuilders.BuildFan)
        .Add<FinishFanFields>(PlacedObjectBuilders.BuildFinishFan)
        .Add<SwingFields>(PlacedObjectBuilders.BuildSwing)
        .Add<LavaFields>(PlacedObjectBuilders.BuildLava)
        .Add<WaterFields>(PlacedObjectBuilders.BuildWater)
        .Add<LittleBridgeFields>(PlacedObjectBuilders.BuildLittleBridge)
        .Add<CornerRotatorFields>(PlacedObjectBuilders.BuildCornerRotator)
        .Add<CheckpointFields>(PlacedObjectBuilders.BuildCheckpoint)
        .Add<FinalPlatformFields>(PlacedObjectBuilders.BuildFinalPlatform)
        .Add<BoosterFields>(PlacedObjectBuilders.BuildBooster)
        .Add<PitStopFields>(PlacedObjectBuilders.BuildPitStop)

        // Decoration.
        .Add<PropFields>(PlacedObjectBuilders.BuildProp)

        // Tutorials.
        .Add<TutorialTriggerFields>(TutorialBuilders.BuildTrigger)
        .Add<TutorialHintFields>(TutorialBuilders.BuildHint)

        // Finish area.
        .Add<FinishLineFields>(RunBuilders.BuildFinishLine)
        .Add<FinishStartFields>(RunBuilders.BuildFinishStart)
        .Add<FinishRoadFields>(RunBuilders.BuildFinishRoad)
        .Add<FinishBlockFields>(RunBuilders.BuildFinishBlock)
        .Add<FinishWallFields>(RunBuilders.BuildFinishWall)
        .Add<FinishDownZoneFields>(BasicBuilders.BuildFinishDownZone)
        .Add<ChestFields>(ChestBuilder.Build);

    /// <summary>Builds one object (and its children) under <paramref name="parent"/>.</summary>
    public static void Build(LevelObjectData data, GameObject parent, BuildContext ctx) => Table.Build(data, parent, ctx);
}
