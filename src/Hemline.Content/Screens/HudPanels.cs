using System.Numerics;
using Hemline.Game.Effects;
using Hemline.Game.Flow;
using Hemline.Game.LevelObjects;
using Hemline.Game.LevelObjects.Feedback;
using Hemline.Game.Services;
using Hemline.Game.Skirt;
using Hemline.Platform;
using Hemline.Platform.Core;
using Hemline.Platform.Text;
using Hemline.Platform.Ui;

namespace Hemline.Content.Screens;
/// <summary>The game screen's smaller panels: the fever countdown under the run's progress, the pit-stop booster
/// marker on the right edge, and the settings button (bottom right, before the run) with its panel of switches.</summary>
public static class HudPanels
{
    // The string table's entries of the panels' words.
    public const string SETTINGS_TITLE = "settings.title";
    public const string SOUND_TEXT = "settings.sound";
    public const string MUSIC_TEXT = "settings.music";
    public const string HAPTICS_TEXT = "settings.vibration";
    public const string PRIVACY_TEXT = "settings.privacy";
    public const string FEVER_TEXT = "hud.fever";
    public const string REDUCED_MOTION_TEXT = "settings.reduced_motion";
    public const string GHOST_TEXT = "settings.ghost";
    public const string STEERING_TEXT = "settings.steering";
    public const string STEERING_VALUE_TEXT = "settings.steering_value";
    public const string LANGUAGE_TEXT = "settings.language";
    public const string LANGUAGE_NAME_TEXT = "language.name";
    public const string WATCH_AGAIN_TEXT = "settings.watch_again";
    public const string PAUSED_TITLE = "pause.title";
    public const string RESUME_TEXT = "pause.resume";
    public const string PAUSE_SETTINGS_TEXT = "pause.settings";
    public const string QUIT_TEXT = "pause.quit";

    /// <summary>The keys as the settings panel lists them.</summary>
    public static readonly string[] KEY_BINDINGS =
    [
        "settings.keys.steer",
        "settings.keys.fly",
        "settings.keys.more",
    ];

    private static readonly Color Off = new(0.56f, 0.5f, 0.64f);
    private static readonly Color On = new(0.3f, 0.8f, 0.45f);

    public static void Register()
    {
        GameScreen.RegisterPanel("Fever", BuildFever);
        GameScreen.RegisterPanel("PitStop", BuildPitStop);
        GameScreen.RegisterPanel("Settings", BuildSettings);
    }

    /// <summary>Under the run's progress bar (where the level circles stand before the run): a gold pill that
    /// empties while fever mode lasts.</summary>
    private static void BuildFever(GameScreenSlots slots)
    {
        var holder = UiKit.Rect(slots.Hud.GameObject, "FeverMode", new Vector2(0.5f, 1f), new Vector2(0f, -250f), new Vector2(560f, 110f));
        var panel = UiKit.Stretch(holder.GameObject, "FeverPanel");
        UiKit.Image(panel, UiKit.Plum.WithAlpha(0.85f), Sprite.RoundedRectangle(55f, "FeverTrack"));
        // While the fever lasts the whole screen glows warm at its edges and speed lines rush past; both are
        // drawn under the banner (before the fill and the words).
        var tint = UiKit.Rect(panel.GameObject, "FeverTint", new Vector2(0.5f, 0.5f), new Vector2(0f, -655f), new Vector2(1200f, 2100f));
        UiKit.Image(tint, Color.White, Sprite.FromTexture(UiKit.VignetteTexture(new Color(1f, 0.55f, 0.15f, 0.55f)), "FeverTint"));
        tint.GameObject.AddComponent<UIScaleWave>(w =>
        {
            w.speed = 6f;
            w.amount = 0.02f;
        });
        for (var i = 0; i < 14; i++)
        {
            var angle = (i + 0.5f) / 14f * MathF.Tau;
            var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            var reach = 620f + (90f * (i % 3));
            var line = UiKit.Rect(panel.GameObject, "SpeedLine" + i, new Vector2(0.5f, 0.5f), new Vector2(0f, -655f) + (dir * reach), new Vector2(300f, 12f), new Vector2(0.5f, 0.5f));
            line.Transform.LocalRotation = MathEx.Euler(0f, 0f, angle * MathEx.Rad2Deg);
            UiKit.Image(line, Color.White.WithAlpha(0.55f), Sprite.RoundedRectangle(6f, "SpeedLine"));
            line.GameObject.AddComponent<UISwayWave>(w =>
            {
                w.offset = dir * 120f;
                w.speed = 9f + (i % 4);
            });
        }

        var fillRect = UiKit.Stretch(panel.GameObject, "FeverFill", 8f, 8f, 8f, 8f);
        var fill = UiKit.Image(fillRect, UiKit.Gold, Sprite.RoundedRectangle(34f, "FeverFill"));
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 1f;
        UiKit.Label(panel.GameObject, "Text", FEVER_TEXT, 66f, Color.White, 6f, outline: 5f);
        // The words are drawn above the fill, which is drawn above the tint and the lines.
        var view = holder.GameObject.AddComponent<FeverModeView>(v => v.slider = fill);
        holder.GameObject.AddComponent<FeverModeViewBinder>(b => b.view = view);
    }

