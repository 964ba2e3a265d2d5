using System.Numerics;
using Hemline.Desktop.Input;
using Hemline.Platform.Core;
using Hemline.Platform.Replays;
using Hemline.Platform.Services;
using Hemline.Platform.Text;
using Hemline.Platform.Ui;

namespace Hemline.Desktop.Ui;
/// <summary>What the window draws over the game for the outside services: the local ad network's full-window
/// ad with its countdown and close button (it takes every touch while it is up), its banner strip at the
/// bottom, a banner for a local notification that falls due, and the camera shake that stands in for haptics.</summary>
internal sealed class OverlayLayer
{
    /// <summary>
    /// The time covers both slides: 0.25 s in, 3.5 s at rest and 0.25 s out.
    /// </summary>
    public const float NotificationSeconds = 4f;


    private static readonly Color Shade = new(0.08f, 0.06f, 0.12f, 0.96f);
    private static readonly Color Ink = new(0.25f, 0.15f, 0.35f, 1f);
    private static readonly Sprite Round = Sprite.RoundedRectangle(24f);
    private static readonly Sprite Circle = Sprite.Circle();
    private static readonly Sprite CrossIcon = Sprite.Icon("cross");

    private readonly Queue<ScheduledNotification> notifications = new();
    private ServiceHub? hub;
    private TextService? texts;
    private readonly TextBinding bannerText = TextBinding.ForKey("ad.banner", [("network", LocalAdNetwork.NetworkName)]);
    private string notificationTitle = "";
    private string notificationBody = "";
    private ScheduledNotification? shown;
    private float shownFor;
    private bool pressOnClose;
    private bool pressOnAd;
    private bool pressOnBanner;
    private bool wasDown;
    private float shakeAmplitude;
    private float shakeLength;
    private float shakeLeft;
    private float clock;

    /// <summary>An advertisement covers the game (it takes the pointer and the keys).</summary>
    public bool Covering => Ads?.ActiveOverlay is not null;

    /// <summary>
    /// Null before Attach, or when the hub's ad service is another type; Blocking is then false and
    /// no ad or banner is drawn.
    /// </summary>
    public LocalAdNetwork? Ads => hub?.Ads as LocalAdNetwork;

    public void Attach(ServiceHub services, TextService texts)
    {
        hub = services;
        this.texts = texts;
        services.Notifications.NotificationDue += n => notifications.Enqueue(n);
        if (services.Haptics is LocalHaptics haptics)
        {
            haptics.Played += Shake;
        }
    }

    public void Shake(HapticPreset preset)
    {
        // A preset without strength or duration returns early and leaves a running shake as it is.
        var (amp, secs) = LocalHaptics.ShakeOf(preset);
        if (amp <= 0f || secs <= 0f)
        {
            return;
        }

        // A running shake keeps the larger of the two strengths; a finished one is multiplied by
        // 0, so its old strength cannot leak into a weaker new shake.
        shakeAmplitude = MathF.Max(shakeAmplitude * (shakeLeft > 0 ? 1f : 0f), amp);
        // A short shake does not cut a longer one off: 0.1 s arriving with 0.3 s left gives 0.3 s.
        // The time left then equals the length, so the fade starts again at full strength.
        shakeLength = MathF.Max(secs, shakeLeft);
        shakeLeft = shakeLength;
    }

    /// <summary>The camera's offset this frame.</summary>
    public Vector3 ShakeOffset()
    {
        if (shakeLeft <= 0f)
        {
            return Vector3.Zero;
        }

        // The strength fades linearly to zero: amplitude 0.2 with 0.1 s of 0.4 s left gives 0.05.
        // The division is sound because time is left only after Shake has set a positive length.
        var k = shakeAmplitude * (shakeLeft / shakeLength);
        // Unequal frequencies and phases keep the axes from moving in step; z gets half the reach
        // of x and y.
        return new Vector3(MathF.Sin(clock * 91f), MathF.Sin(clock * 73f + 1.3f), MathF.Sin(clock * 57f + 2.1f) * 0.5f) * k;
    }

    /// <summary>The ad close button's rectangle in logical pixels.</summary>
    public static Rect CloseRect(int w, int h)
    {
        // The side and the right margin follow the width, the top margin the height. In a 540 ×
        // 960 window the button is 59.4 wide and starts at x = 459, y = 28.8.
        var s = w * 0.11f;
        return new Rect(w - s - w * 0.04f, h * 0.03f, s, s);
    }

    /// <summary>
    /// It is both the drawn promo card and the area that counts as a click on the ad.
    /// </summary>
    public static Rect AdCard(int w, int h) => new(w * 0.08f, h * 0.28f, w * 0.84f, h * 0.4f);

