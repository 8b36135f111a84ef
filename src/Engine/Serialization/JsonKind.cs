namespace CitySandbox.Engine.Serialization;

/// <summary>What a JSON value is; <see cref="Missing"/> for a key that is not there.</summary>
public enum JsonKind { Missing, Null, String, Number, Bool, Object, Array }
