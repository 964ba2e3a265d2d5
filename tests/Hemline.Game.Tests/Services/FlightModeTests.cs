/*
 * Tests that FlightMode shows its panel when the connection is lost and hides it when it returns,
 * unless the configuration switches the check off. Start builds a hidden panel and a watcher, then
 * launches the checking routine. The tests flip Online and let engine time pass.
 */
using Hemline.Game.Flow;
using Hemline.Game.Services;
using Hemline.Platform.Core;
using Hemline.Platform.Hosting;
using Hemline.Platform.Services;

namespace Hemline.Game.Tests.Services;
public sealed class FlightModeTests : IDisposable
{
    private sealed class ScriptedReachability : IReachability
    {
        public bool Online = true;
        public int Probes;

        public void Check(Action<Reachability> onDone)
        {
            Probes++;
            // Answers within the call itself, so a probe adds no delay to the measured times.
            onDone(Online ? Reachability.Reachable : Reachability.NotReachable);
        }
    }

    /// <summary>
    /// At 0.05 seconds a frame, the extra 0.1 second in the runs below is a margin of two frames
    /// past the interval.
    /// </summary>
    private readonly HeadlessHost host = new(frameTime: 0.05f);
    private readonly ScriptedReachability net = new();

    public FlightModeTests() => host.Engine.Services.Reachability = net;

    public void Dispose()
    {
        // The configuration is static, so it is reset for the tests that rely on the check being
        // off.
        ABTesting.ABConfigs["is_flight_mode_enabled"] = "false";
        host.Dispose();
    }

    private (FlightMode Watch, GameObject Panel) Start()
    {
        var panel = host.Engine.Spawn(new GameObject("no connection"));
        panel.SetActive(false);
        var watch = host.Engine.Spawn(new GameObject("flight")).AddComponent<FlightMode>(f => f.fmUI = panel);
        watch.StartRoutine(watch.CheckConnectionConsistently());
        return (watch, panel);
    }

    [Fact]
    public void Offline_on_the_start_screen_shows_the_panel_within_a_check_interval_and_hides_it_within_a_second()
    {
        ABTesting.ABConfigs["is_flight_mode_enabled"] = "true";
        var (watch, panel) = Start();
        Assert.True(watch.isConnected);
        net.Online = false;
        host.RunSeconds(15.1f);
        Assert.False(watch.isConnected);
        Assert.True(panel.ActiveSelf);

        net.Online = true;
        // Recovery is noticed far sooner than loss: about one second against up to fifteen.
        host.RunSeconds(1.1f);
        Assert.True(watch.isConnected);
        Assert.False(panel.ActiveSelf);
    }

    [Fact]
    public void With_the_check_switched_off_remotely_the_panel_never_shows()
    {
        var (watch, panel) = Start();
        net.Online = false;
        host.RunSeconds(20f);
        watch.CheckConnectionStatusOnStart();
        Assert.True(watch.isConnected);
        Assert.False(panel.ActiveSelf);
        // Switching the check off does not stop the probing; the offline answers just have no
        // effect on the state or the panel.
        Assert.True(net.Probes >= 2);
    }
}
