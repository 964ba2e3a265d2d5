using System.Numerics;
using Hemline.Content.Art;
using Hemline.Content.Data;
using Hemline.Content.Data.Kinds;
using Hemline.Game.Player;
using Hemline.Game.Skirt;
using Hemline.Platform;
using Hemline.Platform.Animation;
using Hemline.Platform.Core;
using Hemline.Platform.Physics;

namespace Hemline.Content.Builders.Character;
/// <summary>The player character, "Characters/Girl": a girl made of primitives with a ponytail, a top, a long
/// skirt in four poses, shoes and (hidden) high heels, on a capsule with a rotation-locked rigid body, with the
/// controller, the skirt, the effects, the camera rig and the authored tunables of the run. This puts the rig
/// together; her body, palette, skirts, outfit, effects, cameras and tunables are made by their own parts.
/// <para>The copy is a rig object holding three children: "Player" (the character), "CameraPoint" (the point
/// the cameras follow, with its own kinematic body, kept beside the character by the controller) and "Cameras"
/// (the run, swing and finish virtual cameras). The camera point must not be a child of the character: the
/// controller moves it on its own.</para></summary>
public static class CharacterTemplate
{
    public const string PATH = "Characters/Girl";
    public const string PLAYER_NAME = "Player";

    public static readonly Template Template = new(PATH, Build);

    /// <summary>Registers the template with the engine's resources (once).</summary>
    public static void Register(Engine engine)
    {
        if (!engine.Resources.Contains(PATH))
        {
            engine.Resources.Register(Template);
        }
    }

    /// <summary>The character of a copy made by <see cref="Build"/>.</summary>
    public static PlayerController? PlayerOf(GameObject rig) => rig.GetComponentInChildren<PlayerController>(true);

    /// <summary>Places a fresh character under <paramref name="parent"/> (the level's root): the rig stays at the
    /// parent's origin and the character and her camera point stand at the given local pose, so the character's
    /// local position is her place in the level.</summary>
    public static GameObject Spawn(GameObject parent, Vector3 localPosition, Quaternion localRotation)
    {
        var rig = Build();
        rig.Transform.SetParent(parent.Transform, false);
        var player = PlayerOf(rig)!.Transform;
        var point = rig.Transform.Find("CameraPoint")!;
        player.LocalPosition = localPosition;
        player.LocalRotation = localRotation;
        point.LocalPosition = localPosition;
        point.LocalRotation = localRotation;
        return rig;
    }

    /// <summary>The level builder of "playerStart": the level's own girl at the start mark.</summary>
    public static GameObject BuildPlayerStart(LevelObjectData d, PlayerStartFields f, GameObject parent, BuildContext ctx)
    {
        Register(ctx.Engine);
        return Spawn(parent, d.Position, MathEx.Euler(d.Rotation));
    }

