using System.Numerics;
using Hemline.Content.Art;
using Hemline.Content.Data;
using Hemline.Content.Data.Kinds;
using Hemline.Game.Finish;
using Hemline.Game.Skirt;
using Hemline.Platform.Core;
using Hemline.Platform.Physics;
using Hemline.Platform.Rendering;
using Material = Hemline.Platform.Rendering.Material;

namespace Hemline.Content.Builders;
/// <summary>Builders of the run's own level objects: the skirt pickups on the runway, the fever skirt, the
/// finish line, the finish entrance, and the finish road with its rising multiplier blocks and walls.</summary>
public static class RunBuilders
{
    private static readonly Vector3 PickupTriggerSize = new(1.2f, 1.6f, 1.2f);

    /// <summary>A skirt piece: a trigger on the pickup layer and tag, its model (a short flared band) in the
    /// look's colour or texture, and the <see cref="PickUpItem"/> fields from the file.</summary>
    public static GameObject BuildPickup(LevelObjectData d, PickupFields f, GameObject parent, BuildContext ctx)
    {
        var special = f is SpecialSkirtFields;
        var go = BasicBuilders.Place(d, parent);
        go.Layer = Layers.Define(special ? SkirtController.SPECIAL_SKIRT : PickUpItem.INCREASE_ITEM_LAYER);
        go.Tag = special ? "Untagged" : PickUpItem.INCREASE_ITEM_TAG;
        go.AddComponent<BoxCollider>(b =>
        {
            b.IsTrigger = true;
            b.Size = PickupTriggerSize;
            b.Center = new Vector3(0f, PickupTriggerSize.Y * 0.5f, 0f);
        });

        var look = new Material(Shaders.Lit, d.Name + " Look") { Color = f.color };
        var texture = f.texture;
        if (!string.IsNullOrEmpty(texture))
        {
            look.MainTexture = PickupTextures.Shared(texture, look.Color);
        }

        var model = go.CreateChild("Model", new Vector3(0f, 0.1f, 0f));
        model.Transform.LocalScale = special ? new Vector3(1.3f) : Vector3.One;
        var renderer = model.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = SkirtMeshes.Band;
            r.SharedMaterial = look;
        });
        ShadowCasters.Cast(go, special ? 0.8f : 0.6f, caster: renderer);

        go.AddComponent<PickUpItem>(p =>
        {
            // A flight colour left out is the look's own.
            p.settings = f.flyEffectColor is null ? f with { flyEffectColor = look.Color } : f;
            p.pickableRenderer = renderer;
        });
        return go;
    }

    /// <summary>The progress meter; it tracks the level's player once she exists.</summary>
    public static GameObject BuildFinishLine(LevelObjectData d, FinishLineFields f, GameObject parent, BuildContext ctx)
    {
        var go = BasicBuilders.Place(d, parent);
        var line = go.AddComponent<FinishLine>();
        go.AddComponent<BoxCollider>(b =>
        {
            b.IsTrigger = true;
            b.Size = new Vector3(8f, 6f, 0.5f);
        });
        ctx.AfterBuild(() =>
        {
            var player = ctx.Root.GetComponentInChildren<Hemline.Game.Player.PlayerController>(true);
            line.target = player?.Transform;
        });
        return go;
    }

    /// <summary>The trigger at the entrance of the finish area.</summary>
    public static GameObject BuildFinishStart(LevelObjectData d, FinishStartFields f, GameObject parent, BuildContext ctx)
    {
        var go = BasicBuilders.Place(d, parent);
        go.AddComponent<BoxCollider>(b =>
        {
            b.IsTrigger = true;
            b.Size = d.Size;
        });
        go.AddComponent<LevelFinisherStart>();
        return go;
    }

    /// <summary>The road: its blocks are its children in file order (the last one is the last block), and
    /// its lose point a child at the authored local position.</summary>
    public static GameObject BuildFinishRoad(LevelObjectData d, FinishRoadFields f, GameObject parent, BuildContext ctx)
    {
        var go = BasicBuilders.Place(d, parent);
        var losePoint = go.CreateChild("LosePoint", f.losePoint);
        var road = go.AddComponent<FinishRoad>(r =>
        {
            r.losePoint = losePoint.Transform;
            r.settings = f;
        });

        // The road waits inactive until the level wakes it, after every block is in place.
        go.SetActive(false);
        ctx.AfterBuild(() =>
        {
            road.finishBlocks = go.GetComponentsInChildren<FinishRoadBlock>(true);
            go.SetActive(true);
        });
        ctx.LevelManager.newFinish = go;
        return go;
    }

    /// <summary>How far a block reaches down below its top slab: a pillar, so a flight that comes in lower
    /// than its top bumps into its side (and climbs it) instead of passing underneath.</summary>
    public const float BlockPillarDepth = 6f;

    /// <summary>One block: a ground pillar (the top face is what a landing touches), its multiplier label, and
    /// the landing particles.</summary>
    /// <summary>A bright rainbow ramp the blocks of a finish road take in turn, so the steps read apart from afar.</summary>
    private static readonly Color[] BlockColors =
    {
        new(1f, 0.42f, 0.6f),
        new(1f, 0.6f, 0.3f),
        new(1f, 0.84f, 0.25f),
        new(0.4f, 0.85f, 0.55f),
        new(0.3f, 0.7f, 1f),
        new(0.6f, 0.48f, 1f),
    };

    public static GameObject BuildFinishBlock(LevelObjectData d, FinishBlockFields f, GameObject parent, BuildContext ctx)
    {
        var go = BasicBuilders.Place(d, parent);
        go.Layer = Layers.Define(BasicBuilders.GROUND);
        go.Tag = "Road";
        var size = d.Size;
        var pillar = new Vector3(size.X, size.Y + BlockPillarDepth, size.Z);
        var pillarCentre = new Vector3(0f, -BlockPillarDepth * 0.5f, 0f);
        go.AddComponent<BoxCollider>(b =>
        {
            b.Size = pillar;
            b.Center = pillarCentre;
        });
        var mesh = go.CreateChild("Mesh", pillarCentre);
        mesh.Transform.LocalScale = pillar;
        var renderer = mesh.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = BasicBuilders.Looks.Cube;
            // Toon-shaded with a shade of its own hue, so a step's sides stay bright instead of going olive.
            r.SharedMaterial = ObstacleMeshes.Toon(d.Name, Color.White, Color.White, new Color(0.78f, 0.74f, 0.9f));
            r.StaysSolid = true; // the road she lands on, with its labels on top, never goes see-through
        });
        // One multiplier label per block, standing just over its front edge and turned to the camera, so it reads
        // upright from the run-up to the landing and no riser of the next block cuts it.
        var label = go.CreateChild("Label", new Vector3(0f, (size.Y * 0.5f) + 0.55f, (-size.Z * 0.5f) + 0.35f));
        var text = label.AddComponent<TextMesh>(t =>
        {
            t.Size = 1.05f;
            t.Color = Color.White;
            t.OutlineWidth = 0.07f;
            t.OutlineColor = new Color(0.2f, 0.1f, 0.3f);
            t.GivesWay = true; // seen from the run-up, the far blocks' labels would heap up over each other
        });
        go.AddComponent<FinishRoadBlock>(b =>
        {
            // A block without a colour of its own takes the road's next.
            b.settings = f.startColor is null ? f with { startColor = BlockColors[(parent.Transform.ChildCount - 1) % BlockColors.Length] } : f;
            b.textField = text;
            b.myRenderer = renderer;
            b.particlesHolder = Effects.Confetti;
            if (f.targetHeight is { } height)
            {
                b.SetTargetHeight(height);
            }
        });
        return go;
    }

    /// <summary>A wall across a block that lights the block when she passes through.</summary>
    public static GameObject BuildFinishWall(LevelObjectData d, FinishWallFields f, GameObject parent, BuildContext ctx)
    {
        var go = BasicBuilders.Place(d, parent);
        go.AddComponent<BoxCollider>(b =>
        {
            b.IsTrigger = true;
            b.Size = d.Size;
        });
        var wall = go.AddComponent<ParticleEffect>(e =>
        {
            e.Loop = true;
            e.EmissionRate = 25f;
            e.Shape = ParticleShape.Sphere;
            e.StartSpeed = 0.5f;
        });
        var dust = go.CreateChild("Dust").AddComponent<ParticleEffect>(e =>
        {
            e.Loop = true;
            e.EmissionRate = 8f;
            e.StartSpeed = 0.3f;
        });
        go.AddComponent<FinishWallBlock>(w =>
        {
            w.settings = f;
            w.wall = wall;
            w.dust = dust;
        });
        return go;
    }
}
