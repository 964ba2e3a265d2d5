/*
 * Plays one level headlessly from boot to the loading of the next, once taking the bonus video and
 * once pressing the plain next button. Both cases share the run, the landing and the first payout.
 * They part at the results screen and meet again at the unlock popup. The saved diamond total is
 * the thread through it all: it is checked after the landing, after the choice and after the
 * reload.
 */
using Hemline.Content.Screens;
using Hemline.Game.Finish;
using Hemline.Game.Flow;
using Hemline.Platform.Core;
using Hemline.Platform.Hosting;
using Hemline.Platform.Services;

namespace Hemline.Content.Tests.Screens;
public class ResultsEndToEndTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_run_lands_sits_through_the_results_and_the_unlock_popup_and_the_next_level_loads_a_quarter_second_after(bool takeBonus)
    {
        using var host = new HeadlessHost(frameTime: 0.01f);
        // The saved total is written before the boot. Starting from 300, 25 diamonds on a block of
        // multiplier 4 pay 100 and make 400.
        host.Engine.Prefs.SetInt(DiamondLedger.TOTAL_SCORE_KEY, 300);
        host.Engine.Services.Ads = new ScriptedAdNetwork { RewardedReady = true, InitializeSucceeds = true };
        {
            GameBootstrap.Start(host.Engine, new BootstrapOptions { DevMode = true });
            Assert.True(host.RunUntil(() => host.Engine.Scenes.Active.Name == "Game", 10f));
            host.Frame();
            var level = LevelManager.Instance!;
            var screens = host.Engine.FindObjectOfType<TotalScoreDisplayer>()!;
            var score = host.Engine.FindObjectOfType<ScoreDisplayer>()!;
            var reload = host.Engine.FindObjectOfType<ReloadButton>()!;
            var meter = host.Engine.FindObjectOfType<BonusRVScript>()!;
            Assert.False(reload.IsActive);

            UI.Instance!.OnFingerDown(overGui: false);
            Assert.True(level.IsLevelStarted);
            Assert.True(reload.IsActive);
            for (var i = 0; i < 25; i++)
            {
                score.IncreaseScore(1); // the diamonds counted in
            }

            host.RunSeconds(0.5f);
            var block = level.GetComponentsInChildren<FinishRoadBlock>(true).First(b => !b.IsLastBlock);
            // Setting the multiplier by hand keeps the sums below independent of which block the
            // search returned.
            block.multiplier = 4;
            level.EndLevel();
            block.RaiseEvent();
            Assert.False(reload.IsActive);

            Assert.True(host.RunUntil(() => meter.parent!.ActiveSelf, 3f));
            // The landing's 100 is already saved when the meter appears, before either button is
            // pressed.
            Assert.Equal(400, host.Engine.Prefs.GetInt(DiamondLedger.TOTAL_SCORE_KEY));
            host.Frame();
            var next = screens._nextButton!;
            float left;
            if (takeBonus)
            {
                // No frame runs between this read and the tap, so x is the multiplier the tap
                // meets.
                var x = meter.CurrentBonus!.multiplier;
                meter.BonusButtonTapped();
                Assert.True(host.RunUntil(() => screens.IsButtonClicked, 6f));
                left = Time.Now;
                // The bonus comes on top of the 400 and is worked out from the 100 the landing
                // paid.
                Assert.Equal(400 + ResultsArithmetic.TotalGain(x, 100), host.Engine.Prefs.GetInt(DiamondLedger.TOTAL_SCORE_KEY));
                Assert.Equal((int)x, level.RewardedMultiplier);
            }
            else
            {
                Assert.True(host.RunUntil(() => next.GameObject.ActiveSelf, 2f));
                Assert.Equal("100", screens.nextButtonText!.Text);
                next.Click();
                left = Time.Now;
                // The plain button pays nothing more, since its 100 was saved at the landing.
                Assert.Equal(400, host.Engine.Prefs.GetInt(DiamondLedger.TOTAL_SCORE_KEY));
            }

            // Leaving goes through the unlock progress: its popup fills for 3 s, closes half a second later
            // (no interstitial is ready) and the next level is loaded a quarter second after that.
            var total = host.Engine.Prefs.GetInt(DiamondLedger.TOTAL_SCORE_KEY);
            var popup = Hemline.Game.Shop.ItemUnlockCanvas.Instance!;
            Assert.True(host.RunUntil(() => popup.IsShown, 0.2f));
            Assert.Equal((0, 34), (popup.OldPercent, popup.NewPercent));
            // A different LevelManager instance is the sign that the next level has replaced this
            // one.
            Assert.True(host.RunUntil(() => LevelManager.Instance != level, 5f));
            Assert.False(popup.IsShown);
            // The three waits add up to 3.75 s, so the window leaves only about 0.08 to 0.15 s for
            // the steps between them.
            Assert.InRange(Time.Now - left, 3.83f, 3.9f);
            Assert.Equal(2, host.Engine.Prefs.GetInt("save_level"));
            host.RunSeconds(0.5f);
            Assert.False(next.GameObject.ActiveSelf);
            Assert.False(screens.IsScreenShown);
            // The same total as before the popup shows that loading the level neither paid again
            // nor lost anything.
            Assert.Equal(total, host.Engine.Prefs.GetInt(DiamondLedger.TOTAL_SCORE_KEY));
            Assert.Equal(total, score.TotalScore);
            Assert.Equal(0, score.CurrentScore);
        }
    }
}
