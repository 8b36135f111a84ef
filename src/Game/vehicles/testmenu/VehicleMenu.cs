using System.Globalization;
using CitySandbox.Engine.UI;
using CitySandbox.Game.Cameras;
using CitySandbox.Game.VehicleKit;
using CitySandbox.Game.Vehicles.Ai;

namespace CitySandbox.Game.Vehicles;

/// <summary>The on-screen menu for trying vehicles out: spawns a chosen vehicle at the spawn point with the chase camera on
/// it, spawns chase vehicles that pursue it, applies the automatic-shifting, driving-aid and stunt-mode options to each
/// vehicle it spawns, and shows its speed, gear or ratio, engine and boost levels and stunts.</summary>
public sealed class VehicleMenu : MonoBehaviour
{
    /// <summary>Metres per second to miles per hour.</summary>
    public const float MphPerMetrePerSecond = 2.23694f;

    /// <summary>Seconds a finished stunt's text stays on screen.</summary>
    public const float StuntTextSeconds = 2f;

    private static readonly Vector3 StuntFlipPower = new(10f, 10f, -10f);
    private static readonly Vector3 AssistRotationCorrection = new(5f, 1f, 10f);

    public CameraControl? cam;

    /// <summary>The ground point a vehicle is set on; each stands there on its wheels.</summary>
    public Vector3 spawnPoint;

    public Vector3 spawnRot = Vector3.Forward;
    public GameObject[] vehicles = [];
    public GameObject? chaseVehicle, chaseVehicleDamage;
    public float spawnCooldown;
    public GameObject? spawnedVehicle;
    public bool autoShift, assist, stuntMode;
    public Toggle? autoShiftToggle, assistToggle, stuntToggle;
    public Text? speedText, gearText;
    public Slider? rpmMeter, boostMeter;
    public Text? propertySetterText, stuntText, scoreText;
    public Toggle? camToggle;
    public VehicleParent? vehicle;
    public Motor? vehicleEngine;
    public Transmission? transmission;
    public GearboxTransmission? gearbox;
    public ContinuousTransmission? gearlessTransmission;
    public StuntDetect? stunts;
    public float stuntTextHold = -1f;
    public SteeringPresetSwitcher? steeringPresets;

    private readonly List<GameObject> _spawned = new();

    /// <summary>Every vehicle this menu has placed, chase vehicles included, in order; destroyed ones read as gone.</summary>
    public IReadOnlyList<GameObject> Spawned => _spawned;

    private Quaternion Facing => Quaternion.LookRotation(spawnRot, GlobalControl.worldUpDir);

    /// <summary>Places a copy of <see cref="vehicles"/>[<paramref name="index"/>], aims the chase camera at it and applies
    /// the options to it; the vehicle spawned before stays where it is.</summary>
    public void SpawnVehicle(int index)
    {
        if (index < 0 || index >= vehicles.Length)
        {
            Log.Warning($"{Name}: no vehicle {index} to spawn, the menu offers {vehicles.Length}");
            return;
        }
        GameObject template = vehicles[index];
        GameObject copy = Instantiate(template, SpawnSpot.Clear(StandingPoint(template), spawnRot), Facing);
        spawnedVehicle = copy;
        _spawned.Add(copy);
        if (cam)
        {
            cam!.target = copy.Transform;
            cam.Initialize();
        }

        vehicle = copy.GetComponent<VehicleParent>();
        // Nothing of the vehicle before may show for this one: what it lacks (gears, an engine, steering modes) reads blank.
        gearbox = null;
        gearlessTransmission = null;
        stunts = null;
        SetText(gearText, "");
        SetText(propertySetterText, "");
        rpmMeter?.SetValueWithoutNotify(0f);
        boostMeter?.SetValueWithoutNotify(0f);
        transmission = copy.GetComponentInChildren<Transmission>();
        if (transmission is { } box && vehicle)
        {
            box.automatic = autoShift;
            vehicle!.brakeIsReverse = autoShift;
            gearbox = box as GearboxTransmission;
            gearlessTransmission = box as ContinuousTransmission;
            // A gearless drive has no reverse gear to select by hand: braking reverses it either way.
            if (gearlessTransmission && !autoShift) vehicle.brakeIsReverse = true;
        }
        if (copy.GetComponent<VehicleAssist>() is { } aids) aids.Enabled = assist;
        if (copy.GetComponent<FlipControl>() is { } flip && copy.GetComponent<StuntDetect>() is { } detector)
        {
            flip.flipPower = stuntMode && assist ? StuntFlipPower : Vector3.Zero;
            flip.rotationCorrection = assist && !stuntMode ? AssistRotationCorrection : Vector3.Zero;
            flip.stopFlip = assist;
            stunts = detector;
        }
        vehicleEngine = copy.GetComponentInChildren<Motor>();
        steeringPresets = copy.GetComponentInChildren<SteeringPresetSwitcher>();
        stuntText?.GameObject.SetActive(stuntMode);
        scoreText?.GameObject.SetActive(stuntMode);
    }

