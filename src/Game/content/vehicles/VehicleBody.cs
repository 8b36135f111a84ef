using CitySandbox.Engine.Physics;

namespace CitySandbox.Game.Content.Vehicles;

/// <summary>The index of a vehicle's made parts, on its root beside the hub, so that damage, entry and the cameras take
/// them from here: the loose <c>panels</c> and the <c>glass</c>, the door trigger, the underside, the driver's seat and
/// figure and the first-person anchor. Copies of a template point at their own parts.</summary>
public sealed class VehicleBody : MonoBehaviour
{
    public int rosterId;
    public string displayName = "";
    public Transform[] panels = [];
    public Transform[] glass = [];
    public Collider? door;
    public Collider? underside;
    public Transform? seat;
    public GameObject? driver;
    public Transform? firstPresonViewTarget;
}
