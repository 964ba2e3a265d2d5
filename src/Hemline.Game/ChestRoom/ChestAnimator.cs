using System.Numerics;
using Hemline.Game.Player;
using Hemline.Game.Skirt;
using Hemline.Platform.Core;
using Hemline.Platform.Physics;
using Hemline.Platform.Routines;
using Hemline.Platform.Tweening;

namespace Hemline.Game.ChestRoom;

/// <summary>The treasure chest at the end of a level. Its trigger volume tells the character she has
/// reached it; the walk to the chest then opens the lid, turns the light, and has the chest spit out a
/// handful of diamonds that it collects for her before the level ends.</summary>
public sealed class ChestAnimator : Component
{
    /// <summary>How long the diamonds lie in the air before they are collected, seconds.</summary>
    public const float COLLECT_DELAY = 0.7f;

    /// <summary>How long after the collection the completion action runs, seconds.</summary>
    public const float COMPLETE_DELAY = 1.1f;

    // The random spread added to the flight path of each diamond in turn (y stays 0).
    private const float SpreadMinX = -2.5f;
    private const float SpreadMaxX = 2.2f;
    private const float SpreadZ = 3f;

    /// <summary>The lid (its hinge).</summary>
    public Transform? chestTop;

    /// <summary>The light that turns while the chest is open; hidden until it opens.</summary>
    public Transform? chestLight;

    /// <summary>The chest's authored settings (its level-object kind's record).</summary>
    public ChestSettings settings = new();

    public Template? coinTemplate;

    /// <summary>Way points of the diamonds' flight, in the chest's space.</summary>
    public Transform[] path = Array.Empty<Transform>();

    private readonly List<Coin> spawned = new();
    private Vector3 randomVector;
    private bool isOpen;
    private bool isSpawning;

    public bool IsOpen => isOpen;

    /// <summary>The diamonds of the last burst, in the order they were made.</summary>
    public IReadOnlyList<Coin> SpawnedDiamonds => spawned;

    /// <summary>Lifts the lid to <see cref="ChestSettings.targetRotation"/> and lights the turning light.</summary>
    public void OpenChest()
    {
        if (chestTop is not null)
        {
            chestTop.TweenLocalRotation(MathEx.Euler(settings.targetRotation), settings.openingDuration);
        }

        chestLight?.GameObject.SetActive(true);
        isOpen = true;
    }

    /// <summary>Makes a random number of diamonds fly out of the chest, collects them, and then runs
    /// <paramref name="completeSequenceAction"/>. A second call while a burst is running is ignored, so the
    /// level cannot be ended twice.</summary>
    public void SpawnDiamonds(Action completeSequenceAction)
    {
        if (isSpawning)
        {
            return;
        }

        isSpawning = true;
        StartRoutine(SpawnRoutine(completeSequenceAction));
    }

    protected override void Awake()
    {
        chestLight?.GameObject.SetActive(false);
    }

    protected override void Update()
    {
        if (isOpen && chestLight is not null)
        {
            chestLight.LocalRotation *= MathEx.Euler(0f, 0f, settings.lightRotationSpeed);
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var player = other.AttachedRigidbody?.GetComponent<PlayerController>() ?? other.GetComponentInParent<PlayerController>();
        if (player is not null)
        {
            player.IsEnterChestTrigger = true;
        }
    }

    private IEnumerator<object?> SpawnRoutine(Action completeSequenceAction)
    {
        spawned.Clear();
        var count = Rng.Range(settings.minCount, settings.maxCount);
        if (coinTemplate is not null)
        {
            for (var i = 0; i < count; i++)
            {
                var go = Instantiate(coinTemplate, Transform);
                go.Transform.LocalPosition = Vector3.Zero;
                var colliders = go.GetComponentsInChildren<Collider>(true);
                for (var c = 0; c < colliders.Length; c++)
                {
                    colliders[c].Enabled = false;
                }

                if ((go.GetComponent<Coin>() ?? go.GetComponentInChildren<Coin>(true)) is { } coin)
                {
                    spawned.Add(coin);
                }

                yield return null;
            }
        }

        var waypoints = new Vector3[path.Length];
        for (var i = 0; i < path.Length; i++)
        {
            waypoints[i] = path[i] is { } p ? p.LocalPosition : Vector3.Zero;
        }

        if (waypoints.Length > 0)
        {
            for (var i = 0; i < spawned.Count; i++)
            {
                // The spread carries over from one diamond to the next, so the burst fans out.
                randomVector = new Vector3(Rng.Range(SpreadMinX, SpreadMaxX), 0f, Rng.Range(-SpreadZ, SpreadZ));
                for (var w = 1; w < waypoints.Length; w++)
                {
                    waypoints[w] += randomVector;
                }

                spawned[i].Transform.TweenLocalPath(waypoints, settings.coinAnimationDuration);
            }
        }

        yield return new WaitForSeconds(COLLECT_DELAY);
        for (var i = 0; i < spawned.Count; i++)
        {
            spawned[i].Claim();
        }

        yield return new WaitForSeconds(COMPLETE_DELAY);
        isSpawning = false;
        completeSequenceAction();
    }
}
