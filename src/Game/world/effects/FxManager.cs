using CitySandbox.Engine.Audio;
using CitySandbox.Engine.Input;
using CitySandbox.Engine.Rendering;
using CitySandbox.Engine.UI;
using CitySandbox.Game.Common;
using CitySandbox.Game.Player;

namespace CitySandbox.Game.World;

/// <summary>The game scene's effects: slow motion and its meter, shared particle effects, spinning decorations, the house door
/// that swings and the helicopter that flies over now and then.</summary>
public sealed class FxManager : MonoBehaviour
{
    public const string PitchParameter = "MyPitch";
    public const float MeterFull = 20f;
    public const float MeterDrain = 3f;
    public const float MeterFill = 0.5f;
    public const float NormalPhysicsStep = 0.02f;
    public const float SlowPitch = 0.7f;
    public const float DoorOpenYaw = 150f;
    public const float HelicopterSpeed = 25f;
    public const float ExplosionCopyLife = 5f;

    public static FxManager? Instance { get; private set; }

    public AudioMixer? myMixer;
    public ParticleSystem? hitPs, bloodPs, explosionPs, carSpawnPs, musicPs, fencePs, skidPs;

    /// <summary>The puff a shot raises where it lands on the ground, walls and props.</summary>
    public ParticleSystem? dustPs;
    public Texture2D[] clotheTextures = [];
    public Transform? target;
    public float scale;
    public Spinner[] spinners = [];
    public Transform? helicopter;
    public GameObject? houseLight;
    public bool IsSlowMo;
    public Look? look;
    public float baseLookSensitivity;
    public float slowMoMeter = MeterFull;
    public Transform? door;
    public float doorAngle;

    protected override void Awake()
    {
        Instance = this;
        look = Camera.Main?.GetComponent<Look>();
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
        // The mixer outlives the scene: its pitch must not stay low either.
        if (IsSlowMo) myMixer?.SetFloat(PitchParameter, 1f);
        // Time and the physics step outlive the scene: slow motion must not carry over into the next one.
        if (!IsSlowMo) return;
        Time.TimeScale = 1f;
        Time.FixedDeltaTime = NormalPhysicsStep;
    }

    protected override void Start() => Invoke(nameof(StartHelicopter), GameRandom.Range(10, 60));

    protected override void Update()
    {
        // Tab is the slow-motion button's key: it acts only when a touch at that button would, not under the pause screen.
        if (ShortcutKeys.SlowMo.IsDown() && !EventSystem.IsEditingText && TouchReach.Reaches(UIManager.Instance?.SlowMoBTN?.GameObject)
            && ShortcutKeys.SlowMo.TakeDown())
            SloMoButton();
        RunMeter();
        SpinObjects();
        SwingDoor();
        FlyHelicopter();
    }

    /// <summary>Slows time, the physics step and the sound by <paramref name="a"/>; the look turns faster so aiming feels the same.</summary>
    public void SLowMo(float a)
    {
        // A zero factor would stop time and give the look an endless sensitivity that turns its angles into NaN.
        if (!(a > 0f) || float.IsInfinity(a))
        {
            Log.Warning($"slow motion factor {a} ignored: it must be a positive number");
            return;
        }
        // The player's own sensitivity, as the menu set it: the look applied it after this manager was made.
        if (!IsSlowMo && look) baseLookSensitivity = look!.baseSensitivity;
        IsSlowMo = true;
        Time.TimeScale *= a;
        Time.FixedDeltaTime *= a;
        if (look) look!.sensitivity = look.sensitivity * 0.5f / a;
        myMixer?.SetFloat(PitchParameter, SlowPitch);
        UIManager.Instance?.HighlightSlowMo(true);
    }

    public void NormalMo()
    {
        IsSlowMo = false;
        Time.TimeScale = 1f;
        Time.FixedDeltaTime = NormalPhysicsStep;
        // Slow motion changes time only: the look goes back to the player's setting, halved while aiming.
        if (look && baseLookSensitivity > 0f)
            look!.sensitivity = baseLookSensitivity * (GameManager.Instance?.player is { IsAiming: true } ? PlayerController.AimSensitivity : 1f);
        myMixer?.SetFloat(PitchParameter, 1f);
        UIManager.Instance?.HighlightSlowMo(false);
    }

    /// <summary>The HUD's slow-motion button and Tab: always a toggle.</summary>
    public void SloMoButton()
    {
        if (IsSlowMo) NormalMo();
        else SLowMo(scale);
    }

