/*
 * Simulates an ad network with no ad server: a clock and a random generator decide loads, fills
 * and revenue. Two slots and an optional banner keep their own timers. Tick moves the clock,
 * completes the start, settles due loads, runs the open ad down and last runs postponed callbacks.
 * Show turns a ready slot into the active overlay; CloseOverlay frees the slot and starts its next
 * load. Nothing loads or shows until Initialize has been called and a later Tick has completed the
 * start. Random draws are counted, so RestoreState can replay a seeded sequence to the same point.
 */
using System.Globalization;
using Hemline.Platform.Core;

namespace Hemline.Platform.Services;

/// <summary>The desktop's ad network: ads become ready a while after they are asked for, as often as the fill
/// rate says; showing one opens an <see cref="AdOverlay"/> the window draws over everything. Impressions carry
/// a revenue figure and the running lifetime total. Everything happens in <see cref="Tick"/>, on the engine's
/// thread.</summary>
public sealed class LocalAdNetwork : AdNetworkBase, ITickingService
{
    public const string NetworkName = "Hemline Local Ads";

    private readonly Logger? log;
    /// <summary>
    /// Null when the settings give no seed; RestoreState then refuses, because the draws could not
    /// be repeated.
    /// </summary>
    private readonly int? seed;
    private Random random;
    /// <summary>
    /// How many values have been taken from the generator. A value taken without going through Draw
    /// would not be counted, and a restored run would go on from the wrong point of the sequence.
    /// </summary>
    private long draws;
    private readonly Slot interstitial = new(AdFormat.Interstitial);
    private readonly Slot rewarded = new(AdFormat.Rewarded);
    /// <summary>
    /// Actions put off to the end of a Tick, so a caller gets its answer only after its own call
    /// has returned.
    /// </summary>
    private readonly List<Action> deferred = new();
    private readonly List<Action> running = new();
    private AdNetworkSettings adSettings = new();
    private Action<AdInitResult>? initCallback;
    /// <summary>
    /// NaN until Initialize is called, then the clock time at which the start completes.
    /// </summary>
    private double initAt = double.NaN;
    private bool initialized;
    /// <summary>
    /// The time given to the latest Tick. The slot and banner timers are absolute times on this
    /// clock, not remaining seconds.
    /// </summary>
    private double now;
    /// <summary>
    /// Negative infinity makes the time since the last interstitial infinite, so the pacing rule
    /// cannot refuse the first one.
    /// </summary>
    private double lastInterstitialShownAt = double.NegativeInfinity;
    private Banner? banner;

    public LocalAdNetwork(Settings settings, Logger? log = null)
    {
        ArgumentNullException.ThrowIfNull(settings);
        this.log = log;
        FillRate = settings.AdFillRate;
        LoadDelaySeconds = settings.AdLoadDelaySeconds;
        Consent = settings.AdConsent;
        seed = settings.AdSeed;
        random = seed is { } s ? new Random(s) : new Random();
        // Holds until Initialize replaces the whole settings object, this interval included.
        adSettings = adSettings with { InterstitialMinimumIntervalSeconds = settings.InterstitialMinimumInterval };
    }

    /// <summary>Share of load requests that get an ad, 0 to 1.</summary>
    public double FillRate { get; set; }

    /// <summary>
    /// Read when a load starts; a change does not move a load already under way.
    /// </summary>
    public double LoadDelaySeconds { get; set; }

    /// <summary>Seconds before a failed load is tried again.</summary>
    public double RetryDelaySeconds { get; set; } = 5;

    /// <summary>How long the network takes to start. It has nothing to start, so it answers on the next frame:
    /// the loading screen waits for this answer before anything else.</summary>
    public double InitializationDelaySeconds { get; set; }

    public double InterstitialSeconds { get; set; } = 3;

    public double RewardedSeconds { get; set; } = 5;

    /// <summary>Close an ad by itself once it has played (for unattended runs).</summary>
    public bool AutoCloseWhenFinished { get; set; }

    public ConsentStatus Consent { get; set; }

