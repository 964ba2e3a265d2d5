namespace Hemline.Content.Sounds;

/// <summary>One synthesised clip: 44.1 kHz mono float samples in [-1, 1].</summary>
public sealed class SoundData
{
    public SoundData(string name, float[] samples, bool loop)
    {
        Name = name;
        Samples = samples;
        Loop = loop;
    }

    public string Name { get; }

    public float[] Samples { get; }

    /// <summary>Made to repeat seamlessly (music, the flight whoosh).</summary>
    public bool Loop { get; }

    public int SampleRate => Synth.SampleRate;

    public float Seconds => Samples.Length / (float)Synth.SampleRate;
}
