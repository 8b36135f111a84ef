namespace CitySandbox.Engine.Input;

/// <summary>The names of a gamepad's analog axes as the engine reports them: sticks in -1..1 (up and right positive),
/// triggers in 0..1 (0 released). The left stick also moves "Horizontal" and "Vertical", the right stick "Mouse X" and
/// "Mouse Y", so whatever reads those takes the pad too.</summary>
public static class GamepadAxes
{
    public const string LeftX = "Gamepad Left X";
    public const string LeftY = "Gamepad Left Y";
    public const string RightX = "Gamepad Right X";
    public const string RightY = "Gamepad Right Y";
    public const string LeftTrigger = "Gamepad Left Trigger";
    public const string RightTrigger = "Gamepad Right Trigger";

    public static readonly IReadOnlyList<string> All = [LeftX, LeftY, RightX, RightY, LeftTrigger, RightTrigger];
}
