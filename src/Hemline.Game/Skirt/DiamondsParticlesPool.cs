using Hemline.Game.Common;
using Hemline.Game.Flow;
using Hemline.Platform;
using Hemline.Platform.Core;
using Hemline.Platform.Rendering;

namespace Hemline.Game.Skirt;

/// <summary>Diamond bursts, from a template picked at random for every collected diamond. A burst that has
/// played out is played again for a later diamond of the same template; one still playing is left alone, so
/// close pickups each get their own.</summary>
public sealed class DiamondsParticlesPool : SingletonMB<DiamondsParticlesPool>
{
    protected override DuplicatePolicy Duplicates => DuplicatePolicy.Allow;

    public Template[] particleTemplates = Array.Empty<Template>();

    private readonly Queue<ParticleEffect> cachedParticles = new();
    private readonly List<HandedOut> handedOut = new();
    private LevelEndListener? levelEnds;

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

    protected override void Start()
    {
        levelEnds ??= new LevelEndListener(RemoveParent);
        levelEnds.Listen(this);
    }

    protected override void OnDisable()
    {
        levelEnds?.Stop(this);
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
