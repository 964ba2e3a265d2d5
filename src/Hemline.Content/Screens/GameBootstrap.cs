using Hemline.Content.Data;
using Hemline.Game.Flow;
using Hemline.Platform;
using Hemline.Platform.Core;
using Hemline.Platform.Text;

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

    /// <summary>The levels, still being read elsewhere (used when <see cref="Levels"/> is not given): the loading
    /// screen comes up meanwhile, and the game scene waits for them when it starts to build.</summary>
    public Task<LevelLibrary>? LevelsLoading { get; init; }

    /// <summary>The language asked for on the command line; it wins over the stored choice for this start.</summary>
    public string? Language { get; init; }

    /// <summary>Reads the system's locale variables (<c>LC_ALL</c>, <c>LC_MESSAGES</c>, <c>LANG</c>); none, and the
    /// system is not asked (tests, the headless bot).</summary>
    public Func<string, string?>? LocaleVariables { get; init; }
}

/// <summary>Sets an engine up for the desktop or for tests: registers the levels and the two scenes
/// and starts the loading scene.</summary>
public sealed class GameBootstrap
{
    public const string LOADING_SCENE = "Loading";

    private LevelLibrary? levels;

    private GameBootstrap(Engine engine, BootstrapOptions options)
    {
        Engine = engine;
        Options = options;
    }

    public Engine Engine { get; }

    public BootstrapOptions Options { get; }

    /// <summary>The levels, registered with the engine the first time they are asked for.</summary>
    public LevelLibrary Levels
    {
        get
        {
            if (levels is null)
            {
                levels = Options.Levels ?? Options.LevelsLoading?.GetAwaiter().GetResult() ?? LevelLibrary.LoadEmbedded();
                levels.Register(Engine);
            }

            return levels;
        }
    }

    /// <summary>Registers everything and asks for the loading scene (it becomes active at the end of the next frame).</summary>
    public static GameBootstrap Start(Engine engine, BootstrapOptions? options = null)
    {
        options ??= new BootstrapOptions();
        GameLayers.DefineAll();
        ABTesting.NoteInSession(engine);
        var language = LanguageChoice.Decide(options.Language, LanguageOption.Of(engine).Stored, options.LocaleVariables ?? (_ => null), TextCatalog.Codes);
        TextCatalog.Install(engine, language);
        engine.Log.Info($"Texts :: language {language}");
        var boot = new GameBootstrap(engine, options);
        if (options.LevelsLoading is null || options.Levels is not null)
        {
            _ = boot.Levels;
        }

        engine.Scenes.Register(LOADING_SCENE, s => LoadingScene.Build(s, options));
        engine.Scenes.RegisterStaged(ABTestLoader.GAME_SCENE, boot.BuildGameScene);
        engine.Scenes.LoadScene(LOADING_SCENE);
        return boot;
    }

    private IEnumerable<float> BuildGameScene(Scene scene)
    {
        // Level files still being read: the loading screen keeps moving until they are in.
        while (levels is null && Options.LevelsLoading is { IsCompleted: false })
        {
            yield return 0f;
        }

        foreach (var share in GameScene.Build(scene, Levels))
        {
            yield return share;
        }
    }
}
