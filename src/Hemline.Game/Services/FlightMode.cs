using Hemline.Game.Flow;
using Hemline.Platform;
using Hemline.Platform.Core;
using Hemline.Platform.Routines;

namespace Hemline.Game.Services;
/// <summary>Watches the connection for the whole game and covers the start screen with a panel while the
/// network is unreachable (when the remote configuration switches the check on).</summary>
public sealed class FlightMode : Component
{
    public GameObject? fmUI;
    public bool isConnected = true;
    public float checkIntervalOnConnect = 15f;
    public float checkIntervalOnDisconnect = 1f;

    /// <summary>The endless check; the game manager starts it on itself at start-up.</summary>
    public IEnumerator<object?> CheckConnectionConsistently()
    {
        while (true)
        {
            var done = false;
            var reachable = false;
            var probe = Engine.Services.Reachability;
            if (probe is null)
            {
                reachable = true;
                done = true;
            }
            else
            {
                probe.Check(r =>
                {
                    reachable = r == Hemline.Platform.Services.Reachability.Reachable;
                    done = true;
                });
            }

            while (!done)
            {
                yield return null;
            }

            ApplyCheck(reachable);
            yield return new WaitForSecondsRealtime(isConnected ? checkIntervalOnConnect : checkIntervalOnDisconnect);
        }
    }

    /// <summary>At each level load: show the panel when the check is on and the last check failed.</summary>
    public void CheckConnectionStatusOnStart()
    {
        if (ABTestLoader.GeneralConfig.IsFlightModeEnabled && !isConnected)
        {
            fmUI?.SetActive(true);
        }
    }

    private void ApplyCheck(bool reachable)
    {
        if (!reachable && ABTestLoader.GeneralConfig.IsFlightModeEnabled)
        {
            isConnected = false;
            // A lost connection does not interrupt a running level.
            var level = LevelManager.Instance;
            if (level is null || level.IsDestroyed || !level.IsLevelStarted)
            {
                fmUI?.SetActive(true);
            }
        }
        else
        {
            isConnected = true;
            fmUI?.SetActive(false);
        }
    }
}
