using System.Numerics;
using Hemline.Game.Finish;
using Hemline.Game.Flow;
using Hemline.Game.Player;
using Hemline.Game.Player.States;
using Hemline.Game.Services;
using Hemline.Game.Skirt;
using Hemline.Platform.Animation;
using Hemline.Platform.Core;
using Hemline.Platform.Hosting;
using Hemline.Platform.Input;
using Hemline.Platform.Physics;
using Hemline.Platform.Services;
using Hemline.Platform.Ui;
using ReviveCanvas = Hemline.Game.Finish.ReviveCanvas;

namespace Hemline.Game.Tests.Player;
/// <summary>A small headless level: a runway of 1-unit ground boxes from z = −2 to z = 8, a gap, a far
/// second runway, a stair box, a lose point low below, and a character with a capsule, a rigid body,
/// the player components and a skirt, driven by scripted touches. One physics step runs per frame.</summary>
internal sealed class PlayerFixture : IDisposable
{
    /// <summary>
    /// Seconds per frame, handed to the host as its frame time: 50 frames make one second, and 30
    /// frames make 0.6 s.
    /// </summary>
    public const float Step = 0.02f;
    public const float LoseHeight = -30f;

    private static readonly Vector2 FingerStart = new(540f, 1000f);
    private readonly ScriptedInput input = new();
    private Vector2 fingerAt = FingerStart;
    private GameObject? guiBlocker;

    public PlayerFixture(bool challenge = false, bool videoReady = false, bool withReviveCanvas = true, Action<PlayerController>? configure = null, Action<LevelManager>? furnish = null)
    {
        Host = new HeadlessHost(frameTime: Step);
        Host.Engine.Gestures.Source = input;
        ABTesting.ABConfigs[ABTesting.IS_CHALLENGE_LEVEL_ENABLED] = challenge ? "true" : "false";
        Ads = (ScriptedAdNetwork)Host.Engine.Services.Ads;
        Ads.RewardedReady = videoReady;
        AdsManager.Of(Host.Engine).Initialize();

        var ground = Layers.Define(PlayerController.GROUND_LAYER);
        var stair = Layers.Define(PlayerController.STAIR_LAYER);
        Layers.Define(PlayerController.LOSE_COLLIDER_LAYER);

        var level = new GameObject("Level");
        var finishGo = level.CreateChild("Finish");
        var losePoint = finishGo.CreateChild("LosePoint", new Vector3(0f, LoseHeight, 0f));
        finishGo.AddComponent<FinishRoad>(f => f.losePoint = losePoint.Transform);
        Level = level.AddComponent<LevelManager>(l => l.newFinish = finishGo);
        for (var z = -2; z < 8; z++)
        {
            Box(level, new Vector3(0f, 0f, z), ground);
        }

        for (var z = 60; z < 70; z++)
        {
            Box(level, new Vector3(0f, 0f, z), ground);
        }

        Box(level, new Vector3(5f, 0.25f, 0f), stair);
        if (withReviveCanvas)
        {
            Revive = level.AddComponent<ReviveCanvas>();
        }

        // Objects the character's states look up when she is made (the level's chest) go in before her.
        furnish?.Invoke(Level);
        Host.Engine.Spawn(level);

        // The level cycle adopts the hand-placed level, so the run's milestones reach it as in the game.
        var manager = new GameObject("GameManager").AddComponent<GameManager>();
        Host.Engine.Events.Subscribe<LevelCompleted>(_ => EndCalls++);
        Host.Engine.Events.Subscribe<LevelFailed>(_ => FailCalls++);
        Host.Engine.Spawn(manager.GameObject);

        Character = new GameObject("Player") { Tag = "Player" };
        Character.Transform.Position = new Vector3(0f, 0.5f, 0f);
        var visual = Character.CreateChild("Visual");
        Capsule = Character.AddComponent<CapsuleCollider>(c =>
        {
            c.Center = new Vector3(0f, 1f, 0f);
            c.Radius = 0.5f;
            c.Height = 2f;
        });
        Body = Character.AddComponent<Rigidbody>(b => b.Constraints = RigidbodyConstraints.FreezeRotation);
        Input = Character.AddComponent<SwerveInput>();
        Animator = Character.AddComponent<Animator>();
        Skirt = Character.AddComponent<SkirtController>();
        var cameraPoint = new GameObject("CameraPoint");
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
            configure?.Invoke(p);
        });
        Host.Engine.Spawn(Character);
        Host.Frame();
    }

    public HeadlessHost Host { get; }

    public ScriptedAdNetwork Ads { get; }

    /// <summary>How often the level cycle heard that the level was completed / failed.</summary>
    public int EndCalls { get; private set; }

    public int FailCalls { get; private set; }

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

    /// <summary>The velocity the current state set in the last physics step, in the character's axes: what the
    /// body reports afterwards less the one step of gravity the solver added on top.</summary>
    public Vector3 CommandedVelocity => Character.Transform.InverseTransformDirection(Body.Velocity - (Physics3D.Gravity * Step));

    public Transform Visual => Player.rotateTarget;

    public void Frames(int n) => Host.RunFrames(n);

    public void Frame() => Host.Frame();

    /// <summary>
    /// Returns whether the condition was met within the given game time, so callers should assert
    /// on the result.
    /// </summary>
    public bool RunUntil(Func<bool> condition, float seconds = 10f) => Host.RunUntil(condition, seconds);

    /// <summary>Puts a finger down (on a full-screen button when <paramref name="overGui"/>); the gesture
    /// input sees it in the next frame.</summary>
    public void Press(bool overGui = false)
    {
        SetGuiBlocker(overGui);
        fingerAt = FingerStart;
        input.Press(0, fingerAt);
    }

    public void Release() => input.Release(0);

    /// <summary>One gesture frame in which the finger moves <paramref name="dx"/> scaled units sideways.</summary>
    public void Drag(float dx)
    {
        fingerAt += new Vector2(dx * Host.Engine.Gestures.ScalingFactor, 0f);
        input.Move(0, fingerAt);
    }

    /// <summary>A quick flick down the screen: two frames of movement run here, the finger lifts in the next
    /// frame. A swipe is judged by the finger's last two touching frames, so it needs both.</summary>
    public void SwipeDown()
    {
        var scale = Host.Engine.Gestures.ScalingFactor;
        for (var i = 0; i < 2; i++)
        {
            fingerAt += new Vector2(5f * scale, 150f * scale); // pixel y grows downward
            input.Move(0, fingerAt);
            Host.Frame();
        }

        input.Release(0);
    }

    private void SetGuiBlocker(bool on)
    {
        if (guiBlocker is null && on)
        {
            guiBlocker = new GameObject("GuiBlocker");
            guiBlocker.AddComponent<Canvas>();
            var rect = guiBlocker.CreateChild("Button").AddComponent<UiRect>();
            rect.Stretch();
            rect.GameObject.AddComponent<UiImage>();
            rect.GameObject.AddComponent<UiButton>();
            Host.Engine.Spawn(guiBlocker);
        }

        guiBlocker?.SetActive(on);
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
    }

    private static void Box(GameObject parent, Vector3 position, int layer)
    {
        var box = parent.CreateChild("Box", position);
        box.Layer = layer;
        box.AddComponent<BoxCollider>();
    }
}