    /// <summary>Builds a fresh, detached character rig standing at the origin facing +Z.</summary>
    public static GameObject Build()
    {
        var rig = new GameObject("Girl");
        var cameraPoint = rig.CreateChild("CameraPoint");
        cameraPoint.AddComponent<Rigidbody>(b =>
        {
            b.IsKinematic = true;
            b.UseGravity = false;
        });

        var player = rig.CreateChild(PLAYER_NAME);
        player.Tag = SkirtController.PLAYER_TAG;

        var body = player.AddComponent<Rigidbody>(b =>
        {
            b.Constraints = RigidbodyConstraints.FreezeRotation;
            b.CollisionDetection = CollisionDetectionMode.Continuous;
            b.Mass = 1f;
        });
        var capsule = player.AddComponent<CapsuleCollider>(c =>
        {
            c.Center = new Vector3(0f, 0.85f, 0f);
            c.Radius = 0.35f;
            c.Height = 1.7f;
        });
        var swerve = player.AddComponent<SwerveInput>();
        var animator = player.AddComponent<Animator>(a => a.Controller = CharacterAnimator.Create());
        var armRig = player.AddComponent<RigWeight>(r => r.Weight = 0f);
        ShadowCasters.Cast(player, 0.75f, lift: 0.85f, opacity: 0.4f);

        // ---- The visible girl, under the transform the controller turns ----
        var visual = player.CreateChild("Visual");
        var looks = new CharacterLooks();
        var bones = CharacterBody.Build(visual, looks);

        var skirts = CharacterSkirts.BuildPoses(bones.Hips, looks.Skirt);
        var stripeSpawn = bones.Hips.CreateChild("StripeSpawnPoint");

        // ---- Booster visuals ----
        var umbrella = CharacterEffects.BuildUmbrella(visual);
        var magnet = CharacterEffects.BuildMagnet(visual);
        var heels = CharacterEffects.BuildHeels(bones, looks.Heels, looks.HeelSole);
        var speedEffect = CharacterEffects.BuildSpeedLines(visual);
        var speedTrail = CharacterEffects.BuildSpeedTrail(visual);
        var boosterEffect = CharacterEffects.BuildBoosterFlash(visual);

        // ---- Effects ----
        var flyAnchor = skirts.Fly.Transform.Parent!.GameObject.CreateChild("FlyAnchor", new Vector3(0f, -0.3f, 0f));
        var obstacleAnchor = bones.Hips.CreateChild("ObstacleEffectAnchor", new Vector3(0f, -0.4f, 0.2f));
        var fly = Effects.FlyTrail(flyAnchor);
        var hit = Effects.ObstacleHit(obstacleAnchor);
        var dust = Effects.Dust(player);

        var skirt = CharacterSkirts.AddController(player, skirts, stripeSpawn);
        var effects = player.AddComponent<PlayerEffects>(e =>
        {
            e.flyAnchor = flyAnchor.Transform;
            e.obstacleEffectAnchor = obstacleAnchor.Transform;
            e.flyParticles = fly;
            e.obstacleParticles = hit;
            e.dustParticle = dust;
        });

        var switcher = CharacterCameras.AddSwitcher(rig, player, cameraPoint);
        player.AddComponent<HighHeels>(h =>
        {
            h.skirtFly = skirts.Fly;
            h.skirtWalk = skirts.Walk;
            h.skirtFanFloating = skirts.FanFloat;
            h.skirtIdle = skirts.Idle;
        });
        // The fever aura, the fires along the skirt and the magnet's pull volume (its ring is the visual).
        var magnetVolume = CollectibleEffects.DressCharacter(player, skirt, 0.9f);
        magnet.Transform.SetParent(magnetVolume.Transform, false);
        magnet.Transform.LocalPosition = new Vector3(0f, -0.05f, 0f);
        magnet.SetActive(true);
        var skirtParticles = player.GetComponent<Hemline.Game.Skirt.SkirtParticles>();
        var tracker = player.GetComponent<Hemline.Game.Skirt.FeverModeTracker>();

        player.AddComponent<PlayerController>(p =>
        {
            p.swerveInput = swerve;
            p.playerCollider = capsule;
            p.collider = capsule;
            p.animator = animator;
            p.rigidbody = body;
            p.skirtController = skirt;
            p.playerEffects = effects;
            p.splashParticle = CharacterEffects.SplashTemplate;
            p.rotateTarget = visual.Transform;
            p.cameraPoint = cameraPoint.Transform;
            p.cameraSwitcher = switcher;
            p.skirtParticles = skirtParticles;
            p.armRig = armRig;
            p.umbrellaObject = umbrella;
            p.magnetObject = magnetVolume;
            p.highHeelsObjects = heels;
            p.SpeedEffect = speedEffect;
            p.BoosterEffect = boosterEffect;
            p.SpeedTrail = speedTrail;
            p.tracker = tracker;
            CharacterTunables.Apply(p);
        });

        // Her outfit: the hair and top selectors, the palette and its painter.
        CharacterOutfit.Dress(player, looks, bones);

        // After the animator in the object's order, so the pose follows this frame's state.
        player.AddComponent<CharacterPose>(c =>
        {
            c.animator = animator;
            c.armRig = armRig;
            c.bones = bones;
            c.walkSkirt = skirts.Walk.Transform.Parent;
        });
        return rig;
    }
}
