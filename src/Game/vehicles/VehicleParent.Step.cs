using CitySandbox.Engine.Audio;
using CitySandbox.Engine.Physics;
using CitySandbox.Game.Common;
using CitySandbox.Game.Population;
using CitySandbox.Game.VehicleKit;
using CitySandbox.Game.World;

namespace CitySandbox.Game.Vehicles;

public sealed partial class VehicleParent
{
    private const float CrashDot = 0.2f;
    private const float CrashSqrSpeed = 20f;
    private const float RestingSqrSpeed = 5f;

    // A vehicle this still for this long with nobody asking it to move lets its body sleep, so that parked cars cost nothing.
    private const float SleepSpeed = 0.15f;
    private const float SleepAfter = 1f;

    // The physics puts a body to sleep within a step or two once nothing pushes it; if it does not, the wheels resume.
    private const int SettleSteps = 10;

    [NonSerialized] private RaycastRegion? _wheelCasts;

    private float _stillTime;
    private bool _slept;
    private int _settleSteps;

    /// <summary>The vehicle has come to rest and its body sleeps, or is about to: wheels and drag push nothing meanwhile.</summary>
    public bool resting;

    protected override void FixedUpdate()
    {
        if (!rb || !tr) return;
        if (inputInherit) CopyInheritedInputs();
        if (groupCycleDone && wheelGroups.Length > 0)
        {
            groupCycleDone = false;
            StartCoroutine(CycleWheelGroups());
        }
        CountGroundedWheels();
        if (groundedWheels > 0) crashing = false;

        Rigidbody body = rb!;
        Vector3 velocity = body.Velocity;
        localVelocity = tr!.InverseTransformDirection(velocity - groundVelocity);
        localAngularVel = tr.InverseTransformDirection(body.AngularVelocity);
        velMag = velocity.Magnitude;
        sqrVelMag = velocity.SqrMagnitude;
        forwardDir = tr.Forward;
        rightDir = tr.Right;
        upDir = tr.Up;
        Vector3 worldUp = GlobalControl.worldUpDir;
        forwardDot = Vector3.Dot(forwardDir, worldUp);
        rightDot = Vector3.Dot(rightDir, worldUp);
        upDot = Vector3.Dot(upDir, worldUp);
        if (norm)
        {
            norm!.Position = tr.Position;
            norm.Rotation = Quaternion.LookRotation(groundedWheels > 0 ? wheelNormalAverage : upDir, forwardDir);
        }
        UpdateBurnout();
        UpdateReversing();
        Rest(body);
    }

    private void CopyInheritedInputs()
    {
        VehicleParent from = inputInherit!;
        accelInput = from.accelInput;
        brakeInput = from.brakeInput;
        steerInput = from.steerInput;
        ebrakeInput = from.ebrakeInput;
        pitchInput = from.pitchInput;
        yawInput = from.yawInput;
        rollInput = from.rollInput;
    }

    private void CountGroundedWheels()
    {
        groundedWheels = 0;
        groundVelocity = Vector3.Zero;
        if (hover)
        {
            for (int i = 0; i < hoverWheels.Length; i++)
            {
                HoverWheel h = hoverWheels[i];
                if (!h.grounded) continue;
                wheelNormalAverage = i == 0 ? h.contactNormal : (wheelNormalAverage + h.contactNormal).Normalized;
                groundedWheels++;
            }
            return;
        }
        for (int i = 0; i < wheels.Length; i++)
        {
            Wheel w = wheels[i];
            if (!w.grounded) continue;
            groundVelocity = i == 0 ? w.contactVelocity : (groundVelocity + w.contactVelocity) * 0.5f;
            wheelNormalAverage = i == 0 ? w.contactNormal : (wheelNormalAverage + w.contactNormal).Normalized;
            groundedWheels++;
        }
    }

    private void UpdateBurnout()
    {
        float rate = Time.FixedDeltaTime * (1f - burnoutSmoothness) * 10f;
        if (groundedWheels > 0 && !hover && !accelAxisIsBrake && burnoutThreshold >= 0f
            && accelInput > burnoutThreshold && brakeInput > burnoutThreshold)
            burnout = Mathf.Lerp(burnout, (5f - MathF.Min(5f, MathF.Abs(localVelocity.Z))) / 5f * MathF.Abs(accelInput), rate);
        else if (burnout > 0.01f) burnout = Mathf.Lerp(burnout, 0f, rate);
        else burnout = 0f;
        if (engine) burnout *= engine!.health;
    }

    private void UpdateReversing()
    {
        if (brakeIsReverse && brakeInput > 0f && localVelocity.Z < 1f && burnout == 0f) reversing = true;
        else if (localVelocity.Z >= 0f || burnout > 0f) reversing = false;
    }

