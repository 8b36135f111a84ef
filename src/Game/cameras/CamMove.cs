using CitySandbox.Engine.Input;

namespace CitySandbox.Game.Cameras;

/// <summary>A fly-through camera: the "Horizontal" axis turns it about its own up axis and the "Vertical" axis moves it
/// along its own forward, both scaled by the physics step length rather than the frame time.</summary>
public sealed class CamMove : MonoBehaviour
{
    private const float TurnRate = 60f;
    private const float MoveRate = 5f;

    protected override void Update()
    {
        float step = Time.FixedDeltaTime;
        Transform.Rotate(Vector3.Up, TurnRate * step * Input.GetAxis("Horizontal"), Space.Self);
        Transform.Position += Transform.Forward * (MoveRate * step * Input.GetAxis("Vertical"));
    }
}
