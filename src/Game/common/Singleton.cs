namespace CitySandbox.Game.Common;

/// <summary>Base of plain objects with one instance for the run, made on first use.</summary>
public abstract class Singleton<T> where T : class, new()
{
    private static T? instance;

    public static T Instance => instance ??= new T();
}
