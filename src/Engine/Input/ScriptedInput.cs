namespace CitySandbox.Engine.Input;

/// <summary>Plays an <see cref="InputScript"/> as an input source: each event happens in the first frame whose unscaled time has reached it.</summary>
/// <remarks>Script pixels count y down from the top; they become engine screen positions (y up) with the screen height.
/// Finger 0 also moves and presses the mouse, as the desktop's mouse is finger 0.</remarks>
public sealed class ScriptedInput : IInputSource
{
    // Headless frame times add up in floating point; an event due at 1.0 s must not slip a frame for a rounding error.
    private const double TimeTolerance = 1e-5;

    private readonly InputScript _script;
    private readonly float _screenHeight;
    private int _next;

    /// <param name="screenHeight">Pixels from top to bottom of the screen the script was written for (720 headless).</param>
    public ScriptedInput(InputScript script, float screenHeight = 720f)
    {
        _script = script;
        _screenHeight = screenHeight;
    }

    /// <summary>Presses and releases the interface element of the given name; false when there is none. The interface
    /// toolkit sets it; until then every scripted click reports that no such element exists.</summary>
    public static Func<string, bool>? ClickHandler
    {
        get => Runtime.Services.ClickHandler;
        set => Runtime.Services.ClickHandler = value;
    }

    /// <summary>Every event has been played.</summary>
    public bool Finished => _next >= _script.Events.Count;

    public void Poll(InputFeed feed)
    {
        double now = Time.UnscaledTime + TimeTolerance;
        while (_next < _script.Events.Count && _script.Events[_next].Time <= now)
            Play(_script.Events[_next++], feed);
    }

    private void Play(ScriptedEvent e, InputFeed feed)
    {
        switch (e)
        {
            case ScriptedKey k:
                feed.SetKey(k.Key, k.Down);
                break;
            case ScriptedTouch t:
                PlayTouch(t, feed);
                break;
            case ScriptedAxis a:
                feed.SetAxis(a.Axis, a.Value);
                break;
            case ScriptedTilt t:
                feed.SetAcceleration(t.Acceleration);
                break;
            case ScriptedClick c:
                new ClickInput(c.ObjectName, c.Line).PlayInto(feed);
                break;
            case ScriptedType t:
                feed.AddText(t.Text);
                break;
            case ScriptedCall c:
                new CallInput(c.ObjectName, c.Method, c.Text).PlayInto(feed);
                break;
        }
    }

    private void PlayTouch(ScriptedTouch t, InputFeed feed)
    {
        var position = new Vector2(t.Pixel.X, _screenHeight - t.Pixel.Y);
        switch (t.Action)
        {
            case ScriptedTouchAction.Down: feed.TouchDown(t.FingerId, position); break;
            case ScriptedTouchAction.Move: feed.TouchMove(t.FingerId, position); break;
            case ScriptedTouchAction.Up: feed.TouchUp(t.FingerId, position); break;
        }
        if (t.FingerId != 0) return;
        feed.SetMousePosition(position);
        if (t.Action != ScriptedTouchAction.Move) feed.SetMouseButton(0, t.Action == ScriptedTouchAction.Down);
    }
}
