using System.Numerics;
using Hemline.Platform;
using Hemline.Platform.Animation;
using Hemline.Platform.Core;

namespace Hemline.Game.Player;
/// <summary>The joints of the girl that the pose turns.</summary>
public sealed class CharacterBones
{
    public Transform Body = null!;
    public GameObject Hips = null!;
    public Transform Spine = null!;
    public Transform Head = null!;
    public Transform Ponytail = null!;
    public Transform ArmL = null!;
    public Transform ElbowL = null!;
    public Transform ArmR = null!;
    public Transform ElbowR = null!;
    public Transform LegL = null!;
    public Transform KneeL = null!;
    public GameObject FootL = null!;
    public Transform LegR = null!;
    public Transform KneeR = null!;
    public GameObject FootR = null!;
}

/// <summary>Draws the girl's pose from her animator each frame: which state plays and how far into it, plus
/// the start-idle layers, the obstacle flinch and the swing's raised arms as overlays. The pose eases from one
/// state into the next.
/// <para>Angles are degrees. An arm or leg hangs straight down at zero; a negative x turn swings it forward, a
/// z turn lifts it sideways (negative for the left limb, positive for the right). Arms raised overhead are
/// raised through the front (a large x turn, a small z turn), so a pose eases into and out of them with the arms
/// passing in front of her, never straight out to the sides.</para></summary>
public sealed class CharacterPose : Component
{
    private const float BlendTime = 0.12f;

    public Animator? animator;
    public RigWeight? armRig;
    public CharacterBones? bones;
    public Transform? walkSkirt;

    private Pose current;
    private Pose target;
    private bool hasPose;
    private float stridePhase;
    private float lastStateTime;
    private AnimatorStateDef? lastState;
    private float hitTime = -1f;
    private float startLegs = 1f;
    private float startHands = 1f;
    private int startLegsLayer = -2;
    private int startHandsLayer = -2;
    private Vector3 skirtRest;

    /// <summary>The pose drawn last, for tests and tools.</summary>
    public Pose Current => current;

    protected override void Start()
    {
        if (walkSkirt is not null)
        {
            skirtRest = walkSkirt.LocalPosition;
        }
    }

    protected override void LateUpdate()
    {
        if (animator is null || bones is null)
        {
            return;
        }

        var dt = animator.UseUnscaledTime ? Engine.Clock.UnscaledDeltaTime : Engine.Clock.DeltaTime;
        var state = animator.CurrentState;
        var time = animator.StateTime;
        var advanced = state == lastState ? MathF.Max(0f, time - lastStateTime) : time;
        lastState = state;
        lastStateTime = time;

        target = default;
        var name = state?.Name ?? CharacterAnimator.Idle;
        var u = animator.PassTime;
        switch (name)
        {
            case CharacterAnimator.Run:
                RunCycle(ref target, animator.GetFloat(CharacterAnimator.MOVING_VALUE), advanced);
                break;
            case CharacterAnimator.Jump:
                JumpPose(ref target, u);
                break;
            case CharacterAnimator.Climb:
                ClimbPose(ref target, u);
                break;
            case CharacterAnimator.Fly:
                FlyPose(ref target, u);
                break;
            case CharacterAnimator.FanFloat:
                FloatPose(ref target, u);
                break;
            case CharacterAnimator.Falling:
                FallingPose(ref target, u);
                break;
            case "Dance0":
                Cheer(ref target, u);
                break;
            case "Dance1":
                Twirl(ref target, u);
                break;
            case "Dance2":
                HipSway(ref target, u);
                break;
            case "Dance3":
                ClapHops(ref target, u);
                break;
            case "Dance4":
                DiscoPoint(ref target, u);
                break;
            default:
                IdlePose(ref target, time);
                break;
        }

        StartIdleOverlay(ref target, dt);
        HitOverlay(ref target, dt);
        SwingOverlay(ref target);

        if (!hasPose)
        {
            current = target;
            hasPose = true;
        }
        else
        {
            var k = dt <= 0f ? 0f : 1f - MathF.Exp(-dt / BlendTime * 3f);
            // A spin keeps going; blending it would unwind through zero.
            var spin = target.BodyYaw;
            current = Pose.Lerp(current, target, k);
            if (name == "Dance1")
            {
                current.BodyYaw = spin;
            }
        }

        Apply(current);
    }

