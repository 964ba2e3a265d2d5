using System.Numerics;
using Hemline.Content.Art;
using Hemline.Content.Data;
using Hemline.Content.Data.Kinds;
using Hemline.Game.LevelObjects;
using Hemline.Game.Player;
using Hemline.Game.Shop;
using Hemline.Game.Shop.Customization;
using Hemline.Game.Skirt;
using Hemline.Platform;
using Hemline.Platform.Animation;
using Hemline.Platform.Core;
using Hemline.Platform.Physics;
using Hemline.Platform.Rendering;
using Hemline.Platform.Tweening;
using Material = Hemline.Platform.Rendering.Material;

namespace Hemline.Content.Builders;
/// <summary>The player character, "Characters/Girl": a girl made of primitives with a ponytail, a top, a long
/// skirt in four poses, shoes and (hidden) high heels, on a capsule with a rotation-locked rigid body, with the
/// controller, the skirt, the effects, the camera rig and the authored tunables of the run.
/// <para>The copy is a rig object holding three children: "Player" (the character), "CameraPoint" (the point
/// the cameras follow, with its own kinematic body, kept beside the character by the controller) and "Cameras"
/// (the run, swing and finish virtual cameras). The camera point must not be a child of the character: the
/// controller moves it on its own.</para></summary>
public static class CharacterTemplate
{
    // Meshes nothing changes after they are built: every girl and pickup of a level shares them.
    private static readonly Mesh BodySphere = Mesh.Sphere(18, 12);
    private static readonly Mesh BodyCapsule = Mesh.Capsule(16, 5);
    private static readonly Mesh BeltTorus = Mesh.Torus(0.5f, 0.12f, 24, 6);
    private static readonly Mesh WandTopSphere = Mesh.Sphere(10, 6);
    private static readonly Mesh HandleCylinder = Mesh.Cylinder(8);
    private static readonly Mesh RingTorus = Mesh.Torus(0.5f, 0.04f, 40, 8);
    private static readonly Mesh GlowTorus = Mesh.Torus(0.5f, 0.02f, 40, 6);
    private static readonly Mesh SoleBox = Mesh.Box(new Vector3(1f, 1f, 1f));
    private static readonly Mesh HeelCone = Mesh.Cone(10);

    public const string PATH = "Characters/Girl";
    public const string PLAYER_NAME = "Player";

    /// <summary>Waist height of the skirts above her soles.</summary>
    public const float WaistHeight = 1.0f;

    public static readonly Template Template = new(PATH, Build);

    public static readonly Color Skin = new(1f, 0.82f, 0.7f);
    public static readonly Color Shoes = new(0.95f, 0.25f, 0.35f);
    public static readonly Color SkirtPink = new(1f, 0.4f, 0.66f);

    /// <summary>The cells of her palette texture, in order (a 4 × 4 grid of 4-pixel cells, from the bottom row).
    /// The outfit painter owns cell 10 (hair: her brows), cells 2 and 4 (top: the waistband and the belt) and
    /// cells 3, 5, 7, 9 and 12 (shoes: shoe, strap, sole, heel sole, heel).</summary>
    public static readonly (string Name, Color Color)[] PaletteCells =
    [
        ("Skin", Skin),
        ("Cheek", new Color(1f, 0.6f, 0.62f)),
        ("Waistband", new Color(0.2f, 0.68f, 0.68f)),
        ("Shoe", Shoes),
        ("Belt", new Color(1f, 0.95f, 0.8f)),
        ("ShoeStrap", new Color(0.85f, 0.18f, 0.3f)),
        ("Eye", new Color(0.12f, 0.1f, 0.18f)),
        ("ShoeSole", new Color(0.98f, 0.92f, 0.9f)),
        ("EyeShine", Color.White),
        ("HeelSole", new Color(0.7f, 0.08f, 0.25f)),
        ("Brows", new Color(0.62f, 0.4f, 0.2f)),
        ("Mouth", new Color(0.85f, 0.25f, 0.35f)),
        ("Heel", new Color(0.85f, 0.1f, 0.3f)),
        ("HairTie", new Color(1f, 0.35f, 0.6f)),
        ("Nails", new Color(1f, 0.55f, 0.7f)),
        ("Spare", Color.White),
    ];

    public const int PaletteColumns = 4;
    public const int PaletteCellSize = 4;

    /// <summary>A fresh palette texture laid out as <see cref="PaletteCells"/>.</summary>
    public static PaletteTexture BuildPalette()
    {
        var rows = (PaletteCells.Length + PaletteColumns - 1) / PaletteColumns;
        var palette = new PaletteTexture(PaletteColumns * PaletteCellSize, rows * PaletteCellSize, "GirlPalette");
        for (var i = 0; i < PaletteCells.Length; i++)
        {
            palette.AddCell(PaletteCells[i].Name, i % PaletteColumns * PaletteCellSize, i / PaletteColumns * PaletteCellSize, PaletteCellSize, PaletteCellSize, PaletteCells[i].Color);
        }

        return palette;
    }

