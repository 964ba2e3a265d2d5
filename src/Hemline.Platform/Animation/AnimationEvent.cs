namespace Hemline.Platform.Animation;

/// <summary>A moment of a clip that calls the public parameterless method <see cref="FunctionName"/> on the
/// components of the animated object. <see cref="Time"/> is a fraction of the clip (0..1) unless
/// <see cref="InSeconds"/> is set.</summary>
public sealed record AnimationEvent(float Time, string FunctionName, bool InSeconds = false)
{
    /// <summary>The event's moment in seconds for a clip of <paramref name="length"/> seconds.</summary>
    public float SecondsIn(float length)
    {
        var s = InSeconds ? Time : Time * length;
        return s < 0f ? 0f : s > length ? length : s;
    }
}
