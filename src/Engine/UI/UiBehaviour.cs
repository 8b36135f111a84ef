namespace CitySandbox.Engine.UI;

/// <summary>Base of interface components: they live on an object with a <see cref="UI.RectTransform"/> and need no per-frame callbacks.</summary>
public abstract class UiBehaviour : MonoBehaviour
{
    [NonSerialized] private RectTransform? _rect;

    /// <summary>The rectangle of this object, added on first use when the object has none.</summary>
    public RectTransform RectTransform
    {
        get
        {
            if (_rect is null || _rect.IsDestroyed) _rect = GameObject.GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();
            return _rect;
        }
    }

    protected internal override bool ReceivesFrameCallbacks => false;

    protected internal override void Awake() => _ = RectTransform;
}