    /// <summary>The booster on offer at a pit stop: a round plate on the right edge with the booster's icon.</summary>
    private static void BuildPitStop(GameScreenSlots slots)
    {
        var plate = UiKit.Rect(slots.Hud.GameObject, "PitStopCanvas", new Vector2(1f, 0.5f), new Vector2(-40f, 260f), new Vector2(170f, 170f));
        var background = UiKit.Image(plate, UiKit.Plum.WithAlpha(0.75f), Sprite.Circle("PitStopPlate"));
        // Each marker: the booster's icon in a gold ring that breathes, and its name on a pill under the plate.
        GameObject Marker(string name, string icon, string title)
        {
            var rect = UiKit.Stretch(plate.GameObject, name);
            var ring = UiKit.Rect(rect.GameObject, "Ring", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(196f, 196f), new Vector2(0.5f, 0.5f));
            UiKit.Image(ring, UiKit.Gold, Sprite.Ring(12f));
            ring.GameObject.AddComponent<UIScaleWave>(w =>
            {
                w.speed = 5f;
                w.amount = 0.05f;
            });
            var iconRect = UiKit.Stretch(rect.GameObject, "Icon", 30f, 30f, 30f, 30f);
            var image = UiKit.Image(iconRect, UiKit.Gold, Sprite.Icon(icon));
            image.PreserveAspect = true;
            var label = UiKit.Rect(rect.GameObject, "Name", new Vector2(0.5f, 0f), new Vector2(-20f, -70f), new Vector2(250f, 64f), new Vector2(0.5f, 0.5f));
            UiKit.Image(label, UiKit.Plum.WithAlpha(0.85f), Sprite.RoundedRectangle(32f, "PitStopName"));
            UiKit.Label(label.GameObject, "Text", title, 38f, Color.White, 4f);
            return rect.GameObject;
        }

        var umbrella = Marker("UmbrellaMarker", "umbrella", "booster.umbrella");
        var heels = Marker("HighHeelsMarker", "dress", "booster.long_dress");
        var magnet = Marker("MagnetMarker", "magnet", "booster.magnet");
        plate.GameObject.AddComponent<PitStopCanvas>(c =>
        {
            c.umbrellaMarker = umbrella;
            c.highHeelsMarker = heels;
            c.magnetMarker = magnet;
            c.background = background;
        });
    }

