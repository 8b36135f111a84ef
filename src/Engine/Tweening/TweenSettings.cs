namespace CitySandbox.Engine.Tweening;

/// <summary>Fluent settings for tweens and sequences, each returning the tween.</summary>
public static class TweenSettings
{
    public static Tweener<T> SetEase<T>(this Tweener<T> tween, Ease ease)
    {
        tween.Ease = ease;
        return tween;
    }

    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        if (tween.Started) throw new InvalidOperationException("the delay of a tween is set before it starts");
        tween.Delay = System.Math.Max(0f, seconds);
        return tween;
    }

    /// <summary>With <paramref name="unscaledTime"/> the tween plays on while the game's time scale is 0.</summary>
    public static T SetUpdate<T>(this T tween, bool unscaledTime) where T : Tween
    {
        tween.IgnoreTimeScale = unscaledTime;
        return tween;
    }

    public static T SetTarget<T>(this T tween, object target) where T : Tween
    {
        tween.Target = target;
        return tween;
    }

    /// <summary>Runs <paramref name="callback"/> when the tween reaches its end (not when killed without completing).</summary>
    public static T OnComplete<T>(this T tween, Action callback) where T : Tween
    {
        tween.SetOnComplete(callback);
        return tween;
    }
}
