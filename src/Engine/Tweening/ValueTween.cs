namespace Keyhollow.Engine.Tweening;

/// <summary>A tween of one value read and written through a getter and a setter.</summary>
public sealed class ValueTween<T> : Tween
{
    private readonly Func<T> _get;
    private readonly Action<T> _set;
    private readonly Func<T, T, float, T> _interpolate;
    private readonly Func<T>? _resolveEnd;
    private T _start = default!;
    private T _end;

    /// <param name="resolveEnd">When given, the end value is taken from it at the start instead of <paramref name="end"/>.</param>
    internal ValueTween(Func<T> get, Action<T> set, T end, float duration, Func<T, T, float, T> interpolate, Func<T>? resolveEnd = null)
        : base(duration)
    {
        _get = get ?? throw new ArgumentNullException(nameof(get));
        _set = set ?? throw new ArgumentNullException(nameof(set));
        _interpolate = interpolate;
        _resolveEnd = resolveEnd;
        _end = end;
    }

    public T StartValue => _start;

    public T EndValue => _end;

    protected override void CaptureStart()
    {
        _start = _get();
        if (_resolveEnd is not null)
            _end = _resolveEnd();
    }

    protected override void Render(float easedProgress)
    {
        if (easedProgress == 1f)
            _set(_end);
        else if (easedProgress == 0f)
            _set(_start);
        else
            _set(_interpolate(_start, _end, easedProgress));
    }
}
