using System.Buffers.Binary;
using System.IO.Compression;
using System.Numerics;
using System.Text;
using Hemline.Platform.Core;
using Hemline.Platform.Input;
using Hemline.Platform.Storage;

namespace Hemline.Platform.Replays;

/// <summary>One frame of recorded input: its length, the held keys, the touches the gesture layer polled
/// (<see cref="TouchCount"/> of them from <see cref="TouchStart"/> in <see cref="ReplayTrack.Touches"/>), the
/// logical screen the interface laid out on, whether the app was paused (the window had lost focus), and what the
/// window did to the advertisement on screen just before the frame (<see cref="Ad"/>).</summary>
public readonly record struct ReplayFrame(float Dt, uint Keys, int TouchStart, int TouchCount, Vector2 Screen, float Scaling, bool Paused, AdAction Ad = AdAction.None);

/// <summary>What the window did to the local ad network's advertisement between two frames: the player closed it
/// (early, it pays no reward), clicked it, or clicked the banner.</summary>
public enum AdAction : byte
{
    None = 0,
    Close = 1,
    Click = 2,
    ClickBanner = 3,
}

/// <summary>A recorded run, from the moment its level was created: the build that played it, the level, the session's
/// seed, the configuration values, the stored progress, the random source and the clock as they were then, and every
/// frame's input from the frame the level was created in to the run's end (the frame the next level was created in),
/// so a fresh engine brought to that moment and fed the same input plays it again step for step (fixed physics steps,
/// seeded random, one thread). It holds nothing of the runs before.
///
/// <para>On disk: "HMLNRPLY", the format number (two bytes), the build as text, the rest deflated, and a SHA-256
/// of all that before it. A frame
/// stores only what changed since the one before; a minute of play is a few kilobytes. Files are read as
/// untrusted input: sizes, counts and numbers are bounded, and anything else is refused with a
/// <see cref="ReplayFileException"/>.</para></summary>
public sealed class Replay
{
    public const int FormatVersion = 2;

    /// <summary>Largest replay file read: hours of play.</summary>
    public const int MaximumFileBytes = 16 << 20;

    /// <summary>Largest body once inflated.</summary>
    public const int MaximumBodyBytes = 128 << 20;

    /// <summary>Most frames a replay holds (ten hours at sixty frames a second).</summary>
    public const int MaximumFrames = 60 * 60 * 60 * 10;

    public const int MaximumTouchesPerFrame = 16;

    /// <summary>Longest session value read (the configuration table the run started with is one).</summary>
    public const int MaximumSessionText = 64 << 10;

    private const int MaximumText = 4096;
    private const int DigestBytes = 32;
    private const int MaximumValues = 512;
    private const int MaximumPrefs = 8192;
    private static readonly byte[] Magic = "HMLNRPLY"u8.ToArray();

    private const byte DtChanged = 1;
    private const byte TouchesChanged = 2;
    private const byte KeysChanged = 4;
    private const byte ScreenChanged = 8;
    private const byte PausedFlag = 16;
    private const byte AdFlag = 32;

    /// <summary>The build that recorded it (see the game's build identity); another build refuses to play it.</summary>
    public string Build { get; set; } = string.Empty;

    /// <summary>Level number (1-based) of the recorded run.</summary>
    public int Level { get; set; }

    /// <summary>The seed the session's engine started with.</summary>
    public int Seed { get; set; }

    /// <summary>Who played: "player", or the bot's style.</summary>
    public string PlayedBy { get; set; } = "player";

    /// <summary>The configuration values that shape play (service settings, remote values, switches).</summary>
    public SortedDictionary<string, string> Config { get; } = new(StringComparer.Ordinal);

    /// <summary>What the game held in memory for the session, unstored, when the run's level was created.</summary>
    public SortedDictionary<string, string> Session { get; } = new(StringComparer.Ordinal);

    /// <summary>The stored progress when the run's level was created.</summary>
    public List<PreferenceEntry> Prefs { get; } = new();

    /// <summary>Where the engine's random source stood when the run's level was created.</summary>
    public RandomState Random { get; set; }

    /// <summary>The engine's clock when the run's level was created.</summary>
    public ClockState Clock { get; set; } = new Clock().State;

    /// <summary>The part of a frame the level was created in: between frames, the first recorded frame is the one
    /// after; otherwise it is the frame the level was created in.</summary>
    public FramePhase CreatedIn { get; set; }

