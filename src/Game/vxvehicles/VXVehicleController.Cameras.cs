using CitySandbox.Engine.Audio;
using CitySandbox.Engine.Physics;
using CitySandbox.Engine.Rendering;
using CitySandbox.Game.Common;

namespace CitySandbox.Game.VXVehicles;

/// <summary>The car's own cameras: set up when the car is made, switched by key, and moved after every frame by their kind.</summary>
public sealed partial class VXVehicleController
{
    private int _currentCamera;
    private bool _camerasPending;
    private float _etsYaw, _etsPitch;
    private Transform?[] _stopAnchors = [];
    private Transform?[] _followAnchors = [];
    private Vector3[] _startLocalPositions = [];
    private Quaternion[] _startLocalRotations = [];
    private float[] _orbitYaw = [], _orbitPitch = [], _orbitDistance = [];

    /// <summary>The index of the camera used while driving.</summary>
    public int CurrentCamera => _currentCamera;

    private void SetUpCameras()
    {
        CameraTypeClass[] cameras = _cameras.cameras;
        int n = cameras.Length;
        _stopAnchors = new Transform?[n];
        _followAnchors = new Transform?[n];
        _startLocalPositions = new Vector3[n];
        _startLocalRotations = new Quaternion[n];
        _orbitYaw = new float[n];
        _orbitPitch = new float[n];
        _orbitDistance = new float[n];
        for (int i = 0; i < n; i++)
        {
            CameraTypeClass entry = cameras[i] ??= new CameraTypeClass();
            _orbitDistance[i] = 5f;
            if (!entry._camera)
            {
                Log.Error("No camera was associated with variable 'CamerasDoVeiculo.cameras [" + i + "]', therefore an orbital camera will be automatically created in its place.");
                var made = new GameObject("OrbitalCamera" + i, Transform);
                made.Transform.LocalPosition = Vector3.Zero;
                entry._camera = made.AddComponent<Camera>();
                made.AddComponent<AudioListener>();
                entry.rotationType = TipoRotac.Orbital;
            }
            Camera camera = entry._camera!;
            Transform t = camera.Transform;
            switch (entry.rotationType)
            {
                case TipoRotac.StraightStop:
                    var stop = new GameObject("positionCameraStop" + i, t);
                    stop.Transform.LocalPosition = new Vector3(0f, 0f, 1f);
                    stop.Transform.SetParent(Transform, worldPositionStays: true);
                    _stopAnchors[i] = stop.Transform;
                    break;
                case TipoRotac.FollowPlayer:
                    var follow = new GameObject("positionCameraFollow" + i, Transform);
                    follow.Transform.LocalPosition = Transform.InverseTransformPoint(t.Position);
                    _followAnchors[i] = follow.Transform;
                    if (_cameras.setLayers) SetLayerRecursively(Transform, LayerMask.IgnoreRaycast);
                    break;
                case TipoRotac.Orbital:
                    _orbitYaw[i] = t.EulerAngles.Y;
                    _orbitPitch[i] = t.EulerAngles.X;
                    if (_cameras.setLayers) SetLayerRecursively(Transform, LayerMask.IgnoreRaycast);
                    break;
                case TipoRotac.ETS_StyleCamera:
                    _startLocalRotations[i] = t.LocalRotation;
                    _startLocalPositions[i] = t.LocalPosition;
                    break;
            }
            if (!camera.GetComponent<AudioListener>()) camera.GameObject.AddComponent<AudioListener>();
        }
        foreach (CameraTypeClass entry in cameras)
        {
            entry._camera!.GameObject.Tag = Tags.MainCamera;
            entry._camera.NearClipPlane = entry.rotationType is TipoRotac.FollowPlayer or TipoRotac.Orbital ? 0.5f : 0.03f;
        }
    }

    private static void SetLayerRecursively(Transform root, int layer)
    {
        root.GameObject.Layer = layer;
        foreach (Transform child in root.Children) SetLayerRecursively(child, layer);
    }

    /// <summary>Makes camera <paramref name="index"/> the car's only active one; −1 turns them all off.</summary>
    private void ActivateCamera(int index)
    {
        CameraTypeClass[] cameras = _cameras.cameras;
        for (int i = 0; i < cameras.Length; i++)
            if (cameras[i]?._camera is { } camera && camera) camera.GameObject.SetActive(i == index);
        _camerasPending = true;
    }

