namespace CitySandbox.Engine.Tweening;

/// <summary>A tween of one value from what it is when play starts to an end value, through a getter and a setter.</summary>
public sealed class Tweener<T> : Tween
{
    private readonly Func<T> _get;
    private readonly Action<T> _set;
    private readonly Func<T, T, float, T> _lerp;
    private T _from = default!;

    internal Tweener(Func<T> get, Action<T> set, T end, float duration, Func<T, T, float, T> lerp) : base(duration)
    {
        _get = get;
        _set = set;
        _lerp = lerp;
        EndValue = end;
    }

    public T EndValue { get; }

    /// <summary>The curve from start to end; <see cref="Ease.OutQuad"/> unless set.</summary>
    public Ease Ease { get; internal set; } = Ease.OutQuad;

    protected override void Begin() => _from = _get();

    protected override void Render(float seconds)
    {
        float t = Duration > 0f ? seconds / Duration : 1f;
        // The end is set exactly, not as a lerp that might round short of it.
        _set(t >= 1f ? EndValue : _lerp(_from, EndValue, Eases.Evaluate(Ease, t)));
    }
}
