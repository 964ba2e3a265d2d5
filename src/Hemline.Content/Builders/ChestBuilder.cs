using System.Numerics;
using Hemline.Content.Art;
using Hemline.Content.Data;
using Hemline.Content.Data.Kinds;
using Hemline.Game.ChestRoom;
using Hemline.Platform.Core;
using Hemline.Platform.Physics;
using Hemline.Platform.Rendering;

namespace Hemline.Content.Builders;
/// <summary>The treasure chest that ends a level just past the last finish block. The placed object's
/// position is the foot of the chest; the chest faces −Z, the way she comes. In front of it a trigger volume
/// across the road stops her (the walk to the chest takes over there) and an unseen wall behind the trigger
/// keeps her from running on; the chest stands on a dais of its own.</summary>
public static class ChestBuilder
{
    /// <summary>How far past the end of the last block the foot of the chest stands.</summary>
    public const float Setback = 2.5f;

    /// <summary>Default width of the trigger and the wall: the road's.</summary>
    public const float RoadWidth = 6f;

    // Along the chest's z axis, relative to its foot: the trigger reaches from 0.6 before the end of the
    // last block to 1.0 past it, the wall stands from 1.0 to 1.4 past it, the dais begins behind the wall.
    private const float TriggerNear = -Setback - 0.6f;
    private const float TriggerFar = -Setback + 1f;
    private const float WallDepth = 0.4f;
    private const float Height = 6f;
    private const float DaisDepth = 6f;

    private const float LookScale = 1.5f;

    private static readonly Vector3 BodySize = new(1.8f, 1f, 1.2f);
    private static readonly Color Wood = new(0.55f, 0.3f, 0.14f);
    private static readonly Color WoodDark = new(0.4f, 0.2f, 0.09f);
    private static readonly Color Gold = new(1f, 0.78f, 0.2f);

