/*
 * Builds the demo world in code and hands back the DemoDirector that animates it. Build sets the
 * light and fog, lays the road, then creates the runner, signs, gems, texts, confetti and cameras,
 * spawning them into the engine as it goes. The director comes last because it needs references to
 * what was made before it: the runner's body, the skirt material, the gem transforms and the
 * confetti. BuildInterface then adds the canvas, stores its moving elements in the director and
 * connects the buttons to its methods.
 */
using System.Numerics;
using Hemline.Content.Art;
using Hemline.Platform;
using Hemline.Platform.Audio;
using Hemline.Platform.Core;
using Hemline.Platform.Physics;
using Hemline.Platform.Rendering;
using Hemline.Platform.Ui;

namespace Hemline.Desktop.Demo;

/// <summary>The window's demo scene, built from the engine's own models: a runway of static blocks with
/// physics, a capsule running and swerving on it with a skirt whose clip rises and falls, spinning gems,
/// confetti, floating multiplier texts, and an interface panel with a title, a radial fill and a button.</summary>
public static class DemoScene
{
    /// <summary>
    /// Together with BlockLength this sets the road's length, 160 units, and the director derives
    /// the runner's restart point from both. Keep it well above 8, the number of blocks the
    /// director leaves ahead of that point.
    /// </summary>
    public const int Blocks = 40;
    public const float BlockLength = 4f;
    /// <summary>
    /// Gems stand 3 units apart from z = 6, so the last of 48 is at z = 147, still over the road; a
    /// larger count can run past its end.
    /// </summary>
    public const int DiamondCount = 48;

    /// <summary>Colour of the skirt's cut edge (tests look for it in screenshots).</summary>
    public static readonly Color EdgeColor = new(0f, 0.9f, 1f);

    public static readonly Color PanelColor = new(1f, 1f, 1f, 0.92f);

    /// <summary>
    /// Used by both the tap button and the ring's fill, so a change here recolours the two.
    /// </summary>
    public static readonly Color ButtonColor = Color.FromBytes(255, 120, 170, 255);

    /// <summary>
    /// Differs clearly from the left rail's colour, so the two sides can be told apart in a
    /// picture.
    /// </summary>
    public static readonly Color RailRightColor = new(0.95f, 0.3f, 0.35f);

    /// <summary>A one-sided sign facing the camera (drawn) and one facing away (culled): the winding check.</summary>
    public static readonly Color FrontSignColor = new(1f, 0.8f, 0.1f);

    public static readonly Color BackSignColor = new(0.1f, 0.9f, 0.2f);