    private void SwitchCameras()
    {
        if (!isInsideTheCar || !KeyEnabled(Controls.Command.SwitchCameras) || !KeyDown(Controls.Command.SwitchCameras)) return;
        int count = _cameras.cameras.Length;
        if (count == 0) return;
        _currentCamera = (_currentCamera + 1) % count;
        ActivateCamera(_currentCamera);
    }

    private void UpdateCameras()
    {
        CameraTypeClass[] cameras = _cameras.cameras;
        if (_camerasPending)
        {
            // An active follow camera trails the car freely in the world; the others ride on it.
            for (int i = 0; i < cameras.Length; i++)
            {
                if (cameras[i].rotationType != TipoRotac.FollowPlayer || !cameras[i]._camera) continue;
                Transform t = cameras[i]._camera!.Transform;
                t.SetParent(cameras[i]._camera!.GameObject.ActiveSelf ? null : Transform, worldPositionStays: true);
            }
            AudioListener.Volume = 1f;
            _camerasPending = false;
        }
        if (_currentCamera >= cameras.Length || !cameras[_currentCamera]._camera) return;
        Transform cam = cameras[_currentCamera]._camera!.Transform;
        float dt = Time.DeltaTime;
        float c = 1f / Time.TimeScale;
        switch (cameras[_currentCamera].rotationType)
        {
            case TipoRotac.FollowPlayer:
                FollowCar(cam, _followAnchors[_currentCamera]!, dt);
                break;
            case TipoRotac.Orbital:
                Orbit(cam, _currentCamera, dt, c);
                break;
            case TipoRotac.StraightStop:
                Vector3 look = _stopAnchors[_currentCamera]!.Position - cam.Position;
                if (look.SqrMagnitude > 1e-8f) cam.Rotation = Quaternion.Slerp(cam.Rotation, Quaternion.LookRotation(look, Vector3.Up), 15f * dt);
                break;
            case TipoRotac.ETS_StyleCamera:
                LookAround(cam, _currentCamera, dt, c);
                break;
        }
    }

    private void FollowCar(Transform cam, Transform anchor, float dt)
    {
        Vector3 target = Physics.Linecast(Transform.Position, anchor.Position, out RaycastHit hit) ? hit.Point : anchor.Position;
        cam.Position = Vector3.Lerp(cam.Position, target, 5f * dt);
        cam.LookAt(Transform.Position);
    }

    private void Orbit(Transform cam, int i, float dt, float c)
    {
        float minimum = 5f;
        if (Physics.Linecast(Transform.Position, cam.Position, out RaycastHit hit))
        {
            _orbitDistance[i] = Vector3.Distance(Transform.Position, hit.Point);
            minimum = Mathf.Clamp(_orbitDistance[i], 2.5f, 500f);
        }
        _orbitYaw[i] += _mouseXInput * (_orbitDistance[i] * 0.8f) / (_orbitDistance[i] * 0.5f);
        _orbitPitch[i] = ClampAngle(_orbitPitch[i] + _mouseYInput * -4f, 0f, 85f);
        Quaternion rotation = Quaternion.Euler(_orbitPitch[i], _orbitYaw[i], 0f);
        _orbitDistance[i] = Mathf.Clamp(_orbitDistance[i] - 50f * _scrollInput, minimum, 500f);
        Vector3 position = Transform.Position + rotation * new Vector3(0f, 0f, -_orbitDistance[i]);
        cam.Rotation = Quaternion.Slerp(cam.Rotation, rotation, 5f * dt * c);
        cam.Position = Vector3.Lerp(cam.Position, position, 5f * dt * c);
    }

    private void LookAround(Transform cam, int i, float dt, float c)
    {
        _etsYaw += _mouseXInput * 10f;
        _etsPitch += _mouseYInput * 10f;
        Vector3 start = _startLocalPositions[i];
        var target = new Vector3(start.X + Mathf.Clamp(_etsYaw / 50f + 0.7f, -0.7f, 0f), start.Y, start.Z);
        cam.LocalPosition = Vector3.Lerp(cam.LocalPosition, target, 10f * dt);
        _etsYaw = ClampAngle(_etsYaw, -180f, 80f);
        _etsPitch = ClampAngle(_etsPitch, -60f, 60f);
        Quaternion rotation = _startLocalRotations[i] * Quaternion.AngleAxis(_etsYaw, Vector3.Up) * Quaternion.AngleAxis(_etsPitch, -Vector3.Right);
        cam.LocalRotation = Quaternion.Slerp(cam.LocalRotation, rotation, 10f * dt * c);
    }
}