    public void SloMoShort(float a, float seconds)
    {
        if (IsSlowMo) return;
        SLowMo(a);
        if (IsSlowMo) Invoke(nameof(NormalMo), seconds);
    }

    public void PlayHit(Vector3 p, bool move)
    {
        Play(hitPs, p);
        if (!move || !target) return;
        target!.Position = p;
        if (GameObject.FindWithTag(Tags.Player) is { } player) target.Rotation = player.Transform.Rotation;
    }

    public void PlayBloodPs(Vector3 p) => Play(bloodPs, p);

    public void PlayFencePs(Vector3 p, Vector3 euler)
    {
        if (!fencePs) return;
        fencePs!.Transform.EulerAngles = euler;
        Play(fencePs, p);
    }

    public void PlayGloabalPs(ParticleSystem? system, Vector3 p) => Play(system, p);

    /// <summary>Explosions may overlap: while the shared one still plays, a copy shows the new one and goes after 5 s.</summary>
    public void PlayExplposionPs(Vector3 p)
    {
        if (!explosionPs) return;
        if (!explosionPs!.IsPlaying)
        {
            Play(explosionPs, p);
            return;
        }
        ParticleSystem copy = Instantiate(explosionPs, p, explosionPs.Transform.Rotation);
        copy.Play();
        Destroy(copy.GameObject, ExplosionCopyLife);
    }

    public Texture2D? GetRandomSuit() => clotheTextures.Length == 0 ? null : clotheTextures[GameRandom.Range(0, clotheTextures.Length)];

    /// <summary>Swings a closed door open and an open one shut; a door still swinging keeps its target.</summary>
    public void OpenDoor(Transform? d)
    {
        if (!d) return;
        door = d;
        float yaw = d!.LocalEulerAngles.Y;
        float signed = yaw > 180f ? yaw - 360f : yaw;
        if (signed is > -1f and < 1f) doorAngle = DoorOpenYaw;
        else if (signed is > DoorOpenYaw - 1f and < DoorOpenYaw + 1f) doorAngle = 0f;
        AudioManager.Instance?.PlayGlobalAudio(AudioManager.Instance.door);
    }

    public void StartHelicopter()
    {
        if (!helicopter) return;
        Vector3 p = GameRandom.OnUnitSphere * 100f;
        helicopter!.Position = new Vector3(p.X, GameRandom.Range(35, 60), p.Z);
        if (GameObject.FindWithTag(Tags.Player) is { } player) helicopter.LookAt(player.Transform);
        Vector3 euler = helicopter.EulerAngles;
        helicopter.EulerAngles = new Vector3(0f, euler.Y, euler.Z);
        helicopter.GameObject.SetActive(true);
        Invoke(nameof(StopHelicopter), 60f);
    }

    public void StopHelicopter()
    {
        helicopter?.GameObject.SetActive(false);
        Invoke(nameof(StartHelicopter), GameRandom.Range(30, 120));
    }

    // Frame time is scaled, so the meter drains and fills more slowly while slow.
    private void RunMeter()
    {
        float dt = Time.DeltaTime;
        if (IsSlowMo)
        {
            if (slowMoMeter > 0f)
            {
                slowMoMeter -= MeterDrain * dt;
                UIManager.Instance?.UpdateSlowMoTimer(slowMoMeter);
            }
            if (slowMoMeter < 0f) NormalMo();
        }
        else if (slowMoMeter < MeterFull)
        {
            slowMoMeter += MeterFill * dt;
            UIManager.Instance?.UpdateSlowMoTimer(slowMoMeter);
        }
    }

    private void SpinObjects()
    {
        float dt = Time.DeltaTime;
        foreach (Spinner s in spinners)
            if (s.obj) s.obj!.Rotate(s.axis * s.speed * dt);
    }

    private void SwingDoor()
    {
        if (!door) return;
        door!.LocalRotation = Quaternion.Lerp(door.LocalRotation, Quaternion.Euler(0f, doorAngle, 0f), Time.DeltaTime * 9f);
    }

    private void FlyHelicopter()
    {
        if (helicopter && helicopter!.GameObject.ActiveSelf)
            helicopter.Position += helicopter.Forward * (HelicopterSpeed * Time.DeltaTime);
    }

    private static void Play(ParticleSystem? system, Vector3 p)
    {
        if (!system) return;
        system!.Transform.Position = p;
        system.Play();
    }
}
