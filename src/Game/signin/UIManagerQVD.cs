using CitySandbox.Engine.Tweening;
using CitySandbox.Engine.UI;

namespace CitySandbox.Game.SignIn;

/// <summary>Base of panels that come and go with a transition (fade, zoom or move) over a dimming backdrop.</summary>
public abstract class UIManagerQVD : MonoBehaviour
{
    private static readonly Vector2 s_below = new(0f, -1000f);

    private CanvasGroup? _group;
    private RectTransform? _rect;
    private Image? _backdrop;

    /// <summary>Takes the panel's fading group and rectangle, and the backdrop.</summary>
    public void Init(GameObject? panel, Image? backdrop)
    {
        _group = panel?.GetComponent<CanvasGroup>();
        _rect = panel?.GetComponent<RectTransform>();
        _backdrop = backdrop;
    }

    public void Show(Qtran kind)
    {
        if (_group && _rect)
        {
            CanvasGroup group = _group!;
            RectTransform rect = _rect!;
            group.GameObject.SetActive(true);
            switch (kind)
            {
                case Qtran.Fade:
                    group.Alpha = 0f;
                    group.DOFade(1f, 0.25f);
                    break;
                case Qtran.Zoom:
                    rect.Transform.LocalScale = Vector3.Zero;
                    Tweens.Sequence()
                        .Append(rect.Transform.DOScale(1.1f, 0.2f))
                        .Append(rect.Transform.DOScale(0.95f, 0.1f))
                        .Append(rect.Transform.DOScale(1f, 0.05f));
                    break;
                case Qtran.Move:
                    group.Alpha = 0f;
                    rect.Transform.LocalPosition = new Vector3(0f, s_below.Y, 0f);
                    rect.DOAnchorPos(Vector2.Zero, 0.8f).SetEase(Ease.OutElastic);
                    group.DOFade(1f, 0.3f);
                    break;
            }
        }
        if (_backdrop)
        {
            Image backdrop = _backdrop!;
            backdrop.GameObject.SetActive(true);
            backdrop.Color = new Color(0f, 0f, 0f, 0f);
            backdrop.DOFade(0.5f, 0.2f);
        }
    }

    public void Hide(Qtran kind)
    {
        if (_group && _rect)
        {
            CanvasGroup group = _group!;
            RectTransform rect = _rect!;
            switch (kind)
            {
                case Qtran.Fade:
                    group.Alpha = 1f;
                    group.DOFade(0f, 0.25f).OnComplete(() => SwitchOff(group));
                    break;
                case Qtran.Zoom:
                    rect.Transform.LocalScale = Vector3.One;
                    rect.Transform.DOScale(0f, 0.15f).OnComplete(() =>
                    {
                        rect.Transform.LocalScale = Vector3.One;
                        group.GameObject.SetActive(false);
                    });
                    break;
                case Qtran.Move:
                    group.Alpha = 1f;
                    rect.Transform.LocalPosition = Vector3.Zero;
                    rect.DOAnchorPos(s_below, 0.3f).SetEase(Ease.InOutQuint);
                    group.DOFade(0f, 0.3f).OnComplete(() => SwitchOff(group));
                    break;
            }
        }
        if (_backdrop)
        {
            Image backdrop = _backdrop!;
            backdrop.Color = new Color(0f, 0f, 0f, 0.5f);
            backdrop.DOFade(0f, 0.2f).OnComplete(() => backdrop.GameObject.SetActive(false));
        }
    }

    private static void SwitchOff(CanvasGroup group)
    {
        group.Alpha = 1f;
        group.GameObject.SetActive(false);
    }
}
