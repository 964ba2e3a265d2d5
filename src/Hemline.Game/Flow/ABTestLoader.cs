using Hemline.Game.Common;
using Hemline.Game.Services;
using Hemline.Platform;
using Hemline.Platform.Core;
using Hemline.Platform.Routines;
using Hemline.Platform.Ui;

namespace Hemline.Game.Flow;
/// <summary>The loading scene's loader: loads the game scene in the background with its activation
/// held back, fills the loading bar, and releases the scene once the configuration is final.</summary>
public class ABTestLoader : SingletonMB<ABTestLoader>
{
    public const string GAME_SCENE = "Game";

    public static readonly GeneralConfig GeneralConfig = new();
    public static readonly ShopConfig ShopConfig = new();

    // Authored.
    public ABTesting? ABTesting;

    /// <summary>The loading bar: a filled image whose fill amount shows the progress; none when the scene has no bar.</summary>
    public UiImage? _fillImage;

    /// <summary>The scene released when the configuration is final.</summary>
    public string gameScene = GAME_SCENE;

    /// <summary>Development mode: settle at once, without a fetch, as inside the editor.</summary>
    public bool settleWithoutFetch;

    private SceneLoadOperation? _loadOperation;
    private bool _configLoaded;
    private RoutineHandle? _loadRoutine;
    private float configsLoadingProgress;
    private float fill;

    public bool ConfigLoaded => _configLoaded;

    /// <summary>The loading bar's fill (0 to 1).</summary>
    public float Fill => fill;

    protected override void Awake()
    {
        base.Awake();
        if (Instance == this)
        {
            Engine.Scenes.DontDestroyOnLoad(GameObject);
        }
    }

    protected override void Start()
    {
        _loadOperation = Engine.Scenes.LoadSceneAsync(gameScene);
        _loadOperation.AllowSceneActivation = false;
        AdsManager.Of(Engine).Initialize();
    }

    /// <summary>Called when the ad mediation SDK has started.</summary>
    public void Init()
    {
        if (_configLoaded || _loadRoutine is { IsRunning: true })
        {
            return;
        }

        _loadRoutine = StartRoutine(LoadingBar());
        if (settleWithoutFetch || ABTesting is null)
        {
            configsLoadingProgress = 1f;
            OnBrannixInitFinished();
            return;
        }

        ABTesting.InitializeAB(() =>
        {
            configsLoadingProgress = 1f;
            OnBrannixInitFinished();
        });
    }

    public void OnBrannixInitFinished()
    {
        _configLoaded = true;
        if (_loadOperation is not null)
        {
            _loadOperation.AllowSceneActivation = true;
        }

        StopRoutine(_loadRoutine);
        SetFill(1f);
    }

    private IEnumerator<object?> LoadingBar()
    {
        var step = ABTesting is { } ab && ab.TimeForFetchRemotes > 0f ? 0.1f / ab.TimeForFetchRemotes : 1f;
        while (true)
        {
            var p = 0.5f * (_loadOperation?.Progress ?? 0f) + 0.5f * configsLoadingProgress;
            if (p >= 0.9f)
            {
                SetFill(1f);
                yield break;
            }

            if (_fillImage is null)
            {
                yield break;
            }

            SetFill(MathF.Max(fill, p));
            configsLoadingProgress = MathF.Min(configsLoadingProgress + step, 1f);
            yield return new WaitForSecondsRealtime(0.1f);
        }
    }

    private void SetFill(float value)
    {
        fill = value;
        if (_fillImage is not null && !_fillImage.IsDestroyed)
        {
            _fillImage.FillAmount = value;
        }
    }
}
