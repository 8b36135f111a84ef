namespace CitySandbox.Engine.Tweening;

/// <summary>Plays every running tween once a frame, after input and before the components' frame callbacks.</summary>
internal sealed class TweenModule : IEngineModule
{
    public static TweenModule Instance { get; } = new();

    private readonly List<Tween> _running = new();

    private TweenModule() { }

    public int Order => 100;

    public IReadOnlyList<Tween> Running => _running;

    public void Add(Tween tween)
    {
        Runtime.AddModule(this);
        _running.Add(tween);
    }

    public void BeginFrame()
    {
        // Tweens started by completion callbacks join the list and play from the next frame.
        int n = _running.Count;
        for (int i = 0; i < n; i++)
        {
            Tween t = _running[i];
            if (t.Owner is not null || !t.IsActive) continue;
            if (t.TargetGone) t.Kill();
            else t.Advance(t.IgnoreTimeScale ? Time.UnscaledDeltaTime : Time.DeltaTime);
        }
        _running.RemoveAll(static t => t.Owner is not null || !t.IsActive);
    }

    public void Reset() => _running.Clear();
}