    /// <summary>The worn models of hair styles 1 to 4 (style 0 is built into her), made under her head.</summary>
    public static readonly Template?[] HairTemplates = BuildHairTemplates();

    private static Template?[] BuildHairTemplates()
    {
        var templates = new Template?[OutfitModels.HairStyles];
        for (var i = 1; i < templates.Length; i++)
        {
            var style = i;
            templates[i] = new Template("Characters/Hair" + (i + 1), () =>
            {
                var go = new GameObject("Hair" + (style + 1));
                var tie = new Material(Shaders.Lit, "HairTie") { Color = PaletteCells[13].Color };
                OutfitModels.BuildHair(go, style, OutfitModels.OutfitMaterial("Hair" + (style + 1), OutfitModels.HairColors[style]), tie);
                return go;
            });
        }

        return templates;
    }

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
    /// <summary>The girl for the shop's preview: her body, every hair style and top (the first of each shown)
    /// and her skirt at rest in the starting look; no controller, physics or cameras, so nothing of the run
    /// reacts to her. The preview component picks the styles and the skirt's look.</summary>
    public static PreviewModel BuildPreview()
    {
        var root = new GameObject("PreviewGirl");
        var turntable = root.CreateChild("Turntable");
        var looks = new Looks();
        var bones = BuildBody(turntable, looks);
        var hairs = new List<GameObject> { looks.BuiltInHair! };
        for (var i = 1; i < HairTemplates.Length; i++)
        {
            var hair = HairTemplates[i]!.Build();
            hair.Transform.SetParent(looks.HairContainer, false);
            hair.SetActive(false);
            hairs.Add(hair);
        }

        // The run's own skirt material and tint, so a look shows in the shop as it will in the run.
        var skirt = bones.Hips.CreateChild("SkirtIdle");
        var look = SkirtMaterial();
        look.MainTexture = StartSkirtLook;
        var renderer = skirt.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = SkirtMeshes.Idle;
            r.SharedMaterial = look;
        });
        return root.AddComponent<PreviewModel>(p =>
        {
            p.runSkirtMaterial = look;
            p.defaultTexture = StartSkirtLook;
            p.hairs = hairs;
            p.tops = new List<GameObject>(looks.Tops);
            p.skirtRenderer = renderer;
            p.turntable = turntable.Transform;
        });
    }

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
        var looks = new Looks();
        var bones = BuildBody(visual, looks);

        var skirts = BuildSkirts(bones.Hips, looks.Skirt);
        var stripeSpawn = bones.Hips.CreateChild("StripeSpawnPoint");

        // ---- Booster visuals ----
        var umbrella = BuildUmbrella(visual);
        var magnet = BuildMagnet(visual);
        var heels = BuildHeels(bones, looks.Heels, looks.HeelSole);
        var speedEffect = BuildSpeedLines(visual);
        var speedTrail = BuildSpeedTrail(visual);
        var boosterEffect = BuildBoosterFlash(visual);

        // ---- Effects ----
        var flyAnchor = skirts.Fly.Transform.Parent!.GameObject.CreateChild("FlyAnchor", new Vector3(0f, -0.3f, 0f));
        var obstacleAnchor = bones.Hips.CreateChild("ObstacleEffectAnchor", new Vector3(0f, -0.4f, 0.2f));
        var fly = Effects.FlyTrail(flyAnchor);
        var hit = Effects.ObstacleHit(obstacleAnchor);
        var dust = Effects.Dust(player);

        var skirt = player.AddComponent<SkirtController>(s =>
        {
            s.skirtLength = 1f;
            s.increaseAmountPerSecond = 0.5f;
            s.decreaseAmountPerFlyingSecond = Tunables.SkirtPerFlyingSecond;
            s.decreaseAmountPerLavaSecond = Tunables.SkirtPerLavaSecond;
            s.decreaseAmountPerObstacle = Tunables.SkirtPerObstacle;
            s.stripeStackMode = true;
            s.startSkirt = StartSkirt();
            s.SkirtFly = skirts.Fly;
            s.SkirtWalk = skirts.Walk;
            s.SkirtIdle = skirts.Idle;
            s.SkirtFanFloating = skirts.FanFloat;
            s.skirtFireEdgeHeight = 0.12f;
            s.skirtFireEdgeTexture = EdgeTextures.Fire;
            s.skirtFireEdgeColor = new Color(1f, 0.55f, 0.1f);
            s.skirtClipWavesSpeedFire = 4f;
            s.skirtSpikesEdgeHeight = 0.08f;
            s.skirtSpikesEdgeTexture = EdgeTextures.Spikes;
            s.skirtSpikesEdgeColor = Color.White;
            s.skirtClipWavesSpeedSpikes = 0.5f;
            s.stripeTemplate = StripeTemplate;
            s.stripeSpawnPoint = stripeSpawn.Transform;
            s.jumpPower = 1.2f;
            s.jumpDestinationPower = 2.5f;
            s.texWidth = 512;
            s.texHeight = 512;
        });
        var effects = player.AddComponent<PlayerEffects>(e =>
        {
            e.flyAnchor = flyAnchor.Transform;
            e.obstacleEffectAnchor = obstacleAnchor.Transform;
            e.flyParticles = fly;
            e.obstacleParticles = hit;
            e.dustParticle = dust;
        });

        var cameras = rig.CreateChild("Cameras");
        var switcher = player.AddComponent<CameraSwitcher>(c =>
        {
            c.normalCamera = Framing(RunCamera(cameras, cameraPoint.Transform), player.Transform);
            c.swingCamera = Framing(SwingCamera(cameras, cameraPoint.Transform), player.Transform);
            c.finishCamera = Framing(FinishCamera(cameras, cameraPoint.Transform), player.Transform);
        });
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
            p.splashParticle = SplashTemplate;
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
            Tunables.Apply(p);
        });

        // Her outfit: the hair and top selectors, the palette and its painter.
        var hairSelector = player.AddComponent<HairSelector>(h =>
        {
            h._hairContainer = looks.HairContainer;
            h._builtInHair = looks.BuiltInHair;
            h._hairs = new List<Template?>(HairTemplates);
        });
        var topSelector = player.AddComponent<TopSelector>(t => t._tops = new List<GameObject>(looks.Tops));
        player.AddComponent<SelectorReferencer>(r =>
        {
            r.HairSelector = hairSelector;
            r.TopSelector = topSelector;
        });
        var paletteTool = player.AddComponent<PaletteModifier>(m => m.Palettes.Add(looks.Palette));
        var provider = player.AddComponent<CustomizationItemProvider>(p => p.customizationItems = KnownPickups(player));
        provider.playerCustomization = player.AddComponent<PlayerCustomization>(c =>
        {
            c.paletteModifier = paletteTool;
            c.playerTexture = looks.Palette.Texture;
            c.itemProvider = provider;
        });

        player.AddComponent<OutfitPop>(p =>
        {
            p.hair = hairSelector;
            p.top = topSelector;
            p.shoes = [.. bones.FootL!.Transform.Children, .. bones.FootR!.Transform.Children];
        });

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

    /// <summary>Every outfit colour pickup a level can place, as the pickup memory knows them: one switched-off
    /// holder each under the girl, with the id and shoe colours its pickups carry.</summary>
    private static List<CustomizationItem> KnownPickups(GameObject player)
    {
        var holders = player.CreateChild("KnownOutfitPickups");
        holders.SetActive(false);
        return OutfitPickupLooks.All.Select(look => holders.CreateChild(look.Id).AddComponent<CustomizationItem>(c =>
        {
            c.itemType = look.Type;
            c.id = look.Id;
            c.colors = look.ShoeColors;
        })).ToList();
    }

    /// <summary>A standing copy of the girl for looking at outfits: her body, tops, built-in hair and idle skirt
    /// in her starting look, with her hair and top selectors behind a bot's controller that never runs (so
    /// choosing styles on it stores nothing). Facing +Z, feet at the origin.</summary>
    public static GameObject BuildMannequin(string name)
    {
        var root = new GameObject(name);
        var visual = root.CreateChild("Visual");
        var looks = new Looks();
        var bones = BuildBody(visual, looks);
        looks.Skirt.MainTexture = StartSkirtTexture();
        var holder = bones.Hips.CreateChild("SkirtIdleHolder");
        holder.CreateChild("SkirtIdle").AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = SkirtMeshes.Idle;
            r.SharedMaterial = looks.Skirt;
        });
        root.AddComponent<PlayerController>(p =>
        {
            p.isBot = true;
            p.Enabled = false;
        });
        root.AddComponent<HairSelector>(h =>
        {
            h._hairContainer = looks.HairContainer;
            h._builtInHair = looks.BuiltInHair;
            h._hairs = new List<Template?>(HairTemplates);
        });
        root.AddComponent<TopSelector>(t => t._tops = new List<GameObject>(looks.Tops));
        return root;
    }

    /// <summary>The ghost's one material: a pale, see-through blue, the same for every part.</summary>
    public static readonly Material GhostMaterial = new(Shaders.Lit, "Ghost") { Color = new Color(0.72f, 0.86f, 1f, 0.42f), IsTransparent = true };

    /// <summary>The ghost of her best run: her body, built-in hair and idle skirt, every part drawn with
    /// <see cref="GhostMaterial"/> (the meshes are the ones every girl shares). Nothing else: no collider, no
    /// sound, no animation. Facing +Z, feet at the origin.</summary>
    public static GameObject BuildGhost()
    {
        var root = new GameObject("Ghost");
        var visual = root.CreateChild("Visual");
        var looks = new Looks();
        var bones = BuildBody(visual, looks);
        bones.Hips.CreateChild("SkirtIdleHolder").CreateChild("SkirtIdle").AddComponent<MeshRenderer>(r => r.Mesh = SkirtMeshes.Idle);
        foreach (var r in root.GetComponentsInChildren<MeshRenderer>(true))
        {
            r.SharedMaterial = GhostMaterial;
        }

        return root;
    }

    /// <summary>The authored movement values of the run. Speeds are world units per second; a swerve
    /// sensitivity turns a frame's finger movement (window pixels) into a sideways speed, so that a drag across
    /// half of a 540-pixel-wide window moves her about 3 units while running.</summary>
    public static class Tunables
    {
        public const float SkirtPerFlyingSecond = -0.25f; // a full skirt carries four seconds of flight
        public const float SkirtPerObstacle = -0.2f;
        public const float SkirtPerLavaSecond = -0.2f;

        public static void Apply(PlayerController p)
        {
            p.runTuning = new RunTuning
            {
                TimeToGetFullSpeed = 1.2f,
                MinMoveSpeed = 3f,
                MaxMoveSpeed = 9f,
                SwerveSensitivity = 0.67f,
                MaxRotationWhileSwerve = 35f,
                RotationSwerveSensitivity = 2.5f,
                ObstaclePenaltyPercent = 0.5f,
            };
            p.jumpTuning = new JumpTuning { ForwardSpeed = 9f, DeclineSpeed = 1.5f, SwerveSensitivity = 0.8f, JumpOnFly = false };
            p.flightTuning = new FlightTuning
            {
                FlySpeed = 9f,
                DeclineSpeed = -1.2f,
                SwerveSensitivity = 0.8f,
                Rotation = 360f,
                BurstOnTouch = 3f,
                TimeWithBurst = 0.5f,
                BurstInitialDecrease = -0.1f,
            };
            p.finishFlightTuning = new FlightTuning
            {
                FlySpeed = 8f,
                DeclineSpeed = -1f,
                SwerveSensitivity = 0.8f,
                Rotation = 360f,
                BurstOnTouch = 3f,
                TimeWithBurst = 0.5f,
                BurstInitialDecrease = -0.05f,
            };
            p.fanFloatTuning = new FanFloatTuning { TimeToFloatDown = 0.6f, SwerveSensitivity = 0.8f };
            p.swipeDropTuning = new DropTuning { FallSpeed = 14f };
            p.fallTuning = new FallTuning { FallSpeed = 8f, HoverSpeed = 4f, SwerveSensitivity = 0.4f };

            // On the finish road she glides with the finish flight's steering.
            p.finishFallTuning = new FallTuning { FallSpeed = 10f, HoverSpeed = 4.5f, SwerveSensitivity = 0.8f };
            p.releaseFallTuning = new ReleaseFallTuning { MinFallSpeed = 1f, MaxFallSpeed = 6f, TimeToMaxFallSpeed = 0.6f, FallEase = Ease.InSine, HoverSpeed = 7f };
            p.reviveDropTuning = new DropTuning { FallSpeed = 1f, HoverSpeed = 0.25f };
            p.finishReleaseFallTuning = new ReleaseFallTuning { MinFallSpeed = 1f, MaxFallSpeed = 6f, TimeToMaxFallSpeed = 0.6f, FallEase = Ease.InSine, HoverSpeed = 6f };
            p.failDropTuning = new DropTuning { FallSpeed = 9.8f };
            p.cameraPointSensitivity = 0.45f;
            p.feverTuning = new FeverTuning { Duration = 3f, SpeedBoost = 2f };
            p.isBot = false;
        }
    }

    // ---------------------------------------------------------------------------------------------------
    // Body

    /// <summary>The character's materials. Her body reads its colours from her own palette texture, each part
    /// from one cell; hair and tops have outfit materials of their own that the selectors recolour.</summary>
    private sealed class Looks
    {
        public Looks()
        {
            Palette = BuildPalette();
            Skin = Cell(0, Shaders.Lit);
            Cheek = Cell(1, Shaders.Lit);
            Waistband = Cell(2, Shaders.Outfit);
            Shoes = Cell(3, Shaders.Outfit);
            Belt = Cell(4, Shaders.Outfit);
            Strap = Cell(5, Shaders.Outfit);
            Eye = Cell(6, Shaders.Lit);
            Sole = Cell(7, Shaders.Outfit);
            EyeShine = Cell(8, Shaders.Lit);
            HeelSole = Cell(9, Shaders.Outfit);
            Brows = Cell(10, Shaders.Lit);
            Mouth = Cell(11, Shaders.Lit);
            Heels = Cell(12, Shaders.Outfit);
            HairTie = Cell(13, Shaders.Lit);
            Hair = OutfitModels.OutfitMaterial("Hair", OutfitModels.HairColors[0]);
        }

        public PaletteTexture Palette { get; }

        public Material Skin { get; }

        public Material Cheek { get; }

        public Material Waistband { get; }

        public Material Shoes { get; }

        public Material Belt { get; }

        public Material Strap { get; }

        public Material Eye { get; }

        public Material Sole { get; }

        public Material EyeShine { get; }

        public Material HeelSole { get; }

        public Material Brows { get; }

        public Material Mouth { get; }

        public Material Heels { get; }

        public Material HairTie { get; }

        public Material Hair { get; }

        public Material Skirt { get; } = SkirtMaterial();

        public GameObject? BuiltInHair { get; set; }

        public Transform? HairContainer { get; set; }

        public List<GameObject> Tops { get; } = new();

        /// <summary>A material showing one palette cell over its whole mesh (the texture scaled to a point).</summary>
        private Material Cell(int index, string shader)
        {
            var cell = Palette.Cells[index];
            var m = new Material(shader, cell.Name) { Color = Color.White, MainTexture = Palette.Texture };
            m.MainTextureScale = Vector2.Zero;
            m.MainTextureOffset = Palette.CellUv(cell);
            return m;
        }
    }

    private static Material Lit(string name, Color color) => new(Shaders.Lit, name) { Color = color };

    private static Material SkirtMaterial()
    {
        var m = new Material(Shaders.Skirt, "Skirt") { Color = SkirtPink };
        m.SetFloat(SkirtController.ClipValue, 0f);
        m.SetFloat(SkirtController.ClipValueFromTop, 1f);
        return m;
    }

    /// <summary>The jointed body. Pivots sit at the joints so the pose turns limbs about them; meshes hang below.</summary>
    private static CharacterBones BuildBody(GameObject visual, Looks l)
    {
        var sphere = BodySphere;
        var capsule = BodyCapsule;
        var b = new CharacterBones();

        var root = visual.CreateChild("Body");
        b.Body = root.Transform;
        var hips = root.CreateChild("Hips", new Vector3(0f, WaistHeight, 0f));
        b.Hips = hips;
        MeshParts.Add(hips, "Pelvis", sphere, l.Waistband, new Vector3(0f, -0.02f, 0f), new Vector3(0.3f, 0.16f, 0.22f));
        MeshParts.Add(hips, "Belt", BeltTorus, l.Belt, new Vector3(0f, 0.05f, 0f), new Vector3(0.3f, 0.3f, 0.22f));

        // Spine: the top, shoulders, neck and head turn with it.
        var spine = hips.CreateChild("Spine", new Vector3(0f, 0.02f, 0f));
        b.Spine = spine.Transform;
        // Her own middle, under whichever top she wears.
        MeshParts.Add(spine, "Chest", capsule, l.Skin, new Vector3(0f, 0.2f, 0f), new Vector3(0.265f, 0.19f, 0.18f));
        MeshParts.Add(spine, "Neck", capsule, l.Skin, new Vector3(0f, 0.44f, 0f), new Vector3(0.08f, 0.05f, 0.08f));

        var head = spine.CreateChild("Head", new Vector3(0f, 0.48f, 0f));
        b.Head = head.Transform;
        MeshParts.Add(head, "Face", sphere, l.Skin, new Vector3(0f, 0.15f, 0f), new Vector3(0.32f, 0.34f, 0.32f));
        for (var side = -1; side <= 1; side += 2)
        {
            var s = side < 0 ? "L" : "R";
            MeshParts.Add(head, "Eye" + s, sphere, l.Eye, new Vector3(side * 0.065f, 0.16f, 0.145f), new Vector3(0.055f, 0.07f, 0.04f));
            MeshParts.Add(head, "Shine" + s, sphere, l.EyeShine, new Vector3(side * 0.065f + 0.012f, 0.175f, 0.163f), new Vector3(0.018f, 0.018f, 0.01f));
            MeshParts.Add(head, "Cheek" + s, sphere, l.Cheek, new Vector3(side * 0.1f, 0.1f, 0.125f), new Vector3(0.06f, 0.035f, 0.03f));
            MeshParts.Add(head, "Brow" + s, capsule, l.Brows, new Vector3(side * 0.065f, 0.215f, 0.148f), new Vector3(0.06f, 0.009f, 0.012f), new Vector3(0f, 0f, side * -8f));
        }

        MeshParts.Add(head, "Mouth", sphere, l.Mouth, new Vector3(0f, 0.07f, 0.152f), new Vector3(0.05f, 0.018f, 0.02f));

        // The built-in hair, a ponytail whose locks swing; other styles are made under the hair container.
        var hair = head.CreateChild("Hair");
        b.Ponytail = OutfitModels.BuildHair(hair, 0, l.Hair, l.HairTie)!;
        l.BuiltInHair = hair;
        l.HairContainer = head.CreateChild("HairContainer").Transform;

        // Arms: bare arms and round hands (the tops bring their sleeves).
        for (var side = -1; side <= 1; side += 2)
        {
            var s = side < 0 ? "L" : "R";
            var shoulder = spine.CreateChild("Arm" + s, new Vector3(side * 0.17f, 0.36f, 0f));
            MeshParts.Add(shoulder, "UpperArm", capsule, l.Skin, new Vector3(0f, -0.13f, 0f), new Vector3(0.09f, 0.12f, 0.09f));
            var elbow = shoulder.CreateChild("Elbow" + s, new Vector3(0f, -0.25f, 0f));
            MeshParts.Add(elbow, "Forearm", capsule, l.Skin, new Vector3(0f, -0.11f, 0f), new Vector3(0.08f, 0.11f, 0.08f));
            MeshParts.Add(elbow, "Hand", sphere, l.Skin, new Vector3(0f, -0.25f, 0.005f), new Vector3(0.1f, 0.11f, 0.085f));
            if (side < 0)
            {
                b.ArmL = shoulder.Transform;
                b.ElbowL = elbow.Transform;
            }
            else
            {
                b.ArmR = shoulder.Transform;
                b.ElbowR = elbow.Transform;
            }
        }

        // Legs: from the hips under the skirt to round shoes.
        for (var side = -1; side <= 1; side += 2)
        {
            var s = side < 0 ? "L" : "R";
            var hip = hips.CreateChild("Leg" + s, new Vector3(side * 0.09f, -0.05f, 0f));
            MeshParts.Add(hip, "Thigh", capsule, l.Skin, new Vector3(0f, -0.22f, 0f), new Vector3(0.11f, 0.22f, 0.11f));
            var knee = hip.CreateChild("Knee" + s, new Vector3(0f, -0.44f, 0f));
            MeshParts.Add(knee, "Shin", capsule, l.Skin, new Vector3(0f, -0.2f, 0f), new Vector3(0.09f, 0.2f, 0.09f));
            var foot = knee.CreateChild("Foot" + s, new Vector3(0f, -0.43f, 0f));
            MeshParts.Add(foot, "Shoe", sphere, l.Shoes, new Vector3(0f, -0.02f, 0.05f), new Vector3(0.12f, 0.09f, 0.22f));
            MeshParts.Add(foot, "Strap", sphere, l.Strap, new Vector3(0f, 0.03f, -0.01f), new Vector3(0.1f, 0.05f, 0.1f));
            MeshParts.Add(foot, "Sole", sphere, l.Sole, new Vector3(0f, -0.06f, 0.05f), new Vector3(0.125f, 0.03f, 0.225f));
            if (side < 0)
            {
                b.LegL = hip.Transform;
                b.KneeL = knee.Transform;
                b.FootL = foot;
            }
            else
            {
                b.LegR = hip.Transform;
                b.KneeR = knee.Transform;
                b.FootR = foot;
            }
        }

        // The tops, one per style, exactly one shown.
        var anchors = new OutfitModels.TopAnchors(spine, b.ArmL.GameObject, b.ArmR.GameObject, b.ElbowL.GameObject, b.ElbowR.GameObject);
        for (var i = 0; i < OutfitModels.TopStyles; i++)
        {
            var limbs = new List<GameObject>();
            var top = OutfitModels.BuildTop(anchors, i, OutfitModels.OutfitMaterial("Top" + i, OutfitModels.TopColors[i]), "Top" + i, limbs);
            top.AddComponent<OutfitPartGroup>(g => g.parts = limbs);
            if (i > 0)
            {
                top.SetActive(false);
                foreach (var limb in limbs)
                {
                    limb.SetActive(false);
                }
            }

            l.Tops.Add(top);
        }

        return b;
    }

    private readonly record struct Skirts(GameObject Walk, GameObject Idle, GameObject Fly, GameObject FanFloat);

    /// <summary>The four skirt poses, each under a holder of its own (the high-heels booster widens each pose's
    /// holder separately), all sharing one skirt material; each eases in from the size of the one before.</summary>
    private static Skirts BuildSkirts(GameObject hips, Material material)
    {
        GameObject One(string name, Mesh mesh, float hem)
        {
            var holder = hips.CreateChild(name + "Holder");
            var go = holder.CreateChild(name);
            go.AddComponent<SkirtShapeEase>(e => e.hemRadius = hem);
            go.AddComponent<MeshRenderer>(r =>
            {
                r.Mesh = mesh;
                r.SharedMaterial = material;
            });
            go.AddComponent<Cloth>(c =>
            {
                c.Stiffness = 0.6f;
                c.Damping = 0.15f;
            });
            return go;
        }

        var walk = One("SkirtWalk", SkirtMeshes.Walk, SkirtMeshes.WalkHem);

        // The skirt she waits in sways gently until the run starts.
        var idle = One("SkirtIdle", SkirtMeshes.Idle, SkirtMeshes.IdleHem);
        idle.AddComponent<SkirtIdleAnimation>();
        return new Skirts(
            walk,
            idle,
            One("SkirtFly", SkirtMeshes.Fly, SkirtMeshes.FlyHem),
            One("SkirtFanFloating", SkirtMeshes.FanFloat, SkirtMeshes.FanFloatHem));
    }

    /// <summary>The starting look: pink with two white bands near the hem.</summary>
    private static PickUpItem StartSkirt()
    {
        var go = new GameObject("StartSkirt");
        var look = new Material(Shaders.Lit, "StartSkirtLook") { Color = SkirtPink, MainTexture = StartSkirtLook };
        var model = go.AddComponent<MeshRenderer>(r => r.SharedMaterial = look);
        return go.AddComponent<PickUpItem>(p =>
        {
            p.settings = new PickupSettings
            {
                typeOfItem = PickUpType.Skirt,
                skirtColor = SkirtColor.Pink,
                colorType = ColorStack.Red,
                lengthChangeValue = 0f,
                flyEffectColor = new Color(1f, 0.6f, 0.85f, 0.9f),
                _id = SkirtController.DEFAULT_SKIRT_ID,
            };
            p.pickableRenderer = model;
        });
    }

    /// <summary>The starting look's texture for pickups (every level's start skirt and the default skirt item),
    /// painted once and shared: they only show it and the skirt copies it. Never painted on.</summary>
    internal static Texture2D StartSkirtLook
    {
        get
        {
            lock (StartLookLock)
            {
                if (sharedStartLook is not { IsDestroyed: false })
                {
                    sharedStartLook = StartSkirtTexture();
                }

                return sharedStartLook;
            }
        }
    }

    private static readonly object StartLookLock = new();
    private static Texture2D? sharedStartLook;

    private static Texture2D StartSkirtTexture()
    {
        const int size = 512;
        var tex = new Texture2D(size, size, "StartSkirt", TextureFormat.Rgb24);
        var light = Color.Lerp(SkirtPink, Color.White, 0.85f);
        var deep = Color.Lerp(SkirtPink, new Color(0.75f, 0.1f, 0.4f), 0.5f);
        tex.FillRect(0, 0, size, size, SkirtPink);
        tex.FillRect(0, 0, size, 14, deep);
        tex.FillRect(0, 30, size, 16, light);
        tex.FillRect(0, 62, size, 8, light);
        tex.Apply();
        return tex;
    }

    // ---------------------------------------------------------------------------------------------------
    // Boosters and effects

    private static GameObject BuildUmbrella(GameObject visual)
    {
        var go = visual.CreateChild("Umbrella", new Vector3(0.25f, 2.15f, 0f));
        go.Transform.LocalRotation = MathEx.Euler(0f, 0f, -12f);
        var canopy = Lit("Umbrella", new Color(1f, 0.85f, 0.2f));
        var stripes = Lit("UmbrellaStripes", Color.White);
        MeshParts.Add(go, "Canopy", SkirtMeshes.Canopy, canopy, Vector3.Zero, Vector3.One);
        MeshParts.Add(go, "Top", WandTopSphere, stripes, new Vector3(0f, 0.02f, 0f), new Vector3(0.07f, 0.07f, 0.07f));
        MeshParts.Add(go, "Handle", HandleCylinder, stripes, new Vector3(0f, -0.45f, 0f), new Vector3(0.03f, 0.45f, 0.03f));
        return go;
    }

    private static GameObject BuildMagnet(GameObject visual)
    {
        var go = visual.CreateChild("Magnet", new Vector3(0f, 0.95f, 0f));
        MeshParts.Add(go, "Ring", RingTorus, Lit("MagnetRing", new Color(0.95f, 0.2f, 0.25f)), Vector3.Zero, new Vector3(1.9f, 1.9f, 1.9f));
        MeshParts.Add(go, "Glow", GlowTorus, new Material(Shaders.Unlit, "MagnetGlow") { Color = new Color(0.55f, 0.8f, 1f) },
            new Vector3(0f, 0.08f, 0f), new Vector3(2.05f, 2.05f, 2.05f));
        return go;
    }

    /// <summary>Platform heels under each shoe: the booster stands her on a taller capsule, the heels fill the gap.</summary>
    private static List<GameObject> BuildHeels(CharacterBones b, Material material, Material sole)
    {
        var list = new List<GameObject>();
        foreach (var foot in new[] { b.FootL, b.FootR })
        {
            var heel = foot.CreateChild("HighHeel");
            MeshParts.Add(heel, "Sole", SoleBox, sole, new Vector3(0f, -0.09f, 0.1f), new Vector3(0.11f, 0.05f, 0.14f));
            MeshParts.Add(heel, "Heel", HeelCone, material, new Vector3(0f, -0.28f, -0.05f), new Vector3(0.07f, 0.42f, 0.07f), new Vector3(180f, 0f, 0f));
            MeshParts.Add(heel, "Toe", HeelCone, material, new Vector3(0f, -0.3f, 0.11f), new Vector3(0.1f, 0.38f, 0.12f));
            list.Add(heel);
        }

        return list;
    }

    private static GameObject BuildSpeedLines(GameObject visual)
    {
        var go = visual.CreateChild("SpeedEffect", new Vector3(0f, 1f, 1.5f));
        go.AddComponent<ParticleEffect>(e =>
        {
            e.PlayOnAwake = true;
            e.Loop = true;
            e.EmissionRate = 30f;
            e.StartColor = new Color(1f, 1f, 1f, 0.7f);
            e.StartSize = 0.06f;
            e.StartSpeed = 12f;
            e.StartLifetime = 0.3f;
            e.ShapeAngle = 25f;
            e.Transform.LocalRotation = MathEx.Euler(0f, 180f, 0f);
        });
        go.SetActive(false);
        return go;
    }

    private static GameObject BuildSpeedTrail(GameObject visual)
    {
        var go = visual.CreateChild("SpeedTrail", new Vector3(0f, 0.6f, -0.2f));
        go.AddComponent<TrailRenderer>(t =>
        {
            t.Time = 0.35f;
            t.StartWidth = 0.6f;
            t.EndWidth = 0f;
            t.StartColor = new Color(1f, 0.9f, 0.4f, 0.8f);
            t.EndColor = new Color(1f, 0.5f, 0.8f, 0f);
        });
        go.SetActive(false);
        return go;
    }

    private static GameObject BuildBoosterFlash(GameObject visual)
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
            e.StartLifetime = 0.5f;
            e.Shape = ParticleShape.Sphere;
        });
        go.SetActive(false);
        return go;
    }

    /// <summary>The piece an obstacle cuts off: the running skirt's shape, clipped to the removed band by the
    /// skirt, on a kinematic body that the jump tween carries.</summary>
    public static readonly Template StripeTemplate = new("Characters/SkirtStripe", () =>
    {
        var go = new GameObject("SkirtStripe");
        go.AddComponent<Rigidbody>(b =>
        {
            b.IsKinematic = true;
            b.UseGravity = false;
        });
        go.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = SkirtMeshes.Walk;
            r.SharedMaterial = new Material(Shaders.Skirt, "SkirtStripe") { Color = SkirtPink };
        });
        return go;
    });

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
            e.EmissionRate = 0f;
            e.StartColor = new Color(0.55f, 0.85f, 1f, 0.9f);
            e.StartColorMax = new Color(1f, 1f, 1f, 0.9f);
            e.StartSize = 0.2f;
            e.StartSpeed = 6f;
            e.StartLifetime = 0.9f;
            e.ShapeAngle = 30f;
            e.GravityModifier = 1.5f;
            e.Transform.LocalRotation = MathEx.Euler(-90f, 0f, 0f);
        });
        go.AddComponent<SelfDestroy>(d => d.lifetime = 2f);
        return go;
    });

    // ---------------------------------------------------------------------------------------------------
    // Cameras

    private static readonly string[] SolidLayers =
    {
        PlayerController.GROUND_LAYER, PlayerController.STAIR_LAYER, PlayerController.DIVIDER_LAYER, PlayerController.WALL_COLLIDER_LAYER,
    };

    /// <summary>Where her waist may be on screen: the middle 40 % of the width and the lower middle of the height,
    /// so her skirt keeps clear of the sides and the bottom.</summary>
    public static readonly ViewportBand WaistBand = new(0.3f, 0.7f, 0.25f, 0.55f);

    // The cameras follow the camera point, which lags behind her sideways; each one also keeps her waist inside
    // the middle of the view, so a fast swerve, a float or a landing to the side never takes her out of it, drifts
    // back behind her once she holds a line (after a corner too), backs away when her skirt opens wide, and never
    // goes into the road, a wall, a divider or a trim: it rises over them, and on a fall it stays up and looks down.
    private static VirtualCamera Framing(VirtualCamera camera, Transform character)
    {
        camera.FrameTarget = character;
        camera.FrameOffset = new Vector3(0f, WaistHeight, 0f);
        camera.FrameBand = WaistBand;
        camera.RecentreTime = 0.9f;
        camera.FitTarget = character;
        camera.FitMargin = 0.15f;
        camera.AvoidLayers = SolidLayers;
        camera.AvoidMeshes = true;
        camera.DropDamping = 1.5f;
        return camera;
    }

    private static VirtualCamera RunCamera(GameObject parent, Transform point) => parent.CreateChild("RunCamera").AddComponent<VirtualCamera>(v =>
    {
        // Behind and above, pitched so she sits low in the frame with the road ahead visible.
        v.Follow = point;
        v.FollowOffset = new Vector3(0f, 5f, -7.5f);
        v.RotationOffset = new Vector3(24f, 0f, 0f);
        v.FieldOfView = 60f;
        v.Priority = 1;
    });

    private static VirtualCamera SwingCamera(GameObject parent, Transform point) => parent.CreateChild("SwingCamera").AddComponent<VirtualCamera>(v =>
    {
        v.Follow = point;
        v.FollowOffset = new Vector3(0f, 7f, -11f);
        v.RotationOffset = new Vector3(26f, 0f, 0f);
        v.FieldOfView = 68f;
        v.FollowDamping = 0.25f;
        v.Priority = 0;
    });

    private static VirtualCamera FinishCamera(GameObject parent, Transform point) => parent.CreateChild("FinishCamera").AddComponent<VirtualCamera>(v =>
    {
        // Behind, higher and a little to her right, looking down the road over the next blocks, so nothing beside
        // the road comes between.
        v.Follow = point;
        v.FollowOffset = new Vector3(1.5f, 7.5f, -9f);
        v.RotationOffset = new Vector3(30f, -8f, 0f);
        v.FieldOfView = 62f;
        v.FollowDamping = 0.3f;
        v.Priority = 0;
    });
}
