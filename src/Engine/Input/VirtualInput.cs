namespace CitySandbox.Engine.Input;

/// <summary>The on-screen stick and button facility: sticks and buttons added here yield named axes and buttons through <see cref="Input"/>.</summary>
public static class VirtualInput
{
    /// <summary>Starts feeding the stick's axes (typically when its control is enabled).</summary>
    public static void Add(VirtualJoystick stick)
    {
        InputModule.Instance.Register();
        if (!InputModule.Instance.Sticks.Contains(stick)) InputModule.Instance.Sticks.Add(stick);
    }

    public static void Remove(VirtualJoystick stick) => InputModule.Instance.Sticks.Remove(stick);

    /// <summary>Starts feeding the button under its name.</summary>
    public static void Add(VirtualButton button)
    {
        InputModule.Instance.Register();
        if (!InputModule.Instance.VirtualButtons.Contains(button)) InputModule.Instance.VirtualButtons.Add(button);
    }

    public static void Remove(VirtualButton button)
    {
        button.Release();
        InputModule.Instance.VirtualButtons.Remove(button);
    }

    /// <summary>A named axis as the stick facility sees it: the on-screen sticks combined with keys and scripts, as <see cref="Input.GetAxis"/>.</summary>
    public static float GetAxis(string name) => Input.GetAxis(name);

    /// <summary>A named button as the stick facility sees it, as <see cref="Input.GetButton"/>.</summary>
    public static bool GetButton(string name) => Input.GetButton(name);

    public static bool GetButtonDown(string name) => Input.GetButtonDown(name);

    public static bool GetButtonUp(string name) => Input.GetButtonUp(name);
}
