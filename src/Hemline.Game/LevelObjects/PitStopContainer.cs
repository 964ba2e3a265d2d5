using Hemline.Platform.Core;

namespace Hemline.Game.LevelObjects;

/// <summary>The object that carries a pit stop, so it can be placed and hidden as a whole.</summary>
public sealed class PitStopContainer : Component
{
    public PitStop? pitStop;

    public PitStop? PitStop => pitStop;
}
