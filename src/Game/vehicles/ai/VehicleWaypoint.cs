namespace CitySandbox.Game.Vehicles.Ai;

/// <summary>A point of a route that AI drivers follow: a driver aiming at it moves on to <see cref="nextPoint"/> once
/// within <see cref="radius"/>, and drives the leg there at <see cref="speed"/> times its own speed.</summary>
public sealed class VehicleWaypoint : MonoBehaviour
{
    public VehicleWaypoint? nextPoint;
    public float radius = 10f;
    public float speed = 1f;
}
