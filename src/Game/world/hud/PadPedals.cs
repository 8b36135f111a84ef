using CitySandbox.Engine.Input;
using CitySandbox.Game.Vehicles;

namespace CitySandbox.Game.World;

/// <summary>A gamepad's triggers as the HUD's pedals while the driving controls show: the right one is the gas, the left
/// one the brake, as far as each is pulled. Only a change of a trigger writes, so a resting pad leaves the on-screen
/// pedals and their keys alone.</summary>
public sealed class PadPedals : MonoBehaviour
{
    public DrivingControls? controls;

    private float _gas;
    private float _brake;

    protected override void Update()
    {
        if (!controls) return;
        float gas = Input.GetAxis(GamepadAxes.RightTrigger);
        float brake = Input.GetAxis(GamepadAxes.LeftTrigger);
        if (gas != _gas) controls!.SetAccel(gas);
        if (brake != _brake) controls!.SetBrake(brake);
        (_gas, _brake) = (gas, brake);
    }

    // Leaving the vehicle hides the controls: what the triggers held is let go, as the on-screen pedals let go of theirs.
    protected override void OnDisable()
    {
        if (controls && _gas > 0f) controls!.SetAccel(0f);
        if (controls && _brake > 0f) controls!.SetBrake(0f);
        (_gas, _brake) = (0f, 0f);
    }
}
