using Hemline.Content.Data;
using Hemline.Game.Flow;
using Hemline.Platform;
using Hemline.Platform.Core;

namespace Hemline.Content.Builders;

/// <summary>What a builder gets besides its object: the engine, the level being built, and the objects
/// built so far by id (references between objects are resolved in <see cref="AfterBuild"/>).</summary>
public sealed class BuildContext
{
    private readonly List<Action> late = new();

    public BuildContext(Engine engine, LevelFile level, GameObject root, LevelManager levelManager)
    {
        Engine = engine;
        Level = level;
        Root = root;
        LevelManager = levelManager;
    }

    public Engine Engine { get; }

    public LevelFile Level { get; }

    /// <summary>The level's root object (it carries <see cref="LevelManager"/>).</summary>
    public GameObject Root { get; }

    public LevelManager LevelManager { get; }

    /// <summary>Built objects by their id in the file.</summary>
    public Dictionary<string, GameObject> ById { get; } = new(StringComparer.Ordinal);

    /// <summary>Runs <paramref name="step"/> once every object of the level is built (for references).</summary>
    public void AfterBuild(Action step) => late.Add(step);

    internal void RunLateSteps()
    {
        foreach (var step in late)
        {
            step();
        }

        late.Clear();
    }
}
