namespace CitySandbox.Engine.Tweening;

/// <summary>Something that plays over time once started: a value tween or a sequence. It plays at once unless put in a sequence.</summary>
public abstract class Tween
{
    private readonly float _duration;
    private Action? _onComplete;
    private float _elapsed;

    protected Tween(float duration) => _duration = System.Math.Max(0f, duration);

    /// <summary>Seconds of play after the delay.</summary>
    public virtual float Duration => _duration;

    /// <summary>Seconds waited before play starts (the start value is read when it ends).</summary>
    public float Delay { get; internal set; }

    /// <summary>Runs on unscaled time: it keeps playing while the game is paused.</summary>
    public bool IgnoreTimeScale { get; internal set; }

    /// <summary>What the tween animates, for <see cref="Tweens.Kill"/>; a destroyed engine object stops its tweens silently.</summary>
    public object? Target { get; internal set; }

    public bool IsComplete { get; private set; }

    public bool IsKilled { get; private set; }

    /// <summary>Playing or waiting: neither complete nor killed.</summary>
    public bool IsActive => !IsComplete && !IsKilled;

    /// <summary>The sequence that plays this tween, if any.</summary>
    internal Sequence? Owner { get; set; }

    internal float Length => Delay + Duration;

    internal bool Started { get; private set; }

    internal bool TargetGone => Target is EngineObject o && !o;

    internal void SetOnComplete(Action callback) => _onComplete += callback;

    /// <summary>Stops the tween; with <paramref name="complete"/> it first jumps to its end and raises its completion.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (complete) Goto(Length);
        IsKilled = true;
    }

    internal void Advance(float dt) => Goto(_elapsed + dt);

    /// <summary>Moves play to <paramref name="elapsed"/> seconds from the start of the delay.</summary>
    internal void Goto(float elapsed)
    {
        if (!IsActive) return;
        _elapsed = System.Math.Min(elapsed, Length);
        if (_elapsed < Delay) return;
        if (!Started)
        {
            Started = true;
            Begin();
        }
        Render(_elapsed - Delay);
        if (_elapsed >= Length) Finish();
    }

    /// <summary>Play starts: read start values.</summary>
    protected abstract void Begin();

    /// <summary>Shows the state <paramref name="seconds"/> into play (0..<see cref="Duration"/>).</summary>
    protected abstract void Render(float seconds);

    private void Finish()
    {
        IsComplete = true;
        if (_onComplete is null) return;
        try { _onComplete(); }
        catch (Exception e) { Runtime.ReportException(e, null, "tween completion"); }
    }
}
