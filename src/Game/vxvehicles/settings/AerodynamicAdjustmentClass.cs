namespace CitySandbox.Game.VXVehicles;

/// <summary>How much the body is pressed down (extra gravity, load transfer between the sides and speed down force) and held
/// back (air drag and the tyres' rolling resistance).</summary>
[Serializable]
public sealed class AerodynamicAdjustmentClass : IOwnedRecord
{
    public bool extraGravity = true;
    public float feelingHeavy = 1f;
    public float horizontalDownForce = 0.3f;
    public float verticalDownForce = 0.8f;

    /// <summary>Drag coefficient × frontal area, m²: a road car's is about 0.7.</summary>
    public float dragArea = 0.7f;

    /// <summary>Rolling resistance as a share of the car's weight on its wheels: road tyres on asphalt give about 0.015.</summary>
    public float rollingResistance = 0.015f;
}