    public static GameObject Build(LevelObjectData d, ChestFields f, GameObject parent, BuildContext ctx)
    {
        var go = BasicBuilders.Place(d, parent);
        var width = d.Size.X > 1f ? d.Size.X : RoadWidth;
        go.AddComponent<BoxCollider>(b =>
        {
            b.IsTrigger = true;
            b.Size = new Vector3(width, Height, TriggerFar - TriggerNear);
            b.Center = new Vector3(0f, Height * 0.5f - 0.5f, (TriggerNear + TriggerFar) * 0.5f);
        });

        var wall = go.CreateChild("Stop", new Vector3(0f, Height * 0.5f - 0.5f, TriggerFar + WallDepth * 0.5f));
        wall.AddComponent<BoxCollider>(b => b.Size = new Vector3(width, Height, WallDepth));

        // The dais the chest stands on, reaching down like the finish blocks so it reads as solid ground.
        var daisNear = TriggerFar + WallDepth;
        var dais = go.CreateChild("Dais", new Vector3(0f, -3f, daisNear + DaisDepth * 0.5f));
        dais.Layer = Layers.Define(BasicBuilders.GROUND);
        dais.AddComponent<BoxCollider>(b => b.Size = new Vector3(width, 6f, DaisDepth));
        MeshParts.Add(dais, "Slab", LevelObjectArt.Cube, LevelObjectArt.Lit("Dais", new Color(0.85f, 0.8f, 0.9f)), Vector3.Zero, new Vector3(width, 6f, DaisDepth));
        // The chest is drawn larger than life so it reads from the far end of the finish road; the trigger, the
        // wall and the diamonds' path keep their own measures.
        var look = go.CreateChild("Look");
        look.Transform.LocalScale = new Vector3(LookScale);
        MeshParts.Add(look, "Rug", LevelObjectArt.Cube, LevelObjectArt.Lit("Rug", new Color(0.75f, 0.12f, 0.25f)), new Vector3(0f, 0.01f, 0f), new Vector3(2.8f, 0.02f, 2.4f));

        var wood = LevelObjectArt.Lit("ChestWood", Wood);
        var gold = LevelObjectArt.Lit("ChestGold", Gold);
        var h = BodySize.Y;
        var halfW = BodySize.X * 0.5f;
        var halfD = BodySize.Z * 0.5f;
        MeshParts.Add(look, "Body", LevelObjectArt.Cube, wood, new Vector3(0f, h * 0.5f, 0f), BodySize);
        MeshParts.Add(look, "Base", LevelObjectArt.Cube, LevelObjectArt.Lit("ChestBase", WoodDark), new Vector3(0f, 0.06f, 0f), new Vector3(BodySize.X + 0.1f, 0.12f, BodySize.Z + 0.1f));
        // Gold bands around the body, a rim along its top and corner posts.
        for (var i = 0; i < 2; i++)
        {
            var x = (i == 0 ? -1f : 1f) * halfW * 0.6f;
            MeshParts.Add(look, "Band", LevelObjectArt.Cube, gold, new Vector3(x, h * 0.5f, 0f), new Vector3(0.14f, h + 0.02f, BodySize.Z + 0.04f));
            MeshParts.Add(look, "Post", LevelObjectArt.Cube, gold, new Vector3((i == 0 ? -1f : 1f) * halfW, h * 0.5f, -halfD), new Vector3(0.1f, h + 0.02f, 0.1f));
            MeshParts.Add(look, "Post", LevelObjectArt.Cube, gold, new Vector3((i == 0 ? -1f : 1f) * halfW, h * 0.5f, halfD), new Vector3(0.1f, h + 0.02f, 0.1f));
        }

        MeshParts.Add(look, "Rim", LevelObjectArt.Cube, gold, new Vector3(0f, h - 0.04f, 0f), new Vector3(BodySize.X + 0.04f, 0.08f, BodySize.Z + 0.04f));
        MeshParts.Add(look, "Lock", LevelObjectArt.Cube, gold, new Vector3(0f, h - 0.22f, -halfD - 0.03f), new Vector3(0.28f, 0.32f, 0.06f));
        // The treasure inside, seen once the lid is up.
        MeshParts.Add(look, "Treasure", LevelObjectArt.Cube, LevelObjectArt.Glow("ChestTreasure", new Color(1f, 0.88f, 0.4f)), new Vector3(0f, h - 0.1f, 0f), new Vector3(BodySize.X - 0.2f, 0.06f, BodySize.Z - 0.2f));

        // The lid hinges on the back top edge. Its mount turns the hinge so that the lid, lying along the hinge's
        // +X, points to the front: a turn about the hinge's own z then lifts the front edge.
        var mount = look.CreateChild("LidMount", new Vector3(0f, h, halfD));
        mount.Transform.LocalRotation = MathEx.Euler(0f, 90f, 0f);
        var lid = mount.CreateChild("Lid");
        var lidThickness = 0.36f;
        MeshParts.Add(lid, "LidWood", LevelObjectArt.Cube, wood, new Vector3(halfD, lidThickness * 0.5f, 0f), new Vector3(BodySize.Z, lidThickness, BodySize.X));
        MeshParts.Add(lid, "LidTop", LevelObjectArt.Cylinder, wood, new Vector3(halfD, lidThickness, 0f), new Vector3(BodySize.Z, BodySize.X * 0.5f, 0.2f), new Vector3(90f, 0f, 0f));
        for (var i = 0; i < 2; i++)
        {
            var z = (i == 0 ? -1f : 1f) * halfW * 0.6f;
            MeshParts.Add(lid, "LidBand", LevelObjectArt.Cube, gold, new Vector3(halfD, lidThickness * 0.5f + 0.06f, z), new Vector3(BodySize.Z + 0.04f, lidThickness + 0.14f, 0.14f));
        }

        MeshParts.Add(lid, "LidLock", LevelObjectArt.Cube, gold, new Vector3(BodySize.Z + 0.03f, 0.1f, 0f), new Vector3(0.06f, 0.22f, 0.22f));

        // Rays of light out of the open chest; the light's forward axis points up, so its turn sweeps them round.
        var light = look.CreateChild("Light", new Vector3(0f, h, 0f));
        light.Transform.LocalRotation = MathEx.Euler(-90f, 0f, 0f);
        var ray = LevelObjectArt.Clear("ChestRay", new Color(1f, 0.9f, 0.45f, 0.45f));
        for (var i = 0; i < 6; i++)
        {
            var spoke = light.CreateChild("Ray");
            spoke.Transform.LocalRotation = MathEx.Euler(0f, 0f, i * 60f) * MathEx.Euler(22f, 0f, 0f);
            MeshParts.Add(spoke, "Beam", LevelObjectArt.Cube, ray, new Vector3(0f, 0f, 1.6f), new Vector3(0.3f, 0.04f, 3.2f));
        }

        MeshParts.Add(light, "Glow", LevelObjectArt.Sphere, LevelObjectArt.Clear("ChestGlow", new Color(1f, 0.85f, 0.35f, 0.5f)), Vector3.Zero, new Vector3(1.4f, 1.4f, 0.6f));

        // A glow that is always on: a bright gold ring round the foot of the chest and a soft column of light
        // above it, so the end of the road shows from the run-up before the lid opens.
        MeshParts.Add(look, "Halo", LevelObjectArt.Torus, LevelObjectArt.Glow("ChestHalo", new Color(1f, 0.84f, 0.3f)), new Vector3(0f, 0.03f, 0f), new Vector3(3.8f, 0.6f, 3.8f));
        MeshParts.Add(look, "Beacon", LevelObjectArt.Cylinder, LevelObjectArt.Clear("ChestBeacon", new Color(1f, 0.9f, 0.5f, 0.16f)), new Vector3(0f, 3f, 0f), new Vector3(2.6f, 3f, 2.6f));

        var points = f.path.Count > 0 ? f.path : new List<Vector3> { new(0f, 1.6f, 0f), new(0f, 3.2f, -1.4f), new(0f, 1.2f, -3f) };

        var path = new Transform[points.Count];
        for (var i = 0; i < points.Count; i++)
        {
            path[i] = go.CreateChild("Path_" + (i + 1), points[i]).Transform;
        }

        go.AddComponent<ChestAnimator>(c =>
        {
            c.chestTop = lid.Transform;
            c.chestLight = light.Transform;
            c.settings = f;
            c.coinTemplate = PlacedObjectBuilders.DiamondTemplate;
            c.path = path;
        });
        ctx.LevelManager.chestAnimator = go;
        return go;
    }
}
