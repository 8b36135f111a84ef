namespace CitySandbox.Game.Publisher;

/// <summary>Button handlers of a publisher screen: play, log out, quit, more games, privacy policy.</summary>
public sealed class ADEvent : MonoBehaviour
{
    public GameObject? Email;
    public GameObject? MoreGame;
    public GameObject? YsclBtn;
    public GameObject? ShowLogout;

    public void PlayGame()
    {
        SceneManager.LoadScene("StartScene");
        AdvertisingSystem.ADShowTable();
    }

    public void Logout() => AdvertisingSystem.ADLogout();

    public void Quit() => AdvertisingSystem.ADShowQuit();

    public void More() => AdvertisingSystem.ADShowMoreExciting();

    public void yinsi() => AdvertisingSystem.ADYinSiZhengCe();

    public void upGrop()
    {
    }
}
