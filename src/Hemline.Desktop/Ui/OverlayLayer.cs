using System.Numerics;
using Hemline.Desktop.Input;
using Hemline.Platform;

namespace Hemline.Desktop.Ui;
/// <summary>What the window draws over the game for the outside services: the local ad network's full-window
/// ad with its countdown and close button (it takes every touch while it is up), its banner strip at the
/// bottom, a banner for a local notification that falls due, and the camera shake that stands in for haptics.</summary>
internal sealed class OverlayLayer
{
    public const float NotificationSeconds = 4f;

    private const string BannerText = "Ad · " + LocalAdNetwork.NetworkName;

    private static readonly Color Shade = new(0.08f, 0.06f, 0.12f, 0.96f);
    private static readonly Color CardColor = new(0.98f, 0.55f, 0.72f, 1f);
    private static readonly Color Ink = new(0.25f, 0.15f, 0.35f, 1f);
    private static readonly Sprite Round = Sprite.RoundedRectangle(24f);
    private static readonly Sprite Circle = Sprite.Circle();
    private static readonly Sprite CrossIcon = Sprite.Icon("cross");

    private readonly Queue<ScheduledNotification> notifications = new();
    private ServiceHub? hub;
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

    /// <summary>An ad covers the window: the game gets no touches.</summary>
    public bool Blocking => Ads?.ActiveOverlay is not null;

    public LocalAdNetwork? Ads => hub?.Ads as LocalAdNetwork;

    public string? NotificationShown => shown?.Notification.Title;

    public void Attach(ServiceHub services)
    {
        hub = services;
        services.Notifications.NotificationDue += n => notifications.Enqueue(n);
        if (services.Haptics is LocalHaptics haptics)
        {
            haptics.Played += Shake;
        }
    }

    public void Shake(HapticPreset preset)
    {
        var (amp, secs) = LocalHaptics.ShakeOf(preset);
        if (amp <= 0f || secs <= 0f)
        {
            return;
        }

        shakeAmplitude = MathF.Max(shakeAmplitude * (shakeLeft > 0 ? 1f : 0f), amp);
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

        var k = shakeAmplitude * (shakeLeft / shakeLength);
        return new Vector3(MathF.Sin(clock * 91f), MathF.Sin(clock * 73f + 1.3f), MathF.Sin(clock * 57f + 2.1f) * 0.5f) * k;
    }

    /// <summary>The ad close button's rectangle in logical pixels.</summary>
    public static Rect CloseRect(int w, int h)
    {
        var s = w * 0.11f;
        return new Rect(w - s - w * 0.04f, h * 0.03f, s, s);
    }

    public static Rect AdCard(int w, int h) => new(w * 0.08f, h * 0.28f, w * 0.84f, h * 0.4f);

    public static Rect BannerRect(int w, int h) => new(0, h - h * 0.065f, w, h * 0.065f);

    /// <summary>Takes the pointer while an ad is up (close button, the ad itself) and the banner's clicks;
    /// call before the engine's frame so a covered game sees no touches.</summary>
    public void Update(DesktopInput input, float dt, int w, int h)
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
        if (ads is null)
        {
            input.Blocked = false;
            return;
        }

        var overlay = ads.ActiveOverlay;
        if (overlay is not null)
        {
            input.Blocked = true;
            if (went)
            {
                pressOnClose = overlay.CanClose && CloseRect(w, h).Contains(p);
                pressOnAd = !pressOnClose && AdCard(w, h).Contains(p);
            }
            else if (lifted)
            {
                if (pressOnClose && CloseRect(w, h).Contains(p))
                {
                    ads.CloseOverlay();
                }
                else if (pressOnAd && AdCard(w, h).Contains(p))
                {
                    ads.ClickOverlay();
                }

                pressOnClose = pressOnAd = false;
            }

            return;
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
            }
        }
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
            ui.DrawPixelText(new Rect(b.X + 12 * s, b.Y, b.Width - 24 * s, b.Height), BannerText, 20 * s, TextAlignment.MiddleCenter, Ink);
        }

        if (shown is { } n)
        {
            // Slides in from the top and back out.
            var t = MathF.Min(MathF.Min(shownFor, NotificationSeconds - shownFor) / 0.25f, 1f);
            var r = new Rect(w * 0.04f, -h * 0.12f + (h * 0.14f) * t, w * 0.92f, h * 0.1f);
            ui.DrawPixelShape(r, Round, new Color(1f, 1f, 1f, 0.97f));
            ui.DrawPixelText(new Rect(r.X + 18 * s, r.Y + 10 * s, r.Width - 36 * s, r.Height * 0.45f), n.Notification.Title, 24 * s, TextAlignment.MiddleLeft, Ink);
            ui.DrawPixelText(new Rect(r.X + 18 * s, r.Y + r.Height * 0.5f, r.Width - 36 * s, r.Height * 0.42f), n.Notification.Text, 18 * s, TextAlignment.UpperLeft, new Color(0.45f, 0.35f, 0.55f, 1f));
        }

        if (ads?.ActiveOverlay is { } overlay)
        {
            DrawAd(ui, overlay, w, h, s);
        }

        ui.End2D();
    }

    private static void DrawAd(UiRenderer ui, AdOverlay overlay, int w, int h, float s)
    {
        ui.DrawPixelShape(new Rect(0, 0, w, h), null, Shade);
        var rewarded = overlay.Kind == AdFormat.Rewarded;
        ui.DrawPixelText(new Rect(0, h * 0.16f, w, h * 0.06f), rewarded ? "Rewarded video" : "Advertisement", 36 * s, TextAlignment.MiddleCenter, Color.White);
        var card = AdCard(w, h);
        ui.DrawPixelShape(card, Round, CardColor);
        ui.DrawPixelText(new Rect(card.X, card.Y + card.Height * 0.3f, card.Width, card.Height * 0.2f), LocalAdNetwork.NetworkName, 34 * s, TextAlignment.MiddleCenter, Color.White);
        ui.DrawPixelText(new Rect(card.X, card.Y + card.Height * 0.52f, card.Width, card.Height * 0.12f), "Your ad could be here", 22 * s, TextAlignment.MiddleCenter, new Color(1f, 0.93f, 0.97f, 1f));

        var countdown = overlay.CountdownText;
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
                ui.DrawPixelText(new Rect(0, h * 0.72f, w, h * 0.05f), "Closing now forfeits the reward", 20 * s, TextAlignment.MiddleCenter, new Color(1f, 0.8f, 0.85f, 1f));
            }
        }
    }
}
