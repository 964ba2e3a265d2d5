using System.Numerics;
using Hemline.Desktop.Ui;
using Hemline.Game.Finish;
using Hemline.Game.Framework;
using Hemline.Game.LevelObjects;
using Hemline.Game.Player;
using Hemline.Game.Services;
using Hemline.Game.Skirt;
using Hemline.Game.Tutorials;
using Hemline.Platform;

namespace Hemline.Desktop;
/// <summary>Development aid (<c>--show NAME[@FRAME]</c>, with <c>--dev</c>): brings one screen up at a given frame
/// so its look can be checked in a screenshot without playing to it. Nothing of it is saved: it calls the same
/// operations the game calls, on whatever level is loaded.</summary>
internal sealed class ScreenPreview
{
    public const long DefaultFrame = 60;

    public static readonly string[] Screens = ["results", "revive", "failed", "ad", "rewarded", "fever", "pitstop", "settings", "icons", "cut", "hint-swipe", "hint-hold", "hint-tap"];

    private readonly Engine engine;
    private readonly string screen;
    private readonly long frame;
    private bool done;

    private ScreenPreview(Engine engine, string screen, long frame)
    {
        this.engine = engine;
        this.screen = screen;
        this.frame = frame;
    }

    /// <summary>Parses "name" or "name@frame"; throws <see cref="FormatException"/> on an unknown screen.</summary>
    public static (string Screen, long Frame) Parse(string value)
    {
        var at = value.IndexOf('@', StringComparison.Ordinal);
        var name = (at < 0 ? value : value[..at]).Trim().ToLowerInvariant();
        var frame = DefaultFrame;
        if (at >= 0 && (!long.TryParse(value[(at + 1)..], out frame) || frame < 1))
        {
            throw new FormatException($"--show wants NAME or NAME@FRAME, not \"{value}\".");
        }

        if (Array.IndexOf(Screens, name) < 0)
        {
            throw new FormatException($"--show knows {string.Join(", ", Screens)}; not \"{name}\".");
        }

        return (name, frame);
    }

    public static ScreenPreview? Create(Engine engine, string? option)
    {
        if (option is null)
        {
            return null;
        }

        var (screen, frame) = Parse(option);
        return new ScreenPreview(engine, screen, frame);
    }

    public void Update(long frameCount)
    {
        if (done || frameCount < frame || engine.Scenes.Active?.Name != "Game")
        {
            return;
        }

        done = true;
        engine.Log.Info($"ScreenPreview :: {screen}");
        switch (screen)
        {
            case "results":
                var score = engine.FindObjectOfType<ScoreDisplayer>();
                for (var i = 0; i < 40; i++)
                {
                    score?.IncreaseScore(1);
                }

                engine.FindObjectOfType<TotalScoreDisplayer>()?.OnEnterFinishBlock(3f);
                break;
            case "revive":
                if (engine.FindObjectOfType<PlayerController>() is { } player)
                {
                    ReviveCanvas.Instance?.ShowRevive(player);
                }

                break;
            case "failed":
                UI.Instance?.SetState(UI.State.LevelFailed);
                break;
            case "ad":
                AdsManager.ShowInterstitial(null, false, "preview");
                break;
            case "rewarded":
                AdsManager.ShowRewardedVideo(null, "preview");
                break;
            case "cut":
                // A laser's cut to half the skirt: the band thrown off, the flash, the scraps, the shake.
                if (engine.FindObjectOfType<SkirtController>() is { } skirt)
                {
                    skirt.HandleLaserCut(skirt.SkirtLength * 0.5f);
                }

                break;
            case "fever":
                engine.FindObjectOfType<FeverModeTracker>()?.EnableTracker();
                break;
            case "pitstop":
                PitStopCanvas.Instance?.ShowMarker(Hemline.Game.LevelObjects.BonusType.Umbrella);
                break;
            case "settings":
                engine.Scenes.Find("SettingsButton")?.GetComponent<UiButton>()?.Click();
                break;
            case "icons":
                engine.Spawn(IconSheet());
                break;
            case "hint-swipe":
                PlayHint<SwipeDownTutorial>();
                break;
            case "hint-hold":
                PlayHint<TapAndHoldTutorial>();
                break;
            case "hint-tap":
                PlayHint<TappingHandTutorial>();
                break;
        }
    }

    /// <summary>Plays the loaded level's first hint of that kind as if she had run into its volume (the level
    /// must hold one: --level 1 to 3).</summary>
    private void PlayHint<T>() where T : TutorialHint
    {
        var hint = LevelManager.Instance?.GetComponentInChildren<T>(true);
        var observer = hint?.triggerObservers.FirstOrDefault();
        if (observer is null)
        {
            engine.Log.Warning($"ScreenPreview :: this level has no {typeof(T).Name}");
            return;
        }

        observer.Notify();
    }

    /// <summary>Every named icon on a grid, white on plum, with its name under it.</summary>
    private static GameObject IconSheet()
    {
        var root = new GameObject("IconSheet");
        root.AddComponent<Canvas>(c => c.SortOrder = 500);
        root.AddComponent<UiRect>().Stretch();
        root.AddComponent<UiImage>(i => i.Color = new Color(0.3f, 0.18f, 0.42f));
        const int columns = 4;
        for (var n = 0; n < Icons.Names.Length; n++)
        {
            var id = Icons.Names[n];
            var cell = root.CreateChild(id);
            cell.AddComponent<UiRect>(r =>
            {
                r.Anchor = new Vector2(0f, 1f);
                r.Pivot = new Vector2(0.5f, 0.5f);
                r.AnchoredPosition = new Vector2(135f + 270f * (n % columns), -150f - 260f * (n / columns));
                r.SizeDelta = new Vector2(150f, 150f);
            });
            cell.AddComponent<UiImage>(i =>
            {
                i.Sprite = Sprite.Icon(id);
                i.Color = Color.White;
            });
            var label = root.CreateChild(id + "Name");
            label.AddComponent<UiRect>(r =>
            {
                r.Anchor = new Vector2(0f, 1f);
                r.Pivot = new Vector2(0.5f, 0.5f);
                r.AnchoredPosition = new Vector2(135f + 270f * (n % columns), -250f - 260f * (n / columns));
                r.SizeDelta = new Vector2(260f, 50f);
            });
            label.AddComponent<UiText>(t =>
            {
                t.Text = id;
                t.FontSize = 34f;
                t.Color = Color.White;
                t.Alignment = TextAlignment.MiddleCenter;
            });
        }

        return root;
    }
}
