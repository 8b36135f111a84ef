using CitySandbox.Game.Common;

namespace CitySandbox.Game.Publisher;

/// <summary>The privacy-policy details panel: its link opens the host's page, its close button hides the panel.</summary>
public sealed class QPPDetails : MonoBehaviour
{
    /// <summary>The panel.</summary>
    public GameObject? View;

    public void show() => Singleton<MyADManager>.Instance.ShowYszc();

    public void hide()
    {
        if (View) View!.SetActive(false);
    }
}