    public static Rect BannerRect(int w, int h) => new(0, h - h * 0.065f, w, h * 0.065f);

    /// <summary>Takes the pointer while an ad is up (close button, the ad itself) and the banner's clicks;
    /// call before the engine's frame so a covered game sees no touches. Returns what it did to the ad network, which
    /// a recording keeps with the frame. <paramref name="interactive"/> false (a replay plays its own recorded
    /// actions) leaves the network alone.</summary>
    public AdAction Update(DesktopInput input, float dt, int w, int h, bool interactive = true)
    {
        clock += dt;
        shakeLeft = MathF.Max(0f, shakeLeft - dt);
        UpdateNotification(dt);
        var ads = Ads;
        var down = input.PointerDown;
        var p = input.PointerPosition;
        var went = down && !wasDown;
        var lifted = !down && wasDown;
        wasDown = down;
        if (ads is null || !interactive)
        {
            input.Blocked = false;
            pressOnClose = pressOnAd = pressOnBanner = false;
            return AdAction.None;
        }

        var overlay = ads.ActiveOverlay;
        if (overlay is not null)
        {
            input.Blocked = true;
            var keys = input.NavigationKeys;
            if (overlay.CanClose && (keys.Back || keys.Press || keys.PressInMenu))
            {
                // Esc, Enter, Space or the pad's A or B close it once its close button shows.
                return ads.CloseOverlay() ? AdAction.Close : AdAction.None;
            }

            var did = AdAction.None;
            if (went)
            {
                pressOnClose = overlay.CanClose && CloseRect(w, h).Contains(p);
                pressOnAd = !pressOnClose && AdCard(w, h).Contains(p);
            }
            else if (lifted)
            {
                if (pressOnClose && CloseRect(w, h).Contains(p))
                {
                    did = ads.CloseOverlay() ? AdAction.Close : AdAction.None;
                }
                else if (pressOnAd && AdCard(w, h).Contains(p))
                {
                    ads.ClickOverlay();
                    did = AdAction.Click;
                }

                pressOnClose = pressOnAd = false;
            }

            return did;
        }

        // A finger that went down on the ad stays the window's until it is lifted.
        input.Blocked = down && (pressOnClose || pressOnAd);
        if (!down)
        {
            pressOnClose = pressOnAd = false;
        }

        if (ads.IsBannerVisible)
        {
            if (went)
            {
                pressOnBanner = BannerRect(w, h).Contains(p);
            }
            else if (lifted && pressOnBanner && BannerRect(w, h).Contains(p))
            {
                ads.ClickBanner();
                return AdAction.ClickBanner;
            }
        }

        return AdAction.None;
    }

    private void UpdateNotification(float dt)
    {
        if (shown is not null)
        {
            shownFor += dt;
            if (shownFor >= NotificationSeconds)
            {
                shown = null;
            }
        }

        if (shown is null && notifications.Count > 0)
        {
            shown = notifications.Dequeue();
            shownFor = 0f;
            // The reminder's pictographs are for the system's notification; the game's font draws none of them.
            notificationTitle = EmojiText.Strip(shown.Notification.Title);
            notificationBody = EmojiText.Strip(shown.Notification.Text);
        }
    }

    public void Draw(UiRenderer ui, int w, int h)
    {
        var ads = Ads;
        var s = h / 960f;
        ui.Begin2D();
        if (ads is { IsBannerVisible: true } && ads.ActiveOverlay is null)
        {
            var b = BannerRect(w, h);
            ui.DrawPixelShape(b, null, new Color(0.97f, 0.96f, 0.98f, 1f));
            ui.DrawPixelShape(new Rect(b.X, b.Y, b.Width, 2f * s), null, new Color(0.8f, 0.75f, 0.85f, 1f));
            ui.DrawPixelText(new Rect(b.X + 12 * s, b.Y, b.Width - 24 * s, b.Height), bannerText.Resolve(texts), 20 * s, TextAlignment.MiddleCenter, Ink);
        }

        if (shown is not null)
        {
            // Slides in from the top and back out.
            var t = MathF.Min(MathF.Min(shownFor, NotificationSeconds - shownFor) / 0.25f, 1f);
            var r = new Rect(w * 0.04f, -h * 0.12f + (h * 0.14f) * t, w * 0.92f, h * 0.1f);
            ui.DrawPixelShape(r, Round, new Color(1f, 1f, 1f, 0.97f));
            ui.DrawPixelText(new Rect(r.X + 18 * s, r.Y + 10 * s, r.Width - 36 * s, r.Height * 0.45f), notificationTitle, 24 * s, TextAlignment.MiddleLeft, Ink);
            ui.DrawPixelText(new Rect(r.X + 18 * s, r.Y + r.Height * 0.5f, r.Width - 36 * s, r.Height * 0.42f), notificationBody, 18 * s, TextAlignment.UpperLeft, new Color(0.45f, 0.35f, 0.55f, 1f));
        }

        if (ads?.ActiveOverlay is { } overlay)
        {
            DrawAd(ui, overlay, w, h, s, clock);
        }

        ui.End2D();
    }

