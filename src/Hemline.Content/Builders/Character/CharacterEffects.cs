/*
 * Builds the models and effects that show on her during boosters and falls, out of shared
 * primitive meshes, particle effects and a trail. The Build methods hang their objects under her
 * visual, or for the heels under her feet, and return them so that the caller can switch them.
 * Speed lines, trail and flash come back switched off, while the umbrella, magnet and heels are
 * not switched off here. The splash is a template instead: it has no parent and removes itself.
 */
using System.Numerics;
using Hemline.Content.Art;
using Hemline.Game.LevelObjects;
using Hemline.Game.Player;
using Hemline.Platform.Core;
using Hemline.Platform.Rendering;
using Material = Hemline.Platform.Rendering.Material;

namespace Hemline.Content.Builders.Character;
/// <summary>What shows on her when a booster works or something happens to her: the umbrella, the magnet's ring, the
/// high heels, the speed lines and trail, the booster's flash and the splash where she falls into water.</summary>
internal static class CharacterEffects
{
    /// <summary>
    /// These meshes are shared by every girl built, so size a part through its scale; changing a
    /// mesh would change it on all of them.
    /// </summary>
    private static readonly Mesh WandTopSphere = Mesh.Sphere(10, 6);
    private static readonly Mesh HandleCylinder = Mesh.Cylinder(8);
    private static readonly Mesh RingTorus = Mesh.Torus(0.5f, 0.04f, 40, 8);
    private static readonly Mesh GlowTorus = Mesh.Torus(0.5f, 0.02f, 40, 6);
    private static readonly Mesh SoleBox = Mesh.Box(new Vector3(1f, 1f, 1f));
    private static readonly Mesh HeelCone = Mesh.Cone(10);

    /// <summary>
    /// Makes a new material on each call, so recolouring one girl's umbrella or magnet leaves the
    /// others alone.
    /// </summary>
    private static Material Lit(string name, Color color) => new(Shaders.Lit, name) { Color = color };

    internal static GameObject BuildUmbrella(GameObject visual)
    {
        var go = visual.CreateChild("Umbrella", new Vector3(0.25f, 2.15f, 0f));
        // The tilt sits on the parent object, so canopy, top and handle lean together.
        go.Transform.LocalRotation = MathEx.Euler(0f, 0f, -12f);
        var canopy = Lit("Umbrella", new Color(1f, 0.85f, 0.2f));
        var stripes = Lit("UmbrellaStripes", Color.White);
        MeshParts.Add(go, "Canopy", SkirtMeshes.Canopy, canopy, Vector3.Zero, Vector3.One);
        MeshParts.Add(go, "Top", WandTopSphere, stripes, new Vector3(0f, 0.02f, 0f), new Vector3(0.07f, 0.07f, 0.07f));
        MeshParts.Add(go, "Handle", HandleCylinder, stripes, new Vector3(0f, -0.45f, 0f), new Vector3(0.03f, 0.45f, 0.03f));
        return go;
    }

    internal static GameObject BuildMagnet(GameObject visual)
    {
        var go = visual.CreateChild("Magnet", new Vector3(0f, 0.95f, 0f));
        // The torus radius of 0.5 scaled by 1.9 gives a ring of radius 0.95 around her; the glow's
        // 2.05 gives 1.025, just outside it.
        MeshParts.Add(go, "Ring", RingTorus, Lit("MagnetRing", new Color(0.95f, 0.2f, 0.25f)), Vector3.Zero, new Vector3(1.9f, 1.9f, 1.9f));
        MeshParts.Add(go, "Glow", GlowTorus, new Material(Shaders.Unlit, "MagnetGlow") { Color = new Color(0.55f, 0.8f, 1f) },
            new Vector3(0f, 0.08f, 0f), new Vector3(2.05f, 2.05f, 2.05f));
        return go;
    }

