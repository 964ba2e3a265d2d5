using System.Globalization;
using Hemline.Game.Flow;
using Hemline.Game.Player;
using Hemline.Platform;
using Hemline.Platform.Physics;

namespace Hemline.Autoplay;

/// <summary>Follows one run: it starts as its level is created (<see cref="Begin"/>) and is looked at after every
/// frame (<see cref="Observe"/>) until it ends, as the next level is created (after that frame) or the session stops.
/// Its result line says how it came out as it stood after its last frame, with the character's last position to the
/// bit, so two plays of the same input compare as text.</summary>
public sealed class RunWatch
{
    private LevelManager? level;
    private PlayerController? player;
    private bool binding;
    private int number;
    private Seen seen;

    /// <summary>The level watched (found after the frame it was created in).</summary>
    public LevelManager? Level => level;

    /// <summary>The level number of the run.</summary>
    public int Number => number;

    /// <summary>The run's level is being created now (level number <paramref name="levelNumber"/>).</summary>
    public void Begin(int levelNumber)
    {
        number = levelNumber;
        level = null;
        player = null;
        seen = default;
        binding = true;
    }

    /// <summary>After every engine frame: notes how the run stands.</summary>
    public void Observe()
    {
        if (binding)
        {
            level = LevelManager.Instance;
            binding = false;
        }

        if (level is null)
        {
            return;
        }

        if (player is null || player.IsDestroyed)
        {
            player = level.GetComponentInChildren<PlayerController>(true);
        }

        var at = player is { IsDestroyed: false } ? player.Transform.Position : seen.At;
        var outcome = level.IsLevelComplete ? 1 : level.IsLevelFailed ? 2 : 0;
        seen = new Seen(outcome, level.CollectedDiamonds, level.FinishMultiplier, DiamondLedger.Of(level.Engine).Total, level.CollectedSkirts, at);
    }

    /// <summary>"level 7 Level_04 completed diamonds 78 x3 total 78 skirts 5 at (x y z)", as the run stood after the
    /// last frame looked at; none when no level was made.</summary>
    public string? Result => level is null
        ? null
        : string.Create(
            CultureInfo.InvariantCulture,
            $"level {number} {CleanName(level.GameObject.Name)} {(seen.Outcome == 1 ? "completed" : seen.Outcome == 2 ? "failed" : "unfinished")} diamonds {seen.Diamonds} x{seen.Multiplier} total {seen.Total} skirts {seen.Skirts} at ({seen.At.X:R} {seen.At.Y:R} {seen.At.Z:R})");

    private readonly record struct Seen(int Outcome, int Diamonds, int Multiplier, int Total, int Skirts, System.Numerics.Vector3 At);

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
