using Hemline.Game.Framework;
using Hemline.Platform;
using System.Numerics;

namespace Hemline.Game.Skirt;
/// <summary>Fever mode on the character: while it is enabled, diamonds and skirt pickups near her are pulled
/// toward her each physics step, and the fever effect plays on her.</summary>
public sealed class FeverModeTracker : Component
{
    public const string DIAMOND = "Diamond";
    public const string INCREASE_ITEM = "IncreaseItem";

    public float radius = 2f;
    public float pullingSpeed = 10f;
    public ParticleEffect? feverParticle;

    private readonly List<Collider> found = new(16);
    private int mask = -1;

    /// <summary>Raised when fever mode starts.</summary>
    public event Action? FeverEnabled;

    /// <summary>Raised when fever mode ends (and once before the first frame, as the tracker starts off).</summary>
    public event Action? FeverDisabled;

    public void EnableTracker()
    {
        Enabled = true;
        feverParticle?.Play();
        FeverEnabled?.Invoke();
    }

    public void DisableTracker()
    {
        Enabled = false;
        feverParticle?.Stop();
        FeverDisabled?.Invoke();
    }

    /// <summary>Moves <paramref name="target"/> toward the character by at most one step of the pull, never past her.</summary>
    public void PullCollectable(Transform target)
        => target.Position = MathEx.MoveTowards(target.Position, Transform.Position, pullingSpeed * Time.FixedDeltaTime);

    protected override void Awake() => mask = (1 << GameLayers.Diamond) | (1 << GameLayers.IncreaseItem);

    // The tracker starts switched off; the countdown bar hears the end and resets.
    protected override void Start() => DisableTracker();

    protected override void FixedUpdate()
    {
        var count = Physics.OverlapSphere(Transform.Position, radius, mask, found, QueryTriggerInteraction.Collide);
        for (var i = 0; i < count; i++)
        {
            PullCollectable(found[i].Transform);
        }
    }
}

/// <summary>The fever countdown bar on the gameplay screen: full and hidden while fever mode is off, emptying
/// over <see cref="feverModeDuration"/> seconds once it starts.</summary>
public sealed class FeverModeView : Component
{
    public FeverModeTracker? feverModeTracker;
    public UiImage? slider;
    public float feverModeDuration = 3f;

    private Action? onEnabled;
    private Action? onDisabled;
    private Tween? fill;

    protected override void OnEnable()
    {
        onEnabled ??= OnFeverEnabled;
        onDisabled ??= OnFeverDisabled;
        if (feverModeTracker is not null)
        {
            feverModeTracker.FeverEnabled += onEnabled;
            feverModeTracker.FeverDisabled += onDisabled;
        }

        ResetBar();
    }

    protected override void OnDisable()
    {
        if (feverModeTracker is not null)
        {
            feverModeTracker.FeverEnabled -= onEnabled;
            feverModeTracker.FeverDisabled -= onDisabled;
        }
    }

    /// <summary>Listens to <paramref name="tracker"/> from now on (the screen outlives the levels, and each level
    /// brings its own character); the bar starts full and hidden.</summary>
    public void Track(FeverModeTracker? tracker)
    {
        if (ReferenceEquals(tracker, feverModeTracker))
        {
            return;
        }

        if (IsActiveAndEnabled && feverModeTracker is not null)
        {
            feverModeTracker.FeverEnabled -= onEnabled;
            feverModeTracker.FeverDisabled -= onDisabled;
        }

        feverModeTracker = tracker;
        if (IsActiveAndEnabled && tracker is not null)
        {
            tracker.FeverEnabled += onEnabled;
            tracker.FeverDisabled += onDisabled;
        }

        ResetBar();
    }

    private void OnFeverEnabled()
    {
        if (slider is null)
        {
            return;
        }

        fill?.Kill();
        Panel?.SetActive(true);
        fill = slider.TweenFill(0f, feverModeDuration).SetEase(Ease.Linear);
    }

    private void OnFeverDisabled() => ResetBar();

    private GameObject? Panel => slider?.Transform.Parent?.GameObject;

    private void ResetBar()
    {
        fill?.Kill();
        fill = null;
        if (slider is not null)
        {
            slider.FillAmount = 1f;
        }

        Panel?.SetActive(false);
    }
}
