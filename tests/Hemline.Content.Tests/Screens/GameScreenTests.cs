/*
 * Drives the real game scene through a headless host, frame by frame, and checks what the loading,
 * start, run and failure screens show. Most tests begin with StartGame, which boots the game and
 * returns once its scene is active; the loading screen tests build their own host. Touches are
 * either scripted on the gesture source or passed straight to the UI's OnFingerDown. A level
 * change is recognised by LevelManager.Instance no longer being the object captured earlier, so
 * that object has to be captured before the level ends.
 */
using System.Numerics;
using Hemline.Content.Screens;
using Hemline.Game.Flow;
using Hemline.Platform.Core;
using Hemline.Platform.Hosting;
using Hemline.Platform.Input;
using Hemline.Platform.Services;
using Hemline.Platform.Ui;

namespace Hemline.Content.Tests.Screens;
public class GameScreenTests
{
    /// <summary>
    /// Returns a host that has already run one frame in the game scene, so tests see a screen that
    /// has been updated at least once. The caller owns the host and disposes it. Scripted input is
    /// optional and is installed before the boot, so the game has the same gesture source from its
    /// first frame.
    /// </summary>
    private static HeadlessHost StartGame(ScriptedInput? input = null)
    {
        var host = new HeadlessHost();
        if (input is not null)
        {
            host.Engine.Gestures.Source = input;
        }

        GameBootstrap.Start(host.Engine, new BootstrapOptions { DevMode = true });
        Assert.True(host.RunUntil(() => host.Engine.Scenes.Active.Name == "Game", 2f));
        host.Frame();
        return host;
    }

    /// <summary>
    /// The centre is in screen coordinates, the same space that the scripted presses use.
    /// </summary>
    private static Vector2 CentreOf(GameObject go) => go.GetComponent<UiRect>()!.GetScreenRect().Center;

    [Theory]
    [InlineData("ShopButton", false)]
    [InlineData("LevelCounter", true)] // labels are not controls
    [InlineData("", true)] // the middle of the screen
    public void The_first_touch_starts_the_run_unless_it_is_on_a_control(string target, bool starts)
    {
        var input = new ScriptedInput();
        using var host = StartGame(input);
        var ui = UI.Instance!;
        var point = target switch
        {
            "ShopButton" => CentreOf(ui.shopButton!),
            "LevelCounter" => CentreOf(ui.levelCounter!.GameObject),
            _ => host.Engine.Ui.ScreenSize * 0.5f,
        };

        // The finger goes down in one frame and up in the next; three frames leave room for both
        // to be handled.
        input.Press(0, point).NextFrame().Release(0);
        host.RunFrames(3);

        Assert.Equal(starts, LevelManager.Instance!.IsLevelStarted);
        // Started and shop button visible are opposites: on the shop button row the run has not
        // started and the button stays, on the other two it has gone.
        Assert.Equal(!starts, ui.shopButton!.ActiveSelf);
        // The shop button opens the shop, which puts the hint away while it is open.
        Assert.Equal(target == "ShopButton", ui.IsShopOpen);
        // Worked through, the hint is expected hidden in each row: on the shop button the shop is
        // open, and on the other two the run has started.
        Assert.Equal(!starts && !ui.IsShopOpen, ui.tutorText!.ActiveSelf);
    }

