namespace CitySandbox.Game.Cameras;

/// <summary>The chase camera's angle input; looking back turns the camera to face behind the vehicle.</summary>
public sealed class BasicCameraInput : MonoBehaviour
{
    /// <summary>The camera looks behind the vehicle.</summary>
    public bool LookingBack { get; private set; }

    public void SetLookRotation(bool back) => LookingBack = back;
}
