/*
 * Drives the demo's moving parts from one clock, `time`, which Update advances and FixedUpdate
 * reads. DemoScene.Build sets the properties before spawning the object, and a step whose
 * reference is null is skipped. Update handles the visuals and sends the runner back to the start,
 * while FixedUpdate only steers her by setting her velocity. Click and WatchAd run outside that
 * loop, as listeners of the two interface buttons.
 */
using System.Numerics;
using Hemline.Platform;
using Hemline.Platform.Audio;
using Hemline.Platform.Core;
using Hemline.Platform.Physics;
using Hemline.Platform.Rendering;
using Hemline.Platform.Services;
using Hemline.Platform.Ui;

namespace Hemline.Desktop.Demo;

/// <summary>Runs the demo: the runner, the skirt's clip, the spinning gems, the confetti's place, the fill and
/// the button's label.</summary>
public sealed class DemoDirector : Component
{
    /// <summary>
    /// One shared instance, because the audio backend keeps its converted sound per clip object; a
    /// new clip per click would be converted again each time.
    /// </summary>
    private static readonly Hemline.Platform.Audio.AudioClip ClickClip = Beep();
    private float time;

    public Rigidbody? Runner { get; set; }

    public Material? SkirtMaterial { get; set; }

    public Transform[] Gems { get; set; } = [];

    public Transform? Confetti { get; set; }

    public Transform? Icon { get; set; }

    public AudioSource? Sound { get; set; }

    public UiRect? Panel { get; set; }

    public UiImage? Fill { get; set; }

    public UiButton? Button { get; set; }

    public UiButton? AdButton { get; set; }

    public UiText? Label { get; set; }

    /// <summary>Clicks of the demo button.</summary>
    public int Clicks { get; private set; }

    public float ClipValue { get; private set; }

    protected override void Start()
    {
        // The demo shows the ad network's own overlay and banner; the game starts its network itself.
        var ads = Engine.Services.Ads;
        if (!ads.IsInitialized)
        {
            if (ads is LocalAdNetwork local)
            {
                // Has to be set before Initialize is called below.
                local.InitializationDelaySeconds = 0;
            }

            ads.Initialize(new AdNetworkSettings(), _ =>
            {
                ads.CreateBanner(BannerSize.Thin);
                ads.ShowBanner();
            });
        }
    }

    public void WatchAd()
    {
        Engine.Log.Info($"Demo :: ad asked for (ready {Engine.Services.Ads.IsRewardedVideoReady})");
        Engine.Services.Ads.ShowRewardedVideo("demo");
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        time += dt;
        if (Runner is not null)
        {
            var p = Runner.Transform.Position;
            // With 40 blocks of 4 units she restarts past z = 128, while there is still road ahead
            // of her; the height test catches a fall off the side.
            if (p.Z > (DemoScene.Blocks - 8) * DemoScene.BlockLength || p.Y < -5f)
            {
                Runner.Transform.Position = new Vector3(0, 0.2f, 0);
                // FixedUpdate carries the vertical speed over, so without this a fall would go on
                // after the restart.
                Runner.Velocity = Vector3.Zero;
            }

            if (Confetti is not null)
            {
                // Reads the position again instead of using `p`, so the confetti follows a restart
                // in the same frame.
                Confetti.Position = new Vector3(0, 6f, Runner.Transform.Position.Z + 16f);
            }
        }

        // The sine is mapped to 0..1 first, so the value swings between 0.2 and 0.45.
        ClipValue = 0.2f + 0.25f * (0.5f + 0.5f * MathF.Sin(time * 1.7f));
        SkirtMaterial?.SetFloat("_ClipValue", ClipValue);
        if (Fill is not null)
        {
            // One full turn takes 4 seconds: at 5 s, 1.25 wraps to 0.25.
            Fill.FillAmount = time * 0.25f % 1f;
        }

        for (var i = 0; i < Gems.Length; i++)
        {
            var g = Gems[i];
            g.Rotation = MathEx.Euler(0, (time * 2f + i) * MathEx.Rad2Deg, 0);
            var at = g.Position;
            // The height is computed from the fixed base 0.8, not from the current one, so the
            // bobbing cannot drift; `i` shifts each gem's phase by one radian.
            g.Position = new Vector3(at.X, 0.8f + 0.1f * MathF.Sin(time * 3f + i), at.Z);
        }

        if (Icon is not null)
        {
            Icon.LocalRotation = MathEx.Euler(0, 0, MathF.Sin(time * 2f) * 20f);
        }
    }

    protected override void FixedUpdate()
    {
        if (Runner is null)
        {
            return;
        }

        // Run forward and swerve; gravity keeps her on the blocks.
        var targetX = MathF.Sin(time * 1.3f) * 1.4f;
        var v = Runner.Velocity;
        // Sideways speed is proportional to the distance left: at x = 0 with a target of 1.4 it is
        // 5.6, and it shrinks as she closes in.
        Runner.Velocity = new Vector3((targetX - Runner.Transform.Position.X) * 4f, v.Y, 5f);
    }

    public void Click()
    {
        Clicks++;
        if (Label is not null)
        {
            Label.Text = "Taps: " + Clicks.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        Sound?.PlayOneShot(ClickClip, 0.6f);
        Engine.Log.Info($"Demo :: button clicked ({Clicks})");
    }

    private static Hemline.Platform.Audio.AudioClip Beep()
    {
        const int rate = 44100;
        var samples = new float[rate / 8];
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)rate;
            // The decay brings the level down to about 0.012 at the end of the eighth of a second,
            // so the sound does not break off audibly.
            samples[i] = MathF.Sin(t * 880f * MathF.Tau) * MathF.Exp(-t * 30f) * 0.5f;
        }

        return new Hemline.Platform.Audio.AudioClip("click", samples, 1, rate);
    }
}
