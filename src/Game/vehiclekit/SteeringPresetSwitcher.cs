namespace CitySandbox.Game.VehicleKit;

/// <summary>Switches a vehicle's steering between its presets: <c>currentPreset</c> 0 normal, 1 skid, 2 crab.</summary>
public sealed class SteeringPresetSwitcher : MonoBehaviour
{
    public SteeringControl? steering;
    public int currentPreset;

    protected override void Start()
    {
        steering ??= GetComponent<SteeringControl>();
        SetPreset(currentPreset);
    }

    public void SetPreset(int preset)
    {
        currentPreset = Math.Clamp(preset, 0, 2);
        if (steering) steering!.mode = (SteeringMode)currentPreset;
    }

    public void NextPreset() => SetPreset((currentPreset + 1) % 3);
}