    public void SpawnChaseVehicle() => SpawnChaser(chaseVehicle);

    public void SpawnChaseVehicleDamage() => SpawnChaser(chaseVehicleDamage);

    private void SpawnChaser(GameObject? template)
    {
        if (spawnCooldown != 0f || !template) return;
        spawnCooldown = 1f;
        GameObject copy = Instantiate(template!, SpawnSpot.Clear(StandingPoint(template!), spawnRot), Facing);
        _spawned.Add(copy);
        if (copy.GetComponent<FollowAI>() is { } driver) driver.target = spawnedVehicle ? spawnedVehicle!.Transform : null;
    }

    // A template's root stands at its ride height above the origin.
    private Vector3 StandingPoint(GameObject template) => spawnPoint + GlobalControl.worldUpDir * template.Transform.Position.Y;

    protected override void Update()
    {
        if (autoShiftToggle) autoShift = autoShiftToggle!.IsOn;
        if (assistToggle) assist = assistToggle!.IsOn;
        if (stuntToggle) stuntMode = stuntToggle!.IsOn;
        if (cam && camToggle) cam!.stayFlat = camToggle!.IsOn;
        spawnCooldown = MathF.Max(0f, spawnCooldown - Time.DeltaTime);
        if (!vehicle) return;

        SetText(speedText, Whole(vehicle!.velMag * MphPerMetrePerSecond) + " MPH");
        if (transmission)
        {
            if (gearbox) SetText(gearText, "Gear: " + GearName(gearbox!.currentGear));
            else if (gearlessTransmission)
                SetText(gearText, "Ratio: " + gearlessTransmission!.currentRatio.ToString("0.00", CultureInfo.InvariantCulture));
        }
        if (vehicleEngine)
        {
            if (rpmMeter) rpmMeter!.Value = vehicleEngine!.targetPitch;
            if (vehicleEngine!.maxBoost > 0f && boostMeter) boostMeter!.Value = vehicleEngine.boost / vehicleEngine.maxBoost;
        }
        if (stuntMode && stunts) ShowStunts(stunts!);
        if (steeringPresets)
            SetText(propertySetterText, steeringPresets!.currentPreset switch { 0 => "Normal Steering", 1 => "Skid Steering", _ => "Crab Steering" });
    }

    /// <summary>Index 0 is reverse, 1 neutral, and the forward gears count from 1 after them.</summary>
    public static string GearName(int gearIndex) => gearIndex switch
    {
        GearboxTransmission.NeutralGear => "N",
        GearboxTransmission.ReverseGear => "R",
        _ => (gearIndex - 1).ToString(CultureInfo.InvariantCulture),
    };

    // The text of the stunts in progress, kept a while after they end so that a short one can still be read.
    private void ShowStunts(StuntDetect detector)
    {
        if (detector.stuntString.Length > 0)
        {
            stuntTextHold = StuntTextSeconds;
            SetText(stuntText, detector.stuntString);
        }
        else if (stuntTextHold > 0f)
        {
            stuntTextHold -= Time.DeltaTime;
            if (stuntTextHold <= 0f) SetText(stuntText, "");
        }
        SetText(scoreText, "Score: " + detector.score.ToString("n0", CultureInfo.InvariantCulture));
    }

    private static string Whole(float value) => value.ToString("0", CultureInfo.InvariantCulture);

    private static void SetText(Text? text, string value)
    {
        if (text) text!.Value = value;
    }
}
