namespace Hemline.Platform.Animation;

/// <summary>One state of an animator: a clip of <see cref="Length"/> seconds, looping or held at its end, with its events.</summary>
public sealed class AnimatorStateDef
{
    public AnimatorStateDef(string name, float length, bool loop = false)
    {
        Name = name;
        Length = length > 0f ? length : 0f;
        Loop = loop;
    }

    public string Name { get; }

    public float Length { get; }

    public bool Loop { get; }

    /// <summary>Playback rate of this state (multiplied by the animator's speed).</summary>
    public float Speed { get; set; } = 1f;

    public List<AnimationEvent> Events { get; } = new();

    public AnimatorStateDef AddEvent(float normalizedTime, string functionName)
    {
        Events.Add(new AnimationEvent(normalizedTime, functionName));
        return this;
    }

    public AnimatorStateDef AddEventAtSeconds(float seconds, string functionName)
    {
        Events.Add(new AnimationEvent(seconds, functionName, InSeconds: true));
        return this;
    }
}
