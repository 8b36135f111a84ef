namespace CitySandbox.Game.Cameras;

/// <summary>Switches a scene between its cameras, one on at a time: the chase camera, an orbit camera whose pivot rides
/// above whatever the chase camera follows, and a fly-through camera. The chase view comes on by itself when the chase
/// camera gets its first target.</summary>
public sealed class CameraViews : MonoBehaviour
{
    /// <summary>How far above the followed vehicle's root the orbit pivot rides, to look over it rather than from inside.</summary>
    public const float OrbitPivotHeight = 1.2f;

    public CameraControl? chase;
    public CarCam? orbit;
    public CamMove? fly;
    public CameraView current = CameraView.Fly;
    private bool _hadTarget;

    protected override void Start() => Show(current);

    /// <summary>The next view: chase, orbit, fly, then chase again.</summary>
    public void Next() => Show((CameraView)(((int)current + 1) % 3));

    public void Show(CameraView view)
    {
        current = view;
        chase?.GameObject.SetActive(view == CameraView.Chase);
        orbit?.GameObject.SetActive(view == CameraView.Orbit);
        fly?.GameObject.SetActive(view == CameraView.Fly);
    }

    protected override void LateUpdate()
    {
        bool hasTarget = chase && chase!.target;
        if (hasTarget && !_hadTarget) Show(CameraView.Chase);
        _hadTarget = hasTarget;
        if (hasTarget && orbit && current == CameraView.Orbit)
            orbit!.Transform.Position = chase!.target!.Position + Vector3.Up * OrbitPivotHeight;
    }
}
