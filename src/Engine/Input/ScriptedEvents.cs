namespace CitySandbox.Engine.Input;

/// <summary>One line of an input script: what happens at <see cref="Time"/> seconds of unscaled time since start.</summary>
public abstract record ScriptedEvent(double Time, int Line);

/// <summary>"key": a key goes down or up.</summary>
public sealed record ScriptedKey(double Time, int Line, KeyCode Key, bool Down) : ScriptedEvent(Time, Line);

/// <summary>What a finger does in a "touch" line.</summary>
public enum ScriptedTouchAction { Down, Move, Up }

/// <summary>"touch": a finger at a screen pixel counted from the top-left corner, y down, as screen coordinates usually are.</summary>
public sealed record ScriptedTouch(double Time, int Line, int FingerId, Vector2 Pixel, ScriptedTouchAction Action) : ScriptedEvent(Time, Line);

/// <summary>"axis": a named axis is held at a value until set again.</summary>
public sealed record ScriptedAxis(double Time, int Line, string Axis, float Value) : ScriptedEvent(Time, Line);

/// <summary>"tilt": the accelerometer reads this many g.</summary>
public sealed record ScriptedTilt(double Time, int Line, Vector3 Acceleration) : ScriptedEvent(Time, Line);

/// <summary>"click": the interface element of that name is pressed and released.</summary>
public sealed record ScriptedClick(double Time, int Line, string ObjectName) : ScriptedEvent(Time, Line);

/// <summary>"call": an engine message to a named object, as the host sends them.</summary>
/// <summary>Characters typed, as a keyboard would type them into the field being edited.</summary>
public sealed record ScriptedType(double Time, int Line, string Text) : ScriptedEvent(Time, Line);

public sealed record ScriptedCall(double Time, int Line, string ObjectName, string Method, string Text) : ScriptedEvent(Time, Line);
