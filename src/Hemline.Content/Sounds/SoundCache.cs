using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text;
using Hemline.Platform.Storage;

namespace Hemline.Content.Sounds;
/// <summary>The rendered sounds kept in a file, so a start does not synthesise them again. The file is keyed
/// by what the sounds are made from: a key that differs, a damaged or cut-short file, or one whose checksum
/// does not match its contents is not used (the sounds are synthesised again and the file rewritten).
///
/// <para>Layout (little-endian): "HMSND1", the key (UTF-8, length-prefixed), the clip count, then per clip its
/// name, loop flag and samples (float32), and last a SHA-256 of everything before it.</para></summary>
public static class SoundCache
{
    /// <summary>The rendered sounds take a few megabytes; a larger file is not this cache.</summary>
    public const int MaximumFileBytes = 256 << 20;

    private static readonly byte[] Magic = "HMSND1"u8.ToArray();

    /// <summary>The key of this build's sounds: the identity of the compiled content (the scores and the
    /// synthesiser are code: a deterministic build changes it exactly when that code changes) and the rate.</summary>
    public static string CurrentKey { get; } =
        typeof(SoundCache).Assembly.ManifestModule.ModuleVersionId.ToString("N") + "-" + Synth.SampleRate.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The cache file in a data folder.</summary>
    public static string PathIn(string cacheDir) => System.IO.Path.Combine(cacheDir, "sounds.bin");

    /// <summary>Writes the clips (to a temporary file first, then moved into place, so a reader never sees half a file).</summary>
    public static void Write(string path, string key, IReadOnlyList<SoundData> clips)
    {
        using var body = new MemoryStream();
        using (var w = new BinaryWriter(body, Encoding.UTF8, leaveOpen: true))
        {
            w.Write(Magic);
            w.Write(key);
            w.Write(clips.Count);
            foreach (var c in clips)
            {
                w.Write(c.Name);
                w.Write(c.Loop);
                w.Write(c.Samples.Length);
                w.Write(MemoryMarshal.AsBytes(c.Samples.AsSpan()));
            }
        }

        var hash = SHA256.HashData(body.GetBuffer().AsSpan(0, (int)body.Length));
        body.Write(hash);
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path))!);
        var temp = path + "." + Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".tmp";
        File.WriteAllBytes(temp, body.GetBuffer().AsSpan(0, (int)body.Length).ToArray());
        File.Move(temp, path, overwrite: true);
    }

    /// <summary>The clips of the file at <paramref name="path"/>, or null when it is missing, of another key,
    /// damaged or cut short.</summary>
    public static List<SoundData>? TryRead(string path, string key)
    {
        // Only a regular file of a sane size is read: a pipe of that name would hold the worker for ever.
        var file = SafeFile.Read(path, MaximumFileBytes);
        if (!file.IsRead)
        {
            return null;
        }

        var bytes = file.Bytes!;

        const int hashLength = 32;
        if (bytes.Length < Magic.Length + hashLength)
        {
            return null;
        }

        var body = bytes.AsSpan(0, bytes.Length - hashLength);
        if (!SHA256.HashData(body).AsSpan().SequenceEqual(bytes.AsSpan(bytes.Length - hashLength)))
        {
            return null;
        }

        try
        {
            using var r = new BinaryReader(new MemoryStream(bytes, 0, body.Length, writable: false), Encoding.UTF8);
            if (!r.ReadBytes(Magic.Length).AsSpan().SequenceEqual(Magic) || r.ReadString() != key)
            {
                return null;
            }

            var count = r.ReadInt32();
            if (count < 0 || count > 1024)
            {
                return null;
            }

            var clips = new List<SoundData>(count);
            for (var i = 0; i < count; i++)
            {
                var name = r.ReadString();
                var loop = r.ReadBoolean();
                var n = r.ReadInt32();
                if (n < 0 || (long)n * sizeof(float) > body.Length - r.BaseStream.Position)
                {
                    return null;
                }

                var samples = new float[n];
                var read = r.Read(MemoryMarshal.AsBytes(samples.AsSpan()));
                if (read != n * sizeof(float))
                {
                    return null;
                }

                clips.Add(new SoundData(name, samples, loop));
            }

            return r.BaseStream.Position == body.Length ? clips : null;
        }
        catch (EndOfStreamException)
        {
            return null;
        }
    }
}