    // ---------------------------------------------------------------------------------------------------
    // Clips

    private static void IdlePose(ref Pose p, float time)
    {
        var breath = MathF.Sin(time / CharacterAnimator.IdleLength * MathF.Tau);
        var sway = MathF.Sin(time / CharacterAnimator.IdleLength * MathF.PI);
        p.BodyY = 0.008f * breath;
        p.SpineX = -2f * breath;
        p.HeadZ = 4f * sway;
        p.ArmLZ = -8f - 2f * breath;
        p.ArmRZ = 8f + 2f * breath;
        p.ElbowL = 12f;
        p.ElbowR = 12f;
        p.LegLZ = -2f;
        p.LegRZ = 2f;
        p.Ponytail = 2f * sway;
    }

    /// <summary>Walk to run by "MovingValue" (0..1); 2 is the hot-footed lava run, 3 the careful little-bridge walk.</summary>
    private void RunCycle(ref Pose p, float moving, float advanced)
    {
        var lava = moving > 1.5f && moving < 2.5f;
        var bridge = moving >= 2.5f;
        var blend = lava ? 1f : bridge ? 0.15f : Math.Clamp(moving, 0f, 1f);
        var cycle = lava ? RunCycleSeconds(1f) * 0.75f : bridge ? 1.3f : RunCycleSeconds(blend);
        stridePhase += advanced / cycle;
        stridePhase -= MathF.Floor(stridePhase);
        var a = stridePhase * MathF.Tau;
        var s = MathF.Sin(a);
        var c = MathF.Cos(a);
        var amp = 0.45f + 0.55f * blend;

        p.BodyY = (0.015f + 0.05f * blend) * MathF.Abs(c) - 0.02f * blend;
        p.BodyX = 3f + 9f * blend;
        p.BodyYaw = 6f * s * amp;
        p.SpineX = 3f * blend;
        p.SpineYaw = -10f * s * amp;
        p.HeadX = -4f * blend;
        p.HeadYaw = 6f * s * amp;

        // Legs: left forward while s > 0; the knee folds as the leg swings through behind.
        p.LegLX = -38f * s * amp;
        p.LegRX = 38f * s * amp;
        p.KneeL = 8f + 65f * blend * MathF.Max(0f, MathF.Sin(a - 0.9f)) + 10f * (1f - blend) * MathF.Max(0f, -s);
        p.KneeR = 8f + 65f * blend * MathF.Max(0f, MathF.Sin(a + MathF.PI - 0.9f)) + 10f * (1f - blend) * MathF.Max(0f, s);

        // Arms swing against the legs; elbows bend more the faster she runs.
        p.ArmLX = 34f * s * amp;
        p.ArmRX = -34f * s * amp;
        p.ArmLZ = -10f;
        p.ArmRZ = 10f;
        p.ElbowL = 20f + 55f * blend;
        p.ElbowR = 20f + 55f * blend;
        p.Ponytail = 12f * blend + 10f * c * amp;
        p.SkirtRoll = 3f * s * amp;

        if (lava)
        {
            // High knees and flapping hands on the hot floor.
            p.KneeL += 30f;
            p.KneeR += 30f;
            p.LegLX -= 15f;
            p.LegRX -= 15f;
            p.ArmLZ = -55f + 20f * s;
            p.ArmRZ = 55f + 20f * s;
            p.BodyY += 0.04f * MathF.Abs(s);
        }
        else if (bridge)
        {
            // Balancing: arms held out low and a little forward, elbows soft, a gentle wobble.
            p.ArmLZ = -50f + 8f * s;
            p.ArmRZ = 50f + 8f * s;
            p.ArmLX = -20f;
            p.ArmRX = -20f;
            p.ElbowL = 35f;
            p.ElbowR = 35f;
            p.BodyRoll = 5f * s;
        }
    }

    private static float RunCycleSeconds(float blend)
        => CharacterAnimator.WalkCycle + (CharacterAnimator.RunLength - CharacterAnimator.WalkCycle) * blend;