    [Fact]
    public void The_waiting_skirt_sways_until_the_run_starts_and_is_back_at_rest_on_that_frame()
    {
        var input = new ScriptedInput();
        using var host = StartGame(input);
        var sway = host.Engine.FindObjectOfType<Hemline.Game.Skirt.SkirtIdleAnimation>(true)!;
        var skirt = sway.Transform;
        Assert.Equal("SkirtIdle", skirt.GameObject.Name);
        // Forty samples of the sideways offset: their spread proves there is movement, and the
        // range check, with a small allowance for rounding, proves it stays within
        // horizontalRange.
        var seen = new List<float>();
        for (var i = 0; i < 40; i++)
        {
            host.Frame();
            seen.Add(skirt.LocalPosition.Z);
        }

        Assert.True(seen.Max() - seen.Min() > 0.02f, $"the skirt swayed only between {seen.Min()} and {seen.Max()}");
        Assert.All(seen, z => Assert.InRange(z, -sway.horizontalRange - 1e-4f, sway.horizontalRange + 1e-4f));

        // From the run's start on, whenever the waiting skirt shows, it is at rest.
        input.Press(0, host.Engine.Ui.ScreenSize * 0.5f).NextFrame().Release(0);
        Assert.True(host.RunUntil(() => LevelManager.Instance!.IsLevelStarted, 1f));
        // The skirt is switched on by hand so that its pose is checked while it shows, whatever
        // the start of the run did to its visibility.
        skirt.GameObject.SetActive(true);
        host.Frame();
        Assert.True(sway.IsExit);
        Assert.Equal(Vector3.Zero, skirt.LocalPosition);
        Assert.Equal(Quaternion.Identity, skirt.LocalRotation);
        // Thirty further frames show that the sway does not pick up again after its exit.
        host.RunFrames(30);
        Assert.Equal(Vector3.Zero, skirt.LocalPosition);
        Assert.Equal(Quaternion.Identity, skirt.LocalRotation);
    }

    [Fact]
    public void The_loading_screens_spinner_turns_once_a_second_about_its_own_axis()
    {
        // The frame time is fixed because the expected angle depends on it: 15 frames of 1/60 s
        // make a quarter of a second, and a quarter of a turn is 90 degrees.
        using var host = new HeadlessHost(frameTime: 1f / 60f);
        var scene = host.Engine.Scenes.Active;
        // The loading screen is built straight into the active scene without booting the game, so
        // no loading can finish and replace it during the measurement.
        LoadingScreen.Build(scene);
        var spinner = host.Engine.FindObjectOfType<Hemline.Game.LevelObjects.WaitingRotate>()!;
        Assert.Equal("Spinner", spinner.GameObject.Name);
        host.Frame();
        var from = spinner.Transform.LocalEulerAngles.Z;
        var rect = spinner.GetComponent<UiRect>()!;
        var centre = rect.GetScreenRect().Center;
        host.RunFrames(15);
        // Adding 360 before the remainder keeps the difference positive when the angle wraps: from
        // 300 to 30 gives (30 - 300 + 360) % 360 = 90.
        Assert.Equal(90f, (spinner.Transform.LocalEulerAngles.Z - from + 360f) % 360f, 1);

        // It turns on the spot, about its own middle.
        Assert.True(Vector2.Distance(centre, rect.GetScreenRect().Center) < 0.5f, $"the spinner's middle moved from {centre} to {rect.GetScreenRect().Center}");
    }

    [Fact]
    public void The_failure_panel_shows_on_failure_and_goes_with_the_reload()
    {
        using var host = StartGame();
        var ui = UI.Instance!;
        var level = LevelManager.Instance!;
        // Starts the run without going through the gesture source; overGui false stands for a
        // touch that is not on a control.
        ui.OnFingerDown(overGui: false);
        host.Frame();
        Assert.False(ui.levelCompleted!.ActiveInHierarchy);

        level.FailLevel();
        host.Frame();
        Assert.True(ui.levelCompletedFail!.ActiveInHierarchy);
        Assert.Equal("Level failed", ui.levelCompletedFail.GetComponentsInChildren<UiText>()[0].Text);
        // The dim over the game takes the touches while the failure shows.
        Assert.IsType<UiImage>(host.Engine.Ui.HitTest(host.Engine.Ui.ScreenSize * 0.5f));

        // The failure leads to a reload by itself, with no tap; a different LevelManager shows
        // that it has happened.
        Assert.True(host.RunUntil(() => LevelManager.Instance != level, 3f));
        host.Frame();
        Assert.False(ui.levelCompleted.ActiveInHierarchy);
        // No hit in the middle of the screen means that nothing of the failure card is left to
        // swallow the touch that starts the next run.
        Assert.Null(host.Engine.Ui.HitTest(host.Engine.Ui.ScreenSize * 0.5f));
    }

