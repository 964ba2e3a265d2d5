namespace Hemline.Platform.Core;

/// <summary>Which part of a frame the engine is running (see <see cref="Engine.Frame"/>), or none between frames.</summary>
public enum FramePhase
{
    BetweenFrames,
    Input,
    Starts,
    FixedStep,
    Update,
    Routines,
    Tweens,
    LateUpdate,
    EndOfFrame,
}
