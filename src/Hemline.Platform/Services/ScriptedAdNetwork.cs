namespace Hemline.Platform.Services;
/// <summary>How a scripted ad ends.</summary>
public enum ScriptedAdOutcome
{
    /// <summary>Shown and watched to the end (a rewarded video earns its reward), then closed.</summary>
    Watched,

    /// <summary>Shown and closed before its end (a rewarded video earns nothing).</summary>
    ClosedEarly,

    /// <summary>The network fails to show it.</summary>
    FailedToShow,

    /// <summary>Shown and never closed (the network keeps it on screen).</summary>
    NeverCloses,
}

/// <summary>An ad network for tests: readiness and outcomes are set by the test, requests are recorded, and a
/// shown ad ends on the next frame (or when <see cref="Complete"/> is called, with
/// <see cref="CompleteOnNextFrame"/> off).</summary>
public sealed class ScriptedAdNetwork : AdNetworkBase, ITickingService
{
    private readonly List<Action> pending = new();
    private readonly List<Action> running = new();
    private bool initialized;
    private bool bannerExists;
    private BannerSize bannerSize;
    private double lifetimeRevenue;

    public bool InterstitialReady { get; set; }

    public bool RewardedReady { get; set; }

    /// <summary>Whether a created banner loads (otherwise it fails to load on the next frame).</summary>
    public bool BannerFills { get; set; } = true;

    public bool InitializeSucceeds { get; set; } = true;

    public ScriptedAdOutcome InterstitialOutcome { get; set; } = ScriptedAdOutcome.Watched;

    public ScriptedAdOutcome RewardedOutcome { get; set; } = ScriptedAdOutcome.Watched;

    /// <summary>Ads stay ready after being shown (most tests want a stream of ready ads).</summary>
    public bool StayReady { get; set; } = true;

    public bool CompleteOnNextFrame { get; set; } = true;

    /// <summary>Revenue of every scripted impression.</summary>
    public double RevenuePerImpression { get; set; } = 0.01;

    public ConsentStatus Consent { get; set; }

    public AdNetworkSettings? InitializedWith { get; private set; }

    public bool BannerVisible { get; private set; }

    /// <summary>Every call, in order: "Initialize", "ShowInterstitial:level_fail", "ShowBanner", ….</summary>
    public List<string> Calls { get; } = new();

    public override bool IsInitialized => initialized;

    public override ConsentStatus ConsentStatus => Consent;

    public override bool IsInterstitialReady => InterstitialReady;

    public override bool IsRewardedVideoReady => RewardedReady;

    public override bool IsBannerLoaded => bannerExists && BannerFills;

    /// <summary>Ends the shown ads and runs the other pending events now.</summary>
    public void Complete()
    {
        while (pending.Count > 0)
        {
            running.AddRange(pending);
            pending.Clear();
            for (var i = 0; i < running.Count; i++)
            {
                running[i]();
            }

            running.Clear();
        }
    }

    public void Tick(double realNow)
    {
        if (CompleteOnNextFrame && pending.Count > 0)
        {
            running.AddRange(pending);
            pending.Clear();
            for (var i = 0; i < running.Count; i++)
            {
                running[i]();
            }

            running.Clear();
        }
    }

    public override void Initialize(AdNetworkSettings settings, Action<AdInitResult> onInitialized)
    {
        Calls.Add("Initialize");
        InitializedWith = settings;
        pending.Add(() =>
        {
            initialized = InitializeSucceeds;
            onInitialized(InitializeSucceeds ? new AdInitResult(true, null) : new AdInitResult(false, "scripted failure"));
        });
    }

    public override void LoadInterstitial() => Calls.Add("LoadInterstitial");

    public override void LoadRewardedVideo() => Calls.Add("LoadRewardedVideo");

    public override void ShowInterstitial(string placement)
    {
        Calls.Add("ShowInterstitial:" + placement);
        Play(AdFormat.Interstitial, placement, InterstitialReady ? InterstitialOutcome : ScriptedAdOutcome.FailedToShow);
        InterstitialReady &= StayReady;
    }

    public override void ShowRewardedVideo(string placement)
    {
        Calls.Add("ShowRewardedVideo:" + placement);
        Play(AdFormat.Rewarded, placement, RewardedReady ? RewardedOutcome : ScriptedAdOutcome.FailedToShow);
        RewardedReady &= StayReady;
    }

    public override void CreateBanner(BannerSize size)
    {
        Calls.Add("CreateBanner:" + size);
        bannerExists = true;
        bannerSize = size;
        pending.Add(() =>
        {
            if (!bannerExists || bannerSize != size)
            {
                return;
            }

            if (BannerFills)
            {
                RaiseBannerLoaded(size);
            }
            else
            {
                RaiseBannerLoadFailed(size, new AdError(AdError.NoFill, "No fill"));
            }
        });
    }

    public override void ShowBanner()
    {
        Calls.Add("ShowBanner");
        BannerVisible = bannerExists;
    }

    public override void HideBanner()
    {
        Calls.Add("HideBanner");
        BannerVisible = false;
    }

    public override void DestroyBanner()
    {
        Calls.Add("DestroyBanner");
        bannerExists = false;
        BannerVisible = false;
    }

    public override void ValidateIntegration() => Calls.Add("ValidateIntegration");

    /// <summary>A click on the ad on screen, as a player would make it.</summary>
    public void Click(AdFormat format)
    {
        if (format == AdFormat.Banner)
        {
            RaiseBannerClicked(bannerSize);
        }
        else
        {
            RaiseClicked(format);
        }
    }

    private void Play(AdFormat format, string placement, ScriptedAdOutcome outcome)
    {
        pending.Add(() =>
        {
            if (outcome == ScriptedAdOutcome.FailedToShow)
            {
                RaiseShowFailed(format, new AdError(AdError.NotReady, "No ad is ready"));
                return;
            }

            lifetimeRevenue += RevenuePerImpression;
            RaiseShown(format, new AdImpression(format, "scripted-" + format.ToString().ToLowerInvariant(), "Scripted", placement, RevenuePerImpression, lifetimeRevenue));
            if (outcome == ScriptedAdOutcome.NeverCloses)
            {
                return;
            }

            if (format == AdFormat.Rewarded && outcome == ScriptedAdOutcome.Watched)
            {
                RaiseRewardedCompleted();
            }

            RaiseClosed(format);
        });
    }
}
