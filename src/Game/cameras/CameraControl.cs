namespace CitySandbox.Game.Cameras;

/// <summary>The vehicle chase camera: follows the driven vehicle's target.</summary>
public sealed class CameraControl : MonoBehaviour
{
    public Transform? target;
}