    /// <summary>Where the wheels' ground casts look, gathered by the first wheel to cast each step.</summary>
    internal RaycastRegion WheelCasts => _wheelCasts ??= new RaycastRegion(rb);

    /// <summary>Ends a rest: the wheels push again at once, for a change they make themselves (a flat tyre, damage).</summary>
    public void Wake()
    {
        if (!resting || !rb) return;
        resting = false;
        rb!.UseGravity = true;
        rb.WakeUp();
    }

    private void Rest(Rigidbody body)
    {
        bool asked = accelInput != 0f || steerInput != 0f || (brakeIsReverse && brakeInput > 0f);
        if (resting)
        {
            // Woken by a touch, or asked to move: the wheels take over again.
            if (asked || (_slept && !body.IsSleeping) || (!_slept && ++_settleSteps > SettleSteps))
            {
                resting = false;
                body.UseGravity = true;
                if (asked) body.WakeUp();
            }
            else if (body.IsSleeping) _slept = true;
            else
            {
                // Forces gathered earlier in the step that began the rest still reach the body once.
                body.Velocity = Vector3.Zero;
                body.AngularVelocity = Vector3.Zero;
            }
            return;
        }
        bool still = velMag < SleepSpeed && body.AngularVelocity.Magnitude < SleepSpeed && !asked
            && groundedWheels == (hover ? hoverWheels.Length : wheels.Length) && groundedWheels > 0;
        _stillTime = still ? _stillTime + Time.FixedDeltaTime : 0f;
        if (_stillTime < SleepAfter) return;
        _stillTime = 0f;
        _slept = false;
        _settleSteps = 0;
        resting = true;
        // Stopped dead and weightless while it sleeps: falling for the step it takes to fall asleep would sink it on its
        // springs and leave it a speed to wake with.
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
        body.UseGravity = false;
        body.Sleep();
    }

    /// <summary>Whether a first contact is a crash: hit head-on enough and faster than sqrt(20) m/s.</summary>
    public static bool IsCrashContact(Vector3 normal, Vector3 relativeVelocity) =>
        Vector3.Dot(normal, relativeVelocity.Normalized) > CrashDot && relativeVelocity.SqrMagnitude > CrashSqrSpeed;

    /// <summary>The crash sound's volume by relative speed: full at 10 m/s.</summary>
    public static float CrashVolume(float relativeSpeed) => Mathf.Clamp01(relativeSpeed * 0.1f);

    protected override void OnCollisionEnter(Collision collision) => Collide(collision, first: true);

    protected override void OnCollisionStay(Collision collision) => Collide(collision, first: false);

    private void Collide(Collision collision, bool first)
    {
        if (collision.ContactCount == 0 || groundedWheels != 0) return;
        Vector3 relative = collision.RelativeVelocity;
        float sqrSpeed = relative.SqrMagnitude;
        bool fromTrailer = towInstance && collision.Transform.IsChildOf(towInstance!.Transform);
        foreach (ContactPoint contact in collision.Contacts)
        {
            Collider own = contact.ThisCollider;
            if (own.CompareTag(Tags.Underside) || own.GameObject.Layer == GlobalControl.ignoreWheelCastLayer || fromTrailer) continue;
            if (first)
            {
                if (!IsCrashContact(contact.Normal, relative)) continue;
                crashing = canCrash;
                PlayCrash(contact, relative);
            }
            else if (sqrSpeed < RestingSqrSpeed) crashing = canCrash;
        }
    }

    private void PlayCrash(ContactPoint contact, Vector3 relative)
    {
        if (crashSnd && crashClips.Length > 0 && playCrashSounds)
            crashSnd!.PlayOneShot(crashClips[GameRandom.CosmeticRange(0, crashClips.Length)], CrashVolume(relative.Magnitude));
        if (sparks && playCrashSparks)
        {
            sparks!.Transform.Position = contact.Point;
            sparks.Transform.Rotation = Quaternion.LookRotation(relative.Normalized, contact.Normal);
            sparks.Play();
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        GameObject o = other.GameObject;
        if (o.CompareTag(Tags.Fence))
        {
            AudioClip[] hits = AudioManager.Instance?.collisionHits ?? [];
            if (crashSnd && hits.Length > 0) crashSnd!.PlayOneShot(hits[GameRandom.CosmeticRange(0, hits.Length)]);
            GameManager.Instance?.BreakFence(o.Transform);
        }
        else if (o.CompareTag(Tags.Finish) && GameManager.Instance is { } world && world.carToDrive && world.carToDrive!.GameObject == GameObject)
            world.ActivateMarker(false);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.CompareTag(Tags.Inter)) return;
        AIManager.Instance?.ResetDist();
        Log.Info("exit car");
    }
}
