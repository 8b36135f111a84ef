using CitySandbox.Engine.Input;
using CitySandbox.Game.Vehicles;

namespace CitySandbox.Game.World;

/// <summary>The HUD's two steering buttons: while one is held the steering turns toward its full lock over
/// <see cref="rampTime"/>, and back to straight when both are let go, so a tap steers a little rather than jerking the wheel.
/// With neither held, a gamepad's left stick steers, through the same ramp.</summary>
public sealed class SteeringButtons : MonoBehaviour
{
    public DrivingControls? controls;
    public HoldButton? left;
    public HoldButton? right;

    /// <summary>Seconds from straight to full lock.</summary>
    public float rampTime = 0.25f;

    protected override void Update()
    {
        if (!controls) return;
        float target = Held(right) || Held(left) ? (Held(right) ? 1f : 0f) - (Held(left) ? 1f : 0f) : Input.GetAxis(GamepadAxes.LeftX);
        float rate = rampTime > 0f ? Time.DeltaTime / rampTime : float.PositiveInfinity;
        controls!.SetSteer(Mathf.MoveTowards(controls.steer, target, rate));
    }

    // The driving controls go away with the player leaving the vehicle: the next one starts straight.
    protected override void OnDisable()
    {
        if (controls) controls!.SetSteer(0f);
    }

    private static bool Held(HoldButton? button) => button && button!.IsHeld;
}
