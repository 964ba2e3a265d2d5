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
        var (code, stdout, stderr) = RunApart(args, underXvfb, env, timeoutMs);
        return (code, stdout + stderr);
    }

    /// <summary>As <see cref="Run"/>, with what the program wrote to stdout and to stderr apart.</summary>
    public static (int ExitCode, string Stdout, string Stderr) RunApart(IEnumerable<string> args, bool underXvfb, IDictionary<string, string?>? env = null, int timeoutMs = 120_000)
    {
        using var p = Start(args, underXvfb, env);
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeoutMs))
        {
            p.Kill(true);
            throw new TimeoutException("the program did not finish");
        }

        return (p.ExitCode, stdout.Result, stderr.Result);
    }

    /// <summary>Starts the program (under xvfb-run when asked) with its output redirected.</summary>
    public static Process Start(IEnumerable<string> args, bool underXvfb, IDictionary<string, string?>? env = null)
    {
        var psi = new ProcessStartInfo
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        string? authFile = null;
        if (underXvfb)
        {
            psi.FileName = XvfbRun ?? throw new InvalidOperationException("xvfb-run missing");
            // Our own authority file: without one, xvfb-run makes a temporary folder and, when removing it fails
            // (as it now and then does with many servers coming and going), reports exit code 5 over the program's.
            authFile = Path.Combine(Path.GetTempPath(), "hemline-xauth-" + Guid.NewGuid().ToString("N"));
            File.WriteAllBytes(authFile, []);
            psi.ArgumentList.Add("-f");
            psi.ArgumentList.Add(authFile);
            psi.ArgumentList.Add("-a");
            psi.ArgumentList.Add("-s");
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

        var process = Process.Start(psi)!;
        if (authFile is not null)
        {
            process.EnableRaisingEvents = true;
            process.Exited += (_, _) =>
            {
                try
                {
                    File.Delete(authFile);
                }
                catch (IOException)
                {
                }
            };
        }

        return process;
    }

    /// <summary>Runs the window under xvfb-run until a line of its output holds <paramref name="ready"/>, waits
    /// <paramref name="afterMs"/>, sends the program SIGTERM and waits for it to leave: its exit code and output.</summary>
    public static (int ExitCode, string Output) RunUntilThenTerm(IEnumerable<string> args, IDictionary<string, string?> env, string ready, int afterMs = 1000)
    {
        using var p = Start(args, true, env);
        var stderr = p.StandardError.ReadToEndAsync();
        var seen = new System.Text.StringBuilder();
        var clock = Stopwatch.StartNew();
        var found = false;
        while (!found && clock.Elapsed < TimeSpan.FromSeconds(90) && p.StandardOutput.ReadLine() is { } line)
        {
            seen.AppendLine(line);
            found = line.Contains(ready, StringComparison.Ordinal);
        }

        var rest = p.StandardOutput.ReadToEndAsync();
        if (!found)
        {
            p.Kill(true);
            throw new InvalidOperationException($"never saw \"{ready}\":\n{seen}");
        }

        Thread.Sleep(afterMs);
        var game = ProgramProcess(p.Id) ?? throw new InvalidOperationException("the program's process is gone");
        using (var kill = Process.Start("kill", ["-TERM", game.ToString(System.Globalization.CultureInfo.InvariantCulture)]))
        {
            kill.WaitForExit();
        }

        if (!p.WaitForExit(60_000))
        {
            p.Kill(true);
            throw new TimeoutException("the window did not close");
        }

        return (p.ExitCode, seen + rest.Result + stderr.Result);
    }

    /// <summary>The program's own process under <paramref name="root"/> (xvfb-run's child), or null.</summary>
    public static int? ProgramProcess(int root)
    {
        foreach (var dir in Directory.EnumerateDirectories("/proc"))
        {
            if (!int.TryParse(Path.GetFileName(dir), out var pid) || pid == root)
            {
                continue;
            }

            try
            {
                var cmd = File.ReadAllText(Path.Combine(dir, "cmdline"));
                if (cmd.Contains("Hemline.Desktop.dll", StringComparison.Ordinal) && DescendsFrom(pid, root))
                {
                    return pid;
                }
            }
            catch (IOException)
            {
            }
            catch (UnauthorizedAccessException)
            {
            }
        }

        return null;
    }

    private static bool DescendsFrom(int pid, int root)
    {
        for (var i = 0; i < 8 && pid > 1; i++)
        {
            var stat = File.ReadAllText($"/proc/{pid}/stat");
            var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
            pid = int.Parse(fields[1], System.Globalization.CultureInfo.InvariantCulture);
            if (pid == root)
            {
                return true;
            }
        }

        return false;
    }
}