    /// <summary>The gear button (bottom right, mirroring the shop button; only before the run) and the panel it
    /// opens: sound, music and vibration switches, the privacy-policy button and a close cross.</summary>
    private static void BuildSettings(GameScreenSlots slots)
    {
        var (panel, refresh) = BuildSettingsPanel(slots);

        var gearRect = UiKit.Rect(slots.Hud.GameObject, "SettingsButton", new Vector2(1f, 0f), new Vector2(-44f, 180f), new Vector2(140f, 140f));
        var gear = UiKit.Button(gearRect, UiKit.Plum.WithAlpha(0.8f), Sprite.Circle("SettingsButton"), () =>
        {
            refresh();
            panel.SetActive(true);
        });
        UiKit.Icon(gearRect.GameObject, "gear", new Vector2(88f, 88f), Color.White);
        gearRect.GameObject.AddComponent<SettingsButtonClickEvent>(e => e.button = gear);
        gearRect.GameObject.AddComponent<ButtonClickSound>();
        slots.Ui.hideForShop.Add(gearRect.GameObject);
        slots.Hud.GameObject.AddComponent<PreRunControls>(p => p.objects.Add(gearRect.GameObject));
        BuildPause(slots, panel, refresh);
    }

    /// <summary>Sort order of the pause panel's canvas: over the game screens, under the settings it opens.</summary>
    public const int PAUSE_SORT_ORDER = SETTINGS_SORT_ORDER - 1;

    /// <summary>The small panel Esc brings up: Resume, Settings, Quit.</summary>
    private static void BuildPause(GameScreenSlots slots, GameObject settings, Action refresh)
    {
        var canvas = new GameObject("PauseCanvas");
        canvas.AddComponent<Canvas>(c => c.SortOrder = PAUSE_SORT_ORDER);
        canvas.AddComponent<UiRect>().Stretch();
        slots.Scene.Add(canvas);
        var layer = UiKit.Stretch(canvas, "PausePanel");
        UiKit.Image(layer, new Color(0.16f, 0.08f, 0.22f, 0.6f), Sprite.RoundedRectangle(0f, "Dim"), takesTouches: true);
        var card = UiKit.Rect(layer.GameObject, "Card", new Vector2(0.5f, 0.5f), new Vector2(0f, 0f), new Vector2(680f, 720f));
        UiKit.Image(card, UiKit.Panel, Sprite.RoundedRectangle(56f, "Card"), takesTouches: true);
        var title = UiKit.Rect(card.GameObject, "Title", new Vector2(0.5f, 1f), new Vector2(0f, -50f), new Vector2(560f, 120f));
        UiKit.Text(title, PAUSED_TITLE, 86f, UiKit.Plum);
        var menu = canvas.AddComponent<PauseMenu>(m =>
        {
            m.panel = layer.GameObject;
            m.settingsPanel = settings;
        });

        // Each button a word and an icon, the icon at the left end.
        void Item(string name, string text, string icon, int row, Color color, Action click)
        {
            var rect = UiKit.Rect(card.GameObject, name, new Vector2(0.5f, 1f), new Vector2(0f, -250f - 150f * row), new Vector2(520f, 120f));
            UiKit.Button(rect, color, Sprite.RoundedRectangle(60f, name), click);
            rect.GameObject.AddComponent<ButtonClickSound>();
            // The word keeps clear of the icon however long it is (German "Einstellungen").
            UiKit.Icon(rect.GameObject, icon, new Vector2(64f, 64f), Color.White, new Vector2(-195f, 0f));
            UiKit.Text(UiKit.Rect(rect.GameObject, "Text", new Vector2(0.5f, 0.5f), new Vector2(45f, 0f), new Vector2(330f, 100f)), text, 56f, Color.White);
        }

        Item("Resume", RESUME_TEXT, "play", 0, UiKit.AccentDeep, menu.Resume);
        Item("Settings", PAUSE_SETTINGS_TEXT, "gear", 1, UiKit.Plum, () =>
        {
            refresh();
            menu.OpenSettings();
        });
        Item("Quit", QUIT_TEXT, "cross", 2, UiKit.AccentDeep, menu.Quit);
        layer.GameObject.SetActive(false);
    }

