namespace CitySandbox.Engine.Input;

/// <summary>One finger on the screen this frame; positions are pixels with y up from the bottom edge.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);
