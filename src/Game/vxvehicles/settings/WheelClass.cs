using CitySandbox.Engine.Core;
using CitySandbox.Engine.Physics;

namespace CitySandbox.Game.VXVehicles;

/// <summary>One wheel of a car: its collider, the model that follows it, and whether it drives and steers.</summary>
[Serializable]
public sealed class WheelClass : IOwnedRecord
{
    public Transform? wheelMesh;
    public WheelCollider? wheelCollider;
    public bool wheelDrive = true;
    public bool wheelTurn;

    /// <summary>Sideways shift of this wheel's skid mark, metres.</summary>
    public float skidMarkShift;

    /// <summary>Where the wheel model was put this frame.</summary>
    public Vector3 wheelWorldPosition;
}
