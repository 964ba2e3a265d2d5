using System.Numerics;
using Hemline.Content.Data;
using Hemline.Content.Data.Kinds;
using Hemline.Platform.Core;
using Hemline.Platform.Physics;
using Hemline.Platform.Rendering;
using Material = Hemline.Platform.Rendering.Material;

namespace Hemline.Content.Builders;
/// <summary>Builders of the runway and its surroundings: boxes on the physics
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

    public static GameObject BuildRunway(LevelObjectData d, RunwayFields f, GameObject parent, BuildContext ctx)
        => Drawn(Box(d, parent, f.stair ? STAIR : GROUND, "Road", trigger: false), f.stair ? Looks.Stair : Looks.Road);

    public static GameObject BuildWall(LevelObjectData d, WallFields f, GameObject parent, BuildContext ctx)
        => Drawn(Box(d, parent, WALL_COLLIDER, "Untagged", trigger: false), Looks.Wall);

    public static GameObject BuildLose(LevelObjectData d, LoseFields f, GameObject parent, BuildContext ctx)
        => Box(d, parent, LOSE, "Untagged", trigger: true);

    public static GameObject BuildFinishDownZone(LevelObjectData d, FinishDownZoneFields f, GameObject parent, BuildContext ctx)
        => Box(d, parent, FINISH_DOWN_ZONE, "Untagged", trigger: true);

    public static GameObject BuildBorder(LevelObjectData d, BorderFields f, GameObject parent, BuildContext ctx)
        => Drawn(Scenery(d, parent, "Border"), Looks.Border);

    public static GameObject BuildBuilding(LevelObjectData d, BuildingFields f, GameObject parent, BuildContext ctx)
        => Drawn(Scenery(d, parent, "Building"), f.shape == Shape.Sphere ? Looks.Sphere : Looks.Cube, Looks.Building);

    public static GameObject BuildCloud(LevelObjectData d, CloudFields f, GameObject parent, BuildContext ctx)
        => Drawn(Scenery(d, parent, "Cloud"), Looks.CloudPuffs, Looks.Cloud);

    /// <summary>A flat puff facing the runway; the palette tints its own copy of the material.</summary>
    public static GameObject BuildCloudSprite(LevelObjectData d, CloudSpriteFields f, GameObject parent, BuildContext ctx)
    {
        var go = Scenery(d, parent, "CloudSprite");
        go.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Looks.Quad;
            r.Material = Looks.CloudSprite.Clone(d.Name + " (CloudSprite)");
            r.IsStatic = true;
            r.CastShadows = false;
        });
        return go;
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
    public static GameObject BuildDivider(LevelObjectData d, DividerFields f, GameObject parent, BuildContext ctx)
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

    private static GameObject Scenery(LevelObjectData d, GameObject parent, string tag)
    {
        var go = Place(d, parent);
        go.Transform.LocalScale = d.Size;
        go.Tag = tag;
        return go;
    }

    /// <summary>The default looks of the level's surroundings; shared by every level (the palette swaps
    /// whole materials and never edits these).</summary>
    public static class Looks
    {
        public static readonly Mesh Cube = Mesh.Cube();
        public static readonly Mesh Sphere = Mesh.Sphere(20, 12);
        public static readonly Mesh Quad = Mesh.Quad();

        /// <summary>Every cloud, whatever shape it was placed with, is drawn as heaped puffs: a box never reads as a cloud.</summary>
        public static readonly Mesh CloudPuffs = Art.LevelObjectArt.CloudPuffs;

        public static readonly Material Road = Runway(Lit("Road", new Color(0.99f, 0.88f, 0.93f)), new Color(1f, 0.56f, 0.72f));
        public static readonly Material Stair = Runway(Lit("Stair", new Color(0.96f, 0.8f, 0.89f)), new Color(1f, 0.56f, 0.72f));
        public static readonly Material Border = Lit("Border", new Color(0.62f, 0.5f, 0.9f));
        public static readonly Material Wall = Lit("Wall", new Color(0.78f, 0.68f, 0.98f));
        public static readonly Material Divider = Lit("Divider", new Color(0.95f, 0.42f, 0.6f));
        public static readonly Material Building = Windowed(Lit("Building", new Color(0.82f, 0.8f, 0.96f)));
        public static readonly Material Cloud = Lit("Cloud", new Color(1f, 1f, 1f));

        public static readonly Material CloudSprite = new(Shaders.Transparent, "CloudSprite")
        {
            Color = new Color(1f, 1f, 1f, 0.85f),
            IsTransparent = true,
        };

        private static Material Lit(string name, Color color) => new(Shaders.Lit, name) { Color = color };

        /// <summary>Draws <paramref name="m"/> as a building: rows of windows on its walls.</summary>
        public static Material Windowed(Material m)
        {
            m.SetFloat(Material.SurfacePatternProperty, 2f);
            return m;
        }

        /// <summary>Draws <paramref name="m"/> as a runway: soft tiles and trims of <paramref name="trim"/> along its edges.</summary>
        public static Material Runway(Material m, Color trim)
        {
            m.SetFloat(Material.SurfacePatternProperty, 1f);
            m.SetColor(Material.TrimColorProperty, trim);
            return m;
        }
    }
}