    /// <summary>The player's own options under the switches: reduced motion, the steering slider, the keys, and
    /// the button that shows the latest run again. The returned action shows their current values.</summary>
    private static Action PlayerOptionRows(UiRect card, Engine engine)
    {
        var options = PlayerOptions.Of(engine);
        OptionSwitch(card, "ReducedMotion", REDUCED_MOTION_TEXT, "star", 3, options.Motion);
        OptionSwitch(card, "Ghost", GHOST_TEXT, "play", 6, options.GhostShown);

        var rowRect = UiKit.Rect(card.GameObject, "SteeringRow", new Vector2(0.5f, 1f), new Vector2(0f, RowTop(4)), RowSize);
        UiKit.Image(rowRect, UiKit.Plum.WithAlpha(0.07f), Sprite.RoundedRectangle(40f, "Row"));
        var label = UiKit.Rect(rowRect.GameObject, "Label", new Vector2(0f, 0.5f), new Vector2(130f, 0f), new Vector2(230f, 90f));
        UiKit.Text(label, STEERING_TEXT, 46f, UiKit.Plum, alignment: TextAlignment.MiddleLeft);
        UiKit.Icon(rowRect.GameObject, "hand", new Vector2(76f, 76f), UiKit.Plum, new Vector2(-280f, 0f));
        var sliderRect = UiKit.Rect(rowRect.GameObject, "Slider", new Vector2(1f, 0.5f), new Vector2(-140f, 0f), new Vector2(190f, 44f));
        var slider = UiKit.ProgressBar(sliderRect, UiKit.Plum.WithAlpha(0.25f), UiKit.Accent, 6f);
        // The track takes touches: a press or a drag along it sets the value.
        slider.GetComponent<UiImage>()!.RaycastTarget = true;
        var handle = UiKit.Rect(sliderRect.GameObject, "Handle", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(64f, 64f));
        UiKit.Image(handle, Color.White, Sprite.Circle("Knob"));
        UiKit.Image(UiKit.Stretch(handle.GameObject, "Ring", 6f, 6f, 6f, 6f), UiKit.AccentDark, Sprite.Circle("Knob"));
        slider.HandleRect = handle;
        slider.Interactable = true;
        var valueRect = UiKit.Rect(rowRect.GameObject, "Value", new Vector2(1f, 0.5f), new Vector2(-20f, 0f), new Vector2(100f, 80f), new Vector2(1f, 0.5f));
        var value = UiKit.Text(valueRect, "", 44f, UiKit.Plum);
        slider.OnValueChanged.AddListener(v => options.SensitivitySlider = v);
        options.Steering.BindWhileEnabled(rowRect.GameObject, _ =>
        {
            slider.SetValueWithoutNotify(options.SensitivitySlider);
            value.SetKey(STEERING_VALUE_TEXT, TextArg.Of("value", options.Sensitivity, 1));
        });

        LanguageRow(card, engine, 5);

        for (var i = 0; i < KEY_BINDINGS.Length; i++)
        {
            // Under the last row, each line of the keys with a little air between.
            var line = UiKit.Rect(card.GameObject, "Keys" + i, new Vector2(0.5f, 1f), new Vector2(0f, RowTop(7) + 10f - (48f * i)), new Vector2(740f, 48f));
            UiKit.Text(line, KEY_BINDINGS[i], 38f, UiKit.Plum.WithAlpha(0.9f), bold: false);
        }

        var watchRect = UiKit.Rect(card.GameObject, "WatchAgain", new Vector2(0.5f, 0f), new Vector2(0f, 200f), new Vector2(420f, 90f));
        UiKit.Button(watchRect, UiKit.AccentDeep, Sprite.RoundedRectangle(48f, "WatchAgain"), () => engine.Events.Raise(default(WatchAgainRequested)));
        watchRect.GameObject.AddComponent<ButtonClickSound>();
        UiKit.Icon(watchRect.GameObject, "play", new Vector2(48f, 48f), Color.White, new Vector2(-150f, 0f));
        UiKit.Text(UiKit.Rect(watchRect.GameObject, "Text", new Vector2(0.5f, 0.5f), new Vector2(34f, 0f), new Vector2(300f, 80f)), WATCH_AGAIN_TEXT, 44f, Color.White);

        // The rows show the options through their bindings, whenever the panel is up.
        return static () => { };
    }

