namespace CitySandbox.Engine.Animation;

/// <summary>A call of a named operation on the animator's object when a state's clip reaches <see cref="Time"/> seconds.</summary>
public sealed class AnimationEvent
{
    public float Time { get; set; }

    /// <summary>The operation called on every live component of the object that has one of this name.</summary>
    public string FunctionName { get; set; } = "";

    /// <summary>Passed to an operation taking one text.</summary>
    public string StringParameter { get; set; } = "";

    /// <summary>Passed to an operation taking one float.</summary>
    public float FloatParameter { get; set; }

    /// <summary>Passed to an operation taking one int.</summary>
    public int IntParameter { get; set; }
}