    private static void JumpPose(ref Pose p, float u)
    {
        // Push off, tuck in the air, reach for the sky as she lifts into flight.
        var tuck = MathF.Sin(MathF.Min(1f, u) * MathF.PI);
        p.BodyY = 0.12f * tuck;
        p.BodyX = 10f;
        p.LegLX = -55f * tuck;
        p.LegRX = -20f * tuck;
        p.KneeL = 80f * tuck;
        p.KneeR = 60f * tuck + 15f;
        // The arms swing up in front of her to the flight's raised V.
        p.ArmLX = -30f - 125f * u;
        p.ArmRX = -30f - 125f * u;
        p.ArmLZ = -15f - 13f * u;
        p.ArmRZ = 15f + 13f * u;
        p.ElbowL = 35f - 17f * u;
        p.ElbowR = 35f - 17f * u;
        p.HeadX = -10f * u;
        p.Ponytail = 30f * tuck;
    }

    private static void ClimbPose(ref Pose p, float u)
    {
        // Hands reach up onto the block, then she pulls and steps up.
        var reach = u < 0.4f ? u / 0.4f : 1f - (u - 0.4f) / 0.6f;
        var step = u < 0.3f ? 0f : MathF.Sin((u - 0.3f) / 0.7f * MathF.PI);
        p.BodyX = 18f * reach;
        p.BodyY = -0.1f * (1f - u);
        p.ArmLX = -150f * reach - 30f;
        p.ArmRX = -150f * reach - 30f;
        p.ArmLZ = -10f;
        p.ArmRZ = 10f;
        p.ElbowL = 30f * (1f - reach);
        p.ElbowR = 30f * (1f - reach);
        p.LegLX = -80f * step;
        p.KneeL = 100f * step;
        p.LegRX = 15f * step;
        p.KneeR = 20f * step;
        p.HeadX = -15f * reach;
    }

    private static void FlyPose(ref Pose p, float u)
    {
        // Arms raised high in a joyful V, swaying against each other as she glides; legs trail together.
        var w = MathF.Sin(u * MathF.Tau);
        var sway = MathF.Sin(u * MathF.Tau * 2f);
        p.BodyX = 12f;
        p.BodyY = 0.03f * w;
        p.SpineX = -6f;
        p.HeadX = -12f;
        p.ArmLX = -158f + 6f * w;
        p.ArmRX = -158f - 6f * w;
        p.ArmLZ = -28f - 8f * sway;
        p.ArmRZ = 28f - 8f * sway;
        p.ElbowL = 18f + 6f * w;
        p.ElbowR = 18f - 6f * w;
        p.LegLX = 12f + 4f * w;
        p.LegRX = 16f - 4f * w;
        p.KneeL = 25f;
        p.KneeR = 35f;
        p.LegLZ = -3f;
        p.LegRZ = 3f;
        p.Ponytail = 55f + 8f * w;
    }

    private static void FloatPose(ref Pose p, float u)
    {
        // Carried up by the fan: arms up in a happy V, legs kicking lazily.
        var w = MathF.Sin(u * MathF.Tau);
        p.BodyY = 0.05f * w;
        p.HeadX = -8f;
        p.ArmLX = -150f + 8f * w;
        p.ArmRX = -150f - 8f * w;
        p.ArmLZ = -35f;
        p.ArmRZ = 35f;
        p.ElbowL = 15f;
        p.ElbowR = 15f;
        p.LegLX = -15f * w;
        p.LegRX = 15f * w;
        p.KneeL = 30f + 15f * w;
        p.KneeR = 30f - 15f * w;
        p.Ponytail = -20f + 10f * w;
    }

    private static void FallingPose(ref Pose p, float u)
    {
        // Flailing: arms wave overhead, legs pedal.
        var a = u * MathF.Tau;
        var s = MathF.Sin(a);
        p.BodyX = -8f;
        p.HeadX = 10f;
        p.ArmLX = -150f + 25f * s;
        p.ArmRX = -150f - 25f * s;
        p.ArmLZ = -30f - 10f * s;
        p.ArmRZ = 30f - 10f * s;
        p.ElbowL = 25f;
        p.ElbowR = 25f;
        p.LegLX = -35f * s;
        p.LegRX = 35f * s;
        p.KneeL = 45f + 30f * MathF.Max(0f, s);
        p.KneeR = 45f + 30f * MathF.Max(0f, -s);
        p.Ponytail = -40f + 10f * s;
    }

