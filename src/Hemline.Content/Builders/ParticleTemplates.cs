using Hemline.Content.Art;
using Hemline.Game.Skirt;
using Hemline.Platform.Core;
using Hemline.Platform.Rendering;

namespace Hemline.Content.Builders;
/// <summary>The particle effects of the collectibles and the level objects, as templates: colour-matched
/// pickup bursts and obstacle hits, the flight trail, diamond sparkles, skirt fires, fireworks, fan air,
/// water splashes and the fever aura.</summary>
public static class ParticleTemplates
{
    /// <summary>The colour of each skirt colour family's particles.</summary>
    public static Color ColorOf(SkirtColor color) => color switch
    {
        SkirtColor.Purple => new Color(0.62f, 0.3f, 0.95f),
        SkirtColor.Yellow => new Color(1f, 0.88f, 0.2f),
        SkirtColor.White => new Color(0.97f, 0.97f, 1f),
        SkirtColor.Pride => new Color(1f, 0.35f, 0.35f),
        SkirtColor.Blue => new Color(0.2f, 0.45f, 1f),
        SkirtColor.StrippedBlue => new Color(0.45f, 0.7f, 1f),
        SkirtColor.Pink => new Color(1f, 0.5f, 0.78f),
        SkirtColor.RedDots => new Color(0.95f, 0.2f, 0.3f),
        SkirtColor.Red => new Color(0.92f, 0.1f, 0.12f),
        SkirtColor.Orange => new Color(1f, 0.55f, 0.12f),
        SkirtColor.LightBlue => new Color(0.55f, 0.88f, 1f),
        SkirtColor.BlueNavy => new Color(0.12f, 0.16f, 0.5f),
        _ => Color.White,
    };

    /// <summary>A ring of coloured cloth flakes and white glints thrown up around a picked-up skirt piece.</summary>
    public static Template PickupBurst(SkirtColor color) => new("Effects/PickupBurst_" + color, () =>
    {
        var go = new GameObject("PickupBurst_" + color);
        var c = ColorOf(color);
        go.AddComponent<ParticleEffect>(e => Burst(e, c, c.WithAlpha(0f), 28, 0.14f, 3.2f, 0.7f, 0.6f));
        go.CreateChild("Glints").AddComponent<ParticleEffect>(e => Burst(e, Color.White, c.WithAlpha(0f), 12, 0.08f, 4.5f, 0.45f, 0f));
        return go;
    });

    /// <summary>Shreds of the worn colour flying off the hem on an obstacle hit.</summary>
    public static Template ObstacleHit(SkirtColor color) => new("Effects/ObstacleHit_" + color, () =>
    {
        var go = new GameObject("ObstacleHit_" + color);
        var c = ColorOf(color);
        go.AddComponent<ParticleEffect>(e =>
        {
            Burst(e, c, c.WithAlpha(0f), 22, 0.12f, 3.5f, 0.7f, 1.2f);
            e.Shape = ParticleShape.Cone;
            e.ShapeAngle = 70f;
            e.Transform.LocalRotation = MathEx.Euler(0f, 180f, 0f);
        });
        return go;
    });

    /// <summary>The flight trail: soft sparkles streaming behind the skirt; the worn look recolours it.</summary>
    public static readonly Template FlyTrail = new("Effects/FlyTrail", () =>
    {
        var go = new GameObject("FlyTrail");
        go.AddComponent<ParticleEffect>(e =>
        {
            e.Round = true;
            e.PlayOnAwake = false;
            e.Loop = true;
            e.EmissionRate = 45f;
            e.StartColor = new Color(1f, 0.6f, 0.85f, 0.9f);
            e.EndColor = new Color(1f, 1f, 1f, 0f);
            e.StartSize = 0.16f;
            e.EndSizeFactor = 0.2f;
            e.StartSpeed = 0.4f;
            e.StartLifetime = 0.8f;
            e.SimulationSpace = SimulationSpace.World;
            e.Transform.LocalRotation = MathEx.Euler(0f, 180f, 0f);
        });
        return go;
    });

    /// <summary>Landing dust: a grey puff spreading low at her feet.</summary>
    public static readonly Template Dust = new("Effects/Dust", () =>
    {
        var go = new GameObject("Dust");
        go.AddComponent<ParticleEffect>(e =>
        {
            Burst(e, new Color(0.82f, 0.78f, 0.7f, 0.8f), new Color(0.82f, 0.78f, 0.7f, 0f), 16, 0.3f, 1.6f, 0.6f, -0.05f);
            e.EndSizeFactor = 2.2f;
            e.Drag = 2f;
        });
        return go;
    });

