/*
 * Adds the ride's end points and its finish area to the shared swing settings.
 */
using System.Numerics;
using Hemline.Game.LevelObjects;
using Hemline.Platform.Core;

namespace Hemline.Content.Data.Kinds;

[LevelKind("swing", Group = KindGroup.Movement)]
public sealed record SwingFields : SwingSettings, ILevelFields
{
    public Vector3 startPoint { get; init; } = new(0f, 1f, 2f);

    /// <summary>
    /// The corridor check sorts the two points per axis, so the default ride covers Z 2 to 20
    /// whichever end comes first.
    /// </summary>
    public Vector3 finishPoint { get; init; } = new(0f, 1f, 20f);

    public Vector3 playerPosition { get; init; } = new(0f, 0.06f, 0f);

    /// <summary>Just below the finish point when left out.</summary>
    public Vector3? finishAreaPosition { get; init; }

    public Vector3 finishAreaSize { get; init; } = new(6f, 3f, 1f);
}
