using CitySandbox.Engine.UI;
using CitySandbox.Game.Common;

namespace CitySandbox.Game.Publisher;

/// <summary>The privacy-policy details panel: its link opens the host's page, its close button hides the panel.</summary>
public sealed class QPPDetails : MonoBehaviour
{
    /// <summary>The panel's text; the policy itself is the host's page.</summary>
    public Text? contetText;

    /// <summary>The panel.</summary>
    public GameObject? View;

    public ScrollRect? scrollView;

    public void show() => Singleton<MyADManager>.Instance.ShowYszc();

    public void hide()
    {
        if (View) View!.SetActive(false);
    }
}
