namespace CitySandbox.Engine.Animation;

/// <summary>A state of a controller: a clip of some length that loops or holds, its events and its outgoing transitions.</summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorStateTransition> _transitions = new();
    private readonly List<AnimationEvent> _events = new();

    internal AnimatorState(string name, float length, bool loop, float speed)
    {
        Name = name;
        Length = length;
        Loop = loop;
        Speed = speed;
    }

    public string Name { get; }

    /// <summary>Clip length in seconds.</summary>
    public float Length { get; }

    public bool Loop { get; }

    /// <summary>Playback rate of the clip, multiplied with the animator's speed.</summary>
    public float Speed { get; set; }

    /// <summary>A float parameter that further multiplies the speed, if named.</summary>
    public string? SpeedParameter { get; set; }

    public IReadOnlyList<AnimatorStateTransition> Transitions => _transitions;

    public IReadOnlyList<AnimationEvent> Events => _events;

    public AnimatorStateTransition AddTransition(AnimatorState destination)
    {
        var t = new AnimatorStateTransition(destination);
        _transitions.Add(t);
        return t;
    }

    /// <summary>Adds an event at <paramref name="time"/> seconds into the clip.</summary>
    public AnimationEvent AddEvent(float time, string functionName)
    {
        var e = new AnimationEvent { Time = time, FunctionName = functionName };
        _events.Add(e);
        return e;
    }
}
