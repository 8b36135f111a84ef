using CitySandbox.Engine.Input;
using CitySandbox.Engine.UI;

namespace CitySandbox.Game.VXVehicles;

/// <summary>The one manager of a scene's VX cars: checks the car list, reads the axes and command keys, puts the walker
/// into the nearest car and out again, switches and reloads, and draws a small driving display.</summary>
public sealed class VXSceneController : MonoBehaviour
{
    public const string DuplicateKeysMessage = "There are similar commands in the 'controls' list. Use different keys for each command.";
    public const string NoStartingVehicleMessage = "Vehicle selected to start does not exist in the 'vehicles' list";

    /// <summary>Seconds after getting in or out before the next try.</summary>
    public const float InteractionLockSeconds = 0.7f;

    public string _verticalInput = "Vertical";
    public string _horizontalInput = "Horizontal";
    public string _mouseXInput = "Mouse X";
    public string _mouseYInput = "Mouse Y";
    public string _mouseScrollWheelInput = "Mouse ScrollWheel";
    public Controls controls = new();
    public GameObject?[] vehicles = [];
    public int startingVehicle;
    public GameObject? player;
    public bool startInPlayer;

    /// <summary>Largest distance from a door point at which the player can get in.</summary>
    public float minDistance = 3f;

    public bool GUIVisualizer = true;
    public float verticalInput, horizontalInput, mouseXInput, mouseYInput, mouseScrollWheelInput;

    private static readonly GuiSkin s_skin = new();
    private static readonly GuiStyle s_label = new(s_skin.Label) { FontSize = 14 };

    private int _current;
    private int _displaySign = 1;
    private bool _interactionLock;
    private bool _setupError;
    private string _sceneName = "";

    /// <summary>The index of the car the player drives or last drove.</summary>
    public int CurrentVehicle => _current;

    /// <summary>The car the player drives, or null on foot.</summary>
    public VXVehicleController? DrivenCar => Controller(_current) is { isInsideTheCar: true } car ? car : null;

    /// <summary>Whether the car list or starting index was bad, leaving this controller idle.</summary>
    public bool SetupFailed => _setupError;

    /// <summary>The five lines of the driving display for the current car.</summary>
    public IReadOnlyList<string> DisplayTexts
    {
        get
        {
            if (Controller(_current) is not { } car) return [];
            int kmh = (int)car.KMh;
            return
            [
                "Gear: " + car.currentGear,
                "Velocity(km/h): " + kmh * _displaySign,
                "Velocity(m/s): " + (int)(car.KMh / 3.6f) * _displaySign,
                "Velocity(mp/h): " + (int)(car.KMh * 0.621371f) * _displaySign,
                "HandBreak: " + (car.handBrakeTrue ? "True" : "False"),
            ];
        }
    }

    protected override void Awake()
    {
        foreach (Controls.Command _ in controls.SharingAKey()) Log.Error(DuplicateKeysMessage);
        Time.TimeScale = 1f;
        _setupError = false;
        _sceneName = SceneManager.ActiveScene.Name;
        _current = startingVehicle;
        if (startingVehicle >= vehicles.Length || startingVehicle < 0)
        {
            _setupError = true;
            Log.Error(NoStartingVehicleMessage);
        }
        for (int i = 0; i < vehicles.Length; i++)
        {
            if (!vehicles[i])
            {
                _setupError = true;
                Log.Error("No vehicle was associated with the index " + i + " of the vehicle list.");
            }
            else if (!vehicles[i]!.GetComponent<VXVehicleController>())
            {
                _setupError = true;
                Log.Error("The vehicle associated with the index " + i + " does not have the 'VXVehicleController' component. So it will be disabled.");
            }
        }
        if (_setupError)
        {
            foreach (GameObject? car in vehicles)
            {
                if (!car) continue;
                if (car!.GetComponent<VXVehicleController>() is { } controller) controller.disableVehicle = true;
                car.SetActive(false);
            }
            return;
        }
        foreach (GameObject? car in vehicles) car!.GetComponent<VXVehicleController>()!.isInsideTheCar = false;
        if (player) player!.SetActive(false);
        if (startInPlayer && player) player!.SetActive(true);
        else
        {
            startInPlayer = false;
            if (Controller(startingVehicle) is { } first) first.isInsideTheCar = true;
        }
    }

    private VXVehicleController? Controller(int index) =>
        index >= 0 && index < vehicles.Length && vehicles[index] is { } car && car ? car.GetComponent<VXVehicleController>() : null;

