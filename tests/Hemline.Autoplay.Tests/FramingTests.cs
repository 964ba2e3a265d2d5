using System.Globalization;
using System.Numerics;
using System.Text;
using Hemline.Content.Builders;
using Hemline.Content.Builders.Character;
using Hemline.Game.Flow;
using Hemline.Game.Player;
using Hemline.Platform.Core;
using Hemline.Platform.Physics;
using Hemline.Platform.Rendering;

namespace Hemline.Autoplay.Tests;
/// <summary>The camera shows her wherever the bot takes her, on every level and through every camera of the run
/// (the run, the swing and the finish road, falls and corners): each frame her whole figure and skirt are on
/// screen and her waist is inside the middle 60 % of the width, with at most 0.2 s in a row outside; the
/// camera is never inside anything solid or drawn; and she never holds both arms straight out to the sides (the
/// pose with no animation in it) for more than a blink, whatever she does and whatever she changes between.</summary>
public sealed class FramingTests
{
    /// <summary>How long in a row she may be outside the frame (a fast swerve the camera catches up with).</summary>
    private const float GraceSeconds = 0.2f;

    /// <summary>How long both arms may pass through straight out sideways (a blend sweeping them past it).</summary>
    private const float ArmsOutSeconds = 0.05f;

    /// <summary>The band is held by turning the camera to its very edge; rounding may leave her a hair outside.</summary>
    private const float BandSlack = 0.005f;

    [Theory]
    [InlineData(AutoplayStyle.Careful, 7)]
    [InlineData(AutoplayStyle.Random, 11)]
    [InlineData(AutoplayStyle.Random, 3)]
    public void Every_level_keeps_her_framed_and_posed_and_the_camera_out_of_everything(AutoplayStyle style, int seed)
    {
        using var runner = new AutoplayRunner(new AutoplayOptions { Seed = seed, Style = style, StartLevel = 1 });
        Assert.True(runner.Boot());
        var watch = new FramingWatch(runner);
        runner.Host.AfterFrame += watch.Check;
        var played = new HashSet<string>();
        var count = GameManager.Instance!.AllLevelsCount;
        for (var i = 0; i < count; i++)
        {
            var result = runner.PlayLevel();
            Assert.NotEqual(AutoplayOutcome.Stuck, result.Outcome);
            played.Add(result.Name);
            runner.MoveOnFrom(result.Number);
        }

        Assert.Equal(count, played.Count);
        Assert.True(watch.Frames > count * 600, $"only {watch.Frames} frames were watched");
        Assert.True(watch.Problems.Count == 0, watch.Report());
    }

    /// <summary>Checks the main camera against her and the world after every frame of a live level.</summary>
    private sealed class FramingWatch(AutoplayRunner runner)
    {
        private readonly List<Collider> touching = new();
        private LevelManager? level;
        private float outsideFor;
        private float armsOutFor;
        private string? outsideSince;

        public int Frames { get; private set; }

        public List<string> Problems { get; } = new();

        public void Check()
        {
            var engine = runner.Engine;
            var camera = engine.Render.MainCamera;
            var player = runner.Bot.Player;
            var current = LevelManager.Instance;
            if (camera is null || player is null || current is null || !player.GameObject.IsAlive || !current.IsLevelStarted)
            {
                outsideFor = 0f;
                return;
            }

            if (!ReferenceEquals(current, level))
            {
                level = current;
                outsideFor = 0f;
            }

            Frames++;
            var at = string.Format(
                CultureInfo.InvariantCulture,
                "{0} t {1:F2} s {2} at ({3:F1}, {4:F1}, {5:F1}) through {6}",
                current.GameObject.Name,
                engine.Clock.TimeSinceLevelLoad,
                player.CurrentState?.GetType().Name,
                player.Transform.Position.X,
                player.Transform.Position.Y,
                player.Transform.Position.Z,
                engine.Render.Brain?.ActiveCamera?.GameObject.Name ?? "no camera");

            var framed = Framed(camera, player, out var why);
            if (framed)
            {
                outsideFor = 0f;
            }
            else
            {
                if (outsideFor == 0f)
                {
                    outsideSince = at + ": " + why;
                }

                outsideFor += engine.Clock.DeltaTime;
                if (outsideFor > GraceSeconds && outsideFor - engine.Clock.DeltaTime <= GraceSeconds)
                {
                    Problems.Add("out of frame for more than 0.2 s from " + outsideSince);
                }
            }

            var pose = player.GetComponentInChildren<CharacterPose>();
            if (pose?.bones is { } bones && ArmOut(bones.Body, bones.ArmL, bones.ElbowL) && ArmOut(bones.Body, bones.ArmR, bones.ElbowR))
            {
                armsOutFor += engine.Clock.DeltaTime;
                if (armsOutFor > ArmsOutSeconds && armsOutFor - engine.Clock.DeltaTime <= ArmsOutSeconds)
                {
                    Problems.Add("both arms straight out to the sides: " + at);
                }
            }
            else
            {
                armsOutFor = 0f;
            }

            if (Inside(camera.Transform.Position, player) is { } thing)
            {
                var eye = camera.Transform.Position;
                Problems.Add(string.Format(CultureInfo.InvariantCulture, "camera at ({0:F1}, {1:F1}, {2:F1}) inside {3}: {4}", eye.X, eye.Y, eye.Z, thing, at));
            }
        }

