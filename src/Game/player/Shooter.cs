using System.Collections;
using CitySandbox.Engine.Physics;
using CitySandbox.Engine.Rendering;
using CitySandbox.Game.Common;
using CitySandbox.Game.Population;
using CitySandbox.Game.World;

namespace CitySandbox.Game.Player;

/// <summary>The player's weapon handler on the first-person camera: owns the ring of weapons, reads the fire button every
/// frame and fires a ray from the camera, dispatching the hit by the tag of what it struck.</summary>
public sealed class Shooter : MonoBehaviour
{
    /// <summary>The resting value of the fire timer: the first press fires at once.</summary>
    public const float TimerReady = 20f;

    public const float HeadshotHeight = 2.3f;
    public const float NormalFov = 60f;

    public Camera? mainCamera;
    public float targetFov = NormalFov;
    public float fireTimer = TimerReady;
    public Look? look;
    public TouchControls? Firetouch;
    public Weapon[] Guns = [];
    public Weapon? CurrentGun;
    public int currentIndex;
    public int totalGrenades;
    public LayerMask layers = Physics.DefaultRaycastLayers;

    protected override void Awake()
    {
        mainCamera = GetComponent<Camera>();
        look = GetComponent<Look>();
    }

    protected override void Update()
    {
        HandleFire();
        UpdateFov();
    }

    /// <summary>Fires at the weapon's rate while the fire button is held; tapping cannot beat holding.</summary>
    public void HandleFire()
    {
        look?.SetRecoil(0f);
        if (CurrentGun is null) return;
        if (Firetouch && Firetouch!.active() && CurrentGun.CanShoot)
        {
            fireTimer += Time.DeltaTime;
            if (fireTimer <= CurrentGun.timeGap) return;
            if (CurrentGun.loadedBullets == 0) CurrentGun.Reload();
            else Shoot();
            fireTimer = 0f;
        }
        else if (fireTimer != TimerReady && !IsInvoking(nameof(ResetTimer)))
        {
            Invoke(nameof(ResetTimer), CurrentGun.timeGap - fireTimer);
        }
    }

    public void Shoot()
    {
        Weapon gun = CurrentGun!;
        Transform cam = Transform;
        float reach = gun.range;
        if (gun.type == WeaponType.Hand && GameManager.Instance?.player is { } player && player && player.Transform.LocalScale.Y > 1f) reach *= 2f;
        if (Physics.Raycast(cam.Position, cam.Forward, out RaycastHit hit, reach, layers, QueryTriggerInteraction.Ignore) && !hit.Collider.CompareTag(Tags.Ground))
            Dispatch(gun, hit, cam.Forward);
        StartCoroutine(FovKick(gun.shootFOV));
        if (gun.type != WeaponType.launcher) gun.ShootGunFx();
        if (gun.type == WeaponType.Grenade) totalGrenades = gun.ammo;
        look?.SetRecoil(gun.recoil);
        Invoke(nameof(SetEndRecoil), 0.1f);
        if (gun.type != WeaponType.Hand) GameManager.Instance?.ScarePeople(cam.Position, gun.type == WeaponType.Grenade);
    }

    public void SetEndRecoil()
    {
        if (CurrentGun is not null) look?.SetRecoil(-CurrentGun.recoil);
    }

    public void ResetTimer() => fireTimer = TimerReady;

    /// <summary>Puts the next (or previous) unlocked weapon in hand; the hand is never locked, so the search ends.</summary>
    public void SwitchWeapon(bool next)
    {
        if (Guns.Length == 0) return;
        if (CurrentGun is not null)
        {
            CurrentGun.GameObject.SetActive(false);
            CurrentGun.icon?.SetActive(false);
        }
        for (int tries = 0; tries < Guns.Length; tries++)
        {
            currentIndex = next ? (currentIndex + 1) % Guns.Length : (currentIndex - 1 + Guns.Length) % Guns.Length;
            if (!Guns[currentIndex].IsLocked) break;
        }
        Weapon gun = Guns[currentIndex];
        gun.GameObject.SetActive(true);
        gun.icon?.SetActive(true);
        CurrentGun = gun;
        gun.CanShoot = true;
        gun.UpdateBulletCounter();
        if (gun.type == WeaponType.Grenade) totalGrenades = gun.ammo;
    }

    private void Dispatch(Weapon gun, RaycastHit hit, Vector3 forward)
    {
        switch (hit.Collider.Tag)
        {
            case Tags.PPL when hit.Collider.GetComponentInParent<ManAI>() is { } person:
                if (gun.type == WeaponType.Hand)
                {
                    gun.BulletHitTheMan(true, person);
                    break;
                }
                bool headshot = hit.Point.Y > HeadshotHeight;
                person.TakeDamage(headshot ? gun.gunDamage * 2 : gun.gunDamage, forward * gun.damageForce, headshot);
                break;
            case Tags.NPC when hit.Rigidbody is { } limb:
                if (gun.type == WeaponType.Hand) gun.BulletHitTheMan(true, limb);
                else limb.AddForce(forward * gun.damageForce, ForceMode.Impulse);
                break;
            case Tags.Phzx:
                Rigidbody body = hit.Rigidbody ?? hit.Collider.GameObject.AddComponent<Rigidbody>();
                body.Velocity = forward * (gun.damageForce / 5f);
                break;
        }
    }

    private IEnumerator FovKick(float fov)
    {
        targetFov = fov;
        yield return new WaitForSeconds(0.05f);
        targetFov = NormalFov;
    }

    private void UpdateFov()
    {
        if (mainCamera) mainCamera!.FieldOfView = Mathf.Lerp(mainCamera.FieldOfView, targetFov, Time.DeltaTime * 15f);
    }
}
