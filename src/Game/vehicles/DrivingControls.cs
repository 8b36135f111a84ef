namespace CitySandbox.Game.Vehicles;

/// <summary>The scene's on-screen driving controls: the accelerator, brake, steering, emergency brake and boost that the HUD's
/// pedals, steering and boost buttons set and the driven vehicle reads. The setters keep the pedals and the hand brake in
/// 0..1 and the steering in -1..1, so reversing goes through the brake. There is one per scene: vehicles look it up by
/// type, and with a second one the pedals may write to a set that no vehicle reads.</summary>
public sealed class DrivingControls : MonoBehaviour
{
    public float accel;
    public float brake;
    public float steer;
    public float ebrake;
    public bool boost;

    protected override void Awake()
    {
        if (FindObjectsOfType<DrivingControls>().Count > 1)
            Log.Warning($"{Name}: a second set of on-screen driving controls in the scene; vehicles read only one of them");
    }

    public void SetAccel(float value) => accel = Mathf.Clamp01(value);

    public void SetBrake(float value) => brake = Mathf.Clamp01(value);

    public void SetSteer(float value) => steer = System.Math.Clamp(value, -1f, 1f);

    public void SetEbrake(float value) => ebrake = Mathf.Clamp01(value);

    public void SetBoost(bool on) => boost = on;
}
