namespace CitySandbox.Engine.Animation;

/// <summary>Where an animator is: its state, how far through the clip (1 per loop), and the clip's length.</summary>
public readonly record struct AnimatorStateInfo(string Name, float NormalizedTime, float Length, bool Loop, float Speed)
{
    public bool IsName(string name) => Name == name;
}
