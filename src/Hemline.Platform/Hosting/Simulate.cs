using System.Numerics;
using Hemline.Platform.Core;
using Hemline.Platform.Input;
using Hemline.Platform.Physics;

namespace Hemline.Platform.Hosting;
/// <summary>What a test may do to an engine from outside it, in place of the physics and the touch screen: hand a
/// component a trigger contact as the physics step would, and make a finger where a gesture left it. The game
/// itself never calls these; frames are stepped with <see cref="HeadlessHost"/>.</summary>
public static class Simulate
{
    /// <summary><paramref name="other"/> enters <paramref name="target"/>'s trigger (or the other way round).</summary>
    public static void TriggerEnter(Component target, Collider other) => target.OnTriggerEnter(other);

    /// <summary><paramref name="other"/> is still inside <paramref name="target"/>'s trigger this step.</summary>
    public static void TriggerStay(Component target, Collider other) => target.OnTriggerStay(other);

    /// <summary><paramref name="other"/> leaves <paramref name="target"/>'s trigger.</summary>
    public static void TriggerExit(Component target, Collider other) => target.OnTriggerExit(other);

    /// <summary>A finger of <paramref name="gestures"/> that went down at <paramref name="start"/>, was at
    /// <paramref name="last"/> in the previous gesture frame and is at <paramref name="now"/> (screen pixels).</summary>
    public static Finger Finger(GestureInput gestures, Vector2 start, Vector2 last, Vector2 now) => new(gestures)
    {
        StartScreenPosition = start,
        LastScreenPosition = last,
        ScreenPosition = now,
    };
}
