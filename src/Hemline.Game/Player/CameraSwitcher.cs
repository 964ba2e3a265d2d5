/*
 * Hands the view between cameras by rewriting their priorities through one shared setter, starting
 * from the normal camera.
 */
using Hemline.Platform.Core;
using Hemline.Platform.Rendering;

namespace Hemline.Game.Player;

/// <summary>Chooses which of the three virtual cameras drives the main camera: exactly one has priority 1.</summary>
public sealed class CameraSwitcher : Component
{
    public VirtualCamera? normalCamera;
    public VirtualCamera? swingCamera;
    public VirtualCamera? finishCamera;

    protected override void Start() => SwitchToNormalCamera();

    public void SwitchToNormalCamera() => Set(1, 0, 0);

    public void SwitchToSwingCamera() => Set(0, 1, 0);

    public void SwitchToFinishCamera() => Set(0, 0, 1);

    /// <summary>
    /// Writes all three priorities on each call, so the previous camera drops to 0 without being
    /// remembered: Set(0, 1, 0) raises swing and lowers the others. An unassigned camera is
    /// skipped.
    /// </summary>
    private void Set(int normal, int swing, int finish)
    {
        if (normalCamera is not null)
        {
            normalCamera.Priority = normal;
        }

        if (swingCamera is not null)
        {
            swingCamera.Priority = swing;
        }

        if (finishCamera is not null)
        {
            finishCamera.Priority = finish;
        }
    }
}
