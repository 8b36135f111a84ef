namespace CitySandbox.Engine.Input;

/// <summary>An on-screen button that acts as a named input button (such as "Jump") while it is added to <see cref="VirtualInput"/>.</summary>
public sealed class VirtualButton
{
    private bool _pressedSinceSample;

    public VirtualButton(string name) => Name = name;

    public string Name { get; }

    public bool IsPressed { get; private set; }

    /// <summary>The pointer went down on the button.</summary>
    public void Press()
    {
        if (!IsPressed) _pressedSinceSample = true;
        IsPressed = true;
    }

    /// <summary>The pointer went up or left the button.</summary>
    public void Release() => IsPressed = false;

    // Read once a frame; a press released within the same frame still counts once.
    internal bool Sample()
    {
        bool held = IsPressed || _pressedSinceSample;
        _pressedSinceSample = false;
        return held;
    }
}
