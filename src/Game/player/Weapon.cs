using CitySandbox.Engine.Animation;
using CitySandbox.Engine.Audio;
using CitySandbox.Engine.Physics;
using CitySandbox.Game.Population;
using CitySandbox.Game.World;

namespace CitySandbox.Game.Player;

/// <summary>One weapon of the player's ring, on its own model under the camera: magazine bookkeeping, shot effects and the
/// melee strike that lands a moment after the blow starts.</summary>
public sealed class Weapon : MonoBehaviour
{
    /// <summary>The hand's counter text: unlimited, followed by two spaces.</summary>
    public const string UnlimitedText = "无限制  ";

    public const float MuzzleFlashTime = 0.05f;

    public WeaponType type = WeaponType.Rifle;
    public bool IsLocked;
    public Transform? muzzle;
    public float timeGap = 0.1f;
    public float recoil;
    public float shootFOV = 70f;
    public int gunDamage = 20;
    public int damageForce = 100;
    public int range = 100;
    public int loadedBullets;
    public int magSize = 6;
    public int ammo = 100;
    public int shopAmmo;
    public bool CanShoot;
    public AudioClip? bang;
    public AudioClip? reload;
    public GameObject? icon;

    /// <summary>The grenade shown in hand while one is loaded (grenade weapons only).</summary>
    public GameObject? fakeGrenade;
    public Animator? animator;
    public bool pendingHit;
    public ManAI? pendingPerson;
    public Rigidbody? pendingBody;

    /// <summary>Seconds from the reload's start until the new magazine is in (the reload motion's length).</summary>
    public float reloadTime = 1f;

    /// <summary>Seconds from the start of a blow until it lands (the strike motion's impact moment).</summary>
    public float strikeDelay = 0.15f;

    protected override void Awake() => animator = GetComponent<Animator>();

    protected override void OnEnable()
    {
        if (loadedBullets == 0) LoadMagazine();
    }

    protected override void Start() => LoadMagazine();

    public void LoadMagazine()
    {
        loadedBullets = System.Math.Min(ammo, magSize);
        ammo = ammo < magSize ? 0 : ammo - magSize;
        CanShoot = true;
        UpdateBulletCounter();
    }

    /// <summary>Starts a reload when spare rounds remain; the weapon cannot fire until the magazine is in.</summary>
    public void Reload()
    {
        if (ammo <= 0) return;
        animator?.SetTrigger("Reload");
        CanShoot = false;
        PlayReload();
        Invoke(nameof(LoadMagazine), reloadTime);
    }

    public void PlayReload() => AudioManager.Instance?.PlayGlobalAudio(reload);

    /// <summary>The shot's look and sound; the hand's blow lands later, in <see cref="PlayShot"/>.</summary>
    public void ShootGunFx()
    {
        animator?.SetTrigger("Shoot");
        if (type == WeaponType.Hand)
        {
            if (pendingHit) Invoke(nameof(PlayShot), strikeDelay);
            return;
        }
        if (muzzle)
        {
            muzzle!.GameObject.SetActive(true);
            Invoke(nameof(ResetMuzzle), MuzzleFlashTime);
            AudioManager.Instance?.PlayGlobalAudio(bang);
        }
        loadedBullets--;
        UpdateBulletCounter();
    }

    public void ResetMuzzle()
    {
        if (!muzzle) return;
        muzzle!.GameObject.SetActive(false);
        muzzle.LocalEulerAngles = new Vector3(GameRandom.Range(0, 360), 0, 0);
    }

    public void BulletHitTheMan(bool hit, ManAI person)
    {
        pendingHit = hit;
        pendingPerson = person;
    }

    public void BulletHitTheMan(bool hit, Rigidbody body)
    {
        pendingHit = hit;
        pendingBody = body;
    }

    /// <summary>Lands the pending blow: a person takes the damage, a body the push.</summary>
    public void PlayShot()
    {
        if (!pendingHit) return;
        Vector3 push = Transform.Forward * damageForce;
        if (pendingPerson)
        {
            pendingPerson!.TakeDamage(gunDamage, push, false);
            pendingPerson = null;
        }
        else if (pendingBody)
        {
            pendingBody!.AddForce(push, ForceMode.Impulse);
            pendingBody = null;
        }
        AudioManager.Instance?.PlayGlobalAudio(bang);
        pendingHit = false;
    }

    public void UpdateBulletCounter() =>
        UIManager.Instance?.UpdateBulletCounterText(type == WeaponType.Hand ? UnlimitedText : loadedBullets + "/" + ammo);
}
