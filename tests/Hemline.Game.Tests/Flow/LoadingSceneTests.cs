/*
 * Runs the loading scene against a fake configuration service and checks when the game scene is
 * let in and with which values. The loader waits for the configuration component to settle, by an
 * answer, a failure or a time-out, and then switches to the scene registered as "Game". The
 * resulting table is static, so tests read it through ABTesting and not through the loader.
 * Development mode skips the service altogether.
 */
using Hemline.Game.Flow;
using Hemline.Platform.Core;
using Hemline.Platform.Hosting;

namespace Hemline.Game.Tests.Flow;
public class LoadingSceneTests
{
    /// <summary>How the fake service answers a fetch.</summary>
    public enum Answer
    {
        Values,
        Failure,
        /// <summary>
        /// Has no case in Fetch, so the callback is not invoked and the caller is left waiting.
        /// </summary>
        Never,
    }

    /// <summary>
    /// Calls back within the request itself, so any delay seen in a test comes from the loader or
    /// its time-out and not from the service.
    /// </summary>
    private sealed class FakeRemote : IRemoteConfigClient
    {
        public Dictionary<string, string> Values { get; } = new();

        public Answer Answers { get; init; } = Answer.Values;

        public void SetDefaults(IReadOnlyDictionary<string, string> defaults, Action<RemoteStatus> completed)
        {
            foreach (var (k, v) in defaults)
            {
                // Keeps a value that is already there. A test can thus place a server value before
                // start-up without the defaults overwriting it.
                Values.TryAdd(k, v);
            }

            completed(RemoteStatus.RanToCompletion);
        }

        public void Fetch(Action<RemoteStatus> completed)
        {
            switch (Answers)
            {
                case Answer.Values:
                    // Differs from the default of 30, so the value found later shows whether the
                    // fetched table was used.
                    Values[ABTesting.BANNER_REFRESH_TIME] = "60";
                    completed(RemoteStatus.RanToCompletion);
                    break;
                case Answer.Failure:
                    completed(RemoteStatus.Faulted);
                    break;
            }
        }

        public void Activate(Action<RemoteStatus> completed) => completed(RemoteStatus.RanToCompletion);

        public IEnumerable<KeyValuePair<string, string>> GetAll() => Values;
    }

    /// <summary>
    /// The scene is registered and the service handed over before the spawn, because loading begins
    /// once the object is live.
    /// </summary>
    private static ABTestLoader BuildLoadingScene(HeadlessHost host, IRemoteConfigClient remote)
    {
        host.Engine.Scenes.Register("Game", s => s.Create("GameRoot"));
        var go = new GameObject("Loader");
        var ab = go.AddComponent<ABTesting>(a => a.remote = remote);
        var loader = go.AddComponent<ABTestLoader>(l => l.ABTesting = ab);
        host.Engine.Spawn(go);
        return loader;
    }

    /// <summary>The loading screen is held only while an answer can still come: values that arrive, or a fetch
    /// that fails, release the game at once; a service that never answers holds it for the time-out and the
    /// defaults are used.</summary>
    [Theory]
    [InlineData(Answer.Values, 0.2f, "60", "server")]
    [InlineData(Answer.Failure, 0.2f, "30", "default or cache")]
    [InlineData(Answer.Never, 5.1f, "30", "default or cache")]
    public void The_game_scene_is_released_once_the_configuration_is_settled(Answer answer, float releasedWithin, string bannerRefresh, string source)
    {
        using var host = new HeadlessHost();
        var loader = BuildLoadingScene(host, new FakeRemote { Answers = answer });
        // Only a silent service holds the screen, so just this case checks that after 4.9 s the
        // starting scene is still active. The wait below is counted from here.
        if (answer == Answer.Never)
        {
            host.RunSeconds(4.9f);
            Assert.Equal("Untitled", host.Engine.Scenes.Active.Name);
            Assert.False(loader.ConfigLoaded);
        }

        Assert.True(host.RunUntil(() => loader.ConfigLoaded, releasedWithin));
        // The scene change is given two frames after the configuration has settled.
        host.RunFrames(2);
        Assert.Equal("Game", host.Engine.Scenes.Active.Name);
        Assert.Equal(bannerRefresh, ABTesting.ABConfigs[ABTesting.BANNER_REFRESH_TIME]);
        Assert.True(host.Engine.Log.Contains("[ABLogs]: config source: " + source));
        Assert.Equal(1f, loader.Fill);
        Assert.False(loader.IsDestroyed); // the loader outlives the loading scene
    }

    [Fact]
    public void A_stored_override_of_an_active_marker_is_applied_before_the_game_scene_starts()
    {
        using var host = new HeadlessHost();
        host.Engine.Prefs.SetString(ABTesting.IS_NOTIFICATION_ENABLED, "true");
        var remote = new FakeRemote();
        // Activates the marker on the server side; without it the stored "true" would be ignored.
        remote.Values[ABTesting.IS_NOTIFICATION_AB_ACTIVE] = "true";
        string? seenByTheGameScene = null;
        host.Engine.Scenes.Register("Game", s => s.Create("GameRoot"));
        // Takes the value at the moment the game scene loads, since reading it at the end would
        // not show that the override came in time. Other scenes yield null, so ??= keeps waiting
        // for "Game" and then holds its first value.
        host.Engine.Scenes.SceneLoaded += s => seenByTheGameScene ??= s.Name == "Game" ? ABTesting.ABConfigs[ABTesting.IS_NOTIFICATION_ENABLED] : null;
        var go = new GameObject("Loader");
        var ab = go.AddComponent<ABTesting>(a => a.remote = remote);
        go.AddComponent<ABTestLoader>(l => l.ABTesting = ab);
        host.Engine.Spawn(go);
        Assert.True(host.RunUntil(() => host.Engine.Scenes.Active.Name == "Game", 0.5f));
        Assert.Equal("true", seenByTheGameScene);
    }

    [Fact]
    public void Development_mode_settles_at_once_without_a_fetch()
    {
        using var host = new HeadlessHost();
        host.Engine.Scenes.Register("Game", s => s.Create("GameRoot"));
        var go = new GameObject("Loader");
        // No configuration component is assigned, so there is nothing that could fetch, and the
        // game scene still has to appear within three frames.
        go.AddComponent<ABTestLoader>(l => l.settleWithoutFetch = true);
        host.Engine.Spawn(go);
        host.RunFrames(3);
        Assert.Equal("Game", host.Engine.Scenes.Active.Name);
    }
}
