using CitySandbox.Engine.Physics;
using CitySandbox.Game.World;

namespace CitySandbox.Game.Population;

/// <summary>A pedestrian or police officer: health, how it reacts to a fright, and the hits it takes.</summary>
public sealed class ManAI : MonoBehaviour
{
    public int health = 100;
    public float walkSpeed = 1.5f;
    public float runSpeed = 7f;
    public bool IsShooter;
    public bool IsPolice;

    /// <summary>The speed the person moves at now.</summary>
    public float speed = 1.5f;

    public bool IsDead => health <= 0;

    /// <summary>A nearby fright sends an unhurt person running; reports whether it was already running.</summary>
    public bool GetScared()
    {
        if (health != 100) return false;
        bool wasRunning = speed == runSpeed;
        speed = runSpeed;
        return wasRunning;
    }

    /// <summary>A shot or blast: the person loses health and is pushed; the hit that kills counts as the player's kill.</summary>
    public void TakeDamage(int amount, Vector3 force, bool headShot)
    {
        if (IsDead) return;
        health -= amount;
        GetComponent<Rigidbody>()?.AddForce(force, ForceMode.Impulse);
        if (!IsDead) return;
        GameManager.Instance?.SpawnCash(Transform.Position + Vector3.Up);
        UIManager.Instance?.ShowActionMessage(headShot);
        if (!IsPolice) GameManager.Instance?.WantedLevelUp();
    }
}
