using Hemline.Content.Data;
using Hemline.Game.Framework;
using Hemline.Platform;

namespace Hemline.Content.Screens;
/// <summary>How the game starts.</summary>
public sealed class BootstrapOptions
{
    /// <summary>Development mode: the loading scene settles at once without a fetch.</summary>
    public bool DevMode { get; init; }

    /// <summary>The remote configuration to fetch from; none means the defaults.</summary>
    public IRemoteConfigClient? RemoteConfig { get; init; }

    /// <summary>The levels to play; the shipped ones when none is given.</summary>
    public LevelLibrary? Levels { get; init; }
}

/// <summary>Sets an engine up for the desktop or for tests: registers the levels and the two scenes
/// and starts the loading scene.</summary>
public sealed class GameBootstrap
{
    public const string LOADING_SCENE = "Loading";

    private GameBootstrap(Engine engine, BootstrapOptions options, LevelLibrary levels)
    {
        Engine = engine;
        Options = options;
        Levels = levels;
    }

    public Engine Engine { get; }

    public BootstrapOptions Options { get; }

    public LevelLibrary Levels { get; }

    /// <summary>Registers everything and asks for the loading scene (it becomes active at the end of the next frame).</summary>
    public static GameBootstrap Start(Engine engine, BootstrapOptions? options = null)
    {
        options ??= new BootstrapOptions();
        var levels = options.Levels ?? LevelLibrary.LoadEmbedded();
        GameLayers.DefineAll();
        var boot = new GameBootstrap(engine, options, levels);
        levels.Register(engine);
        engine.Scenes.Register(LOADING_SCENE, s => LoadingScene.Build(s, options));
        engine.Scenes.RegisterStaged(ABTestLoader.GAME_SCENE, s => GameScene.Build(s, levels));
        engine.Scenes.LoadScene(LOADING_SCENE);
        return boot;
    }
}
