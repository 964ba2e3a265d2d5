using System.Globalization;
using Hemline.Desktop.Input;
using Hemline.Platform.Core;
using Hemline.Platform.Services;
using Hemline.Platform.Storage;

namespace Hemline.Desktop;
/// <summary>What the command line asked for; the game's bootstrap reads it.</summary>
public sealed record LaunchOptions
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    /// <summary>Folder of the preferences, logs and caches; null for the user's default data folder.</summary>
    public string? DataDir { get; init; }

    public int Width { get; init; } = DefaultWidth;

    public int Height { get; init; } = DefaultHeight;

    /// <summary>Development mode: no wait for the remote configuration, development keys on.</summary>
    public bool Dev { get; init; }

    /// <summary>Delete every stored preference before the game starts (a fresh player).</summary>
    public bool ClearPrefs { get; init; }

    /// <summary>Level to start at (1-based); null for the saved level.</summary>
    public int? Level { get; init; }

    public int? Seed { get; init; }

    /// <summary>Absolute path of a PNG to write after <see cref="Frames"/> frames, then exit.</summary>
    public string? Screenshot { get; init; }

    public int? Frames { get; init; }

    /// <summary>With <see cref="Screenshot"/>: also a picture every this many frames on the way (NAME-FRAME.png).</summary>
    public int? ScreenshotEvery { get; init; }

    public bool Headless { get; init; }

    /// <summary>Levels the bot plays in headless mode.</summary>
    public int? Autoplay { get; init; }

    /// <summary>How the headless bot plays: "careful" (the default) or "random".</summary>
    public Hemline.Autoplay.AutoplayStyle BotStyle { get; init; }

    /// <summary>With --headless --autoplay: go on to the next level after every run, also a failed one.</summary>
    public bool EveryLevel { get; init; }

    /// <summary>Show the renderer demo scene instead of the game.</summary>
    public bool Demo { get; init; }

    /// <summary>Scripted input, e.g. "30:click:270,480;40:down:10,10;45:up:10,10" (frame:action:x,y in logical pixels).</summary>
    public string? Script { get; init; }

    /// <summary>Frames to time for the frame-cost benchmark (prints the median and exits).</summary>
    public int? BenchFrames { get; init; }

    /// <summary>Draw every object with its own call, as a plain Raylib program would (benchmark baseline).</summary>
    public bool BenchNaive { get; init; }

    /// <summary>With <see cref="BenchFrames"/>: a file that gets one line per timed frame (to read the slow ones).</summary>
    public string? BenchOut { get; init; }

    /// <summary>With <see cref="Screenshot"/>: the texts of the last frame are checked for overlaps, cut text, size
    /// and contrast, and the findings written to this file (one line each; an empty file when all is well).</summary>
    public string? LayoutReport { get; init; }

    /// <summary>With <c>--dev</c>: a picture of each key moment of the level (<see cref="MomentShots"/>) in this folder.</summary>
    public string? Moments { get; init; }

    /// <summary>Frame-rate cap; 0 for the game's own target, -1 for none.</summary>
    public int Fps { get; init; }

    public bool ShowHelp { get; init; }

    /// <summary>Write the game's icon as a PNG there and exit (the packages carry it).</summary>
    public string? WriteIcon { get; init; }

    /// <summary>Lay the PNGs of <see cref="ContactFrom"/> out on one sheet written here, and exit.</summary>
    public string? ContactSheet { get; init; }

    public string? ContactFrom { get; init; }

    /// <summary>A replay file to play back (in the window, or with --headless without one).</summary>
    public string? Replay { get; init; }

    /// <summary>The file the next run's replay is written to (instead of the data folder's replays/).</summary>
    public string? Record { get; init; }

    /// <summary>Open the level editor (<c>--edit [LEVEL]</c>).</summary>
    public bool Edit { get; init; }

    /// <summary>With <see cref="Edit"/>: a shipped level's name, a level file, or none (or "new") for a new level.</summary>
    public string? EditLevel { get; init; }

    /// <summary>A level file to play (in its place among the shipped levels when it has the name of one).</summary>
    public string? LevelFile { get; init; }

    /// <summary>Whether --size was given (the editor opens wider than the game when it was not).</summary>
    public bool SizeGiven { get; init; }

    /// <summary>Development mode only: a screen to bring up for a look ("results", "revive", ...), optionally "@frame".</summary>
    public string? Show { get; init; }

    /// <summary>The language to start in (<c>--lang CODE</c>), over the one chosen in the settings; not stored.</summary>
    public string? Language { get; init; }

    public const string Usage = """
        Hemline: a 3D runner in a long skirt.   hemline [OPTION]...
        Exit codes: 0; 2 for an option it refuses; 3 with no display; 70 after a crash (see hemline.log).

        Play
          --data-dir DIR         saves, log, analytics and replays (default $XDG_DATA_HOME/hemline, ~/.local/share/hemline)
          --size WxH             window size, 64 to 8192 each (default 540x960 scaled to the display, then as last time)
          --level N              start at level N; 1 to 3 are the tutorials
          --lang CODE            language of this start: en, de, fr, es, pt-BR, it or tr (the settings' picker stores
                                 one; otherwise LC_ALL, LC_MESSAGES or LANG, else English)
          --clear-prefs          delete the saved preferences (progress, diamonds, switches) first
          --replay FILE          play a recorded run back (in the window, or with --headless: exit 0 as recorded,
                                 1 when it differs, 2 when the file cannot be played)
          --record FILE          write the next run's replay to FILE (every run is kept in <data>/replays/ anyway)
          --settings FILE        the services' settings file (default settings.json in the data folder)
          --anti-aliasing on|off|auto   smooth edges (default auto: on with a graphics device)
          --vsync on|off         wait for the display's refresh (default on)
          --remote-config-url, --reachability-url, --privacy-policy-url, --attribution-key, --ad-fill-rate,
          --ad-load-delay, --interstitial-minimum-interval, --reachability-timeout, --ad-consent, --ad-seed URL|VALUE
                                 any value of the settings file
          -h, --help             this text

        Develop
          --dev                  development mode: no remote-configuration wait, development keys
          --seed N               seed of the random source (and of the bot)
          --headless             no window: with --autoplay the bot plays (exit 1 when a run got stuck), with
                                 --replay a recording is checked
          --autoplay N           the bot plays N runs (in the window its finger is drawn)
          --bot careful|random   with --autoplay: how the bot plays
          --every-level          with --headless --autoplay: the next level after every run, failed or not
          --script S             scripted input, steps "frame:action:arg" split by ';': down|move|up|click:x,y for
                                 the mouse, press|release:KEY to hold a key, key:KEY for one frame's press
                                 (space, left, right, up, down, esc, enter, tab)
          --show NAME[@FRAME]    with --dev: bring up a screen at a frame (default 60): results, revive, failed, ad,
                                 rewarded, fever, pitstop, settings, cut, icons, outfits, hint-swipe, hint-hold,
                                 hint-tap, keys, chestroom, shop, unlock, unlock-fill, editor
          --edit [LEVEL]         the level editor, on a shipped level (Level_03), a level file, or a new level
          --level-file FILE      play a level file (yours from <data>/levels/, or an edited shipped one)
          --demo                 the renderer's demo scene
          --write-icon FILE      write the game's icon as a PNG and exit

        Measure
          --screenshot FILE      write a PNG of the frame after --frames N and exit (1 when it cannot be written)
          --frames N             frames before the screenshot (default 30)
          --screenshot-every N   with --screenshot: one more every N frames on the way (NAME-FRAME.png)
          --layout-report FILE   with --screenshot: check the frame's texts (overlap, cut, size, contrast) into FILE
          --moments DIR          with --dev: a PNG of each key moment of the level (start, hazard, flight, finish,
                                 results) in DIR, then exit
          --contact-sheet FILE   with --contact-from DIR: the PNGs of DIR on one sheet, a quarter size, ten a row
          --bench-frames N       time N frames, at most 1000000 (with --autoplay those of the bot's run): median,
                                 p90, p99, max, bytes, collections, draw calls and processor times
          --bench-out FILE       with --bench-frames: one line per timed frame
          --bench-naive          one draw call per object (the benchmark's baseline)
          --fps N                frame-rate cap (-1 for none)

        Keys in the game
          Space, mouse button, pad A       hold: she runs; in the air, she flies on her skirt
          Left/Right, A/D, drag, stick     steer (Space with an arrow runs and steers at once)
          Down                             swipe down
          Esc, pad Start                   pause: Resume, Settings, Quit
          Arrows, Tab, Shift+Tab, d-pad    move the focus on a menu; Enter, Space or A press; Esc or B go back
          F11 fullscreen    F3 frame rate    S store screenshots    N skip the level (on the finish road)
          W (with --dev) watch the latest run again
        """;

    /// <summary>Options of the services' settings file that may also be given on the command line.</summary>
    private static readonly HashSet<string> ServiceOptions = new(StringComparer.Ordinal)
    {
        "--settings", "--remote-config-url", "--reachability-url", "--privacy-policy-url", "--attribution-key", "--ad-fill-rate",
        "--ad-load-delay", "--interstitial-minimum-interval", "--reachability-timeout", "--ad-consent", "--ad-seed", "--anti-aliasing", "--vsync",
    };

    /// <summary>Parses the arguments; throws <see cref="FormatException"/> with a readable message on a bad one.</summary>
    public static LaunchOptions Parse(IReadOnlyList<string> args)
    {
        var o = new LaunchOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var a = args[i];
            string? inlineValue = null;
            var eq = a.IndexOf('=', StringComparison.Ordinal);
            if (a.StartsWith("--", StringComparison.Ordinal) && eq > 0)
            {
                inlineValue = a[(eq + 1)..];
                a = a[..eq];
            }

            string Value()
            {
                if (inlineValue is not null)
                {
                    return inlineValue;
                }

                if (i + 1 >= args.Count)
                {
                    throw new FormatException($"{a} needs a value.");
                }

                return args[++i];
            }

            switch (a)
            {
                case "--data-dir": o = o with { DataDir = ParseDataDir(Value()) }; break;
                case "--size":
                    var (w, h) = ParseSize(Value());
                    o = o with { Width = w, Height = h, SizeGiven = true };
                    break;
                case "--dev": o = o with { Dev = true }; break;
                case "--clear-prefs": o = o with { ClearPrefs = true }; break;
                case "--level": o = o with { Level = ParseInt(a, Value(), 1) }; break;
                case "--seed": o = o with { Seed = ParseInt(a, Value(), int.MinValue) }; break;
                case "--screenshot": o = o with { Screenshot = ParseOutputPath(a, Value()) }; break;
                case "--frames": o = o with { Frames = ParseInt(a, Value(), 1) }; break;
                case "--screenshot-every": o = o with { ScreenshotEvery = ParseInt(a, Value(), 1) }; break;
                case "--headless": o = o with { Headless = true }; break;
                case "--autoplay": o = o with { Autoplay = ParseInt(a, Value(), 0) }; break;
                case "--bot": o = o with { BotStyle = ParseBotStyle(Value()) }; break;
                case "--every-level": o = o with { EveryLevel = true }; break;
                case "--demo": o = o with { Demo = true }; break;
                case "--script":
                    var script = Value();
                    _ = InputScript.Parse(script); // a bad script is a command-line error, not a crash later
                    o = o with { Script = script };
                    break;
                case "--bench-frames": o = o with { BenchFrames = ParseInt(a, Value(), 1, MaxBenchFrames) }; break;
                case "--bench-naive": o = o with { BenchNaive = true }; break;
                case "--bench-out": o = o with { BenchOut = ParseOutputPath(a, Value()) }; break;
                case "--layout-report": o = o with { LayoutReport = ParseOutputPath(a, Value()) }; break;
                case "--moments": o = o with { Moments = ParseMomentsFolder(Value()) }; break;
                case "--fps": o = o with { Fps = ParseInt(a, Value(), -1) }; break;
                case "--show":
                    var show = Value();
                    _ = ScreenPreview.Parse(show);
                    o = o with { Show = show };
                    break;
                case "--edit":
                    // The level is optional: the next argument is it unless it is an option.
                    var level = inlineValue ?? (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal) ? args[++i] : null);
                    o = o with { Edit = true, EditLevel = level };
                    break;
                case "--level-file":
                    var file = FullPath(a, Value());
                    if (!File.Exists(file))
                    {
                        throw new FormatException($"--level-file: there is no file {file}.");
                    }

                    o = o with { LevelFile = file };
                    break;
                case "--lang": o = o with { Language = ParseLanguage(Value()) }; break;
                case "--replay": o = o with { Replay = ParseReplayPath(Value()) }; break;
                case "--record": o = o with { Record = ParseOutputPath(a, Value()) }; break;
                case "-h" or "--help": o = o with { ShowHelp = true }; break;
                case "--write-icon": o = o with { WriteIcon = ParseOutputPath(a, Value()) }; break;
                case "--contact-sheet": o = o with { ContactSheet = ParseOutputPath(a, Value()) }; break;
                case "--contact-from": o = o with { ContactFrom = ParseMomentsFolder(Value()) }; break;
                case var s when ServiceOptions.Contains(s): _ = Value(); break; // read by the services' settings
                default: throw new FormatException($"Unknown option {a}.");
            }
        }

        if (o.Record is { } record)
        {
            RefuseGameFile(record, o.DataDir ?? Settings.DefaultDataDir());
        }

        if (o.LayoutReport is not null && o.Screenshot is null)
        {
            throw new FormatException("--layout-report wants --screenshot (the frame it checks).");
        }

        if (o.Screenshot is not null && o.Frames is null)
        {
            o = o with { Frames = 30 };
        }

        return o;
    }

    private static string ParseDataDir(string text)
    {
        var problem = Settings.DataFolderProblem(text, out var full);
        if (problem is not null)
        {
            throw new FormatException($"--data-dir {problem}.");
        }

        return full;
    }

    /// <summary>A file the game writes (a screenshot, a recording, the benchmark's frames) goes into a folder that
    /// exists and can be written, at a path that is no folder, device or system file (/proc, /sys, /dev); no folder
    /// is made for it and nothing that is there is touched before it is written.</summary>
    private static string ParseMomentsFolder(string text)
    {
        var full = Path.GetFullPath(text);
        if (!Directory.Exists(full))
        {
            throw new FormatException($"--moments: the folder {LogText.Escape(full, 200)} does not exist.");
        }

        return full;
    }

    private static string ParseOutputPath(string option, string text)
    {
        var full = FullPath(option, text);
        var folder = Path.GetDirectoryName(full);
        if (folder is null || !Directory.Exists(folder))
        {
            throw new FormatException($"{option}: the folder {folder} does not exist.");
        }

        switch (SafeFile.Probe(full))
        {
            case FileReadStatus.NotAFile:
                throw new FormatException($"{option}: {full} is not a regular file.");
            case FileReadStatus.Missing:
                try
                {
                    // Made and removed at once: the folder takes new files.
                    using (new FileStream(full, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
                    {
                    }
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    throw new FormatException($"{option}: cannot write in {folder}: {e.Message}");
                }

                break;
            default:
                try
                {
                    using (new FileStream(full, FileMode.Open, FileAccess.Write, FileShare.ReadWrite))
                    {
                    }
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    throw new FormatException($"{option}: cannot write {full}: {e.Message}");
                }

                break;
        }

        RefuseSystemPath(option, full);
        return full;
    }

    /// <summary>The kernel's and the devices' pseudo-files are never the game's to read or write, whatever they
    /// look like.</summary>
    private static void RefuseSystemPath(string option, string full)
    {
        if (!OperatingSystem.IsWindows() && (IsUnder(full, "/proc") || IsUnder(full, "/sys") || IsUnder(full, "/dev")))
        {
            throw new FormatException($"{option}: {full} is a system file, not a regular file of the game's.");
        }
    }

    /// <summary>The replay to play must be a regular file that is there; what it holds is checked when it is read.</summary>
    /// <summary>One of the shipped languages' codes, as the game spells it ("pt-br" and "pt_BR" are pt-BR).</summary>
    private static string ParseLanguage(string text)
        => Hemline.Platform.Text.LanguageChoice.Match(text, Hemline.Content.Data.TextCatalog.Codes) is { } code
            && text.Replace('_', '-').Equals(code, StringComparison.OrdinalIgnoreCase)
            ? code
            : throw new FormatException($"--lang wants one of {string.Join(", ", Hemline.Content.Data.TextCatalog.Codes)}; not \"{text}\".");

    private static string ParseReplayPath(string text)
    {
        var full = FullPath("--replay", text);
        RefuseSystemPath("--replay", full);
        return SafeFile.Probe(full) switch
        {
            FileReadStatus.Missing => throw new FormatException($"--replay: there is no file {full}."),
            FileReadStatus.NotAFile => throw new FormatException($"--replay: {full} is not a regular file."),
            _ => full,
        };
    }

    /// <summary>A recording never overwrites what the game keeps in its data folder (the save, the log, analytics,
    /// the notification schedule, the settings): inside that folder it may only go into the replays' folder. A
    /// link is judged by where it leads.</summary>
    internal static void RefuseGameFile(string record, string dataDir)
    {
        var data = Path.TrimEndingDirectorySeparator(Path.GetFullPath(dataDir));
        var replays = Path.Combine(data, "replays");
        foreach (var path in WherePathLeads(record))
        {
            if (IsUnder(path, data) && !IsUnder(path, replays))
            {
                throw new FormatException($"--record: {record} is among the game's own files in {data}; record into {replays} or elsewhere.");
            }
        }
    }

    private static IEnumerable<string> WherePathLeads(string full)
    {
        yield return full;
        var folder = Path.GetDirectoryName(full);
        string? realFolder = null;
        try
        {
            realFolder = folder is null ? null : new DirectoryInfo(folder).ResolveLinkTarget(true)?.FullName;
        }
        catch (IOException)
        {
        }

        if (realFolder is not null)
        {
            yield return Path.Combine(realFolder, Path.GetFileName(full));
        }

        string? target = null;
        try
        {
            target = File.ResolveLinkTarget(full, true)?.FullName;
        }
        catch (IOException)
        {
        }

        if (target is not null)
        {
            yield return target;
        }
    }

    private static bool IsUnder(string path, string folder) =>
        path.StartsWith(folder + Path.DirectorySeparatorChar, StringComparison.Ordinal) || string.Equals(path, folder, StringComparison.Ordinal);

    private static string FullPath(string option, string text)
    {
        if (string.IsNullOrWhiteSpace(text) || text.Contains('\0', StringComparison.Ordinal))
        {
            throw new FormatException($"{option} wants a file name.");
        }

        try
        {
            return Path.GetFullPath(text);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            throw new FormatException($"{option} \"{LogText.Escape(text, 200)}\" is not a path: {e.Message}");
        }
    }

    internal static (int Width, int Height) ParseSize(string s)
    {
        var x = s.IndexOfAny(['x', 'X']);
        if (x <= 0
            || !int.TryParse(s.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            || !int.TryParse(s.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var h)
            || w < 64 || h < 64 || w > 8192 || h > 8192)
        {
            throw new FormatException($"--size wants WxH between 64 and 8192, not \"{s}\".");
        }

        return (w, h);
    }

    private static Hemline.Autoplay.AutoplayStyle ParseBotStyle(string s) => s switch
    {
        "careful" => Hemline.Autoplay.AutoplayStyle.Careful,
        "random" => Hemline.Autoplay.AutoplayStyle.Random,
        _ => throw new FormatException($"--bot takes careful or random, not '{s}'."),
    };

    private static int ParseInt(string option, string s, int min, int max = int.MaxValue)
    {
        if (!int.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v) || v < min || v > max)
        {
            var range = max == int.MaxValue
                ? string.Create(CultureInfo.InvariantCulture, $"of at least {min}")
                : string.Create(CultureInfo.InvariantCulture, $"from {min} to {max}");
            throw new FormatException($"{option} wants a whole number {range}, not \"{LogText.Escape(s, 40)}\".");
        }

        return v;
    }

    /// <summary>The most frames one benchmark times: its statistics keep a few numbers per frame (about 40 MB at
    /// this count, over four hours of frames at 60 a second).</summary>
    public const int MaxBenchFrames = 1_000_000;
}
