using CitySandbox.Engine.Rendering;

namespace CitySandbox.Game.Player;

/// <summary>The player's weapon handler on the first-person camera.</summary>
public sealed class Shooter : MonoBehaviour
{
    public Camera? cam;

    protected override void Awake() => cam = GetComponent<Camera>();
}
