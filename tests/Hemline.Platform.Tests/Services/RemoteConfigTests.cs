/*
 * Checks remote config against a loopback HTTP server: fetching, activating, caching, and what
 * holds when a fetch fails. Fetched values stay apart until Activate is called, then lie over the
 * cached ones and the defaults. Completions come through the main-thread queue, so a test must
 * drain it, or run a frame of the headless host, before it sees a status.
 */
using System.Diagnostics;
using Hemline.Platform.Hosting;
using Hemline.Platform.Services;

namespace Hemline.Platform.Tests.Services;

public class RemoteConfigTests
{
    private static readonly Dictionary<string, string> Defaults = new()
    {
        ["is_banner_disabled"] = "false",
        ["banner_refresh_time"] = "30",
    };

    /// <summary>Fetches and waits for the completion, which must come through the main-thread queue.</summary>
    private static RemoteConfigStatus FetchAndWait(HttpRemoteConfig config, MainThreadQueue queue, double timeoutSeconds)
    {
        RemoteConfigStatus? status = null;
        // Taken before the fetch so the callback can prove it runs on the calling thread and not
        // on one that did the network work.
        var thread = Environment.CurrentManagedThreadId;
        config.Fetch(TimeSpan.FromSeconds(timeoutSeconds), s =>
        {
            Assert.Equal(thread, Environment.CurrentManagedThreadId);
            status = s;
        });
        var watch = Stopwatch.StartNew();
        // The 10 s limit is longer than the timeouts the tests pass, so reaching it means the
        // completion never came, not that the fetch timed out. Draining is what runs the callback;
        // without it the status would stay null.
        while (status is null && watch.Elapsed < TimeSpan.FromSeconds(10))
        {
            Thread.Sleep(5);
            queue.Drain();
        }

        return status ?? throw new TimeoutException("the fetch never completed");
    }

    [Fact]
    public void A_fetch_from_the_server_becomes_current_when_activated_and_is_cached()
    {
        using var dir = new TempDir();
        // The answer mixes a JSON boolean, a number and a string; after activation they read as
        // the strings true, 45 and true. The last key has no default and still appears.
        using var server = new LoopbackServer(c => LoopbackServer.Reply(c, 200, "{\"is_banner_disabled\":true,\"banner_refresh_time\":45,\"is_notification_ab_active\":\"true\"}"));
        var queue = new MainThreadQueue();
        using var config = new HttpRemoteConfig(server.Url, dir.File("remote_config.json"), queue);
        config.SetDefaults(Defaults);

        Assert.Equal(RemoteConfigStatus.Success, FetchAndWait(config, queue, 5));
        Assert.Equal("false", config.GetAll()["is_banner_disabled"]); // fetched, not yet active
        config.Activate();
        var all = config.GetAll();
        Assert.Equal("true", all["is_banner_disabled"]);
        Assert.Equal("45", all["banner_refresh_time"]);
        Assert.Equal("true", all["is_notification_ab_active"]);
        Assert.True(File.Exists(dir.File("remote_config.json")));
    }

    [Fact]
    public void A_server_that_does_not_answer_in_time_leaves_the_defaults()
    {
        using var server = new LoopbackServer(c =>
        {
            // The server holds its answer for 1.5 s against a fetch limit of 0.2 s, so the timeout
            // comes first.
            Thread.Sleep(1500);
            LoopbackServer.Reply(c, 200, "{\"banner_refresh_time\":45}");
        });
        var queue = new MainThreadQueue();
        using var config = new HttpRemoteConfig(server.Url, null, queue);
        config.SetDefaults(Defaults);

        Assert.Equal(RemoteConfigStatus.Timeout, FetchAndWait(config, queue, 0.2));
        config.Activate();
        Assert.Equal(Defaults, config.GetAll());
    }

    /// <summary>
    /// Three ways to fail: an error status with a valid body, a good status with text that is not
    /// JSON, and valid JSON that is an array instead of an object.
    /// </summary>
    [Theory]
    [InlineData(500, "{}")]
    [InlineData(200, "not json")]
    [InlineData(200, "[1,2]")]
    public void A_failed_fetch_keeps_the_cached_values_of_the_last_good_one(int status, string body)
    {
        using var dir = new TempDir();
        var cache = dir.File("remote_config.json");
        // The inner scope disposes the first config and its server before the second config opens,
        // so the value 60 can reach it only through the cache file.
        using (var good = new LoopbackServer(c => LoopbackServer.Reply(c, 200, "{\"banner_refresh_time\":60}")))
        {
            var q = new MainThreadQueue();
            using var first = new HttpRemoteConfig(good.Url, cache, q);
            Assert.Equal(RemoteConfigStatus.Success, FetchAndWait(first, q, 5));
        }

        using var bad = new LoopbackServer(c => LoopbackServer.Reply(c, status, body));
        var queue = new MainThreadQueue();
        using var config = new HttpRemoteConfig(bad.Url, cache, queue);
        config.SetDefaults(Defaults);

        Assert.Equal(RemoteConfigStatus.Failure, FetchAndWait(config, queue, 5));
        config.Activate();
        // 60 comes from the cache and wins over the default of 30; the banner switch is not in the
        // cached body, so its default shows through.
        Assert.Equal("60", config.GetAll()["banner_refresh_time"]);
        Assert.Equal("false", config.GetAll()["is_banner_disabled"]);
        Assert.Equal("{\"banner_refresh_time\":60}", File.ReadAllText(cache)); // a bad answer never replaces the cache
    }

    [Fact]
    public void Without_an_address_nothing_is_fetched_and_the_defaults_hold()
    {
        var queue = new MainThreadQueue();
        using var config = new HttpRemoteConfig(null, null, queue);
        config.SetDefaults(Defaults);
        // Having no address is still reported through the queue, with a status of its own, so
        // callers waiting for a completion are not left hanging.
        Assert.Equal(RemoteConfigStatus.NoFetch, FetchAndWait(config, queue, 5));
        Assert.Equal(Defaults, config.GetAll());
    }

    [Fact]
    public void Scripted_outcomes_complete_on_the_next_frame()
    {
        using var host = new HeadlessHost();
        var config = (ScriptedRemoteConfig)host.Engine.Services.RemoteConfig;
        config.SetDefaults(Defaults);
        config.RemoteValues["banner_refresh_time"] = "10";
        RemoteConfigStatus? status = null;
        config.Fetch(TimeSpan.FromSeconds(5), s => status = s);
        // Nothing completes inside the call, even though the outcome is scripted; the frame below
        // delivers it.
        Assert.Null(status);
        host.Frame();
        Assert.Equal(RemoteConfigStatus.Success, status);
        config.Activate();
        Assert.Equal("10", config.GetAll()["banner_refresh_time"]);
    }
}
