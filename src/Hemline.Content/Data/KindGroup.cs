namespace Hemline.Content.Data;

/// <summary>Where a level-object kind sits in the editor's palette.</summary>
public enum KindGroup
{
    /// <summary>Not placed on its own (a part of another kind).</summary>
    None,

    /// <summary>The road she runs on, its edges and the start.</summary>
    Road,
    Hazard,
    Gate,
    Pickup,

    /// <summary>Areas and devices that change how she moves.</summary>
    Movement,
    Finish,
    Prop,
    Tutorial,
}
