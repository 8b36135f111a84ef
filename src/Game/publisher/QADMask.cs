namespace CitySandbox.Game.Publisher;

/// <summary>The ad mask: its view is hidden before the first frame and on every show; nothing shows it.</summary>
public sealed class QADMask : MonoBehaviour
{
    public GameObject? View;

    protected override void Start() => View?.SetActive(false);

    /// <summary>Hides the view; the text is not used.</summary>
    public void Show(string text) => View?.SetActive(false);
}
