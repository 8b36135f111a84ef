using CitySandbox.Engine.Input;
using CitySandbox.Engine.Physics;
using CitySandbox.Engine.Rendering;
using CitySandbox.Game.Common;

namespace CitySandbox.Game.VXVehicles;

/// <summary>The walker of VX scenes: a character mover with its camera at eye height, steered by the engine's axes.</summary>
public sealed class VXFPSController : MonoBehaviour
{
    private const float Speed = 6f;
    private const float JumpSpeed = 8f;
    private const float Gravity = 20f;

    private CharacterController? _mover;
    private Transform? _camera;
    private Vector3 _velocity;
    private float _yaw, _pitch;

    protected override void Start()
    {
        GameObject.Tag = Tags.Player;
        _mover = GetComponent<CharacterController>();
        if (GetComponentInChildren<Camera>() is { } camera)
        {
            _camera = camera.Transform;
            _camera.SetLocalPositionAndRotation(new Vector3(0f, 1f, 0f), Quaternion.Identity);
            camera.GameObject.Tag = Tags.MainCamera;
        }
    }

    protected override void Update()
    {
        if (!_mover || !_camera) return;
        float dt = Time.DeltaTime;
        Vector3 forward = Flat(_camera!.Forward), right = Flat(_camera.Right);
        Vector3 direction = forward * Input.GetAxis("Vertical") + right * Input.GetAxis("Horizontal");
        if (direction.SqrMagnitude > 1f) direction = direction.Normalized;
        if (_mover!.IsGrounded)
        {
            _velocity = direction * Speed;
            if (Input.GetButton("Jump")) _velocity = new Vector3(_velocity.X, JumpSpeed, _velocity.Z);
        }
        _velocity -= new Vector3(0f, Gravity * dt, 0f);
        _mover.Move(_velocity * dt);

        _yaw = VXVehicleController.ClampAngle(_yaw + Input.GetAxis("Mouse X") * 10f, -360f, 360f);
        _pitch = VXVehicleController.ClampAngle(_pitch + Input.GetAxis("Mouse Y") * 10f, -80f, 80f);
        Quaternion target = Quaternion.AngleAxis(_yaw, Vector3.Up) * Quaternion.AngleAxis(_pitch, -Vector3.Right);
        _camera.LocalRotation = Quaternion.Slerp(_camera.LocalRotation, target, 10f * dt);
    }

    private static Vector3 Flat(Vector3 v) => new Vector3(v.X, 0f, v.Z).Normalized;
}
