using System.Numerics;
using Hemline.Game.ChestRoom;
using Hemline.Game.Finish;
using Hemline.Game.Flow;
using Hemline.Game.LevelObjects;
using Hemline.Game.Player;
using Hemline.Game.Player.States;
using Hemline.Game.Shop.Customization;
using Hemline.Game.Skirt;
using Hemline.Platform;
using Hemline.Platform.Core;
using Hemline.Platform.Input;
using Hemline.Platform.Physics;
using Hemline.Platform.Ui;

namespace Hemline.Autoplay;
/// <summary>How the bot plays a run.</summary>
public enum AutoplayStyle
{
    /// <summary>Steers for pickups, away from hazards, and lets go over the farthest block it can reach.</summary>
    Careful,

    /// <summary>Drags to random places and lifts the finger at random moments, over the runway and the finish road
    /// alike: a careless player, for finding runs that never end.</summary>
    Random,
}

/// <summary>A player made of code: it plays the game only through the touch screen, the way a person would.
/// It puts a finger down to start the run and keeps it down (so the character flies over every gap while the
/// skirt lasts), drags it sideways toward the next skirt piece ahead and away from saws, scissors and lasers,
/// lifts it over the finish road above the farthest block it can reach, and on the results screen taps the
/// continue button. It reads the scene to decide where to steer, but never calls the game directly.
///
/// <para>The character it drives is an ordinary player character, not the game's own AI runner (which steers
/// at random, is revived at once and never finishes): the autoplay run has to finish levels and score them,
/// so it plays by the player's rules, saves included.</para>
///
/// <para>Once a level has been scanned, a frame of the bot allocates nothing.</para></summary>
public sealed class AutoplayBot : IInputSource
{
    private const int SteerFinger = 0;
    private const int TapFinger = 1;

    /// <summary>How far ahead (along the character's forward axis) pickups are sought.</summary>
    private const float PickupLookAhead = 22f;

    /// <summary>How far ahead hazards are dodged; far enough to cross the runway at the steering speed.</summary>
    private const float HazardLookAhead = 11f;

    /// <summary>Sideways room kept between the character's centre and a hazard's edge.</summary>
    private const float HazardMargin = 0.75f;

    /// <summary>Extra distance a diamond is counted at when choosing between it and a skirt piece.</summary>
    private const float DiamondHandicap = 2f;

    /// <summary>Sideways speed the bot asks for at most, units per second.</summary>
    private const float MaxSideSpeed = 5f;

    /// <summary>Sideways speed per unit of distance to the target lane.</summary>
    private const float SteerGain = 6f;

    private readonly Engine engine;
    private readonly RandomSource random;
    private readonly List<Collider> pickups = new(64);
    private readonly List<Collider> hazards = new(64);
    private readonly List<Obstacle?> hazardSaws = new(64);
    private readonly List<Transform> diamonds = new(256);
    private readonly List<FinishRoadBlock> blocks = new(16);

    private LevelManager? level;
    private PlayerController? player;
    private TotalScoreDisplayer? results;
    private Vector2 finger;
    private Vector2 fingerHome;
    private bool steering;
    private bool released;
    private int tapStage;
    private Vector2 tapAt;
    private float nextTapTime;
    private float jitter;
    private int groundMask;

    private readonly AutoplayStyle style;
    private float nextFingerChange;
    private float nextDragChange;
    private float dragTarget;
    private bool fastDrag;

    public AutoplayBot(Engine engine, int seed, AutoplayStyle style = AutoplayStyle.Careful)
    {
        this.engine = engine;
        this.style = style;
        random = new RandomSource(seed);
    }

    public AutoplayStyle Style => style;

    /// <summary>The level the bot is playing (null between levels).</summary>
    public LevelManager? Level => level;

    public PlayerController? Player => player;

    /// <summary>Taps on the results screen's continue button so far.</summary>
    public int ContinueTaps { get; private set; }

    /// <summary>Whether the steering finger is on the screen.</summary>
    public bool IsFingerDown => steering;

    /// <summary>Sideways offset (character axes) the bot steered toward in the latest frame.</summary>
    public float TargetOffset { get; private set; }

