namespace Hemline.Platform.Tweening;

/// <summary>A tween of one value read through a getter and written through a setter.</summary>
public sealed class Tweener<T> : Tween
    where T : struct
{
    private readonly Func<T> getter;
    private readonly Action<T> setter;
    private readonly TweenPlugin<T> plugin;
    private readonly T endInput;
    private T from;
    private bool hasFrom;
    private T start;
    private T end;

    public Tweener(Func<T> getter, Action<T> setter, T endValue, float duration, TweenPlugin<T> plugin)
        : base(duration, Ease.OutQuad)
    {
        this.getter = getter;
        this.setter = setter;
        this.plugin = plugin;
        endInput = endValue;
    }

    /// <summary>The captured start value (the default value until the tween starts).</summary>
    public T StartValue => start;

    /// <summary>The end value (resolved against the start value for relative tweens once started).</summary>
    public T EndValue => Started ? end : endInput;

    /// <summary>Starts from <paramref name="value"/> instead of the current value, and shows it at once.</summary>
    public Tweener<T> From(T value)
    {
        if (Started)
        {
            return this;
        }

        from = value;
        hasFrom = true;
        setter(value);
        return this;
    }

    internal Tweener<T> StartAt(T value)
    {
        from = value;
        hasFrom = true;
        return this;
    }

    protected override void Startup()
    {
        start = hasFrom ? from : getter();
        end = IsRelative ? plugin.Offset(start, endInput) : endInput;
    }

    protected override void Apply(float eased, float linear, int pass)
    {
        var t = LoopType == LoopType.Incremental ? eased + pass : eased;
        if (t == 1f)
        {
            setter(end);
            return;
        }

        setter(plugin.Lerp(start, end, t));
    }
}
