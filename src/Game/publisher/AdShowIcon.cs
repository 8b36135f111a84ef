namespace CitySandbox.Game.Publisher;

/// <summary>Shows or hides its own object: the ad icon, as the channel configuration says when it comes up.</summary>
public sealed class AdShowIcon : MonoBehaviour
{
    protected override void Start()
    {
        ClientIdeMessage receiver = FindObjectOfType<ClientIdeMessage>()
            ?? throw new InvalidOperationException($"{nameof(AdShowIcon)} needs a {nameof(ClientIdeMessage)} in the scene");
        GameObject.SetActive(receiver.showAdIcon);
    }

    public void ChengeShow(bool show) => GameObject.SetActive(show);
}
