using System.Numerics;
using Hemline.Game.Flow;
using Hemline.Game.Skirt;
using Hemline.Platform.Core;
using Hemline.Platform.Physics;

namespace Hemline.Content.Builders;
/// <summary>The objects of the game scene that outlive levels (the particle pools, fireworks, development
/// tools) and the collectible parts of the character (fever tracker, skirt fires, magnet volume).</summary>
public static class CollectibleEffects
{
    /// <summary>Skirt lengths at which the skirt fires sit, from the waist down to the hem.</summary>
    public static readonly float[] FireLevels = { 0.15f, 0.35f, 0.55f, 0.75f, 0.95f };

    /// <summary>Adds the pools, the fireworks and the development tools to the game scene.</summary>
    public static void AddToGameScene(Scene scene)
    {
        var colors = Enum.GetValues<SkirtColor>();
        var pickups = new Template[colors.Length];
        var hits = new Template[colors.Length];
        for (var i = 0; i < colors.Length; i++)
        {
            pickups[i] = ParticleTemplates.PickupBurst(colors[i]);
            hits[i] = ParticleTemplates.ObstacleHit(colors[i]);
        }

        var pools = new GameObject("ParticlePools");
        pools.AddComponent<SkirtParticlesPool>(p =>
        {
            p.skirtColors = colors;
            p.pickupParticles = pickups;
            p.obstacleParticles = hits;
            p.flyEffectTemplate = ParticleTemplates.FlyTrail;
        });
        pools.AddComponent<DiamondsParticlesPool>(p => p.particleTemplates = ParticleTemplates.DiamondBursts);
        scene.Add(pools);

        var effects = new GameObject("EffectsManager");
        var fireworks = effects.CreateChild("Fireworks", new Vector3(0f, 3f, 0f));
        var left = ParticleTemplates.Firework(fireworks, "Left", new Color(1f, 0.4f, 0.7f));
        left.Transform.LocalPosition = new Vector3(-4f, 0f, 0f);
        var right = ParticleTemplates.Firework(fireworks, "Right", new Color(0.4f, 0.8f, 1f));
        right.Transform.LocalPosition = new Vector3(4f, 0f, 0f);
        effects.AddComponent<EffectsManager>(m =>
        {
            m.leftFirework = left;
            m.rightFirework = right;
        });
        scene.Add(effects);

        var tools = new GameObject("DevelopmentTools");
        tools.AddComponent<ScreenShooter>();
        tools.AddComponent<LevelTestingManipulator>();
        tools.AddComponent<FrameRateLimiter>();
        scene.Add(tools);
    }

    /// <summary>Dresses a character: the fever tracker with its aura, the fires along the skirt, and the
    /// magnet volume the magnet booster switches on (returned for the controller's <c>magnetObject</c>).</summary>
    public static GameObject DressCharacter(GameObject character, SkirtController? skirt, float skirtHeight = 1.2f)
    {
        var aura = ParticleTemplates.FeverAura(character);
        aura.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        character.AddComponent<FeverModeTracker>(t => t.feverParticle = aura);

        var fires = character.CreateChild("SkirtFires", new Vector3(0f, 0.2f, 0f));
        var list = new FireParticles[FireLevels.Length];
        for (var i = 0; i < FireLevels.Length; i++)
        {
            var level = FireLevels[i];
            var angle = MathF.Tau * i / FireLevels.Length;
            var fire = ParticleTemplates.Fire(fires);
            // The longer the skirt must be for a fire to show, the lower it sits: the hem burns first.
            fire.Transform.LocalPosition = new Vector3(MathF.Cos(angle) * 0.35f, skirtHeight * (1f - level), MathF.Sin(angle) * 0.35f);
            list[i] = new FireParticles { particle = fire, visibleValue = level };
        }

        character.AddComponent<SkirtParticles>(s =>
        {
            s.particles = list;
            s.skirtController = skirt;
        });

        var magnet = character.CreateChild("Magnet", new Vector3(0f, 1f, 0f));
        magnet.Tag = "Magnet";
        magnet.AddComponent<SphereCollider>(c =>
        {
            c.IsTrigger = true;
            c.Radius = 4f;
        });
        magnet.SetActive(false);
        return magnet;
    }
}
