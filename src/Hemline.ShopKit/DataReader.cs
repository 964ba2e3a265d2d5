using System.Text;
using System.Text.Json;
using System.Xml;
using System.Xml.Serialization;
using Hemline.Platform;
using Hemline.Platform.Core;
using Hemline.Platform.Storage;

namespace Hemline.ShopKit;

/// <summary>The shop's files: lists of records as JSON and single objects as XML, in the game's data folder.
/// Every write replaces the file atomically. The JSON list shape is <c>{"name":[record,record]}</c>, written
/// compactly (a shop's largest list stays within what is read back); it is read back with a real JSON parser, so
/// an empty array, whitespace after the last brace or a brace inside a string read as they should.</summary>
public static class DataReader
{
    /// <summary>A list file larger than this is not one the shop wrote and is not read: the largest list a shop
    /// keeps (<see cref="Shop.MaximumItems"/> records of at most 80 bytes each) fits with room to spare.</summary>
    public const int MaximumListFileBytes = 8 * 1024 * 1024;

    private const string JsonExtension = ".json";

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    private static readonly JsonSerializerOptions RecordOptions = new()
    {
        IncludeFields = true,
        WriteIndented = false,
        NumberHandling = System.Text.Json.Serialization.JsonNumberHandling.AllowNamedFloatingPointLiterals,
    };

    /// <summary>The folder the shop's files live in: the game's data folder.</summary>
    public static string PersistentDataPath => Engine.Current.Services.Settings.DataDir;

    /// <summary>Where a JSON list named <paramref name="fileName"/> is kept: the data folder, with ".json" added
    /// unless the name already ends in it.</summary>
    public static string JsonPath(string fileName) => JsonPath(PersistentDataPath, fileName);

    /// <summary>Where a JSON list named <paramref name="fileName"/> is kept in <paramref name="folder"/>.</summary>
    public static string JsonPath(string folder, string fileName)
    {
        ArgumentNullException.ThrowIfNull(folder);
        ArgumentNullException.ThrowIfNull(fileName);
        var name = fileName.EndsWith(JsonExtension, StringComparison.Ordinal) ? fileName : fileName + JsonExtension;
        return Path.Combine(folder, name);
    }

    /// <summary>The text of the file, or the empty string when there is none. Only a regular file of at most
    /// <see cref="MaximumListFileBytes"/> is read; anything else throws <see cref="IOException"/>, as a file that
    /// cannot be read does.</summary>
    public static string ReadFile(string fileName) => ReadText(JsonPath(fileName), MaximumListFileBytes);

    /// <summary>Replaces the whole file with <paramref name="content"/>, creating the folder.</summary>
    public static void WriteFile(string content, string fileName) => WriteText(content, JsonPath(fileName));

    /// <summary>The list as one object with a single member <paramref name="listName"/> holding the records.</summary>
    public static string ToJson<T>(IEnumerable<T> list, string listName)
    {
        ArgumentNullException.ThrowIfNull(list);
        ArgumentNullException.ThrowIfNull(listName);
        var sb = new StringBuilder();
        sb.Append('{').Append(JsonSerializer.Serialize(listName)).Append(":[");
        var first = true;
        foreach (var record in list)
        {
            if (!first)
            {
                sb.Append(',');
            }

            sb.Append(JsonSerializer.Serialize(record, RecordOptions));
            first = false;
        }

        return sb.Append("]}").ToString();
    }

    /// <summary>The records of a list written by <see cref="ToJson{T}"/>: the first array member of the top object.
    /// Empty text reads as an empty list; text that is not such an object throws <see cref="JsonException"/>.</summary>
    public static List<T> FromJson<T>(string json)
    {
        var result = new List<T>();
        if (string.IsNullOrWhiteSpace(json))
        {
            return result;
        }

        using var doc = JsonDocument.Parse(json);
        if (doc.RootElement.ValueKind != JsonValueKind.Object)
        {
            throw new JsonException("the top level is not an object");
        }

        foreach (var member in doc.RootElement.EnumerateObject())
        {
            if (member.Value.ValueKind != JsonValueKind.Array)
            {
                continue;
            }

            foreach (var element in member.Value.EnumerateArray())
            {
                if (element.ValueKind != JsonValueKind.Object)
                {
                    throw new JsonException("a record of \"" + member.Name + "\" is not an object");
                }

                result.Add(element.Deserialize<T>(RecordOptions)!);
            }

            return result;
        }

        throw new JsonException("the object holds no list");
    }

    public static List<T> ReadJsonListFromFile<T>(string filename) => FromJson<T>(ReadFile(filename));

    public static void WriteJsonListToFile<T>(IEnumerable<T> list, string listName, string filename) =>
        WriteFile(ToJson(list, listName), filename);

