namespace CitySandbox.Game.SignIn;

/// <summary>Raised on every sign-in with the day number (1..7) and whether the day was signed on its own date.</summary>
public sealed class SignAction
{
    private readonly List<Action<int, bool>> _listeners = new();

    public void AddListener(Action<int, bool> listener) => _listeners.Add(listener);

    public void Invoke(int day, bool onTime)
    {
        foreach (Action<int, bool> listener in _listeners.ToArray()) listener(day, onTime);
    }
}
