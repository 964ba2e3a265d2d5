/*
 * Checks the platform services one by one: ads, analytics, remote config, notifications, web
 * links, settings, haptics and the hub that carries them. Ad and notification tests supply their
 * own clock and call Tick, while tests with a HeadlessHost move on by calling Frame. The HTTP
 * remote config tests send real requests to a LoopbackServer and drain a MainThreadQueue until the
 * completion arrives. File-backed services write into a TempDir, and some tests build a second
 * service on the same path to see what a restart would load.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Text.Json;

namespace Hemline.Platform.Tests;
public class AdNetworkTests
{
    /// <summary>
    /// Returns a network that has initialized within 0.5 s but, with the 1.5 s load delay, has no
    /// ad ready yet. Both minimum intervals are zero, so spacing plays no part in tests that use
    /// it. The caller must pass the same now on to Run so that time keeps moving forward.
    /// </summary>
    private static LocalAdNetwork Started(double fillRate, out double now, double loadDelay = 1.5)
    {
        var ads = new LocalAdNetwork(new Settings { AdFillRate = fillRate, AdLoadDelaySeconds = loadDelay, AdSeed = 3, InterstitialMinimumInterval = 0 });
        var started = false;
        ads.Initialize(new AdNetworkSettings { InterstitialMinimumIntervalSeconds = 0 }, r => started = r.Success);
        now = 0;
        Run(ads, ref now, 0.5);
        Assert.True(started);
        return ads;
    }

    /// <summary>
    /// Ticks every 0.05 s and once more at the end time, so a change due right at the end is seen:
    /// 0.5 s gives ten ticks from 0 to 0.45 and a last one at 0.5. The 1e-9 margin stops rounding
    /// in the repeated addition from causing an extra step.
    /// </summary>
    private static void Run(LocalAdNetwork ads, ref double now, double seconds)
    {
        for (var end = now + seconds; now < end - 1e-9; now += 0.05)
        {
            ads.Tick(now);
        }

        ads.Tick(now);
    }

    [Fact]
    public void Ads_become_ready_after_the_load_delay()
    {
        var ads = Started(1, out var now);
        var loaded = 0;
        ads.RewardedLoaded += () => loaded++;
        Assert.False(ads.IsRewardedVideoReady);
        Assert.False(ads.IsInterstitialReady);
        Run(ads, ref now, 1.5);
        Assert.True(ads.IsRewardedVideoReady);
        Assert.True(ads.IsInterstitialReady);
        Assert.Equal(1, loaded);
    }

    /// <summary>
    /// A fill rate of 0 makes the loads fail, and 60 s leave room for more than one retry. Showing
    /// without a loaded ad opens no overlay, and the caller learns of it through the failure event
    /// once the clock has ticked on.
    /// </summary>
    [Fact]
    public void With_a_fill_rate_of_zero_no_ad_is_ever_ready_and_showing_fails()
    {
        var ads = Started(0, out var now);
        var failures = 0;
        var showFailed = 0;
        ads.InterstitialLoadFailed += _ => failures++;
        ads.InterstitialShowFailed += _ => showFailed++;
        Run(ads, ref now, 60);
        Assert.False(ads.IsInterstitialReady);
        Assert.False(ads.IsRewardedVideoReady);
        Assert.True(failures > 1); // it keeps trying

        ads.ShowInterstitial("level_fail");
        Assert.Null(ads.ActiveOverlay);
        Run(ads, ref now, 0.1);
        Assert.Equal(1, showFailed);
    }

    /// <summary>
    /// The reward depends on the time watched, not on the close, which is allowed from the first
    /// moment. Closing after 1 s, which must be less than RewardedSeconds, gives shown and closed;
    /// running 0.1 s past RewardedSeconds puts completed between them.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_rewarded_video_earns_its_reward_only_when_watched_to_the_end(bool closeEarly)
    {
        var ads = Started(1, out var now);
        Run(ads, ref now, 2);
        var events = new List<string>();
        AdImpression? impression = null;
        ads.RewardedShown += () => events.Add("shown");
        ads.RewardedImpression += i => impression = i;
        ads.RewardedCompleted += () => events.Add("completed");
        ads.RewardedClosed += () => events.Add("closed");
        AdOverlay? drawn = null;
        ads.AdOverlayRequested += o => drawn = o;

        ads.ShowRewardedVideo("revive");
        Assert.NotNull(drawn);
        Assert.Equal(AdFormat.Rewarded, drawn!.Kind);
        Assert.True(drawn.CanClose);
        Assert.False(ads.IsRewardedVideoReady);

        Run(ads, ref now, closeEarly ? 1 : ads.RewardedSeconds + 0.1);
        Assert.True(ads.CloseOverlay());

        Assert.Equal(closeEarly ? new[] { "shown", "closed" } : new[] { "shown", "completed", "closed" }, events);
        Assert.Equal(closeEarly, drawn.ClosedEarly);
        Assert.Equal(!closeEarly, drawn.RewardEarned);
        Assert.Null(ads.ActiveOverlay);
        // Revenue is reported even when the video is closed early, and as this is the network's
        // first impression the lifetime total equals it.
        Assert.Equal("revive", impression!.Placement);
        Assert.True(impression.Revenue > 0);
        Assert.Equal(impression.Revenue, impression.LifetimeRevenue);

        // The next video loads by itself after the close.
        Run(ads, ref now, 2);
        Assert.True(ads.IsRewardedVideoReady);
    }

    /// <summary>
    /// CloseOverlay is refused until InterstitialSeconds have passed. After the close, 2 s are
    /// enough to load another ad with the 0.5 s delay, but the second show still falls inside the
    /// 20 s minimum and fails with TooSoon. Being ready therefore means an ad is loaded, not that
    /// it may be shown now.
    /// </summary>
    [Fact]
    public void An_interstitial_closes_only_after_its_countdown_and_respects_the_minimum_interval()
    {
        var ads = new LocalAdNetwork(new Settings { AdLoadDelaySeconds = 0.5, AdSeed = 1 });
        ads.Initialize(new AdNetworkSettings { InterstitialMinimumIntervalSeconds = 20 }, _ => { });
        var now = 0.0;
        Run(ads, ref now, 1.5);
        var closed = 0;
        var failed = new List<AdError>();
        ads.InterstitialClosed += () => closed++;
        ads.InterstitialShowFailed += failed.Add;

        ads.ShowInterstitial("level_fail");
        Assert.False(ads.ActiveOverlay!.CanClose);
        Assert.False(ads.CloseOverlay());
        Run(ads, ref now, ads.InterstitialSeconds + 0.1);
        Assert.True(ads.CloseOverlay());
        Assert.Equal(1, closed);

        Run(ads, ref now, 2);
        Assert.True(ads.IsInterstitialReady);
        ads.ShowInterstitial("level_restart");
        Run(ads, ref now, 0.1);
        Assert.Equal(AdError.TooSoon, Assert.Single(failed).Code);
    }

    /// <summary>
    /// ShowRewardedVideo raises no outcome itself; the next Frame does, which is why events is
    /// still empty after the first call. ClosedEarly gives closed without completed, and an unready
    /// network gives failed. Calls keeps both requests, the failed one included.
    /// </summary>
    [Fact]
    public void Scripted_ads_end_on_the_next_frame_through_the_engine()
    {
        using var host = new HeadlessHost();
        var ads = (ScriptedAdNetwork)host.Engine.Services.Ads;
        ads.RewardedReady = true;
        ads.RewardedOutcome = ScriptedAdOutcome.ClosedEarly;
        var events = new List<string>();
        ads.RewardedCompleted += () => events.Add("completed");
        ads.RewardedClosed += () => events.Add("closed");
        ads.RewardedShowFailed += _ => events.Add("failed");

        ads.ShowRewardedVideo("shop_gems");
        Assert.Empty(events);
        host.Frame();
        Assert.Equal(new[] { "closed" }, events);

        ads.RewardedReady = false;
        ads.ShowRewardedVideo("revive");
        host.Frame();
        Assert.Equal(new[] { "closed", "failed" }, events);
        Assert.Equal(new[] { "ShowRewardedVideo:shop_gems", "ShowRewardedVideo:revive" }, ads.Calls);
    }
}

public class AnalyticsTests
{
    /// <summary>
    /// The file is read without flushing or disposing the service, so an event has to be on disk
    /// when LogEvent returns. An event without parameters still writes an empty params array.
    /// </summary>
    [Fact]
    public void Events_are_appended_as_json_lines_in_order_with_typed_parameters()
    {
        using var dir = new TempDir();
        var log = new Logger { WriteToConsole = false };
        var analytics = new FileAnalytics(dir.File("analytics.jsonl"), log, () => new DateTimeOffset(2026, 12, 22, 23, 1, 1, TimeSpan.Zero));
        analytics.LogEvent("Level_12_Start");
        analytics.LogEvent("level_complete", new[]
        {
            AnalyticsParameter.Of("user_level", "00000012"),
            AnalyticsParameter.Of("level_id", "Level_03"),
            AnalyticsParameter.Of("time_spent", 12.5),
            AnalyticsParameter.Of("crystals_collected", 40),
            AnalyticsParameter.Of("finisher_multiplier", 1L),
        });

        var lines = File.ReadAllLines(dir.File("analytics.jsonl"));
        Assert.Equal(2, lines.Length);
        using (var first = JsonDocument.Parse(lines[0]))
        {
            Assert.Equal("Level_12_Start", first.RootElement.GetProperty("event").GetString());
            Assert.Equal(0, first.RootElement.GetProperty("params").GetArrayLength());
        }

        using var second = JsonDocument.Parse(lines[1]);
        Assert.Equal("level_complete", second.RootElement.GetProperty("event").GetString());
        // GetRawText keeps the JSON spelling, so the quotes around 00000012 show that text stays
        // text and keeps its leading zeros, while 12.5 and 40 are bare numbers. The long 1L gets
        // the same int label as the int 40.
        var ps = second.RootElement.GetProperty("params").EnumerateArray()
            .Select(p => (p.GetProperty("name").GetString(), p.GetProperty("type").GetString(), p.GetProperty("value").GetRawText()))
            .ToArray();
        Assert.Equal(new (string?, string?, string)[]
        {
            ("user_level", "text", "\"00000012\""),
            ("level_id", "text", "\"Level_03\""),
            ("time_spent", "float", "12.5"),
            ("crystals_collected", "int", "40"),
            ("finisher_multiplier", "int", "1"),
        }, ps);
        Assert.True(log.Contains("Analytics: level_complete user_level=00000012 level_id=Level_03 time_spent=12.5 crystals_collected=40"));
    }
}

/// <summary>A web server on the loopback address answering with a test's handler.</summary>
public sealed class LoopbackServer : IDisposable
{
    private readonly HttpListener listener = new();
    private readonly Thread thread;

    /// <summary>
    /// The listener is started before the constructor returns, so Url can be requested straight
    /// away. An HttpListener prefix needs a definite port, so a TcpListener on port 0 first gets a
    /// free one from the system, and it must stop before the listener can bind that port.
    /// </summary>
    public LoopbackServer(Action<HttpListenerContext> handle)
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        Url = $"http://127.0.0.1:{port}/config.json";
        listener.Prefixes.Add($"http://127.0.0.1:{port}/");
        listener.Start();
        thread = new Thread(() =>
        {
            // GetContext blocks until a request comes. Stopping the listener in Dispose makes it
            // throw, and the catch turns that into the normal end of this thread.
            while (listener.IsListening)
            {
                HttpListenerContext context;
                try
                {
                    context = listener.GetContext();
                }
                catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
                {
                    return;
                }

                // A pool thread runs the handler, so one that sleeps does not hold up the accept
                // loop. A reply to a client that has given up, or from a disposed server, may
                // throw and is swallowed. Exceptions outside the filter, such as a failed
                // assertion, would end the process, so assertions belong in the test body.
                ThreadPool.QueueUserWorkItem(_ =>
                {
                    try
                    {
                        handle(context);
                        context.Response.Close();
                    }
                    catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException or IOException)
                    {
                    }
                });
            }
        }) { IsBackground = true };
        thread.Start();
    }

    public string Url { get; }

    public static void Reply(HttpListenerContext context, int status, string body)
    {
        // The status and content type must be set before the body, because the first write sends
        // the headers. The server closes the response after the handler returns.
        context.Response.StatusCode = status;
        var bytes = Encoding.UTF8.GetBytes(body);
        context.Response.ContentType = "application/json";
        context.Response.OutputStream.Write(bytes);
    }

    public void Dispose()
    {
        try
        {
            listener.Stop();
            listener.Close();
        }
        catch (HttpListenerException)
        {
            // The managed listener sometimes trips over a port another test's listener opened meanwhile
            // ("Address already in use") while taking its own prefix down; it is stopped all the same.
        }
    }
}

public class RemoteConfigTests
{
    private static readonly Dictionary<string, string> Defaults = new()
    {
        ["is_banner_disabled"] = "false",
        ["banner_refresh_time"] = "30",
    };

    /// <summary>Fetches and waits for the completion, which must come through the main-thread queue.</summary>
    private static RemoteConfigStatus FetchAndWait(IRemoteConfig config, MainThreadQueue queue, double timeoutSeconds)
    {
        RemoteConfigStatus? status = null;
        var thread = Environment.CurrentManagedThreadId;
        config.Fetch(TimeSpan.FromSeconds(timeoutSeconds), s =>
        {
            Assert.Equal(thread, Environment.CurrentManagedThreadId);
            status = s;
        });
        // The callback runs only inside Drain, on this thread, so status needs no lock and the
        // loop has to keep draining. The 10 s limit is separate from the timeout given to Fetch: a
        // fetch that times out still completes with a status, while one that never calls back ends
        // in the exception.
        var watch = Stopwatch.StartNew();
        while (status is null && watch.Elapsed < TimeSpan.FromSeconds(10))
        {
            Thread.Sleep(5);
            queue.Drain();
        }

        return status ?? throw new TimeoutException("the fetch never completed");
    }

    /// <summary>
    /// Success alone changes nothing in GetAll; the answer counts only after Activate. The JSON
    /// value true, the number 45 and the string "true" all come out as text, and a key without a
    /// default is added as well.
    /// </summary>
    [Fact]
    public void A_fetch_from_the_server_becomes_current_when_activated_and_is_cached()
    {
        using var dir = new TempDir();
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

    /// <summary>
    /// The handler sleeps 1.5 s against a timeout of 0.2 s, so the result is Timeout before a reply
    /// exists. With nothing fetched and no cache path, Activate leaves exactly the defaults.
    /// </summary>
    [Fact]
    public void A_server_that_does_not_answer_in_time_leaves_the_defaults()
    {
        using var server = new LoopbackServer(c =>
        {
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
    /// Three kinds of answer count as Failure: an error status even with valid JSON, a body that
    /// does not parse, and valid JSON that is not an object.
    /// </summary>
    [Theory]
    [InlineData(500, "{}")]
    [InlineData(200, "not json")]
    [InlineData(200, "[1,2]")]
    public void A_failed_fetch_keeps_the_cached_values_of_the_last_good_one(int status, string body)
    {
        using var dir = new TempDir();
        var cache = dir.File("remote_config.json");
        // The first client fills the cache without calling Activate, so the fetch itself writes
        // the file. It has no defaults, so the file holds the server's answer alone.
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
        // The cached 60 wins over the default 30, while the key missing from the cache falls back
        // to its default.
        Assert.Equal("60", config.GetAll()["banner_refresh_time"]);
        Assert.Equal("false", config.GetAll()["is_banner_disabled"]);
        Assert.Equal("{\"banner_refresh_time\":60}", File.ReadAllText(cache)); // a bad answer never replaces the cache
    }

    /// <summary>
    /// A missing address is reported as NoFetch, not Failure, and the completion still comes
    /// through the queue, so callers can wait for it as usual.
    /// </summary>
    [Fact]
    public void Without_an_address_nothing_is_fetched_and_the_defaults_hold()
    {
        var queue = new MainThreadQueue();
        using var config = new HttpRemoteConfig(null, null, queue);
        config.SetDefaults(Defaults);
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
        Assert.Null(status);
        host.Frame();
        Assert.Equal(RemoteConfigStatus.Success, status);
        config.Activate();
        Assert.Equal("10", config.GetAll()["banner_refresh_time"]);
    }
}

public class NotificationTests
{
    /// <summary>
    /// Both services read the time through a lambda over now, so changing that variable moves their
    /// clocks. Second is set for 21:00 and First for 18:00. The file keeps the order of scheduling,
    /// but when the clock jumps to 22:00 they are raised by fire time, First before Second, and
    /// removed.
    /// </summary>
    [Fact]
    public void The_schedule_is_kept_in_the_file_and_a_due_notification_raises_its_event()
    {
        using var dir = new TempDir();
        var path = dir.File("notifications.json");
        var now = new DateTime(2026, 12, 22, 10, 0, 0, DateTimeKind.Local);
        var service = new FileNotificationService(path, null, () => now);
        service.RegisterChannel(new NotificationChannel("android_id", "Default Chanel", "Android channel", 4));
        service.Schedule(new LocalNotification("Second", "b", now.AddHours(11), "android_id"));
        service.Schedule(new LocalNotification("First", "a", now.AddHours(8), "android_id"));
        service.Tick(0);

        // Another start of the game finds the same schedule.
        var later = new FileNotificationService(path, null, () => now);
        Assert.Equal(new[] { "Second", "First" }, later.Scheduled.Select(s => s.Notification.Title));
        Assert.Equal(now.AddHours(8), later.Scheduled[1].Notification.FireTime);
        Assert.Equal("android_id", Assert.Single(later.Channels).Id);

        var due = new List<string>();
        later.NotificationDue += n => due.Add(n.Notification.Title);
        later.Tick(1);
        Assert.Empty(due);
        now = now.AddHours(12);
        later.Tick(2);
        Assert.Equal(new[] { "First", "Second" }, due);
        Assert.Empty(later.Scheduled);
        Assert.Empty(new FileNotificationService(path, null, () => now).Scheduled);
    }

    /// <summary>
    /// Loading a day later drops A, whose time passed 23 hours before, and keeps B, which is still
    /// a day ahead. Flush puts the schedule on disk without a tick.
    /// </summary>
    [Fact]
    public void Cancel_all_empties_the_schedule_and_ones_missed_while_closed_are_dropped()
    {
        using var dir = new TempDir();
        var path = dir.File("notifications.json");
        var now = new DateTime(2026, 12, 22, 10, 0, 0);
        var service = new FileNotificationService(path, null, () => now);
        service.Schedule(new LocalNotification("A", "a", now.AddHours(1), "c"));
        service.Schedule(new LocalNotification("B", "b", now.AddDays(2), "c"));
        service.Flush();

        var nextDay = new FileNotificationService(path, null, () => now.AddDays(1));
        Assert.Equal("B", Assert.Single(nextDay.Scheduled).Notification.Title);
        nextDay.CancelAll();
        nextDay.Flush();
        // The clock is back at the start, before B is due, so the empty schedule comes from the
        // saved cancellation and not from dropping a missed notification.
        Assert.Empty(new FileNotificationService(path, null, () => now).Scheduled);
    }
}

public class BrowserTests
{
    /// <summary>
    /// Covers other schemes, text that looks like an option, a missing scheme or host, raw spaces
    /// and line breaks, and empty text. The launcher is a delegate that only collects start infos,
    /// so no process starts here.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.com/")]
    [InlineData("--version")]
    [InlineData("example.com/privacy")]
    [InlineData("https://example.com/a b")]
    [InlineData("https://example.com/\n--new-window")]
    [InlineData("http://")]
    [InlineData("")]
    public void Anything_but_an_absolute_web_address_is_refused(string url)
    {
        var started = new List<ProcessStartInfo>();
        var browser = new SystemBrowser(null, started.Add);
        Assert.False(browser.OpenUrl(url));
        Assert.Empty(started);
    }

    /// <summary>
    /// The query holds characters a shell would act on, such as the ampersand and the semicolon.
    /// Without shell execution and with a single argument, the opener receives the address
    /// unchanged.
    /// </summary>
    [Fact]
    public void A_web_address_goes_to_the_opener_as_one_argument()
    {
        var started = new List<ProcessStartInfo>();
        var browser = new SystemBrowser(null, started.Add);
        Assert.True(browser.OpenUrl("https://example.com/privacy?a=1&b=$(id);x"));
        var info = Assert.Single(started);
        if (!OperatingSystem.IsWindows())
        {
            Assert.False(info.UseShellExecute);
            Assert.Equal("https://example.com/privacy?a=1&b=$(id);x", Assert.Single(info.ArgumentList));
        }
    }
}

public class SettingsTests
{
    /// <summary>
    /// The fill rate is 0.5 in the file and 0.25 on the command line, so 0.25 holds, while the load
    /// delay of 3 comes from the file alone. Options are accepted both as --name=value and as
    /// --name value.
    /// </summary>
    [Fact]
    public void The_settings_file_is_read_and_the_command_line_wins()
    {
        using var dir = new TempDir();
        File.WriteAllText(dir.File("settings.json"), """
            {
              // comments are allowed
              "remoteConfigUrl": "http://127.0.0.1:9/config.json",
              "AdFillRate": 0.5,
              "adLoadDelaySeconds": 3,
              "attributionKey": "K3Y0123456789ABCDEFGHIJKLMNOPQRS",
              "privacyPolicyUrl": "file:///etc/passwd"
            }
            """);
        var log = new Logger { WriteToConsole = false };

        var s = Settings.Load(new[] { "--data-dir", dir.Path, "--ad-fill-rate=0.25", "--start-level", "4", "--dev" }, log);

        Assert.Equal(dir.Path, s.DataDir);
        Assert.Equal(0.25, s.AdFillRate);
        Assert.Equal(3, s.AdLoadDelaySeconds);
        Assert.Equal("http://127.0.0.1:9/config.json", s.RemoteConfigUrl);
        Assert.Equal("K3Y0123456789ABCDEFGHIJKLMNOPQRS", s.AttributionKey);
        Assert.Null(s.PrivacyPolicyUrl); // not a web address: refused
        Assert.True(s.Dev);
        Assert.True(log.Contains("privacy-policy-url is not an http or https address"));
        // The key must stay out of printed text: ToString leaves it out, and Describe reports that
        // one is set.
        Assert.DoesNotContain("K3Y0", s.ToString(), StringComparison.Ordinal);
        Assert.Contains("attribution key set", s.Describe(), StringComparison.Ordinal);
    }

    /// <summary>
    /// NaN parses as a double but is turned down like the fill rates 2 and -0.1. A rejected value
    /// leaves the default in place and is logged. Comparing with a new Settings keeps the test
    /// valid when a default changes.
    /// </summary>
    [Theory]
    [InlineData("--ad-fill-rate", "2")]
    [InlineData("--ad-fill-rate", "-0.1")]
    [InlineData("--ad-fill-rate", "lots")]
    [InlineData("--ad-load-delay", "NaN")]
    public void Values_out_of_range_are_reported_and_skipped(string option, string value)
    {
        using var dir = new TempDir();
        var log = new Logger { WriteToConsole = false };
        var s = Settings.Load(new[] { "--data-dir", dir.Path, option, value }, log);
        Assert.Equal(new Settings().AdFillRate, s.AdFillRate);
        Assert.Equal(new Settings().AdLoadDelaySeconds, s.AdLoadDelaySeconds);
        Assert.True(log.Contains("ignored"));
    }

    /// <summary>
    /// Null as a result leaves the choice to the window. An explicit auto also beats the file, so
    /// "OFF" with auto gives null and not false.
    /// </summary>
    [Theory]
    [InlineData(null, null, null)]          // the window decides unless asked
    [InlineData("off", null, false)]
    [InlineData("false", "on", true)]       // the command line wins over the file
    [InlineData("\"OFF\"", "auto", null)]
    [InlineData("true", "maybe", true)]     // a value that is not on, off or auto is reported and skipped
    public void Anti_aliasing_can_be_switched_on_off_or_left_to_the_window(string? inFile, string? onCommandLine, bool? expected)
    {
        using var dir = new TempDir();
        if (inFile is not null)
        {
            // The word off becomes a JSON string, "OFF" already has its quotes, and true and false
            // go in as JSON booleans, so the setting has to accept both kinds.
            var json = inFile.StartsWith('"') ? inFile : inFile == "off" ? "\"off\"" : inFile;
            File.WriteAllText(dir.File("settings.json"), "{ \"antiAliasing\": " + json + " }");
        }

        var log = new Logger { WriteToConsole = false };
        var args = new List<string> { "--data-dir", dir.Path };
        if (onCommandLine is not null)
        {
            args.AddRange(["--anti-aliasing", onCommandLine]);
        }

        Assert.Equal(expected, Settings.Load(args, log).AntiAliasing);
        Assert.Equal(onCommandLine == "maybe", log.Contains("ignored"));
    }

    /// <summary>
    /// The file exists but does not parse, and no logger is given. Load must not throw, and the
    /// checked values are the defaults.
    /// </summary>
    [Fact]
    public void Without_a_file_or_options_the_defaults_hold()
    {
        using var dir = new TempDir();
        File.WriteAllText(dir.File("settings.json"), "{ broken");
        var s = Settings.Load(new[] { "--data-dir", dir.Path });
        Assert.Null(s.RemoteConfigUrl);
        Assert.Null(s.AttributionKey);
        Assert.Equal(1, s.AdFillRate);
        Assert.False(s.Dev);
    }
}

public class ServiceHubTests
{
    /// <summary>
    /// Join ensures the work has been posted before the check, so the -1 shows that Post only
    /// queues it. Frame runs it on the calling thread, which is the engine thread here.
    /// </summary>
    [Fact]
    public void Work_posted_from_another_thread_runs_on_the_engine_thread_at_the_next_frame()
    {
        using var host = new HeadlessHost();
        var ranOn = -1;
        var t = new Thread(() => host.Engine.Services.MainThread.Post(() => ranOn = Environment.CurrentManagedThreadId));
        t.Start();
        t.Join();
        Assert.Equal(-1, ranOn);
        host.Frame();
        Assert.Equal(Environment.CurrentManagedThreadId, ranOn);
    }

    [Fact]
    public void The_desktop_hub_writes_its_log_and_analytics_into_the_data_folder()
    {
        using var dir = new TempDir();
        using var log = new Logger { WriteToConsole = false };
        var settings = new Settings { DataDir = dir.Path, AttributionKey = "SECRETKEY0123456789ABCDEFGHIJKLM" };
        using var hub = ServiceHub.CreateDesktop(settings, log);
        hub.Analytics.LogEvent("level_load");
        hub.Attribution.Initialize(settings.AttributionKey);
        // The log is closed before its file is read. The using declaration disposes it again at
        // the end, so a second Dispose has to be harmless.
        log.Dispose();

        var text = File.ReadAllText(dir.File("hemline.log"));
        Assert.Contains("attribution key set", text, StringComparison.Ordinal);
        Assert.Contains("Analytics: level_load", text, StringComparison.Ordinal);
        Assert.DoesNotContain("SECRETKEY", text, StringComparison.Ordinal);
        Assert.Single(File.ReadAllLines(dir.File("analytics.jsonl")));
    }

    /// <summary>
    /// HeavyImpact arrives while haptics are off and is dropped, not kept for later. None plays
    /// nothing even when they are on.
    /// </summary>
    [Fact]
    public void Haptics_switched_off_play_nothing()
    {
        var haptics = new LocalHaptics();
        var played = new List<HapticPreset>();
        haptics.Played += played.Add;
        haptics.Play(HapticPreset.LightImpact);
        haptics.Enabled = false;
        haptics.Play(HapticPreset.HeavyImpact);
        haptics.Enabled = true;
        haptics.Play(HapticPreset.None);
        Assert.Equal(new[] { HapticPreset.LightImpact }, played);
    }
}
