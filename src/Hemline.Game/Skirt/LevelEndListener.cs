/*
 * Wraps one parameterless handler in a typed delegate per event, which Listen registers through an
 * owner component and Stop takes off through the same owner.
 */
using Hemline.Game.Flow;
using Hemline.Platform.Core;

namespace Hemline.Game.Skirt;

/// <summary>Joins one handler to the three ways a level ends: completed, reloaded and failed.</summary>
internal sealed class LevelEndListener
{
    /// <summary>
    /// Built once and kept, so that Stop passes the very delegates Listen registered; new lambdas
    /// would not equal them.
    /// </summary>
    private readonly Action<LevelCompleted> completed;
    private readonly Action<LevelReloaded> reloaded;
    private readonly Action<LevelFailed> failed;

    public LevelEndListener(Action handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        completed = _ => handler();
        reloaded = _ => handler();
        failed = _ => handler();
    }

    public void Listen(Component owner)
    {
        owner.Listen(completed);
        owner.Listen(reloaded);
        owner.Listen(failed);
    }

    public void Stop(Component owner)
    {
        owner.StopListening(completed);
        owner.StopListening(reloaded);
        owner.StopListening(failed);
    }
}