        private bool Framed(Camera camera, PlayerController player, out string why)
        {
            why = "";
            var waist = camera.WorldToViewportPoint(player.Transform.Position + new Vector3(0f, CharacterBody.WaistHeight, 0f));
            if (waist.Z <= 0f || waist.X < 0.2f - BandSlack || waist.X > 0.8f + BandSlack)
            {
                why = string.Format(CultureInfo.InvariantCulture, "waist at {0:F2} of the width", waist.X);
                return false;
            }

            foreach (var r in player.GetComponentsInChildren<MeshRenderer>())
            {
                if (!r.IsVisible || r.Mesh is not { } mesh)
                {
                    continue;
                }

                var m = r.Transform.LocalToWorldMatrix;
                for (var c = 0; c < 8; c++)
                {
                    var v = camera.WorldToViewportPoint(Vector3.Transform(Corner(mesh, c), m));
                    if (v.Z <= camera.NearClip || v.X < 0f || v.X > 1f || v.Y < 0f || v.Y > 1f)
                    {
                        why = string.Format(CultureInfo.InvariantCulture, "{0} reaches ({1:F2}, {2:F2}) of the view", r.GameObject.Name, v.X, v.Y);
                        return false;
                    }
                }
            }

            return true;
        }

        // An upper arm level and pointing sideways from her body, with the elbow all but straight.
        private static bool ArmOut(Transform body, Transform arm, Transform elbow)
        {
            var along = Vector3.Transform(Vector3.Transform(-Vector3.UnitY, arm.Rotation), Quaternion.Conjugate(body.Rotation));
            var bend = 2f * MathF.Acos(Math.Clamp(MathF.Abs(elbow.LocalRotation.W), 0f, 1f)) * (180f / MathF.PI);
            return MathF.Abs(along.X) > 0.85f && bend < 35f;
        }

        private string? Inside(Vector3 eye, PlayerController player)
        {
            var engine = runner.Engine;
            var rig = player.Transform.Parent ?? player.Transform;
            engine.Physics.OverlapSphere(eye, 0.05f, Physics3D.AllLayers, touching, QueryTriggerInteraction.Ignore);
            foreach (var c in touching)
            {
                if (!c.Transform.IsChildOf(rig))
                {
                    return "collider " + Path(c.Transform);
                }
            }

            var all = engine.Render.Renderers;
            for (var i = 0; i < all.Count; i++)
            {
                if (all[i] is not MeshRenderer { IsVisible: true, Mesh: { } mesh } r || r.Transform.IsChildOf(rig))
                {
                    continue;
                }

                if (Matrix4x4.Invert(r.Transform.LocalToWorldMatrix, out var toLocal))
                {
                    var p = Vector3.Transform(eye, toLocal);
                    var min = mesh.BoundsMin;
                    var max = mesh.BoundsMax;
                    if (p.X > min.X && p.Y > min.Y && p.Z > min.Z && p.X < max.X && p.Y < max.Y && p.Z < max.Z)
                    {
                        return "the drawn bounds of " + Path(r.Transform);
                    }
                }
            }

            return null;
        }

        private static Vector3 Corner(Mesh mesh, int c)
        {
            var a = mesh.BoundsMin;
            var b = mesh.BoundsMax;
            return new Vector3((c & 1) == 0 ? a.X : b.X, (c & 2) == 0 ? a.Y : b.Y, (c & 4) == 0 ? a.Z : b.Z);
        }

        private static string Path(Transform t) => t.Parent is { } p ? p.GameObject.Name + "/" + t.GameObject.Name : t.GameObject.Name;

        public string Report()
        {
            var text = new StringBuilder();
            text.Append(CultureInfo.InvariantCulture, $"{Problems.Count} problems over {Frames} frames, the first:\n");
            foreach (var p in Problems.Take(25))
            {
                text.Append(p).Append('\n');
            }

            return text.ToString();
        }
    }
}
