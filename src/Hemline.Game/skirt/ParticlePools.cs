using Hemline.Game.Framework;
using Hemline.Platform;

namespace Hemline.Game.Skirt;
/// <summary>The skirt's particle effects, one live instance per skirt colour, kept across levels: the pickup
/// bursts, the obstacle hits and the single flight trail.</summary>
public sealed class SkirtParticlesPool : Component
{
    public SkirtColor[] skirtColors = Array.Empty<SkirtColor>();
    public Template[] pickupParticles = Array.Empty<Template>();
    public Template[] obstacleParticles = Array.Empty<Template>();
    public Template? flyEffectTemplate;

    private readonly Dictionary<SkirtColor, Template> coloredPickupParticles = new();
    private readonly Dictionary<SkirtColor, Template> coloredObstacleParticles = new();
    private readonly Dictionary<SkirtColor, ParticleEffect> cachedPickupParticles = new();
    private readonly Dictionary<SkirtColor, ParticleEffect> cachedObstacleParticles = new();
    private ParticleEffect? flyEffect;
    private GameManager? subscribedTo;
    private Action? removeParent;

    public static SkirtParticlesPool? Instance => Engine.SingletonOf<SkirtParticlesPool>();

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
        Engine.Registry.Register(this);
    }

    protected override void Start()
    {
        removeParent ??= RemoveParent;
        subscribedTo = GameManager.Instance;
        LevelEvents.Subscribe(subscribedTo, removeParent);
    }

    protected override void OnDisable()
    {
        LevelEvents.Unsubscribe(subscribedTo, removeParent);
        subscribedTo = null;
    }

    protected override void OnDestroy() => Engine.Registry.Drop(this);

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

/// <summary>Diamond bursts, from a template picked at random for every collected diamond. A burst that has
/// played out is played again for a later diamond of the same template; one still playing is left alone, so
/// close pickups each get their own.</summary>
public sealed class DiamondsParticlesPool : Component
{
    public Template[] particleTemplates = Array.Empty<Template>();

    private readonly Queue<ParticleEffect> cachedParticles = new();
    private readonly List<HandedOut> handedOut = new();
    private GameManager? subscribedTo;
    private Action? removeParent;

    public static DiamondsParticlesPool? Instance => Engine.SingletonOf<DiamondsParticlesPool>();

    public int Queued => cachedParticles.Count;

    /// <summary>Bursts made so far that still exist (for diagnostics).</summary>
    public int Made => handedOut.Count;

    public ParticleEffect? GetParticle()
    {
        if (cachedParticles.Count > 0)
        {
            return cachedParticles.Dequeue();
        }

        if (particleTemplates.Length == 0)
        {
            return null;
        }

        var kind = Rng.Range(0, particleTemplates.Length);
        if (TakePlayedOut(kind) is { } again)
        {
            return again;
        }

        var go = Instantiate(particleTemplates[kind]);
        var made = go.GetComponent<ParticleEffect>() ?? go.GetComponentInChildren<ParticleEffect>(true);
        if (made is not null)
        {
            handedOut.Add(new HandedOut(made, kind));
        }

        return made;
    }

    /// <summary>Keeps the bursts out of the level's objects when the level ends, so they outlive it. A burst still
    /// playing then goes with its diamond, as it always did.</summary>
    public void RemoveParent()
    {
        foreach (var effect in cachedParticles)
        {
            SkirtParticlesPool.Detach(effect);
        }

        for (var i = 0; i < handedOut.Count; i++)
        {
            var e = handedOut[i].Effect;
            if (!e.IsDestroyed && !e.IsAlive)
            {
                SkirtParticlesPool.Detach(e);
            }
        }
    }

    protected override void Awake() => Engine.Registry.Register(this);

    protected override void OnDestroy() => Engine.Registry.Drop(this);

    protected override void Start()
    {
        removeParent ??= RemoveParent;
        subscribedTo = GameManager.Instance;
        LevelEvents.Subscribe(subscribedTo, removeParent);
    }

    protected override void OnDisable()
    {
        LevelEvents.Unsubscribe(subscribedTo, removeParent);
        subscribedTo = null;
    }

    private ParticleEffect? TakePlayedOut(int kind)
    {
        var i = 0;
        while (i < handedOut.Count)
        {
            var h = handedOut[i];
            if (h.Effect.IsDestroyed)
            {
                // Destroyed with the diamond it played on.
                handedOut[i] = handedOut[^1];
                handedOut.RemoveAt(handedOut.Count - 1);
                continue;
            }

            if (h.Kind == kind && !h.Effect.IsAlive)
            {
                return h.Effect;
            }

            i++;
        }

        return null;
    }

    private readonly record struct HandedOut(ParticleEffect Effect, int Kind);
}

/// <summary>Joins a handler to the three ways a level ends.</summary>
internal static class LevelEvents
{
    public static void Subscribe(GameManager? gm, Action? handler)
    {
        if (gm is null || handler is null)
        {
            return;
        }

        gm.LevelCompleted += handler;
        gm.LevelReloaded += handler;
        gm.LevelFailed += handler;
    }

    public static void Unsubscribe(GameManager? gm, Action? handler)
    {
        if (gm is null || gm.IsDestroyed || handler is null)
        {
            return;
        }

        gm.LevelCompleted -= handler;
        gm.LevelReloaded -= handler;
        gm.LevelFailed -= handler;
    }
}
