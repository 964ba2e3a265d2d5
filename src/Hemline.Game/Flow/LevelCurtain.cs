using Hemline.Platform.Core;
using Hemline.Platform.Ui;

namespace Hemline.Game.Flow;
/// <summary>The move from one level to the next: a plain curtain over the whole screen fades in while the finished
/// level waits its pause, stays closed for the new level's first frames (its look settles in them: palette,
/// skirt) and fades out. A level loaded without the pause (a reload, a retry after a failure) opens from a closed
/// curtain. Real time throughout; it never takes a touch.</summary>
public sealed class LevelCurtain : Component
{
    public UiImage? curtain;

    /// <summary>Seconds to close; the level completion pause, so the curtain is shut when the next level loads.</summary>
    public float fadeInDuration = GameManager.LEVEL_COMPLETION_PAUSE;

    /// <summary>Seconds to open again: with the pause and the closed frames the whole move stays under 0.4 s.</summary>
    public float fadeOutDuration = 0.1f;

    /// <summary>Frames of the new level drawn under the closed curtain after the one it came in.</summary>
    public int closedFrames = 1;

    private enum Phase
    {
        Open,
        Closing,
        Closed,
        Opening,
    }

    private Phase phase;
    private float alpha;
    private int framesLeft;
    private bool levelIn;

    /// <summary>How closed the curtain is: 0 open, 1 shut.</summary>
    public float Alpha => alpha;

    protected override void Start()
    {
        Listen<LevelLeaving>(_ => Close());
        Listen<LevelDestroyed>(_ => Shut());
        Listen<LevelCreated>(_ => levelIn = true);

        Apply(0f);
    }

    private void Close()
    {
        if (phase == Phase.Open)
        {
            phase = Phase.Closing;
        }
    }

    // The old level goes now: whatever the curtain was doing, it is shut for the new one.
    private void Shut()
    {
        phase = Phase.Closed;
        framesLeft = closedFrames;
        levelIn = false;
        Apply(1f);
    }

    protected override void Update()
    {
        var dt = Time.UnscaledDeltaTime;
        switch (phase)
        {
            case Phase.Closing:
                Apply(fadeInDuration > 0f ? Math.Min(1f, alpha + dt / fadeInDuration) : 1f);
                break;
            case Phase.Closed when levelIn:
                if (--framesLeft >= 0)
                {
                    break;
                }

                phase = Phase.Opening;
                Open(dt);
                break;
            case Phase.Opening:
                Open(dt);
                break;
        }
    }

    private void Open(float dt)
    {
        Apply(fadeOutDuration > 0f ? Math.Max(0f, alpha - dt / fadeOutDuration) : 0f);
        if (alpha <= 0f)
        {
            phase = Phase.Open;
        }
    }

    private void Apply(float a)
    {
        alpha = a;
        if (curtain is not null)
        {
            curtain.SetAlpha(a);
            curtain.Enabled = a > 0f;
        }
    }
}
