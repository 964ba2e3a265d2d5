using System.Numerics;
using Hemline.Platform;
using Hemline.Platform.Core;

namespace Hemline.Game.Shop.Customization;

/// <summary>The idle life of an outfit pickup on the runway: its model bobs and turns in its glow until the pickup
/// is taken, and the glow goes with it.</summary>
public sealed class OutfitPickupIdle : Component
{
    public CustomizationItem? item;

    /// <summary>What bobs and turns.</summary>
    public Transform? model;

    /// <summary>The halo and sparkles round it, hidden once it is taken.</summary>
    public GameObject? glow;

    /// <summary>Seconds per turn (or per sway to and fro).</summary>
    public float rotationDuration = 2.4f;

    /// <summary>Zero: it turns round and round. Otherwise it sways this many degrees either way, keeping its face
    /// toward the runner (a flat item seen edge-on reads as nothing).</summary>
    public float swayDegrees;

    /// <summary>How far it rises and sinks about its rest height, and the seconds of one bob up and down.</summary>
    public float bobHeight = 0.12f;
    public float bobDuration = 1.3f;

    private Vector3 rest;
    private Quaternion restRotation;
    private float age;
    private bool taken;
    private Action<CustomizationPickedUp>? onPickedUp;

    public bool IsTaken => taken;

    protected override void Awake()
    {
        onPickedUp = OnPickedUp;
        if (model is not null)
        {
            rest = model.LocalPosition;
            restRotation = model.LocalRotation;
        }
    }

    protected override void OnEnable() => Engine.Events.Subscribe(onPickedUp!);

    protected override void OnDisable() => Engine.Events.Unsubscribe(onPickedUp);

    protected override void Update()
    {
        if (model is null || taken)
        {
            return;
        }

        age += Time.DeltaTime;
        var bob = MathF.Sin(age / MathF.Max(bobDuration, 0.01f) * MathF.Tau) * bobHeight;
        model.LocalPosition = rest + new Vector3(0f, bob, 0f);
        var turns = age / MathF.Max(rotationDuration, 0.01f);
        var yaw = swayDegrees > 0f ? MathF.Sin(turns * MathF.Tau) * swayDegrees : turns * 360f % 360f;
        model.LocalRotation = MathEx.Euler(0f, yaw, 0f) * restRotation;
    }

    private void OnPickedUp(CustomizationPickedUp notice)
    {
        if (!ReferenceEquals(notice.Item, item))
        {
            return;
        }

        taken = true;
        glow?.SetActive(false);
    }
}