    /// <summary>The SDK's running total of impression revenue.</summary>
    public double LifetimeRevenue { get; private set; }

    /// <summary>The ad on screen, or null.</summary>
    public AdOverlay? ActiveOverlay { get; private set; }

    /// <summary>A banner is loaded and shown: the window draws it at the bottom of the screen.</summary>
    public bool IsBannerVisible => banner is { Loaded: true, Visible: true };

    public override bool IsInitialized => initialized;

    public override ConsentStatus ConsentStatus => Consent;

    /// <summary>
    /// Readiness leaves pacing out: an interstitial can be ready here and still be refused by Show
    /// as too soon.
    /// </summary>
    public override bool IsInterstitialReady => initialized && interstitial.Ready;

    public override bool IsRewardedVideoReady => initialized && rewarded.Ready;

    public override bool IsBannerLoaded => banner is { Loaded: true };

    /// <summary>An ad opened: the window starts drawing the overlay.</summary>
    public event Action<AdOverlay>? AdOverlayRequested;

    /// <summary>The ad closed: the window stops drawing it.</summary>
    public event Action<AdOverlay>? AdOverlayClosed;

    /// <summary>
    /// Calls made before the start are joined in one delegate and answered together by the Tick
    /// that reaches initAt; a call after it is answered from the deferred list. Each early call
    /// sets initAt anew: with a 2 s delay, calls at 0 s and 1 s complete the start at 3 s.
    /// </summary>
    public override void Initialize(AdNetworkSettings settings, Action<AdInitResult> onInitialized)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(onInitialized);
        adSettings = settings;
        if (initialized)
        {
            Defer(() => onInitialized(new AdInitResult(true, null)));
            return;
        }