    public static DemoDirector Build(Engine engine)
    {
        var settings = engine.Render.Settings;
        settings.SkyTopColor = new Color(0.45f, 0.62f, 0.95f);
        settings.SkyBottomColor = new Color(0.93f, 0.78f, 0.88f);
        settings.FogEnabled = true;
        // Same colour as the bottom of the sky, so the far road fades into the horizon; change the
        // two together.
        settings.FogColor = new Color(0.93f, 0.78f, 0.88f);
        settings.FogStart = 40f;
        settings.FogEnd = 140f;
        settings.LightDirection = new Vector3(-0.35f, -1f, 0.45f);
        settings.LightColor = new Color(0.78f, 0.76f, 0.72f);
        settings.AmbientColor = new Color(0.36f, 0.35f, 0.42f);

        // Meshes and materials are made once, outside the loop, and shared by the blocks and
        // rails, so a change to one material shows on each object that uses it.
        var blockMesh = Mesh.Box(new Vector3(5f, 1f, BlockLength), "Block");
        var railMesh = Mesh.Box(new Vector3(0.3f, 0.6f, BlockLength), "Rail");
        var roadA = new Material(Shaders.Lit, "RoadA") { Color = new Color(0.98f, 0.86f, 0.92f) };
        var roadB = new Material(Shaders.Lit, "RoadB") { Color = new Color(0.93f, 0.74f, 0.86f) };
        var railLeft = new Material(Shaders.Lit, "RailLeft") { Color = new Color(0.55f, 0.45f, 0.85f) };
        var railRight = new Material(Shaders.Lit, "RailRight") { Color = RailRightColor };
        for (var i = 0; i < Blocks; i++)
        {
            // The box is 1 unit high and centred at -0.5, which puts the running surface at y = 0.
            // Centres are one BlockLength apart, so neighbours meet without a gap: block 1 covers
            // z = 2 to 6.
            var block = Static("Block", blockMesh, i % 2 == 0 ? roadA : roadB, new Vector3(0, -0.5f, i * BlockLength));
            // Must match the size of blockMesh, or the runner would stand above or below the road
            // that is seen.
            block.AddComponent<BoxCollider>().Size = new Vector3(5f, 1f, BlockLength);
            engine.Spawn(block);
            // 2.65 is half the road's width (2.5) plus half the rail's (0.15), so the rail touches
            // the road's edge. Rails get no collider: the runner stays on the road through her
            // steering, not through them.
            engine.Spawn(Static("RailLeft", railMesh, railLeft, new Vector3(-2.65f, 0.3f, i * BlockLength)));
            engine.Spawn(Static("RailRight", railMesh, railRight, new Vector3(2.65f, 0.3f, i * BlockLength)));
        }

        var runner = BuildRunner(engine, out var skirtMaterial);

        // Two single-sided quads over the road: the left one faces the camera, the right one turns its back.
        var quad = Mesh.Quad();
        var front = Static("SignFront", quad, new Material(Shaders.Unlit, "SignFront") { Color = FrontSignColor }, new Vector3(-1.2f, 3.2f, 22f));
        front.Transform.LocalScale = new Vector3(2f, 0.8f, 1f);
        engine.Spawn(front);
        var back = Static("SignBack", quad, new Material(Shaders.Unlit, "SignBack") { Color = BackSignColor }, new Vector3(1.2f, 3.2f, 22f));
        back.Transform.LocalScale = new Vector3(2f, 0.8f, 1f);
        back.Transform.Rotation = MathEx.Euler(0, 180f, 0);
        engine.Spawn(back);

        var gemMesh = DemoMeshes.Diamond(0.3f, 0.55f);
        var gem = new Material(Shaders.Lit, "Gem") { Color = new Color(0.75f, 0.35f, 1f) };
        var gems = new Transform[DiamondCount];
        for (var i = 0; i < DiamondCount; i++)
        {
            var go = new GameObject("Diamond");
            // `i % 3 - 1` runs through -1, 0, 1, giving three lanes: gem 4 is in the middle at z =
            // 18. The director keeps x and z but rewrites the height each frame.
            go.Transform.Position = new Vector3((i % 3 - 1) * 1.5f, 0.8f, 6f + i * 3f);
            go.AddComponent<MeshRenderer>(r =>
            {
                r.Mesh = gemMesh;
                r.SharedMaterial = gem;
            });
            engine.Spawn(go);
            gems[i] = go.Transform;
        }

        for (var i = 0; i < 4; i++)
        {
            var go = new GameObject("Multiplier");
            // The texts run from x2 at z = 24 to x5 at z = 114, so the runner passes the last one
            // before she restarts at 128.
            go.Transform.Position = new Vector3(0, 2.2f, 24f + i * 30f);
            go.AddComponent<TextMesh>(t =>
            {
                t.Text = "x" + (i + 2).ToString(System.Globalization.CultureInfo.InvariantCulture);
                t.Size = 1.1f;
                t.Color = Color.White;
                t.OutlineColor = new Color(0.45f, 0.2f, 0.5f);
                t.OutlineWidth = 0.06f;
            });
            engine.Spawn(go);
        }

        var confetti = new GameObject("Confetti");
        var effect = confetti.AddComponent<ParticleEffect>();
        // At 45 particles a second living 3 seconds, about 135 are alive at once, which fits under
        // this cap; raise it along with the rate or the lifetime.
        effect.MaxParticles = 160;
        effect.Shape = ParticleShape.Sphere;
        effect.ShapeRadius = 3f;
        effect.StartSpeed = 0.6f;
        effect.StartLifetime = 3f;
        effect.EmissionRate = 45f;
        effect.GravityModifier = 0.25f;
        effect.StartSize = 0.18f;
        effect.StartColor = new Color(1f, 0.85f, 0.2f);
        effect.StartColorMax = new Color(0.6f, 0.4f, 1f);
        effect.EndColor = Color.White.WithAlpha(0.2f);
        // The director moves the emitter along with the runner each frame; in world space the
        // particles already released stay where they are instead of being dragged with it.
        effect.SimulationSpace = SimulationSpace.World;
        effect.Loop = true;
        engine.Spawn(confetti);

        var cameraGo = new GameObject("Main Camera") { Tag = "MainCamera" };
        cameraGo.AddComponent<Camera>(c =>
        {
            c.FieldOfView = 60f;
            c.NearClip = 0.1f;
            c.FarClip = 400f;
        });
        cameraGo.AddComponent<CameraBrain>().BlendTime = 0f;
        engine.Spawn(cameraGo);
        var vcam = new GameObject("Follow Camera");
        vcam.AddComponent<VirtualCamera>(v =>
        {
            v.Follow = runner.Transform;
            // Behind and above the runner, who runs towards +Z. With the 22 degree tilt the view's
            // centre passes her at a height of about 1.6, near her head.
            v.FollowOffset = new Vector3(0, 4.2f, -6.5f);
            v.RotationOffset = new Vector3(22f, 0, 0);
        });
        engine.Spawn(vcam);

        var director = new GameObject("Demo").AddComponent<DemoDirector>();
        director.Runner = runner.GetComponent<Rigidbody>();
        director.SkirtMaterial = skirtMaterial;
        director.Gems = gems;
        director.Confetti = confetti.Transform;
        // The source sits on the director's own object, so it is spawned along with it below.
        director.Sound = director.GameObject.AddComponent<AudioSource>();
        // Has to run before the director is spawned, so that its interface references are set by
        // the time Start and Update are called.
        BuildInterface(engine, director);
        engine.Spawn(director.GameObject);
        return director;
    }

