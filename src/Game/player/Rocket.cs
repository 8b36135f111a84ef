using CitySandbox.Engine.Physics;
using CitySandbox.Game.World;

namespace CitySandbox.Game.Player;

/// <summary>The launcher's projectile: leaves the muzzle slowly toward what the launcher points at, speeds up a moment
/// later and explodes on the first thing its trigger volume meets. The scene's rocket is reused; copies fired while it
/// still flies destroy themselves.</summary>
public sealed class Rocket : MonoBehaviour
{
    public const float AimReach = 200f;
    public const float LaunchSpeed = 5f;
    public const float CruiseSpeed = 40f;
    public const float SpeedUpDelay = 0.05f;
    public const float BlastRadius = 12.5f;
    public const float BlastForceFactor = 2f;

    /// <summary>A rocket that meets nothing is retired after this long (some 400 m), so misses do not pile up.</summary>
    public const float MaxFlight = 10f;

    public Rigidbody? body;
    public Transform? rocketSpawn;
    public bool DestroyOnCollision;

    /// <summary>The layers the launch aims at; the rocket's own layer stays out so the aim never meets the rocket itself.</summary>
    public LayerMask aimLayers = Physics.AllLayers;

    protected override void Awake() => body = GetComponent<Rigidbody>();

    public void Fire()
    {
        Reset();
        if (Physics.Raycast(Transform.Position, Transform.Forward, out RaycastHit hit, AimReach, aimLayers, QueryTriggerInteraction.Ignore))
            Transform.LookAt(hit.Point);
        if (body) body!.Velocity = Transform.Forward * LaunchSpeed;
        Invoke(nameof(SpeedUp), SpeedUpDelay);
        CancelInvoke(nameof(Retire));
        Invoke(nameof(Retire), MaxFlight);
        AudioManager? audio = AudioManager.Instance;
        audio?.PlayGlobalAudio(audio.rocketLaunch);
    }

    public void SpeedUp()
    {
        if (body) body!.Velocity = Transform.Forward * CruiseSpeed;
    }

    public void Reset()
    {
        if (body)
        {
            body!.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
        if (!rocketSpawn) return;
        Transform.Position = rocketSpawn!.Position;
        Transform.Rotation = rocketSpawn.Rotation;
        if (body)
        {
            body!.Position = rocketSpawn.Position;
            body.Rotation = rocketSpawn.Rotation;
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // Volumes nobody sees (door zones, interiors, save points) are not something to hit.
        if (!GameObject.ActiveSelf || other.IsTrigger) return;
        GameManager.Instance?.MakeExplosion(Transform.Position, BlastRadius, BlastForceFactor);
        FxManager.Instance?.PlayExplposionPs(Transform.Position);
        Retire();
    }

    /// <summary>A copy goes for good; the scene's rocket waits, switched off, for the next launch.</summary>
    public void Retire()
    {
        CancelInvoke();
        if (DestroyOnCollision) Destroy(GameObject);
        else GameObject.SetActive(false);
    }
}
