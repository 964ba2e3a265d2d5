using System.Numerics;
using Hemline.Platform;

namespace Hemline.Content.Levels;

/// <summary>Builders of the runway and its surroundings, and a stand-in finish area: plain boxes on the
/// physics layers and tags the game's rules look for.</summary>
public static class BasicBuilders
{
    public const string GROUND = "Ground";
    public const string STAIR = "Stair";
    public const string WALL_COLLIDER = "WallCollider";
    public const string DIVIDER = "Divider";
    public const string LOSE = "Lose";
    public const string FINISH_DOWN_ZONE = "FinishDownZone";

    internal static void RegisterAll()
    {
        LevelObjectBuilders.Register("runway", (d, p, c) => Box(d, p, d.Bool("stair") ? STAIR : GROUND, "Road", trigger: false));
        LevelObjectBuilders.Register("wall", (d, p, c) => Box(d, p, WALL_COLLIDER, "Untagged", trigger: false));
        LevelObjectBuilders.Register("divider", (d, p, c) => Box(d, p, DIVIDER, "Untagged", trigger: false));
        LevelObjectBuilders.Register("lose", (d, p, c) => Box(d, p, LOSE, "Untagged", trigger: true));
        LevelObjectBuilders.Register("finishDownZone", (d, p, c) => Box(d, p, FINISH_DOWN_ZONE, "Untagged", trigger: true));
        LevelObjectBuilders.Register("border", (d, p, c) => Decor(d, p, "Border"));
        LevelObjectBuilders.Register("building", (d, p, c) => Decor(d, p, "Building"));
        LevelObjectBuilders.Register("cloud", (d, p, c) => Decor(d, p, "Cloud"));
        LevelObjectBuilders.Register("cloudSprite", (d, p, c) => Decor(d, p, "CloudSprite"));
        LevelObjectBuilders.Register("finishRoad", FinishRoadPlaceholder);
        LevelObjectBuilders.Register("finishBlock", (d, p, c) => Box(d, p, GROUND, "Road", trigger: false));
    }

    /// <summary>A placed object at its position and rotation (scale left at one).</summary>
    public static GameObject Place(LevelObjectData d, GameObject parent, string? name = null)
    {
        var go = new GameObject(name ?? d.Name);
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = d.Position;
        go.Transform.LocalRotation = MathEx.Euler(d.Rotation);
        if (!d.Active)
        {
            go.SetActive(false);
        }

        return go;
    }

    /// <summary>A box the size of the object: the transform carries the size as its scale (so a road's
    /// material tiling can follow it) and a unit box collider.</summary>
    public static GameObject Box(LevelObjectData d, GameObject parent, string layer, string tag, bool trigger)
    {
        var go = Place(d, parent);
        go.Transform.LocalScale = d.Size;
        go.Layer = Layers.Define(layer);
        go.Tag = tag;
        go.AddComponent<BoxCollider>(b =>
        {
            b.Size = Vector3.One;
            b.IsTrigger = trigger;
        });
        return go;
    }

    private static GameObject Decor(LevelObjectData d, GameObject parent, string tag)
    {
        var go = Place(d, parent);
        go.Transform.LocalScale = d.Size;
        go.Tag = tag;
        return go;
    }

    private static GameObject FinishRoadPlaceholder(LevelObjectData d, GameObject parent, BuildContext ctx)
    {
        var road = Place(d, parent);
        ctx.LevelManager.newFinish = road;
        return road;
    }
}
