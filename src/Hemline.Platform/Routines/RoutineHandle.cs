/*
 * Holds one routine's progress and its current wait; the scheduler fills these fields when the
 * routine yields and reads them on later passes to decide whether to step it.
 */
using Hemline.Platform.Core;

namespace Hemline.Platform.Routines;

/// <summary>A started routine; pass it to <see cref="Component.StopRoutine"/> to stop it.</summary>
public sealed class RoutineHandle
{
    internal RoutineHandle(Component? owner, IEnumerator<object?> body)
    {
        Owner = owner;
        Stack.Push(body);
    }

    public Component? Owner { get; }

    public bool IsRunning { get; internal set; } = true;

    /// <summary>
    /// The innermost iterator is on top and is the one stepped; its callers wait beneath it.
    /// </summary>
    internal readonly Stack<IEnumerator<object?>> Stack = new();
    internal double ResumeAtScaled = double.NegativeInfinity;
    internal double ResumeAtReal = double.NegativeInfinity;
    internal bool WaitingEndOfFrame;
    internal Func<bool>? Until;
    internal bool UntilNegated;
    internal RoutineHandle? WaitingFor;
    internal long LastStepFrame = -1;
}
