/*
 * Each test starts a Run, which boots the real game on a headless host with scripted touches and a
 * saved level number, then advances it frame by frame. PlayThrough steers the runner down the
 * whole level and samples the hint graphics after each frame, turning their visibility into a list
 * of position and duration that the hint test compares with its expected entries. The touch hand
 * test uses the same Run but drags the finger itself. Nothing moves unless the host is given a
 * frame, so input is always queued before the frame that should see it.
 */
using System.Numerics;
using Hemline.Content.Screens;
using Hemline.Game.Flow;
using Hemline.Game.Player;
using Hemline.Game.Player.States;
using Hemline.Game.Tutorials;
using Hemline.Platform.Core;
using Hemline.Platform.Hosting;
using Hemline.Platform.Input;
using Hemline.Platform.Services;
using Hemline.Platform.Ui;
using Xunit.Abstractions;

namespace Hemline.Content.Tests.Data.Levels;

/// <summary>The tutorial levels played through the real game with a held finger that keeps her in the middle:
/// each hint comes up where its trigger volume stands and goes again, and the touch hand follows the finger
/// only in the levels that ask for it.</summary>
public class TutorialRunTests(ITestOutputHelper output)
{
    /// <summary>
    /// One started game, ready to steer once the constructor returns: the Game scene is active and
    /// Level and Player are set. Whoever creates it must dispose it, which disposes the host.
    /// </summary>
    private sealed class Run : IDisposable
    {
        public readonly HeadlessHost Host = new(frameTime: 1f / 60f);
        public readonly ScriptedInput Input = new();
        public readonly LevelManager Level;
        public readonly PlayerController Player;
        public Vector2 Finger;

        public Run(int levelNumber)
        {
            Host.Engine.Gestures.Source = Input;
            Host.Engine.Services.Ads = new ScriptedAdNetwork { RewardedReady = false, InitializeSucceeds = true };
            // The bootstrap picks the level from this saved number, so the number, the input
            // source and the ad network are all set before Start.
            Host.Engine.Prefs.SetInt(Model.SAVE_PREFIX + Model.SAVE_LEVEL_KEY, levelNumber);
            GameBootstrap.Start(Host.Engine, new BootstrapOptions { DevMode = true });
            Assert.True(Host.RunUntil(() => Host.Engine.Scenes.Active.Name == "Game", 10f));
            Host.Frame();
            Level = LevelManager.Instance!;
            Player = Level.GetComponentInChildren<PlayerController>()!;
            Finger = Host.Engine.Ui.ScreenSize * new Vector2(0.5f, 0.7f);
        }

        public void Steer()
        {
            // The road's middle is x 0, so the finger is nudged against her offset by 12 pixels
            // per unit, at most 14 a frame. At x 0.5 it moves 6 pixels left; at x 2 the wanted 24
            // are cut to 14. The outer clamp keeps it 40 pixels inside the screen's sides.
            var error = -Player.Transform.Position.X;
            Finger.X = Math.Clamp(Finger.X + Math.Clamp(error * 12f, -14f, 14f), 40f, Host.Engine.Ui.ScreenSize.X - 40f);
            Input.Move(0, Finger).NextFrame();
            Host.Frame();
        }

        public void Dispose() => Host.Dispose();
    }

