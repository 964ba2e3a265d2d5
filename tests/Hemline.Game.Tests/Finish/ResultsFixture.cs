/*
 * Builds a running game scene for the results tests: scripted ads, stored progress, ten registered
 * levels, the score counter, the bonus meter and the results screen. The constructor wires
 * everything by hand, and its order matters because later parts take references to earlier ones.
 * Tests then call Land to finish a level, advance time with Run or RunUntil, and read the outcome
 * from the shown texts, the stored total or the Created times. Disposing the fixture disposes the
 * host.
 */
using System.Numerics;
using Hemline.Game.Finish;
using Hemline.Game.Flow;
using Hemline.Game.Tests.Common;
using Hemline.Platform;
using Hemline.Platform.Core;
using Hemline.Platform.Hosting;
using Hemline.Platform.Services;
using Hemline.Platform.Ui;

namespace Hemline.Game.Tests.Finish;
/// <summary>A game scene with the level cycle over one-object levels, the diamond counter and the results
/// screen with a bonus meter of x2 (centre), x3 and x5 (right), frames of 10 ms.</summary>
internal sealed class ResultsFixture : IDisposable
{
    public const float Frame = 0.01f;

    public ResultsFixture(int startTotal = 0, int startLevel = 4)
    {
        Host = new HeadlessHost(frameTime: Frame);
        EnglishTexts.Install(Host.Engine);
        Ads = new ScriptedAdNetwork { RewardedReady = true };
        // The scripted network goes into the services before AdsManager is initialised, and
        // Complete comes after that. Swapping these steps would initialise the manager without the
        // network the tests control.
        Engine.Services.Ads = Ads;
        Hemline.Game.Services.AdsManager.Of(Engine).Initialize();
        Ads.Complete();
        // Level and total are stored before the manager and the counter are spawned, so the scene
        // starts from them: with the default of 4, the first results title reads level 4.
        Engine.Prefs.SetInt("save_level", startLevel);
        Engine.Prefs.SetInt(DiamondLedger.TOTAL_SCORE_KEY, startTotal);
        var names = new List<string>();
        for (var i = 0; i < 10; i++)
        {
            var name = "Level_" + i;
            names.Add(name);
            // Registers a factory, not an object, so a load can build a new root. The lambda
            // captures name, which is declared inside the loop; capturing i instead would leave
            // the factories sharing its final value, 10.
            Engine.Resources.Register("Levels/" + name, () =>
            {
                var root = new GameObject(name);
                root.AddComponent<LevelManager>(m => m.levelId = name);
                return root;
            });
        }

        var manager = new GameObject("GameManager");
        Manager = manager.AddComponent<GameManager>(g => g.levelsNamesChallengeExtended = names);

        var screen = new GameObject("Screen");
        var counter = screen.CreateChild("Counter");
        Score = counter.AddComponent<ScoreDisplayer>(s =>
        {
            s.tmp = counter.AddComponent<UiText>();
            s.crystalIcon = counter.CreateChild("Icon").AddComponent<UiImage>();
        });

        var results = screen.CreateChild("Results");
        results.AddComponent<UiImage>();
        var meterRoot = results.CreateChild("Meter");
        var meterParent = meterRoot.CreateChild("Parent");
        // Starts inactive so that ActiveSelf turning true tells a test that the meter has opened.
        meterParent.SetActive(false);
        Meter = meterRoot.AddComponent<BonusRVScript>(m =>
        {
            m.parent = meterParent;
            m.arrow = meterParent.CreateChild("Arrow").AddComponent<UiRect>();
            m.button = meterParent.CreateChild("Button").AddComponent<UiButton>();
            m.buttonLabel = m.button.GameObject.AddComponent<UiText>();
            // Labels are 100 wide at 0, 150 and 260, which leaves gaps of 50 and 10 units and no
            // overlap between bonuses.
            m.labels = [Label(meterParent, 2f, 0f), Label(meterParent, 3f, 150f), Label(meterParent, 5f, 260f)];
        });
        var reload = screen.CreateChild("Reload");
        reload.AddComponent<UiImage>();
        Reload = reload.AddComponent<ReloadButton>(r => r.button = reload.AddComponent<UiButton>());
        Next = Button(results, "Next");
        TapZone = Button(results, "TapZone");
        // Created after Next, TapZone, Score, Meter and Reload because the setup lambda reads
        // those properties. The names given to Text here are the ones Shown looks up.
        Results = results.AddComponent<TotalScoreDisplayer>(t =>
        {
            t._levelCompleteText = Text(results, "Title");
            t._diamondsCount = Text(results, "Diamonds");
            t._multiplierText = Text(results, "Multiplier");
            t._totalDiamondCount = Text(results, "Total");
            t._sumText = Text(results, "Sum");
            t._nextButton = Next;
            t.nextButtonText = Next.GameObject.AddComponent<UiText>();
            t.continueTapZone = TapZone;
            t._scoreDisplayer = Score;
            t._multiplierPanel = results.CreateChild("Panel");
            t.multiplier = meterRoot.Transform;
            t.bonusRv = Meter;
            t.reloadButton = Reload;
            t.hints = [results.CreateChild("Hint0"), results.CreateChild("Hint1")];
        });
        // The meter and the results screen refer to each other. The meter is built first, so its
        // side of the link can only be filled in now.
        Meter._totalScoreDisplayer = Results;
        Engine.Spawn(screen);
        Engine.Spawn(manager);
        // The screen joined before the manager existed: let it subscribe now, as it would when enabled later.
        Results.Enabled = false;
        Results.Enabled = true;
        Score.Enabled = false;
        Score.Enabled = true;
        Reload.Enabled = false;
        Reload.Enabled = true;
        Host.Frame();
        // Subscribed after the first frame, so the creation of the starting level is not recorded
        // and Created.Count == 1 means the player has moved on once.
        Host.Engine.Events.Subscribe<LevelCreated>(_ => Created.Add(Time.Now));
    }

