using System.Globalization;
using Hemline.Game.Flow;
using Hemline.Game.Player;
using Hemline.Platform;
using Hemline.Platform.Physics;

namespace Hemline.Autoplay;

/// <summary>Follows the runs of an engine: a run starts on the frame its level is created and ends on the frame the
/// next level replaces it (or when the session stops). Its result line says how it came out, with the character's
/// last position to the bit, so two plays of the same input compare as text.</summary>
public sealed class RunWatch
{
    private LevelManager? level;
    private PlayerController? player;
    private System.Numerics.Vector3 lastAt;
    private int number;
    private int startFrame;

    public LevelManager? Level => level;

    public int StartFrame => startFrame;

    /// <summary>Call after every engine frame with the number of frames run so far; the run that just ended, if one did.</summary>
    public RunRecord? AfterFrame(int framesRun)
    {
        var now = LevelManager.Instance;
        if (ReferenceEquals(now, level) || now is null)
        {
            if (level is not null && (player is null || player.IsDestroyed))
            {
                player = level.GetComponentInChildren<PlayerController>(true);
            }

            if (player is { IsDestroyed: false })
            {
                lastAt = player.Transform.Position;
            }

            return null;
        }

        var ended = level is null ? null : Close(framesRun);
        level = now;
        player = null;
        lastAt = default;
        number = Model.Instance.Level;
        startFrame = framesRun - 1;
        return ended;
    }

    /// <summary>The run going on, closed where it stands (the session stops).</summary>
    public RunRecord? Close(int framesRun) => level is null
        ? null
        : new RunRecord(number, CleanName(level.GameObject.Name), startFrame, framesRun, ResultLine(level, number, lastAt));

    /// <summary>"level 7 Level_04 completed diamonds 78 x3 total 78 skirts 5 at (x y z)": <paramref name="at"/> is
    /// where she was last seen.</summary>
    public static string ResultLine(LevelManager level, int number, System.Numerics.Vector3 at)
    {
        ArgumentNullException.ThrowIfNull(level);
        var engine = level.Engine;
        var outcome = level.IsLevelComplete ? "completed" : level.IsLevelFailed ? "failed" : "unfinished";
        return string.Create(
            CultureInfo.InvariantCulture,
            $"level {number} {CleanName(level.GameObject.Name)} {outcome} diamonds {level.CollectedDiamonds} x{level.FinishMultiplier} total {DiamondLedger.Of(engine).Total} skirts {level.CollectedSkirts} at ({at.X:R} {at.Y:R} {at.Z:R})");
    }

    /// <summary>A line of the state of the game now, exact to the bit: frame, time, where she is, what she does, her
    /// skirt, the diamonds.</summary>
    public static string State(Engine engine)
    {
        var level = LevelManager.Instance;
        var player = level?.GetComponentInChildren<PlayerController>(true);
        var p = player?.Transform.Position ?? default;
        var v = player?.GetComponent<Rigidbody>()?.Velocity ?? default;
        return string.Create(
            CultureInfo.InvariantCulture,
            $"frame {engine.Clock.FrameCount} t {engine.Clock.TimeSinceStart:R} scene {engine.Scenes.Active.Name} at ({p.X:R} {p.Y:R} {p.Z:R}) v ({v.X:R} {v.Y:R} {v.Z:R}) {player?.CurrentState?.GetType().Name ?? "-"} skirt {player?.skirtController?.CurrentLength ?? 0f:R} diamonds {level?.CollectedDiamonds ?? 0} total {DiamondLedger.Of(engine).Total}");
    }

    internal static string CleanName(string name)
    {
        var i = name.IndexOf('(', StringComparison.Ordinal);
        return (i > 0 ? name[..i] : name).Trim();
    }
}
