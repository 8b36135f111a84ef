namespace CitySandbox.Game.VehicleKit;

/// <summary>A visible moving piece of a suspension (arm, strut, axle) that points at its connection: <c>connectObj</c> is
/// what it attaches to, <c>connectPoint</c> the point on it in that object's local space (damage moves it, repair puts
/// <c>initialConnectPoint</c> back); <c>isHub</c>, <c>solidAxle</c> and <c>connectsToPart</c> mark pieces damage leaves alone.</summary>
public sealed class SuspensionPart : MonoBehaviour
{
    public Suspension? suspension;
    public Transform? connectObj;
    public Vector3 connectPoint;
    public Vector3 initialConnectPoint;
    public bool isHub;
    public bool solidAxle;
    public bool connectsToPart;

    public bool connected => connectObj;

    protected override void Awake() => initialConnectPoint = connectPoint;

    protected override void LateUpdate()
    {
        if (!connectObj || isHub) return;
        Vector3 target = connectObj!.TransformPoint(connectPoint);
        Vector3 toTarget = target - Transform.Position;
        if (toTarget.SqrMagnitude > 1e-8f) Transform.Rotation = Quaternion.LookRotation(toTarget, Transform.Parent?.Up ?? Vector3.Up);
    }
}