    public void Poll(List<RawTouch> touches)
    {
        if (Sense())
        {
            // A new level: the finger leaves the screen for a frame, so its next press is a new touch even when
            // the level was replaced under a held finger.
            steering = false;
            return;
        }

        if (level is null || player is null)
        {
            steering = false;
            PollTap(touches);
            return;
        }

        if (level.IsLevelFinished || level.FinishMultiplier > 0 || level.IsLevelFailed)
        {
            // The run is over: hands off, except for the results screen's button.
            steering = false;
            PressContinueWhenShown();
            PollTap(touches);
            return;
        }

        if (style == AutoplayStyle.Random)
        {
            PlayAtRandom(touches);
            return;
        }

        if (!steering && !released)
        {
            finger = fingerHome;
            steering = true;
        }

        if (steering)
        {
            Steer();
        }

        if (steering)
        {
            touches.Add(new RawTouch(SteerFinger, finger, true));
        }
    }

    /// <summary>The careless player: the finger goes down and up at random moments (down for up to four seconds,
    /// up for up to a second) and drags toward a random spot that changes every so often, mostly near the
    /// middle and now and then in a fast sweep across the screen.</summary>
    private void PlayAtRandom(List<RawTouch> touches)
    {
        var now = Time.TimeSinceLevelLoad;
        if (!steering && !released)
        {
            // The first touch starts the run.
            finger = fingerHome;
            steering = true;
            released = true;
            nextFingerChange = now + random.Range(0.5f, 4f);
        }
        else if (now >= nextFingerChange)
        {
            steering = !steering;
            if (steering)
            {
                finger = new Vector2(fingerHome.X + random.Range(-40f, 40f), fingerHome.Y);
            }

            nextFingerChange = now + (steering ? random.Range(0.3f, 4f) : random.Range(0.05f, 1f));
        }

        if (!steering)
        {
            return;
        }

        var width = engine.Ui.ScreenSize.X;
        if (now >= nextDragChange)
        {
            // Mostly small corrections about the middle; now and then a fast sweep to anywhere.
            fastDrag = random.Range(0f, 1f) < 0.15f;
            dragTarget = fastDrag ? random.Range(0f, width) : fingerHome.X + random.Range(-0.12f, 0.12f) * width;
            nextDragChange = now + random.Range(0.2f, 1.5f);
        }

        var step = fastDrag ? random.Range(10f, 40f) : random.Range(0.5f, 4f);
        finger.X = Math.Clamp(finger.X + Math.Clamp(dragTarget - finger.X, -step, step), 1f, width - 1f);
        touches.Add(new RawTouch(SteerFinger, finger, true));
    }

    /// <summary>Notices a new level and reads where its pickups, hazards and finish blocks are; true when the level changed.</summary>
    private bool Sense()
    {
        var current = LevelManager.Instance;
        if (current is not null && (current.IsDestroyed || current.GameObject.IsDestroyed))
        {
            current = null;
        }

        if (ReferenceEquals(current, level))
        {
            results ??= engine.Registry.Optional<TotalScoreDisplayer>();
            return false;
        }

        level = current;
        player = current?.GetComponentInChildren<PlayerController>(true);
        results = engine.Registry.Optional<TotalScoreDisplayer>();
        steering = false;
        released = false;
        tapStage = 0;
        pickups.Clear();
        hazards.Clear();
        hazardSaws.Clear();
        diamonds.Clear();
        blocks.Clear();
        if (current is null)
        {
            return true;
        }

        foreach (var c in current.GetComponentsInChildren<Collider>(true))
        {
            var go = c.GameObject;
            if (go.CompareTag(PickUpItem.INCREASE_ITEM_TAG) || go.CompareTag(SkirtController.GATE_TAG) || go.GetComponent<CustomizationItem>() is not null)
            {
                pickups.Add(c);
            }
            else if (go.CompareTag(SkirtController.OBSTACLE_TAG) || go.CompareTag(SkirtController.OBSTACLE_TEAR_TAG) || c.GetComponent<LaserTrigger>() is not null)
            {
                hazards.Add(c);
                hazardSaws.Add(go.GetComponentInParent<Obstacle>());
            }
        }

        foreach (var coin in current.GetComponentsInChildren<Coin>(true))
        {
            diamonds.Add(coin.Transform);
        }

        blocks.AddRange(current.GetComponentsInChildren<FinishRoadBlock>(true));
        // Stairs are runway too: on one she must be kept between its edges like anywhere else.
        groundMask = (1 << GameLayers.Ground) | (1 << GameLayers.Stair);
        fingerHome = FindFreeSpot();
        jitter = random.Range(-0.25f, 0.25f);
        nextFingerChange = 0f;
        nextDragChange = 0f;
        return true;
    }

