using Hemline.Game.Common;
using Hemline.Game.Flow;
using Hemline.Platform;
using Hemline.Platform.Core;
using Hemline.Platform.Rendering;

namespace Hemline.Game.Skirt;

/// <summary>The skirt's particle effects, one live instance per skirt colour, kept across levels: the pickup
/// bursts, the obstacle hits and the single flight trail.</summary>
public sealed class SkirtParticlesPool : SingletonMB<SkirtParticlesPool>
{
    protected override DuplicatePolicy Duplicates => DuplicatePolicy.Allow;

    public SkirtColor[] skirtColors = Array.Empty<SkirtColor>();
    public Template[] pickupParticles = Array.Empty<Template>();
    public Template[] obstacleParticles = Array.Empty<Template>();
    public Template? flyEffectTemplate;

    private readonly Dictionary<SkirtColor, Template> coloredPickupParticles = new();
    private readonly Dictionary<SkirtColor, Template> coloredObstacleParticles = new();
    private readonly Dictionary<SkirtColor, ParticleEffect> cachedPickupParticles = new();
    private readonly Dictionary<SkirtColor, ParticleEffect> cachedObstacleParticles = new();
    private ParticleEffect? flyEffect;
    private LevelEndListener? levelEnds;

    public ParticleEffect? GetPickupParticle(SkirtColor color) => Get(color, coloredPickupParticles, pickupParticles, cachedPickupParticles);

    public ParticleEffect? GetObstacleParticle(SkirtColor color) => Get(color, coloredObstacleParticles, obstacleParticles, cachedObstacleParticles);

    public ParticleEffect? GetFlyEffect()
    {
        if (flyEffect is null || flyEffect.IsDestroyed)
        {
            flyEffect = flyEffectTemplate is null ? null : Make(flyEffectTemplate, false);
        }

        return flyEffect;
    }

    /// <summary>Takes every live instance out from under the level objects it is attached to, so that
    /// destroying the level does not destroy it.</summary>
    public void RemoveParent()
    {
        foreach (var effect in cachedPickupParticles.Values)
        {
            Detach(effect);
        }

        foreach (var effect in cachedObstacleParticles.Values)
        {
            Detach(effect);
        }

        Detach(flyEffect);
    }

    protected override void Awake()
    {
        Pair(coloredPickupParticles, pickupParticles);
        Pair(coloredObstacleParticles, obstacleParticles);
        base.Awake();
    }

    protected override void Start()
    {
        levelEnds ??= new LevelEndListener(RemoveParent);
        levelEnds.Listen(this);
    }

    protected override void OnDisable()
    {
        levelEnds?.Stop(this);
    }

    internal static void Detach(ParticleEffect? effect)
    {
        if (effect is not null && !effect.IsDestroyed && effect.Transform.Parent is not null)
        {
            effect.Transform.SetParent(null, true);
        }
    }

    // Builds an instance and takes its effect (on the root or below it).
    internal ParticleEffect? Make(Template template, bool deactivate)
    {
        var go = Instantiate(template);
        if (deactivate)
        {
            go.SetActive(false);
        }

        return go.GetComponent<ParticleEffect>() ?? go.GetComponentInChildren<ParticleEffect>(true);
    }

    private void Pair(Dictionary<SkirtColor, Template> map, Template[] templates)
    {
        map.Clear();
        var n = Math.Min(skirtColors.Length, templates.Length);
        for (var i = 0; i < n; i++)
        {
            // A colour listed twice keeps its first template.
            if (templates[i] is { } t)
            {
                map.TryAdd(skirtColors[i], t);
            }
        }
    }

    private ParticleEffect? Get(SkirtColor color, Dictionary<SkirtColor, Template> templates, Template[] all,
        Dictionary<SkirtColor, ParticleEffect> cache)
    {
        // An instance destroyed with a level (left attached when no level event ran) is made again.
        if (cache.TryGetValue(color, out var cached) && !cached.IsDestroyed)
        {
            return cached;
        }

        if (!templates.TryGetValue(color, out var template))
        {
            template = all.Length > 0 ? all[0] : null!;
        }

        if (template is null)
        {
            return null;
        }

        var made = Make(template, true);
        if (made is null)
        {
            cache.Remove(color);
            return null;
        }

        cache[color] = made;
        return made;
    }
}
