using CitySandbox.Engine.Input;
using CitySandbox.Game.World;

namespace CitySandbox.Game.Cameras;

/// <summary>The chase camera's input: the sideways look axis, looking back, and the switch between the chase and inside views.</summary>
public sealed class BasicCameraInput : MonoBehaviour
{
    public CameraControl? cameraControl;
    public string xInputAxis = "";
    public string yInputAxis = "";

    /// <summary>-1 while looking back, else 0.</summary>
    public float lookRot;

    protected override void Start() => cameraControl = GetComponent<CameraControl>();

    protected override void FixedUpdate()
    {
        // The forward look comes from looking back, not from the y axis; its name only has to be set.
        if (cameraControl is null || xInputAxis.Length == 0 || yInputAxis.Length == 0) return;
        cameraControl.xInput = Input.GetAxis(xInputAxis);
        cameraControl.yInput = lookRot;
    }

    public void SetLookRotation(bool back) => lookRot = back ? -1f : 0f;

    /// <summary>Toggles between the chase and the inside view; only the chase view offers the rear-view button.</summary>
    public void ChangeCameraAngle()
    {
        CameraControl? control = cameraControl ?? GetComponent<CameraControl>();
        if (control is null) return;
        bool toFar = control.angle == CameraAngle.FirstPerson;
        control.angle = toFar ? CameraAngle.Far : CameraAngle.FirstPerson;
        UIManager.Instance?.backViewCamBtn?.SetActive(toFar);
    }
}
