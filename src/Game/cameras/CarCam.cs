using CitySandbox.Engine.Input;
using CitySandbox.Engine.Physics;

namespace CitySandbox.Game.Cameras;

/// <summary>An orbit camera turned by pointer motion: its node is the pivot, its first child carries the camera, and the
/// camera is pulled in toward the pivot while something on the obstacle layers lies between them.</summary>
public sealed class CarCam : MonoBehaviour
{
    /// <summary>Layers 0 and 3: the ground and walls, which hide the vehicle; anything else is seen through.</summary>
    public const int ObstacleMask = 9;

    public const float MinPitch = -50f;
    public const float MaxPitch = 30f;

    public Transform? cam;
    public Vector3 camRestPosition;
    public Vector3 obstaclePoint;
    public bool blocked;
    public CursorLockMode wantedMode;
    public Vector2 lookAngles;
    public Vector2 smoothDelta;
    public float sensitivity = 5f;
    public float smoothing = 2f;

    protected override void Start()
    {
        cam = Transform.ChildCount > 0 ? Transform.GetChild(0) : null;
        if (cam) camRestPosition = cam!.LocalPosition;
        Cursor.LockState = wantedMode;
    }

    protected override void Update()
    {
        float scale = sensitivity * smoothing;
        var d = new Vector2(Input.GetAxisRaw("Mouse X") * scale, Input.GetAxisRaw("Mouse Y") * scale);
        smoothDelta.X = Mathf.Lerp(smoothDelta.X, d.X, 1f / smoothing);
        smoothDelta.Y = Mathf.Lerp(smoothDelta.Y, d.Y, 1f / smoothing);
        lookAngles += smoothDelta;
        lookAngles.Y = Math.Clamp(lookAngles.Y, MinPitch, MaxPitch);
        Transform.Rotation = Quaternion.Euler(-lookAngles.Y, lookAngles.X, 0f);
        if (!cam) return;
        if (blocked) cam!.Position = Vector3.Lerp(cam.Position, obstaclePoint, Time.DeltaTime * 20f);
        else cam!.LocalPosition = Vector3.Lerp(cam.LocalPosition, camRestPosition, Time.DeltaTime * 10f);
    }

    protected override void FixedUpdate()
    {
        if (!cam) return;
        blocked = Physics.Linecast(Transform.Position, cam!.Position, out RaycastHit hit, ObstacleMask);
        if (blocked) obstaclePoint = hit.Point;
    }
}
