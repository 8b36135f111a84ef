using CitySandbox.Engine.Core;
using CitySandbox.Game.VehicleKit;

namespace CitySandbox.Game.Vehicles;

/// <summary>Wheels and hover wheels whose ground-contact gathering is switched on and off together.</summary>
// Serializable: each copy of a vehicle owns its own, instead of sharing the template's.
[Serializable]
public sealed class WheelCheckGroup : IOwnedRecord
{
    public Wheel[] wheels = [];
    public HoverWheel[] hoverWheels = [];

    public void Activate() => Switch(true);

    public void Deactivate() => Switch(false);

    private void Switch(bool on)
    {
        foreach (Wheel w in wheels) w.getContact = on;
        foreach (HoverWheel h in hoverWheels) h.getContact = on;
    }
}