    /// <summary>A point in the lower middle of the screen that no control covers, so the press reaches the game.</summary>
    private Vector2 FindFreeSpot()
    {
        var size = engine.Ui.ScreenSize;
        for (var row = 0; row < 8; row++)
        {
            for (var col = 0; col < 5; col++)
            {
                var x = size.X * (0.5f + (((col + 1) / 2) * (col % 2 == 0 ? 1f : -1f) * 0.1f));
                var y = size.Y * (0.7f - (row * 0.05f));
                var p = new Vector2(x, y);
                if (!engine.Ui.IsPointerOverUi(p))
                {
                    return p;
                }
            }
        }

        return size * 0.5f;
    }

    private void Steer()
    {
        var p = player!;
        var character = p.Transform;
        var position = character.Position;
        var skirt = p.skirtController;
        var onFinish = p.IsEnterFinishRecently();

        float target;
        if (onFinish)
        {
            target = FinishTarget(position, character, skirt?.CurrentLength ?? 0f);
            if (released)
            {
                steering = false;
                return;
            }
        }
        else
        {
            target = RunwayTarget(position, character);
        }

        TargetOffset = target;
        var sensitivity = p.CurrentState is FlyingState or FlyingOnFinishState or FallingOnReleaseState
            ? (onFinish ? p.finishFlightTuning.SwerveSensitivity : p.flightTuning.SwerveSensitivity)
            : p.runTuning.SwerveSensitivity;
        sensitivity *= PlayerOptions.Of(engine).Sensitivity; // the player's own setting scales every drag
        if (sensitivity <= 0f)
        {
            return;
        }

        // The state turns one frame's finger movement (scaled screen units) into sideways speed.
        var speed = Math.Clamp(target * SteerGain, -MaxSideSpeed, MaxSideSpeed);
        var dx = speed / sensitivity * engine.Gestures.ScalingFactor;
        var width = engine.Ui.ScreenSize.X;
        finger.X = Math.Clamp(finger.X + dx, 1f, width - 1f);
        if (finger.X <= 1f || finger.X >= width - 1f)
        {
            // Out of room at the screen's edge: the next frame's movement is lost, which only slows the turn.
            finger.X = Math.Clamp(finger.X, 1f, width - 1f);
        }
    }

    /// <summary>The sideways offset to steer by on the runway: toward the nearest pickup (or else diamond)
    /// ahead, kept on the ground under her, and moved aside from any hazard she would meet.</summary>
    private float RunwayTarget(Vector3 position, Transform character)
    {
        var inverse = Quaternion.Inverse(character.Rotation);
        var want = 0f;
        var found = false;
        var bestZ = float.MaxValue;
        for (var i = 0; i < pickups.Count; i++)
        {
            var c = pickups[i];
            if (!c.GameObject.ActiveInHierarchy || !c.Enabled || c.IsDestroyed)
            {
                continue;
            }

            var local = Vector3.Transform(c.Bounds.Center - position, inverse);
            if (local.Z > 0.3f && local.Z < PickupLookAhead && local.Z < bestZ && MathF.Abs(local.X) < 6f)
            {
                bestZ = local.Z;
                want = local.X;
                found = true;
            }
        }

        // Diamonds count a little farther than they are, so a skirt piece just behind a row of them still wins.
        for (var i = 0; i < diamonds.Count; i++)
        {
            var d = diamonds[i];
            if (d.GameObject.IsDestroyed || !d.GameObject.ActiveInHierarchy)
            {
                continue;
            }

            var local = Vector3.Transform(d.Position - position, inverse);
            var z = local.Z + DiamondHandicap;
            if (local.Z > 0.3f && local.Z < 14f && z < bestZ && MathF.Abs(local.X) < 4f)
            {
                bestZ = z;
                want = local.X;
                found = true;
            }
        }

        // The runway under her (or the one she is flying toward) bounds where she may go.
        var halfWidth = 2.4f;
        var centre = 0f;
        if (Physics3D.Raycast(position + new Vector3(0f, 0.5f, 0f), MathEx.Down, out var hit, 30f, groundMask)
            && !hit.Collider.IsTrigger)
        {
            RunwayAcross(hit.Collider, position, character, inverse, out centre, out var half);
            halfWidth = MathF.Max(0.3f, half - 0.6f);
        }

        if (!found)
        {
            want = centre + jitter;
        }

        want = Math.Clamp(want, centre - halfWidth, centre + halfWidth);
        return Dodge(want, position, inverse, centre, halfWidth);
    }

