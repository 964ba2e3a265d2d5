using Hemline.Platform.Core;

namespace Hemline.Game.LevelObjects;

/// <summary>A laser's trigger volume: the skirt that passes it is cut down to <see cref="maxLengthAfter"/>;
/// a shorter skirt passes untouched. The skirt applies the cut itself.</summary>
public sealed class LaserTrigger : Component
{
    /// <summary>The longest skirt that passes the laser, 0..1 of the full length.</summary>
    public float maxLengthAfter = 0.7f;

    public float MaxLengthAfter => maxLengthAfter;
}
