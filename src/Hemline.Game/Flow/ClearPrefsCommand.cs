using Hemline.Platform;

namespace Hemline.Game.Flow;

/// <summary>The clear-preferences command of the development build (the desktop's command-line option calls it).</summary>
public static class ClearPrefsCommand
{
    public const string CONFIRMATION = "Preferences cleared";

    /// <summary>Deletes every stored key, writes the empty store to disk and logs a confirmation.</summary>
    public static void Run(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        engine.Prefs.DeleteAll();
        engine.Prefs.Save();
        engine.MakeCurrent();
        Model.Instance.Reload();
        DiamondLedger.Of(engine).Reload();
        engine.Log.Info(CONFIRMATION);
    }
}
