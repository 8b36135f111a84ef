namespace CitySandbox.Game.Population;

/// <summary>The AI driver of a chase vehicle. Only its switch is here so far: enabled while the AI drives, off while the
/// player does; the steering toward its target comes with the traffic.</summary>
public sealed class FollowAI : MonoBehaviour
{
    /// <summary>What the driver chases.</summary>
    public Transform? target;
}
