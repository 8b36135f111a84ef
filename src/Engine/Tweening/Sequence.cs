namespace CitySandbox.Engine.Tweening;

/// <summary>Tweens, pauses and callbacks laid out on one timeline: appended ones play one after another, joined ones together.</summary>
public sealed class Sequence : Tween
{
    private sealed class Entry(float start, Tween? tween, Action? callback)
    {
        public float Start { get; } = start;
        public Tween? Tween { get; } = tween;
        public Action? Callback { get; } = callback;
        public bool Fired { get; set; }
    }

    private readonly List<Entry> _entries = new();
    private float _end;
    private float _lastStart;
    private float _length;

    internal Sequence() : base(0f) { }

    /// <summary>Seconds of play of the whole timeline.</summary>
    public override float Duration => _length;

    /// <summary>Plays <paramref name="tween"/> after everything added so far.</summary>
    public Sequence Append(Tween tween) => Add(_end, tween);

    /// <summary>Plays <paramref name="tween"/> together with the last appended one.</summary>
    public Sequence Join(Tween tween) => Add(_lastStart, tween);

    /// <summary>Plays <paramref name="tween"/> at <paramref name="atSeconds"/> into the sequence.</summary>
    public Sequence Insert(float atSeconds, Tween tween) => Add(System.Math.Max(0f, atSeconds), tween);

    public Sequence AppendInterval(float seconds)
    {
        _end += System.Math.Max(0f, seconds);
        _length = System.Math.Max(_length, _end);
        return this;
    }

    public Sequence AppendCallback(Action callback)
    {
        Place(new Entry(_end, null, callback));
        return this;
    }

    private Sequence Add(float start, Tween tween)
    {
        if (tween.Owner is not null || tween.Started)
            throw new InvalidOperationException("a tween can join one sequence, before it has started");
        tween.Owner = this;
        Place(new Entry(start, tween, null));
        _lastStart = start;
        _end = System.Math.Max(_end, start + tween.Length);
        _length = System.Math.Max(_length, _end);
        return this;
    }

    // Kept in start order, equal starts in the order added, so a tween that starts when another ends reads the value
    // that one left.
    private void Place(Entry entry)
    {
        int i = _entries.FindLastIndex(e => e.Start <= entry.Start);
        _entries.Insert(i + 1, entry);
    }

    protected override void Begin() { }

    protected override void Render(float seconds)
    {
        foreach (Entry e in _entries)
        {
            if (seconds < e.Start) break;
            if (e.Tween is { } tween)
            {
                if (tween.TargetGone) tween.Kill();
                else tween.Goto(seconds - e.Start);
            }
            else if (!e.Fired)
            {
                e.Fired = true;
                try { e.Callback!(); }
                catch (Exception ex) { Runtime.ReportException(ex, null, "sequence callback"); }
            }
        }
    }
}
