namespace CitySandbox.Game.SignIn;

/// <summary>Wraps a list so that it can be written as a JSON object with the one member "target".</summary>
[Serializable]
public sealed class Serialization<T> : IOwnedRecord
{
    public List<T> target = new();

    public Serialization() { }

    public Serialization(List<T> target) => this.target = target;

    public List<T> ToList() => target;
}
