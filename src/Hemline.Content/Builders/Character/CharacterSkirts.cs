using Hemline.Content.Art;
using Hemline.Game.Skirt;
using Hemline.Platform.Animation;
using Hemline.Platform.Core;
using Hemline.Platform.Physics;
using Hemline.Platform.Rendering;
using Material = Hemline.Platform.Rendering.Material;

namespace Hemline.Content.Builders.Character;
/// <summary>Her skirt: its material, the four poses it is worn in, the look she starts with, the piece an obstacle
/// cuts off and the skirt controller that changes them in the run.</summary>
public static class CharacterSkirts
{
    /// <summary>A fresh skirt material: her starting pink, clipped nowhere.</summary>
    internal static Material NewMaterial()
    {
        var m = new Material(Shaders.Skirt, "Skirt") { Color = CharacterPalette.SkirtPink };
        m.SetFloat(SkirtController.ClipValue, 0f);
        m.SetFloat(SkirtController.ClipValueFromTop, 1f);
        return m;
    }

    internal readonly record struct SkirtPoses(GameObject Walk, GameObject Idle, GameObject Fly, GameObject FanFloat);

    /// <summary>The four skirt poses, each under a holder of its own (the high-heels booster widens each pose's
    /// holder separately), all sharing one skirt material; each eases in from the size of the one before.</summary>
    internal static SkirtPoses BuildPoses(GameObject hips, Material material)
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
        return new SkirtPoses(
            walk,
            idle,
            One("SkirtFly", SkirtMeshes.Fly, SkirtMeshes.FlyHem),
            One("SkirtFanFloating", SkirtMeshes.FanFloat, SkirtMeshes.FanFloatHem));
    }

    /// <summary>The skirt she waits in, at rest, under <paramref name="parent"/> (her hips or a holder on them).</summary>
    internal static MeshRenderer AddIdle(GameObject parent, Material? material) => parent.CreateChild("SkirtIdle").AddComponent<MeshRenderer>(r =>
    {
        r.Mesh = SkirtMeshes.Idle;
        r.SharedMaterial = material;
    });

    /// <summary>The skirt controller over the poses: its length, how flight, lava and obstacles wear it, the edges
    /// fire and spikes draw, and where the pieces an obstacle cuts off fly from.</summary>
    internal static SkirtController AddController(GameObject player, SkirtPoses skirts, GameObject stripeSpawn)
    {
        return player.AddComponent<SkirtController>(s =>
        {
            s.skirtLength = 1f;
            s.increaseAmountPerSecond = 0.5f;
            s.decreaseAmountPerFlyingSecond = CharacterTunables.SkirtPerFlyingSecond;
            s.decreaseAmountPerLavaSecond = CharacterTunables.SkirtPerLavaSecond;
            s.decreaseAmountPerObstacle = CharacterTunables.SkirtPerObstacle;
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
    }

    /// <summary>The starting look: pink with two white bands near the hem.</summary>
    private static PickUpItem StartSkirt()
    {
        var go = new GameObject("StartSkirt");
        var look = new Material(Shaders.Lit, "StartSkirtLook") { Color = CharacterPalette.SkirtPink, MainTexture = StartSkirtLook };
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

    internal static Texture2D StartSkirtTexture()
    {
        const int size = 512;
        var tex = new Texture2D(size, size, "StartSkirt", TextureFormat.Rgb24);
        var light = Color.Lerp(CharacterPalette.SkirtPink, Color.White, 0.85f);
        var deep = Color.Lerp(CharacterPalette.SkirtPink, new Color(0.75f, 0.1f, 0.4f), 0.5f);
        tex.FillRect(0, 0, size, size, CharacterPalette.SkirtPink);
        tex.FillRect(0, 0, size, 14, deep);
        tex.FillRect(0, 30, size, 16, light);
        tex.FillRect(0, 62, size, 8, light);
        tex.Apply();
        return tex;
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
            r.SharedMaterial = new Material(Shaders.Skirt, "SkirtStripe") { Color = CharacterPalette.SkirtPink };
        });
        return go;
    });
}
