namespace Hemline.Desktop.Tests;
/// <summary>A window start says what matters in the game's own lines: the sound library's pages about a missing
/// sound card stay off the console, and the synthesised sounds are cached in the user's cache folder, not among
/// the saves.</summary>
public class QuietStartTests
{
    [WindowFact]
    public void A_start_without_a_sound_card_is_quiet_and_caches_its_sounds_in_the_cache_folder()
    {
        var dir = Directory.CreateTempSubdirectory("hemline-quiet-").FullName;
        try
        {
            var home = Path.Combine(dir, "home");
            Directory.CreateDirectory(home);
            var (code, output) = DesktopProcess.Run(
                ["--dev", "--data-dir", Path.Combine(dir, "data"), "--screenshot", Path.Combine(dir, "shot.png"), "--frames", "20"],
                true,
                new Dictionary<string, string?> { ["HOME"] = home, ["XDG_CACHE_HOME"] = Path.Combine(dir, "cache") });
            Assert.Equal(0, code);
            Assert.DoesNotContain("ALSA lib", output, StringComparison.Ordinal);
            Assert.DoesNotContain("WARNING: AUDIO", output, StringComparison.Ordinal);
            Assert.True(File.Exists(Path.Combine(dir, "cache", "hemline", "sounds.bin")), output);
            Assert.False(Directory.Exists(Path.Combine(dir, "data", "cache")));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}
