/*
 * Checks how settings are put together from defaults, the settings file in the data folder and the
 * command line, with later sources winning. Bad values are logged and skipped one at a time, so
 * the rest still load. Each test points the data folder at a temporary one, which keeps a real
 * settings file out of the result.
 */
using Hemline.Platform.Core;
using Hemline.Platform.Services;

namespace Hemline.Platform.Tests.Services;

public class SettingsTests
{
    [Fact]
    public void The_settings_file_is_read_and_the_command_line_wins()
    {
        using var dir = new TempDir();
        // The keys differ in the case of their first letter and both forms must be read.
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

        // Options are accepted as name=value and as two separate arguments, while --dev stands
        // alone. The fill rate is given in both places, so 0.25 replaces the file's 0.5; the load
        // delay is only in the file and stays 3.
        var s = Settings.Load(new[] { "--data-dir", dir.Path, "--ad-fill-rate=0.25", "--start-level", "4", "--dev" }, log);

        Assert.Equal(dir.Path, s.DataDir);
        Assert.Equal(0.25, s.AdFillRate);
        Assert.Equal(3, s.AdLoadDelaySeconds);
        Assert.Equal("http://127.0.0.1:9/config.json", s.RemoteConfigUrl);
        Assert.Equal("K3Y0123456789ABCDEFGHIJKLMNOPQRS", s.AttributionKey);
        Assert.Null(s.PrivacyPolicyUrl); // not a web address: refused
        Assert.True(s.Dev);
        Assert.True(log.Contains("privacy-policy-url is not an http or https address"));
        // The key itself is kept out of the text form, and the description says only that one is
        // set.
        Assert.DoesNotContain("K3Y0", s.ToString(), StringComparison.Ordinal);
        Assert.Contains("attribution key set", s.Describe(), StringComparison.Ordinal);
    }

    /// <summary>
    /// The fill rate must lie from 0 to 1, so 2 and -0.1 are refused. NaN does parse as a number,
    /// so it needs a check beyond parsing.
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
        // Both values are compared with a fresh Settings, so a refused option must leave its own
        // default in place and not disturb the other.
        Assert.Equal(new Settings().AdFillRate, s.AdFillRate);
        Assert.Equal(new Settings().AdLoadDelaySeconds, s.AdLoadDelaySeconds);
        Assert.True(log.Contains("ignored"));
    }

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
            // Turns a case into valid JSON: a bare off gains quotes, true and false stay booleans,
            // and a value already quoted goes in as it is, which also tests upper case.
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
        // Only the unknown word may be reported. In that case the file's true still holds, because
        // the skipped option does not reset it.
        Assert.Equal(onCommandLine == "maybe", log.Contains("ignored"));
    }

    [Fact]
    public void Without_a_file_or_options_the_defaults_hold()
    {
        using var dir = new TempDir();
        // A file that cannot be parsed must count as no file: loading does not throw and the
        // defaults apply, here without a log passed in.
        File.WriteAllText(dir.File("settings.json"), "{ broken");
        var s = Settings.Load(new[] { "--data-dir", dir.Path });
        Assert.Null(s.RemoteConfigUrl);
        Assert.Null(s.AttributionKey);
        Assert.Equal(1, s.AdFillRate);
        Assert.False(s.Dev);
    }

    /// <summary>
    /// The environment is passed in as a lookup function, so the cases do not depend on the
    /// variables of the machine running them. An absolute XDG folder gets hemline added; otherwise
    /// the path is built from .cache under the home folder.
    /// </summary>
    [Theory]
    [InlineData("/xdg/cache", "/home/p", "/xdg/cache/hemline")]
    [InlineData("", "/home/p", "/home/p/.cache/hemline")]
    [InlineData("relative/cache", "/home/p", "/home/p/.cache/hemline")] // only an absolute path counts, as for the data folder
    public void The_cache_folder_follows_xdg_cache_home(string xdg, string home, string expected)
        => Assert.Equal(expected, Settings.CacheDirFrom(name => name == "XDG_CACHE_HOME" ? xdg : null, home));
}
