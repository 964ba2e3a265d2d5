using Hemline.Game.Common;
using Hemline.Game.LevelObjects;
using Hemline.Game.LevelObjects.Feedback;
using Hemline.Platform;
using Hemline.Platform.Core;

namespace Hemline.Game.Flow;
/// <summary>The root of every level: its authored identity, the statistics of the run and the flags of
/// its progress. Gameplay reports the milestones of a run here; they are relayed to the level cycle
/// and to the saved progress.</summary>
public class LevelManager : SingletonMB<LevelManager>
{
    protected override DuplicatePolicy Duplicates => DuplicatePolicy.Allow;

    // Authored on the level template.
    public bool showTouchHand;
    public string levelId = string.Empty;

    /// <summary>The level's finish road (its scene object; templates may keep it inactive).</summary>
    public GameObject? newFinish;

    /// <summary>The chest at the end of levels that end in front of one.</summary>
    public GameObject? chestAnimator;

    private bool isLevelStarted;
    private bool levelFinished;
    private bool isLevelFailed;
    private bool levelComplete;
    private LevelDiamonds diamonds = new();

    public bool ShowTouchHand => showTouchHand;

    public string LevelId => levelId;

    public GameObject? Finish => newFinish;

    public GameObject? ChestAnimator => chestAnimator;

    public float TimeSpent { get; set; }

    public float FlyingTime { get; set; }

    public int FlyingTaps { get; set; }

    /// <summary>The level's diamonds with the multipliers applied so far (kept by the <see cref="DiamondLedger"/>).</summary>
    public int CollectedDiamonds => diamonds.Amount;

    public int CollectedSkirts { get; set; }

    public int ObstacleTriggered { get; set; }

    public int FinishMultiplier => diamonds.FinishMultiplier;

    public int RewardedMultiplier => diamonds.RewardedMultiplier;

    public int CrystalsAmountFromChests { get; set; }

    public int ChestsOpened { get; set; }

    public bool IsLevelStarted => isLevelStarted;

    public bool IsLevelFinished => levelFinished;

    public bool IsLevelFailed => isLevelFailed;

    public bool IsLevelComplete => levelComplete;

    protected override void Awake()
    {
        Engine.Resources.UnloadUnusedAssets();
        base.Awake();
        diamonds = DiamondLedger.Of(Engine).StartLevel();
        newFinish?.SetActive(true);
    }

    /// <summary>Chooses the palette and bonus-road material to dress the level in: on the first pass
    /// through the authored levels the level's own choice, later a random one.</summary>
    protected override void Start()
    {
        var setup = PaletteSetup.Instance;
        var levelPalette = GetComponent<LevelPalette>();
        if (levelPalette is null)
        {
            setup?.SetupPalette(null, null);
            return;
        }

        var gameManager = GameManager.Instance;
        var firstPass = gameManager is null || Model.Instance.Level <= gameManager.AllLevelsCount;
        var palette = firstPass || levelPalette.IsShouldLoadOwnPaletteAlways ? levelPalette.Palette : null;
        var materials = levelPalette.BonusRoadMaterials;
        var bonus = materials is { Length: > 0 } ? materials[Rng.Range(0, materials.Length)] : null;
        if (firstPass)
        {
            bonus = levelPalette.InitialBonusRoadMaterial;
        }

        setup?.SetupPalette(palette, bonus);
        levelPalette.ZoningObjects?.SetActive(true);
    }

    protected override void Update()
    {
        if (!levelFinished)
        {
            TimeSpent += Time.DeltaTime;
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        Optional<AudioManager>()?.StopLevelSounds();
    }

    public void StartLevel()
    {
        TimeSpent = 0f;
        isLevelStarted = true;
        Optional<GameManager>()?.StartLevel();
    }

    public void CrossFinishLine() => Optional<GameManager>()?.CrossFinishLine();

    public void EndLevel() => Optional<GameManager>()?.EndLevel();

    public void CompleteLevel()
    {
        isLevelFailed = false;
        levelComplete = true;
        FinishLevel();
        Model.Instance.CompleteLevel();
        Optional<GameManager>()?.CompleteLevel();
    }

    public void FailLevel()
    {
        isLevelFailed = true;
        FinishLevel();
        Model.Instance.FailLevel();
        Optional<GameManager>()?.FailLevel();
        Debug.LogFormat("Level fail time: {0}", TimeSpent);
    }

    public void LevelReload() => Optional<GameManager>()?.ReloadLevel();

    public void ClickOnNextButton() => Optional<GameManager>()?.ClickOnNextButton();

    /// <summary>Feeds the screen's progress slider (0 to 1) until the level has finished.</summary>
    public void UpdateProgress(float progress)
    {
        if (levelFinished)
        {
            return;
        }

        Optional<UI>()?.UpdateProgress(progress);
    }

    private void FinishLevel()
    {
        levelFinished = true;
        Engine.Events.Raise(new LevelFinished(this, isLevelFailed));
    }
}
