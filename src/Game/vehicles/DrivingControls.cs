namespace CitySandbox.Game.Vehicles;

/// <summary>The scene's on-screen driving controls: the accelerator, brake, steering, emergency brake and boost that the HUD's
/// pedals, steering and boost buttons set and the driven vehicle reads.</summary>
public sealed class DrivingControls : MonoBehaviour
{
    public float accel;
    public float brake;
    public float steer;
    public float ebrake;
    public bool boost;

    public void SetAccel(float value) => accel = Mathf.Clamp01(value);

    public void SetBrake(float value) => brake = Mathf.Clamp01(value);

    public void SetSteer(float value) => steer = System.Math.Clamp(value, -1f, 1f);

    public void SetEbrake(float value) => ebrake = Mathf.Clamp01(value);

    public void SetBoost(bool on) => boost = on;
}
