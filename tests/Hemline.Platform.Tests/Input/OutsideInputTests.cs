using System.Diagnostics;
using System.Net;
using Hemline.Platform.Core;
using Hemline.Platform.Services;
using Hemline.Platform.Storage;

namespace Hemline.Platform.Tests.Input;
/// <summary>Answers of servers, addresses and folders the game does not control.</summary>
public class OutsideInputTests
{
    private static T Await<T>(MainThreadQueue queue, Func<T?> result)
        where T : struct
    {
        var watch = Stopwatch.StartNew();
        while (result() is null && watch.Elapsed < TimeSpan.FromSeconds(10))
        {
            Thread.Sleep(5);
            queue.Drain();
        }

        return result() ?? throw new TimeoutException("the callback never ran");
    }

    private static void Redirect(HttpListenerContext c, string location)
    {
        c.Response.StatusCode = 302;
        c.Response.RedirectLocation = location;
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://example.com/config.json")]
    [InlineData("javascript:alert(1)")]
    public void A_redirect_away_from_the_web_is_refused_and_both_callbacks_still_answer(string location)
    {
        using var server = new LoopbackServer(c => Redirect(c, location));
        var queue = new MainThreadQueue();
        var log = new Logger { WriteToConsole = false };
        using var config = new HttpRemoteConfig(server.Url, null, queue, log);
        using var reachability = new HttpReachability(server.Url, TimeSpan.FromSeconds(5), queue, log);

        RemoteConfigStatus? fetched = null;
        Reachability? reached = null;
        config.Fetch(TimeSpan.FromSeconds(5), s => fetched = s);
        reachability.Check(r => reached = r);

        Assert.Equal(RemoteConfigStatus.Failure, Await(queue, () => fetched));
        Assert.Equal(Reachability.NotReachable, Await(queue, () => reached));
        Assert.True(log.Contains("refused a redirect"), string.Join("\n", log.Recent));

        // The watch goes on: the next check answers too.
        reached = null;
        reachability.Check(r => reached = r);
        Assert.Equal(Reachability.NotReachable, Await(queue, () => reached));
    }

    [Fact]
    public void A_redirect_to_another_web_address_is_followed()
    {
        using var server = new LoopbackServer(c =>
        {
            if (c.Request.Url!.AbsolutePath == "/config.json")
            {
                Redirect(c, "/moved.json");
            }
            else
            {
                LoopbackServer.Reply(c, 200, "{\"banner_refresh_time\":45}");
            }
        });
        var queue = new MainThreadQueue();
        using var config = new HttpRemoteConfig(server.Url, null, queue);
        RemoteConfigStatus? fetched = null;
        config.Fetch(TimeSpan.FromSeconds(5), s => fetched = s);
        Assert.Equal(RemoteConfigStatus.Success, Await(queue, () => fetched));
        config.Activate();
        Assert.Equal("45", config.GetAll()["banner_refresh_time"]);
    }

    [Fact]
    public void Addresses_are_logged_without_user_names_passwords_or_queries()
    {
        using var dir = new TempDir();
        using var log = new Logger { WriteToConsole = false };
        var settings = new Settings
        {
            DataDir = dir.Path,
            RemoteConfigUrl = "https://ann:hunter2@config.example/v1/config.json?token=SECRET1&x=1",
            ReachabilityUrl = "https://probe.example/ping?apikey=SECRET2#frag",
            PrivacyPolicyUrl = "https://site.example/privacy?session=SECRET3",
        };
        using (ServiceHub.CreateDesktop(settings, log))
        {
        }

        log.Dispose();
        var text = File.ReadAllText(dir.File("hemline.log"));
        Assert.Contains("remote config https://config.example/v1/config.json;", text, StringComparison.Ordinal);
        Assert.Contains("reachability https://probe.example/ping;", text, StringComparison.Ordinal);
        foreach (var secret in new[] { "ann", "hunter2", "SECRET1", "SECRET2", "SECRET3", "token=", "apikey=" })
        {
            Assert.DoesNotContain(secret, text, StringComparison.Ordinal);
        }

        Assert.DoesNotContain("SECRET", settings.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void Text_from_outside_cannot_forge_a_log_line()
    {
        using var dir = new TempDir();
        var log = new Logger { WriteToConsole = false };
        Assert.Null(log.OpenFile(dir.File("hemline.log")));
        log.Info("RemoteConfig: value \"x\nERROR forged line\r\u001b[2J\u0000\ud800 👗\"");
        log.Dispose();

        var lines = File.ReadAllLines(dir.File("hemline.log"));
        var line = Assert.Single(lines);
        Assert.EndsWith("value \"x\\nERROR forged line\\r\\u001b[2J\\u0000\\ud800 👗\"", line, StringComparison.Ordinal);
        Assert.Equal(line[24..], log.Recent[^1]);
    }

    [Fact]
    public void What_was_logged_before_the_data_folder_was_known_reaches_its_log()
    {
        using var dir = new TempDir();
        var log = new Logger { WriteToConsole = false };
        _ = Settings.Load(["--settings", "/dev/zero", "--data-dir", dir.Path], log);
        using (ServiceHub.CreateDesktop(new Settings { DataDir = dir.Path }, log))
        {
        }

        log.Dispose();
        Assert.Contains("Settings: could not read /dev/zero", File.ReadAllText(dir.File("hemline.log")), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("/proc/hemline-cannot-be-made")] // a folder that cannot be created
    [InlineData("/proc")] // a folder that cannot be written
    [InlineData("FILE")] // a file where the folder should be
    public void An_unwritable_data_folder_lets_the_game_run_and_says_once_that_nothing_is_saved(string where)
    {
        using var dir = new TempDir();
        var dataDir = where == "FILE" ? dir.File("not-a-folder") : where;
        if (where == "FILE")
        {
            File.WriteAllText(dataDir, "the player's file");
        }

        var log = new Logger { WriteToConsole = false };
        var settings = new Settings { DataDir = dataDir };
        using var hub = ServiceHub.CreateDesktop(settings, log);
        var prefs = new Preferences(settings.PreferencesPath, log);
        hub.Analytics.LogEvent("level_start");
        for (var t = 0; t < 40; t++)
        {
            prefs.SetInt("save_level", t + 2);
            prefs.Tick(t * 1.0);
            hub.Update(t * 1.0);
        }

        prefs.Save();
        hub.Notifications.Schedule(new LocalNotification("a", "b", DateTime.Now.AddDays(1), "daily"));
        (hub.Notifications as FileNotificationService)!.Flush();

        Assert.Contains(dataDir, hub.SaveProblem, StringComparison.Ordinal);
        Assert.Single(log.Recent, l => l.Contains("Progress cannot be saved", StringComparison.Ordinal) && l.Contains(dataDir, StringComparison.Ordinal));
        Assert.Single(log.Recent, l => l.Contains("Preferences: could not save", StringComparison.Ordinal));
        Assert.Equal(41, prefs.GetInt("save_level")); // play goes on with the values in memory
        if (where == "FILE")
        {
            Assert.Equal("the player's file", File.ReadAllText(dataDir));
        }
    }
}
