using CitySandbox.Engine.Animation;

namespace CitySandbox.Game.Player;

/// <summary>Poses a weapon model from its animator's state: raised into view when taken, kicked back by a shot, swung by a
/// strike or a throw, and dipped and tilted while reloading. Each motion is an offset from the model's rest pose.</summary>
public sealed class WeaponPose : MonoBehaviour, IAnimatorPoseDriver
{
    public const string RaiseState = "Raise";
    public const string ShootState = "Shoot";
    public const string ReloadState = "Reload";

    public WeaponType type = WeaponType.Rifle;
    public Vector3 restPosition;
    public Quaternion restRotation = Quaternion.Identity;

    private Animator? _animator;

    protected override void Awake()
    {
        _animator = GetComponent<Animator>();
        restPosition = Transform.LocalPosition;
        restRotation = Transform.LocalRotation;
    }

    // A weapon taken in hand comes up from below the view, whatever it was doing when put away.
    protected override void OnEnable() => _animator?.Play(RaiseState, 0, 0f);

    public void ApplyPose(Animator animator, float deltaTime)
    {
        AnimatorStateInfo state = animator.GetCurrentAnimatorStateInfo(0);
        float t = Mathf.Clamp01(state.NormalizedTime);
        (Vector3 offset, Vector3 euler) = state.Name switch
        {
            RaiseState => (new Vector3(0, -0.35f, -0.1f) * Ease(1f - t), new Vector3(35f, 0, 0) * Ease(1f - t)),
            ShootState => Shot(t),
            ReloadState => Reload(t),
            _ => (Vector3.Zero, Vector3.Zero),
        };
        Transform.LocalPosition = restPosition + offset;
        Transform.LocalRotation = restRotation * Quaternion.Euler(euler);
    }

    private (Vector3, Vector3) Shot(float t)
    {
        float arc = MathF.Sin(t * MathF.PI);
        return type switch
        {
            // A punch reaches forward and across, then comes back.
            WeaponType.Hand => (new Vector3(-0.08f, 0.05f, 0.3f) * arc, new Vector3(-10f, -15f, 0) * arc),
            // The arm goes back over the shoulder, then swings through past the release.
            WeaponType.Grenade => t < 0.35f
                ? (new Vector3(0, 0.15f, -0.2f) * Ease(t / 0.35f), new Vector3(-60f, 0, 0) * Ease(t / 0.35f))
                : (new Vector3(0, 0.15f, -0.2f) * (1f - Ease((t - 0.35f) / 0.65f)) + new Vector3(0, -0.2f, 0.15f) * arc,
                    new Vector3(-60f, 0, 0) * (1f - Ease((t - 0.35f) / 0.65f)) + new Vector3(50f, 0, 0) * arc),
            // A gun kicks straight back and up, settling quickly.
            _ => (new Vector3(0, 0.01f, -0.07f) * (1f - t) * (1f - t), new Vector3(-8f, 0, 0) * (1f - t) * (1f - t)),
        };
    }

    private static (Vector3, Vector3) Reload(float t)
    {
        float dip = MathF.Sin(t * MathF.PI);
        return (new Vector3(0, -0.16f, -0.05f) * dip, new Vector3(20f, 0, 40f) * dip);
    }

    private static float Ease(float x) => x * x * (3f - 2f * x);
}
