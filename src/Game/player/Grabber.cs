using CitySandbox.Engine.Physics;

namespace CitySandbox.Game.Player;

/// <summary>Looks straight ahead from the first-person camera and names what the player could pick up or use.</summary>
public sealed class Grabber : MonoBehaviour
{
    public int grabDistance = 20;
    public LayerMask grabLayer = Physics.DefaultRaycastLayers;
    public bool IsGrabbing;

    /// <summary>The object straight ahead within reach on the grab layers, or null.</summary>
    public GameObject? GetObjectInView() =>
        Physics.Raycast(Transform.Position, Transform.Forward, out RaycastHit hit, grabDistance, grabLayer) ? hit.GameObject : null;
}
