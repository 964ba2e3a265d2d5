/*
 * Feeds generated input to LaunchOptions.Parse and InputScript.Parse to check that failures
 * surface only as FormatException. Small generators build up the arguments and script steps. The
 * script test first writes steps as text and compares what is read back, then damages that same
 * text with up to four edits and parses it again.
 */
using System.Globalization;
using System.Numerics;
using CsCheck;
using Hemline.Desktop.Input;

namespace Hemline.Desktop.Tests;
/// <summary>Random command lines and scripts: a bad one is a <see cref="FormatException"/> with a message and
/// nothing else, and a valid script reads back the steps it was written from.</summary>
public class CommandLinePropertyTests
{
    private static readonly string[] Options =
    [
        "--data-dir", "--size", "--dev", "--clear-prefs", "--level", "--seed", "--frames", "--headless", "--autoplay", "--demo",
        "--script", "--bench-frames", "--fps", "--show", "--settings", "--ad-fill-rate", "--remote-config-url", "--bogus", "-h",
    ];

    /// <summary>
    /// The constants add cases that random strings would hardly ever hit: an empty value, a
    /// well-formed size and script, a number beyond double's range and a NUL character.
    /// </summary>
    private static readonly Gen<string> Value = Gen.OneOf(
        Gen.String[0, 12],
        Gen.Int.Select(i => i.ToString(CultureInfo.InvariantCulture)),
        Gen.Const(""),
        Gen.Const("540x960"),
        Gen.Const("10:click:1,2"),
        Gen.Const("1e400"),
        Gen.Const("\0"));

    /// <summary>
    /// Mixes bare options, option=value and loose values, so a size can arrive as "--size=540x960"
    /// or as two separate arguments.
    /// </summary>
    private static readonly Gen<string> Argument = Gen.OneOf(
        Gen.Int[0, Options.Length - 1].Select(i => Options[i]),
        Gen.Select(Gen.Int[0, Options.Length - 1], Value, (i, v) => Options[i] + "=" + v),
        Value);

    [Fact]
    public void Any_command_line_is_read_or_refused_with_a_message()
    {
        Argument.Array[0, 6].Sample(args =>
        {
            var error = Record.Exception(() => LaunchOptions.Parse(args));
            if (error is not null)
            {
                Assert.IsType<FormatException>(error);
                Assert.False(string.IsNullOrWhiteSpace(error.Message));
            }
        }, iter: 2000);
    }

    /// <summary>
    /// Coordinates are whole quarters, which float holds exactly, so they can be compared without a
    /// tolerance: 4999 becomes 1249.75 and reads back as the same value.
    /// </summary>
    private static readonly Gen<ScriptStep> Step = Gen.Select(
        Gen.Long[0, 1_000_000],
        Gen.Int[0, 2].Select(i => (ScriptAction)i),
        Gen.Int[-5000, 5000],
        Gen.Int[-5000, 5000],
        (frame, action, x, y) => new ScriptStep(frame, action, new Vector2(x / 4f, y / 4f)));

    /// <summary>
    /// Sorting by all four values makes the comparison ignore the order of steps that share a
    /// frame, while duplicates still count.
    /// </summary>
    private static List<(long, ScriptAction, float, float)> Sorted(IEnumerable<ScriptStep> steps) =>
        [.. steps.Select(s => (s.Frame, s.Action, s.Position.X, s.Position.Y)).Order()];

    [Fact]
    public void A_written_script_reads_back_its_steps_and_a_mutated_one_never_throws_anything_else()
    {
        Gen.Select(Step.Array[0, 8], Gen.Select(Gen.Int[0, 3], Gen.Int[0, int.MaxValue], Gen.Char["0123456789:;,.-+eEclickdownmoveupNa \0"]).Array[0, 4]).Sample((steps, edits) =>
        {
            // Written with the invariant culture, because a decimal comma would clash with the
            // comma between x and y. No steps give an empty text, which must parse to an empty
            // script.
            var text = string.Join(";", steps.Select(s => string.Format(
                CultureInfo.InvariantCulture, "{0}:{1}:{2},{3}", s.Frame, s.Action.ToString().ToLowerInvariant(), s.Position.X, s.Position.Y)));
            var back = InputScript.Parse(text);
            Assert.Equal(Sorted(steps), Sorted(back.Steps));
            // Steps are generated in random frame order, so this requires the parser to return
            // them sorted by frame.
            Assert.True(back.Steps.Zip(back.Steps.Skip(1)).All(p => p.First.Frame <= p.Second.Frame));

            var mutated = new System.Text.StringBuilder(text);
            foreach (var (op, at, c) in edits)
            {
                // Taken anew for each edit because the length changes: position 25 in a text of 10
                // characters becomes 5. An empty text uses 0, avoiding a division by zero.
                var i = mutated.Length == 0 ? 0 : at % mutated.Length;
                // Overwrites, truncates, deletes or inserts. On an empty text the guards on 0 and
                // 2 fail, so those edits fall through to the insert.
                switch (op)
                {
                    case 0 when mutated.Length > 0: mutated[i] = c; break;
                    case 1: mutated.Length = i; break;
                    case 2 when mutated.Length > 0: mutated.Remove(i, 1); break;
                    default: mutated.Insert(i, c); break;
                }
            }

            var error = Record.Exception(() => InputScript.Parse(mutated.ToString()));
            Assert.True(error is null or FormatException, "got " + error);
        }, iter: 1000);
    }
}
