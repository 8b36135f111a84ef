namespace CitySandbox.Engine.Input;

/// <summary>The frame's input: touches, mouse, keys, named axes and buttons and the accelerometer, fixed at the start of each frame.</summary>
/// <remarks>Screen positions are pixels with y up from the bottom edge. Down and up edges hold for exactly the frame in which
/// the change was first seen. Engine code in a sibling namespace reaches this class with
/// <c>using Input = CitySandbox.Engine.Input.Input;</c> placed after its namespace line.</remarks>
public static class Input
{
    private static InputModule Module => InputModule.Instance;

    /// <summary>Adds a device or script; it is polled at the start of every frame until removed or the engine is reset.</summary>
    public static void AddSource(IInputSource source)
    {
        Module.Register();
        if (!Module.Sources.Contains(source)) Module.Sources.Add(source);
    }

    public static void RemoveSource(IInputSource source) => Module.Sources.Remove(source);

    /// <summary>Hears every event the sources deliver, in the order delivered, until set to null or the engine is reset
    /// (a session recorder).</summary>
    public static Action<InputEvent>? Observer
    {
        get => Module.Feed.Observer;
        set => Module.Feed.Observer = value;
    }

    public static int TouchCount => Module.Feed.Touches.Frame.Count;

    public static IReadOnlyList<Touch> Touches => Module.Feed.Touches.Frame;

    public static Touch GetTouch(int index)
    {
        IReadOnlyList<Touch> touches = Module.Feed.Touches.Frame;
        if (index < 0 || index >= touches.Count)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"there are {touches.Count} touches this frame");
        return touches[index];
    }

    public static Vector3 MousePosition => Module.MousePosition;

    /// <summary>The characters typed this frame.</summary>
    public static string InputString => Module.InputString;

    /// <summary>Wheel notches this frame in y (positive away from the user).</summary>
    public static Vector2 MouseScrollDelta => new(0f, Module.Scroll);

    /// <summary>Button 0 left, 1 right, 2 middle.</summary>
    public static bool GetMouseButton(int button) => button is >= 0 and <= 2 && GetKey(KeyCode.Mouse0 + button);

    public static bool GetMouseButtonDown(int button) => button is >= 0 and <= 2 && GetKeyDown(KeyCode.Mouse0 + button);

    public static bool GetMouseButtonUp(int button) => button is >= 0 and <= 2 && GetKeyUp(KeyCode.Mouse0 + button);

    /// <summary>Held this frame.</summary>
    public static bool GetKey(KeyCode key) => Key(key)?.Held ?? false;

    /// <summary>Went down this frame, and no screen has taken the press yet (<see cref="TakeKeyDown"/>).</summary>
    public static bool GetKeyDown(KeyCode key) => Key(key)?.Down ?? false;

    /// <summary>True once for a key that went down this frame: the caller acts on the press and takes it, so that nothing
    /// read later in the frame acts on it too (a screen that a key closes does not pass that key to what lies under it).</summary>
    public static bool TakeKeyDown(KeyCode key)
    {
        if (Key(key) is not { Down: true } control) return false;
        control.Taken = true;
        return true;
    }

    /// <summary>Was released this frame.</summary>
    public static bool GetKeyUp(KeyCode key) => Key(key)?.Up ?? false;

    /// <summary>Any key or mouse button is held.</summary>
    public static bool AnyKey => Module.Feed.Keys.Any(static k => k.Held);

    /// <summary>Some key or mouse button went down this frame.</summary>
    public static bool AnyKeyDown => Module.Feed.Keys.Any(static k => k.Down);

    /// <summary>The keys of a keyboard axis ("Horizontal", "Vertical") in place of the engine's defaults, asked each frame;
    /// null, or a null answer, keeps the defaults. A game whose player binds keys hands them in here.</summary>
    public static Func<string, (KeyCode[] Negative, KeyCode[] Positive)?>? AxisKeys { get; set; }

    /// <summary>A named axis in -1..1 ("Horizontal", "Vertical") or in mouse units ("Mouse X", "Mouse Y",
    /// "Mouse ScrollWheel"). Keyboard axes ease toward their keys; the on-screen sticks and scripted values are combined
    /// with them by taking the strongest.</summary>
    public static float GetAxis(string axisName) => Module.Axis(axisName, raw: false);

    /// <summary>As <see cref="GetAxis"/> without the easing of keyboard axes: -1, 0 or 1 from keys.</summary>
    public static float GetAxisRaw(string axisName) => Module.Axis(axisName, raw: true);

    /// <summary>A named button ("Jump", "Fire1", "Fire2", "Fire3", "Submit", "Cancel" or an on-screen button's name) is held.</summary>
    public static bool GetButton(string buttonName) => Module.Button(buttonName)?.Held ?? false;

    public static bool GetButtonDown(string buttonName) => Module.Button(buttonName)?.Down ?? false;

    public static bool GetButtonUp(string buttonName) => Module.Button(buttonName)?.Up ?? false;

    /// <summary>Whether <paramref name="name"/> is one of the axes <see cref="GetAxis"/> knows.</summary>
    public static bool IsAxis(string name) => InputBindings.IsAxis(name);

    /// <summary>The accelerometer in g along the device's own axes, unfiltered; zero without a device.</summary>
    public static Vector3 Acceleration => Module.Feed.Acceleration;

    private static DigitalControl? Key(KeyCode key) =>
        (int)key > 0 && (int)key < InputFeed.KeyCount ? Module.Feed.Keys[(int)key] : null;
}
