using Hemline.Platform;
using Hemline.Platform.Core;
using Hemline.Platform.Storage;

namespace Hemline.Game.Flow;
/// <summary>The configuration table (key → text) and the remote fetch that settles it in the loading
/// scene. The table starts with the defaults; the final step replaces it with what the remote
/// configuration holds, with local overrides for keys whose A/B marker is active.</summary>
public partial class ABTesting : Component
{
    public const string IS_FLIGHT_MODE_ENABLED = "is_flight_mode_enabled";
    public const string IS_FLIGHT_MODE_AB_ACTIVE = "is_flight_mode_ab_active";
    public const string IS_INAPP_REVIEW_ENABLED = "is_inapp_review_enabled";
    public const string IS_INAPP_REVIEW_AB_ACTIVE = "is_inapp_review_ab_active";
    public const string IS_LOCALIZATION_ENABLED = "is_localization_enabled";
    public const string IS_LOCALIZATION_AB_ACTIVE = "is_localization_ab_active";
    public const string IS_CHECHPOINT_ADS_ENABLED = "is_checkpoint_ads_enabled";
    public const string IS_CHECHPOINT_ADS_AB_ACTIVE = "is_checkpoint_ads_ab_active";
    public const string IS_CHALLENGE_LEVEL_ENABLED = "is_challenge_level_enabled";
    public const string IS_CHALLENGE_LEVEL_AB_ACTIVE = "is_challenge_level_ab_active";
    public const string BANNER_REFRESH_TIME = "banner_refresh_time";
    public const string IS_BANNER_REFRESH_AB_ACTIVE = "is_banner_refresh_ab_active";
    public const string CURRENT_MIXED_LEVEL_TEST_COHORT = "current_mixed_level_test_cohort";
    public const string IS_MIXED_LEVEL_TEST_AB_ACTIVE = "is_mixed_level_test_ab_active";
    public const string IS_NOTIFICATION_ENABLED = "is_notification_enabled";
    public const string IS_NOTIFICATION_AB_ACTIVE = "is_notification_ab_active";
    public const string IS_BANNER_DISABLED = "is_banner_disabled";
    public const string IS_BANNER_DISABLED_AB_ACTIVE = "is_banner_disabled_ab_active";
    public const string IS_SKIRT_SIMULATION_DISABLED = "is_skirt_simulation_disabled";
    public const string IS_SKIRT_SIMULATION_AB_ACTIVE = "is_skirt_simulation_ab_active";

    /// <summary>(marker, value key, default value) in insertion order.</summary>
    internal static readonly (string Marker, string Key, string Default)[] Defaults =
    {
        (IS_FLIGHT_MODE_AB_ACTIVE, IS_FLIGHT_MODE_ENABLED, "false"),
        (IS_INAPP_REVIEW_AB_ACTIVE, IS_INAPP_REVIEW_ENABLED, "true"),
        (IS_LOCALIZATION_AB_ACTIVE, IS_LOCALIZATION_ENABLED, "false"),
        (IS_CHECHPOINT_ADS_AB_ACTIVE, IS_CHECHPOINT_ADS_ENABLED, "true"),
        (IS_CHALLENGE_LEVEL_AB_ACTIVE, IS_CHALLENGE_LEVEL_ENABLED, "true"),
        (IS_BANNER_REFRESH_AB_ACTIVE, BANNER_REFRESH_TIME, "30"),
        (IS_MIXED_LEVEL_TEST_AB_ACTIVE, CURRENT_MIXED_LEVEL_TEST_COHORT, "extended_tutorial"),
        (IS_NOTIFICATION_AB_ACTIVE, IS_NOTIFICATION_ENABLED, "false"),
        (IS_BANNER_DISABLED_AB_ACTIVE, IS_BANNER_DISABLED, "false"),
        (IS_SKIRT_SIMULATION_AB_ACTIVE, IS_SKIRT_SIMULATION_DISABLED, "false"),
    };

    /// <summary>The configuration table of the running game (one per engine).</summary>
    public static Dictionary<string, string> ABConfigs
    {
        get => Engine.Current.Registry.Shared(static _ => new ConfigTable(CreateDefaultTable())).Values;
        set => Engine.Current.Registry.SetShared(new ConfigTable(value));
    }

    /// <summary>A fresh table with every marker followed by its value key, all at their defaults.</summary>
    public static Dictionary<string, string> CreateDefaultTable()
    {
        var table = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (marker, key, value) in Defaults)
        {
            table[marker] = "false";
            table[key] = value;
        }

