namespace CitySandbox.Game.VXVehicles;

/// <summary>How much the body is pressed down: extra gravity, load transfer between the sides and speed down force.</summary>
[Serializable]
public sealed class AerodynamicAdjustmentClass
{
    public bool extraGravity = true;
    public float feelingHeavy = 1f;
    public float horizontalDownForce = 0.3f;
    public float verticalDownForce = 0.8f;
}
