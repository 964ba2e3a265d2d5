using Hemline.Platform;

namespace Hemline.Desktop.Platform;
/// <summary>Away from the window the game stands still. The frame in which the window loses focus (or is
/// minimised) tells the engine it is paused and is played, so a recording holds the pause and the game puts its
/// pause panel up; after it no frame runs — no countdown, no advertisement, no music — until focus comes back,
/// when the engine hears it is resumed and the player finds the pause panel.</summary>
internal sealed class AwayGate(Engine engine)
{
    private bool stepped;

    public bool Paused { get; private set; }

    /// <summary>Whether this frame of the game runs, given the window's focus.</summary>
    public bool Step(bool focused)
    {
        if (focused == Paused)
        {
            Paused = !focused;
            engine.SetPaused(Paused);
            stepped = false;
        }

        if (Paused && stepped)
        {
            return false;
        }

        stepped = Paused;
        return true;
    }
}
