using Hemline.Game.Flow;
using Hemline.Game.LevelObjects.Feedback;
using Hemline.Game.Services;
using Hemline.Platform.Core;
using Hemline.Platform.Ui;

namespace Hemline.Game.Finish;
/// <summary>The reload button of the game screen: visible while a run is in progress; one press per level
/// restarts the current level at once and then shows an interstitial.</summary>
public sealed class ReloadButton : Component
{
    public UiButton? button;

    private bool isButtonClicked;
    private bool isActive;
    private Action? onReload;
    private Action<LevelCreated>? onLevelCreated;
    private Action<LevelFailed>? onLevelFailed;
    private Action? onInterstitialEnded;

    // Every picture of the button (its circle and the icon on it) with the alpha it was drawn with, so hiding
    // leaves no part of it on screen and showing brings back the look it was made with.
    private readonly List<UiGraphic> graphics = new();
    private readonly List<float> shownAlpha = new();

    public bool IsActive => isActive;

    protected override void Awake()
    {
        onReload = Reload;
        onLevelCreated = _ => Prepare();
        onLevelFailed = _ => HideButton();
        onInterstitialEnded = () => Optional<AudioManager>()?.UnmuteAfterAdds();
        button ??= GetComponent<UiButton>();
        GameObject.GetComponentsInChildren(graphics, true);
        for (var i = 0; i < graphics.Count; i++)
        {
            shownAlpha.Add(graphics[i].Color.A);
        }

        Prepare();
    }

    protected override void OnEnable()
    {
        Listen(onLevelCreated!);
        Listen(onLevelFailed!);
    }

    protected override void OnDisable()
    {
        StopListening(onLevelCreated!);
        StopListening(onLevelFailed!);
    }

    public void ShowButton()
    {
        isActive = true;
        SetShown(true);
    }

    /// <summary>Invisible and unusable, out of the keyboard's focus order too; it keeps its place.</summary>
    public void HideButton()
    {
        isActive = false;
        SetShown(false);
    }

    private void Prepare()
    {
        HideButton();
        isButtonClicked = false;
        if (button is not null)
        {
            button.OnClick.RemoveAllListeners();
            button.OnClick.AddListener(onReload!);
        }
    }

    private void SetShown(bool shown)
    {
        if (button is not null)
        {
            button.Interactable = shown;
        }

        for (var i = 0; i < graphics.Count; i++)
        {
            var graphic = graphics[i];
            if (!graphic.IsDestroyed)
            {
                graphic.SetAlpha(shown ? shownAlpha[i] : 0f);
            }
        }
    }

    // The level is replaced before the interstitial is asked for, so a missing ad changes nothing but the
    // sound, which its callback brings back.
    private void Reload()
    {
        if (isButtonClicked || !isActive)
        {
            return;
        }

        Optional<AudioManager>()?.PlayButtonSound();
        isButtonClicked = true;
        HideButton();
        Require<LevelManager>().LevelReload();
        Optional<AudioManager>()?.MuteSources();
        AdsManager.Of(Engine).ShowInterstitial(onInterstitialEnded!, false, InterstitialPlacement.LEVEL_RESTART);
    }
}
