namespace Engine.Tweening;

/// <summary>Tweens any value reached through a getter and a setter, blended by an interpolation function.</summary>
public sealed class ValueTween<T> : Tween
{
    private readonly Func<T> _get;
    private readonly Action<T> _set;
    private readonly Func<T, T, float, T> _lerp;
    private readonly bool _hasFrom;
    private T _start;

    public T EndValue { get; }

    public ValueTween(Func<T> get, Action<T> set, T end, float duration, Func<T, T, float, T> lerp)
    {
        _get = get;
        _set = set;
        _lerp = lerp;
        EndValue = end;
        Duration = duration;
        _start = default!;
    }

    private ValueTween(Func<T> get, Action<T> set, T from, T end, float duration, Func<T, T, float, T> lerp)
        : this(get, set, end, duration, lerp)
    {
        _start = from;
        _hasFrom = true;
    }

    /// <summary>A tween with a fixed start value instead of the one found when it begins.</summary>
    public static ValueTween<T> FromTo(Func<T> get, Action<T> set, T from, T end, float duration, Func<T, T, float, T> lerp) =>
        new(get, set, from, end, duration, lerp);

    protected override void Begin()
    {
        if (!_hasFrom) _start = _get();
    }

    protected override void Apply(float e) => _set(_lerp(_start, EndValue, e));
}
