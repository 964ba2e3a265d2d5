using System.Numerics;
using Hemline.Content.Art;
using Hemline.Content.Data;
using Hemline.Content.Data.Kinds;
using Hemline.Game.ChestRoom;
using Hemline.Platform.Animation;
using Hemline.Platform.Core;
using Hemline.Platform.Physics;
using Hemline.Platform.Rendering;

namespace Hemline.Content.Builders;

/// <summary>A key in a level: a gold key standing at chest height over the runway, turning and bobbing in a warm
/// halo with a few sparkles rising from it; a trigger takes it and a golden burst marks the moment.</summary>
public static class KeyBuilder
{
    public static readonly Color KeyGold = new(1f, 0.78f, 0.18f);
    public static readonly Color KeyGoldDark = new(0.86f, 0.55f, 0.1f);
    public static readonly Color HaloColor = new(1f, 0.85f, 0.35f, 0.32f);

    /// <summary>Height of the key's middle over the road.</summary>
    public const float Height = 1.3f;

    public static GameObject Build(LevelObjectData d, KeyFields f, GameObject parent, BuildContext ctx)
    {
        _ = f;
        _ = ctx;
        var go = BasicBuilders.Place(d, parent);
        var trigger = go.AddComponent<SphereCollider>(s =>
        {
            s.IsTrigger = true;
            s.Radius = 0.8f;
            s.Center = new Vector3(0f, Height, 0f);
        });

        var model = go.CreateChild("Model", new Vector3(0f, Height, 0f));
        BuildKeyModel(model);
        ShadowCasters.Cast(go, 0.4f, opacity: 0.3f);

        var glow = go.CreateChild("Glow", new Vector3(0f, Height, 0f));
        MeshParts.Add(glow, "Halo", LevelObjectArt.Sphere, LevelObjectArt.Clear("KeyHalo", HaloColor), Vector3.Zero, new Vector3(1.5f, 1.5f, 0.5f));
        ParticleTemplates.RisingSparkles(glow, new Color(1f, 0.95f, 0.6f), KeyGold, 7f, 0.5f);

        var burst = ParticleTemplates.TakenBurst(go, "GetKey", Height, KeyGold, 0.5f, 0.8f, 0.25f).GameObject;
        burst.SetActive(false);

        var animator = go.AddComponent<Animator>(a => a.Controller = Controller());
        go.AddComponent<KeyCollectable>(k =>
        {
            k.Collider = trigger;
            k.ParticleGlow = glow;
            k.ParticleGetKey = burst;
            k.Anim = animator;
            k.model = model.Transform;
        });
        return go;
    }

    /// <summary>The key itself, lying in the x-y plane facing the runner: a ring bow with a jewel, a shaft and two
    /// teeth, about 1.1 units long, pointing down at a slant.</summary>
    public static void BuildKeyModel(GameObject model)
    {
        var gold = LevelObjectArt.Lit("KeyGold", KeyGold);
        var dark = LevelObjectArt.Lit("KeyGoldDark", KeyGoldDark);
        var tilt = model.CreateChild("Tilt");
        tilt.Transform.LocalRotation = MathEx.Euler(0f, 0f, 30f);
        MeshParts.Add(tilt, "Bow", LevelObjectArt.Torus, gold, new Vector3(0f, 0.32f, 0f), new Vector3(0.8f, 1.2f, 0.8f), new Vector3(90f, 0f, 0f));
        MeshParts.Add(tilt, "Jewel", LevelObjectArt.Diamond, LevelObjectArt.Glow("KeyJewel", new Color(1f, 0.35f, 0.55f)), new Vector3(0f, 0.32f, 0f), new Vector3(0.2f), new Vector3(90f, 0f, 0f));
        MeshParts.Add(tilt, "Collar", LevelObjectArt.Cylinder, dark, new Vector3(0f, 0.02f, 0f), new Vector3(0.2f, 0.06f, 0.2f));
        MeshParts.Add(tilt, "Shaft", LevelObjectArt.Cylinder, gold, new Vector3(0f, -0.3f, 0f), new Vector3(0.11f, 0.32f, 0.11f));
        MeshParts.Add(tilt, "ToothLow", LevelObjectArt.Cube, gold, new Vector3(0.1f, -0.56f, 0f), new Vector3(0.16f, 0.09f, 0.08f));
        MeshParts.Add(tilt, "ToothHigh", LevelObjectArt.Cube, gold, new Vector3(0.08f, -0.4f, 0f), new Vector3(0.12f, 0.07f, 0.08f));
    }

    private static AnimatorController Controller()
    {
        var controller = new AnimatorController("Key");
        controller.AddState(KeyCollectable.IDLE_ANIMATION, 1f, loop: true);
        controller.AddState("KeyCollect", 0.45f);
        // Consuming the trigger makes one request select the collect state once. The name returned
        // must match the state added above.
        controller.StateSelector = a => a.ConsumeTrigger(KeyCollectable.COLLECT_TRIGGER) ? "KeyCollect" : null;
        return controller;
    }
}
