namespace CitySandbox.Game.VXVehicles;

/// <summary>A car's body, brakes and handling.</summary>
[Serializable]
public sealed class VehicleAdjustmentClass : IOwnedRecord
{
    /// <summary>Where the centre of mass sits; the body's origin when unset.</summary>
    public Transform? centerOfMass;

    /// <summary>The steering wheel model, turned with the steering.</summary>
    public GameObject? volant;

    /// <summary>Steering factor by km/h.</summary>
    public AnimationCurve angle_x_Velocity = new(new Keyframe(0f, 1f), new Keyframe(100f, 0.6f), new Keyframe(500f, 0.3f));

    /// <summary>The engine starts when the player is placed in the car.</summary>
    public bool startOn = true;

    public float brakeForce = 0.125f;

    /// <summary>Kilograms.</summary>
    public int vehicleMass = 2000;

    public AerodynamicAdjustmentClass _aerodynamics = new();
    public StabilizeSlippageClass stabilizeSlippage = new();
    public StabilizeTheAngularRotationClass improveRotation = new();
    public StabilizeTurnsClass improveControl = new();
}