    /// <summary>The settings card's rows: the top of row <paramref name="row"/> below the card's top, and their size.</summary>
    private static float RowTop(int row) => -190f - (150f * row);

    private static readonly Vector2 RowSize = new(700f, 130f);

    /// <summary>Sort order of the settings panel's canvas: above the finish screens' counters and level circles.</summary>
    public const int SETTINGS_SORT_ORDER = 15;

    private static (GameObject Panel, Action Refresh) BuildSettingsPanel(GameScreenSlots slots)
    {
        var canvas = new GameObject("SettingsCanvas");
        canvas.AddComponent<Canvas>(c => c.SortOrder = SETTINGS_SORT_ORDER);
        canvas.AddComponent<UiRect>().Stretch();
        slots.Scene.Add(canvas);
        var layer = UiKit.Stretch(canvas, "SettingsPanel");
        // The backdrop is the card's sibling, not its parent: a press on the card reaches no close button.
        UiKit.Button(UiKit.Stretch(layer.GameObject, "Dim"), new Color(0.16f, 0.08f, 0.22f, 0.6f), Sprite.RoundedRectangle(0f, "Dim"), () => layer.GameObject.SetActive(false));
        // As tall as the screen leaves above the advertisement banner (125 units at the bottom), with a margin.
        var card = UiKit.Rect(layer.GameObject, "Card", new Vector2(0.5f, 0.5f), new Vector2(0f, 50f), new Vector2(820f, 1700f));
        // The card takes touches so a press on it does not close the panel.
        UiKit.Image(card, UiKit.Panel, Sprite.RoundedRectangle(56f, "Card"), takesTouches: true);
        // Narrower than the card: the title keeps clear of the close button in its corner (German "Einstellungen").
        var title = UiKit.Rect(card.GameObject, "Title", new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(500f, 120f));
        UiKit.Text(title, SETTINGS_TITLE, 86f, UiKit.Plum);

        var closeRect = UiKit.Rect(card.GameObject, "Close", new Vector2(1f, 1f), new Vector2(-36f, -36f), new Vector2(110f, 110f));
        UiKit.Button(closeRect, UiKit.AccentDark, Sprite.Circle("Close"), () => layer.GameObject.SetActive(false));
        UiKit.Icon(closeRect.GameObject, "cross", new Vector2(56f, 56f), Color.White);
        closeRect.GameObject.AddComponent<ButtonClickSound>();

        var registry = slots.Scene.Engine.Registry;
        var (soundOn, soundOff) = SwitchRow(card, "Sound", SOUND_TEXT, "sound", 0, () => registry.Optional<AudioManager>()?.ToggleSounds(), clicks: true);
        var (musicOn, musicOff) = SwitchRow(card, "Music", MUSIC_TEXT, "music", 1, () => registry.Optional<AudioManager>()?.ToggleMusic(), clicks: true);
        // The vibration switch plays the click itself.
        var (hapticOn, hapticOff) = SwitchRow(card, "Vibration", HAPTICS_TEXT, "vibration", 2, () => registry.Optional<VibrationManager>()?.ToggleHaptic(), clicks: false);

        var privacyRect = UiKit.Rect(card.GameObject, "PrivacyButton", new Vector2(0.5f, 0f), new Vector2(0f, 60f), new Vector2(560f, 110f));
        UiKit.Image(privacyRect, UiKit.Plum, Sprite.RoundedRectangle(60f, "Privacy"), takesTouches: true);
        privacyRect.GameObject.AddComponent<UiButton>();
        privacyRect.GameObject.AddComponent<PrivacyPolicyButton>();
        privacyRect.GameObject.AddComponent<ButtonClickSound>();
        UiKit.Icon(privacyRect.GameObject, "shield", new Vector2(56f, 56f), Color.White, new Vector2(-200f, 0f));
        var privacyText = UiKit.Rect(privacyRect.GameObject, "Text", new Vector2(0.5f, 0.5f), new Vector2(30f, 0f), new Vector2(400f, 90f));
        UiKit.Text(privacyText, PRIVACY_TEXT, 48f, Color.White);

        var refreshOptions = PlayerOptionRows(card, slots.Scene.Engine);
        refreshOptions();
        layer.GameObject.SetActive(false);

        // The switches' owners set the pictures when they change. They are handed the pictures, and the pictures
        // shown as they stand, each time the panel opens (every way in goes through here): the panel is built with
        // the scene, before its owners are awake and registered, and an owner made again later gets them too.
        void Refresh()
        {
            if (registry.Optional<AudioManager>() is { } a)
            {
                a.soundsOn = soundOn;
                a.soundsOff = soundOff;
                a.musicOn = musicOn;
                a.musicOff = musicOff;
                soundOn.SetActive(!a.IsSoundsMuted);
                soundOff.SetActive(a.IsSoundsMuted);
                musicOn.SetActive(!a.IsMusicMuted);
                musicOff.SetActive(a.IsMusicMuted);
            }

            if (registry.Optional<VibrationManager>() is { } v)
            {
                v.hapticToggleButtonOnSprite = hapticOn;
                v.hapticToggleButtonOffSprite = hapticOff;
                v.SetHapticImage();
            }

            refreshOptions();
        }

        return (layer.GameObject, Refresh);
    }

