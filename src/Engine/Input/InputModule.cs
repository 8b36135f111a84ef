namespace CitySandbox.Engine.Input;

/// <summary>Polls the input sources at the start of every frame and fixes the frame's input state.</summary>
internal sealed class InputModule : IEngineModule
{
    public static InputModule Instance { get; } = new();

    private readonly Dictionary<string, float> _smoothed = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _raw = new(StringComparer.Ordinal);
    private readonly Dictionary<string, DigitalControl> _buttons = new(StringComparer.Ordinal);
    private readonly Dictionary<string, bool> _pressed = new(StringComparer.Ordinal);
    private readonly HashSet<string> _warned = new(StringComparer.Ordinal);
    private Vector2 _lastMouse;
    private bool _mouseKnown;

    private InputModule() { }

    // Before every other module, so interface and game modules see this frame's input.
    public int Order => -1000;

    public InputFeed Feed { get; } = new();
    public List<IInputSource> Sources { get; } = new();
    public List<VirtualJoystick> Sticks { get; } = new();
    public List<VirtualButton> VirtualButtons { get; } = new();

    public Vector2 MousePosition { get; private set; }
    public Vector2 MouseDelta { get; private set; }
    public float Scroll { get; private set; }
    public string InputString { get; private set; } = "";

    public void Register() => Runtime.AddModule(this);

    /// <summary>The bound buttons as an array: walking the dictionary through its interface would box an enumerator each frame.</summary>
    private static readonly KeyValuePair<string, KeyCode[]>[] s_bindingButtons = [.. InputBindings.Buttons];

    /// <summary>The sources as polling began: a source may add or remove one while it is polled.</summary>
    private IInputSource[] _polling = [];

    public void BeginFrame()
    {
        int count = Sources.Count;
        if (_polling.Length < count) _polling = new IInputSource[count * 2];
        Sources.CopyTo(_polling);
        for (int i = 0; i < count; i++)
        {
            IInputSource source = _polling[i];
            try { source.Poll(Feed); }
            catch (Exception e) { Runtime.ReportException(e, null, $"{source.GetType().Name}.{nameof(IInputSource.Poll)}"); }
        }
        Array.Clear(_polling, 0, count);
        foreach (DigitalControl key in Feed.Keys) key.Sample();
        Feed.Touches.Sample();

        MousePosition = Feed.MousePosition;
        // The first position a source reports is where the pointer already was, not a move from the screen's corner.
        MouseDelta = _mouseKnown ? MousePosition - _lastMouse : Vector2.Zero;
        _mouseKnown = Feed.MouseReported;
        _lastMouse = MousePosition;
        Scroll = Feed.PendingScroll;
        Feed.PendingScroll = 0;
        InputString = Feed.PendingText.ToString();
        Feed.PendingText.Clear();

        SampleKeyAxes(Time.UnscaledDeltaTime);
        foreach (VirtualJoystick stick in Sticks) stick.Track(Feed.Touches.Frame);
        SampleButtons();
    }

    /// <summary>The named axis: the strongest of its keys, mouse, scripted value and on-screen sticks.</summary>
    public float Axis(string name, bool raw)
    {
        bool known = false;
        float value = 0f;
        if ((raw ? _raw : _smoothed).TryGetValue(name, out float keys)) { known = true; value = keys; }
        else if (InputBindings.IsMouseAxis(name)) { known = true; value = MouseAxis(name); }
        else if (GamepadAxes.All.Contains(name)) known = true;
        // A keyboard axis not sampled yet (the module joined the loop mid-frame, on its first use) reads as at rest.
        else if (IsKeyAxis(name)) known = true;
        if (Feed.Axes.TryGetValue(name, out float scripted)) { known = true; value = Strongest(value, scripted); }
        foreach (InputBindings.PadBinding pad in InputBindings.PadBindings)
            if (pad.Axis == name && Feed.Axes.TryGetValue(pad.PadAxis, out float moved)) value = Strongest(value, moved * pad.Scale);
        foreach (VirtualJoystick stick in Sticks)
        {
            if (stick.HorizontalAxis == name) { known = true; value = Strongest(value, stick.Value.X); }
            if (stick.VerticalAxis == name) { known = true; value = Strongest(value, stick.Value.Y); }
        }
        if (!known) WarnOnce($"Input axis \"{name}\" is not set up");
        return value;
    }