    private static void Cheer(ref Pose p, float u)
    {
        // Bouncing, both arms high, hands waving alternately.
        var a = u * MathF.Tau;
        var s = MathF.Sin(a);
        p.BodyY = 0.05f * MathF.Abs(MathF.Sin(a));
        p.KneeL = 15f * (1f - MathF.Abs(s));
        p.KneeR = 15f * (1f - MathF.Abs(s));
        p.LegLX = -8f * (1f - MathF.Abs(s));
        p.LegRX = -8f * (1f - MathF.Abs(s));
        p.ArmLX = -160f - 15f * s;
        p.ArmRX = -160f + 15f * s;
        p.ArmLZ = -25f;
        p.ArmRZ = 25f;
        p.ElbowL = 15f + 15f * s;
        p.ElbowR = 15f - 15f * s;
        p.HeadZ = 8f * s;
        p.Ponytail = 15f * s;
    }

    private static void Twirl(ref Pose p, float u)
    {
        // A full pirouette each pass, arms rounded in front of her, on tiptoe.
        p.BodyYaw = u * 360f;
        p.BodyY = 0.04f;
        p.ArmLZ = -35f;
        p.ArmRZ = 35f;
        p.ArmLX = -60f;
        p.ArmRX = -60f;
        p.ElbowL = 70f;
        p.ElbowR = 70f;
        p.LegRX = -25f;
        p.KneeR = 55f;
        p.LegRZ = 8f;
        p.HeadZ = -6f;
        p.Ponytail = 45f;
        p.SkirtRoll = 2f;
    }

    private static void HipSway(ref Pose p, float u)
    {
        // Hips swing side to side, hands swaying at shoulder height, a knee dipping on each beat.
        var a = u * MathF.Tau;
        var s = MathF.Sin(a);
        p.BodyRoll = 8f * s;
        p.BodyX = 0f;
        p.SpineRoll = -14f * s;
        p.HeadZ = 8f * s;
        p.ArmLZ = -60f + 20f * s;
        p.ArmRZ = 60f + 20f * s;
        p.ArmLX = -30f;
        p.ArmRX = -30f;
        p.ElbowL = 90f;
        p.ElbowR = 90f;
        p.KneeL = 20f * MathF.Max(0f, s);
        p.KneeR = 20f * MathF.Max(0f, -s);
        p.BodyY = -0.02f * MathF.Abs(s);
        p.SkirtRoll = 6f * s;
        p.Ponytail = 12f * s;
    }

    private static void ClapHops(ref Pose p, float u)
    {
        // Little hops with a clap overhead at the top of each.
        var hop = MathF.Sin(u * MathF.PI);
        var clap = 0.5f + 0.5f * MathF.Cos(u * MathF.Tau * 2f);
        p.BodyY = 0.16f * hop;
        p.LegLX = -20f * hop;
        p.LegRX = -20f * hop;
        p.KneeL = 40f * hop + 10f;
        p.KneeR = 40f * hop + 10f;
        p.ArmLX = -160f;
        p.ArmRX = -160f;
        p.ArmLZ = -10f - 30f * clap;
        p.ArmRZ = 10f + 30f * clap;
        p.ElbowL = 10f;
        p.ElbowR = 10f;
        p.HeadX = -10f * hop;
        p.Ponytail = -25f * hop;
    }

    private static void DiscoPoint(ref Pose p, float u)
    {
        // Right hand points high to the side, then sweeps down across; the other hand on the hip.
        var a = u * MathF.Tau;
        var s = MathF.Sin(a);
        var up = 0.5f + 0.5f * s;
        p.ArmRZ = 40f + 120f * up;
        p.ArmRX = -20f * (1f - up);
        p.ElbowR = 5f;
        p.ArmLZ = -35f;
        p.ArmLX = 10f;
        p.ElbowL = 110f;
        p.BodyRoll = -8f * s;
        p.SpineRoll = 10f * s;
        p.HeadZ = -10f * s;
        p.HeadYaw = 20f * s;
        p.LegLZ = -12f;
        p.KneeR = 25f * (1f - up);
        p.LegRX = -15f * (1f - up);
        p.BodyY = -0.03f * (1f - up);
        p.Ponytail = 10f * s;
    }

    // ---------------------------------------------------------------------------------------------------
    // Overlays

