using Hemline.Content.Builders.Character;
using Hemline.Content.Data;
using Hemline.Content.Data.Kinds;
using Hemline.Platform.Core;

namespace Hemline.Content.Builders;

/// <summary>Builds the scene objects of one placed object, whose fields come as the record of its kind, under
/// the given parent, and returns the object its children are built under.</summary>
public delegate GameObject LevelObjectBuilder<in T>(LevelObjectData data, T fields, GameObject parent, BuildContext ctx)
    where T : ILevelFields;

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
        .Add<OutfitPickupFields>(OutfitPickupBuilder.Build)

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
