namespace CitySandbox.Engine.Tweening;

/// <summary>Starts tweens of values through getters and setters, and sequences; finds and kills them by target.</summary>
/// <remarks>A tween starts playing on the next frame, reading its start value when its delay ends. Shortcuts for
/// particular components (transform scale here; anchored position and opacity in the interface toolkit) are extension
/// methods over <see cref="To(Func{float}, Action{float}, float, float)"/> and its overloads, with the component as target.</remarks>
public static class Tweens
{
    public static Tweener<float> To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        Start(new Tweener<float>(getter, setter, endValue, duration, Mathf.LerpUnclamped));

    public static Tweener<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
        Start(new Tweener<Vector2>(getter, setter, endValue, duration, static (a, b, t) => a + (b - a) * t));

    public static Tweener<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        Start(new Tweener<Vector3>(getter, setter, endValue, duration, Vector3.LerpUnclamped));

    /// <summary>An empty sequence; append to it in the same frame.</summary>
    public static Sequence Sequence() => Start(new Sequence());

    /// <summary>Kills every running tween of <paramref name="target"/>; returns how many.</summary>
    public static int Kill(object target, bool complete = false)
    {
        int killed = 0;
        foreach (Tween t in TweenModule.Instance.Running.ToArray())
        {
            if (!t.IsActive || t.Owner is not null || !Equals(t.Target, target)) continue;
            t.Kill(complete);
            killed++;
        }
        return killed;
    }

    public static bool IsTweening(object target)
    {
        foreach (Tween t in TweenModule.Instance.Running)
            if (t.IsActive && t.Owner is null && Equals(t.Target, target)) return true;
        return false;
    }

    /// <summary>Running tweens and sequences (not counting those inside sequences).</summary>
    public static int ActiveCount => TweenModule.Instance.Running.Count(static t => t.IsActive && t.Owner is null);

    private static T Start<T>(T tween) where T : Tween
    {
        TweenModule.Instance.Add(tween);
        return tween;
    }
}