    private string Text(string key) => texts?.Format(key) ?? key;

    private static readonly Color[] BubbleColours =
    [
        new(1f, 0.45f, 0.62f, 1f), new(1f, 0.8f, 0.3f, 1f), new(0.45f, 0.85f, 0.6f, 1f), new(0.45f, 0.7f, 1f, 1f), new(0.75f, 0.55f, 1f, 1f),
    ];

    private void DrawAd(UiRenderer ui, AdOverlay overlay, int w, int h, float s, float time)
    {
        ui.DrawPixelShape(new Rect(0, 0, w, h), null, Shade);
        var rewarded = overlay.Kind == AdFormat.Rewarded;
        ui.DrawPixelText(new Rect(0, h * 0.16f, w, h * 0.06f), Text(rewarded ? "ad.rewarded" : "ad.interstitial"), 36 * s, TextAlignment.MiddleCenter, Color.White);
        var card = AdCard(w, h);
        DrawPromo(ui, card, s, time);

        var seconds = overlay.CountdownSeconds;
        var countdown = seconds > 0 ? texts?.Number(seconds) ?? "" : rewarded ? Text("ad.reward_earned") : "";
        if (countdown.Length > 0)
        {
            var c = new Rect(w * 0.04f, h * 0.03f, w * 0.11f, w * 0.11f);
            if (overlay.SecondsLeft > 0)
            {
                ui.DrawPixelShape(c, Circle, new Color(1f, 1f, 1f, 0.2f));
                ui.DrawPixelText(c, countdown, 28 * s, TextAlignment.MiddleCenter, Color.White);
            }
            else
            {
                ui.DrawPixelText(new Rect(0, h * 0.72f, w, h * 0.06f), countdown, 30 * s, TextAlignment.MiddleCenter, new Color(0.6f, 1f, 0.7f, 1f));
            }
        }

        if (overlay.CanClose)
        {
            var r = CloseRect(w, h);
            ui.DrawPixelShape(r, Circle, new Color(1f, 1f, 1f, 0.92f));
            var inset = r.Width * 0.28f;
            ui.DrawPixelShape(new Rect(r.X + inset, r.Y + inset, r.Width - 2 * inset, r.Height - 2 * inset), CrossIcon, Ink);
            if (rewarded && overlay.SecondsLeft > 0)
            {
                ui.DrawPixelText(new Rect(0, h * 0.72f, w, h * 0.05f), Text("ad.forfeit"), 20 * s, TextAlignment.MiddleCenter, new Color(1f, 0.8f, 0.85f, 1f));
            }
        }
    }