        return table;
    }

    /// <summary>The default text of a key ("false" for markers and unknown keys).</summary>
    public static string DefaultValue(string key)
    {
        foreach (var (_, k, value) in Defaults)
        {
            if (k == key)
            {
                return value;
            }
        }

        return "false";
    }

    /// <summary>Which value keys each marker controls, in marker order.</summary>
    public static List<KeyValuePair<string, List<string>>> CreateDefaultSettings()
    {
        var list = new List<KeyValuePair<string, List<string>>>();
        foreach (var (marker, key, _) in Defaults)
        {
            list.Add(new KeyValuePair<string, List<string>>(marker, new List<string> { key }));
        }

        return list;
    }

    /// <summary>Builds the final table from what the remote configuration holds, then lets stored
    /// preferences override the value keys of every active marker. Logs each step.</summary>
    public static Dictionary<string, string> BuildFinalTable(
        IEnumerable<KeyValuePair<string, string>> remoteValues,
        IReadOnlyList<KeyValuePair<string, List<string>>> settings,
        Preferences prefs,
        bool fromDefaultsOrCache)
    {
        var table = new Dictionary<string, string>(StringComparer.Ordinal);
        Debug.Log("[ABLogs]: config source: " + (fromDefaultsOrCache ? "default or cache" : "server"));
        foreach (var pair in remoteValues)
        {
            table[pair.Key] = pair.Value;
            Debug.Log("[ABLogs]: " + pair.Key + " - " + pair.Value);
        }

        foreach (var setting in settings)
        {
            // A marker whose text is not a boolean counts as not active.
            if (!table.TryGetValue(setting.Key, out var markerText) || !bool.TryParse(markerText.Trim(), out var active) || !active)
            {
                continue;
            }

            foreach (var key in setting.Value)
            {
                if (prefs.HasKey(key))
                {
                    var stored = prefs.GetString(key, table.TryGetValue(key, out var current) ? current : string.Empty);
                    table[key] = stored;
                    Debug.LogFormat("[ABLogs]: read from prefs :{0} - {1}", key, stored);
                }
                else
                {
                    Debug.Log("[ABLogs]: no key found in prefs: " + key);
                }
            }
        }

        Debug.Log("[ABLogs]: Final Config");
        foreach (var pair in table)
        {
            Debug.LogFormat("[ABLogs]: {0} - {1}", pair.Key, pair.Value);
        }

        return table;
    }

    /// <summary>The name the configuration table goes by among the session values: what the remote configuration
    /// and the stored A/B choices settled on in the loading scene shapes every run after it, so a replay starts
    /// from the table its run had.</summary>
    public const string SessionValueName = "configuration";

    /// <summary>Notes the engine's configuration table among its session values (once, when the game is set up).</summary>
    public static void NoteInSession(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        engine.Session.Register(
            SessionValueName,
            () => WriteTable(engine.Registry.Shared(static _ => new ConfigTable(CreateDefaultTable())).Values),
            text =>
            {
                if (ReadTable(text) is { } table)
                {
                    engine.Registry.SetShared(new ConfigTable(table));
                }
                else
                {
                    engine.Log.Warning("[ABLogs]: the noted configuration is not a table of texts; the table is left as it is");
                }
            });
    }

    /// <summary>The table as a JSON object of texts, its keys in ordinal order.</summary>
    public static string WriteTable(IReadOnlyDictionary<string, string> table)
    {
        ArgumentNullException.ThrowIfNull(table);
        var sorted = new SortedDictionary<string, string>(StringComparer.Ordinal);
        foreach (var (k, v) in table)
        {
            sorted[k] = v;
        }

        return System.Text.Json.JsonSerializer.Serialize(sorted);
    }

    /// <summary>A table written by <see cref="WriteTable"/>, or null for any other text.</summary>
    public static Dictionary<string, string>? ReadTable(string text)
    {
        try
        {
            var table = System.Text.Json.JsonSerializer.Deserialize<Dictionary<string, string>>(text);
            if (table is null || table.Values.Any(v => v is null))
            {
                return null;
            }

            return new Dictionary<string, string>(table, StringComparer.Ordinal);
        }
        catch (Exception e) when (e is System.Text.Json.JsonException or NotSupportedException or ArgumentException)
        {
            return null;
        }
    }

    private sealed record ConfigTable(Dictionary<string, string> Values);
}
