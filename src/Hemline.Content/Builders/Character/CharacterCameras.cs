using System.Numerics;
using Hemline.Game.Player;
using Hemline.Platform.Core;
using Hemline.Platform.Rendering;

namespace Hemline.Content.Builders.Character;
/// <summary>The cameras that follow her: the run's, the swing's and the finish road's, each framing her waist and
/// keeping out of the road and the walls, under the rig's "Cameras" and switched by her camera switcher.</summary>
public static class CharacterCameras
{
    private static readonly string[] SolidLayers =
    {
        PlayerController.GROUND_LAYER, PlayerController.STAIR_LAYER, PlayerController.DIVIDER_LAYER, PlayerController.WALL_COLLIDER_LAYER,
    };

    /// <summary>Where her waist may be on screen: the middle 40 % of the width and the lower middle of the height,
    /// so her skirt keeps clear of the sides and the bottom.</summary>
    public static readonly ViewportBand WaistBand = new(0.3f, 0.7f, 0.25f, 0.55f);

    // The cameras follow the camera point, which lags behind her sideways; each one also keeps her waist inside
    // the middle of the view, so a fast swerve, a float or a landing to the side never takes her out of it, drifts
    // back behind her once she holds a line (after a corner too), backs away when her skirt opens wide, and never
    // goes into the road, a wall, a divider or a trim: it rises over them, and on a fall it stays up and looks down.
    private static VirtualCamera Framing(VirtualCamera camera, Transform character)
    {
        camera.FrameTarget = character;
        camera.FrameOffset = new Vector3(0f, CharacterBody.WaistHeight, 0f);
        camera.FrameBand = WaistBand;
        camera.RecentreTime = 0.9f;
        camera.FitTarget = character;
        camera.FitMargin = 0.15f;
        camera.AvoidLayers = SolidLayers;
        camera.AvoidMeshes = true;
        camera.DropDamping = 1.5f;
        return camera;
    }

    private static VirtualCamera RunCamera(GameObject parent, Transform point) => parent.CreateChild("RunCamera").AddComponent<VirtualCamera>(v =>
    {
        // Behind and above, pitched so she sits low in the frame with the road ahead visible.
        v.Follow = point;
        v.FollowOffset = new Vector3(0f, 5f, -7.5f);
        v.RotationOffset = new Vector3(24f, 0f, 0f);
        v.FieldOfView = 60f;
        v.Priority = 1;
    });

    private static VirtualCamera SwingCamera(GameObject parent, Transform point) => parent.CreateChild("SwingCamera").AddComponent<VirtualCamera>(v =>
    {
        v.Follow = point;
        v.FollowOffset = new Vector3(0f, 7f, -11f);
        v.RotationOffset = new Vector3(26f, 0f, 0f);
        v.FieldOfView = 68f;
        v.FollowDamping = 0.25f;
        v.Priority = 0;
    });

    private static VirtualCamera FinishCamera(GameObject parent, Transform point) => parent.CreateChild("FinishCamera").AddComponent<VirtualCamera>(v =>
    {
        // Behind, higher and a little to her right, looking down the road over the next blocks, so nothing beside
        // the road comes between.
        v.Follow = point;
        v.FollowOffset = new Vector3(1.5f, 7.5f, -9f);
        v.RotationOffset = new Vector3(30f, -8f, 0f);
        v.FieldOfView = 62f;
        v.FollowDamping = 0.3f;
        v.Priority = 0;
    });

    /// <summary>The rig's "Cameras" with the three cameras following <paramref name="cameraPoint"/>, and the switcher on
    /// the character that chooses among them.</summary>
    internal static CameraSwitcher AddSwitcher(GameObject rig, GameObject player, GameObject cameraPoint)
    {
        var cameras = rig.CreateChild("Cameras");
        return player.AddComponent<CameraSwitcher>(c =>
        {
            c.normalCamera = Framing(RunCamera(cameras, cameraPoint.Transform), player.Transform);
            c.swingCamera = Framing(SwingCamera(cameras, cameraPoint.Transform), player.Transform);
            c.finishCamera = Framing(FinishCamera(cameras, cameraPoint.Transform), player.Transform);
        });
    }
}
