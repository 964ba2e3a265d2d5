/*
 * Checks what happens to the saved diamond total when a level is reloaded or failed after some
 * diamonds were collected. Each case starts from a stored total, collects three diamonds in the
 * running level, and compares both the counter and the stored preference.
 */
using Hemline.Game.Finish;
using Hemline.Game.Flow;
using Hemline.Game.Skirt;
using Hemline.Game.Tests.Flow;
using Hemline.Platform.Core;
using Hemline.Platform.Hosting;
using Hemline.Platform.Physics;
using Hemline.Platform.Rendering;

namespace Hemline.Game.Tests.Skirt;
public sealed class DiamondTotalTests
{
    [Theory]
    [InlineData(true, 10)]
    [InlineData(false, 13)]
    public void A_reload_takes_the_levels_diamonds_back_from_the_total_and_a_failure_keeps_them(bool reload, int totalAfter)
    {
        using var game = new GameFlowFixture();
        game.Engine.Prefs.SetInt(DiamondLedger.TOTAL_SCORE_KEY, 10); // a save holding 10
        // The preference was written behind the ledger's back, so the ledger is told to read it
        // again before the counter starts.
        DiamondLedger.Of(game.Engine).Reload();
        var counterGo = new GameObject("Counter");
        var counter = counterGo.AddComponent<ScoreDisplayer>();
        counterGo.AddComponent<ScoreIconSpawner>(s => s.scoreDisplayer = counter);
        game.Engine.Spawn(counterGo);
        game.Host.Frame();

        var character = new GameObject("Player") { Tag = Coin.PLAYER_TAG };
        var body = character.AddComponent<CapsuleCollider>();
        for (var i = 0; i < 3; i++)
        {
            // The diamonds are children of the current level, which is where the loop below looks
            // for them.
            var diamond = game.Current.GameObject.CreateChild("Diamond");
            diamond.AddComponent<MeshRenderer>();
            diamond.AddComponent<Coin>();
        }

        game.Host.Frame();
        foreach (var coin in game.Current.GetComponentsInChildren<Coin>())
        {
            Simulate.TriggerEnter(coin, body);
        }

        game.Host.RunSeconds(1f);
        Assert.Equal(3, game.Current.CollectedDiamonds);
        Assert.Equal(13, counter.TotalScore);

        if (reload)
        {
            game.Manager.ReloadLevel();
        }
        else
        {
            game.Manager.FailLevel();
        }

        // From 10 + 3 = 13, a reload subtracts the level's 3 and gives 10, while a failure leaves
        // 13.
        game.Host.Frame();
        Assert.Equal(totalAfter, counter.TotalScore);
        Assert.Equal(totalAfter, game.Engine.Prefs.GetInt(DiamondLedger.TOTAL_SCORE_KEY));
    }
}
