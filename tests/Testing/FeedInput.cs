using CitySandbox.Engine.Input;

namespace CitySandbox.Testing;

/// <summary>An input source that plays what the test queues, one action per poll.</summary>
public sealed class FeedInput : IInputSource
{
    private readonly Queue<Action<InputFeed>> _pending = new();

    public static FeedInput Install()
    {
        var source = new FeedInput();
        Input.AddSource(source);
        return source;
    }

    public void Next(Action<InputFeed> action) => _pending.Enqueue(action);

    public void Poll(InputFeed feed)
    {
        if (_pending.TryDequeue(out Action<InputFeed>? action)) action(feed);
    }
}
