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
}
