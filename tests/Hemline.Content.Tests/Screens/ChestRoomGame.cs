/*
 * Starts the whole game on a headless host and hands the chest room's parts to the tests. The
 * constructor runs until the game scene is active, so Room and View can be read straight after it;
 * a test then calls Show, and Open for single chests, and disposes the host at the end.
 */
using Hemline.Content.Screens;
using Hemline.Game.ChestRoom;
using Hemline.Game.ChestRoom.View;
using Hemline.Game.Flow;
using Hemline.Platform.Hosting;
using Hemline.Platform.Services;
using Hemline.Platform.Storage;
using Hemline.Platform.Ui;

namespace Hemline.Content.Tests.Screens;

/// <summary>The game as it starts, with scripted ads, for the chest room and the keys.</summary>
internal sealed class ChestRoomGame : IDisposable
{
    public ChestRoomGame(int level = 1, int timesShown = 0)
    {
        Host = new HeadlessHost(frameTime: 0.02f);
        Ads = new ScriptedAdNetwork { RewardedReady = true, InitializeSucceeds = true };
        Host.Engine.Services.Ads = Ads;
        // The level and the visit count are stored before GameBootstrap.Start, so the game finds
        // them as if left by an earlier session.
        Host.Engine.Prefs.SetInt(Model.SAVE_PREFIX + Model.SAVE_LEVEL_KEY, level);
        Host.Engine.Prefs.SetInt(ChestRoomAdapter.CHEST_ROOM_SHOWN_KEY, timesShown);
        GameBootstrap.Start(Host.Engine, new BootstrapOptions { DevMode = true });
        Assert.True(Host.RunUntil(() => Host.Engine.Scenes.Active.Name == "Game", 10f));
        Host.Frame();
    }

    public HeadlessHost Host { get; }

    public ScriptedAdNetwork Ads { get; }

    public Preferences Prefs => Host.Engine.Prefs;

    public ChestRoomAdapter Room => ChestRoomAdapter.Instance!;

    public ChestRoomView View => Room.chestRoomView!;

    public List<Chest> Chests => View.chestArea!.chests;

    public UiButton RvButton => Room.rvButton!.GetComponent<UiButton>()!;

    /// <summary>
    /// Counts requests made, whatever their outcome.
    /// </summary>
    public int VideoRequests => Ads.Calls.Count(c => c == "ShowRewardedVideo:chestroom");

    /// <summary>Opens the room and lets every chest pop in.</summary>
    public void Show(Action? onClose = null)
    {
        Room.Show(onClose);
        Host.RunSeconds(1.5f);
    }

    /// <summary>Taps the chest and waits for what it holds to show.</summary>
    public void Open(Chest chest)
    {
        chest.button!.Click();
        // Opening needs a key: without one the chest is not revealed and this fails after 2
        // seconds.
        Assert.True(Host.RunUntil(() => chest.IsRevealed, 2f));
    }

    public void Dispose() => Host.Dispose();
}
