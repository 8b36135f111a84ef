using CitySandbox.Game.Common;
using CitySandbox.Game.Publisher;

namespace CitySandbox.Game.Menus;

#pragma warning disable CS8981 // The scenes bind this handler by its lower-case class name.
/// <summary>The back button handler of a loading screen: returns to the menu at once.</summary>
public sealed class loading : MonoBehaviour
#pragma warning restore CS8981
{
    public void Back()
    {
        SceneManager.LoadScene("Menu");
        Singleton<MyADManager>.Instance.ShowAd108();
    }
}
