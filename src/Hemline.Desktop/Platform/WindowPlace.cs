using System.Text.Json;
using Hemline.Platform.Storage;

namespace Hemline.Desktop.Platform;
/// <summary>Where the window was and how big, kept in <c>window.json</c> of the data folder between starts. A file
/// that cannot be read, or a place too small or too large to be a window, is no place: the window opens as new.</summary>
internal readonly record struct WindowPlace(int X, int Y, int Width, int Height)
{
    public const string FileName = "window.json";

    public bool Usable => Width is >= 90 and <= 16384 && Height is >= 160 and <= 16384 && Math.Abs(X) < 65536 && Math.Abs(Y) < 65536;

    public static WindowPlace? Load(string dataDir)
    {
        var read = SafeFile.Read(Path.Combine(dataDir, FileName), 4096);
        if (read.Status != FileReadStatus.Read)
        {
            return null;
        }

        try
        {
            using var doc = JsonDocument.Parse(read.Bytes!);
            var r = doc.RootElement;
            var place = new WindowPlace(r.GetProperty("x").GetInt32(), r.GetProperty("y").GetInt32(), r.GetProperty("width").GetInt32(), r.GetProperty("height").GetInt32());
            return place.Usable ? place : null;
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            return null;
        }
    }

    /// <summary>Writes the place (atomically); false when the folder cannot take it.</summary>
    public bool Save(string dataDir)
    {
        try
        {
            AtomicFile.WriteAllBytes(
                Path.Combine(dataDir, FileName),
                JsonSerializer.SerializeToUtf8Bytes(new Dictionary<string, int> { ["x"] = X, ["y"] = Y, ["width"] = Width, ["height"] = Height }));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
