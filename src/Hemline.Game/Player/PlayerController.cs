using System.Numerics;
using Hemline.Game.Common;
using Hemline.Game.Flow;
using Hemline.Game.Player.States;
using Hemline.Game.Skirt;
using Hemline.Platform.Animation;
using Hemline.Platform.Core;
using Hemline.Platform.Physics;
using Hemline.Platform.Routines;
using Hemline.Platform.Tweening;

namespace Hemline.Game.Player;
/// <summary>The player character's central component: references to its sibling components, every
/// movement tunable of the run, and the flags through which level objects and animations talk to the
/// player. It builds the nineteen states and their transitions before the first frame and drives the state
/// machine each frame and each physics step. Level objects never move the character; they set flags or call
/// the operations here, and the current state decides what a contact means.</summary>
public sealed partial class PlayerController : SingletonMB<PlayerController>
{
    protected override DuplicatePolicy Duplicates => DuplicatePolicy.Allow;

    public const string GROUND_LAYER = "Ground";
    public const string STAIR_LAYER = "Stair";
    public const string WALL_COLLIDER_LAYER = "WallCollider";
    public const string DIVIDER_LAYER = "Divider";
    public const string LOSE_COLLIDER_LAYER = "Lose";
    public const string FINISH_DOWN_ZONE_LAYER = "FinishDownZone";
    public const string SPECIAL_SKIRT = "SpecialSkirt";
    public const string BOOSTER_TAG = "Booster";

    // Contact normals from the physics engine are compared with the character's axes within this distance.
    private const float NormalTolerance = 0.00001f;
    private const float CornerTurnDuration = 0.6f;

    // ---- References (authored; all on the character or its children) ----
    public SwerveInput swerveInput = null!;
    public CapsuleCollider playerCollider = null!;
    public Collider collider = null!;
    public Animator animator = null!;
    public Rigidbody rigidbody = null!;
    public SkirtController skirtController = null!;
    public PlayerEffects? playerEffects;
    public Template? splashParticle;
    public Transform rotateTarget = null!;
    public Transform? cameraPoint;
    public CameraSwitcher? cameraSwitcher;
    public SkirtParticles? skirtParticles;
    public RigWeight? armRig;
    public GameObject? umbrellaObject;
    public GameObject? magnetObject;
    public List<GameObject> highHeelsObjects = new();
    public GameObject? SpeedEffect;
    public GameObject? BoosterEffect;
    public GameObject? SpeedTrail;
    public FeverModeTracker? tracker;

    // ---- Tunables (a fresh component's values; the content sets the authored ones) ----
    /// <summary>How she runs, jumps, flies, glides, floats on a fan and comes down, on the run and on the finish
    /// road, and what the fever pickup does: the records the states read.</summary>
    public RunTuning runTuning = new();
    public JumpTuning jumpTuning = new();
    public FlightTuning flightTuning = new();
    public FlightTuning finishFlightTuning = FlightTuning.OnFinishDefaults;
    public FallTuning fallTuning = new();
    public FallTuning finishFallTuning = FallTuning.OnFinishDefaults;
    public ReleaseFallTuning releaseFallTuning = new();
    public ReleaseFallTuning finishReleaseFallTuning = new();
    public FanFloatTuning fanFloatTuning = new();
    public DropTuning swipeDropTuning = new();
    public DropTuning failDropTuning = new();
    public DropTuning reviveDropTuning = DropTuning.OnReviveDefaults;
    public FeverTuning feverTuning = new();

    /// <summary>How fast the camera point follows her sideways, as a part of her sideways speed.</summary>
    public float cameraPointSensitivity = 0.45f;
    public bool isBot;

    // ---- Runtime state ----
    private PlayerStateMachine playerStateMachine = null!;
    private bool isTouchingLeftWall;
    private bool isTouchingRightWall;
    private bool isOnLittleBridge;
    private bool isEndJumpingRecently;
    private bool isStartFloatingRecently;
    private Vector3 floatingCalculatedVelocity;
    private float floatingCalculatedGravity;
    private Vector3 floatingDirection;
    private bool isEndFloatingRecently;
    private bool isEnterFinishRecently;
    private bool isShouldStartDance;
    private bool isHitRecentlyByObstacle;
    private float penaltySlowSpeed;
    private bool isEnteredFinishDownZoneRecently;
    private bool isBumpedInRoadWhileFlyRecently;
    private float yPosOnRoadToClimb;
    private Vector3 climbNormal;
    private bool isClimbingNow;
    private bool isFinishedClimbingRecently;
    private bool isEnteredLosePoint;
    private bool isLosePointTriggered;
    private bool isEnteredReviveState;
    private bool isLosedAlready;
    private bool enableToFinish = true;
    private float additionalFinishFanVelocity;
    private float yRotationSnapshot;
    private bool isBoosted;
    private RoutineHandle? stopBoostRoutine;
    private Tween? playerRotation;
    private Tween? camPointRotation;
    private Rigidbody? cameraPointBody;

    private int groundLayer = -1;
    private int wallLayer = -1;
    private int dividerLayer = -1;
    private int loseLayer = -1;
    private int finishDownZoneLayer = -1;
    private int specialSkirtLayer = -1;
    private int groundMask;

