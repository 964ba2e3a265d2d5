using System.Numerics;
using Hemline.Game.Common;
using Hemline.Platform;
using Hemline.Platform.Core;
using Hemline.Platform.Rendering;
using Hemline.Platform.Tweening;
using Hemline.Platform.Ui;

namespace Hemline.Game.Finish;

/// <summary>Makes the flying diamond icons: an in-level diamond flies from its place on screen to the counter
/// and counts there; the results screen and the shop fly icons from a screen position and count nothing.
/// Positions are in the local space of the icon's parent element (origin at its centre, canvas units).</summary>
public sealed class ScoreIconSpawner : SingletonMB<ScoreIconSpawner>
{
    protected override DuplicatePolicy Duplicates => DuplicatePolicy.Allow;

    public Template? iconTemplate;
    public UiRect? uiIcon;
    public Transform? canvasTransform;
    public ScoreDisplayer? scoreDisplayer;
    public float duration = 0.9f;

    /// <summary>A diamond was collected at <paramref name="worldPosition"/>; the counter's label takes it when its icon arrives.</summary>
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
        scoreDisplayer?.IconLaunched();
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
            owner.scoreDisplayer?.IconArrived();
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
