namespace CitySandbox.Game.Vehicles;

/// <summary>The stunt detector of a vehicle: names the stunt in progress for the HUD.</summary>
public sealed class StuntDetect : MonoBehaviour
{
    /// <summary>A drift is in progress.</summary>
    public bool drifting;

    /// <summary>The text of the stunt being performed; empty between stunts.</summary>
    public string stuntString = "";
}
