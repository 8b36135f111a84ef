namespace CitySandbox.Engine.Input;

/// <summary>The pointer's lock state, which the window applies to the system cursor.</summary>
public static class Cursor
{
    public static CursorLockMode LockState { get; set; }
}