    /// <summary>Waiting at the start line: hands on hips and one foot crossed, faded out by the two layers.</summary>
    private void StartIdleOverlay(ref Pose p, float dt)
    {
        if (startLegsLayer == -2)
        {
            startLegsLayer = animator!.GetLayerIndex(CharacterAnimator.START_IDLE_LEGS);
            startHandsLayer = animator.GetLayerIndex(CharacterAnimator.START_IDLE_HANDS);
        }

        // The layers switch off at once; the pose lets go over a fraction of a second.
        var k = dt <= 0f ? 0f : 1f - MathF.Exp(-dt / 0.35f * 3f);
        startLegs += (animator!.GetLayerWeight(startLegsLayer) - startLegs) * k;
        startHands += (animator.GetLayerWeight(startHandsLayer) - startHands) * k;
        if (startLegs > 0.001f)
        {
            var w = startLegs;
            p.LegRX += (-10f - p.LegRX) * w;
            p.LegRZ += (-10f - p.LegRZ) * w;
            p.KneeR += (12f - p.KneeR) * w;
            p.BodyRoll += (3f - p.BodyRoll) * w;
        }

        if (startHands > 0.001f)
        {
            var w = startHands;
            p.ArmLZ += (-42f - p.ArmLZ) * w;
            p.ArmRZ += (42f - p.ArmRZ) * w;
            p.ArmLX += (12f - p.ArmLX) * w;
            p.ArmRX += (12f - p.ArmRX) * w;
            p.ElbowL += (115f - p.ElbowL) * w;
            p.ElbowR += (115f - p.ElbowR) * w;
            p.HeadZ += (7f - p.HeadZ) * w;
        }
    }

    /// <summary>The obstacle flinch: a quick jolt back with the arms thrown up, added over whatever she is doing.</summary>
    private void HitOverlay(ref Pose p, float dt)
    {
        if (animator!.ConsumeTrigger(CharacterAnimator.HIT_OBSTACLE))
        {
            hitTime = 0f;
        }

        if (hitTime < 0f)
        {
            return;
        }

        hitTime += dt;
        var u = hitTime / CharacterAnimator.HitLength;
        if (u >= 1f)
        {
            hitTime = -1f;
            return;
        }

        var w = MathF.Sin(u * MathF.PI);
        p.BodyX -= 16f * w;
        p.SpineX -= 10f * w;
        p.HeadX -= 12f * w;
        p.BodyY -= 0.05f * w;
        p.ArmLX -= 60f * w;
        p.ArmRX -= 60f * w;
        p.ArmLZ -= 20f * w;
        p.ArmRZ += 20f * w;
        p.ElbowL += 40f * w;
        p.ElbowR += 40f * w;
        p.Ponytail += 30f * w;
    }

    /// <summary>On the swing her hands hold the ropes above her.</summary>
    private void SwingOverlay(ref Pose p)
    {
        var w = armRig?.Weight ?? 0f;
        if (w <= 0f)
        {
            return;
        }

        p.ArmLX += (-165f - p.ArmLX) * w;
        p.ArmRX += (-165f - p.ArmRX) * w;
        p.ArmLZ += (-12f - p.ArmLZ) * w;
        p.ArmRZ += (12f - p.ArmRZ) * w;
        p.ElbowL += (10f - p.ElbowL) * w;
        p.ElbowR += (10f - p.ElbowR) * w;
        p.KneeL += (40f - p.KneeL) * w;
        p.KneeR += (40f - p.KneeR) * w;
        p.LegLX += (-30f - p.LegLX) * w;
        p.LegRX += (-30f - p.LegRX) * w;
    }