    /// <summary>
    /// Returns the object without spawning it, so that callers can still scale or turn it first, as
    /// the signs do; the renderer is marked static, so finish placing it before Spawn.
    /// </summary>
    private static GameObject Static(string name, Mesh mesh, Material material, Vector3 position)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.SharedMaterial = material;
            r.IsStatic = true;
        });
        return go;
    }

    /// <summary>
    /// Physics lives on the root object and the visible parts hang below it, so moving the root
    /// carries them along. The skirt's material is handed out because the director writes its clip
    /// value each frame.
    /// </summary>
    private static GameObject BuildRunner(Engine engine, out Material skirtMaterial)
    {
        var runner = new GameObject("Runner") { Tag = "Player" };
        runner.Transform.Position = new Vector3(0, 0.2f, 0);
        var capsule = runner.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.35f;
        capsule.Height = 1.6f;
        // Half the height, so the capsule reaches from 0 to 1.6 and the object's origin is at her
        // feet. The start height of 0.2 therefore drops her gently onto the road at y = 0.
        capsule.Center = new Vector3(0, 0.8f, 0);
        // Without frozen rotation, contacts with the road could tip the capsule over, and the body
        // parts with it.
        runner.AddComponent<Rigidbody>().Constraints = RigidbodyConstraints.FreezeRotation;

        var skin = new Material(Shaders.Outfit, "Skin") { Color = new Color(1f, 0.82f, 0.7f) };
        skin.SetColor("_HColor", new Color(1f, 0.95f, 0.9f));
        skin.SetColor("_SColor", new Color(0.75f, 0.55f, 0.6f));
        MeshParts.Add(runner, "Body", Mesh.Capsule(), skin, new Vector3(0, 0.8f, 0), new Vector3(0.7f, 0.8f, 0.7f));
        MeshParts.Add(runner, "Head", Mesh.Sphere(), skin, new Vector3(0, 1.85f, 0), new Vector3(0.44f, 0.44f, 0.44f));

        skirtMaterial = new Material(Shaders.Skirt, "Skirt") { Color = new Color(1f, 0.45f, 0.65f) };
        skirtMaterial.SetColor("_HColor", new Color(1f, 0.8f, 0.9f));
        skirtMaterial.SetColor("_SColor", new Color(0.6f, 0.3f, 0.55f));
        skirtMaterial.SetFloat("_EmitOnEdgeSize", 0.12f);
        skirtMaterial.SetFloat("_WaveAnimationSpeed", 5f);
        skirtMaterial.SetFloat("_ClipValueFromTop", 1f);
        skirtMaterial.SetColor("_ClippedBorderColor", EdgeColor);
        skirtMaterial.SetTexture("_ClipTex", EdgeTexture());
        skirtMaterial.MainTexture = StripeTexture();
        var skirt = MeshParts.Add(runner, "Skirt", DemoMeshes.Skirt(0.3f, 0.85f, 0.9f), skirtMaterial, new Vector3(0, 1.05f, 0), Vector3.One);
        // Relies on MeshParts.Add having put a MeshRenderer on the part; without one this line
        // would throw.
        skirt.GetComponent<MeshRenderer>()!.CastShadows = false;

        runner.AddComponent<TrailRenderer>(t =>
        {
            t.Time = 0.6f;
            t.StartWidth = 0.35f;
            t.StartColor = new Color(1f, 1f, 1f, 0.5f);
        });
        engine.Spawn(runner);
        return runner;
    }

    /// <summary>
    /// Anchors are fractions of the parent, with y counted upwards from the bottom. The director
    /// must already exist, since its methods are registered as listeners here.
    /// </summary>
    private static void BuildInterface(Engine engine, DemoDirector director)
    {
        var canvasGo = new GameObject("Canvas");
        canvasGo.AddComponent<Canvas>();
        canvasGo.AddComponent<UiRect>().Stretch();

        // The same area as DemoPanel.PanelFrac, which counts from the top: 1 - 0.97 = 0.03, with a
        // height of 0.16. The button below matches ButtonFrac in the same way.
        var panel = Element(canvasGo, "Panel", new Vector2(0.05f, 0.81f), new Vector2(0.95f, 0.97f));
        panel.AddComponent<UiImage>(i =>
        {
            i.Sprite = Sprite.RoundedRectangle(48f);
            i.Color = PanelColor;
        });
        director.Panel = panel.GetComponent<UiRect>();

        // The panel is 307 canvas units high at the reference size; the ring sits in its left part.
        var ringBack = Element(panel, "RingBack", new Vector2(0f, 0.5f), new Vector2(0f, 0.5f));
        var ringRect = ringBack.GetComponent<UiRect>()!;
        ringRect.SizeDelta = new Vector2(230f, 230f);
        // With a centred pivot the ring covers 55 to 285 units from the panel's left edge, which
        // is why the title starts at 330.
        ringRect.AnchoredPosition = new Vector2(170f, 0f);
        ringBack.AddComponent<UiImage>(i =>
        {
            i.Sprite = Sprite.Ring(44f);
            i.Color = Color.FromBytes(235, 225, 240, 255);
        });
        // Stretched over its parent and given the same ring sprite, so the fill lies exactly on
        // the pale ring as it sweeps round.
        var ringFill = Element(ringBack, "RingFill", Vector2.Zero, Vector2.One);
        director.Fill = ringFill.AddComponent<UiImage>(i =>
        {
            i.Sprite = Sprite.Ring(44f);
            i.Color = ButtonColor;
            i.Type = ImageType.Filled;
            i.FillMethod = FillMethod.Radial360;
            i.FillOrigin = FillOrigin.RadialTop;
            i.FillClockwise = true;
        });

        var title = Element(panel, "Title", new Vector2(0f, 0.5f), new Vector2(1f, 1f));
        title.GetComponent<UiRect>()!.Stretch(left: 330f, right: 30f);
        // Set after Stretch so that this value is the one that stands. Title and subtitle meet at
        // 0.45 of the panel's height, so move this together with the subtitle's AnchorMax.
        title.GetComponent<UiRect>()!.AnchorMin = new Vector2(0f, 0.45f);
        title.AddComponent<UiText>(t =>
        {
            t.Text = "Hemline";
            t.FontSize = 92f;
            t.Alignment = TextAlignment.LowerLeft;
            t.Color = Color.FromBytes(70, 40, 100, 255);
            t.RaycastTarget = false;
        });
        var subtitle = Element(panel, "Subtitle", Vector2.Zero, new Vector2(1f, 0.45f));
        subtitle.GetComponent<UiRect>()!.Stretch(left: 334f, right: 30f, bottom: 40f);
        subtitle.GetComponent<UiRect>()!.AnchorMax = new Vector2(1f, 0.45f);
        subtitle.AddComponent<UiText>(t =>
        {
            t.Text = "renderer demo";
            t.FontSize = 50f;
            t.Alignment = TextAlignment.UpperLeft;
            t.Color = Color.FromBytes(140, 100, 160, 255);
            t.RaycastTarget = false;
        });

        var shadow = Element(canvasGo, "ButtonShadow", new Vector2(0.28f, 0.08f), new Vector2(0.72f, 0.16f));
        // Same anchors as the button, moved 8 units down so that a dark rim shows beneath it. It
        // is created before the button to lie behind it.
        shadow.GetComponent<UiRect>()!.AnchoredPosition = new Vector2(0f, -8f);
        shadow.AddComponent<UiImage>(i =>
        {
            i.Sprite = Sprite.RoundedRectangle(77f);
            i.Color = new Color(0f, 0f, 0f, 0.2f);
            i.RaycastTarget = false;
        });
        var button = Element(canvasGo, "Button", new Vector2(0.28f, 0.08f), new Vector2(0.72f, 0.16f));
        button.AddComponent<UiImage>(i =>
        {
            i.Sprite = Sprite.RoundedRectangle(77f);
            i.Color = ButtonColor;
        });
        director.Button = button.AddComponent<UiButton>();
        director.Button.OnClick.AddListener(director.Click);
        var label = Element(button, "Label", Vector2.Zero, Vector2.One);
        director.Label = label.AddComponent<UiText>(t =>
        {
            t.Text = "Tap me";
            t.FontSize = 60f;
            t.AutoSize = true;
            // Click replaces this text with a longer one such as "Taps: 12"; auto-sizing lets it
            // shrink to fit, and never grow beyond the starting size.
            t.MaxSize = 60f;
            t.Color = Color.White;
            t.OutlineColor = Color.FromBytes(190, 70, 120, 255);
            t.OutlineWidth = 3f;
            // The label covers the whole button, so as a raycast target it could take the press
            // meant for the button.
            t.RaycastTarget = false;
        });

        var adButton = Element(canvasGo, "AdButton", new Vector2(0.06f, 0.72f), new Vector2(0.40f, 0.77f));
        adButton.AddComponent<UiImage>(i =>
        {
            i.Sprite = Sprite.RoundedRectangle(48f);
            i.Color = new Color(0.45f, 0.3f, 0.7f, 0.95f);
        });
        director.AdButton = adButton.AddComponent<UiButton>();
        director.AdButton.OnClick.AddListener(director.WatchAd);
        var adLabel = Element(adButton, "Label", Vector2.Zero, Vector2.One);
        adLabel.AddComponent<UiText>(t =>
        {
            t.Text = "Watch ad";
            t.FontSize = 44f;
            t.Color = Color.White;
            t.RaycastTarget = false;
        });

        // Both anchors are the same point, so the size comes from SizeDelta alone.
        var icon = Element(canvasGo, "Gem", new Vector2(0.16f, 0.12f), new Vector2(0.16f, 0.12f));
        icon.GetComponent<UiRect>()!.SizeDelta = new Vector2(110f, 110f);
        icon.AddComponent<UiImage>(i =>
        {
            i.Sprite = Sprite.Icon("diamond");
            i.Color = new Color(0.75f, 0.35f, 1f);
            i.RaycastTarget = false;
        });
        director.Icon = icon.Transform;
        // Only the root is spawned; the elements come with it as its children, so they have to be
        // attached before this call.
        engine.Spawn(canvasGo);
    }

    /// <summary>
    /// Makes a child whose rectangle is exactly the area between its anchors, because SizeDelta is
    /// zero. If the two anchors coincide that area is empty, and the caller has to set a size, as
    /// the ring and the gem icon do.
    /// </summary>
    private static GameObject Element(GameObject parent, string name, Vector2 anchorMin, Vector2 anchorMax)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        var r = go.AddComponent<UiRect>();
        r.AnchorMin = anchorMin;
        r.AnchorMax = anchorMax;
        r.SizeDelta = Vector2.Zero;
        return go;
    }

    private static Texture2D StripeTexture()
    {
        var t = new Texture2D(64, 64, "Stripes");
        for (var y = 0; y < 64; y++)
        {
            // Integer division groups the rows by eight: rows 0 to 7 are white, 8 to 15 pink, and
            // so on, which makes four pairs of stripes over the 64 rows.
            t.FillRect(0, y, 64, 1, y / 8 % 2 == 0 ? Color.White : Color.FromBytes(255, 208, 224, 255));
        }

        t.Apply();
        return t;
    }

    private static Texture2D EdgeTexture()
    {
        // Bright at the cut (row 0), fading towards the top of the band, with small scallops.
        var t = new Texture2D(32, 16, "SkirtEdge") { Wrap = TextureWrap.Repeat };
        for (var y = 0; y < 16; y++)
        {
            for (var x = 0; x < 32; x++)
            {
                // The sine makes two whole waves over the 32 columns, so the pattern joins up when
                // the texture repeats. In row 8 the base is 0.5: column 4 gives 0.75 and column 12
                // gives 0.25. The clamp is needed because row 0 would reach 1.25 and the last rows
                // would go below 0.
                var a = Math.Clamp(1f - y / 16f + 0.25f * MathF.Sin(x / 32f * MathF.Tau * 2f), 0f, 1f);
                t.SetPixel(x, y, Color.White.WithAlpha(a));
            }
        }

        // Called once after the pixels are written, as in StripeTexture; later pixel changes would
        // need another call.
        t.Apply();
        return t;
    }
}
