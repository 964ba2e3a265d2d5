/*
 * Runs the option parser and the input script parser over JSON cases, then the real program and
 * the settings loader over a few inputs of their own. A case whose "refused" is null must parse;
 * otherwise that text must appear in the FormatException's message. Theory rows carry only an
 * index, and each test loads its file again and picks the case by it. The process test checks what
 * a user sees on the console, which the parser tests cannot show.
 */
using System.Text.Json;
using Hemline.Desktop.Input;
using Hemline.Platform.Core;
using Hemline.Platform.Services;

namespace Hemline.Desktop.Tests;
/// <summary>Command lines and input scripts as a typo, a script or a stray shell may hand them over. A bad one is
/// refused with a message that says what is wrong, before anything is opened or made; a good one goes through.
/// The cases are in Fixtures/command_lines.json and Fixtures/input_scripts.json ("{tmp}" is a fresh folder and
/// "{lone surrogate}" a lone surrogate, which a JSON file cannot hold as text).</summary>
public class CommandLineCorpusTests
{
    private static JsonElement[] Load(string file) =>
        JsonDocument.Parse(File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Fixtures", file))).RootElement.EnumerateArray().ToArray();

    /// <summary>
    /// The placeholder becomes half of a UTF-16 pair, which is invalid text on its own but can
    /// still sit in a C# string.
    /// </summary>
    private static string Text(JsonElement e) => e.GetString()!.Replace("{lone surrogate}", "\ud800", StringComparison.Ordinal);

    public static TheoryData<int> CommandLines() => [.. Enumerable.Range(0, Load("command_lines.json").Length)];

    public static TheoryData<int> Scripts() => [.. Enumerable.Range(0, Load("input_scripts.json").Length)];

    [Theory]
    [MemberData(nameof(CommandLines))]
    public void Command_lines(int index)
    {
        var c = Load("command_lines.json")[index];
        var tmp = Path.Combine(Path.GetTempPath(), "hemline-cli-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(tmp);
        try
        {
            // This file stands in the way of options that name an output path, so an overwrite
            // during parsing would show in its text.
            File.WriteAllText(Path.Combine(tmp, "existing.png"), "the player's picture");
            var args = c.GetProperty("args").EnumerateArray().Select(a => Text(a).Replace("{tmp}", tmp, StringComparison.Ordinal)).ToArray();
            var refused = c.GetProperty("refused").GetString();

            // Recording the exception instead of letting it escape lets the folder checks below
            // run for accepted and refused lines alike.
            var error = Record.Exception(() => LaunchOptions.Parse(args));

            if (refused is null)
            {
                Assert.Null(error);
            }
            else
            {
                // IsType wants exactly FormatException, so a derived type or a stray
                // IndexOutOfRangeException fails the case.
                var format = Assert.IsType<FormatException>(error);
                Assert.Contains(refused, format.Message, StringComparison.Ordinal);
                Assert.DoesNotContain('\n', LogText.Escape(format.Message));
            }

            // Reading the options made nothing and changed nothing.
            Assert.Equal(["existing.png"], Directory.GetFileSystemEntries(tmp).Select(Path.GetFileName));
            Assert.Equal("the player's picture", File.ReadAllText(Path.Combine(tmp, "existing.png")));
            Assert.False(Directory.Exists("/nonexistent"));
        }
        finally
        {
            Directory.Delete(tmp, true);
        }
    }

    [Theory]
    [MemberData(nameof(Scripts))]
    public void Input_scripts(int index)
    {
        var c = Load("input_scripts.json")[index];
        var text = Text(c.GetProperty("script"));
        var refused = c.GetProperty("refused").GetString();
        if (refused is null)
        {
            var script = InputScript.Parse(text);
            Assert.Equal(c.GetProperty("steps").GetInt32(), script.Steps.Count);
            Assert.All(script.Steps, s => Assert.True(float.IsFinite(s.Position.X) && float.IsFinite(s.Position.Y)));
            // The same text must also pass as the value of --script, so the two ways in agree on
            // what is valid.
            Assert.Null(Record.Exception(() => LaunchOptions.Parse(["--script", text])));
        }
        else
        {
            Assert.Contains(refused, Assert.Throws<FormatException>(() => InputScript.Parse(text)).Message, StringComparison.Ordinal);
            Assert.Contains(refused, Assert.Throws<FormatException>(() => LaunchOptions.Parse(["--script", text])).Message, StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// The last case is int.MaxValue, which parses as an int and is refused only by the range. /tmp
    /// exists but is a folder, so it gets another message than a missing replay.
    /// </summary>
    [Theory]
    [InlineData("--data-dir=", "--data-dir is empty")]
    [InlineData("--script=10:fly:1,1", "Bad script action \"fly\"")]
    [InlineData("--screenshot=/nonexistent/dir/x.png", "does not exist")]
    [InlineData("--replay=/nonexistent/dir/x.hrp", "--replay: there is no file")]
    [InlineData("--replay=/tmp", "is not a regular file")]
    [InlineData("--record=/nonexistent/dir/x.hrp", "--record: the folder /nonexistent/dir does not exist")]
    [InlineData("--bench-frames=2147483647", "--bench-frames wants a whole number from 1 to 1000000")]
    public void The_program_refuses_a_bad_option_on_the_console_with_exit_code_2(string option, string message)
    {
        // No display is provided, since the refusal has to come before a window is needed.
        var (code, output) = DesktopProcess.Run([option], underXvfb: false, timeoutMs: 60_000);
        Assert.Equal(2, code);
        Assert.Contains(message, output, StringComparison.Ordinal);
        Assert.Contains("--data-dir DIR", output, StringComparison.Ordinal); // the usage follows
        Assert.DoesNotContain("   at ", output, StringComparison.Ordinal); // no stack trace
    }

    [Fact]
    public async Task A_settings_file_that_never_ends_is_not_read()
    {
        var log = new Logger { WriteToConsole = false };
        // /dev/zero never reaches an end, so a loader that read it whole would hang. Loading on a
        // pool thread lets WaitAsync fail the test after 20 seconds instead of blocking it.
        var settings = await Task.Run(() => Settings.Load(["--settings", "/dev/zero", "--data-dir", Path.GetTempPath()], log)).WaitAsync(TimeSpan.FromSeconds(20));
        // Only the unreadable file is passed over: --data-dir from the same command line still
        // applies and the rest stays at its defaults.
        Assert.Equal(new Settings { DataDir = Path.GetFullPath(Path.GetTempPath()) }.Describe(), settings.Describe());
        Assert.True(log.Contains("could not read /dev/zero"));
    }
}
