using System.Numerics;
using Material = Hemline.Platform.Material;
using Hemline.Content.Data;
using Hemline.Game.Finish;
using Hemline.Game.Framework;
using Hemline.Platform;

namespace Hemline.Content.Builders;
/// <summary>Builders of the runway and its surroundings, and a stand-in finish area: boxes on the physics
/// layers and tags the game's rules look for, drawn in soft default colours that the level palette may
/// replace (it finds them by their tags). Everything here stands still, so the renderers are flagged static
/// and the renderer merges them; volumes the player only falls into draw nothing.</summary>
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
        LevelObjectBuilders.Register("runway", (d, p, c) => Drawn(Box(d, p, d.Bool("stair") ? STAIR : GROUND, "Road", trigger: false), d.Bool("stair") ? Looks.Stair : Looks.Road));
        LevelObjectBuilders.Register("wall", (d, p, c) => Drawn(Box(d, p, WALL_COLLIDER, "Untagged", trigger: false), Looks.Wall));
        LevelObjectBuilders.Register("divider", (d, p, c) => Divider(d, p));
        LevelObjectBuilders.Register("lose", (d, p, c) => Box(d, p, LOSE, "Untagged", trigger: true));
        LevelObjectBuilders.Register("finishDownZone", (d, p, c) => Box(d, p, FINISH_DOWN_ZONE, "Untagged", trigger: true));
        LevelObjectBuilders.Register("border", (d, p, c) => Decor(d, p, "Border"));
        LevelObjectBuilders.Register("building", (d, p, c) => Decor(d, p, "Building"));
        LevelObjectBuilders.Register("cloud", (d, p, c) => Decor(d, p, "Cloud"));
        LevelObjectBuilders.Register("cloudSprite", (d, p, c) => Decor(d, p, "CloudSprite"));
        LevelObjectBuilders.Register("finishRoad", FinishRoadPlaceholder);
        LevelObjectBuilders.Register("finishBlock", (d, p, c) => Drawn(Box(d, p, GROUND, "Road", trigger: false), Looks.Road, isStatic: false));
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

    /// <summary>A divider down the road, with a pointed nose at its near end: a runner who does not steer is
    /// turned aside by the slanted faces instead of standing against a flat end for ever. The nose sits a
    /// hair to the right of the middle, so a runner dead on the centre line goes left.</summary>
    private static GameObject Divider(LevelObjectData d, GameObject parent)
    {
        var divider = Drawn(Box(d, parent, DIVIDER, "Untagged", trigger: false), Looks.Divider);
        var side = MathF.Max(0.05f, d.Size.X / MathF.Sqrt(2f));
        var nose = new GameObject(d.Name + "_Nose") { Layer = divider.Layer };
        nose.Transform.SetParent(parent.Transform, false);
        var rotation = MathEx.Euler(d.Rotation);
        var end = d.Position + Vector3.Transform(new Vector3(0.04f, 0f, -d.Size.Z * 0.5f), rotation);
        nose.Transform.LocalPosition = end;
        nose.Transform.LocalRotation = rotation * MathEx.Euler(0f, 45f, 0f);
        nose.Transform.LocalScale = new Vector3(side, d.Size.Y, side);
        nose.AddComponent<BoxCollider>(b => b.Size = Vector3.One);
        Drawn(nose, Looks.Divider);
        if (!d.Active)
        {
            nose.SetActive(false);
        }

        return divider;
    }

    /// <summary>Gives a placed box its look: a unit cube scaled by the object's transform.</summary>
    public static GameObject Drawn(GameObject go, Material material, bool isStatic = true)
        => Drawn(go, Looks.Cube, material, isStatic);

    public static GameObject Drawn(GameObject go, Mesh mesh, Material material, bool isStatic = true)
    {
        go.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.SharedMaterial = material;
            r.IsStatic = isStatic;
        });
        return go;
    }

    private static GameObject Decor(LevelObjectData d, GameObject parent, string tag)
    {
        var go = Place(d, parent);
        go.Transform.LocalScale = d.Size;
        go.Tag = tag;
        switch (tag)
        {
            case "Border":
                Drawn(go, Looks.Border);
                break;
            case "Building":
                Drawn(go, d.String("shape") == "Sphere" ? Looks.Sphere : Looks.Cube, Looks.Building);
                break;
            case "Cloud":
                Drawn(go, d.String("shape") == "Cube" ? Looks.Cube : Looks.Sphere, Looks.Cloud);
                break;
            case "CloudSprite":
                // A flat puff facing the runway; the palette tints its own copy of the material.
                go.AddComponent<MeshRenderer>(r =>
                {
                    r.Mesh = Looks.Quad;
                    r.Material = Looks.CloudSprite.Clone(d.Name + " (CloudSprite)");
                    r.IsStatic = true;
                    r.CastShadows = false;
                });
                break;
        }

        return go;
    }

    // Until the real finish road is registered over it: the last stretch of runway, so a level still ends
    // on solid ground.
    private static GameObject FinishRoadPlaceholder(LevelObjectData d, GameObject parent, BuildContext ctx)
    {
        var road = Place(d, parent);
        ctx.LevelManager.newFinish = road;
        var slab = road.CreateChild("FinishRoadSurface", new Vector3(0f, -0.5f, 20f));
        slab.Transform.LocalScale = new Vector3(6f, 1f, 40f);
        slab.Tag = "Road";
        slab.Layer = Layers.Define(GROUND);
        slab.AddComponent<BoxCollider>(b => b.Size = Vector3.One);
        Drawn(slab, Looks.FinishRoad);
        return road;
    }

    /// <summary>The default looks of the level's surroundings; shared by every level (the palette swaps
    /// whole materials and never edits these).</summary>
    public static class Looks
    {
        public static readonly Mesh Cube = Mesh.Cube();
        public static readonly Mesh Sphere = Mesh.Sphere(20, 12);
        public static readonly Mesh Quad = Mesh.Quad();

        public static readonly Material Road = Lit("Road", new Color(0.99f, 0.88f, 0.93f));
        public static readonly Material Stair = Lit("Stair", new Color(0.96f, 0.8f, 0.89f));
        public static readonly Material FinishRoad = Lit("FinishRoad", new Color(1f, 0.93f, 0.78f));
        public static readonly Material Border = Lit("Border", new Color(0.62f, 0.5f, 0.9f));
        public static readonly Material Wall = Lit("Wall", new Color(0.78f, 0.68f, 0.98f));
        public static readonly Material Divider = Lit("Divider", new Color(0.95f, 0.42f, 0.6f));
        public static readonly Material Building = Lit("Building", new Color(0.82f, 0.8f, 0.96f));
        public static readonly Material Cloud = Lit("Cloud", new Color(1f, 1f, 1f));

        public static readonly Material CloudSprite = new(Shaders.Transparent, "CloudSprite")
        {
            Color = new Color(1f, 1f, 1f, 0.85f),
            IsTransparent = true,
        };

        private static Material Lit(string name, Color color) => new(Shaders.Lit, name) { Color = color };
    }
}