    /// <summary>Platform heels under each shoe: the booster stands her on a taller capsule, the heels fill the gap.</summary>
    internal static List<GameObject> BuildHeels(CharacterBones b, Material material, Material sole)
    {
        var list = new List<GameObject>();
        // Needs both feet, which CharacterBody.Build sets. CharacterOutfit.Dress lists the feet's
        // children when it runs, so heels built before it join the shoes that pop.
        foreach (var foot in new[] { b.FootL, b.FootR })
        {
            var heel = foot.CreateChild("HighHeel");
            MeshParts.Add(heel, "Sole", SoleBox, sole, new Vector3(0f, -0.09f, 0.1f), new Vector3(0.11f, 0.05f, 0.14f));
            // Turned over, unlike the toe. For a cone of height 1 centred on its pivot, heel
            // (-0.28 - 0.21) and toe (-0.3 - 0.19) both end at -0.49, so change them together.
            MeshParts.Add(heel, "Heel", HeelCone, material, new Vector3(0f, -0.28f, -0.05f), new Vector3(0.07f, 0.42f, 0.07f), new Vector3(180f, 0f, 0f));
            MeshParts.Add(heel, "Toe", HeelCone, material, new Vector3(0f, -0.3f, 0.11f), new Vector3(0.1f, 0.38f, 0.12f));
            list.Add(heel);
        }

        return list;
    }

    internal static GameObject BuildSpeedLines(GameObject visual)
    {
        var go = visual.CreateChild("SpeedEffect", new Vector3(0f, 1f, 1.5f));
        go.AddComponent<ParticleEffect>(e =>
        {
            e.PlayOnAwake = true;
            e.Loop = true;
            e.EmissionRate = 30f;
            e.StartColor = new Color(1f, 1f, 1f, 0.7f);
            e.StartSize = 0.06f;
            // At this speed a streak covers 12 × 0.3 = 3.6 units in its lifetime, and 30 × 0.3 = 9
            // are alive at once.
            e.StartSpeed = 12f;
            e.StartLifetime = 0.3f;
            e.ShapeAngle = 25f;
            // Half a turn, so the streaks start ahead of her and rush back past her.
            e.Transform.LocalRotation = MathEx.Euler(0f, 180f, 0f);
        });
        go.SetActive(false);
        return go;
    }

    internal static GameObject BuildSpeedTrail(GameObject visual)
    {
        var go = visual.CreateChild("SpeedTrail", new Vector3(0f, 0.6f, -0.2f));
        go.AddComponent<TrailRenderer>(t =>
        {
            t.Time = 0.35f;
            t.StartWidth = 0.6f;
            t.EndWidth = 0f;
            t.StartColor = new Color(1f, 0.9f, 0.4f, 0.8f);
            // Width and alpha both reach zero at the tail, so the trail fades out without a hard
            // end.
            t.EndColor = new Color(1f, 0.5f, 0.8f, 0f);
        });
        go.SetActive(false);
        return go;
    }

    internal static GameObject BuildBoosterFlash(GameObject visual)
    {
        var go = visual.CreateChild("BoosterEffect", new Vector3(0f, 0.9f, 0f));
        go.AddComponent<ParticleEffect>(e =>
        {
            e.PlayOnAwake = true;
            e.Loop = true;
            e.EmissionRate = 25f;
            e.StartColor = new Color(1f, 0.9f, 0.3f, 0.9f);
            e.StartColorMax = new Color(1f, 0.5f, 0.2f, 0.9f);
            e.StartSize = 0.14f;
            e.StartSpeed = 1.5f;
            // Sparks drift 1.5 × 0.5 = 0.75 units, which keeps the flash close around her.
            e.StartLifetime = 0.5f;
            e.Shape = ParticleShape.Sphere;
        });
        go.SetActive(false);
        return go;
    }

    /// <summary>A burst of water where she falls in; gone after two seconds.</summary>
    public static readonly Template SplashTemplate = new("Effects/WaterSplash", () =>
    {
        var go = new GameObject("WaterSplash");
        go.AddComponent<ParticleEffect>(e =>
        {
            e.PlayOnAwake = true;
            e.Loop = false;
            e.Duration = 0.6f;
            e.BurstCount = 40;
            // With no steady emission, the whole splash is the single burst of 40.
            e.EmissionRate = 0f;
            e.StartColor = new Color(0.55f, 0.85f, 1f, 0.9f);
            e.StartColorMax = new Color(1f, 1f, 1f, 0.9f);
            e.StartSize = 0.2f;
            e.StartSpeed = 6f;
            e.StartLifetime = 0.9f;
            e.ShapeAngle = 30f;
            e.GravityModifier = 1.5f;
            // Points the spray cone upward; gravity then pulls the drops back down.
            e.Transform.LocalRotation = MathEx.Euler(-90f, 0f, 0f);
        });
        // The lifetime must stay above the drops' 0.9 seconds, or they would vanish in mid-air.
        go.AddComponent<SelfDestroy>(d => d.lifetime = 2f);
        return go;
    });
}
