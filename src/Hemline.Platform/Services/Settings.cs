using System.Globalization;
using System.Text.Json;
using Hemline.Platform.Core;
using Hemline.Platform.Storage;

namespace Hemline.Platform.Services;
/// <summary>Where the game keeps its files and how it reaches the outside services. Read from the optional
/// settings file in the data folder, then from command-line options, which win. Every value has a safe
/// default; keys are never written to the log, only whether they are set.</summary>
public sealed record Settings
{
    public const string FileName = "settings.json";

    /// <summary>A settings file is a few hundred bytes; a larger one (or a device such as /dev/zero) is not read.</summary>
    public const int MaximumFileBytes = SafeFile.DefaultMaximumBytes;

    /// <summary>The folder of preferences, log, analytics, caches and the notification schedule.</summary>
    public string DataDir { get; init; } = DefaultDataDir();

    /// <summary>Address of the remote configuration (a JSON object of keys and values); null means the
    /// built-in defaults are used and nothing is fetched.</summary>
    public string? RemoteConfigUrl { get; init; }

    /// <summary>The page the connectivity check asks for.</summary>
    public string ReachabilityUrl { get; init; } = "https://example.com/";

    /// <summary>Time-out of one connectivity check.</summary>
    public double ReachabilityTimeoutSeconds { get; init; } = 5;

    /// <summary>The privacy-policy page the settings panel opens; null means there is none to open.</summary>
    public string? PrivacyPolicyUrl { get; init; }

    /// <summary>API key of the install-attribution service. It is a setting of the build rather than a value
    /// in the code; there is none by default.</summary>
    public string? AttributionKey { get; init; }

    /// <summary>Share of ad requests the local ad network fills, from 0 to 1.</summary>
    public double AdFillRate { get; init; } = 1;

    /// <summary>Seconds the local ad network takes to load an ad.</summary>
    public double AdLoadDelaySeconds { get; init; } = 1.5;

    /// <summary>Shortest time between two interstitials, when the game does not give one at initialisation.</summary>
    public double InterstitialMinimumInterval { get; init; } = 20;

    /// <summary>The player's answer to the ad-consent question, as the local ad network reports it.</summary>
    public ConsentStatus AdConsent { get; init; } = ConsentStatus.Undefined;

    /// <summary>Seed of the local ad network's fill decisions; null for a seed from the clock.</summary>
    public int? AdSeed { get; init; }

    /// <summary>Development mode: no remote wait, extra diagnostics.</summary>
    public bool Dev { get; init; }

    /// <summary>Smooth edges (4× multisampling of the window): true on, false off (saves frame time on a slow
    /// graphics chip), null to let the window decide (on, unless there is no graphics chip to draw with). Read
    /// when the window opens.</summary>
    public bool? AntiAliasing { get; init; }

    /// <summary>Whether the window waits for the display's refresh before it shows a frame ("vsync": on, the
    /// default, or off).</summary>
    public bool Vsync { get; init; } = true;

    public string PreferencesPath => Path.Combine(DataDir, Preferences.DefaultFileName);

    public string AnalyticsPath => Path.Combine(DataDir, "analytics.jsonl");

    public string NotificationsPath => Path.Combine(DataDir, "notifications.json");

    public string RemoteConfigCachePath => Path.Combine(DataDir, "remote_config.json");

    /// <summary>"on"/"true" or "off"/"false" (any case); null for anything else.</summary>
    private static bool? OnOff(string text) => text.Trim().ToLowerInvariant() switch
    {
        "on" or "true" => true,
        "off" or "false" => false,
        _ => null,
    };

