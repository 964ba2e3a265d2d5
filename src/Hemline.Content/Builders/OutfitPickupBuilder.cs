using System.Numerics;
using Hemline.Content.Art;
using Hemline.Content.Builders.Character;
using Hemline.Content.Data;
using Hemline.Content.Data.Kinds;
using Hemline.Game.Shop.Customization;
using Hemline.Platform.Core;
using Hemline.Platform.Physics;
using Hemline.Platform.Rendering;

namespace Hemline.Content.Builders;

/// <summary>An outfit colour pickup in a level: a hair style, a top or a pair of shoes in the look's colour,
/// floating at chest height over the runway, bobbing and turning (the flat tee sways) in a soft halo of that colour with sparkles
/// rising from it. Running into it recolours her hair or top, or paints her shoes, with a burst of its colour.</summary>
public static class OutfitPickupBuilder
{
    /// <summary>Height of the model's middle over the road.</summary>
    public const float Height = 1.25f;

    /// <summary>The trigger's radius: the lane she runs in and a little of the next.</summary>
    public const float TriggerRadius = 0.8f;

    public static GameObject Build(LevelObjectData d, OutfitPickupFields f, GameObject parent, BuildContext ctx)
    {
        _ = ctx;
        var look = OutfitPickupLooks.Of(f.id);
        var go = BasicBuilders.Place(d, parent);
        go.AddComponent<SphereCollider>(s =>
        {
            s.IsTrigger = true;
            s.Radius = TriggerRadius;
            s.Center = new Vector3(0f, Height, 0f);
        });

        var model = go.CreateChild("Model", new Vector3(0f, Height, 0f));
        var colours = ObstacleMeshes.Toon(d.Name + " " + look.Id, look.Main, look.Highlight, look.Shadow);
        var first = BuildModel(model, look.Type, colours);

        var glow = go.CreateChild("Glow", new Vector3(0f, Height, 0f));
        var halo = MeshParts.Add(glow, "Halo", LevelObjectArt.Sphere, LevelObjectArt.Clear(d.Name + " Halo", Color.Lerp(look.Main, Color.White, 0.3f).WithAlpha(0.26f)),
            Vector3.Zero, new Vector3(1.55f, 1.55f, 0.6f));
        ParticleTemplates.RisingSparkles(glow, Color.Lerp(look.Main, Color.White, 0.6f), look.Main, 8f, 0.55f);

        var burst = ParticleTemplates.TakenBurst(go, "PickedUp", Height, look.Main, 0.45f, 0.75f, 0.3f);
        ShadowCasters.Cast(go, 0.45f, opacity: 0.3f, caster: first);

        // Every part drawn goes when it is taken; the one carrying the colours comes first.
        var renderers = new List<Renderer> { first };
        renderers.AddRange(model.GetComponentsInChildren<MeshRenderer>(true).Where(r => r != first));
        renderers.Add(halo.GetComponent<MeshRenderer>()!);
        var item = go.AddComponent<CustomizationItem>(c =>
        {
            c.itemType = look.Type;
            c.colors = look.ShoeColors;
            c.particle = burst;
            c.renderers = renderers.ToArray();
            c.id = look.Id;
        });
        go.AddComponent<OutfitPickupIdle>(i =>
        {
            i.item = item;
            i.model = model.Transform;
            i.glow = glow;
            i.rotationDuration = f.rotationDuration;
            i.swayDegrees = look.Type == CustomizationItemType.Topic ? 40f : 0f;
        });
        return go;
    }

    /// <summary>The item itself, about a unit across, facing the runner: a ponytail on a plain head, a tee laid
    /// out flat, or a pair of shoes tipped toward the camera. Returns the renderer whose material carries the colours.</summary>
    private static MeshRenderer BuildModel(GameObject model, CustomizationItemType type, Material colours)
    {
        switch (type)
        {
            case CustomizationItemType.Hair:
            {
                var head = model.CreateChild("Hair", new Vector3(0f, -0.45f, 0f));
                head.Transform.LocalScale = new Vector3(2.5f);
                head.Transform.LocalRotation = MathEx.Euler(0f, 150f, 0f); // the ponytail shows beside the cap
                OutfitModels.BuildHair(head, 0, colours, LevelObjectArt.Lit("PickupHairTie", CharacterPalette.HairTie));
                var first = head.GetComponentInChildren<MeshRenderer>(true)!;

                // On a plain head, so it reads as a hair style and not a blob of its colour.
                MeshParts.Add(head, "Face", LevelObjectArt.Sphere, LevelObjectArt.Lit("PickupFace", CharacterPalette.Skin), new Vector3(0f, 0.15f, 0f), new Vector3(0.31f, 0.33f, 0.31f));
                return first;
            }

            case CustomizationItemType.Topic:
            {
                // A tee laid out flat as a shop shows one: the body, short sleeves angled down and a round neck.
                var tee = model.CreateChild("Top");
                tee.Transform.LocalRotation = MathEx.Euler(-12f, 0f, 0f);
                var body = MeshParts.Add(tee, "Body", LevelObjectArt.Cube, colours, new Vector3(0f, -0.06f, 0f), new Vector3(0.66f, 0.74f, 0.2f));
                MeshParts.Add(tee, "SleeveL", LevelObjectArt.Cube, colours, new Vector3(-0.42f, 0.17f, 0f), new Vector3(0.36f, 0.24f, 0.18f), new Vector3(0f, 0f, 32f));
                MeshParts.Add(tee, "SleeveR", LevelObjectArt.Cube, colours, new Vector3(0.42f, 0.17f, 0f), new Vector3(0.36f, 0.24f, 0.18f), new Vector3(0f, 0f, -32f));
                var trim = LevelObjectArt.Lit("PickupTeeTrim", new Color(0.98f, 0.97f, 0.95f));
                MeshParts.Add(tee, "Neck", LevelObjectArt.Torus, trim, new Vector3(0f, 0.3f, -0.02f), new Vector3(0.26f, 0.3f, 0.16f), new Vector3(90f, 0f, 0f));
                MeshParts.Add(tee, "Hem", LevelObjectArt.Cube, trim, new Vector3(0f, -0.41f, 0f), new Vector3(0.67f, 0.06f, 0.21f));
                return body.GetComponent<MeshRenderer>()!;
            }

            default:
            {
                var pair = model.CreateChild("Shoes");
                pair.Transform.LocalScale = new Vector3(3.6f);
                pair.Transform.LocalRotation = MathEx.Euler(-25f, 200f, 0f);
                var sole = LevelObjectArt.Lit("PickupShoeSole", new Color(0.98f, 0.95f, 0.93f));
                MeshRenderer? first = null;
                foreach (var x in new[] { -0.085f, 0.085f })
                {
                    var shoe = MeshParts.Add(pair, x < 0f ? "ShoeL" : "ShoeR", LevelObjectArt.Sphere, colours, new Vector3(x, 0f, 0f), new Vector3(0.12f, 0.09f, 0.22f));
                    MeshParts.Add(pair, x < 0f ? "StrapL" : "StrapR", LevelObjectArt.Torus, colours, new Vector3(x, 0.035f, -0.02f), new Vector3(0.1f, 0.2f, 0.1f));
                    MeshParts.Add(pair, x < 0f ? "SoleL" : "SoleR", LevelObjectArt.Sphere, sole, new Vector3(x, -0.04f, 0f), new Vector3(0.125f, 0.03f, 0.225f));
                    first ??= shoe.GetComponent<MeshRenderer>();
                }

                return first!;
            }
        }
    }
}
