using CitySandbox.Engine.Animation;

namespace CitySandbox.Game.Player;

/// <summary>Walks the selfie model from its animator's "walk": the legs and the free arm swing, faster and wider the
/// further the stick is pushed, and come to rest when it is let go.</summary>
public sealed class SelfieWalkPose : MonoBehaviour, IAnimatorPoseDriver
{
    /// <summary>Steps a second and swing in degrees at full stick.</summary>
    public const float StepRate = 1.6f;
    public const float LegSwing = 32f;
    public const float ArmSwing = 24f;

    public Transform? leftLeg, rightLeg, leftArm;

    [NonSerialized] private float _phase;

    public void ApplyPose(Animator animator, float deltaTime)
    {
        float walk = animator.GetFloat("walk");
        float amount = MathF.Min(1f, MathF.Abs(walk));
        _phase = amount > 0f ? (_phase + deltaTime * StepRate * amount * MathF.Tau * MathF.Sign(walk)) % MathF.Tau : 0f;
        float swing = MathF.Sin(_phase) * amount;
        Swing(leftLeg, swing * LegSwing);
        Swing(rightLeg, -swing * LegSwing);
        Swing(leftArm, -swing * ArmSwing);
    }

    private static void Swing(Transform? limb, float degrees)
    {
        if (limb) limb!.LocalRotation = Quaternion.Euler(degrees, 0f, 0f);
    }
}