    /// <summary>The run's result line as it was recorded; a replay must come to the same.</summary>
    public string Result { get; set; } = string.Empty;

    public ReplayTrack Track { get; set; } = new();

    public double Seconds
    {
        get
        {
            var s = 0.0;
            for (var i = 0; i < Track.Count; i++)
            {
                s += Track.Frames[i].Dt;
            }

            return s;
        }
    }

    public byte[] ToBytes()
    {
        using var body = new MemoryStream();
        using (var deflate = new DeflateStream(body, CompressionLevel.Optimal, leaveOpen: true))
        using (var w = new BinaryWriter(deflate, Encoding.UTF8, leaveOpen: true))
        {
            w.Write(Level);
            w.Write(Seed);
            WriteText(w, PlayedBy);
            w.Write7BitEncodedInt(Config.Count);
            foreach (var (k, v) in Config)
            {
                WriteText(w, k);
                WriteText(w, v);
            }

            w.Write7BitEncodedInt(Prefs.Count);
            foreach (var p in Prefs)
            {
                WriteText(w, p.Key);
                w.Write((byte)p.Kind);
                switch (p.Kind)
                {
                    case PreferenceKind.Int: w.Write(p.Int); break;
                    case PreferenceKind.Float: w.Write(p.Float); break;
                    default: WriteText(w, p.Text ?? string.Empty); break;
                }
            }

            w.Write7BitEncodedInt(Session.Count);
            foreach (var (k, v) in Session)
            {
                WriteText(w, k);
                WriteText(w, v);
            }

            w.Write(Random.Seed);
            w.Write(Random.Samples);
            WriteClock(w, Clock);
            w.Write((byte)CreatedIn);
            WriteText(w, Result);
            WriteFrames(w);
        }

        using var file = new MemoryStream();
        file.Write(Magic);
        Span<byte> version = stackalloc byte[2];
        BinaryPrimitives.WriteUInt16LittleEndian(version, FormatVersion);
        file.Write(version);
        using (var w = new BinaryWriter(file, Encoding.UTF8, leaveOpen: true))
        {
            WriteText(w, Build);
        }

        body.Position = 0;
        body.CopyTo(file);
        file.Write(System.Security.Cryptography.SHA256.HashData(file.GetBuffer().AsSpan(0, (int)file.Length)));
        return file.ToArray();
    }

    private void WriteFrames(BinaryWriter w)
    {
        var frames = Track.Frames;
        var count = Track.Count;
        w.Write7BitEncodedInt(count);
        var previous = new ReplayFrame(float.NaN, 0, 0, 0, Vector2.Zero, 0f, false);
        var previousTouches = ReadOnlySpan<RawTouch>.Empty;
        for (var i = 0; i < count; i++)
        {
            var f = frames[i];
            var touches = Track.TouchesOf(i);
            byte flags = 0;
            if (BitConverter.SingleToInt32Bits(f.Dt) != BitConverter.SingleToInt32Bits(previous.Dt))
            {
                flags |= DtChanged;
            }

            if (!touches.SequenceEqual(previousTouches))
            {
                flags |= TouchesChanged;
            }

            if (f.Keys != previous.Keys)
            {
                flags |= KeysChanged;
            }

            if (f.Screen != previous.Screen || BitConverter.SingleToInt32Bits(f.Scaling) != BitConverter.SingleToInt32Bits(previous.Scaling))
            {
                flags |= ScreenChanged;
            }

            if (f.Paused)
            {
                flags |= PausedFlag;
            }

            if (f.Ad != AdAction.None)
            {
                flags |= AdFlag;
            }

            w.Write(flags);
            if ((flags & DtChanged) != 0)
            {
                w.Write(f.Dt);
            }

            if ((flags & TouchesChanged) != 0)
            {
                w.Write((byte)touches.Length);
                for (var t = 0; t < touches.Length; t++)
                {
                    // A finger that stays from one frame to the next is stored as its id and the change of its
                    // position's bits, which are mostly zeros; deflate packs those well.
                    var touch = touches[t];
                    var before = t < previousTouches.Length && previousTouches[t].Id == touch.Id ? previousTouches[t].Position : Vector2.Zero;
                    w.Write7BitEncodedInt(touch.Id);
                    w.Write((byte)(touch.Down ? 1 : 0));
                    w.Write(BitConverter.SingleToInt32Bits(touch.Position.X) ^ BitConverter.SingleToInt32Bits(before.X));
                    w.Write(BitConverter.SingleToInt32Bits(touch.Position.Y) ^ BitConverter.SingleToInt32Bits(before.Y));
                }
            }

            if ((flags & KeysChanged) != 0)
            {
                w.Write(f.Keys);
            }

            if ((flags & ScreenChanged) != 0)
            {
                w.Write(f.Screen.X);
                w.Write(f.Screen.Y);
                w.Write(f.Scaling);
            }

            if ((flags & AdFlag) != 0)
            {
                w.Write((byte)f.Ad);
            }

            previous = f;
            previousTouches = touches;
        }
    }

