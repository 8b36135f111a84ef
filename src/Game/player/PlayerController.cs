using CitySandbox.Engine.Animation;
using CitySandbox.Engine.Input;
using CitySandbox.Engine.Physics;
using CitySandbox.Engine.Rendering;
using CitySandbox.Game.Economy;
using CitySandbox.Game.Population;
using CitySandbox.Game.Vehicles;
using CitySandbox.Game.World;

namespace CitySandbox.Game.Player;

/// <summary>The player on foot: health, death into the ragdoll, trigger volumes, grabbing, aiming and selfie mode.</summary>
public sealed class PlayerController : MonoBehaviour
{
    public const int MaxHealth = 100;
    public const int HealStep = 3;
    public const float DeathReloadDelay = 2f;

    public bool isAlive = true;
    public bool IsAiming;
    public int health = MaxHealth;
    public Animator? animator;
    public Look? look;
    public Transform? PlayerRagdoll;
    public Transform? ragdollCam;
    public GameObject? selfieBrox;
    public Transform? armRig;
    public Camera? fpsCamera;
    public Camera? selfieCam;
    public FirstPersonController? controller;
    public float airTime;
    public Grabber? grabber;
    public Vector3 force;

    protected override void Awake()
    {
        animator = GetComponent<Animator>();
        // Children come to life after their parent, so they are looked up whatever their state.
        look = GetComponentInChildren<Look>(includeInactive: true);
        if (look is not null)
        {
            fpsCamera = look.GetComponent<Camera>();
            grabber = look.GetComponent<Grabber>();
        }
        controller = GetComponent<FirstPersonController>();
    }

    protected override void Start() => InvokeRepeating(nameof(Heal), 10f, 8f);

    protected override void Update()
    {
        // The sum, not the length: the walk blend follows the stick the way the character was animated.
        float stick = MathF.Abs(Input.GetAxis("Horizontal") + Input.GetAxis("Vertical"));
        animator?.SetFloat("walkSpeed", stick, 0.2f, 0.2f);
    }

    public void TakeDamage(int amount)
    {
        if (!isAlive) return;
        health -= amount;
        UIManager.Instance?.UpdateHealthBar(health, amount);
        if (health <= 0) Die();
    }

    public void Heal()
    {
        if (health > MaxHealth - HealStep) return;
        health += HealStep;
        UIManager.Instance?.UpdateHealthBar(health, 0);
    }

    private void Die()
    {
        isAlive = false;
        GameManager? world = GameManager.Instance;
        if (world is not null && world.InTheCar) Camera.Main?.GameObject.SetActive(false);
        if (PlayerRagdoll is not null)
        {
            PlayerRagdoll.Position = Transform.Position - new Vector3(0, 1, 0);
            Camera? aimCam = world?.shooter?.cam;
            if (ragdollCam is not null && aimCam is not null) ragdollCam.Rotation = aimCam.Transform.Rotation;
        }
        force = Transform.TransformDirection(force);
        GameObject.SetActive(false);
        PlayerRagdoll?.GameObject.SetActive(true);
        UIManager.Instance?.GameOver();
        // Delayed calls still run on the inactive character.
        Invoke(nameof(Die2), DeathReloadDelay);
    }

    public void Die2()
    {
        Time.TimeScale = 1f;
        WorldLinks.ReloadGameScene();
    }

    public void Aim()
    {
        IsAiming = !IsAiming;
        animator?.SetBool("Aim", IsAiming);
        if (look is null) return;
        if (IsAiming) look.sensitivity *= 0.5f;
        else look.ResetSensitivity();
    }

    public void ResetFov()
    {
        if (armRig is not null)
        {
            armRig.LocalPosition = Vector3.Zero;
            armRig.LocalRotation = Quaternion.Identity;
        }
        if (fpsCamera is not null) fpsCamera.FieldOfView = 60f;
    }

    public void BlurCam(bool on) => animator?.SetBool("ShowFx", on);

    public void EnableSelfieMode(bool on)
    {
        selfieBrox?.SetActive(on);
        selfieCam?.GameObject.SetActive(on);
        armRig?.GameObject.SetActive(!on);
        if (fpsCamera is not null) fpsCamera.Enabled = !on;
        controller?.SetWalkSpeed(on ? FirstPersonController.SelfieSpeed : 9f);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        switch (other.Tag)
        {
            case "CDoor":
                if (GameManager.Instance is { } world) world.carToDrive = other.Transform.Parent?.GetComponent<MobileInputGet>();
                UIManager.Instance?.ShowDriveButton(true);
                break;
            case "Save":
                Inventory.Instance?.SaveGameAll();
                UIManager.Instance?.ShowMessage();
                break;
            case "Inter":
                AIManager.Instance?.MinimizeDist();
                break;
            case "Finish":
                GameManager.Instance?.ActivateMarker(false);
                break;
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        switch (other.Tag)
        {
            case "CDoor":
                if (GameManager.Instance is { } world) world.carToDrive = null;
                UIManager.Instance?.ShowDriveButton(false);
                break;
            case "Inter":
                AIManager.Instance?.ResetDist();
                break;
        }
    }
}