        initCallback += onInitialized;
        initAt = now + InitializationDelaySeconds;
        log?.Info(string.Create(CultureInfo.InvariantCulture,
            $"LocalAds: starting; fill rate {FillRate:0.##}, load delay {LoadDelaySeconds:0.##} s, interstitial interval {settings.InterstitialMinimumIntervalSeconds:0.##} s, consent {Consent}"));
    }

    public override void LoadInterstitial() => StartLoad(interstitial);

    public override void LoadRewardedVideo() => StartLoad(rewarded);

    public override void ShowInterstitial(string placement) => Show(interstitial, placement);

    public override void ShowRewardedVideo(string placement) => Show(rewarded, placement);

    /// <summary>
    /// The new banner is hidden even when the one it replaces was visible. Its load can be asked
    /// for before the network has started, but is settled only afterwards, because Tick leaves
    /// banners alone until then.
    /// </summary>
    public override void CreateBanner(BannerSize size)
    {
        banner = new Banner(size);
        StartBannerLoad(banner);
    }

    public override void ShowBanner()
    {
        if (banner is null)
        {
            return;
        }

        // Kept even while nothing is loaded; TickBanner then counts the impression when an ad
        // arrives.
        banner.Visible = true;
        if (banner.Loaded && !banner.ImpressionCounted)
        {
            BannerImpressionNow(banner);
        }
    }

    public override void HideBanner()
    {
        if (banner is not null)
        {
            banner.Visible = false;
        }
    }

    /// <summary>
    /// The timers live in the banner object, so a load under way ends with it and no event follows.
    /// </summary>
    public override void DestroyBanner() => banner = null;

    public override void ValidateIntegration() =>
        log?.Info($"LocalAds: integration is complete (local network, nothing to check); initialised {initialized}");

    /// <summary>The close button of the overlay. False when the ad may not be closed yet.</summary>
    public bool CloseOverlay()
    {
        var overlay = ActiveOverlay;
        if (overlay is null || !overlay.CanClose)
        {
            return false;
        }

        // Time left means the ad was cut short. TickOverlay raises the reward only when the time
        // reaches zero, so a rewarded video closed before that earns none.
        overlay.ClosedEarly = overlay.SecondsLeft > 0;
        overlay.IsOpen = false;
        // The overlay and the slot's Showing flag are cleared before anything else, because
        // StartLoad ignores a slot that is showing and Show refuses while an overlay is active.
        ActiveOverlay = null;
        var slot = overlay.Kind == AdFormat.Interstitial ? interstitial : rewarded;
        slot.Showing = false;
        log?.Info(overlay.ClosedEarly
            ? $"LocalAds: {Name(overlay.Kind)} closed early at {overlay.Placement}; no reward"
            : $"LocalAds: {Name(overlay.Kind)} closed at {overlay.Placement}");

        // The next ad starts loading before anyone hears of the close: what a listener does then (the game goes on
        // to its next level, and a recording notes the network's state as that level is made) finds the network as
        // it will stay.
        StartLoad(slot);
        AdOverlayClosed?.Invoke(overlay);
        RaiseClosed(overlay.Kind);
        return true;
    }

    /// <summary>A click on the ad itself.</summary>
    public void ClickOverlay()
    {
        if (ActiveOverlay is { } overlay)
        {
            log?.Info($"LocalAds: {Name(overlay.Kind)} clicked at {overlay.Placement}");
            RaiseClicked(overlay.Kind);
        }
    }

    public void ClickBanner()
    {
        if (banner is { Loaded: true, Visible: true })
        {
            RaiseBannerClicked(banner.Size);
        }
    }

    public void Tick(double realNow)
    {
        // Only the overlay's countdown uses this difference; the other timers compare themselves
        // with the new clock time.
        var dt = realNow - now;
        now = realNow;
        if (!initialized && !double.IsNaN(initAt) && now >= initAt)
        {
            initialized = true;
            // Taken and cleared before the call, so each waiting caller is answered once.
            var callback = initCallback;
            initCallback = null;
            log?.Info("LocalAds: started");
            callback?.Invoke(new AdInitResult(true, null));
            // The order decides which draw each slot gets, so swapping these lines would change a
            // seeded run. With a zero load delay both loads are settled further down in this same
            // Tick.
            StartLoad(interstitial);
            StartLoad(rewarded);
        }

        if (initialized)
        {
            TickSlot(interstitial);
            TickSlot(rewarded);
            TickBanner();
            TickOverlay(dt);
        }

        if (deferred.Count > 0)
        {
            // The actions move to a second list first. One that defers another adds to the emptied
            // list, which waits for the next Tick, so the loop does not walk a list that grows
            // under it.
            running.AddRange(deferred);
            deferred.Clear();
            for (var i = 0; i < running.Count; i++)
            {
                running[i]();
            }

            running.Clear();
        }
    }

    private void Defer(Action action) => deferred.Add(action);

    private static string Name(AdFormat format) => format switch
    {
        AdFormat.Interstitial => "interstitial",
        AdFormat.Rewarded => "rewarded video",
        _ => "banner",
    };

    /// <summary>
    /// NextDouble gives values from 0 up to but not including 1, so a rate of 1 fills each time and
    /// a rate of 0 never does.
    /// </summary>
    private bool Fills() => Draw() < FillRate;

    private double Draw()
    {
        draws++;
        return random.NextDouble();
    }

    /// <summary>
    /// A slot has one load at a time. A request is ignored before the start, while an ad is ready
    /// or on screen, and while a load is pending; an ignored request uses no draw.
    /// </summary>
    private void StartLoad(Slot slot)
    {
        if (!initialized || slot.Ready || slot.Showing || !double.IsNaN(slot.LoadDoneAt))
        {
            return;
        }

        slot.LoadDoneAt = now + LoadDelaySeconds;
        // Drawn at the start of the load, not at its end, so a saved state already holds the
        // outcome and a later change of FillRate leaves it alone.
        slot.WillFill = Fills();
    }

    private void TickSlot(Slot slot)
    {
        if (double.IsNaN(slot.LoadDoneAt) || now < slot.LoadDoneAt)
        {
            return;
        }

        slot.LoadDoneAt = double.NaN;
        if (slot.WillFill)
        {
            slot.Ready = true;
            log?.Info($"LocalAds: {Name(slot.Format)} ready");
            RaiseLoaded(slot.Format);
        }
        else
        {
            // A real network tries again by itself after a failed load; so does this one.
            slot.LoadDoneAt = now + Math.Max(RetryDelaySeconds, LoadDelaySeconds);
            // The next attempt is set up before the failure is raised, so a listener that asks for
            // a load finds one pending. With a retry delay of 5 s and a load delay of 2 s, a
            // failure at 10 s gives its next result at 15 s, not 17 s.
            slot.WillFill = Fills();
            RaiseLoadFailed(slot.Format, new AdError(AdError.NoFill, "No fill"));
        }
    }

    /// <summary>
    /// The first check that fails names the refusal, and a refusal leaves the slot as it was, so an
    /// ad refused as too soon stays ready. An accepted show raises its events inside this call,
    /// while a refusal is raised at the end of a Tick.
    /// </summary>
    private void Show(Slot slot, string placement)
    {
        placement ??= "";
        AdError? refusal = null;
        if (!initialized)
        {
            refusal = new AdError(AdError.NotInitialized, "The ad network has not started");
        }
        else if (ActiveOverlay is not null)
        {
            refusal = new AdError(AdError.Internal, "Another ad is on screen");
        }
        else if (!slot.Ready)
        {
            refusal = new AdError(AdError.NotReady, "No ad is ready");
        }
        else if (slot.Format == AdFormat.Interstitial && now - lastInterstitialShownAt < adSettings.InterstitialMinimumIntervalSeconds)
        {
            // The interval runs from the showing of the last interstitial, not its closing: shown
            // at 100 s with a 30 s interval, a request at 120 s is refused and one at 130 s
            // passes.
            refusal = new AdError(AdError.TooSoon, "Too soon after the last interstitial");
        }

        if (refusal is { } error)
        {
            log?.Info($"LocalAds: {Name(slot.Format)} at {placement} not shown: {error}");
            Defer(() => RaiseShowFailed(slot.Format, error));
            return;
        }

        slot.Ready = false;
        slot.Showing = true;
        if (slot.Format == AdFormat.Interstitial)
        {
            lastInterstitialShownAt = now;
        }

        var overlay = new AdOverlay(slot.Format, placement, slot.Format == AdFormat.Interstitial ? InterstitialSeconds : RewardedSeconds);
        // Set before the events go out, so a listener that asks for another ad is refused instead
        // of opening one over this.
        ActiveOverlay = overlay;
        var impression = NewImpression(slot.Format, placement, slot.Format == AdFormat.Interstitial ? 0.012 : 0.025);
        log?.Info($"LocalAds: showing {Name(slot.Format)} at {placement}; {impression}");
        AdOverlayRequested?.Invoke(overlay);
        RaiseShown(slot.Format, impression);
    }

    private void TickOverlay(double dt)
    {
        var overlay = ActiveOverlay;
        if (overlay is null)
        {
            return;
        }

        if (overlay.SecondsLeft > 0)
        {
            // A clock that steps back counts as no time passed, and the remainder stops at zero,
            // which makes the tests for a finished ad exact.
            overlay.SecondsLeft = Math.Max(0, overlay.SecondsLeft - Math.Max(0, dt));
            if (overlay.SecondsLeft <= 0 && overlay.Kind == AdFormat.Rewarded && !overlay.RewardEarned)
            {
                overlay.RewardEarned = true;
                log?.Info($"LocalAds: rewarded video watched to the end at {overlay.Placement}");
                RaiseRewardedCompleted();
            }
        }

        // A listener of the reward event may have closed this overlay already, hence the second
        // look at ActiveOverlay. The reward is raised above, so it comes before the close.
        if (overlay.SecondsLeft <= 0 && AutoCloseWhenFinished && ActiveOverlay == overlay)
        {
            CloseOverlay();
        }
    }

    /// <summary>
    /// Visible is left as it is, so a banner the game has shown stays wanted through failed loads
    /// and appears once one fills.
    /// </summary>
    private void StartBannerLoad(Banner b)
    {
        b.Loaded = false;
        b.ImpressionCounted = false;
        b.LoadDoneAt = now + LoadDelaySeconds;
        b.WillFill = Fills();
    }

    private void TickBanner()
    {
        var b = banner;
        if (b is null)
        {
            return;
        }

        if (!double.IsNaN(b.LoadDoneAt) && now >= b.LoadDoneAt)
        {
            b.LoadDoneAt = double.NaN;
            if (b.WillFill)
            {
                b.Loaded = true;
                b.NextRefreshAt = now + adSettings.BannerRefreshSeconds;
                RaiseBannerLoaded(b.Size);
                // A listener of the loaded event may have replaced or destroyed the banner; the
                // old one then earns no impression here.
                if (banner == b && b.Visible)
                {
                    BannerImpressionNow(b);
                }
            }
            else
            {
                // Unlike a slot's retry, this starts a new load that takes its own delay: with a
                // refresh of 30 s, a retry delay of 5 s and a load delay of 2 s, a failure at 10 s
                // retries at 40 s and has its result at 42 s.
                b.RetryAt = now + Math.Max(adSettings.BannerRefreshSeconds, RetryDelaySeconds);
                RaiseBannerLoadFailed(b.Size, new AdError(AdError.NoFill, "No fill"));
            }

            return;
        }

        if (!b.Loaded && !double.IsNaN(b.RetryAt) && now >= b.RetryAt)
        {
            b.RetryAt = double.NaN;
            StartBannerLoad(b);
        }
        else if (b.Loaded && b.Visible && now >= b.NextRefreshAt)
        {
            // A refresh draws no new fill, it only counts another impression. Hiding does not stop
            // the timer, so a banner shown again after this time is refreshed on the next Tick.
            b.NextRefreshAt = now + adSettings.BannerRefreshSeconds;
            BannerImpressionNow(b);
        }
    }

    private void BannerImpressionNow(Banner b)
    {
        b.ImpressionCounted = true;
        RaiseBannerImpression(b.Size, NewImpression(AdFormat.Banner, "banner", 0.0008));
    }

    private AdImpression NewImpression(AdFormat format, string placement, double typicalRevenue)
    {
        // The factor runs from 0.5 to just under 1.5: a draw of 0.25 turns 0.012 into 0.009. The
        // draw comes from the same sequence as the fills, so an extra impression changes which
        // later loads fill.
        var revenue = Math.Round(typicalRevenue * (0.5 + Draw()), 6);
        LifetimeRevenue += revenue;
        return new AdImpression(format, "local-" + format.ToString().ToLowerInvariant(), NetworkName, placement, revenue, LifetimeRevenue);
    }

    /// <summary>Where the network stands, as text: its clock, its draws, the pacing of interstitials, the revenue so
    /// far, the two ads' and the banner's loads. A recorded run notes it; <see cref="RestoreState"/> puts it back (an
    /// ad on screen and callbacks still due are not part of it).</summary>
    public string SaveState()
    {
        // The text reads back as the same double, NaN and infinity included, and the invariant
        // culture keeps the comma free as a separator.
        static string D(double v) => v.ToString("R", CultureInfo.InvariantCulture);
        static string B(bool v) => v ? "1" : "0";
        static string S(Slot s) => string.Join(",", B(s.Ready), B(s.Showing), B(s.WillFill), D(s.LoadDoneAt));
        var b = banner;
        var bannerText = b is null
            ? "-"
            : string.Join(",", ((int)b.Size).ToString(CultureInfo.InvariantCulture), B(b.Loaded), B(b.Visible), B(b.WillFill), B(b.ImpressionCounted), D(b.LoadDoneAt), D(b.RetryAt), D(b.NextRefreshAt));
        // RestoreState reads these nine parts by position, so a change of order or number has to
        // be made in both methods.
        return string.Join(";", D(now), B(initialized), D(initAt), draws.ToString(CultureInfo.InvariantCulture), D(lastInterstitialShownAt), D(LifetimeRevenue), S(interstitial), S(rewarded), bannerText);
    }

    /// <summary>Puts back a state <see cref="SaveState"/> wrote; false (and nothing changed) when the text is not one.</summary>
    public bool RestoreState(string state)
    {
        ArgumentNullException.ThrowIfNull(state);
        var parts = state.Split(';');
        if (parts.Length != 9 || seed is not { } s)
        {
            return false;
        }

        static bool D(string t, out double v) => double.TryParse(t, NumberStyles.Float, CultureInfo.InvariantCulture, out v);
        static bool Slot(string t, out (bool Ready, bool Showing, bool WillFill, double LoadDoneAt) v)
        {
            var f = t.Split(',');
            v = default;
            if (f.Length != 4 || !D(f[3], out var at))
            {
                return false;
            }

            v = (f[0] == "1", f[1] == "1", f[2] == "1", at);
            return true;
        }

        // No sign is accepted, so the count cannot be negative, and the upper limit bounds the
        // replay loop below.
        if (!D(parts[0], out var clock) || !D(parts[2], out var startAt) || !long.TryParse(parts[3], NumberStyles.None, CultureInfo.InvariantCulture, out var count)
            || count > 100_000_000 || !D(parts[4], out var lastShown) || !D(parts[5], out var revenue)
            || !Slot(parts[6], out var i) || !Slot(parts[7], out var r))
        {
            return false;
        }

        Banner? restored = null;
        if (parts[8] != "-")
        {
            var f = parts[8].Split(',');
            if (f.Length != 8 || !int.TryParse(f[0], NumberStyles.None, CultureInfo.InvariantCulture, out var size) || !Enum.IsDefined((BannerSize)size)
                || !D(f[5], out var loadAt) || !D(f[6], out var retryAt) || !D(f[7], out var refreshAt))
            {
                return false;
            }

            restored = new Banner((BannerSize)size)
            {
                Loaded = f[1] == "1",
                Visible = f[2] == "1",
                WillFill = f[3] == "1",
                ImpressionCounted = f[4] == "1",
                LoadDoneAt = loadAt,
                RetryAt = retryAt,
                NextRefreshAt = refreshAt,
            };
        }

        // All the text has been parsed by now, so each false above leaves the network untouched.
        // Later Ticks have to go on from this clock, since the restored timers are times on it.
        now = clock;
        initialized = parts[1] == "1";
        initAt = startAt;
        random = new Random(s);
        // Discards the values the saved run had used: with a count of 7, the next Draw gives the
        // eighth value, as it would have there.
        for (var n = 0L; n < count; n++)
        {
            random.NextDouble();
        }

        draws = count;
        lastInterstitialShownAt = lastShown;
        LifetimeRevenue = revenue;
        (interstitial.Ready, interstitial.Showing, interstitial.WillFill, interstitial.LoadDoneAt) = i;
        (rewarded.Ready, rewarded.Showing, rewarded.WillFill, rewarded.LoadDoneAt) = r;
        banner = restored;
        return true;
    }

    /// <summary>
    /// One full-screen ad's place: idle, loading, ready or showing. StartLoad begins a load only
    /// from idle.
    /// </summary>
    private sealed class Slot(AdFormat format)
    {
        public AdFormat Format { get; } = format;
        public bool Ready;
        public bool Showing;
        public bool WillFill;
        /// <summary>
        /// NaN means no load is pending; WillFill has a meaning only while this is a number.
        /// </summary>
        public double LoadDoneAt = double.NaN;
    }

    private sealed class Banner(BannerSize size)
    {
        public BannerSize Size { get; } = size;
        public bool Loaded;
        public bool Visible;
        public bool WillFill;
        public bool ImpressionCounted;
        public double LoadDoneAt = double.NaN;
        /// <summary>
        /// Set by a failed load and cleared when the retry begins, so a banner waits either for a
        /// load or for a retry, not both.
        /// </summary>
        public double RetryAt = double.NaN;
        /// <summary>
        /// Read only once Loaded is true; the load that fills sets it.
        /// </summary>
        public double NextRefreshAt;
    }
}
