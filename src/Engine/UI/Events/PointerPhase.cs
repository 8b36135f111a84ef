namespace CitySandbox.Engine.UI;

/// <summary>What a pointer did: pressed, moved (pressed or hovering) or released.</summary>
public enum PointerPhase { Down, Move, Up }
