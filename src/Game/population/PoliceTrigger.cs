using CitySandbox.Engine.Physics;
using CitySandbox.Game.Common;

namespace CitySandbox.Game.Population;

/// <summary>The reach volume below a person: tells it when the player's body comes within arm's reach and leaves it.</summary>
public sealed class PoliceTrigger : MonoBehaviour
{
    /// <summary>How long the player must stay out of reach before the person stops hitting, seconds.</summary>
    public const float LeaveDelay = 0.1f;

    private ManAI? person;
    private bool inside;
    private float lastSeen;

    protected override void Awake() => person = Transform.Parent?.GetComponent<ManAI>();

    protected override void OnTriggerEnter(Collider other) => Seen(other);

    protected override void OnTriggerStay(Collider other) => Seen(other);

    // The overlap of two moving kinematic bodies can drop out for a physics step now and then; a real departure lasts.
    protected override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag(Tags.Player)) Invoke(nameof(ConfirmLeft), LeaveDelay);
    }

    private void Seen(Collider other)
    {
        if (!other.CompareTag(Tags.Player)) return;
        lastSeen = Time.TimeSinceStart;
        if (inside) return;
        inside = true;
        person?.StartHitting();
    }

    public void ConfirmLeft()
    {
        if (!inside || Time.TimeSinceStart - lastSeen < LeaveDelay * 0.9f) return;
        inside = false;
        person?.StopHitting();
    }

    protected override void OnDisable() => inside = false;
}
