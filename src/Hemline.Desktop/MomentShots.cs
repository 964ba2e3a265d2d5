using Hemline.Game.Finish;
using Hemline.Game.Flow;
using Hemline.Game.LevelObjects;
using Hemline.Game.Player;
using Hemline.Game.Player.States;
using Hemline.Platform;
using Hemline.Platform.Core;

namespace Hemline.Desktop;
/// <summary>Development aid (<c>--moments DIR</c>): while the bot plays, a picture of each key moment of the level
/// the first time it comes, named after it: <c>start</c>, <c>hazard</c> (an obstacle just ahead of her),
/// <c>flight</c> (a little way into her first flight), <c>finish</c> (on the finish road) and <c>results</c> (the
/// results counted). The contact sheet is made of them.</summary>
internal sealed class MomentShots
{
    public static readonly string[] Moments = ["start", "hazard", "flight", "finish", "results"];

    private const int StartFrame = 45;
    private const int FlightFrames = 12;
    private const int FinishFrames = 20;
    private const int ResultsFrames = 130; // counted, before the bot takes the claim
    private const float HazardAhead = 7f;

    private readonly Engine engine;
    private readonly HashSet<string> taken = new();
    private LevelManager? level;
    private Obstacle[] obstacles = [];
    private int flying;
    private int finishing;
    private int counting;

    public MomentShots(Engine engine, string folder)
    {
        this.engine = engine;
        Folder = folder;
    }

    public string Folder { get; }

    /// <summary>The picture's file: numbered in the order the moments come in a run ("2-hazard.png").</summary>
    public static string FileName(string moment) => (Array.IndexOf(Moments, moment) + 1).ToString(System.Globalization.CultureInfo.InvariantCulture) + "-" + moment + ".png";

    public bool Done => taken.Count == Moments.Length;

    /// <summary>The moment this frame shows for the first time, or null.</summary>
    public string? Next(long frame)
    {
        if (engine.Scenes.Active?.Name != "Game")
        {
            return null;
        }

        var current = engine.Registry.Optional<LevelManager>();
        if (!ReferenceEquals(current, level))
        {
            level = current;
            // The level's obstacles are all under its root, the object its manager sits on.
            obstacles = current?.GetComponentsInChildren<Obstacle>(true) ?? [];
        }

        var player = engine.Registry.Optional<PlayerController>();
        if (frame >= StartFrame && Take("start"))
        {
            return "start";
        }

        if (player is null)
        {
            return null;
        }

        var at = player.Transform.Position;
        foreach (var o in obstacles)
        {
            if (!o.IsDestroyed && o.IsActiveAndEnabled)
            {
                var d = o.Transform.Position - at;
                if (d.Z is > 1f and < HazardAhead && MathF.Abs(d.X) < 4f && Take("hazard"))
                {
                    return "hazard";
                }
            }
        }

        flying = player.CurrentState is FlightState or GlideState ? flying + 1 : 0;
        if (flying == FlightFrames && Take("flight"))
        {
            return "flight";
        }

        finishing = player.IsReachFinish || player.CurrentState is FlyingOnFinishState or FallingOnFinishState or FallingOnReleaseOnFinishState or FinishingState
            ? finishing + 1
            : 0;
        if (finishing == FinishFrames && Take("finish"))
        {
            return "finish";
        }

        counting = engine.Registry.Optional<TotalScoreDisplayer>() is { IsScreenShown: true } ? counting + 1 : 0;
        if (counting == ResultsFrames && Take("results"))
        {
            return "results";
        }

        return null;
    }

    private bool Take(string moment) => taken.Add(moment);
}