    /// <summary>The folder of what the game can make again (the synthesised sounds): $XDG_CACHE_HOME/hemline, or
    /// ~/.cache/hemline.</summary>
    public static string DefaultCacheDir() => CacheDirFrom(Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    internal static string CacheDirFrom(Func<string, string?> environment, string home)
    {
        var xdg = environment("XDG_CACHE_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg))
        {
            return Path.Combine(xdg, "hemline");
        }

        return Path.Combine(string.IsNullOrEmpty(home) ? Path.GetTempPath() : home, ".cache", "hemline");
    }

    /// <summary>$XDG_DATA_HOME/hemline, or ~/.local/share/hemline.</summary>
    public static string DefaultDataDir()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg))
        {
            return Path.Combine(xdg, "hemline");
        }

        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (string.IsNullOrEmpty(home))
        {
            home = Path.GetTempPath();
        }

        return Path.Combine(home, ".local", "share", "hemline");
    }

    /// <summary>The settings for a start with <paramref name="args"/>: the data folder from the command line
    /// (or the default), the settings file from there (or the file named by --settings), then the
    /// command-line options over it. Options this type does not know are left for the caller.</summary>
    public static Settings Load(IReadOnlyList<string> args, Logger? log = null)
    {
        var options = ParseOptions(args, log);
        var settings = new Settings();
        if (options.TryGetValue("data-dir", out var dir) && DataFolderPath(dir, "command line", log) is { } full)
        {
            settings = settings with { DataDir = full };
        }

        var file = options.TryGetValue("settings", out var explicitFile) ? explicitFile : Path.Combine(settings.DataDir, FileName);
        settings = settings.ApplyFile(file, explicitFile is not null, log);
        settings = settings.Apply(options, "command line", log);
        return settings;
    }

    /// <summary>These settings with the values of a settings file over them; a missing file changes nothing,
    /// a file that cannot be read is reported and ignored.</summary>
    public Settings ApplyFile(string path, bool mustExist = false, Logger? log = null)
    {
        var read = SafeFile.Read(path, MaximumFileBytes);
        if (read.Status == FileReadStatus.Missing)
        {
            if (mustExist)
            {
                log?.Warning($"Settings: {path} does not exist; using the defaults");
            }

            return this;
        }

        if (!read.IsRead)
        {
            log?.Warning($"Settings: could not read {path} ({read.Problem}); using the defaults");
            return this;
        }

        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        try
        {
            using var doc = JsonDocument.Parse(read.Bytes, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                log?.Warning($"Settings: {path} does not hold a JSON object; ignored");
                return this;
            }

            foreach (var p in doc.RootElement.EnumerateObject())
            {
                string rawName;
                string? value;
                try
                {
                    rawName = p.Name;
                    value = p.Value.ValueKind switch
                    {
                        JsonValueKind.String => p.Value.GetString(),
                        JsonValueKind.Number or JsonValueKind.True or JsonValueKind.False => p.Value.GetRawText(),
                        _ => null,
                    };
                }
                catch (InvalidOperationException)
                {
                    // A lone surrogate cannot become text; that one entry is left out.
                    log?.Warning($"Settings: {path}: an entry holds text that is not valid (a lone surrogate); ignored");
                    continue;
                }

                var name = NormaliseName(rawName);
                if (value is null)
                {
                    if (p.Value.ValueKind != JsonValueKind.Null)
                    {
                        log?.Warning($"Settings: {path}: \"{rawName}\" is neither text, a number nor true/false; ignored");
                    }

                    continue;
                }

                values[name] = value;
            }
        }
        catch (JsonException e)
        {
            log?.Warning($"Settings: could not read {path} ({e.Message}); using the defaults");
            return this;
        }

        return Apply(values, path, log);
    }

    /// <summary>These settings with named values (option names such as "ad-fill-rate") over them. Values that
    /// do not parse or lie out of range are reported and skipped.</summary>
    public Settings Apply(IReadOnlyDictionary<string, string> values, string source, Logger? log = null)
    {
        var s = this;
        foreach (var (name, text) in values)
        {
            switch (name)
            {
                case "data-dir":
                    s = s with { DataDir = DataFolderPath(text, source, log) ?? s.DataDir };
                    break;
                case "remote-config-url":
                    s = s with { RemoteConfigUrl = OptionalUrl(text, name, source, log, s.RemoteConfigUrl) };
                    break;
                case "reachability-url":
                    s = s with { ReachabilityUrl = OptionalUrl(text, name, source, log, s.ReachabilityUrl) ?? s.ReachabilityUrl };
                    break;
                case "privacy-policy-url":
                    s = s with { PrivacyPolicyUrl = OptionalUrl(text, name, source, log, s.PrivacyPolicyUrl) };
                    break;
                case "attribution-key":
                    s = s with { AttributionKey = string.IsNullOrWhiteSpace(text) ? null : text.Trim() };
                    break;
                case "ad-fill-rate":
                    s = s with { AdFillRate = Number(text, name, source, log, 0, 1, s.AdFillRate) };
                    break;
                case "ad-load-delay":
                    s = s with { AdLoadDelaySeconds = Number(text, name, source, log, 0, 3600, s.AdLoadDelaySeconds) };
                    break;
                case "interstitial-minimum-interval":
                    s = s with { InterstitialMinimumInterval = Number(text, name, source, log, 0, 86400, s.InterstitialMinimumInterval) };
                    break;
                case "reachability-timeout":
                    s = s with { ReachabilityTimeoutSeconds = Number(text, name, source, log, 0.1, 600, s.ReachabilityTimeoutSeconds) };
                    break;
                case "ad-consent":
                    if (Enum.TryParse<ConsentStatus>(text, true, out var consent) && Enum.IsDefined(consent))
                    {
                        s = s with { AdConsent = consent };
                    }
                    else
                    {
                        log?.Warning($"Settings: {source}: ad-consent \"{text}\" is not undefined, accepted or denied; ignored");
                    }

                    break;
                case "ad-seed":
                    if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var seed))
                    {
                        s = s with { AdSeed = seed };
                    }
                    else
                    {
                        log?.Warning($"Settings: {source}: ad-seed \"{text}\" is not a whole number; ignored");
                    }

                    break;
                case "anti-aliasing":
                    if (text.Trim().Equals("auto", StringComparison.OrdinalIgnoreCase))
                    {
                        s = s with { AntiAliasing = null };
                    }
                    else if (OnOff(text) is { } aa)
                    {
                        s = s with { AntiAliasing = aa };
                    }
                    else
                    {
                        log?.Warning($"Settings: {source}: anti-aliasing \"{text}\" is not on, off or auto; ignored");
                    }

                    break;
                case "vsync":
                    if (OnOff(text) is { } vsync)
                    {
                        s = s with { Vsync = vsync };
                    }
                    else
                    {
                        log?.Warning($"Settings: {source}: vsync \"{text}\" is not on or off; ignored");
                    }

                    break;
                case "dev":
                    if (bool.TryParse(text, out var dev))
                    {
                        s = s with { Dev = dev };
                    }
                    else
                    {
                        log?.Warning($"Settings: {source}: dev \"{text}\" is not true or false; ignored");
                    }

                    break;
            }
        }

        return s;
    }

    /// <summary>One line for the log: addresses and numbers, keys only as "set" or "not set".</summary>
    public string Describe() => string.Create(CultureInfo.InvariantCulture,
        $"data folder {DataDir}; remote config {WebAddress.ForLog(RemoteConfigUrl) ?? "none (defaults)"}; reachability {WebAddress.ForLog(ReachabilityUrl)}; " +
        $"privacy policy {WebAddress.ForLog(PrivacyPolicyUrl) ?? "none"}; attribution key {(AttributionKey is null ? "not set" : "set")}; " +
        $"ad fill rate {AdFillRate}; ad load delay {AdLoadDelaySeconds} s; interstitial interval {InterstitialMinimumInterval} s; " +
        $"ad consent {AdConsent}; dev {Dev}");

    /// <summary>Never prints the key, whatever prints a record.</summary>
    public override string ToString() => "Settings { " + Describe() + " }";

    private static readonly HashSet<string> Known = new(StringComparer.Ordinal)
    {
        "data-dir", "settings", "remote-config-url", "reachability-url", "privacy-policy-url", "attribution-key",
        "ad-fill-rate", "ad-load-delay", "interstitial-minimum-interval", "reachability-timeout", "ad-consent", "ad-seed", "dev", "anti-aliasing", "vsync",
    };

    private static readonly HashSet<string> Flags = new(StringComparer.Ordinal) { "dev" };

    private static Dictionary<string, string> ParseOptions(IReadOnlyList<string> args, Logger? log)
    {
        var options = new Dictionary<string, string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            if (!arg.StartsWith("--", StringComparison.Ordinal))
            {
                continue;
            }

            var body = arg[2..];
            string? value = null;
            var eq = body.IndexOf('=', StringComparison.Ordinal);
            if (eq >= 0)
            {
                value = body[(eq + 1)..];
                body = body[..eq];
            }

            if (!Known.Contains(body))
            {
                continue;
            }

            if (value is null)
            {
                if (Flags.Contains(body))
                {
                    value = "true";
                }
                else if (i + 1 < args.Count)
                {
                    value = args[++i];
                }
                else
                {
                    log?.Warning($"Settings: --{body} needs a value; ignored");
                    continue;
                }
            }

            options[body] = value;
        }

        return options;
    }

    /// <summary>"remoteConfigUrl", "RemoteConfigUrl" and "remote-config-url" all name the same setting.</summary>
    private static string NormaliseName(string name)
    {
        var b = new System.Text.StringBuilder(name.Length + 4);
        for (var i = 0; i < name.Length; i++)
        {
            var c = name[i];
            if (c == '_' || c == '-')
            {
                b.Append('-');
            }
            else if (char.IsUpper(c))
            {
                if (b.Length > 0 && b[^1] != '-')
                {
                    b.Append('-');
                }

                b.Append(char.ToLowerInvariant(c));
            }
            else
            {
                b.Append(c);
            }
        }

        var n = b.ToString();
        return n switch
        {
            "ad-load-delay-seconds" => "ad-load-delay",
            "reachability-timeout-seconds" => "reachability-timeout",
            _ => n,
        };
    }

    private static string? OptionalUrl(string text, string name, string source, Logger? log, string? fallback)
    {
        if (string.IsNullOrWhiteSpace(text) || text.Equals("none", StringComparison.OrdinalIgnoreCase))
        {
            return null;
        }

        if (IsWebUrl(text))
        {
            return text.Trim();
        }

        log?.Warning($"Settings: {source}: {name} is not an http or https address; ignored");
        return fallback;
    }

    /// <summary>The full path of a data folder given as text, or null (reported) when the text is empty, holds a
    /// NUL or is not a path.</summary>
    private static string? DataFolderPath(string text, string source, Logger? log)
    {
        var problem = DataFolderProblem(text, out var full);
        if (problem is null)
        {
            return full;
        }

        log?.Warning($"Settings: {source}: data-dir {problem}; ignored");
        return null;
    }

    /// <summary>Why <paramref name="text"/> cannot name a data folder (null when it can); gives its full path.</summary>
    public static string? DataFolderProblem(string text, out string full)
    {
        full = "";
        if (string.IsNullOrWhiteSpace(text))
        {
            return "is empty";
        }

        if (text.Contains('\0', StringComparison.Ordinal))
        {
            return "holds a NUL character";
        }

        try
        {
            full = Path.GetFullPath(text);
            return null;
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return "is not a path (" + e.Message + ")";
        }
    }

    private static double Number(string text, string name, string source, Logger? log, double min, double max, double fallback)
    {
        if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && v >= min && v <= max)
        {
            return v;
        }

        log?.Warning($"Settings: {source}: {name} \"{text}\" is not a number from {min.ToString(CultureInfo.InvariantCulture)} to {max.ToString(CultureInfo.InvariantCulture)}; ignored");
        return fallback;
    }

    /// <summary>An absolute http or https address.</summary>
    public static bool IsWebUrl(string? text) =>
        text is not null
        && Uri.TryCreate(text.Trim(), UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
        && !string.IsNullOrEmpty(uri.Host);
}
