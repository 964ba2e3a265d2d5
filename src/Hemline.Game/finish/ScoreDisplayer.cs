using System.Numerics;
using Hemline.Game.Framework;
using Hemline.Game.Ostrel.Pattern;
using Hemline.Platform;

namespace Hemline.Game.Finish;
/// <summary>The diamond counter of the game screen: the diamonds counted in the current level ("Score") and the
/// player's total ("TotalScore"), both kept in the preferences store. The label shows the total; every change
/// bounces the diamond icon.</summary>
public sealed class ScoreDisplayer : SingletonMB<ScoreDisplayer>
{
    public const string TOTAL_SCORE_KEY = "TotalScore";
    public const string SCORE_KEY = "Score";

    public UiImage? crystalIcon;
    public UiText? tmp;
    public float animationDuration = 0.3f;

    private int currentScore;
    private int totalScore;
    private int scoreAtStart;
    private Vector3 startIconScale = Vector3.One;
    private Tween? scaleTween;
    private GameManager? subscribed;

    public int CurrentScore => currentScore;

    public int TotalScore => totalScore;

    protected override void Awake()
    {
        base.Awake();
        currentScore = 0;
        totalScore = scoreAtStart = Engine.Prefs.GetInt(TOTAL_SCORE_KEY, 0);
        Show();
    }

    protected override void OnEnable()
    {
        if (crystalIcon is not null)
        {
            startIconScale = crystalIcon.Transform.LocalScale;
        }

        subscribed = GameManager.Instance;
        if (subscribed is not null)
        {
            subscribed.LevelCreated += OnLevelCreated;
            subscribed.LevelReloaded += OnLevelReloaded;
        }
    }

    protected override void OnDisable()
    {
        if (subscribed is not null && !subscribed.IsDestroyed)
        {
            subscribed.LevelCreated -= OnLevelCreated;
            subscribed.LevelReloaded -= OnLevelReloaded;
        }

        subscribed = null;
    }

    public void IncreaseScore(int amount)
    {
        currentScore = Counts.Add(currentScore, amount);
        totalScore = Counts.Add(totalScore, amount);
        Engine.Prefs.SetInt(SCORE_KEY, currentScore);
        Engine.Prefs.SetInt(TOTAL_SCORE_KEY, totalScore);
        Show();
        Bounce();
    }

    public void IncreaseTotalScore(int amount)
    {
        totalScore = Counts.Add(totalScore, amount);
        Engine.Prefs.SetInt(TOTAL_SCORE_KEY, totalScore);
        Show();
        Bounce();
    }

    /// <summary>A purchase: neither counter goes below 0.</summary>
    public void DecreaseScore(int amount)
    {
        currentScore = Math.Max(currentScore - amount, 0);
        Engine.Prefs.SetInt(SCORE_KEY, currentScore);
        totalScore = Math.Max(totalScore - amount, 0);
        Engine.Prefs.SetInt(TOTAL_SCORE_KEY, totalScore);
        Show();
        Bounce();
    }

    // The label keeps its text until the counters next change: the results screen may have raised the stored
    // total, and the counter catches up with it at its next change.
    private void OnLevelCreated(LevelManager level)
    {
        _ = level;
        Debug.Log("On Level Created - SCORE DISPLAY");
        currentScore = 0;
        Engine.Prefs.SetInt(SCORE_KEY, 0);
        totalScore = scoreAtStart = Engine.Prefs.GetInt(TOTAL_SCORE_KEY, 0);
    }

    // Diamonds counted in a level that the player restarts are taken back.
    private void OnLevelReloaded()
    {
        totalScore = scoreAtStart;
        Engine.Prefs.SetInt(TOTAL_SCORE_KEY, totalScore);
        Show();
    }

    private void Show() => tmp?.SetNumber(totalScore);

    private void Bounce()
    {
        if (crystalIcon is null)
        {
            return;
        }

        scaleTween?.Kill();
        crystalIcon.Transform.LocalScale = startIconScale * 1.5f;
        scaleTween = crystalIcon.Transform.TweenScale(startIconScale, animationDuration)
            .SetEase(Ease.OutBack)
            .OnComplete(forgetTween);
    }

    private Action? forgetTweenCache;

    private Action forgetTween => forgetTweenCache ??= () => scaleTween = null;
}

