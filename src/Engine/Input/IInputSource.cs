namespace CitySandbox.Engine.Input;

/// <summary>A device or script that reports what it sees once a frame, at the start of the frame.</summary>
public interface IInputSource
{
    /// <summary>Reports changes since the last poll into <paramref name="feed"/>.</summary>
    void Poll(InputFeed feed);
}
