/*
 * Launches the built program with dotnet for tests that need a real process, and returns its exit
 * code with its collected output. Run wraps the command in xvfb-run when a window is wanted,
 * applies environment changes on top of the inherited ones and enforces a time limit.
 * NullAudioHome prepares a folder that callers pass as HOME through that environment.
 */
using System.Diagnostics;

namespace Hemline.Desktop.Tests;
/// <summary>Starts the real program as a child process, under xvfb-run for window runs.</summary>
internal static class DesktopProcess
{
    public static string ProgramDll => Path.Combine(AppContext.BaseDirectory, "Hemline.Desktop.dll");

    public static bool InCi => string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);

    public static string? XvfbRun
    {
        get
        {
            foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':'))
            {
                var p = Path.Combine(dir, "xvfb-run");
                // An empty PATH entry would turn into a path relative to the current folder, so it
                // is skipped.
                if (dir.Length > 0 && File.Exists(p))
                {
                    return p;
                }
            }

            return null;
        }
    }

    /// <summary>A home folder whose ALSA configuration opens a null sound device, so audio runs without a sound card.</summary>
    public static string NullAudioHome(string root)
    {
        var home = Path.Combine(root, "home");
        Directory.CreateDirectory(home);
        File.WriteAllText(Path.Combine(home, ".asoundrc"), "pcm.!default { type null }\nctl.!default { type null }\n");
        return home;
    }

    public static (int ExitCode, string Output) Run(IEnumerable<string> args, bool underXvfb, IDictionary<string, string?>? env = null, int timeoutMs = 120_000)
    {
        var psi = new ProcessStartInfo
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (underXvfb)
        {
            psi.FileName = XvfbRun ?? throw new InvalidOperationException("xvfb-run missing");
            // Lets xvfb-run pick a free display number, so runs at the same time do not collide.
            psi.ArgumentList.Add("-a");
            psi.ArgumentList.Add("-s");
            // One list entry despite the spaces, since -s takes all the server's arguments as a
            // single string.
            psi.ArgumentList.Add("-screen 0 1280x1024x24");
            psi.ArgumentList.Add("dotnet");
        }
        else
        {
            psi.FileName = "dotnet";
        }

        psi.ArgumentList.Add(ProgramDll);
        foreach (var a in args)
        {
            psi.ArgumentList.Add(a);
        }

        if (env is not null)
        {
            foreach (var (k, v) in env)
            {
                // A null value removes an inherited variable, which differs from setting it to an
                // empty string.
                if (v is null)
                {
                    psi.Environment.Remove(k);
                }
                else
                {
                    psi.Environment[k] = v;
                }
            }
        }

        using var p = Process.Start(psi)!;
        // Both streams are read while the program runs. A child that fills an unread pipe blocks
        // on its next write, and the wait below would then time out.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeoutMs))
        {
            // Kills the whole tree, because under xvfb-run the program is a descendant of the
            // process started here.
            p.Kill(true);
            throw new TimeoutException("the program did not finish");
        }

        // Standard error follows all of standard output, so the combined text does not show how
        // the two interleaved.
        return (p.ExitCode, stdout.Result + stderr.Result);
    }
}
