namespace Hemline.Content.Sounds;

/// <summary>Timbres of the little synthesiser the game's sounds are made with.</summary>
public enum Voice
{
    /// <summary>A pure sine.</summary>
    Sine,

    /// <summary>Sine with a touch of its octave: round, warm; bass lines.</summary>
    Warm,

    /// <summary>Two-operator FM with a decaying index: glassy bells and chimes.</summary>
    Bell,

    /// <summary>Additive plucked string: harmonics that die faster the higher they are.</summary>
    Pluck,

    /// <summary>Soft pad: a few detuned partials, no edge.</summary>
    Pad,
}