    /// <summary>Diamond sparkles in cyan and white; three variants so bursts in a row do not look alike.</summary>
    public static readonly Template[] DiamondBursts =
    {
        DiamondBurst("Sparkle", new Color(0.35f, 0.9f, 1f), 18),
        DiamondBurst("Twinkle", new Color(0.7f, 0.95f, 1f), 12),
        DiamondBurst("Shine", new Color(0.5f, 0.75f, 1f), 24),
    };

    /// <summary>A flame licking up from the hem of a burning skirt.</summary>
    public static ParticleEffect Fire(GameObject parent) => parent.CreateChild("Fire").AddComponent<ParticleEffect>(e =>
    {
        e.Round = true;
        e.PlayOnAwake = false;
        e.Loop = true;
        e.EmissionRate = 30f;
        e.StartColor = new Color(1f, 0.85f, 0.25f);
        e.EndColor = new Color(0.9f, 0.15f, 0.02f, 0f);
        e.StartSize = 0.18f;
        e.EndSizeFactor = 0.3f;
        e.StartSpeed = 1.2f;
        e.StartLifetime = 0.45f;
        e.ShapeAngle = 12f;
        e.ShapeRadius = 0.12f;
        e.SimulationSpace = SimulationSpace.World;
        e.Transform.LocalRotation = MathEx.Euler(-90f, 0f, 0f);
    });

    /// <summary>One firework: a rising spark that bursts into a shower of colours.</summary>
    public static ParticleEffect Firework(GameObject parent, string name, Color color) => parent.CreateChild(name).AddComponent<ParticleEffect>(e =>
    {
        e.PlayOnAwake = false;
        e.Loop = false;
        e.Duration = 1.2f;
        e.StartDelay = 0.15f;
        e.BurstCount = 70;
        e.EmissionRate = 0f;
        e.StartColor = color;
        e.StartColorMax = Color.White;
        e.EndColor = color.WithAlpha(0f);
        e.StartSize = 0.22f;
        e.EndSizeFactor = 0.4f;
        e.StartSpeed = 6f;
        e.StartSpeedMax = 9f;
        e.StartLifetime = 1.1f;
        e.StartLifetimeMax = 1.6f;
        e.Shape = ParticleShape.Sphere;
        e.GravityModifier = 0.5f;
        e.Drag = 1.2f;
        e.UseUnscaledTime = true;
    });

    /// <summary>Air blowing up out of a fan: pale streaks rising through the whole column.</summary>
    public static ParticleEffect Air(GameObject parent, float height) => parent.CreateChild("Air").AddComponent<ParticleEffect>(e =>
    {
        e.Loop = true;
        e.PlayOnAwake = true;
        e.EmissionRate = 40f;
        e.StartColor = LevelObjectArt.AirColor;
        e.EndColor = LevelObjectArt.AirColor.WithAlpha(0f);
        e.StartSize = 0.12f;
        e.StartSpeed = 5f;
        e.StartLifetime = MathF.Max(0.3f, height / 5f);
        e.ShapeAngle = 6f;
        e.ShapeRadius = 0.8f;
        e.Transform.LocalRotation = MathEx.Euler(-90f, 0f, 0f);
    });

    /// <summary>A splash of drops thrown up out of water.</summary>
    public static ParticleEffect Splash(GameObject parent) => parent.CreateChild("Splash").AddComponent<ParticleEffect>(e =>
    {
        e.Round = true;
        e.Loop = true;
        e.EmissionRate = 6f;
        e.BurstCount = 4;
        e.StartColor = new Color(0.75f, 0.92f, 1f, 0.9f);
        e.EndColor = new Color(0.75f, 0.92f, 1f, 0f);
        e.StartSize = 0.12f;
        e.StartSpeed = 2.5f;
        e.StartLifetime = 0.7f;
        e.ShapeAngle = 30f;
        e.ShapeRadius = 1.5f;
        e.GravityModifier = 1f;
        e.Transform.LocalRotation = MathEx.Euler(-90f, 0f, 0f);
    });

    /// <summary>Flames dancing over a lava pool.</summary>
    public static ParticleEffect LavaFlames(GameObject parent, float radius) => parent.CreateChild("Flames").AddComponent<ParticleEffect>(e =>
    {
        e.Round = true;
        e.Loop = true;
        e.EmissionRate = 12f * MathF.Max(1f, radius);
        e.StartColor = new Color(1f, 0.8f, 0.2f);
        e.EndColor = new Color(1f, 0.2f, 0.05f, 0f);
        e.StartSize = 0.3f;
        e.EndSizeFactor = 0.2f;
        e.StartSpeed = 1.5f;
        e.StartLifetime = 0.6f;
        e.ShapeAngle = 8f;
        e.ShapeRadius = radius;
        e.Transform.LocalRotation = MathEx.Euler(-90f, 0f, 0f);
    });

