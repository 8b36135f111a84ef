using CitySandbox.Engine.Audio;
using CitySandbox.Engine.Physics;
using CitySandbox.Engine.Rendering;

namespace CitySandbox.Game.VXVehicles;

/// <summary>What the car shows and sounds like: wheel models on their colliders, engine, skid, bump and crash sounds, and
/// a skid-mark strip for each wheel.</summary>
public sealed partial class VXVehicleController
{
    public static readonly Color SkidMarkColor = new(0.15f, 0.15f, 0.15f, 0.7f);

    // Right front, left front, right rear, left rear, in the package's own abbreviations.
    private static readonly string[] s_skidSuffixes = ["FD", "FE", "TD", "TE"];

    private AudioSource? _engineSource, _wheelBeatSource, _skidSource, _beatSource;
    private float _pitchRate;
    private readonly float[] _meshHeights = new float[4];
    private readonly float[] _impactThresholds = new float[4];
    private readonly float[] _lastSideSlip = new float[4];
    private readonly float[] _lastForwardSlip = new float[4];
    private readonly bool[] _marking = new bool[4];
    private readonly Vector3[] _lastMarkPoint = new Vector3[4];
    private SkidMarkStrip?[] _skidStrips = [];

    /// <summary>The engine loop, when the car has an engine clip.</summary>
    public AudioSource? EngineSource => _engineSource;

    /// <summary>The skid sound, when the car has a skid clip.</summary>
    public AudioSource? SkidSource => _skidSource;

    /// <summary>The skid-mark strips of the four wheels, when the car draws skid marks.</summary>
    public IReadOnlyList<SkidMarkStrip?> SkidStrips => _skidStrips;

    private void SetUpSounds()
    {
        VehicleSoundsClass s = _sounds;
        if (s.engineSound) _engineSource = GenerateAudioSource("Sound of engine", 10f, 0f, s.engineSound, true, true, true);
        if (s.wheelImpactSound) _wheelBeatSource = GenerateAudioSource("Sound of wheel beats", 10f, 0.25f, s.wheelImpactSound, false, false, false);
        if (s.skiddingSound) _skidSource = GenerateAudioSource("Sound of skid", 10f, 1f, s.skiddingSound, false, false, false);
        if (s.collisionSounds.Length > 0 && s.collisionSounds[0])
            _beatSource = GenerateAudioSource("Sound of beats", 10f, 1f, RandomCollisionClip(), false, false, false);
        for (int i = 0; i < _wheelList.Length; i++)
        {
            _meshHeights[i] = _wheelList[i].wheelMesh!.LocalPosition.Y;
            _impactThresholds[i] = _wheelList[i].wheelCollider!.Radius * 2.65f * 0.075f;
        }
    }

    /// <summary>Makes a three-dimensional source on a child of the car at its position.</summary>
    public AudioSource GenerateAudioSource(string name, float minDistance, float volume, AudioClip? clip, bool loop, bool playNow, bool playOnAwake)
    {
        var holder = new GameObject(name, Transform);
        holder.Transform.Position = Transform.Position;
        holder.SetActive(false);
        AudioSource source = holder.AddComponent<AudioSource>();
        source.MinDistance = minDistance;
        source.Volume = volume;
        source.Clip = clip;
        source.Loop = loop;
        source.PlayOnAwake = playOnAwake;
        source.SpatialBlend = 1f;
        holder.SetActive(true);
        if (playNow) source.Play();
        return source;
    }

    private AudioClip? RandomCollisionClip() => _sounds.collisionSounds[GameRandom.Range(0, _sounds.collisionSounds.Length)];

    private void FollowWheelMeshes()
    {
        foreach (WheelClass w in _wheelList)
        {
            w.wheelCollider!.GetWorldPose(out Vector3 position, out Quaternion rotation);
            w.wheelMesh!.SetPositionAndRotation(position, rotation);
            w.wheelWorldPosition = position;
        }
    }