    public DigitalControl? Button(string name)
    {
        if (_buttons.TryGetValue(name, out DigitalControl? control)) return control;
        if (!HasVirtualButton(name)) WarnOnce($"Input button \"{name}\" is not set up");
        return null;
    }

    // Loops, not Exists with a lambda: a lambda capturing the name makes its closure on every call of Axis and Button,
    // which the game makes many times a frame.
    private static bool IsKeyAxis(string name)
    {
        foreach (InputBindings.KeyAxis axis in InputBindings.KeyAxes)
            if (axis.Name == name) return true;
        return false;
    }

    private bool HasVirtualButton(string name)
    {
        foreach (VirtualButton button in VirtualButtons)
            if (button.Name == name) return true;
        return false;
    }

    public void Reset()
    {
        Sources.Clear();
        Sticks.Clear();
        VirtualButtons.Clear();
        Feed.Clear();
        _smoothed.Clear();
        _raw.Clear();
        _buttons.Clear();
        _warned.Clear();
        _lastMouse = MousePosition = MouseDelta = Vector2.Zero;
        _mouseKnown = false;
        Scroll = 0;
        Cursor.LockState = CursorLockMode.None;
    }

    private float MouseAxis(string name) => name switch
    {
        InputBindings.MouseX => MouseDelta.X * InputBindings.MouseSensitivity,
        InputBindings.MouseY => MouseDelta.Y * InputBindings.MouseSensitivity,
        _ => Scroll * InputBindings.MouseSensitivity,
    };

    private void SampleKeyAxes(float dt)
    {
        foreach (InputBindings.KeyAxis axis in InputBindings.KeyAxes)
        {
            (KeyCode[] negative, KeyCode[] positive) = Input.AxisKeys?.Invoke(axis.Name) ?? (axis.Negative, axis.Positive);
            float target = (AnyHeld(positive) ? 1f : 0f) - (AnyHeld(negative) ? 1f : 0f);
            float value = _smoothed.GetValueOrDefault(axis.Name);
            // Reversing snaps through zero at once rather than easing across it.
            if (target != 0f && value * target < 0f) value = 0f;
            float rate = target != 0f ? InputBindings.KeySensitivity : InputBindings.KeyGravity;
            _smoothed[axis.Name] = Mathf.MoveTowards(value, target, rate * dt);
            _raw[axis.Name] = target;
        }
    }

    private void SampleButtons()
    {
        _pressed.Clear();
        foreach ((string name, KeyCode[] keys) in s_bindingButtons) _pressed[name] = AnyHeld(keys);
        foreach (VirtualButton button in VirtualButtons)
            _pressed[button.Name] = _pressed.GetValueOrDefault(button.Name) | button.Sample();
        foreach (string name in _pressed.Keys) Control(name);
        // A button whose on-screen control went away reads as released rather than stuck.
        foreach ((string name, DigitalControl control) in _buttons)
        {
            control.Report(_pressed.GetValueOrDefault(name));
            control.Sample();
        }
    }

    private DigitalControl Control(string name)
    {
        if (!_buttons.TryGetValue(name, out DigitalControl? control)) _buttons[name] = control = new DigitalControl();
        return control;
    }

    private bool AnyHeld(KeyCode[] keys)
    {
        foreach (KeyCode k in keys)
            if (Feed.Keys[(int)k].Held) return true;
        return false;
    }

    private static float Strongest(float a, float b) => MathF.Abs(b) > MathF.Abs(a) ? b : a;

    private void WarnOnce(string message)
    {
        if (_warned.Add(message)) Log.Warning(message);
    }
}
