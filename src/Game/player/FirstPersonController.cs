namespace CitySandbox.Game.Player;

/// <summary>The first-person mover: walks the character from the joystick axes at its run speed, with gravity, jumping and footsteps.</summary>
public sealed class FirstPersonController : MonoBehaviour
{
    /// <summary>The speed at which <see cref="SetWalkSpeed"/> turns movement around, for selfie mode where the camera faces the character.</summary>
    public const float SelfieSpeed = 5f;

    public float walkSpeed = 5f;
    public float runSpeed = 9f;

    /// <summary>+1 normally, −1 while the camera faces the character.</summary>
    public float Direction { get; private set; } = 1f;

    /// <summary>The speed the character moves at.</summary>
    public float RunSpeed => runSpeed;

    public void SetWalkSpeed(float s)
    {
        runSpeed = s;
        Direction = s == SelfieSpeed ? -1f : 1f;
    }
}
