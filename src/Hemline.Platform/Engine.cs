using System.Numerics;
using Hemline.Platform.Audio;
using Hemline.Platform.Core;
using Hemline.Platform.Input;
using Hemline.Platform.Physics;
using Hemline.Platform.Rendering;
using Hemline.Platform.Routines;
using Hemline.Platform.Services;
using Hemline.Platform.Storage;
using Hemline.Platform.Text;
using Hemline.Platform.Tweening;
using Hemline.Platform.Ui;

namespace Hemline.Platform;
/// <summary>Options for a new engine instance.</summary>
public sealed class EngineOptions
{
    /// <summary>Seed of the random source; null for a seed from the clock.</summary>
    public int? Seed { get; init; }

    /// <summary>Rethrow exceptions from components instead of logging them (tests want the failure).</summary>
    public bool RethrowComponentExceptions { get; init; }

    /// <summary>Echo log lines to the console.</summary>
    public bool LogToConsole { get; init; } = true;

    /// <summary>Logical screen size in pixels (the reference resolution is 1080 × 1920).</summary>
    public Vector2 ScreenSize { get; init; } = new(1080, 1920);
}

/// <summary>One running game: clock, scenes, physics, routines, tweens, input, interface, rendering model,
/// audio, preferences and services. The engine on the current thread is <see cref="Current"/>; static
/// helpers (<see cref="Time"/>, <see cref="Rng"/>, <see cref="Debug"/>) and the scene singletons'
/// <c>Instance</c> facades (<see cref="SingletonOf{T}"/>) read it.</summary>
public sealed class Engine : IDisposable
{
    [ThreadStatic]
    private static Engine? current;

    public Engine(EngineOptions? options = null)
    {
        options ??= new EngineOptions();
        RethrowComponentExceptions = options.RethrowComponentExceptions;
        Log = new Logger { WriteToConsole = options.LogToConsole };
        Clock = new Clock();
        Random = new RandomSource(options.Seed);
        Resources = new TemplateRegistry();
        Scenes = new SceneManager(this);
        Routines = new RoutineScheduler(this);
        Tweens = new TweenEngine(this);
        Physics = new PhysicsWorld(this);
        Gestures = new GestureInput(this);
        Keyboard = new Keyboard(Clock);
        Ui = new UiSystem(this, options.ScreenSize);
        Render = new RenderWorld(this);
        Audio = new AudioSystem(this);
        Services = new ServiceHub();
        Registry = new EngineRegistry(this);
        Events = new EventHub();
        current = this;
    }

    public static Engine Current => current ?? throw new InvalidOperationException("No engine runs on this thread.");

    public static bool HasCurrent => current is not null;

    /// <summary>The scene singleton of type <typeparamref name="T"/> of the engine on this thread, or null
    /// (no engine, or none registered).</summary>
    public static T? SingletonOf<T>() where T : Component => current?.Registry.Get<T>();

    public bool RethrowComponentExceptions { get; set; }

    public Logger Log { get; }

    public Clock Clock { get; }

    public RandomSource Random { get; }

    public TemplateRegistry Resources { get; }

    public SceneManager Scenes { get; }

    public RoutineScheduler Routines { get; }

    public TweenEngine Tweens { get; }

    public PhysicsWorld Physics { get; }

    public GestureInput Gestures { get; }

    /// <summary>Development keys; the desktop reports key changes before each frame.</summary>
    public Keyboard Keyboard { get; }

    /// <summary>Store screenshots; the desktop puts its window behind it (recorded headless).</summary>
    public IScreenshotService Screenshots { get; set; } = new RecordingScreenshots();

    public UiSystem Ui { get; }

    public RenderWorld Render { get; }

    public AudioSystem Audio { get; }

    /// <summary>The persisted preferences; set by the host before the game starts (an in-memory store by default).</summary>
    public Preferences Prefs { get; set; } = new Preferences();

    /// <summary>The languages of the texts a player sees, and the one in use.</summary>
    public TextService Texts { get; } = new();

    /// <summary>The outside services (ads, analytics, remote configuration, …); set by the host before the game
    /// starts (recorded and scripted services by default).</summary>
    public ServiceHub Services { get; set; }

    /// <summary>The scene singletons and engine-lifetime objects of this engine.</summary>
    public EngineRegistry Registry { get; }

    /// <summary>Notices between objects of this engine.</summary>
    public EventHub Events { get; }

    /// <summary>What the game holds in memory for the session without storing it (a recorded run notes it).</summary>
    public SessionValues Session { get; } = new();

