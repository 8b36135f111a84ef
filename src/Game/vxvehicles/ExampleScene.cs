using CitySandbox.Engine.Rendering;
using CitySandbox.Engine.UI;

namespace CitySandbox.Game.VXVehicles;

/// <summary>The demonstration scene's frame: its light, a link to the game's page and the list of command keys.</summary>
public sealed class ExampleScene : MonoBehaviour
{
    public const string LinkText = "Click here for the full version of the asset 'VX Vehicle System'";

    /// <summary>The page the link opens; an http or https address.</summary>
    public string pageAddress = "";

    private static readonly GuiSkin s_skin = new();
    private static readonly GuiStyle s_title = new(s_skin.Label) { TextColor = Color.Green };
    private static readonly GuiStyle s_line = new(s_skin.Label) { TextColor = Color.White };

    private VXSceneController? _sceneController;
    private Light? _light;
    private string[] _lines = [];

    /// <summary>The key lines of the controls box, in the order shown.</summary>
    public IReadOnlyList<string> ControlLines => _lines;

    protected override void Awake()
    {
        _sceneController = FindObjectOfType<VXSceneController>();
        _light = GetComponentInChildren<Light>();
        if (!_sceneController) return;
        Controls c = _sceneController!.controls;
        _lines =
        [
            "Enter/Exit Vehicle: " + c.enterEndExit,
            "Start the vehicle: " + c.startTheVehicle,
            "Reload Scene: " + c.reloadScene,
            "Hand Brake: " + c.handBrakeInput,
            "Switch Cameras: " + c.switchingCameras,
        ];
    }

    protected override void Start()
    {
        if (_light) _light!.Intensity = 1f;
        RenderSettings.ReflectionIntensity = 1f;
        RenderSettings.AmbientSkyColor = Color.White;
    }

    protected override void OnGUI()
    {
        if (!_sceneController) return;
        if (Gui.Button(new Rect(115, 5, 400, 40), LinkText)) Engine.Platform.Application.OpenURL(pageAddress);
        Gui.Box(new Rect(5, 160, 180, 135), "");
        Gui.Label(new Rect(10, 165, 180, 35), "CONTROLS", s_title);
        for (int i = 0; i < _lines.Length; i++) Gui.Label(new Rect(10, 190 + 20 * i, 300, 35), _lines[i], s_line);
    }
}
