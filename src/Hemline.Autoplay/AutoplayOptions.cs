namespace Hemline.Autoplay;

/// <summary>How an autoplay session runs.</summary>
public sealed class AutoplayOptions
{
    /// <summary>Runs to play; a failed run counts as one (the game then replays the level).</summary>
    public int Levels { get; init; } = 1;

    /// <summary>Seed of the game's random source and of the bot.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>The data folder: the run keeps its preferences, log and analytics there and reads the settings
    /// file there, as the window does. None keeps everything in memory.</summary>
    public string? DataDir { get; init; }

    /// <summary>The command line the services' settings are read from along with the data folder's settings file
    /// (--settings and the service options); none for the data folder alone.</summary>
    public IReadOnlyList<string>? SettingsArguments { get; init; }

    /// <summary>Level number (1-based) to start at; none for the saved one.</summary>
    public int? StartLevel { get; init; }

    /// <summary>Delete the stored progress (level, diamonds, switches) before the first run, as the window's
    /// <c>--clear-prefs</c> does; a start level is set after it.</summary>
    public bool ClearPrefs { get; init; }

    /// <summary>Seconds of game time each frame lasts.</summary>
    public float FrameTime { get; init; } = 1f / 60f;

    /// <summary>A run that has not ended after this much game time is stuck, whatever its par time.</summary>
    public float MaxRunSeconds { get; init; } = 240f;

    /// <summary>A character that gains no ground for this long while her run goes on is stuck.</summary>
    public float StuckSeconds { get; init; } = 8f;

    /// <summary>A run that has not ended within this many times the level's par time is stuck.</summary>
    public float ParFactor { get; init; } = 3f;

    /// <summary>How the bot plays.</summary>
    public AutoplayStyle Style { get; init; } = AutoplayStyle.Careful;

    /// <summary>After a run that did not complete, go on with the next level anyway (the game would replay it), and
    /// after the last level start again at the first, so a session of a bot that fails often still plays every level.</summary>
    public bool EveryLevel { get; init; }

    /// <summary>The file the first run's replay is written to (replays of later runs go to the data folder's
    /// replays/ as usual, or nowhere without one).</summary>
    public string? RecordFile { get; init; }

    /// <summary>The levels the game plays (a level being edited in the place of its shipped one); the shipped ones
    /// when none is given.</summary>
    public Hemline.Content.Data.LevelLibrary? Library { get; init; }

    /// <summary>Where to write a line about the character every half second of game time (for tuning the bot).</summary>
    public TextWriter? Trace { get; init; }
}