    private void UpdateSounds()
    {
        float dt = Time.DeltaTime;
        float sensibility = _skidMarks.sensibility;
        if (_engineSource) UpdateEngineSound(_engineSource!, dt);
        if (_wheelBeatSource)
        {
            for (int i = 0; i < _wheelList.Length; i++)
            {
                float height = _wheelList[i].wheelMesh!.LocalPosition.Y;
                if (MathF.Abs(height - _meshHeights[i]) > _impactThresholds[i]) _wheelBeatSource!.PlayOneShot(_sounds.wheelImpactSound);
                _meshHeights[i] = height;
            }
        }
        if (!_skidSource) return;
        bool anyGrounded = false, locked = false, spinning = false, sliding = false;
        float volume = 0f;
        for (int i = 0; i < _wheelList.Length; i++)
        {
            WheelCollider w = _wheelList[i].wheelCollider!;
            if (w.GetGroundHit(out WheelHit hit))
            {
                anyGrounded = true;
                _lastSideSlip[i] = MathF.Abs(hit.SidewaysSlip);
                _lastForwardSlip[i] = MathF.Abs(hit.ForwardSlip);
                sliding |= _lastSideSlip[i] > 1f / sensibility;
            }
            locked |= MathF.Abs(w.Rpm) < 3f / sensibility;
            spinning |= _lastForwardSlip[i] > 1.2f / sensibility;
            volume += _lastSideSlip[i];
        }
        volume *= 0.25f * 1.5f;
        bool forced = anyGrounded && ((KMh > 75f / sensibility && locked) || (KMh < Mathf.Clamp(sensibility, 1f, 3f) * 20f && spinning));
        if (forced) volume = 0.45f;
        AudioSource skid = _skidSource!;
        if (!sliding && !forced)
        {
            skid.Volume = Mathf.Lerp(skid.Volume, 0f, 30f * dt);
            if (skid.Volume < 0.3f) skid.Stop();
            return;
        }
        skid.Volume = volume;
        if (!skid.IsPlaying) skid.Play();
    }

    private void UpdateEngineSound(AudioSource engine, float dt)
    {
        TorqueAdjustmentClass t = _vehicleTorque;
        float top = _sounds.speedOfEngineSound;
        int gear = currentGear > 0 ? currentGear : 1;
        float lowest = t.speedOfGear * Entry(t.minVelocityGears, gear - 1);
        float highest = t.speedOfGear * Entry(t.maxVelocityGears, gear - 1);
        float target = highest > 0f ? top * Mathf.Clamp(KMh, lowest, highest) / highest : 0.85f;
        if (currentGear > 0)
        {
            if (KMh < lowest)
            {
                target = 0.85f;
                _pitchRate = 0.5f;
            }
            else if (_pitchRate < 4.9f) _pitchRate = Mathf.Lerp(_pitchRate, 5f, dt);
        }
        target = Mathf.Clamp(target, 0.85f, top);

        if (_engineOn)
        {
            engine.Volume = Mathf.Lerp(engine.Volume, Mathf.Clamp(MathF.Abs(_throttle), 0.35f, 0.85f), 5f * dt);
            engine.Pitch = !handBrakeTrue && currentGear != 0
                ? Mathf.Lerp(engine.Pitch, target, _pitchRate * dt)
                : Mathf.Lerp(engine.Pitch, MathF.Abs(_verticalInput) * (top * 0.7f - 0.85f) + 0.85f, 5f * dt);
        }
        else if (_engineStarting)
        {
            engine.Volume = 1f;
            engine.Pitch = Mathf.Lerp(engine.Pitch, 0.7f, dt);
        }
        else
        {
            engine.Volume = Mathf.Lerp(engine.Volume, 0f, dt);
            engine.Pitch = Mathf.Lerp(engine.Pitch, 0f, dt);
        }
    }

