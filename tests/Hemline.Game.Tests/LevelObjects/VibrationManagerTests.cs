/*
 * Checks when the vibration manager lets haptics through, by putting a recording device into the
 * engine's services and reading back what was played. Build spawns the manager over a stored
 * "enabled" preference, and Run advances the frames that continuous pulses need. Since haptics
 * start switched off, a test has to call ToggleHaptic before it can expect any pulse.
 */
using Hemline.Game.LevelObjects.Feedback;
using Hemline.Platform.Core;
using Hemline.Platform.Hosting;
using Hemline.Platform.Services;

namespace Hemline.Game.Tests.LevelObjects;
public sealed class VibrationManagerTests : IDisposable
{
    private sealed class RecordingHaptics : IHaptics
    {
        /// <summary>
        /// Starts as true so that a later false can only come from the manager.
        /// </summary>
        public bool Enabled { get; set; } = true;
        public List<HapticPreset> Played { get; } = new();
        /// <summary>
        /// Records the preset even while disabled, so an empty list proves the manager held the
        /// call back itself.
        /// </summary>
        public void Play(HapticPreset preset) => Played.Add(preset);

#pragma warning disable CS0067
        /// <summary>
        /// Implemented explicitly because the list above already uses the name; the empty accessors
        /// accept subscribers but never notify them.
        /// </summary>
        event Action<HapticPreset>? IHaptics.Played { add { } remove { } }
#pragma warning restore CS0067
    }

    private readonly HeadlessHost host = new(frameTime: 0.02f);
    private readonly RecordingHaptics haptics = new();

    public VibrationManagerTests() => host.Engine.Services.Haptics = haptics;

    public void Dispose()
    {
        host.Dispose();
    }

    private VibrationManager Build()
    {
        // A stored 1 shows that the launch overwrites the preference with 0 instead of restoring
        // it.
        host.Engine.Prefs.SetInt(VibrationManager.HAPTIC_ENABLED, 1);
        var v = host.Engine.Spawn(new GameObject("haptics")).AddComponent<VibrationManager>();
        host.Frame();
        return v;
    }

    private void Run(float seconds)
    {
        for (var t = 0f; t < seconds; t += host.FrameTime)
        {
            host.Frame();
        }
    }

    [Fact]
    public void Haptics_are_off_after_every_launch_and_switching_on_plays_the_switch_preset_once()
    {
        var v = Build();
        Assert.False(v.isHapticEnabled);
        Assert.False(haptics.Enabled);
        Assert.Equal(0, host.Engine.Prefs.GetInt(VibrationManager.HAPTIC_ENABLED, -1));

        v.PlayHaptic(HapticPreset.HeavyImpact);
        v.PlayContinuousIncreaseHaptic(HapticPreset.SoftImpact);
        Run(0.5f);
        Assert.Empty(haptics.Played);

        v.ToggleHaptic();
        Assert.True(haptics.Enabled);
        Assert.Equal(new[] { v.switchHapticType }, haptics.Played);
        Assert.Equal(1, host.Engine.Prefs.GetInt(VibrationManager.HAPTIC_ENABLED, -1));
    }

    [Fact]
    public void Continuous_haptic_pulses_until_stopped_and_ignores_a_second_start()
    {
        var v = Build();
        v.ToggleHaptic();
        // Drops the preset played by switching on, so that only the continuous pulses are counted.
        haptics.Played.Clear();
        v.PlayContinuousIncreaseHaptic(HapticPreset.SoftImpact);
        v.PlayContinuousIncreaseHaptic(HapticPreset.Warning);
        host.Engine.Clock.TimeScale = 0f; // the pulse counts real time
        Run(0.55f);
        // Four to six pulses in 0.55 s means one roughly every 0.1 s; the range leaves room for
        // frame rounding.
        Assert.InRange(haptics.Played.Count, 4, 6);
        Assert.All(haptics.Played, p => Assert.Equal(HapticPreset.SoftImpact, p));

        v.StopContinuousHaptic();
        var count = haptics.Played.Count;
        Run(0.5f);
        Assert.Equal(count, haptics.Played.Count);
    }
}
