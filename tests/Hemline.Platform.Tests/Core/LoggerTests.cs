using Hemline.Platform.Core;

namespace Hemline.Platform.Tests.Core;
public sealed class LoggerTests
{
    /// <summary>Another writer appends to the log file between two of the log's lines (the crash report does, from
    /// the thread that failed): the log's next line goes after it and never over it.</summary>
    [Fact]
    public void A_line_another_writer_appended_to_the_file_is_never_written_over()
    {
        var dir = Directory.CreateTempSubdirectory("hemline-log-").FullName;
        try
        {
            var path = Path.Combine(dir, "hemline.log");
            using var log = new Logger { WriteToConsole = false };
            Assert.Null(log.OpenFile(path));
            log.Info("first");
            using (var other = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)))
            {
                other.WriteLine("ERROR Crash :: on a worker thread: the whole report");
            }

            log.Info("second");
            log.Dispose();
            var lines = File.ReadAllLines(path);
            Assert.Equal(3, lines.Length);
            Assert.EndsWith("first", lines[0], StringComparison.Ordinal);
            Assert.Equal("ERROR Crash :: on a worker thread: the whole report", lines[1]);
            Assert.EndsWith("second", lines[2], StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    /// <summary>A report appended from another thread while the log writes line after line (a worker's crash in
    /// the middle of a bot session) is kept whole: the log never seeks to the end just before the report lands and
    /// then writes over its start.</summary>
    [Fact]
    public void A_report_appended_while_the_log_is_busy_is_kept_whole()
    {
        var dir = Directory.CreateTempSubdirectory("hemline-log-").FullName;
        try
        {
            var path = Path.Combine(dir, "hemline.log");
            var log = new Logger { WriteToConsole = false, RecentCapacity = 10 };
            Assert.Null(log.OpenFile(path));
            using var done = new CancellationTokenSource();
            var writer = new Thread(() =>
            {
                while (!done.IsCancellationRequested)
                {
                    log.Info("a line of the game");
                }
            });
            writer.Start();
            const int Reports = 400;
            for (var i = 0; i < Reports; i++)
            {
                Logger.AppendToFile(path, $"ERROR Crash :: report {i:D3} whole\n");
            }

            done.Cancel();
            writer.Join();
            log.Dispose();
            var reports = File.ReadAllLines(path).Where(l => l.Contains("Crash", StringComparison.Ordinal)).ToList();
            Assert.Equal(Enumerable.Range(0, Reports).Select(i => $"ERROR Crash :: report {i:D3} whole"), reports);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}
