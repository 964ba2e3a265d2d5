namespace Hemline.Platform.Storage;
/// <summary>Writes one file's successive contents on a thread of its own, each whole and atomically
/// (<see cref="AtomicFile"/>), so the flush to the disk never holds the caller's frame. Only the newest contents
/// waiting are written (each one is complete, so an older one waiting is simply replaced); the buffers are kept
/// from one write to the next. Outcomes come back in order through <see cref="TryTakeOutcome"/>.</summary>
internal sealed class FileWriterThread
{
    private readonly string path;
    private readonly object gate = new();
    private readonly Queue<string?> outcomes = new();
    private byte[] waiting = new byte[4096];
    private byte[] writing = new byte[4096];
    private int waitingLength = -1;
    private bool busy;
    private Thread? thread;

    public FileWriterThread(string path) => this.path = path;

    /// <summary>Copies <paramref name="bytes"/> to be written next (replacing contents still waiting).</summary>
    public void Submit(ReadOnlySpan<byte> bytes)
    {
        lock (gate)
        {
            if (waiting.Length < bytes.Length)
            {
                waiting = new byte[Math.Max(bytes.Length, waiting.Length * 2)];
            }

            bytes.CopyTo(waiting);
            waitingLength = bytes.Length;
            if (thread is null)
            {
                thread = new Thread(Run) { IsBackground = true, Name = "File writer" };
                thread.Start();
            }

            Monitor.PulseAll(gate);
        }
    }

    /// <summary>Waits until everything submitted is on the disk (or has failed), at most <paramref name="timeout"/>;
    /// false when the time ran out first.</summary>
    public bool Drain(TimeSpan timeout)
    {
        var until = DateTime.UtcNow + timeout;
        lock (gate)
        {
            while (waitingLength >= 0 || busy)
            {
                var left = until - DateTime.UtcNow;
                if (left <= TimeSpan.Zero || !Monitor.Wait(gate, left))
                {
                    return waitingLength < 0 && !busy;
                }
            }

            return true;
        }
    }

    /// <summary>The next finished write's outcome: null when it was written, otherwise why it was not.</summary>
    public bool TryTakeOutcome(out string? error)
    {
        lock (gate)
        {
            if (outcomes.Count == 0)
            {
                error = null;
                return false;
            }

            error = outcomes.Dequeue();
            return true;
        }
    }

    private void Run()
    {
        while (true)
        {
            int length;
            lock (gate)
            {
                while (waitingLength < 0)
                {
                    Monitor.Wait(gate);
                }

                (waiting, writing) = (writing, waiting);
                length = waitingLength;
                waitingLength = -1;
                busy = true;
            }

            string? error = null;
            try
            {
                AtomicFile.WriteAllBytes(path, writing.AsSpan(0, length));
            }
#pragma warning disable CA1031 // whatever stops a write is reported to the owner; the thread must live on for the next
            catch (Exception e)
#pragma warning restore CA1031
            {
                error = e.Message;
            }

            lock (gate)
            {
                busy = false;
                outcomes.Enqueue(error);
                Monitor.PulseAll(gate);
            }
        }
    }
}
