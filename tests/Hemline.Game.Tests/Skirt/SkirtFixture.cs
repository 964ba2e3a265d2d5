/*
 * Sets up a headless engine in which skirt tests can change a skirt's length and inspect its
 * material and texture. The constructor creates the host, then the level, then the first
 * character, and returns once that character has started. Tests then make pickups or tagged
 * objects, pass them to Touch, and advance time with Frames.
 */
using System.Numerics;
using Hemline.Game.Flow;
using Hemline.Game.Skirt;
using Hemline.Platform.Core;
using Hemline.Platform.Hosting;
using Hemline.Platform.Physics;
using Hemline.Platform.Rendering;

namespace Hemline.Game.Tests.Skirt;
/// <summary>A character with just the skirt: four skirt meshes sharing a white skirt material, a cut-off
/// piece template, authored shortening rates, and a level that counts the run.</summary>
internal sealed class SkirtFixture : IDisposable
{
    /// <summary>
    /// Seconds per frame, passed to the host, so 50 frames make one second.
    /// </summary>
    public const float Step = 0.02f;

    public SkirtFixture(Action<SkirtController>? configure = null)
    {
        // Has to come first: the level and AddCharacter both spawn into this host's engine.
        Host = new HeadlessHost(frameTime: Step);
        var level = new GameObject("Level");
        Level = level.AddComponent<LevelManager>();
        Host.Engine.Spawn(level);

        (Character, Skirt) = AddCharacter(configure);
    }

    /// <summary>Another character like the first, in the same engine (as the next level's is).</summary>
    public (GameObject Character, SkirtController Skirt) AddCharacter(Action<SkirtController>? configure = null)
    {
        var character = new GameObject("Player") { Tag = "Player" };
        // One material instance is shared by the four meshes, so they all start from the same
        // look.
        var material = new Material(Shaders.Skirt, "Skirt") { Color = Color.White };
        var meshes = new GameObject[4];
        for (var i = 0; i < meshes.Length; i++)
        {
            meshes[i] = character.CreateChild("Skirt" + i);
            meshes[i].AddComponent<MeshRenderer>(r => r.SharedMaterial = material);
        }

        var spawn = character.CreateChild("StripeSpawn", new Vector3(0f, 0.8f, 0f));
        // The template's factory gives a piece a new material, separate from the skirt's. The body
        // is kinematic, so physics doesn't move it by itself.
        var piece = new Template("Stripe", () =>
        {
            var go = new GameObject("Stripe");
            go.AddComponent<MeshRenderer>(r => r.SharedMaterial = new Material(Shaders.Skirt, "Stripe"));
            go.AddComponent<Rigidbody>(b => b.IsKinematic = true);
            return go;
        });
        var skirt = character.AddComponent<SkirtController>(s =>
        {
            s.SkirtFly = meshes[0];
            s.SkirtWalk = meshes[1];
            s.SkirtIdle = meshes[2];
            s.SkirtFanFloating = meshes[3];
            // Decreases are written as negative amounts: at -0.25 a second, four seconds of flying
            // come to -1.
            s.decreaseAmountPerFlyingSecond = -0.25f;
            s.decreaseAmountPerObstacle = -0.25f;
            s.skirtSpikesEdgeHeight = 0.2f;
            s.stripeTemplate = piece;
            s.stripeSpawnPoint = spawn.Transform;
            // Runs last, so a test's own settings override the defaults above.
            configure?.Invoke(s);
        });
        Host.Engine.Spawn(character);
        // Runs one frame so that the skirt has started before the caller uses it.
        Host.Frame();
        return (character, skirt);
    }

    public HeadlessHost Host { get; }

    public LevelManager Level { get; }

    public GameObject Character { get; }

    public SkirtController Skirt { get; }

    /// <summary>
    /// Belongs to the first character. The skirt made by another AddCharacter call has to be read
    /// from that call's result.
    /// </summary>
    public Material Material => Skirt.SkirtMaterial!;

    public Texture2D Texture => Material.MainTexture!;

    public void Frames(int n) => Host.RunFrames(n);

    /// <summary>A runway pickup painted with a plain colour.</summary>
    public PickUpItem Pickup(float length, Color color, Action<PickUpItem>? configure = null, string tag = PickUpItem.INCREASE_ITEM_TAG)
    {
        var go = new GameObject("Pickup") { Tag = tag };
        var model = go.CreateChild("Model");
        // A new material for each pickup keeps its colour from leaking into other pickups.
        var renderer = model.AddComponent<MeshRenderer>(r => r.SharedMaterial = new Material(Shaders.Lit, "Look") { Color = color });
        var item = go.AddComponent<PickUpItem>(p =>
        {
            p.settings = new PickupSettings { lengthChangeValue = length };
            p.pickableRenderer = renderer;
            // Applied after the defaults and before the spawn, so a test can replace the settings
            // or the renderer.
            configure?.Invoke(p);
        });
        Host.Engine.Spawn(go);
        return item;
    }

    public GameObject Tagged(string tag)
    {
        // Carries only a tag and no collider, which is enough because Touch bypasses physics.
        var go = new GameObject(tag) { Tag = tag };
        Host.Engine.Spawn(go);
        return go;
    }

    /// <summary>
    /// Hands the contact straight to the skirt, so neither overlapping positions nor a physics step
    /// are needed and the effect doesn't wait for a frame.
    /// </summary>
    public void Touch(GameObject other) => Skirt.HandleContact(other);

    public void Touch(Component other) => Skirt.HandleContact(other.GameObject);

    public void Dispose() => Host.Dispose();
}
