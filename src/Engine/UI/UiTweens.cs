using CitySandbox.Engine.Tweening;

namespace CitySandbox.Engine.UI;

/// <summary>Tween shortcuts for the interface: opacity of groups and graphics, and anchored positions; each tween has the
/// component as its target.</summary>
public static class UiTweens
{
    public static Tweener<float> DOFade(this CanvasGroup group, float endValue, float duration) =>
        Tweens.To(() => group.Alpha, a => group.Alpha = a, endValue, duration).SetTarget(group);

    /// <summary>Fades the graphic's colour alpha, keeping its red, green and blue.</summary>
    public static Tweener<float> DOFade(this Graphic graphic, float endValue, float duration) =>
        Tweens.To(() => graphic.Color.A, a => graphic.Color = graphic.Color with { A = a }, endValue, duration).SetTarget(graphic);

    public static Tweener<Vector2> DOAnchorPos(this RectTransform rect, Vector2 endValue, float duration) =>
        Tweens.To(() => rect.AnchoredPosition, p => rect.AnchoredPosition = p, endValue, duration).SetTarget(rect);
}