    [Fact]
    public void Try_again_on_the_failure_card_reloads_at_once_and_the_run_controls_leave_while_it_shows()
    {
        var input = new ScriptedInput();
        using var host = StartGame(input);
        var ui = UI.Instance!;
        var level = LevelManager.Instance!;
        ui.OnFingerDown(overGui: false);
        host.Frame();
        // The group is captured once and checked in all three states, before the failure, during
        // it and after the reload.
        var controls = ui.runControls!;
        Assert.Equal(1f, controls.Alpha);

        level.FailLevel();
        host.Frame();
        // The controls are hidden by their alpha, which does not by itself stop them from catching
        // touches, so BlocksRaycasts has to go off and come back together with it.
        Assert.Equal(0f, controls.Alpha);
        Assert.False(controls.BlocksRaycasts);

        // Single also fails the test if the card holds no button of that name or more than one.
        var retry = ui.levelCompletedFail!.GetComponentsInChildren<UiButton>().Single(b => b.Name == "TryAgain");
        Assert.Contains(retry.GetComponentsInChildren<UiText>(), t => t.Text == "Try again");
        input.Press(0, CentreOf(retry.GameObject)).NextFrame().Release(0);
        // Well before the failure pause would have run out, the level is loaded again.
        Assert.True(host.RunUntil(() => LevelManager.Instance != level, GameManager.LEVEL_FAILURE_PAUSE * 0.5f));
        host.Frame();
        Assert.Equal(1f, controls.Alpha);
        Assert.True(controls.BlocksRaycasts);
    }

    /// <summary>The shop button leaves with the first touch and is back for the next level, whether the run was
    /// completed, failed or reloaded.</summary>
    [Theory]
    [InlineData("completed")]
    [InlineData("failed")]
    [InlineData("reloaded")]
    public void The_shop_button_is_back_for_the_next_level(string end)
    {
        using var host = StartGame();
        var ui = UI.Instance!;
        var level = LevelManager.Instance!;
        ui.OnFingerDown(overGui: false);
        host.Frame();
        Assert.False(ui.shopButton!.ActiveSelf);

        // Each case ends the run by a different route, but all three must lead to a new
        // LevelManager. A completed run takes two calls in this order, EndLevel and then
        // CompleteLevel.
        switch (end)
        {
            case "completed":
                level.EndLevel();
                level.CompleteLevel();
                break;
            case "failed":
                level.FailLevel();
                break;
            default:
                GameManager.Instance!.ReloadLevel();
                break;
        }

        // One limit serves all three routes, so it has to outlast the slowest, including the pause
        // after a failure.
        Assert.True(host.RunUntil(() => LevelManager.Instance != level, 5f));
        host.Frame();
        Assert.False(LevelManager.Instance!.IsLevelStarted);
        Assert.True(ui.shopButton.ActiveSelf);
    }

    [Fact]
    public void The_level_counter_reads_the_level_after_completions()
    {
        using var host = StartGame();
        var ui = UI.Instance!;
        Assert.Equal("level 1", ui.levelCounter!.Text);
        // The counter n is the level expected after the completion: the first round finishes level
        // 1 and reads "level 2", the second reads "level 3". The level is fetched anew each round
        // because completing it replaces it, while the ui object stays the same.
        for (var n = 2; n <= 3; n++)
        {
            var level = LevelManager.Instance!;
            ui.OnFingerDown(overGui: false);
            host.Frame();
            level.EndLevel();
            level.CompleteLevel();
            Assert.True(host.RunUntil(() => LevelManager.Instance != level, 1f));
            host.Frame();
            Assert.Equal("level " + n, ui.levelCounter.Text);
        }
    }