    private void Apply(in Pose p)
    {
        var b = bones!;
        b.Body.LocalPosition = new Vector3(0f, p.BodyY, 0f);
        b.Body.LocalRotation = MathEx.Euler(p.BodyX, p.BodyYaw, p.BodyRoll);
        b.Spine.LocalRotation = MathEx.Euler(p.SpineX, p.SpineYaw, p.SpineRoll);
        b.Head.LocalRotation = MathEx.Euler(p.HeadX, p.HeadYaw, p.HeadZ);
        b.Ponytail.LocalRotation = MathEx.Euler(30f + p.Ponytail, 0f, 0f);
        b.ArmL.LocalRotation = MathEx.Euler(p.ArmLX, 0f, p.ArmLZ);
        b.ArmR.LocalRotation = MathEx.Euler(p.ArmRX, 0f, p.ArmRZ);
        // Elbows fold forward.
        b.ElbowL.LocalRotation = MathEx.Euler(-p.ElbowL, 0f, 0f);
        b.ElbowR.LocalRotation = MathEx.Euler(-p.ElbowR, 0f, 0f);
        b.LegL.LocalRotation = MathEx.Euler(p.LegLX, 0f, p.LegLZ);
        b.LegR.LocalRotation = MathEx.Euler(p.LegRX, 0f, p.LegRZ);
        // Knees fold backward.
        b.KneeL.LocalRotation = MathEx.Euler(p.KneeL, 0f, 0f);
        b.KneeR.LocalRotation = MathEx.Euler(p.KneeR, 0f, 0f);
        if (walkSkirt is not null)
        {
            walkSkirt.LocalRotation = MathEx.Euler(0f, 0f, p.SkirtRoll);
            walkSkirt.LocalPosition = skirtRest;
        }
    }

    /// <summary>Joint angles (degrees) and the body's bob (units).</summary>
    public struct Pose
    {
        public float BodyY;
        public float BodyX;
        public float BodyYaw;
        public float BodyRoll;
        public float SpineX;
        public float SpineYaw;
        public float SpineRoll;
        public float HeadX;
        public float HeadYaw;
        public float HeadZ;
        public float ArmLX;
        public float ArmLZ;
        public float ElbowL;
        public float ArmRX;
        public float ArmRZ;
        public float ElbowR;
        public float LegLX;
        public float LegLZ;
        public float KneeL;
        public float LegRX;
        public float LegRZ;
        public float KneeR;
        public float Ponytail;
        public float SkirtRoll;

        public static Pose Lerp(in Pose a, in Pose b, float t)
        {
            Pose r;
            r.BodyY = a.BodyY + (b.BodyY - a.BodyY) * t;
            r.BodyX = a.BodyX + (b.BodyX - a.BodyX) * t;
            r.BodyYaw = a.BodyYaw + (b.BodyYaw - a.BodyYaw) * t;
            r.BodyRoll = a.BodyRoll + (b.BodyRoll - a.BodyRoll) * t;
            r.SpineX = a.SpineX + (b.SpineX - a.SpineX) * t;
            r.SpineYaw = a.SpineYaw + (b.SpineYaw - a.SpineYaw) * t;
            r.SpineRoll = a.SpineRoll + (b.SpineRoll - a.SpineRoll) * t;
            r.HeadX = a.HeadX + (b.HeadX - a.HeadX) * t;
            r.HeadYaw = a.HeadYaw + (b.HeadYaw - a.HeadYaw) * t;
            r.HeadZ = a.HeadZ + (b.HeadZ - a.HeadZ) * t;
            r.ArmLX = a.ArmLX + (b.ArmLX - a.ArmLX) * t;
            r.ArmLZ = a.ArmLZ + (b.ArmLZ - a.ArmLZ) * t;
            r.ElbowL = a.ElbowL + (b.ElbowL - a.ElbowL) * t;
            r.ArmRX = a.ArmRX + (b.ArmRX - a.ArmRX) * t;
            r.ArmRZ = a.ArmRZ + (b.ArmRZ - a.ArmRZ) * t;
            r.ElbowR = a.ElbowR + (b.ElbowR - a.ElbowR) * t;
            r.LegLX = a.LegLX + (b.LegLX - a.LegLX) * t;
            r.LegLZ = a.LegLZ + (b.LegLZ - a.LegLZ) * t;
            r.KneeL = a.KneeL + (b.KneeL - a.KneeL) * t;
            r.LegRX = a.LegRX + (b.LegRX - a.LegRX) * t;
            r.LegRZ = a.LegRZ + (b.LegRZ - a.LegRZ) * t;
            r.KneeR = a.KneeR + (b.KneeR - a.KneeR) * t;
            r.Ponytail = a.Ponytail + (b.Ponytail - a.Ponytail) * t;
            r.SkirtRoll = a.SkirtRoll + (b.SkirtRoll - a.SkirtRoll) * t;
            return r;
        }
    }
}