    /// <summary>Where the middle of the runway piece under her is (sideways, in her axes) and how far it reaches
    /// to either side. A piece past a corner is turned, and its world-aligned bounding box is far wider than
    /// the road, so a box is measured along its own axes.</summary>
    private static void RunwayAcross(Collider ground, Vector3 position, Transform character, Quaternion inverse, out float centre, out float half)
    {
        if (ground is BoxCollider box)
        {
            var t = box.Transform;
            var scale = Vector3.Abs(t.LossyScale);
            var across = t.Right;
            var cos = MathF.Abs(Vector3.Dot(across, character.Right));
            if (cos > 0.5f)
            {
                // Her offset from the piece's middle line, along the piece's own width.
                var offset = (t.InverseTransformPoint(position).X - box.Center.X) * scale.X;
                var middle = position - (across * offset);
                centre = Vector3.Transform(middle - position, inverse).X;
                half = box.Size.X * 0.5f * scale.X * cos;
                return;
            }
        }

        var b = ground.Bounds;
        centre = Vector3.Transform(b.Center - position, inverse).X;
        half = Vector3.Abs(Vector3.Transform(b.Extents, inverse)).X;
    }

    /// <summary>Moves the wanted offset out of the way of the hazards ahead, to whichever side is nearer and
    /// still on the runway. Moving saws are taken where they will be when she gets there.</summary>
    private float Dodge(float want, Vector3 position, Quaternion inverse, float centre, float halfWidth)
    {
        var forward = MathF.Max(3f, MathF.Abs(Vector3.Transform(player!.rigidbody.Velocity, inverse).Z));
        for (var pass = 0; pass < 3; pass++)
        {
            var moved = false;
            for (var i = 0; i < hazards.Count; i++)
            {
                var c = hazards[i];
                if (!c.GameObject.ActiveInHierarchy || !c.Enabled || c.IsDestroyed)
                {
                    continue;
                }

                var b = c.Bounds;
                var local = Vector3.Transform(b.Center - position, inverse);
                var extents = Vector3.Abs(Vector3.Transform(b.Extents, inverse));
                if (local.Z + extents.Z < -0.6f || local.Z - extents.Z > HazardLookAhead || MathF.Abs(local.Y) > 3f)
                {
                    continue;
                }

                var ahead = MathF.Max(0f, local.Z - extents.Z);
                var min = local.X - extents.X;
                var max = local.X + extents.X;
                if (hazardSaws[i] is { settings.isMoving: true, saw: not null } saw && saw.settings.cycleTime > 0f)
                {
                    // Sweep the hazard over the path it covers until she has passed it.
                    var now = Vector3.Transform(saw.saw.Transform.Position - position, inverse).X;
                    var arrive = ahead / forward;
                    var leave = (local.Z + extents.Z + 0.6f) / forward;
                    var a = PredictSawOffset(saw, arrive) - now;
                    var l = PredictSawOffset(saw, leave) - now;
                    min += MathF.Min(0f, MathF.Min(a, l));
                    max += MathF.Max(0f, MathF.Max(a, l));
                }

                if (want <= min - HazardMargin || want >= max + HazardMargin)
                {
                    continue;
                }

                var left = min - HazardMargin;
                var right = max + HazardMargin;
                var leftOk = left >= centre - halfWidth - 0.3f;
                var rightOk = right <= centre + halfWidth + 0.3f;
                if (leftOk && (!rightOk || want - left <= right - want))
                {
                    want = left;
                    moved = true;
                }
                else if (rightOk)
                {
                    want = right;
                    moved = true;
                }
            }

            if (!moved)
            {
                break;
            }
        }

        return want;
    }

    /// <summary>Where (sideways, in the character's axes, relative to her) a travelling saw will be after
    /// <paramref name="seconds"/>, following its back-and-forth passes.</summary>
    private float PredictSawOffset(Obstacle saw, float seconds)
    {
        if (saw.startPoint is null || saw.endPoint is null || saw.saw is null)
        {
            return 0f;
        }

        var forwardPass = saw.IsForward;
        var coef = saw.Coef + (seconds / saw.settings.cycleTime);
        while (coef > 1f)
        {
            coef -= 1f;
            forwardPass = !forwardPass;
        }

        var from = forwardPass ? saw.startPoint.LocalPosition : saw.endPoint.LocalPosition;
        var to = forwardPass ? saw.endPoint.LocalPosition : saw.startPoint.LocalPosition;
        var localSaw = saw.saw.Transform.LocalPosition;
        localSaw.X = from.X + ((to.X - from.X) * Math.Clamp(coef, 0f, 1f));
        var parent = saw.saw.Transform.Parent;
        var world = parent is null ? localSaw : parent.TransformPoint(localSaw);
        var character = player!.Transform;
        return Vector3.Transform(world - character.Position, Quaternion.Inverse(character.Rotation)).X;
    }