    [Fact]
    public void The_loading_bar_is_full_before_the_game_scene_appears()
    {
        // The host is made here and not by StartGame because the configuration service has to be
        // replaced before the boot begins to use it.
        using var host = new HeadlessHost();
        // A configuration service that does not answer: the loading screen waits out the fetch's time-out.
        host.Engine.Services.RemoteConfig = new ScriptedRemoteConfig { CompleteOnNextFrame = false };
        GameBootstrap.Start(host.Engine, new BootstrapOptions());
        Assert.True(host.RunUntil(() => ABTestLoader.Instance is not null, 0.5f));
        var bar = ABTestLoader.Instance!._fillImage!;
        Assert.Equal(ImageType.Filled, bar.Type);
        // Null means the game scene has not been loaded yet, which a fill of 0 could not be told
        // apart from.
        float? fillWhenShown = null;
        // The fill is read inside the event, at the moment the scene arrives; reading it after the
        // wait would also accept a bar that filled too late.
        host.Engine.Scenes.SceneLoaded += s =>
        {
            if (s.Name == ABTestLoader.GAME_SCENE)
            {
                fillWhenShown = bar.FillAmount;
            }
        };

        // At this point the configuration is still unanswered, so the bar must be under way but
        // not full.
        host.RunSeconds(2.5f);
        var midway = bar.FillAmount;
        Assert.InRange(midway, 0.2f, 0.9f); // it moves while the answer is waited for
        Assert.True(host.RunUntil(() => fillWhenShown.HasValue, 5f));
        Assert.Equal(1f, fillWhenShown);
    }

    [Fact]
    public void The_vignette_is_clear_until_its_alpha_is_raised()
    {
        using var host = StartGame();
        var vignette = VignetteImage.Instance!;
        var image = vignette.GetComponent<UiImage>()!;
        Assert.Equal(0f, image.Color.A);
        // The image covers the whole screen, so as a raycast target it would take touches meant
        // for the game and the controls beneath it.
        Assert.False(image.RaycastTarget);
        Assert.Equal(host.Engine.Ui.ScreenSize, image.UiRect!.GetScreenRect().Size);

        vignette.Alpha = 0.5f;
        // The new alpha is expected on the image after a frame, not at the assignment.
        host.Frame();
        Assert.Equal(0.5f, image.Color.A);
    }

    [Fact]
    public void The_start_screens_elements_leave_each_other_clear()
    {
        using var host = StartGame();
        var ui = UI.Instance!;
        // Passing true brings in inactive objects too, so elements that are hidden at the start
        // can still be measured.
        var rects = host.Engine.Scenes.Active.RootObjects.SelectMany(r => r.GetComponentsInChildren<UiRect>(true)).ToList();
        Rect Of(GameObject go) => go.GetComponent<UiRect>()!.GetScreenRect();
        // The optional parent narrows the search, since general names such as "Text" or "Title"
        // may belong to several elements; the first match is taken, and no match throws.
        Rect Named(string name, GameObject? under = null) => rects.First(r => r.GameObject.Name == name && (under is null || r.Transform.IsChildOf(under.Transform))).GetScreenRect();
        var roulette = host.Engine.FindObjectOfType<Hemline.Game.Finish.RouletteUI>(true)!.GameObject;
        var circles = host.Engine.FindObjectOfType<Hemline.Game.Finish.LevelProgressBar>(true)!.GameObject;
        var elements = new (string Name, Rect At)[]
        {
            ("level counter", Of(ui.levelCounter!.GameObject)),
            ("run progress", Of(ui.levelProgressBar!.GameObject)),
            ("level circles", Named("Plate", circles)),
            ("bonus banner", Of(ui.bonusLevel!)),
            ("booster title", Named("Title", roulette)),
            ("Umbrella", Named("Umbrella", roulette)),
            ("Long dress", Named("Long dress", roulette)),
            ("Magnet", Named("Magnet", roulette)),
            ("start hint", Named("Text", ui.tutorText!)),
            ("start hint hand", Named("Hand", ui.tutorText!)),
            ("shop button", Of(ui.shopButton!)),
        };

        // Overlaps are gathered by name, so one failure lists every clashing pair and not just the
        // first.
        var overlaps = new List<string>();
        for (var i = 0; i < elements.Length; i++)
        {
            // Starting at i + 1 compares each pair once and no element with itself: 11 elements
            // make 55 pairs.
            for (var j = i + 1; j < elements.Length; j++)
            {
                var (a, b) = (elements[i].At, elements[j].At);
                // Two rectangles overlap only if they do so on both axes. The strict comparisons
                // let edges touch: one ending at X 100 and another starting at 100 are clear of
                // each other.
                if (a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax)
                {
                    overlaps.Add(elements[i].Name + " / " + elements[j].Name);
                }
            }
        }

        Assert.Empty(overlaps);
    }
}