    /// <summary>The fever aura: golden sparks whirling round the character while fever mode runs.</summary>
    public static ParticleEffect FeverAura(GameObject parent) => parent.CreateChild("FeverAura").AddComponent<ParticleEffect>(e =>
    {
        e.Round = true;
        e.PlayOnAwake = false;
        e.Loop = true;
        e.EmissionRate = 50f;
        e.StartColor = new Color(1f, 0.85f, 0.2f);
        e.StartColorMax = new Color(1f, 0.4f, 0.8f);
        e.EndColor = new Color(1f, 1f, 1f, 0f);
        e.StartSize = 0.14f;
        e.StartSpeed = 1f;
        e.StartLifetime = 0.6f;
        e.Shape = ParticleShape.Sphere;
        e.ShapeRadius = 0.8f;
        e.GravityModifier = -0.3f;
    });

    private static Template DiamondBurst(string name, Color color, int count) => new("Effects/Diamond" + name, () =>
    {
        var go = new GameObject("Diamond" + name);
        go.SetActive(false);
        go.AddComponent<ParticleEffect>(e =>
        {
            e.Round = true;
            Burst(e, color, Color.White.WithAlpha(0f), count, 0.25f, 3f, 0.5f, 0f);
            e.EndSizeFactor = 0.1f;
            e.StopAction = ParticleStopAction.None;
        });
        return go;
    });

    /// <summary>The sparkles rising all the time out of the halo of a key or outfit pickup, from a pale tint of its
    /// colour to nothing.</summary>
    public static ParticleEffect RisingSparkles(GameObject glow, Color start, Color colour, float rate, float radius) =>
        glow.CreateChild("Sparkles").AddComponent<ParticleEffect>(e =>
        {
            e.PlayOnAwake = true;
            e.Loop = true;
            e.EmissionRate = rate;
            e.StartColor = start;
            e.EndColor = colour.WithAlpha(0f);
            e.StartSize = 0.09f;
            e.EndSizeFactor = 0.2f;
            e.StartSpeed = 0.5f;
            e.StartSpeedMax = 0.9f;
            e.StartLifetime = 0.9f;
            e.StartLifetimeMax = 1.3f;
            e.Shape = ParticleShape.Sphere;
            e.ShapeRadius = radius;
            e.GravityModifier = -0.15f;
        });

    /// <summary>The burst of a taken key or outfit pickup: flakes of its colour fading from white glints,
    /// thrown out of a small sphere and falling a little, played once when it is taken.</summary>
    public static ParticleEffect TakenBurst(GameObject parent, string name, float height, Color color,
        float lifetime, float lifetimeMax, float radius) =>
        parent.CreateChild(name, new System.Numerics.Vector3(0f, height, 0f)).AddComponent<ParticleEffect>(e =>
        {
            e.PlayOnAwake = false;
            e.Loop = false;
            e.Duration = 0.8f;
            e.BurstCount = 36;
            e.EmissionRate = 0f;
            e.StartColor = color;
            e.StartColorMax = Color.White;
            e.EndColor = color.WithAlpha(0f);
            e.StartSize = 0.16f;
            e.EndSizeFactor = 0.3f;
            e.StartSpeed = 2.6f;
            e.StartSpeedMax = 4.6f;
            e.StartLifetime = lifetime;
            e.StartLifetimeMax = lifetimeMax;
            e.Shape = ParticleShape.Sphere;
            e.ShapeRadius = radius;
            e.GravityModifier = 0.4f;
            e.Drag = 1.5f;
        });

    private static void Burst(ParticleEffect e, Color start, Color end, int count, float size, float speed, float life, float gravity)
    {
        e.PlayOnAwake = false;
        e.Loop = false;
        e.Duration = life;
        e.BurstCount = count;
        e.EmissionRate = 0f;
        e.StartColor = start;
        e.EndColor = end;
        e.StartSize = size;
        e.StartSpeed = speed * 0.6f;
        e.StartSpeedMax = speed;
        e.StartLifetime = life * 0.7f;
        e.StartLifetimeMax = life;
        e.Shape = ParticleShape.Sphere;
        e.ShapeRadius = 0.2f;
        e.GravityModifier = gravity;
    }
}
