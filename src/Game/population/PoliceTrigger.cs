using CitySandbox.Engine.Physics;
using CitySandbox.Game.Common;

namespace CitySandbox.Game.Population;

/// <summary>The reach volume below a person: tells it when the player's body comes within arm's reach and leaves it.</summary>
public sealed class PoliceTrigger : MonoBehaviour
{
    private ManAI? person;

    protected override void Awake() => person = Transform.Parent?.GetComponent<ManAI>();

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(Tags.Player)) person?.StartHitting();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag(Tags.Player)) person?.StopHitting();
    }
}
