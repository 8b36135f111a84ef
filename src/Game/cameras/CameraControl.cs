using CitySandbox.Engine.Physics;
using CitySandbox.Engine.Rendering;

namespace CitySandbox.Game.Cameras;

/// <summary>The vehicle chase camera: in the far mode it follows behind the driven vehicle every physics step, swinging round
/// to look back on request; in the first-person mode it sits on the anchor inside the vehicle.</summary>
public sealed class CameraControl : MonoBehaviour
{
    public Transform? rig;
    public Camera? cam;
    public Transform? target;
    public Transform? FPVTarget;
    public Rigidbody? targetBody;
    public float height, distance;
    public float iniHeight = 2.2f, iniDist = 6f;
    public float xInput, yInput;
    public Vector3 lookDir;
    public CameraAngle angle = CameraAngle.Far;

    /// <summary>Share of the way to the wanted place covered per physics step.</summary>
    public float follow = 0.15f;

    protected override void Start()
    {
        rig = Transform;
        cam = GetComponentInChildren<Camera>();
        Initialize();
    }

    public void SetTargets(Transform? newTarget, Transform? fpvTarget)
    {
        target = newTarget;
        FPVTarget = fpvTarget;
        Initialize();
    }

    /// <summary>Back to the base height and distance, aimed straight behind the target.</summary>
    public void Initialize()
    {
        height = iniHeight;
        distance = iniDist;
        lookDir = Vector3.Forward;
        targetBody = target ? target!.GetComponent<Rigidbody>() : null;
        if (target) Transform.Position = WantedPosition(target!);
    }

    public void SetInput(float x, float y)
    {
        xInput = x;
        yInput = y;
    }

    protected override void FixedUpdate()
    {
        if (angle != CameraAngle.Far || !target || !targetBody) return;
        Vector3 goal = xInput != 0f || yInput != 0f ? new Vector3(xInput, 0f, yInput).Normalized : Vector3.Forward;
        lookDir = Vector3.Slerp(lookDir, goal, 0.1f);
        Transform.Position = Vector3.Lerp(Transform.Position, WantedPosition(target!), follow);
        Transform.LookAt(target!.Position + Vector3.Up * (height * 0.4f));
    }

    protected override void LateUpdate()
    {
        if (angle != CameraAngle.FirstPerson || !FPVTarget) return;
        Transform.Position = FPVTarget!.Position;
        Transform.Rotation = FPVTarget.Rotation;
    }

    // Behind the target along the look direction, flattened so that slopes do not tip the view.
    private Vector3 WantedPosition(Transform t)
    {
        Vector3 forward = new Vector3(t.Forward.X, 0f, t.Forward.Z);
        forward = forward.Magnitude > 0.01f ? forward.Normalized : Vector3.Forward;
        Quaternion heading = Quaternion.LookRotation(forward, Vector3.Up);
        Vector3 view = heading * lookDir;
        float pull = targetBody ? MathF.Min(targetBody!.Velocity.Magnitude * 0.05f, 2f) : 0f;
        return t.Position - view * (distance + pull) + Vector3.Up * height;
    }
}
