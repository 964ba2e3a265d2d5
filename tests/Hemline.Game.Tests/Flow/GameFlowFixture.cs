/*
 * Assembles a playable flow on a headless host: level templates are registered, the UI and the
 * manager are spawned, and one frame is run, after which the first level is loaded. Level events
 * are written to a list as short strings, so tests can compare their order. The order of the steps
 * in the constructor matters, because the manager needs the saved number, the templates and its
 * name lists before it starts.
 */
using Hemline.Game.Flow;
using Hemline.Game.Tests.Common;
using Hemline.Platform;
using Hemline.Platform.Core;
using Hemline.Platform.Hosting;

namespace Hemline.Game.Tests.Flow;
/// <summary>A game scene in miniature: a screen, and a level cycle over named one-object levels.</summary>
internal sealed class GameFlowFixture : IDisposable
{
    public GameFlowFixture(int tutorials = 3, int cycled = 10, int startLevel = 1)
    {
        Host = new HeadlessHost();
        EnglishTexts.Install(Host.Engine);
        // Level 1 leaves the key unset, so the default fixture behaves like a fresh install.
        if (startLevel != 1)
        {
            Engine.Prefs.SetInt("save_level", startLevel);
        }

        var tutorNames = new List<string>();
        var cycledNames = new List<string>();
        for (var i = 0; i < tutorials; i++)
        {
            tutorNames.Add("Tutorial_" + i);
            RegisterLevel("Tutorial_" + i);
        }

        for (var i = 0; i < cycled; i++)
        {
            cycledNames.Add("Level_" + i);
            RegisterLevel("Level_" + i);
        }

        Ui = Engine.Spawn(new GameObject("UI")).AddComponent<UI>();
        var go = new GameObject("GameManager");
        Manager = go.AddComponent<GameManager>(g =>
        {
            g.tutorLevelsNamesChallengeExtended = tutorNames;
            g.levelsNamesChallengeExtended = cycledNames;
        });
        // Subscribed before the manager is spawned, so the creation of the first level is recorded
        // too. Tests that compare the whole list clear it first.
        var hub = Engine.Events;
        hub.Subscribe<LevelCreated>(e => Events.Add("created:" + e.Level.LevelId));
        hub.Subscribe<LevelDestroyed>(_ => Events.Add("destroyed"));
        hub.Subscribe<LevelReloaded>(_ => Events.Add("reloaded"));
        hub.Subscribe<LevelFailed>(_ => Events.Add("failed"));
        hub.Subscribe<LevelStarted>(_ => Events.Add("started"));
        hub.Subscribe<LevelCompleted>(_ => Events.Add("completed"));
        Engine.Spawn(go);
        // UI joined before the manager existed: let it subscribe now, as it would when enabled later.
        Ui.Enabled = false;
        Ui.Enabled = true;
        Host.Frame();
    }

    public HeadlessHost Host { get; }

    public Engine Engine => Host.Engine;

    public GameManager Manager { get; }

    public UI Ui { get; }

    public List<string> Events { get; } = new();

    /// <summary>
    /// Reads the manager at each call. After a reload or a completion it gives the new level, so a
    /// test that needs the old one must keep its own reference.
    /// </summary>
    public LevelManager Current => Manager.CurrentLevel!;

    /// <summary>
    /// Registers a factory, not an instance: it builds a new root when it runs, with the level id
    /// set to the name that tests compare.
    /// </summary>
    public void RegisterLevel(string name) => Engine.Resources.Register("Levels/" + name, () =>
    {
        var root = new GameObject(name);
        root.AddComponent<LevelManager>(m => m.levelId = name);
        return root;
    });

    public void Dispose() => Host.Dispose();
}
