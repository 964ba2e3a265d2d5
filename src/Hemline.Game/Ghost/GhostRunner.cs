using System.Numerics;
using Hemline.Game.Common;
using Hemline.Game.Flow;
using Hemline.Game.Player;
using Hemline.Platform;
using Hemline.Platform.Core;

namespace Hemline.Game.Ghost;

/// <summary>The ghost of a level's best run: on a level she has finished before, the run that banked the most diamonds
/// runs again beside her as a translucent girl, in step with the time since her own run started (her first step). It
/// only moves a look about: no collider, no sound, nothing drawn at random. It is hidden while it stands close to the
/// camera, and the player option turns it off.
///
/// <para>Every run is sampled on the way; a completed run that banked more than the level's best becomes the best
/// (<see cref="BestRunSet"/>). Once she crosses the finish line, <see cref="Comparison"/> says how far ahead of or
/// behind the best run she was there (<see cref="Lead"/>, told in words by <see cref="Comparison"/>).</para></summary>
public sealed class GhostRunner : SingletonMB<GhostRunner>
{
    /// <summary>A ghost nearer the camera than this is not drawn (it would fill the view).</summary>
    public const float HiddenWithin = 2.5f;

    /// <summary>Makes the ghost's look (set by the content; none means no ghost is shown).</summary>
    public Func<GameObject>? BuildGhost;

    private LevelManager? level;
    private PlayerController? player;
    private GameObject? ghost;
    private GhostPath? best;
    private GhostPath? run;
    private float runTime;
    private float nextSample;
    private bool crossed;
    private bool judged;
    private int totalAtStart;

    /// <summary>Time since her run started (her first step), in game seconds; it stops at the finish line.</summary>
    public float RunTime => runTime;

    /// <summary>The best run the ghost walks on this level, or none.</summary>
    public GhostPath? Best => best;

    /// <summary>The ghost as drawn, or null.</summary>
    public GameObject? Ghost => ghost;

    /// <summary>Seconds by which she beat the best run at the finish line (negative: behind); null before the finish,
    /// or when the level has no best run with a finish.</summary>
    public float? Lead { get; private set; }

    public const string AHEAD_TEXT = "results.ghost_ahead";
    public const string BEHIND_TEXT = "results.ghost_behind";
    public const string LEVEL_TEXT = "results.ghost_level";

    /// <summary>The string table's entry that says how she did against her best run ("1.2 s ahead of your best",
    /// "0.4 s behind your best", or level with it) and its seconds, to a tenth.</summary>
    public static (string Key, double Seconds) Comparison(float lead)
    {
        var seconds = Math.Round(Math.Abs((double)lead), 1, MidpointRounding.AwayFromZero);
        return (seconds == 0d ? LEVEL_TEXT : lead > 0f ? AHEAD_TEXT : BEHIND_TEXT, seconds);
    }

    protected override void Start()
    {
        var game = Optional<GameManager>();
        if (game is null)
        {
            return;
        }

        Listen<LevelCreated>(e => Follow(e.Level));
        Listen<FinishLineCrossed>(_ => OnFinishLineCrossed());
        Listen<PlayerOptionsChanged>(OnOptionsChanged);
        if (game.CurrentLevel is { } current)
        {
            Follow(current);
        }
    }

    private void Follow(LevelManager created)
    {
        level = created;
        player = null;
        var name = CleanName(created.GameObject.Name);
        best = GhostStore.Of(Engine).Best(name);
        run = new GhostPath(name);
        runTime = 0f;
        nextSample = 0f;
        crossed = false;
        judged = false;
        Lead = null;
        totalAtStart = DiamondLedger.Of(Engine).Total;
        ShowGhost();
    }

    private void OnOptionsChanged(PlayerOptionsChanged _) => ShowGhost();

    private void OnFinishLineCrossed()
    {
        if (crossed || run is null)
        {
            return;
        }

        crossed = true;
        run.FinishTime = runTime;
        if (best is { FinishTime: var theirs } && float.IsFinite(theirs))
        {
            Lead = theirs - runTime;
        }
    }

    private void ShowGhost()
    {
        var wanted = best is { Count: > 1 } && PlayerOptions.Of(Engine).Ghost && BuildGhost is not null;
        if (wanted && ghost is null)
        {
            ghost = BuildGhost!();
            Engine.Spawn(ghost);
        }

        ghost?.SetActive(wanted);
        if (wanted)
        {
            Place();
        }
    }

    protected override void LateUpdate()
    {
        if (level is null || level.IsDestroyed || run is null)
        {
            return;
        }

        if (player is null || player.IsDestroyed)
        {
            player = level.GetComponentInChildren<PlayerController>(true);
        }

        if (level.IsLevelStarted && !crossed && !level.IsLevelFailed)
        {
            runTime += Time.DeltaTime;
            if (player is not null && runTime >= nextSample)
            {
                var t = player.Transform;
                run.Add(runTime, t.Position, Yaw(t.Forward));
                nextSample = runTime + GhostPath.SampleInterval;
            }
        }

        if (!judged && level.IsLevelComplete)
        {
            judged = true;
            Judge();
        }

        if (ghost is { ActiveSelf: true })
        {
            Place();
        }
    }

    // A completed run that banked more than the best (or the first completed one) is the best from now on.
    private void Judge()
    {
        if (run is null || run.Count < 2)
        {
            return;
        }

        run.Banked = Math.Max(0, DiamondLedger.Of(Engine).Total - totalAtStart);
        if (best is not null && run.Banked <= best.Banked)
        {
            return;
        }

        GhostStore.Of(Engine).Keep(run);
        Engine.Events.Raise(new BestRunSet(run.Level));
    }

    private void Place()
    {
        if (ghost is null || best is null)
        {
            return;
        }

        var (position, yaw) = best.At(runTime);
        ghost.Transform.Position = position;
        ghost.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);
        var camera = Engine.Render.MainCamera;
        var near = camera is not null && Vector3.DistanceSquared(camera.Transform.Position, position) < HiddenWithin * HiddenWithin;
        foreach (var child in ghost.Transform.Children)
        {
            child.GameObject.SetActive(!near);
        }
    }

    private static float Yaw(Vector3 forward) => MathF.Atan2(forward.X, forward.Z);

    private static string CleanName(string name)
    {
        var i = name.IndexOf('(', StringComparison.Ordinal);
        return (i > 0 ? name[..i] : name).Trim();
    }
}