    private void PlayCollisionSound(Collision collision)
    {
        if (!_beatSource || collision.ContactCount == 0 || collision.RelativeVelocity.Magnitude <= 5f) return;
        if (collision.GetContact(0).ThisCollider is { } own && Transform.Parent is { } parent && own.Transform == parent) return;
        _beatSource!.Clip = RandomCollisionClip();
        _beatSource.Play();
    }

    private void SetUpSkidMarks()
    {
        var material = new Material(skidMarksShader) { Name = "SkidMarks", Color = SkidMarkColor, MainTexture = CreateTexture() };
        _skidStrips = new SkidMarkStrip?[4];
        for (int i = 0; i < s_skidSuffixes.Length; i++)
        {
            var holder = new GameObject("RenderDasSkidMarks" + s_skidSuffixes[i]);
            var mesh = new Mesh { Name = "Skidmark Mesh " + s_skidSuffixes[i] };
            holder.AddComponent<MeshFilter>().SharedMesh = mesh;
            MeshRenderer renderer = holder.AddComponent<MeshRenderer>();
            renderer.SharedMaterial = material;
            renderer.ShadowCastingMode = ShadowCastingMode.Off;
            _skidStrips[i] = new SkidMarkStrip(mesh);
        }
    }

    /// <summary>The skid marks' texture: white, with faint edges and two fainter tread lines.</summary>
    public static Texture2D CreateTexture()
    {
        var texture = new Texture2D(32, 32) { Name = "SkidMarkTexture" };
        for (int y = 0; y < 32; y++)
        {
            float alpha = y switch
            {
                0 or 1 or 30 or 31 => 0.15f,
                6 or 7 or 15 or 16 or 24 or 25 => 0.6f,
                _ => 1f,
            };
            for (int x = 0; x < 32; x++) texture.SetPixel(x, y, new Color(1f, 1f, 1f, alpha));
        }
        texture.Apply();
        return texture;
    }

    private void DrawSkidMarks()
    {
        for (int i = 0; i < _wheelList.Length; i++)
        {
            if (!_wheelList[i].wheelCollider) continue;
            if (_wheelList[i].wheelCollider!.IsGrounded) _marking[i] = DrawMark(i);
            else _marking[i] = false;
        }
    }

    /// <summary>Extends the wheel's mark; false when the wheel does not mark now, so its next mark starts a new strip.</summary>
    private bool DrawMark(int i)
    {
        WheelClass wheel = _wheelList[i];
        WheelCollider collider = wheel.wheelCollider!;
        if (!collider.GetGroundHit(out WheelHit hit)) return false;
        float sensibility = _skidMarks.sensibility;
        Vector3 contact = wheel.wheelWorldPosition - Vector3.Up * collider.Radius;
        float intensity = MathF.Abs(hit.SidewaysSlip);
        if ((KMh > 75f / sensibility && MathF.Abs(collider.Rpm) < 3f / sensibility)
            || (KMh < Mathf.Clamp(sensibility, 1f, 3f) * 20f && MathF.Abs(hit.ForwardSlip) > 1.2f / sensibility))
            intensity = 10f;
        if (intensity < 1f / sensibility) return false;

        float width = _skidMarks.brandWidth;
        Vector3 heading = _body.Velocity.Normalized;
        Vector3 offset = hit.SidewaysDir * width / 2f * Vector3.Dot(heading, hit.ForwardDir)
                         - hit.ForwardDir * width * 0.1f * Vector3.Dot(heading, hit.SidewaysDir);
        float distance = (_lastMarkPoint[i] - contact).SqrMagnitude;
        if (_marking[i] && distance < 0.02f) return true;

        Vector3 lifted = contact + hit.Normal * 0.02f + hit.SidewaysDir * wheel.skidMarkShift;
        Vector3 a = lifted - offset, b = lifted + offset;
        var color = new Color(0.15f, 0.15f, 0.15f, Mathf.Clamp(Mathf.Clamp01(intensity) * 0.9f, 0.1f, 1f));
        _skidStrips[i]!.Add(a, b, hit.Normal, color, _marking[i], distance);
        _lastMarkPoint[i] = a;
        return true;
    }
}
