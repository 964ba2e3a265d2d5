/*
 * Extension methods that build tweens for a transform's position, rotation and scale. Each wraps
 * one property in a getter and a setter, adds the tween to the engine chosen by E and sets the
 * transform as its target, which also links the tween to the transform's object. The same target
 * is what KillTweens and IsTweening pass to the engine. The getter is a delegate because the start
 * value is read when the tween starts, not when the method is called.
 */
using System.Numerics;
using Hemline.Platform.Core;

namespace Hemline.Platform.Tweening;

/// <summary>Tweens of a transform; each is targeted at the transform and linked to its object.</summary>
public static class TransformTweens
{
    /// <summary>
    /// Prefers the engine of the transform's own object and falls back to the current one when the
    /// object has none.
    /// </summary>
    private static TweenEngine E(Transform t) => t.GameObject.Engine?.Tweens ?? Engine.Current.Tweens;

    /// <summary>
    /// Shared by the tweens that move a whole vector, which differ only in the property that get
    /// and set reach.
    /// </summary>
    private static Tweener<Vector3> V3(Transform t, Func<Vector3> get, Action<Vector3> set, Vector3 to, float duration)
        => E(t).Add(new Tweener<Vector3>(get, set, to, duration, Vector3Plugin.Instance)).SetTarget(t);

    /// <summary>
    /// Used for single axes, where get picks one component and set writes it back into the vector.
    /// </summary>
    private static Tweener<float> F(Transform t, Func<float> get, Action<float> set, float to, float duration)
        => E(t).Add(new Tweener<float>(get, set, to, duration, FloatPlugin.Instance)).SetTarget(t);

    /// <summary>
    /// QuaternionPlugin does the blending by normalized slerp, so the turn takes the shorter way
    /// round.
    /// </summary>
    private static Tweener<Quaternion> Q(Transform t, Func<Quaternion> get, Action<Quaternion> set, Quaternion to, float duration)
        => E(t).Add(new Tweener<Quaternion>(get, set, to, duration, QuaternionPlugin.Instance)).SetTarget(t);

    public static Tweener<Vector3> TweenPosition(this Transform t, Vector3 to, float duration)
        => V3(t, () => t.Position, v => t.Position = v, to, duration);

    /// <summary>
    /// The end value is in the parent's space, so the object still follows its parent while the
    /// tween runs.
    /// </summary>
    public static Tweener<Vector3> TweenLocalPosition(this Transform t, Vector3 to, float duration)
        => V3(t, () => t.LocalPosition, v => t.LocalPosition = v, to, duration);

    /// <summary>
    /// The setter reads the position afresh at each step and replaces X only, so tweens of Y and Z
    /// can run at the same time without undoing each other.
    /// </summary>
    public static Tweener<float> TweenPositionX(this Transform t, float to, float duration)
        => F(t, () => t.Position.X, x => t.Position = t.Position with { X = x }, to, duration);

    public static Tweener<float> TweenPositionY(this Transform t, float to, float duration)
        => F(t, () => t.Position.Y, y => t.Position = t.Position with { Y = y }, to, duration);

    public static Tweener<float> TweenPositionZ(this Transform t, float to, float duration)
        => F(t, () => t.Position.Z, z => t.Position = t.Position with { Z = z }, to, duration);

    /// <summary>
    /// Same read and replace as for the world axes, but along the parent's X axis.
    /// </summary>
    public static Tweener<float> TweenLocalPositionX(this Transform t, float to, float duration)
        => F(t, () => t.LocalPosition.X, x => t.LocalPosition = t.LocalPosition with { X = x }, to, duration);

    public static Tweener<float> TweenLocalPositionY(this Transform t, float to, float duration)
        => F(t, () => t.LocalPosition.Y, y => t.LocalPosition = t.LocalPosition with { Y = y }, to, duration);

    public static Tweener<float> TweenLocalPositionZ(this Transform t, float to, float duration)
        => F(t, () => t.LocalPosition.Z, z => t.LocalPosition = t.LocalPosition with { Z = z }, to, duration);

    /// <summary>
    /// A second name for TweenLocalPositionX, with the same result; the Y and Z forms below pair up
    /// likewise.
    /// </summary>
    public static Tweener<float> TweenLocalMoveX(this Transform t, float to, float duration) => t.TweenLocalPositionX(to, duration);

    public static Tweener<float> TweenLocalMoveY(this Transform t, float to, float duration) => t.TweenLocalPositionY(to, duration);

    public static Tweener<float> TweenLocalMoveZ(this Transform t, float to, float duration) => t.TweenLocalPositionZ(to, duration);

    /// <summary>Turns the world rotation the shortest way.</summary>
    public static Tweener<Quaternion> TweenRotation(this Transform t, Quaternion to, float duration)
        => Q(t, () => t.Rotation, q => t.Rotation = q, to, duration);

    /// <summary>Turns the world rotation to Euler angles in degrees, the shortest way.</summary>
    public static Tweener<Quaternion> TweenRotation(this Transform t, Vector3 eulerDegrees, float duration)
        => t.TweenRotation(MathEx.Euler(eulerDegrees), duration);

    /// <summary>
    /// Turns relative to the parent, so a turning parent still carries the object along.
    /// </summary>
    public static Tweener<Quaternion> TweenLocalRotation(this Transform t, Quaternion to, float duration)
        => Q(t, () => t.LocalRotation, q => t.LocalRotation = q, to, duration);

