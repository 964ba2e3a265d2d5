/*
 * Adds one handler to three GameManager events or removes it again, doing nothing when manager or
 * handler is null.
 */
using Hemline.Game.Flow;

namespace Hemline.Game.Skirt;

/// <summary>Joins a handler to the three ways a level ends.</summary>
internal static class LevelEvents
{
    public static void Subscribe(GameManager? gm, Action? handler)
    {
        if (gm is null || handler is null)
        {
            return;
        }

        gm.LevelCompleted += handler;
        gm.LevelReloaded += handler;
        gm.LevelFailed += handler;
    }

    /// <summary>
    /// Needs a delegate equal to the subscribed one; a destroyed manager is left untouched.
    /// </summary>
    public static void Unsubscribe(GameManager? gm, Action? handler)
    {
        if (gm is null || gm.IsDestroyed || handler is null)
        {
            return;
        }

        gm.LevelCompleted -= handler;
        gm.LevelReloaded -= handler;
        gm.LevelFailed -= handler;
    }
}
