using Hemline.Game.Services;
using Hemline.Platform;
using Hemline.Platform.Core;
using Hemline.Platform.Storage;

namespace Hemline.Game.Flow;
/// <summary>The player's saved progress: the level to play next and the haptics switch.</summary>
public sealed class Model
{
    public const string SAVE_PREFIX = "save_";
    public const string SAVE_LEVEL_KEY = "level";
    public const string SAVE_TAPTIC_ENABLED = "taptic_enabled";

    /// <summary>The highest level number kept: a stored number above it (a damaged or edited save) reads as this.</summary>
    public const int MaxLevel = 1_000_000;

    private readonly Preferences prefs;

    private Model(Engine engine)
    {
        prefs = engine.Prefs;
        LoadSave();
    }

    /// <summary>The running engine's instance, created and loaded on first access.</summary>
    public static Model Instance => Engine.Current.Registry.Shared(static e => new Model(e));

    /// <summary>Number of the level to play, 1-based; grows by one per completed level.</summary>
    public int Level { get; private set; }

    public bool IsTapticEnabled { get; private set; }

    private static string LevelKey => SAVE_PREFIX + SAVE_LEVEL_KEY;

    private static string TapticKey => SAVE_PREFIX + SAVE_TAPTIC_ENABLED;

    /// <summary>Reads the progress again from the store (after it was cleared, say), so a later save does not
    /// write the old numbers back.</summary>
    public void Reload() => LoadSave();

    public void CompleteLevel()
    {
        Debug.LogFormat("Model::CompleteLevel, go from level {0} to {1}", Level, Level + 1);
        Level = Math.Min(Level, MaxLevel - 1) + 1;
        Save();
    }

    /// <summary>Reports the failure; the level number stays.</summary>
    public void FailLevel() => Analytics.FailedLevel(Level.ToString(System.Globalization.CultureInfo.InvariantCulture));

    public void SwitchTaptic()
    {
        IsTapticEnabled = !IsTapticEnabled;
        Save();
    }

    public void SwitchTaptic(bool tapticState)
    {
        IsTapticEnabled = tapticState;
        Save();
    }

    private void LoadSave()
    {
        // A damaged store could hold 0 or a negative number; the level number is 1-based, so such a
        // value reads as a fresh start instead of an impossible level. One past the maximum stops there.
        var level = prefs.GetInt(LevelKey, 1);
        Level = Math.Clamp(level, 1, MaxLevel);
        IsTapticEnabled = prefs.GetInt(TapticKey, 1) == 1;
        Debug.LogFormat("Model::LoadSave, level {0}", Level);
    }

    private void Save()
    {
        prefs.SetInt(LevelKey, Level);
        prefs.SetInt(TapticKey, IsTapticEnabled ? 1 : 0);
    }
}
