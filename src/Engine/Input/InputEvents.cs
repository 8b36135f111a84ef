namespace CitySandbox.Engine.Input;

/// <summary>One thing an input source delivered into the <see cref="InputFeed"/>, as a recorder hears it and a replay plays it.</summary>
/// <remarks>Positions are display pixels with y up from the bottom, as sources report them to the feed.</remarks>
public abstract record InputEvent
{
    /// <summary>Delivers the event into <paramref name="feed"/> again, as its source first did.</summary>
    public abstract void PlayInto(InputFeed feed);
}

/// <summary>A key or mouse button went down or up.</summary>
public sealed record KeyInput(KeyCode Key, bool Down) : InputEvent
{
    public override void PlayInto(InputFeed feed) => feed.SetKey(Key, Down);
}

/// <summary>The mouse is at this display point.</summary>
public sealed record MouseInput(Vector2 Position) : InputEvent
{
    public override void PlayInto(InputFeed feed) => feed.SetMousePosition(Position);
}

/// <summary>Characters typed.</summary>
public sealed record TextInput(string Text) : InputEvent
{
    public override void PlayInto(InputFeed feed) => feed.AddText(Text);
}

/// <summary>Wheel notches turned.</summary>
public sealed record ScrollInput(float Notches) : InputEvent
{
    public override void PlayInto(InputFeed feed) => feed.AddScroll(Notches);
}

/// <summary>A finger went down, moved or went up.</summary>
public sealed record TouchInput(int FingerId, Vector2 Position, ScriptedTouchAction Action) : InputEvent
{
    public override void PlayInto(InputFeed feed)
    {
        switch (Action)
        {
            case ScriptedTouchAction.Down: feed.TouchDown(FingerId, Position); break;
            case ScriptedTouchAction.Move: feed.TouchMove(FingerId, Position); break;
            default: feed.TouchUp(FingerId, Position); break;
        }
    }
}

/// <summary>Every touch ended as canceled (the window lost focus).</summary>
public sealed record CancelTouchesInput : InputEvent
{
    public override void PlayInto(InputFeed feed) => feed.CancelTouches();
}

/// <summary>The accelerometer reads this many g.</summary>
public sealed record TiltInput(Vector3 Acceleration) : InputEvent
{
    public override void PlayInto(InputFeed feed) => feed.SetAcceleration(Acceleration);
}

/// <summary>A named axis is held at a value.</summary>
public sealed record AxisInput(string Axis, float Value) : InputEvent
{
    public override void PlayInto(InputFeed feed) => feed.SetAxis(Axis, Value);
}

/// <summary>The interface element of that name is pressed and released; <see cref="Line"/> is the script line that asked.</summary>
public sealed record ClickInput(string ObjectName, int Line) : InputEvent
{
    public override void PlayInto(InputFeed feed)
    {
        feed.Notify(this);
        if (!(ScriptedInput.ClickHandler?.Invoke(ObjectName) ?? false))
            Log.Warning($"Scripted click at line {Line}: no interface element named \"{ObjectName}\"");
    }
}

/// <summary>An engine message to a named object, as the host sends them.</summary>
public sealed record CallInput(string ObjectName, string Method, string Text) : InputEvent
{
    public override void PlayInto(InputFeed feed)
    {
        feed.Notify(this);
        EngineMessages.Post(ObjectName, Method, Text);
    }
}