    /// <summary>The language picker: the language's own name on a pill that goes on to the next language when
    /// pressed, its arrows going either way. The choice is stored and every text follows at once.</summary>
    private static void LanguageRow(UiRect card, Engine engine, int row)
    {
        var language = LanguageOption.Of(engine);
        var rowRect = UiKit.Rect(card.GameObject, "LanguageRow", new Vector2(0.5f, 1f), new Vector2(0f, RowTop(row)), RowSize);
        UiKit.Image(rowRect, UiKit.Plum.WithAlpha(0.07f), Sprite.RoundedRectangle(40f, "Row"));
        UiKit.Icon(rowRect.GameObject, "globe", new Vector2(76f, 76f), UiKit.Plum, new Vector2(-280f, 0f));
        // The word ends 20 units before the picker ("Language" keeps its size).
        var label = UiKit.Rect(rowRect.GameObject, "Label", new Vector2(0f, 0.5f), new Vector2(130f, 0f), new Vector2(230f, 90f));
        UiKit.Text(label, LANGUAGE_TEXT, 46f, UiKit.Plum, alignment: TextAlignment.MiddleLeft);

        var picker = UiKit.Rect(rowRect.GameObject, "Picker", new Vector2(1f, 0.5f), new Vector2(-20f, 0f), new Vector2(300f, 100f), new Vector2(1f, 0.5f));
        UiKit.Button(picker, UiKit.AccentDeep, Sprite.RoundedRectangle(50f, "Picker"), () => language.Step(1));
        picker.GameObject.AddComponent<ButtonClickSound>();
        UiKit.Text(UiKit.Rect(picker.GameObject, "Name", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(176f, 90f)), LANGUAGE_NAME_TEXT, 44f, Color.White, outline: 2f);
        foreach (var (name, side, step) in new[] { ("Previous", 0f, -1), ("Next", 1f, 1) })
        {
            var arrow = UiKit.Rect(picker.GameObject, name, new Vector2(side, 0.5f), new Vector2(side == 0f ? 30f : -30f, 0f), new Vector2(60f, 100f), new Vector2(0.5f, 0.5f));
            UiKit.Button(arrow, Color.White.WithAlpha(0f), Sprite.RoundedRectangle(34f, "PickerArrow"), () => language.Step(step));
            arrow.GameObject.AddComponent<ButtonClickSound>();
            UiKit.Text(arrow, "", 64f, Color.White).Text = side == 0f ? "\u2039" : "\u203a";
        }
    }