    /// <summary>Reads a replay. <paramref name="expectedBuild"/>, when given, must be the build that recorded it.</summary>
    public static Replay FromBytes(ReadOnlySpan<byte> bytes, string? expectedBuild)
    {
        if (bytes.Length > MaximumFileBytes)
        {
            throw new ReplayFileException($"The replay is larger than {MaximumFileBytes >> 20} MiB; it is not one of ours.");
        }

        if (bytes.Length < Magic.Length + 2 || !bytes[..Magic.Length].SequenceEqual(Magic))
        {
            throw new ReplayFileException("This is not a replay file.");
        }

        var format = BinaryPrimitives.ReadUInt16LittleEndian(bytes.Slice(Magic.Length, 2));
        if (format != FormatVersion)
        {
            throw new ReplayFileException($"The replay is of format {format}; this build plays format {FormatVersion} only.") { OtherBuild = true };
        }

        if (bytes.Length < Magic.Length + 2 + DigestBytes
            || !System.Security.Cryptography.SHA256.HashData(bytes[..^DigestBytes]).AsSpan().SequenceEqual(bytes[^DigestBytes..]))
        {
            throw new ReplayFileException("The replay is damaged or cut short (its check sum does not match).");
        }

        try
        {
            using var file = new MemoryStream(bytes[(Magic.Length + 2)..^DigestBytes].ToArray(), writable: false);
            using var head = new BinaryReader(file, Encoding.UTF8, leaveOpen: true);
            var replay = new Replay { Build = ReadText(head, 200) };
            if (expectedBuild is not null && !string.Equals(replay.Build, expectedBuild, StringComparison.Ordinal))
            {
                throw new ReplayFileException(
                    $"The replay was recorded by build {LogText.Escape(replay.Build, 200)}; this is build {expectedBuild}. A replay only plays on the build that recorded it.")
                { OtherBuild = true };
            }

            using var inflate = new DeflateStream(file, CompressionMode.Decompress);
            using var bounded = new BoundedStream(inflate, MaximumBodyBytes);
            using var r = new BinaryReader(bounded, Encoding.UTF8);
            replay.Level = r.ReadInt32();
            replay.Seed = r.ReadInt32();
            replay.PlayedBy = ReadText(r, 100);
            var values = ReadCount(r, MaximumValues, "configuration values");
            for (var i = 0; i < values; i++)
            {
                replay.Config[ReadText(r, 200)] = ReadText(r, MaximumText);
            }

            var prefs = ReadCount(r, MaximumPrefs, "stored values");
            for (var i = 0; i < prefs; i++)
            {
                var key = ReadText(r, 400);
                var kind = (PreferenceKind)r.ReadByte();
                replay.Prefs.Add(kind switch
                {
                    PreferenceKind.Int => new PreferenceEntry(key, kind, r.ReadInt32(), 0f, null),
                    PreferenceKind.Float => new PreferenceEntry(key, kind, 0, Finite(r.ReadSingle(), "a stored value"), null),
                    PreferenceKind.String => new PreferenceEntry(key, kind, 0, 0f, ReadText(r, MaximumText)),
                    _ => throw new ReplayFileException("The replay is damaged: a stored value of no known kind."),
                });
            }

            var held = ReadCount(r, MaximumValues, "session values");
            for (var i = 0; i < held; i++)
            {
                replay.Session[ReadText(r, 200)] = ReadText(r, MaximumSessionText);
            }

            replay.Random = new RandomState(r.ReadInt32(), r.ReadInt64());
            if (replay.Random.Samples < 0)
            {
                throw new ReplayFileException("The replay is damaged: a random source before its start.");
            }

            replay.Clock = ReadClock(r);
            var phase = r.ReadByte();
            replay.CreatedIn = Enum.IsDefined((FramePhase)phase) ? (FramePhase)phase : throw new ReplayFileException("The replay is damaged: its level was made in no known part of a frame.");
            replay.Result = ReadText(r, 400);
            ReadFrames(r, replay.Track);
            if (bounded.ReadByte() != -1)
            {
                throw new ReplayFileException("The replay is damaged: there is more after its last frame.");
            }

            return replay;
        }
        catch (Exception e) when (e is EndOfStreamException or InvalidDataException or IOException or FormatException
            or ArgumentException or OverflowException or DecoderFallbackException)
        {
            throw new ReplayFileException("The replay is damaged or cut short: " + e.Message, e);
        }
    }

