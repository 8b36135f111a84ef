namespace CitySandbox.Game.Player;

/// <summary>Looks straight ahead from the first-person camera and names what the player could pick up or use.</summary>
public sealed class Grabber : MonoBehaviour
{
    public int grabDistance = 20;
    public int grabLayer = -1;
    public bool IsGrabbing;
}
