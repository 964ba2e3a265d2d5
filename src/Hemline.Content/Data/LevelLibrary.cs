using System.Reflection;
using System.Text.Json;
using Hemline.Content.Builders;
using Hemline.Platform;

namespace Hemline.Content.Data;
/// <summary>The authored levels: the two name lists of the index and the checked level files. Files
/// that fail the check are left out (their names stay in the lists, so the level cycle skips them
/// with a log line and the numbering of the other levels does not move).</summary>
public sealed class LevelLibrary
{
    public const string INDEX_FILE = "index.json";
    private const string ResourcePrefix = "Levels/";

    public List<string> TutorialNames { get; } = new();

    public List<string> CycledNames { get; } = new();

    /// <summary>
    /// Keyed by the bare name from the index, without ".json"; the match is case-sensitive.
    /// </summary>
    public Dictionary<string, LevelFile> Levels { get; } = new(StringComparer.Ordinal);

    /// <summary>Every problem found, one line each, naming the file, the object and the field.</summary>
    public List<string> Errors { get; } = new();

    /// <summary>The levels shipped with the game (embedded in this assembly).</summary>
    public static LevelLibrary LoadEmbedded()
    {
        var asm = typeof(LevelLibrary).Assembly;
        var files = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var res in asm.GetManifestResourceNames())
        {
            if (res.StartsWith(ResourcePrefix, StringComparison.Ordinal) && res.EndsWith(".json", StringComparison.Ordinal))
            {
                // Dropping the prefix turns "Levels/Tutorial_01.json" into "Tutorial_01.json", the
                // form Load looks up.
                files[res.Substring(ResourcePrefix.Length)] = ReadResource(asm, res);
            }
        }

        return Load(files);
    }

    /// <summary>The text of a file shipped with the game ("Level_03.json", "index.json"), or null when there is none.</summary>
    public static string? EmbeddedText(string fileName)
    {
        var asm = typeof(LevelLibrary).Assembly;
        return asm.GetManifestResourceInfo(ResourcePrefix + fileName) is null ? null : ReadResource(asm, ResourcePrefix + fileName);
    }

    /// <summary>The shipped levels' names in the order the game plays them (the tutorials, then the cycle).</summary>
    public IReadOnlyList<string> PlayOrder => AllNames(this).ToList();

    /// <summary>The number the game gives a level of this library (1 for the first tutorial), or 0 when it has none.</summary>
    public int NumberOf(string name)
    {
        var order = PlayOrder;
        for (var i = 0; i < order.Count; i++)
        {
            if (order[i] == name)
            {
                return i + 1;
            }
        }

        return 0;
    }

    /// <summary>This library with <paramref name="level"/> in the place of the level of its name, or after the last
    /// cycled level when it has none of that name; the others are shared.</summary>
    public LevelLibrary With(LevelFile level)
    {
        var lib = new LevelLibrary();
        lib.TutorialNames.AddRange(TutorialNames);
        lib.CycledNames.AddRange(CycledNames);
        foreach (var (name, file) in Levels)
        {
            lib.Levels[name] = file;
        }

        if (lib.NumberOf(level.Name) == 0)
        {
            lib.CycledNames.Add(level.Name);
        }

        lib.Levels[level.Name] = level;
        return lib;
    }

    /// <summary>Reads an index and level files given as file name → text.</summary>
    public static LevelLibrary Load(IReadOnlyDictionary<string, string> files)
    {
        var lib = new LevelLibrary();
        if (!files.TryGetValue(INDEX_FILE, out var indexText))
        {
            lib.Errors.Add(INDEX_FILE + ": missing");
            // Without an index there are no names to follow, so the caller gets an empty library
            // holding this one error.
            return lib;
        }

        // Must run before AllNames, which walks the two lists filled here.
        lib.ReadIndex(indexText);
        foreach (var name in AllNames(lib))
        {
            var fileName = name + ".json";
            if (!files.TryGetValue(fileName, out var text))
            {
                lib.Errors.Add(fileName + ": listed in " + INDEX_FILE + " but missing");
                continue;
            }

            var result = LevelReader.Read(name, fileName, text);
            if (result.IsValid)
            {
                lib.Levels[name] = result.Level!;
            }
            else
            {
                lib.Errors.AddRange(result.Errors);
            }
        }

        return lib;
    }

    /// <summary>Registers each valid level as the template "Levels/&lt;name&gt;" and logs every rejected file.</summary>
    public void Register(Engine engine)
    {
        foreach (var error in Errors)
        {
            engine.Log.Error("Levels: rejected: " + error);
        }

        foreach (var (name, level) in Levels)
        {
            var file = level;
            // Only a factory is registered; LevelBuilder.Build runs when that factory is called,
            // with the level captured in this pass.
            engine.Resources.Register(ResourcePrefix + name, () => LevelBuilder.Build(file, engine));
        }
    }

    /// <summary>
    /// Tutorial names come first, then cycled ones, each once: [A, B] and [B, C] give A, B, C. A
    /// level in both lists is thus read once and its errors are reported once.
    /// </summary>
    private static IEnumerable<string> AllNames(LevelLibrary lib)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var n in lib.TutorialNames)
        {
            if (seen.Add(n))
            {
                yield return n;
            }
        }

        foreach (var n in lib.CycledNames)
        {
            if (seen.Add(n))
            {
                yield return n;
            }
        }
    }

    private void ReadIndex(string text)
    {
        try
        {
            using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            var root = doc.RootElement;
            ReadNames(root, "tutorial", TutorialNames);
            ReadNames(root, "cycled", CycledNames);
            foreach (var p in root.EnumerateObject())
            {
                if (p.Name is not ("tutorial" or "cycled"))
                {
                    Errors.Add(INDEX_FILE + ": field '" + p.Name + "' is not an index field (allowed: tutorial, cycled)");
                }
            }
        }
        catch (JsonException e)
        {
            Errors.Add(INDEX_FILE + ": not valid JSON: " + e.Message);
        }
        catch (InvalidOperationException e)
        {
            // A root that is valid JSON but not an object, such as [], makes TryGetProperty throw
            // this.
            Errors.Add(INDEX_FILE + ": " + e.Message);
        }
    }

    private void ReadNames(JsonElement root, string key, List<string> into)
    {
        // A missing key and a value of the wrong type end alike: this list stays empty while the
        // other is still read.
        if (!root.TryGetProperty(key, out var list) || list.ValueKind != JsonValueKind.Array)
        {
            Errors.Add(INDEX_FILE + ": field '" + key + "' must be a list of level names");
            return;
        }

        foreach (var n in list.EnumerateArray())
        {
            var name = n.ValueKind == JsonValueKind.String ? n.GetString() : null;
            // The name becomes part of a file name and a resource path, so separators and ".." are
            // refused. A non-string entry such as 7 becomes null and fails here too; the entries
            // after it are still read.
            if (string.IsNullOrWhiteSpace(name) || name.Contains('/', StringComparison.Ordinal) || name.Contains('\\', StringComparison.Ordinal) || name.Contains("..", StringComparison.Ordinal))
            {
                Errors.Add(INDEX_FILE + ": field '" + key + "': '" + n.ToString() + "' is not a level name");
                continue;
            }

            into.Add(name);
        }
    }

    private static string ReadResource(Assembly asm, string name)
    {
        // The name comes from this assembly's own resource list, so the stream exists.
        using var s = asm.GetManifestResourceStream(name)!;
        using var r = new StreamReader(s);
        return r.ReadToEnd();
    }
}