    /// <summary>
    /// The angles become one end rotation before the tween is made, so whole turns are lost: 360
    /// degrees about one axis shows no motion, and 270 turns 90 the other way.
    /// </summary>
    public static Tweener<Quaternion> TweenLocalRotation(this Transform t, Vector3 eulerDegrees, float duration)
        => t.TweenLocalRotation(MathEx.Euler(eulerDegrees), duration);

    /// <summary>Tweens the local scale.</summary>
    public static Tweener<Vector3> TweenScale(this Transform t, Vector3 to, float duration)
        => V3(t, () => t.LocalScale, v => t.LocalScale = v, to, duration);

    /// <summary>Tweens the local scale to (s, s, s).</summary>
    public static Tweener<Vector3> TweenScale(this Transform t, float to, float duration)
        => t.TweenScale(new Vector3(to), duration);

    /// <summary>
    /// Only X is replaced at each step, so the other two axes stay free for other tweens.
    /// </summary>
    public static Tweener<float> TweenScaleX(this Transform t, float to, float duration)
        => F(t, () => t.LocalScale.X, x => t.LocalScale = t.LocalScale with { X = x }, to, duration);

    public static Tweener<float> TweenScaleY(this Transform t, float to, float duration)
        => F(t, () => t.LocalScale.Y, y => t.LocalScale = t.LocalScale with { Y = y }, to, duration);

    public static Tweener<float> TweenScaleZ(this Transform t, float to, float duration)
        => F(t, () => t.LocalScale.Z, z => t.LocalScale = t.LocalScale with { Z = z }, to, duration);

    /// <summary>Jumps the world position to <paramref name="endPosition"/> in <paramref name="numJumps"/> hops of height <paramref name="jumpPower"/>.</summary>
    public static JumpTween TweenJump(this Transform t, Vector3 endPosition, float jumpPower, int numJumps, float duration)
        => E(t).Add(new JumpTween(() => t.Position, v => t.Position = v, endPosition, jumpPower, numJumps, duration)).SetTarget(t);

    /// <summary>
    /// Reads and writes the local position, so endPosition is in the parent's space.
    /// </summary>
    public static JumpTween TweenLocalJump(this Transform t, Vector3 endPosition, float jumpPower, int numJumps, float duration)
        => E(t).Add(new JumpTween(() => t.LocalPosition, v => t.LocalPosition = v, endPosition, jumpPower, numJumps, duration)).SetTarget(t);

    /// <summary>Moves the world position from where it is through <paramref name="waypoints"/> at constant speed.</summary>
    public static PathTween TweenPath(this Transform t, Vector3[] waypoints, float duration)
    {
        // Checked first, so a null array throws before a tween is made or added. An empty array is
        // accepted and leaves the object at its start point.
        ArgumentNullException.ThrowIfNull(waypoints);
        return E(t).Add(new PathTween(() => t.Position, v => t.Position = v, waypoints, duration)).SetTarget(t);
    }

    public static PathTween TweenLocalPath(this Transform t, Vector3[] waypoints, float duration)
    {
        // Same check as TweenPath; here the way points are in the parent's space, or offsets from
        // the local start position when the tween is relative.
        ArgumentNullException.ThrowIfNull(waypoints);
        return E(t).Add(new PathTween(() => t.LocalPosition, v => t.LocalPosition = v, waypoints, duration)).SetTarget(t);
    }

    /// <summary>Swings the local scale by <paramref name="punch"/> and back, fading out.</summary>
    public static PunchTween TweenPunchScale(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
        => E(t).Add(new PunchTween(() => t.LocalScale, v => t.LocalScale = v, punch, duration, vibrato, elasticity)).SetTarget(t);

    /// <summary>
    /// Works on the local position, so the punch points along the parent's axes. By default it
    /// makes ten half swings, with the backward ones at full size.
    /// </summary>
    public static PunchTween TweenPunchPosition(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
        => E(t).Add(new PunchTween(() => t.LocalPosition, v => t.LocalPosition = v, punch, duration, vibrato, elasticity)).SetTarget(t);

    /// <summary>Shakes the local position by up to <paramref name="strength"/> on each axis, fading out.</summary>
    public static ShakeTween TweenShakePosition(this Transform t, float duration, Vector3 strength, int vibrato = 10)
        => E(t).Add(new ShakeTween(() => t.LocalPosition, v => t.LocalPosition = v, strength, duration, vibrato)).SetTarget(t);

    /// <summary>
    /// Uses one strength for all three axes, though each axis still gets its own random draw.
    /// </summary>
    public static ShakeTween TweenShakePosition(this Transform t, float duration, float strength = 1f, int vibrato = 10)
        => t.TweenShakePosition(duration, new Vector3(strength), vibrato);

    /// <summary>
    /// Offsets are added to the scale, not multiplied. With the defaults over 1 s there are 10
    /// shakes and the first target is at most 0.9 away, so a scale of 1 stays between 0.1 and 1.9.
    /// </summary>
    public static ShakeTween TweenShakeScale(this Transform t, float duration, float strength = 1f, int vibrato = 10)
        => E(t).Add(new ShakeTween(() => t.LocalScale, v => t.LocalScale = v, new Vector3(strength), duration, vibrato)).SetTarget(t);

    /// <summary>Kills the tweens targeted at this transform.</summary>
    public static int KillTweens(this Transform t, bool complete = false) => E(t).Kill(t, complete);

    /// <summary>
    /// Asks by target, so a tween given another target afterwards is not found through this
    /// transform.
    /// </summary>
    public static bool IsTweening(this Transform t) => E(t).IsTweening(t);
}