    private static void ReadFrames(BinaryReader r, ReplayTrack track)
    {
        var count = ReadCount(r, MaximumFrames, "frames");
        var dt = float.NaN;
        var keys = 0u;
        var screen = Vector2.Zero;
        var scaling = 0f;
        var previousStart = 0;
        var previousCount = 0;
        for (var i = 0; i < count; i++)
        {
            var flags = r.ReadByte();
            if ((flags & ~(DtChanged | TouchesChanged | KeysChanged | ScreenChanged | PausedFlag | AdFlag)) != 0)
            {
                throw new ReplayFileException($"The replay is damaged at frame {i}.");
            }

            if ((flags & DtChanged) != 0)
            {
                dt = r.ReadSingle();
            }

            if (!(dt >= 0f && dt <= 1f))
            {
                throw new ReplayFileException($"The replay is damaged at frame {i}: a frame of {dt} s.");
            }

            var start = previousStart;
            var touchCount = previousCount;
            if ((flags & TouchesChanged) != 0)
            {
                touchCount = r.ReadByte();
                if (touchCount > MaximumTouchesPerFrame)
                {
                    throw new ReplayFileException($"The replay is damaged at frame {i}: {touchCount} fingers.");
                }

                track.Touches.EnsureContiguous(touchCount);
                start = track.Touches.Count;
                for (var t = 0; t < touchCount; t++)
                {
                    var id = r.Read7BitEncodedInt();
                    var down = r.ReadByte() switch
                    {
                        0 => false,
                        1 => true,
                        _ => throw new ReplayFileException($"The replay is damaged at frame {i}."),
                    };
                    var before = t < previousCount && track.Touches[previousStart + t].Id == id ? track.Touches[previousStart + t].Position : Vector2.Zero;
                    var x = BitConverter.Int32BitsToSingle(r.ReadInt32() ^ BitConverter.SingleToInt32Bits(before.X));
                    var y = BitConverter.Int32BitsToSingle(r.ReadInt32() ^ BitConverter.SingleToInt32Bits(before.Y));
                    track.Touches.Add(new RawTouch(id, new Vector2(Finite(x, "a finger"), Finite(y, "a finger")), down));
                }
            }

            if ((flags & KeysChanged) != 0)
            {
                keys = r.ReadUInt32();
            }

            if ((flags & ScreenChanged) != 0)
            {
                screen = new Vector2(r.ReadSingle(), r.ReadSingle());
                scaling = r.ReadSingle();
            }

            if (!(screen.X >= 1f && screen.X <= 16384f && screen.Y >= 1f && screen.Y <= 16384f && scaling > 0f && scaling <= 100f))
            {
                throw new ReplayFileException($"The replay is damaged at frame {i}: a screen of {screen.X}x{screen.Y}.");
            }

            var ad = AdAction.None;
            if ((flags & AdFlag) != 0)
            {
                ad = (AdAction)r.ReadByte();
                if (ad == AdAction.None || !Enum.IsDefined(ad))
                {
                    throw new ReplayFileException($"The replay is damaged at frame {i}: an advertisement's action of no known kind.");
                }
            }

            track.Frames.Add(new ReplayFrame(dt, keys, start, touchCount, screen, scaling, (flags & PausedFlag) != 0, ad));
            previousStart = start;
            previousCount = touchCount;
        }
    }

    public void Save(string path) => AtomicFile.WriteAllBytes(path, ToBytes());