/// <summary>Makes the flying diamond icons: an in-level diamond flies from its place on screen to the counter
/// and counts there; the results screen and the shop fly icons from a screen position and count nothing.
/// Positions are in the local space of the icon's parent element (origin at its centre, canvas units).</summary>
public sealed class ScoreIconSpawner : Component
{
    public Template? iconTemplate;
    public UiRect? uiIcon;
    public Transform? canvasTransform;
    public ScoreDisplayer? scoreDisplayer;
    public float duration = 0.9f;

    /// <summary>A diamond was collected at <paramref name="worldPosition"/>; it counts when its icon arrives.</summary>
    public void SpawnIcon(Vector3 worldPosition)
    {
        var start = Vector3.Zero;
        var camera = Camera.Main;
        var root = canvasTransform?.GameObject.GetComponent<UiRect>();
        if (camera is not null && root is not null)
        {
            var screen = camera.WorldToScreenPoint(worldPosition);
            var pixel = Engine.Gestures.ScreenToPixel(new Vector2(screen.X, screen.Y));
            if (root.PixelToLocal(pixel, out var local))
            {
                start = new Vector3(local, 0f);
            }
        }

        var icon = TakeIcon(start, canvasTransform ?? Transform);
        Tweens.To(icon.Get, icon.Set, Target(canvasTransform ?? Transform), duration).SetTarget(icon.Go.Transform).SetEase(Ease.InQuad).OnComplete(icon.Arrive);
    }

    // Icons that have arrived, kept hidden for the next diamonds: a level collects dozens of them.
    private readonly Stack<FlyingIcon> idleIcons = new();

    private FlyingIcon TakeIcon(Vector3 position, Transform parent)
    {
        while (idleIcons.Count > 0)
        {
            var idle = idleIcons.Pop();
            if (idle.Go.IsDestroyed)
            {
                continue; // gone with its canvas
            }

            var t = idle.Go.Transform;
            if (t.Parent != parent)
            {
                t.SetParent(parent, false);
            }
            else
            {
                t.SetAsLastSibling(); // drawn over the icons already flying, as a new one is
            }

            t.LocalPosition = position;
            t.LocalRotation = Quaternion.Identity;
            idle.Go.SetActive(true);
            return idle;
        }

        return new FlyingIcon(this, CreateIcon(position, parent).GameObject);
    }

    /// <summary>One pooled in-level icon with the handlers of its flight, made once.</summary>
    private sealed class FlyingIcon
    {
        public readonly GameObject Go;
        public readonly Action Arrive;
        public readonly Func<Vector3> Get;
        public readonly Action<Vector3> Set;
        private readonly ScoreIconSpawner owner;

        public FlyingIcon(ScoreIconSpawner owner, GameObject go)
        {
            this.owner = owner;
            Go = go;
            Arrive = OnArrive;
            Get = GetPosition;
            Set = SetPosition;
        }

        private Vector3 GetPosition() => Go.Transform.LocalPosition;

        private void SetPosition(Vector3 v) => Go.Transform.LocalPosition = v;

        private void OnArrive()
        {
            owner.scoreDisplayer?.IncreaseScore(1);
            Go.SetActive(false);
            if (!Go.IsDestroyed && !owner.IsDestroyed)
            {
                owner.idleIcons.Push(this);
            }
        }
    }

    /// <summary>An icon flying from <paramref name="position"/> (local to <paramref name="parent"/>); hidden on
    /// arrival, the caller keeps it and cleans up.</summary>
    public GameObject SpawnUIIcon(Vector3 position, Transform parent)
    {
        var icon = CreateIcon(position, parent);
        var go = icon.GameObject;
        icon.TweenLocalPosition(Target(parent), duration).SetEase(Ease.InQuad).OnComplete(() => go.SetActive(false));
        return go;
    }

    private Transform CreateIcon(Vector3 position, Transform parent)
    {
        var go = iconTemplate is not null ? iconTemplate.Build() : new GameObject("DiamondIcon");
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = position;
        go.Transform.LocalRotation = Quaternion.Identity;
        return go.Transform;
    }

    // The counter's icon in the local space of the icon's parent element.
    private Vector3 Target(Transform parent)
    {
        var rect = parent.GameObject.GetComponent<UiRect>();
        if (uiIcon is null || rect is null || !rect.PixelToLocal(uiIcon.PixelPosition, out var local))
        {
            return Vector3.Zero;
        }

        return new Vector3(local, 0f);
    }
}
