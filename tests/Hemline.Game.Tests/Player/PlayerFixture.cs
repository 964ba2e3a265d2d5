/*
 * Builds a headless level with a playable character, so that player tests can send touches and
 * step frames. The constructor sets the static gesture, config and ad state, spawns the level
 * before the character, wires the components together and runs one frame, so a test starts with
 * components that have already run. Tests then call Press, Drag, SwipeDown and Release, advance
 * time with Frame or RunUntil, and read State, Body and the other properties. StartFlying builds
 * on StartRunning, so call one or the other, once. Dispose the fixture, because the gesture hub is
 * static and outlives the host.
 */
using System.Numerics;
using Framework;
using Hemline.Platform;
using Player;

namespace Hemline.Game.Tests.Player;

/// <summary>A small headless level: a runway of 1-unit ground boxes from z = −2 to z = 8, a gap, a far
/// second runway, a stair box, a lose point low below, and a character with a capsule, a rigid body,
/// the player components and a skirt, driven by scripted touches. One physics step runs per frame.</summary>
internal sealed class PlayerFixture : IDisposable
{
    public const string Collection = "Player level";
    /// <summary>
    /// Seconds per frame, handed to the host as its frame time: 50 frames make one second, and 30
    /// frames make 0.6 s.
    /// </summary>
    public const float Step = 0.02f;
    public const float LoseHeight = -30f;

    /// <summary>
    /// One finger serves all gestures, so press, drag and release are the same touch. Each method
    /// sets just the fields it needs, and the rest keep their values from the gesture before.
    /// </summary>
    private readonly Finger finger = new();
    private readonly List<Finger> touching = new();

    /// <summary>
    /// Passing false for withReviveCanvas leaves Revive null. The configure callback can replace
    /// any of the default player wiring.
    /// </summary>
    public PlayerFixture(bool challenge = false, bool videoReady = false, bool withReviveCanvas = true, Action<PlayerController>? configure = null)
    {
        // The hub, the challenge flag and the video flag are static, so they are set before the
        // host and components exist; otherwise values from an earlier test would carry over.
        GestureHub.Clear();
        GeneralConfig.IsChallengeLevels = challenge;
        AdsManager.RewardedVideoReady = videoReady;
        Host = new HeadlessHost(frameTime: Step);

        var ground = Layers.Define(PlayerController.GROUND_LAYER);
        var stair = Layers.Define(PlayerController.STAIR_LAYER);
        Layers.Define(PlayerController.LOSE_COLLIDER_LAYER);

        var level = new GameObject("Level");
        var finishGo = level.CreateChild("Finish");
        var losePoint = finishGo.CreateChild("LosePoint", new Vector3(0f, LoseHeight, 0f));
        var finish = finishGo.AddComponent<FinishRoad>(f => f.losePoint = losePoint.Transform);
        Level = level.AddComponent<LevelManager>(l => l.newFinish = finish);
        // Ten boxes centred at z = −2 to 7. The second runway's boxes are centred at z = 60 to 69,
        // which leaves a gap far too long to run across.
        for (var z = -2; z < 8; z++)
        {
            Box(level, new Vector3(0f, 0f, z), ground);
        }

        for (var z = 60; z < 70; z++)
        {
            Box(level, new Vector3(0f, 0f, z), ground);
        }

        // Five units to the side, so a straight run along x = 0 does not meet it.
        Box(level, new Vector3(5f, 0.25f, 0f), stair);
        if (withReviveCanvas)
        {
            Revive = level.AddComponent<ReviveCanvas>();
        }

        Host.Engine.Spawn(level);

        Character = new GameObject("Player") { Tag = "Player" };
        Character.Transform.Position = new Vector3(0f, 0.5f, 0f);
        var visual = Character.CreateChild("Visual");
        Body = Character.AddComponent<Rigidbody>();
        // A height of 2 around a centre at y = 1 puts the capsule's foot at the character's
        // origin. With the origin at y = 0.5 she stands on the top of a 1-unit box centred at y =
        // 0.
        Capsule = Character.AddComponent<CapsuleCollider>(c =>
        {
            c.Center = new Vector3(0f, 1f, 0f);
            c.Radius = 0.5f;
            c.Height = 2f;
        });
        Input = Character.AddComponent<SwerveInput>();
        Animator = Character.AddComponent<Animator>();
        Skirt = Character.AddComponent<SkirtController>();
        var cameraPoint = new GameObject("CameraPoint");
        // Kinematic, so gravity does not pull the camera point down.
        cameraPoint.AddComponent<Rigidbody>(b => b.IsKinematic = true);
        Host.Engine.Spawn(cameraPoint);
        Player = Character.AddComponent<PlayerController>(p =>
        {
            p.swerveInput = Input;
            p.playerCollider = Capsule;
            p.collider = Capsule;
            p.animator = Animator;
            p.rigidbody = Body;
            p.skirtController = Skirt;
            p.rotateTarget = visual.Transform;
            p.cameraPoint = cameraPoint.Transform;
            // Runs last in the initializer, so a test's settings win over the ones above.
            configure?.Invoke(p);
        });
        Host.Engine.Spawn(Character);
        Host.Frame();
    }