    // Delegates made once, so scheduling them later allocates nothing new.
    private Action? feverEndCall;

    // ---- Switches that level objects set ----
    public bool IsEnteredSwingArea { get; set; }

    /// <summary>The swing whose area she entered last, until its far end lets her off.</summary>
    public Hemline.Game.LevelObjects.Swing? CurrentSwing { get; set; }

    public bool IsEnteredLavaArea { get; set; }

    public bool IsSplashWater { get; set; }

    public bool IsReachFinish { get; set; }

    public bool IsEnterChestTrigger { get; set; }

    /// <summary>Sends the character back to idle; no level object sets it, it is a public switch.</summary>
    public bool IsEnterIdleState { get; set; }

    // ---- Read-only views for the states ----
    public Transform? CameraPoint => cameraPoint;

    public float YRotationSnapshot => yRotationSnapshot;

    public bool IsTouchingLeftWall => isTouchingLeftWall;

    public bool IsTouchingRightWall => isTouchingRightWall;

    public bool JumpOnFly => jumpTuning.JumpOnFly;

    public bool IsOnLittleBridge => isOnLittleBridge;

    public Vector3 FloatingCalculatedVelocity => floatingCalculatedVelocity;

    public float FloatingCalculatedGravity => floatingCalculatedGravity;

    public float AdditionalFinishFanVelocity => additionalFinishFanVelocity;

    public Vector3 FloatingDirection => floatingDirection;

    public float YPosOnRoadToClimb => yPosOnRoadToClimb;

    public float PenaltySlowSpeed => penaltySlowSpeed;

    public float FeverModeTime => feverTuning.Duration;

    public Vector3 ClimbNormal => climbNormal;

    public bool EnableToFinish => enableToFinish;

    public bool IsBot => isBot;

    public bool IsBoosted => isBoosted;

    /// <summary>Where a revive puts the character back; the running state refreshes it every 2 s.</summary>
    public Vector3 LastSafeSpot { get; set; }

    public Vector3 LastSafeCameraSpot { get; set; }

    /// <summary>The machine the controller drives; null before the first frame.</summary>
    public PlayerStateMachine PlayerStateMachine => playerStateMachine;

    public IState? CurrentState => playerStateMachine?.CurrentState;

    /// <summary>The speed factor of a speed booster (the level cycle's authored value, 3 by default).</summary>
    internal static float BoostSpeed => GameManager.Instance is { } gm ? gm.BoostSpeed : 3f;

    internal static float BoostDuration => GameManager.Instance is { } gm ? gm.BoostDuration : 2f;

    public void AddTransition(IState from, IState to, Func<bool> condition) => playerStateMachine.AddTransition(from, to, condition);

    protected override void Start()
    {
        groundLayer = GameLayers.Ground;
        wallLayer = GameLayers.WallCollider;
        dividerLayer = GameLayers.Divider;
        loseLayer = GameLayers.Lose;
        finishDownZoneLayer = GameLayers.FinishDownZone;
        specialSkirtLayer = GameLayers.SpecialSkirt;
        groundMask = (1 << GameLayers.Ground) | (1 << GameLayers.Stair);
        feverEndCall = EndFeverMode;

        if (isBot)
        {
            cameraPoint = null;
        }

        cameraPointBody = cameraPoint?.GameObject.GetComponent<Rigidbody>();
        playerStateMachine = new PlayerStateMachine();
        umbrellaObject?.SetActive(false);
        for (var i = 0; i < highHeelsObjects.Count; i++)
        {
            highHeelsObjects[i]?.SetActive(false);
        }

        magnetObject?.SetActive(false);

        BuildStates();

        // A revive before the first periodic save must not send the character to the world origin.
        LastSafeSpot = rigidbody.Position;
        LastSafeCameraSpot = cameraPoint?.Position ?? Vector3.Zero;
        yRotationSnapshot = Transform.EulerAngles.Y;
    }

    protected override void Update()
    {
        // Boarded while still in the air (the swing's area seats whoever enters it), she flies on off the seat:
        // she is no rider then, and left under the swing she would be carried and rolled by it wherever she runs.
        if (IsEnteredSwingArea && CurrentSwing is { } swing && !swing.IsSeated(Transform) && CurrentState is not RideSwingState)
        {
            LeaveSwing();
        }

        playerStateMachine.Tick();
    }

    protected override void FixedUpdate()
    {
        playerStateMachine.PhysicsTick();
        swerveInput.ResetShift();
        if (!isBot)
        {
            CameraPointStep();
        }
    }

    // The camera tracks the character exactly forward and up and follows sideways at a fraction of its speed.
    private void CameraPointStep()
    {
        if (cameraPoint is null)
        {
            return;
        }

        var sideways = cameraPoint.InverseTransformDirection(rigidbody.Velocity).X;
        var own = cameraPoint.InverseTransformDirection(cameraPoint.Position);
        var character = cameraPoint.InverseTransformDirection(Transform.Position);
        cameraPoint.Position = cameraPoint.TransformDirection(new Vector3(own.X, character.Y, character.Z));
        if (cameraPointBody is not null)
        {
            cameraPointBody.Velocity = cameraPoint.Right * (sideways * cameraPointSensitivity);
        }
    }
}