    protected override void Update()
    {
        if (_setupError) return;
        verticalInput = VirtualInput.GetAxis(_verticalInput);
        horizontalInput = VirtualInput.GetAxis(_horizontalInput);
        mouseXInput = VirtualInput.GetAxis(_mouseXInput);
        mouseYInput = VirtualInput.GetAxis(_mouseYInput);
        mouseScrollWheelInput = Input.GetAxis(_mouseScrollWheelInput);
        if (controls.Pressed(Controls.Command.ReloadScene))
        {
            SceneManager.LoadScene(_sceneName);
            return;
        }
        if (controls.Pressed(Controls.Command.EnterExit) && !_interactionLock && player) Enter_Exit_Car();
    }

    /// <summary>Gets the player out of the driven car, or into the nearest one within reach.</summary>
    public void Enter_Exit_Car()
    {
        if (_interactionLock || !player || !controls.IsEnabled(Controls.Command.EnterExit) || _setupError) return;
        if (vehicles.Length == 1)
        {
            VXVehicleController only = Controller(0)!;
            if (only.isInsideTheCar) Leave(only);
            else if (DistanceToDoor(only, 0) < minDistance)
            {
                _current = 0;
                GetIn(only);
            }
            return;
        }
        int nearest = -1;
        float best = float.PositiveInfinity;
        for (int i = 0; i < vehicles.Length; i++)
        {
            if (Controller(i) is not { } car || !car.GameObject.ActiveInHierarchy) continue;
            for (int d = 0; d < car.doorPosition.Length; d++)
            {
                float distance = DistanceToDoor(car, d);
                if (distance < best)
                {
                    best = distance;
                    nearest = i;
                }
            }
        }
        if (Controller(_current) is { isInsideTheCar: true } driven)
        {
            Leave(driven);
            return;
        }
        if (nearest < 0) return;
        VXVehicleController target = Controller(nearest)!;
        float closest = Enumerable.Range(0, target.doorPosition.Length).Min(d => DistanceToDoor(target, d));
        if (closest >= minDistance) return;
        _current = nearest;
        GetIn(target);
    }

    private float DistanceToDoor(VXVehicleController car, int door) =>
        door < car.doorPosition.Length && car.doorPosition[door] is { } point && point
            ? Vector3.Distance(player!.Transform.Position, point.Transform.Position)
            : float.PositiveInfinity;

    private void Leave(VXVehicleController car)
    {
        car.ExitTheVehicle();
        player!.SetActive(true);
        if (car.doorPosition.Length > 0 && car.doorPosition[0] is { } door && door)
        {
            Vector3 at = door.Transform.Position;
            // A door point made at the car's own origin would put the walker inside the body: drop it in from above.
            if (Vector3.Distance(at, car.Transform.Position) < 0.001f) at += Vector3.Up * 3f;
            player.Transform.Position = at;
        }
        Lock();
    }

    private void GetIn(VXVehicleController car)
    {
        car.EnterInVehicle();
        player!.SetActive(false);
        Lock();
    }

    private void Lock()
    {
        _interactionLock = true;
        Invoke(nameof(WaitToInteract), InteractionLockSeconds);
    }

    /// <summary>Ends the pause between getting in and out.</summary>
    public void WaitToInteract() => _interactionLock = false;

    protected override void OnGUI()
    {
        if (_setupError) return;
        if (vehicles.Length > 1 && !player)
        {
            if (Gui.Button(new Rect(5, 5, 50, 40), "<<")) SwitchTo(_current - 1);
            if (Gui.Button(new Rect(60, 5, 50, 40), ">>")) SwitchTo(_current + 1);
        }
        if (vehicles.Length == 0 || !GUIVisualizer || Controller(_current) is not { isInsideTheCar: true } car) return;
        Gui.Box(new Rect(5, 50, 180, 105), "");
        _displaySign = car.currentGear == 0 ? 1 : System.Math.Clamp(car.currentGear, -1, 1);
        IReadOnlyList<string> texts = DisplayTexts;
        for (int i = 0; i < texts.Count; i++) Gui.Label(new Rect(10, 50 + 20 * i, 300, 35), texts[i], s_label);
    }

    /// <summary>Drives the car at <paramref name="index"/> (clamped to the list) instead of the current one.</summary>
    public void SwitchTo(int index)
    {
        int next = System.Math.Clamp(index, 0, System.Math.Max(0, vehicles.Length - 1));
        if (next == _current || Controller(next) is not { } car) return;
        _current = next;
        for (int i = 0; i < vehicles.Length; i++)
            if (Controller(i) is { } other) other.ExitTheVehicle();
        car.EnterInVehicle();
    }
}