    /// <summary>The simulated network's video: a short looping promo of a made-up bubble game in the card. A sky
    /// with drifting hills, bubbles rising and popping, a cannon swinging at the bottom, the title bouncing in,
    /// a pulsing call to action and the usual "Ad" badge. Drawn from shapes; nothing is allocated.</summary>
    private void DrawPromo(UiRenderer ui, Rect card, float s, float time)
    {
        ui.DrawPixelShape(card, Round, new Color(0.55f, 0.82f, 1f, 1f));
        var sky = new Rect(card.X, card.Y, card.Width, card.Height * 0.55f);
        ui.DrawPixelShape(sky, Round, new Color(0.72f, 0.9f, 1f, 1f));
        // Hills sliding slowly sideways, clipped to the card by their own size.
        for (var i = 0; i < 3; i++)
        {
            var r = card.Width * (0.42f + (0.1f * i));
            var x = card.X + (card.Width * (((i * 0.37f) + (time * 0.04f * (i + 1))) % 1.2f)) - (r * 0.4f);
            var top = card.Y + (card.Height * (0.6f + (0.06f * i)));
            var hill = new Rect(MathF.Max(card.X, x), top, MathF.Min(r, card.X + card.Width - MathF.Max(card.X, x)), card.Y + card.Height - top);
            if (hill.Width > 4f)
            {
                ui.DrawPixelShape(hill, Round, new Color(0.45f + (0.08f * i), 0.8f, 0.5f - (0.05f * i), 1f));
            }
        }

        // Bubbles rise from the cannon, swell, and pop near the top in a ring of dots.
        var size = card.Width * 0.12f;
        for (var i = 0; i < 7; i++)
        {
            var phase = ((time * 0.45f) + (i / 7f)) % 1f;
            var colour = BubbleColours[i % BubbleColours.Length];
            var bx = card.X + (card.Width * (0.15f + (0.7f * (((i * 0.618f) % 1f) + (0.04f * MathF.Sin((time * 2f) + i))))));
            var by = card.Y + (card.Height * (0.68f - (0.55f * phase)));
            if (phase < 0.85f)
            {
                var d = size * (0.7f + (0.4f * phase));
                ui.DrawPixelShape(new Rect(bx - (d * 0.5f), by - (d * 0.5f), d, d), Circle, colour);
                ui.DrawPixelShape(new Rect(bx - (d * 0.25f), by - (d * 0.3f), d * 0.22f, d * 0.22f), Circle, new Color(1f, 1f, 1f, 0.8f));
            }
            else
            {
                var k = (phase - 0.85f) / 0.15f;
                for (var j = 0; j < 6; j++)
                {
                    var (sy, sx) = MathF.SinCos(j * MathF.Tau / 6f);
                    var px = bx + (sx * size * (0.4f + k));
                    var py = by + (sy * size * (0.4f + k));
                    var ds = size * 0.22f * (1f - k);
                    ui.DrawPixelShape(new Rect(px - (ds * 0.5f), py - (ds * 0.5f), ds, ds), Circle, colour.WithAlpha(1f - k));
                }
            }
        }

        // The cannon at the bottom swings to and fro.
        var swing = MathF.Sin(time * 2.2f) * card.Width * 0.18f;
        var cannon = new Rect(card.X + (card.Width * 0.5f) - (size * 0.6f) + swing, card.Y + (card.Height * 0.7f), size * 1.2f, size * 0.8f);
        ui.DrawPixelShape(cannon, Round, new Color(0.35f, 0.25f, 0.55f, 1f));

        // The title drops in with a bounce at the start of each loop; the line and the button below it.
        var loop = time % 6f;
        var drop = loop < 0.6f ? 1f - OutBack(loop / 0.6f) : 0f;
        var title = new Rect(card.X, card.Y + (card.Height * 0.06f) - (drop * card.Height * 0.3f), card.Width, card.Height * 0.16f);
        ui.DrawPixelText(title, Text("ad.promo.title"), 40 * s, TextAlignment.MiddleCenter, Color.White, 3f * s, new Color(0.35f, 0.2f, 0.55f, 1f));
        ui.DrawPixelText(new Rect(card.X, card.Y + (card.Height * 0.22f), card.Width, card.Height * 0.08f), Text("ad.promo.line"), 20 * s, TextAlignment.MiddleCenter, new Color(0.3f, 0.2f, 0.5f, 1f));
        var pulse = 1f + (0.06f * MathF.Sin(time * 6f));
        var bw = card.Width * 0.5f * pulse;
        var bh = card.Height * 0.12f * pulse;
        var button = new Rect(card.X + ((card.Width - bw) * 0.5f), card.Y + (card.Height * 0.93f) - bh, bw, bh);
        ui.DrawPixelShape(new Rect(button.X, button.Y + (4f * s), button.Width, button.Height), Round, new Color(0.2f, 0.5f, 0.25f, 0.6f));
        ui.DrawPixelShape(button, Round, new Color(0.1f, 0.52f, 0.3f, 1f)); // deep enough for the white call
        ui.DrawPixelText(button, Text("ad.promo.call"), 26 * s, TextAlignment.MiddleCenter, Color.White);

        // The badge every ad carries, as wide as its word ("Ad", "Anzeige").
        var word = Text("ad.badge");
        var badge = new Rect(card.X + (8f * s), card.Y + (8f * s), ui.MeasurePixelText(word, 18 * s) + (14f * s), 26f * s);
        ui.DrawPixelShape(badge, Round, new Color(1f, 0.84f, 0.2f, 1f));
        ui.DrawPixelText(badge, word, 18 * s, TextAlignment.MiddleCenter, new Color(0.25f, 0.15f, 0.1f, 1f));
    }

    /// <summary>
    /// Eases from 0 at t = 0 to 1 at t = 1, overshooting to about 1.1 near t = 0.58 before
    /// settling; the overshoot is the title's bounce.
    /// </summary>
    private static float OutBack(float t)
    {
        const float c1 = 1.70158f;
        const float c3 = c1 + 1f;
        var u = t - 1f;
        return 1f + (c3 * u * u * u) + (c1 * u * u);
    }
}