    /// <summary>Raised when the host pauses or resumes the app (window focus lost or regained).</summary>
    public event Action<bool>? ApplicationPaused;

    /// <summary>Raised once when the app is about to quit.</summary>
    public event Action? ApplicationQuitting;

    internal event Action<GameObject>? ObjectDestroyed;

    /// <summary>Makes this engine the one static helpers read on this thread.</summary>
    public void MakeCurrent() => current = this;

    /// <summary>Runs one frame of <paramref name="realDeltaSeconds"/> real time: input, fixed steps with physics
    /// and contacts, Update, routines, tweens, LateUpdate, the Starts of what the frame made, end-of-frame routines,
    /// deferred destroys, scene loads.</summary>
    public void Frame(float realDeltaSeconds)
    {
        current = this;
        Clock.BeginFrame(realDeltaSeconds);
        Phase = FramePhase.Input;
        Services.Update(Clock.RealtimeSinceStartup);
        Gestures.Process();
        Phase = FramePhase.Starts;
        Scenes.Lifecycle.RunStarts();

        var fixedDt = Clock.FixedDeltaTime;
        while (Clock.FixedAccumulator >= fixedDt - 1e-6f)
        {
            Clock.FixedAccumulator -= fixedDt;
            Clock.InFixedStep = true;
            Phase = FramePhase.FixedStep;
            Scenes.Lifecycle.RunFixedUpdates();
            Physics.Step(fixedDt);
            Clock.InFixedStep = false;
            Phase = FramePhase.Starts;
            Scenes.Lifecycle.RunStarts();
        }

        Phase = FramePhase.Update;
        Scenes.Lifecycle.RunUpdates();
        Phase = FramePhase.Routines;
        Routines.Tick();
        Phase = FramePhase.Tweens;
        Tweens.Tick(Clock.DeltaTime, Clock.UnscaledDeltaTime);
        // What was made during the frame starts before its first LateUpdate and before the frame is drawn: a level
        // made in a routine is dressed (its palette, her outfit) in the first picture that shows it, not one frame
        // later over the old look.
        Phase = FramePhase.Starts;
        Scenes.Lifecycle.RunStarts();
        Phase = FramePhase.LateUpdate;
        Scenes.Lifecycle.RunLateUpdates();
        Phase = FramePhase.Starts;
        Scenes.Lifecycle.RunStarts();
        Render.AfterLateUpdate();
        Phase = FramePhase.EndOfFrame;
        Routines.EndOfFrame();
        Scenes.Destroys.Flush();
        Scenes.ProcessSceneLoads();
        Clock.EndFrame();
        Prefs.Tick(Clock.RealtimeSinceStartup);
        Phase = FramePhase.BetweenFrames;
    }

    /// <summary>The part of the frame running now.</summary>
    public FramePhase Phase { get; private set; }

    /// <summary>Builds a fresh copy of a template into the active scene (or under <paramref name="parent"/>).</summary>
    public GameObject Instantiate(Template template, Transform? parent = null)
    {
        var go = template.Build();
        if (parent is not null)
        {
            go.Transform.SetParent(parent, false);
        }
        else
        {
            Scenes.Active.Add(go);
        }

        return go;
    }

    public GameObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var go = template.Build();
        go.Transform.LocalPosition = position;
        go.Transform.LocalRotation = rotation;
        if (parent is not null)
        {
            go.Transform.SetParent(parent, true);
        }
        else
        {
            Scenes.Active.Add(go);
        }

        return go;
    }

    /// <summary>Adds a hand-made object to the active scene.</summary>
    public GameObject Spawn(GameObject go) => Scenes.Active.Add(go);

    /// <summary>A scan of the loaded scenes for a component of type <typeparamref name="T"/>: the lookup of the tests
    /// and tools that look at a running game from outside. The game's objects never scan for each other; they
    /// reach one another through <see cref="Registry"/>.</summary>
    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class => Scenes.FindObjectOfType<T>(includeInactive);

    public void SetPaused(bool paused)
    {
        ApplicationPaused?.Invoke(paused);
        if (paused)
        {
            Prefs.Save(); // a paused app may be closed without warning
        }
    }

    public void Quit()
    {
        ApplicationQuitting?.Invoke();
        Prefs.Save();
    }

    internal void RaiseObjectDestroyed(GameObject go) => ObjectDestroyed?.Invoke(go);

    public void Dispose()
    {
        Physics.Dispose();
        Services.Dispose();
        Prefs.Dispose();
        Log.Dispose();
        Registry.Clear();
        Events.Clear();
        if (current == this)
        {
            current = null;
        }
    }
}