    /// <summary>Where each hint of the level showed (the character's distance along the road) and for how long.</summary>
    private List<(string Hint, float FromZ, float Seconds)> PlayThrough(int levelNumber, out Run run)
    {
        run = new Run(levelNumber);
        // A lambda or local function cannot capture an out parameter, so they use this copy.
        var r = run;
        var hints = r.Level.GetComponentsInChildren<TutorialHint>(true);
        var graphics = hints.ToDictionary(h => h, Graphic);
        // Holds the hints visible right now, with where and when they came up; an entry moves to
        // seen when its graphic goes.
        var shownAt = new Dictionary<TutorialHint, (float Z, float Time)>();
        var seen = new List<(string, float, float)>();
        r.Host.Engine.Events.Subscribe<TriggerEntered>(e => output.WriteLine($"{e.Observer.Name} at z {r.Player.Transform.Position.Z:F1}, {Time.Now:F2} s, {r.Player.CurrentState?.GetType().Name}"));

        r.Input.Press(0, r.Finger).NextFrame();
        r.Host.Frame();
        void Watch()
        {
            // Only changes are recorded: a hint that stays up keeps its first position, and one
            // that shows twice gives two entries. Entries are added as hints hide, so seen is
            // ordered by hiding, not by showing.
            foreach (var hint in hints)
            {
                var shown = graphics[hint].ActiveInHierarchy;
                if (shown && !shownAt.ContainsKey(hint))
                {
                    shownAt[hint] = (r.Player.Transform.Position.Z, Time.Now);
                }
                else if (!shown && shownAt.Remove(hint, out var from))
                {
                    seen.Add((hint.GetType().Name, from.Z, Time.Now - from.Time));
                }
            }
        }

        // Stops at the finish or on a failed level, and after 3000 frames (50 seconds) at the
        // latest, so a stuck runner cannot hang the test.
        for (var frame = 0; frame < 60 * 50 && r.Player.CurrentState is not FinishingState && !r.Level.IsLevelFailed; frame++)
        {
            r.Steer();
            Watch();
        }

        // The last hint may still be playing as she lands.
        for (var frame = 0; frame < 60 * 5; frame++)
        {
            r.Host.Frame();
            Watch();
        }

        // A hint that never went away gets an infinite duration, which then fails the test's 5
        // second limit instead of being lost.
        foreach (var (hint, from) in shownAt)
        {
            seen.Add((hint.GetType().Name, from.Z, float.PositiveInfinity));
        }

        foreach (var s in seen)
        {
            output.WriteLine($"{s.Item1} from z {s.Item2:F1} for {s.Item3:F2} s");
        }

        return seen;
    }

    /// <summary>
    /// The object whose visibility counts as the hint being shown. A new hint type must be added
    /// here, or PlayThrough throws as it builds its dictionary.
    /// </summary>
    private static GameObject Graphic(TutorialHint hint) => hint switch
    {
        SwipeDownTutorial s => s.swipeDownText!.GameObject,
        TapAndHoldTutorial t => t.tapAndHoldText!.GameObject,
        TappingHandTutorial t => t.tapText!.GameObject,
        _ => throw new InvalidOperationException(),
    };

    /// <summary>
    /// Each expected entry is the hint's type name and the z where it should show, in the order the
    /// hints hide. The window runs from 2 before that z to 1.5 after it: "TapAndHoldTutorial@153"
    /// accepts 151 to 154.5.
    /// </summary>
    [Theory]
    [InlineData(1, "TapAndHoldTutorial@153")]
    [InlineData(2, "TapAndHoldTutorial@40", "SwipeDownTutorial@60", "TapAndHoldTutorial@88")]
    [InlineData(3, "TappingHandTutorial@157")]
    public void Each_hint_shows_at_its_volume_and_hides_again(int levelNumber, params string[] expected)
    {
        var seen = PlayThrough(levelNumber, out var run);
        using (run)
        {
            Assert.Equal(expected.Length, seen.Count);
            for (var i = 0; i < expected.Length; i++)
            {
                var parts = expected[i].Split('@');
                Assert.Equal(parts[0], seen[i].Hint);
                Assert.InRange(seen[i].FromZ, float.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture) - 2f, float.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture) + 1.5f);
                Assert.InRange(seen[i].Seconds, 0.5f, 5f);
            }
        }
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    public void The_touch_hand_follows_a_drag_where_the_level_asks_for_it(int levelNumber, bool shows)
    {
        using var run = new Run(levelNumber);
        var visualizer = run.Level.GetComponentInChildren<GestureVisualizer>(true)!;
        var hand = visualizer.hand!;
        var container = visualizer.GetComponent<UiRect>()!;
        Assert.False(hand.ActiveSelf);

        var height = run.Host.Engine.Ui.ScreenSize.Y;
        // The loop's first move repeats this press position, so the hand has to be up before the
        // finger has travelled at all.
        run.Input.Press(0, new Vector2(400f, 1400f)).NextFrame();
        run.Host.Frame();
        for (var x = 400f; x <= 680f; x += 40f)
        {
            run.Input.Move(0, new Vector2(x, 1400f)).NextFrame();
            run.Host.Frame();
            Assert.Equal(shows, hand.ActiveInHierarchy);
            if (shows)
            {
                // Touches and screen positions count y from opposite edges, hence the height minus
                // 1400. It is the visualizer's own rect that must lie within a pixel of the
                // finger.
                Assert.True(Vector2.Distance(new Vector2(x, height - 1400f), container.ScreenPosition) < 1f);
            }
        }

        run.Input.Release(0).NextFrame();
        run.Host.Frame();
        Assert.False(hand.ActiveInHierarchy);
    }
}