    /// <summary>Over the finish road: steer to the middle of the blocks and let go above the farthest block
    /// the skirt still reaches (never the last one, which leads to the chest walk), or when the skirt is
    /// nearly gone while she is in the air.</summary>
    private float FinishTarget(Vector3 position, Transform character, float skirtLeft)
    {
        var inverse = Quaternion.Inverse(character.Rotation);
        FinishRoadBlock? farthest = null;
        var farthestZ = float.MinValue;
        var centre = 0f;
        for (var i = 0; i < blocks.Count; i++)
        {
            var b = blocks[i];
            if (b.IsLastBlock || b.IsDestroyed)
            {
                continue;
            }

            var local = Vector3.Transform(b.Transform.Position - position, inverse);
            if (local.Z > farthestZ)
            {
                farthestZ = local.Z;
                farthest = b;
                centre = local.X;
            }
        }

        if (farthest is null)
        {
            released = true;
            return 0f;
        }

        var halfDepth = 1f;
        if (farthest.BlockCollider is { } collider)
        {
            halfDepth = Vector3.Abs(Vector3.Transform(collider.Bounds.Extents, inverse)).Z;
        }

        // Let go a little before the block's middle: she keeps going forward while she drops. With the skirt
        // used up she comes down anyway, but only in the air: on the ground a lifted finger stops her.
        if (farthestZ < halfDepth * 0.2f || (skirtLeft < 0.04f && !player!.IsGrounded()))
        {
            released = true;
        }

        return centre;
    }

    /// <summary>When the results screen offers its continue button, tap it (the video for more diamonds is left
    /// alone), "No thanks" when the unlock popup waits for a choice, and the decline of a revive offer (at most
    /// twice a second).</summary>
    private void PressContinueWhenShown()
    {
        if (tapStage != 0 || Time.RealtimeSinceStartup < nextTapTime)
        {
            return;
        }

        // A failed run may be offered a revive for a video: the bot declines it as soon as it can.
        var button = ReviveCanvas.Instance is { IsOpen: true, _declineButton: { ActiveInHierarchy: true } decline }
            ? decline.GetComponent<UiButton>()
            : null;
        if (button is null && results is null)
        {
            return;
        }

        button ??= ChestRoomButton() ?? results!._nextButton;
        // After the results the unlock popup may wait for a choice at full: the bot declines.
        if (Hemline.Game.Shop.ItemUnlockCanvas.Instance is { IsWaitingForChoice: true, _noThanksButton: { } noThanks })
        {
            button = noThanks;
        }

        if (button is null || !button.IsInteractableInHierarchy || button.GetComponent<UiRect>() is not { } rect)
        {
            return;
        }

        var area = rect.GetScreenRect();
        if (area.Width <= 0f || area.Height <= 0f)
        {
            return;
        }

        tapAt = area.Center;
        tapStage = 1;
        nextTapTime = Time.RealtimeSinceStartup + 0.5f;
    }

    /// <summary>In the chest room: the first chest still closed, or, with the keys spent, the no-thanks button.</summary>
    private UiButton? ChestRoomButton()
    {
        var room = ChestRoomAdapter.Instance;
        if (room is not { IsShown: true })
        {
            return null;
        }

        if (room.noThanksButton is { ActiveInHierarchy: true } noThanks)
        {
            return noThanks.GetComponent<UiButton>();
        }

        var chests = room.chestRoomView?.chestArea?.chests;
        if (chests is not null)
        {
            foreach (var chest in chests)
            {
                if (!chest.isOpen && chest.button is { IsInteractableInHierarchy: true } b)
                {
                    return b;
                }
            }
        }

        return null;
    }

    private void PollTap(List<RawTouch> touches)
    {
        switch (tapStage)
        {
            case 1:
                touches.Add(new RawTouch(TapFinger, tapAt, true));
                tapStage = 2;
                break;
            case 2:
                touches.Add(new RawTouch(TapFinger, tapAt, false));
                tapStage = 0;
                ContinueTaps++;
                break;
        }
    }
}
