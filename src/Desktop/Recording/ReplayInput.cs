using CitySandbox.Engine.Input;

namespace CitySandbox.Desktop.Recording;

/// <summary>The input source of a replay: delivers each recorded frame's events into the feed, in the order they first arrived.</summary>
internal sealed class ReplayInput : IInputSource
{
    private IReadOnlyList<InputEvent> _frame = [];

    /// <summary>The events of the frame about to run.</summary>
    public void Next(IReadOnlyList<InputEvent> events) => _frame = events;

    public void Poll(InputFeed feed)
    {
        IReadOnlyList<InputEvent> events = _frame;
        _frame = [];
        foreach (InputEvent e in events) e.PlayInto(feed);
    }
}
