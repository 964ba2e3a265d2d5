/*
 * Runs the loading scene in a headless host and checks when the loader gives way to the game scene
 * and where its settings come from. BuildLoadingScene hands a fake remote client to the settings
 * component and that component to the loader, then spawns both on one object. The theory stops the
 * clock on either side of the five-second mark; the fake calls back synchronously or not at all,
 * so it adds no delay of its own. The other test sets settleWithoutFetch and supplies neither
 * settings component nor client.
 */
using Hemline.Game.Framework;
using Hemline.Platform;

namespace Hemline.Game.Tests.GameFlow;
public class LoadingSceneTests
{
    private sealed class FakeRemote : IRemoteConfigClient
    {
        public Dictionary<string, string> Values { get; } = new();

        public bool Answers { get; init; } = true;

        public void SetDefaults(IReadOnlyDictionary<string, string> defaults, Action<RemoteStatus> completed)
        {
            foreach (var (k, v) in defaults)
            {
                // TryAdd keeps a value that is already present, so setting defaults after a fetch
                // would not undo the fetched "60".
                Values.TryAdd(k, v);
            }

            completed(RemoteStatus.RanToCompletion);
        }

        public void Fetch(Action<RemoteStatus> completed)
        {
            // When Answers is false the callback is not called at all, not even with a failure, so
            // the loader has to finish without hearing from the client.
            if (Answers)
            {
                Values[ABTesting.BANNER_REFRESH_TIME] = "60";
                completed(RemoteStatus.RanToCompletion);
            }
        }

        public void Activate(Action<RemoteStatus> completed) => completed(RemoteStatus.RanToCompletion);

        public IEnumerable<KeyValuePair<string, string>> GetAll() => Values;
    }

    private static ABTestLoader BuildLoadingScene(HeadlessHost host, IRemoteConfigClient remote)
    {
        host.Engine.Scenes.Register("Game", s => s.Create("GameRoot"));
        var go = new GameObject("Loader");
        var ab = go.AddComponent<ABTesting>(a => a.remote = remote);
        var loader = go.AddComponent<ABTestLoader>(l => l.ABTesting = ab);
        host.Engine.Spawn(go);
        return loader;
    }

    [Theory]
    [InlineData(true, "60", "server")]
    [InlineData(false, "30", "default or cache")]
    public void TheGameSceneIsReleasedOnlyAfterTheFiveSecondWait(bool networkAnswers, string bannerRefresh, string source)
    {
        using var host = new HeadlessHost();
        var loader = BuildLoadingScene(host, new FakeRemote { Answers = networkAnswers });
        host.RunSeconds(4.9f);
        Assert.Equal("Untitled", host.Engine.Scenes.Active.Name);
        Assert.False(loader.ConfigLoaded);
        // 4.9 + 0.3 gives 5.2 seconds, just past the wait. ConfigLoaded is read here, before the
        // two further frames allowed for the scene change.
        host.RunSeconds(0.3f);
        Assert.True(loader.ConfigLoaded);
        host.RunFrames(2);
        Assert.Equal("Game", host.Engine.Scenes.Active.Name);
        Assert.Equal(bannerRefresh, ABTesting.ABConfigs[ABTesting.BANNER_REFRESH_TIME]);
        Assert.True(host.Engine.Log.Contains("[ABLogs]: config source: " + source));
        Assert.Equal(1f, loader.Fill);
        Assert.False(loader.IsDestroyed); // the loader outlives the loading scene
    }

    [Fact]
    public void DevelopmentModeSettlesAtOnceWithoutAFetch()
    {
        using var host = new HeadlessHost();
        host.Engine.Scenes.Register("Game", s => s.Create("GameRoot"));
        var go = new GameObject("Loader");
        go.AddComponent<ABTestLoader>(l => l.settleWithoutFetch = true);
        host.Engine.Spawn(go);
        host.RunFrames(3);
        Assert.Equal("Game", host.Engine.Scenes.Active.Name);
    }
}
