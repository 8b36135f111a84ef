namespace CitySandbox.Engine.Input;

/// <summary>How the pointer is held: free, kept in the window, or hidden and held in place (its motion still reported).</summary>
public enum CursorLockMode { None, Locked, Confined }
