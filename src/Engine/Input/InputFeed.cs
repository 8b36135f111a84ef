using CitySandbox.Engine.Rendering;

namespace CitySandbox.Engine.Input;

/// <summary>What input sources write into when polled: device states and events, in display pixels with y up from the bottom.</summary>
/// <remarks>Sources report display pixels (<see cref="Screen.CurrentResolution"/>); the game reads render pixels
/// (<see cref="Screen.Width"/> × <see cref="Screen.Height"/>), as on a phone whose render resolution was lowered.</remarks>
public sealed class InputFeed
{
    internal static readonly int KeyCount = Enum.GetValues<KeyCode>().Length;

    internal DigitalControl[] Keys { get; } = Enumerable.Range(0, KeyCount).Select(_ => new DigitalControl()).ToArray();
    internal TouchTracker Touches { get; } = new();
    internal Dictionary<string, float> Axes { get; } = new(StringComparer.Ordinal);
    internal Vector2 MousePosition { get; private set; }

    /// <summary>Some source has told where the mouse is; until then its position is only the default.</summary>
    internal bool MouseReported { get; private set; }
    internal float PendingScroll { get; set; }
    internal Vector3 Acceleration { get; private set; }
    internal System.Text.StringBuilder PendingText { get; } = new();

    internal InputFeed() { }

    /// <summary>Hears every event a source delivers, in the order delivered (a session recorder); null when nobody listens.</summary>
    internal Action<InputEvent>? Observer { get; set; }

    internal void Notify(InputEvent e) => Observer?.Invoke(e);

    /// <summary>A key went down or up (or, for polling devices, is down or up now).</summary>
    public void SetKey(KeyCode key, bool down)
    {
        if ((int)key <= 0 || (int)key >= KeyCount) return;
        Observer?.Invoke(new KeyInput(key, down));
        Keys[(int)key].Report(down);
    }

    /// <summary>Mouse button 0 (left), 1 (right) or 2 (middle); also the keys Mouse0..Mouse2.</summary>
    public void SetMouseButton(int button, bool down)
    {
        if (button is < 0 or > 2) return;
        SetKey(KeyCode.Mouse0 + button, down);
    }

    public void SetMousePosition(Vector2 position)
    {
        Observer?.Invoke(new MouseInput(position));
        MousePosition = ToRender(position);
        MouseReported = true;
    }

    /// <summary>Characters typed since the last poll, as the keyboard layout made them.</summary>
    public void AddText(string typed)
    {
        Observer?.Invoke(new TextInput(typed));
        PendingText.Append(typed);
    }

    /// <summary>Adds wheel notches turned since the last poll (positive away from the user).</summary>
    public void AddScroll(float notches)
    {
        Observer?.Invoke(new ScrollInput(notches));
        PendingScroll += notches;
    }

    public void TouchDown(int fingerId, Vector2 position)
    {
        Observer?.Invoke(new TouchInput(fingerId, position, ScriptedTouchAction.Down));
        Touches.Down(fingerId, ToRender(position));
    }

    public void TouchMove(int fingerId, Vector2 position)
    {
        Observer?.Invoke(new TouchInput(fingerId, position, ScriptedTouchAction.Move));
        Touches.Move(fingerId, ToRender(position));
    }

    public void TouchUp(int fingerId, Vector2 position)
    {
        Observer?.Invoke(new TouchInput(fingerId, position, ScriptedTouchAction.Up));
        Touches.Up(fingerId, ToRender(position));
    }

    private static Vector2 ToRender(Vector2 display)
    {
        Resolution d = Screen.CurrentResolution;
        if (d.Width <= 0 || d.Height <= 0 || (d.Width == Screen.Width && d.Height == Screen.Height)) return display;
        return new Vector2(display.X * Screen.Width / d.Width, display.Y * Screen.Height / d.Height);
    }

    /// <summary>Ends every touch as canceled (the window lost focus, say).</summary>
    public void CancelTouches()
    {
        Observer?.Invoke(new CancelTouchesInput());
        Touches.CancelAll();
    }

    /// <summary>The accelerometer reading in g along the device's axes.</summary>
    public void SetAcceleration(Vector3 g)
    {
        Observer?.Invoke(new TiltInput(g));
        Acceleration = g;
    }

    /// <summary>Holds a named axis at <paramref name="value"/> until set again (scripted input and the gamepad do this).
    /// Stick axes are kept to -1..1, triggers to 0..1; mouse axes take any value.</summary>
    public void SetAxis(string name, float value)
    {
        Observer?.Invoke(new AxisInput(name, value));
        Axes[name] = InputBindings.IsMouseAxis(name) ? value
            : name is GamepadAxes.LeftTrigger or GamepadAxes.RightTrigger ? System.Math.Clamp(value, 0f, 1f)
            : System.Math.Clamp(value, -1f, 1f);
    }

    internal void Clear()
    {
        foreach (DigitalControl k in Keys) k.Reset();
        Touches.Clear();
        Axes.Clear();
        MousePosition = Vector2.Zero;
        MouseReported = false;
        PendingScroll = 0;
        Acceleration = Vector3.Zero;
        PendingText.Clear();
        Observer = null;
    }
}