    /// <summary>Reads the replay at <paramref name="path"/>; a missing, unreadable, damaged or foreign file is a
    /// <see cref="ReplayFileException"/> that says so.</summary>
    public static Replay Load(string path, string? expectedBuild)
    {
        var read = SafeFile.Read(path, MaximumFileBytes);
        return read.Status switch
        {
            FileReadStatus.Read => FromBytes(read.Bytes, expectedBuild),
            FileReadStatus.Missing => throw new ReplayFileException($"There is no replay at {path}."),
            FileReadStatus.TooLarge => throw new ReplayFileException($"The replay {path} is larger than {MaximumFileBytes >> 20} MiB; it is not one of ours."),
            _ => throw new ReplayFileException($"The replay {path} cannot be read: {read.Problem}."),
        };
    }

    private static void WriteClock(BinaryWriter w, ClockState c)
    {
        w.Write(c.TimeScale);
        w.Write(c.FrameDelta);
        w.Write(c.UnscaledFrameDelta);
        w.Write(c.FixedDeltaTime);
        w.Write(c.MaximumDeltaTime);
        w.Write(c.TimeSinceStart);
        w.Write(c.RealtimeSinceStartup);
        w.Write(c.TimeSinceLevelLoad);
        w.Write(c.FrameCount);
        w.Write(c.TargetFrameRate);
        w.Write(c.InFixedStep);
        w.Write(c.FixedAccumulator);
    }

    private static ClockState ReadClock(BinaryReader r)
    {
        var c = new ClockState(
            Finite(r.ReadSingle(), "the time scale"),
            Finite(r.ReadSingle(), "a frame's length"),
            Finite(r.ReadSingle(), "a frame's length"),
            Finite(r.ReadSingle(), "the physics step"),
            Finite(r.ReadSingle(), "the longest frame"),
            r.ReadDouble(),
            r.ReadDouble(),
            Finite(r.ReadSingle(), "the level's time"),
            r.ReadInt64(),
            r.ReadInt32(),
            r.ReadBoolean(),
            Finite(r.ReadSingle(), "the physics time owed"));
        if (!(c.TimeScale >= 0f && c.TimeScale <= 100f && c.FixedDeltaTime > 0.0001f && c.FixedDeltaTime <= 1f && c.FrameCount >= 0
            && double.IsFinite(c.TimeSinceStart) && c.TimeSinceStart >= 0 && double.IsFinite(c.RealtimeSinceStartup) && c.RealtimeSinceStartup >= 0
            && c.FixedAccumulator >= 0f && c.FixedAccumulator <= 10f))
        {
            throw new ReplayFileException("The replay is damaged: its clock is out of range.");
        }

        return c;
    }

    private static float Finite(float v, string what) =>
        float.IsFinite(v) ? v : throw new ReplayFileException($"The replay is damaged: {what} at {v}.");

    private static int ReadCount(BinaryReader r, int max, string what)
    {
        var n = r.Read7BitEncodedInt();
        if (n < 0 || n > max)
        {
            throw new ReplayFileException($"The replay is damaged: {n} {what}.");
        }

        return n;
    }

    private static void WriteText(BinaryWriter w, string text)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        w.Write7BitEncodedInt(bytes.Length);
        w.Write(bytes);
    }

    private static string ReadText(BinaryReader r, int maxBytes)
    {
        var n = r.Read7BitEncodedInt();
        if (n < 0 || n > maxBytes)
        {
            throw new ReplayFileException($"The replay is damaged: a text of {n} bytes.");
        }

        var bytes = r.ReadBytes(n);
        if (bytes.Length != n)
        {
            throw new EndOfStreamException("the file ends inside a text");
        }

        return new UTF8Encoding(false, true).GetString(bytes);
    }

    /// <summary>Refuses to inflate past a limit (a small file must not unpack into gigabytes).</summary>
    private sealed class BoundedStream(Stream inner, long limit) : Stream
    {
        private long read;

        public override bool CanRead => true;

        public override bool CanSeek => false;

        public override bool CanWrite => false;

        public override long Length => throw new NotSupportedException();

        public override long Position { get => read; set => throw new NotSupportedException(); }

        public override int Read(byte[] buffer, int offset, int count)
        {
            var n = inner.Read(buffer, offset, count);
            read += n;
            if (read > limit)
            {
                throw new ReplayFileException($"The replay unpacks to more than {limit >> 20} MiB; it is not one of ours.");
            }

            return n;
        }

        public override void Flush()
        {
        }

        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

        public override void SetLength(long value) => throw new NotSupportedException();

        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    }
}
