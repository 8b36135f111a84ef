namespace CitySandbox.Engine.Animation;

/// <summary>Evaluates every enabled animator once a frame, after the per-frame callbacks and before the after-frame ones, so game code can adjust poses late.</summary>
internal sealed class AnimationModule : IEngineModule
{
    public static AnimationModule Instance { get; } = new();

    private readonly LiveList<Animator> _animators = new();
    private readonly List<Animator> _pass = new();

    private AnimationModule() { }

    public void Add(Animator animator)
    {
        _animators.Add(animator);
        Runtime.AddModule(this);
    }

    public void Remove(Animator animator) => _animators.Remove(animator);

    public void AfterUpdate()
    {
        // Events and pose drivers may switch animators on or off: walk a copy.
        _pass.Clear();
        _pass.AddRange(_animators.Items);
        foreach (Animator a in _pass)
        {
            if (!a.IsActiveAndEnabled) continue;
            try { a.Evaluate(); }
            catch (Exception e) { Runtime.ReportException(e, a, nameof(Animator.Evaluate)); }
        }
    }

    public void Reset()
    {
        _animators.Clear();
        _pass.Clear();
        AnimationEventCaller.Reset();
        Animator.ResetWarnings();
    }
}
