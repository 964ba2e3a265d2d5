using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using Hemline.Content.Builders;
using Hemline.Content.Data;
using Hemline.Platform;
using Hemline.Platform.Core;
using Hemline.Platform.Hosting;

namespace Hemline.Content.Tests.Builders;

/// <summary>Every kind the level format accepts builds from its record's defaults alone, lives through a few
/// seconds of play, and leaves nothing behind when its level goes: a new kind whose builder or component needs
/// something the defaults do not give, throws as it steps, or keeps a collider or component alive after its
/// object is destroyed fails here, named.</summary>
public class EveryKindTests
{
    public static TheoryData<string> Kinds()
    {
        var data = new TheoryData<string>();
        foreach (var kind in LevelSchema.KindNames.Order(StringComparer.Ordinal))
        {
            data.Add(kind);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_kind_built_from_its_defaults_steps_and_leaves_nothing_behind(string kind)
    {
        var errors = new List<string>();
        using var host = new HeadlessHost(new EngineOptions { Seed = 1, RethrowComponentExceptions = true, LogToConsole = false });
        var engine = host.Engine;
        engine.Log.LineWritten += (level, line) =>
        {
            if (level == LogLevel.Error)
            {
                errors.Add(line);
            }
        };
        host.Frame();
        var (components, colliders) = (engine.Scenes.ComponentCount, engine.Physics.ColliderCount);

        var root = LevelBuilder.Build(LevelOf(kind), engine);
        engine.Spawn(root);
        host.RunSeconds(3f);
        Assert.True(engine.Scenes.ComponentCount > components, kind + " built nothing");

        Component.Destroy(root);
        host.RunFrames(2);

        Assert.Empty(errors);
        Assert.Equal((components, colliders), (engine.Scenes.ComponentCount, engine.Physics.ColliderCount));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_component_of_a_kind_holds_the_record_its_file_gave_not_a_record_of_its_own(string kind)
    {
        using var host = new HeadlessHost(new EngineOptions { Seed = 1, LogToConsole = false });
        var root = LevelBuilder.Build(LevelOf(kind), host.Engine);
        foreach (var component in root.GetComponentsInChildren<Component>(true))
        {
            var field = component.GetType().GetField("settings", BindingFlags.Public | BindingFlags.Instance);
            if (field is null || field.FieldType.Assembly != typeof(Hemline.Game.LevelObjects.ObstacleSettings).Assembly)
            {
                continue;
            }

            // A builder that forgot to hand the record over leaves the component with the game's bare settings
            // record, whose values may differ from what the file says.
            var value = field.GetValue(component);
            Assert.True(value?.GetType().GetCustomAttribute<LevelKindAttribute>() is not null,
                component.GetType().Name + " on \"" + component.GameObject.Name + "\" holds " + (value?.GetType().Name ?? "nothing") + ", not its kind's record");
        }
    }

    /// <summary>A level of one object of the kind, a little ahead of where she would start, its fields left out
    /// but those it must have, with as many children of its first child kind as it needs; and, as every level
    /// has one, a finish road beyond it.</summary>
    private static LevelFile LevelOf(string kind)
    {
        var objects = new List<LevelObjectData> { Defaults(kind, "objects[0]", new Vector3(0f, 0f, 4f)) };
        if (kind != "finishRoad")
        {
            objects.Add(Defaults("finishRoad", "objects[1]", new Vector3(0f, 0f, 40f)));
        }

        return new LevelFile { Name = "Only_" + kind, FileName = "Only_" + kind + ".json", LevelId = "1", Objects = objects };
    }

    private static LevelObjectData Defaults(string kind, string path, Vector3 position)
    {
        var schema = LevelSchema.Find(kind)!;
        var children = new List<LevelObjectData>();
        for (var i = 0; i < schema.MinChildren; i++)
        {
            children.Add(Defaults(schema.ChildKinds[0], path + ".children[" + i + "]", new Vector3(0f, 0f, i)));
        }

        var required = schema.Fields.Where(f => f.Required).Select(f => $"\"{f.Name}\": {Least(f)}");
        using var fields = JsonDocument.Parse("{" + string.Join(", ", required) + "}");
        return new LevelObjectData
        {
            Kind = kind,
            Name = kind + "_0",
            Path = path,
            Position = position,
            Values = LevelSchema.ReadFields(schema, fields.RootElement),
            Children = children,
        };
    }

    /// <summary>The plainest value a field the kind cannot do without may take.</summary>
    private static string Least(FieldSpec field) => field.Type switch
    {
        FieldType.Bool => "false",
        FieldType.Number or FieldType.Int => double.IsFinite(field.Min) ? field.Min.ToString(CultureInfo.InvariantCulture) : "0",
        FieldType.Enum => "\"" + field.Values![0] + "\"",
        FieldType.Vector3 => "[0, 0, 0]",
        FieldType.Color => "[1, 1, 1]",
        FieldType.RefList or FieldType.Vector3List or FieldType.GradientList => "[]",
        _ => "\"\"",
    };
}