    public HeadlessHost Host { get; }

    public ScriptedAdNetwork Ads { get; }

    public Engine Engine => Host.Engine;

    public GameManager Manager { get; }

    public ScoreDisplayer Score { get; }

    public TotalScoreDisplayer Results { get; }

    public BonusRVScript Meter { get; }

    public UiButton Next { get; }

    public ReloadButton Reload { get; }

    /// <summary>When each level after the first was created.</summary>
    public List<float> Created { get; } = new();

    public UiButton TapZone { get; }

    /// <summary>
    /// Read anew on each access, because the manager's current level changes when the next one
    /// loads. Do not keep the result across a level change.
    /// </summary>
    public LevelManager Level => Manager.CurrentLevel!;

    /// <summary>
    /// The persisted total, which can run ahead of the text on screen: while the count is playing,
    /// it already holds the final sum.
    /// </summary>
    public int StoredTotal => Engine.Prefs.GetInt(DiamondLedger.TOTAL_SCORE_KEY, 0);

    /// <summary>
    /// Looks up a child of the results object by name. An unknown name, or a child without a
    /// UiText, ends in a null reference exception.
    /// </summary>
    public string Shown(string name) => Results.GameObject.Transform.Find(name)!.GameObject.GetComponent<UiText>()!.Text;

    /// <summary>Collects and counts <paramref name="diamonds"/>, then lands on a block of <paramref name="multiplier"/>.</summary>
    public void Land(int diamonds, int multiplier)
    {
        for (var i = 0; i < diamonds; i++)
        {
            Score.IncreaseScore(1);
        }

        // The ledger learns the multiplier before the block raises its event, so the results
        // screen finds it applied. From 460, Land(40, 3) leaves 500 stored; the extra 80 follow
        // when the count starts.
        var ledger = DiamondLedger.Of(Engine);
        ledger.ReachFinish(multiplier);
        ledger.ApplyFinishMultiplier();
        // The block is not spawned; its event is raised directly, so no player or collision is
        // needed.
        new GameObject("Block").AddComponent<FinishRoadBlock>(b => b.multiplier = multiplier).RaiseEvent();
    }

    public void Run(float seconds) => Host.RunSeconds(seconds);

    /// <summary>
    /// Returns whether the condition came true within the time limit, so callers assert the result
    /// instead of assuming it.
    /// </summary>
    public bool RunUntil(Func<bool> condition, float seconds = 10f) => Host.RunUntil(condition, seconds);

    public void Dispose() => Host.Dispose();

    private static BonusRVLabelScript Label(GameObject parent, float multiplier, float x)
    {
        var go = parent.CreateChild("x" + multiplier);
        var rect = go.AddComponent<UiRect>(r =>
        {
            r.AnchoredPosition = new Vector2(x, 0f);
            r.SizeDelta = new Vector2(100f, 80f);
        });
        return go.AddComponent<BonusRVLabelScript>(l =>
        {
            l.multiplier = multiplier;
            l.rectTRN = rect;
            l.label = go.AddComponent<UiText>();
        });
    }

    private static UiButton Button(GameObject parent, string name)
    {
        var go = parent.CreateChild(name);
        // Inactive from the start, so a test that sees the button active knows the results screen
        // turned it on.
        go.SetActive(false);
        return go.AddComponent<UiButton>();
    }

    private static UiText Text(GameObject parent, string name) => parent.CreateChild(name).AddComponent<UiText>();
}
