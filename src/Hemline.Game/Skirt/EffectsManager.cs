/*
 * Plays a pair of fireworks at a chosen spot and spawns short-lived copies of effect templates.
 * Awake records the starting position of the fireworks' parent; ShowFireworks without arguments
 * puts the parent back there, because the other overload leaves it wherever it was last moved.
 */
using System.Numerics;
using Hemline.Game.Common;
using Hemline.Platform;
using Hemline.Platform.Core;
using Hemline.Platform.Rendering;
using Hemline.Platform.Tweening;

namespace Hemline.Game.Skirt;

/// <summary>Fireworks and one-off effects for scene events.</summary>
public sealed class EffectsManager : SingletonMB<EffectsManager>
{
    protected override DuplicatePolicy Duplicates => DuplicatePolicy.Allow;

    public ParticleEffect? leftFirework;
    public ParticleEffect? rightFirework;

    private Vector3 initialFireworkPosition;

    /// <summary>
    /// The left firework's parent wins; the right one's counts only when the left is missing or has
    /// no parent.
    /// </summary>
    private Transform? FireworksParent => leftFirework?.Transform.Parent ?? rightFirework?.Transform.Parent;

    public void ShowFireworks() => ShowFireworks(initialFireworkPosition);

    public void ShowFireworks(Vector3 position)
    {
        if (FireworksParent is { } parent)
        {
            parent.Position = position;
        }

        leftFirework?.Play();
        rightFirework?.Play();
    }

    /// <summary>Makes a copy of <paramref name="effect"/> at <paramref name="position"/>, scaled, plays it and removes
    /// it <paramref name="destroyTime"/> real seconds later.</summary>
    public GameObject InstantiateAndPlayEffect(Template effect, Vector3 position, float scale, float destroyTime)
    {
        var go = Instantiate(effect, position, Quaternion.Identity);
        // Multiplies the template's own scale, so 1 keeps the authored size and 2 doubles it.
        go.Transform.LocalScale *= scale;
        var particles = go.GetComponent<ParticleEffect>() ?? go.GetComponentInChildren<ParticleEffect>();
        particles?.Play();
        Tweens.DelayedCall(destroyTime, go.Destroy0, true);
        return go;
    }

    protected override void Awake()
    {
        base.Awake();
        // Without a fireworks parent, this object's own position is recorded.
        initialFireworkPosition = FireworksParent?.Position ?? Transform.Position;
    }

}