    /// <summary>A switch row showing and flipping a player option's bound value.</summary>
    private static void OptionSwitch(UiRect card, string name, string text, string icon, int row, Bindable<bool> option)
    {
        var (on, off) = SwitchRow(card, name, text, icon, row, () => option.Value = !option.Value, clicks: true, offIcon: icon);
        option.BindWhileEnabled(card.GameObject, e =>
        {
            on.SetActive(e.NewValue);
            off.SetActive(!e.NewValue);
        });
    }

    /// <summary>One row of the panel: an icon and a name on the left, an on/off switch on the right. Returns the
    /// switch's two pictures, which the switch's owner shows and hides.</summary>
    private static (GameObject On, GameObject Off) SwitchRow(UiRect card, string name, string text, string icon, int row, Action toggle, bool clicks, string? offIcon = null)
    {
        var rowRect = UiKit.Rect(card.GameObject, name + "Row", new Vector2(0.5f, 1f), new Vector2(0f, RowTop(row)), RowSize);
        UiKit.Image(rowRect, UiKit.Plum.WithAlpha(0.07f), Sprite.RoundedRectangle(40f, "Row"));
        var label = UiKit.Rect(rowRect.GameObject, "Label", new Vector2(0f, 0.5f), new Vector2(130f, 0f), new Vector2(290f, 90f));
        UiKit.Text(label, text, 54f, UiKit.Plum, alignment: TextAlignment.MiddleLeft);

        var switchRect = UiKit.Rect(rowRect.GameObject, "Switch", new Vector2(1f, 0.5f), new Vector2(-30f, 0f), new Vector2(230f, 96f));
        UiKit.Image(switchRect, Color.White.WithAlpha(0f), Sprite.RoundedRectangle(48f, "SwitchHit"), takesTouches: true);
        var button = switchRect.GameObject.AddComponent<UiButton>();
        button.OnClick.AddListener(toggle);
        if (clicks)
        {
            switchRect.GameObject.AddComponent<ButtonClickSound>();
        }

        GameObject Picture(string pictureName, bool on)
        {
            var pill = UiKit.Stretch(switchRect.GameObject, pictureName);
            UiKit.Image(pill, on ? On : Off, Sprite.RoundedRectangle(48f, "Switch"));
            var knob = UiKit.Rect(pill.GameObject, "Knob", new Vector2(on ? 1f : 0f, 0.5f), new Vector2(on ? -8f : 8f, 0f), new Vector2(80f, 80f));
            UiKit.Image(knob, Color.White, Sprite.Circle("Knob"));
            var word = UiKit.Rect(pill.GameObject, "Word", new Vector2(on ? 0f : 1f, 0.5f), new Vector2(on ? 14f : -10f, 0f), new Vector2(120f, 70f));
            UiKit.Text(word, on ? "settings.on" : "settings.off", 40f, Color.White, outline: 2f);
            // The row's icon belongs to the picture, so an off switch shows the icon's crossed-out look. The
            // switch stands 205 units right of the row's middle (wide enough for the longest word, Turkish
            // "KAPALI"); the icon sits 280 units left of it.
            UiKit.Icon(pill.GameObject, on ? icon : offIcon ?? icon + "_off", new Vector2(76f, 76f), on ? UiKit.Plum : UiKit.Plum.WithAlpha(0.5f), new Vector2(-485f, 0f));
            pill.GameObject.SetActive(on);
            return pill.GameObject;
        }

        return (Picture("On", true), Picture("Off", false));
    }
}
