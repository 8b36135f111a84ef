namespace CitySandbox.Game.Population;

/// <summary>A pedestrian or police officer: health, and how it reacts to a fright.</summary>
public sealed class ManAI : MonoBehaviour
{
    public int health = 100;
    public float walkSpeed = 1.5f;
    public float runSpeed = 7f;
    public bool IsShooter;

    /// <summary>The speed the person moves at now.</summary>
    public float speed = 1.5f;

    /// <summary>A nearby fright sends an unhurt person running; reports whether it was already running.</summary>
    public bool GetScared()
    {
        if (health != 100) return false;
        bool wasRunning = speed == runSpeed;
        speed = runSpeed;
        return wasRunning;
    }
}
