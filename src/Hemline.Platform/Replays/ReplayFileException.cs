namespace Hemline.Platform.Replays;

/// <summary>A replay file that cannot be played: damaged, too large, of another format or of another build.
/// The message says which, in words for the player.</summary>
public sealed class ReplayFileException : Exception
{
    public ReplayFileException(string message)
        : base(message)
    {
    }

    public ReplayFileException(string message, Exception inner)
        : base(message, inner)
    {
    }

    public ReplayFileException()
    {
    }

    /// <summary>The file is sound but was recorded by another build of the game.</summary>
    public bool OtherBuild { get; init; }
}
