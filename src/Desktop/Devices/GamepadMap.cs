using CitySandbox.Engine.Input;
using Raylib_cs;

namespace CitySandbox.Desktop.Devices;

/// <summary>The first gamepad as the engine sees it: its sticks and triggers as the engine's gamepad axes, and each
/// button as the engine's pad button of that name.</summary>
internal static class GamepadMap
{
    /// <summary>Stick readings inside this distance from the centre read as rest: worn sticks never quite centre.</summary>
    public const float DeadZone = 0.15f;

    /// <summary>A pad axis and how its reading (Raylib: sticks -1..1 with down positive, triggers -1 released to 1) becomes
    /// the engine's.</summary>
    public sealed record Axis(GamepadAxis Device, string Engine, Func<float, float> Convert);

    public static readonly IReadOnlyList<Axis> Axes =
    [
        new(GamepadAxis.LeftX, GamepadAxes.LeftX, Stick),
        new(GamepadAxis.LeftY, GamepadAxes.LeftY, v => -Stick(v)),
        new(GamepadAxis.RightX, GamepadAxes.RightX, Stick),
        new(GamepadAxis.RightY, GamepadAxes.RightY, v => -Stick(v)),
        new(GamepadAxis.LeftTrigger, GamepadAxes.LeftTrigger, Trigger),
        new(GamepadAxis.RightTrigger, GamepadAxes.RightTrigger, Trigger),
    ];

    /// <summary>The buttons as the engine's pad buttons, which the game's actions read beside their keys: on foot A jumps,
    /// Y gets in, the shoulders fire and aim; driving A is the hand brake, X the boost, B the jump, Y gets out, the select
    /// button puts the vehicle back on the road; the stick clicks look back and change the camera.</summary>
    public static readonly IReadOnlyList<(GamepadButton Device, KeyCode Key)> Buttons =
    [
        (GamepadButton.RightFaceDown, KeyCode.PadA),
        (GamepadButton.RightFaceLeft, KeyCode.PadX),
        (GamepadButton.RightFaceRight, KeyCode.PadB),
        (GamepadButton.RightFaceUp, KeyCode.PadY),
        (GamepadButton.RightTrigger1, KeyCode.PadRightShoulder),
        (GamepadButton.LeftTrigger1, KeyCode.PadLeftShoulder),
        (GamepadButton.LeftThumb, KeyCode.PadLeftStick),
        (GamepadButton.RightThumb, KeyCode.PadRightStick),
        (GamepadButton.MiddleRight, KeyCode.PadStart),
        (GamepadButton.MiddleLeft, KeyCode.PadBack),
    ];

    public static float Stick(float v) => MathF.Abs(v) < DeadZone ? 0f : (v - MathF.Sign(v) * DeadZone) / (1f - DeadZone);

    public static float Trigger(float v) => System.Math.Clamp((v + 1f) * 0.5f, 0f, 1f);
}