    /// <summary>Writes the list to the file named <paramref name="filename"/> in <paramref name="folder"/>.</summary>
    public static void WriteJsonListToFile<T>(IEnumerable<T> list, string listName, string folder, string filename) =>
        WriteText(ToJson(list, listName), JsonPath(folder, filename));

    /// <summary>Reads a saved list from the data folder, as <see cref="LoadJsonList{T}(string, string)"/> does.</summary>
    public static List<T> LoadJsonList<T>(string filename) => LoadJsonList<T>(PersistentDataPath, filename);

    /// <summary>Reads a saved list; a file that cannot be read or parsed is moved aside with a time stamp, logged,
    /// and reads as an empty list, so the next save starts afresh without losing the damaged file.</summary>
    public static List<T> LoadJsonList<T>(string folder, string filename)
    {
        var path = JsonPath(folder, filename);
        try
        {
            return FromJson<T>(ReadText(path, MaximumListFileBytes));
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or IOException or UnauthorizedAccessException or DecoderFallbackException)
        {
            SetAside(path, e);
            return new List<T>();
        }
    }

    /// <summary>The object read from an XML file, or null (with a warning) when the file is missing or empty.</summary>
    public static T? LoadXML<T>(string xmlFilePath) where T : class
    {
        var content = GetContentXMLFile(xmlFilePath);
        if (content.Length == 0)
        {
            Debug.LogWarning(xmlFilePath + " is empty");
            return null;
        }

        return LoadXMLContent<T>(content);
    }

    /// <summary>Reads one object of type T from XML text. Document type definitions are refused, so a file
    /// cannot pull in outside entities; text that is not a T throws <see cref="InvalidOperationException"/>.</summary>
    public static T LoadXMLContent<T>(string contentXMlFile) where T : class
    {
        ArgumentNullException.ThrowIfNull(contentXMlFile);
        var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null };
        using var text = new StringReader(contentXMlFile);
        using var reader = XmlReader.Create(text, settings);
        var value = new XmlSerializer(typeof(T)).Deserialize(reader);
        return value as T ?? throw new InvalidOperationException("the XML text does not hold a " + typeof(T).Name);
    }

    /// <summary>The text of the file at the path as given, or the empty string when there is none.</summary>
    public static string GetContentXMLFile(string xmlFilePath) => ReadText(xmlFilePath, SafeFile.DefaultMaximumBytes);

    private static void WriteText(string content, string path)
    {
        ArgumentNullException.ThrowIfNull(content);
        AtomicFile.WriteAllBytes(path, Utf8.GetBytes(content));
    }

    private static string ReadText(string path, int maximumBytes)
    {
        var read = SafeFile.Read(path, maximumBytes);
        return read.Status switch
        {
            FileReadStatus.Missing => string.Empty,
            FileReadStatus.Read => Utf8.GetString(read.Bytes!),
            _ => throw new IOException($"{path} cannot be read: {read.Problem}"),
        };
    }

    /// <summary>Writes the object as XML by its actual type, replacing the file atomically.</summary>
    public static void SaveXML<T>(string path, T saveObj) where T : class
    {
        ArgumentNullException.ThrowIfNull(saveObj);
        AtomicFile.WriteAllBytes(path, Utf8.GetBytes(ToXML(saveObj)));
    }

    public static string ToXML<T>(T saveObj) where T : class
    {
        ArgumentNullException.ThrowIfNull(saveObj);
        using var stream = new MemoryStream();
        using (var writer = XmlWriter.Create(stream, new XmlWriterSettings { Indent = true, Encoding = Utf8 }))
        {
            new XmlSerializer(saveObj.GetType()).Serialize(writer, saveObj);
        }

        return Utf8.GetString(stream.ToArray());
    }

    /// <summary>Reads an XML file; one that cannot be read or parsed is moved aside, logged, and reads as null.</summary>
    public static T? LoadXMLOrSetAside<T>(string xmlFilePath) where T : class
    {
        try
        {
            return LoadXML<T>(xmlFilePath);
        }
        catch (Exception e) when (e is InvalidOperationException or XmlException or IOException or UnauthorizedAccessException or DecoderFallbackException)
        {
            SetAside(xmlFilePath, e);
            return null;
        }
    }

    private static void SetAside(string path, Exception reason)
    {
        try
        {
            var kept = AtomicFile.MoveAside(path, DateTime.Now);
            Debug.LogError($"DataReader: {path} is damaged ({reason.Message}); kept it as {kept} and started afresh");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"DataReader: {path} is damaged ({reason.Message}) and could not be moved aside ({e.Message}); starting afresh");
        }
    }
}