    public HeadlessHost Host { get; }

    public LevelManager Level { get; }

    public ReviveCanvas? Revive { get; }

    public GameObject Character { get; }

    public Rigidbody Body { get; }

    public CapsuleCollider Capsule { get; }

    public SwerveInput Input { get; }

    public Animator Animator { get; }

    public SkirtController Skirt { get; }

    public PlayerController Player { get; }

    public IState? State => Player.CurrentState;

    /// <summary>The velocity in the character's axes.</summary>
    public Vector3 LocalVelocity => Character.Transform.InverseTransformDirection(Body.Velocity);

    public Transform Visual => Player.rotateTarget;

    public void Frames(int n) => Host.RunFrames(n);

    public void Frame() => Host.Frame();

    /// <summary>
    /// Returns whether the condition was met within the given game time, so callers should assert
    /// on the result.
    /// </summary>
    public bool RunUntil(Func<bool> condition, float seconds = 10f) => Host.RunUntil(condition, seconds);

    public void Press(bool overGui = false)
    {
        finger.IsOverGui = overGui;
        // All three positions are equal, so the press begins without any travel.
        finger.StartScreenPosition = finger.LastScreenPosition = finger.ScreenPosition = new Vector2(540f, 900f);
        GestureHub.RaiseDown(finger);
    }

    public void Release() => GestureHub.RaiseUp(finger);

    /// <summary>One gesture frame in which the finger moved <paramref name="dx"/> scaled units sideways.</summary>
    public void Drag(float dx)
    {
        finger.ScaledDelta = new Vector2(dx, 0f);
        // The list is reused, so it is emptied first; otherwise a second drag would report the
        // same finger twice.
        touching.Clear();
        touching.Add(finger);
        GestureHub.RaiseGesture(touching);
    }

    public void SwipeDown()
    {
        finger.StartScreenPosition = new Vector2(540f, 900f);
        finger.LastScreenPosition = new Vector2(540f, 600f);
        // The delta agrees with the positions, 600 − 900 = −300, and the 10 sideways keeps the
        // swipe clearly vertical without being perfectly straight.
        finger.ScaledDelta = new Vector2(10f, -300f);
        GestureHub.RaiseSwipe(finger);
    }

    /// <summary>Starts the run and holds the finger down; the character leaves idle in the next frame.</summary>
    public void StartRunning()
    {
        Level.StartLevel();
        Press();
        Frame();
    }

    /// <summary>Runs off the end of the first runway; the jump animation's end lifts her into flight.</summary>
    public void StartFlying()
    {
        StartRunning();
        Assert.True(RunUntil(() => State is JumpState), "never left the runway");
        // Called by hand in place of the animation's end, because the fixture gives the Animator
        // no controller that could play the jump.
        Player.OnJumpEnded();
        Frame();
        Assert.IsType<FlyingState>(State);
    }

    public void Dispose()
    {
        Host.Dispose();
        GestureHub.Clear();
    }

    private static void Box(GameObject parent, Vector3 position, int layer)
    {
        var box = parent.CreateChild("Box", position);
        box.Layer = layer;
        box.AddComponent<BoxCollider>();
    }
}
