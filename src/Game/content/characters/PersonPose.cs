using CitySandbox.Engine.Animation;
using CitySandbox.Engine.Navigation;

namespace CitySandbox.Game.Content.Characters;

/// <summary>Poses a low-poly person from its animator: swings the limbs while it walks or runs and holds the body in the
/// pose of the state it is in (greeting, dance, phone, sitting, angry, ducking, fighting, aiming, hitting).</summary>
public sealed class PersonPose : MonoBehaviour, IAnimatorPoseDriver
{
    public Transform? torso, head, leftArm, rightArm, leftLeg, rightLeg;

    /// <summary>The torso's height above the feet when standing.</summary>
    public float torsoHeight;

    private NavMeshAgent? agent;
    private float phase;

    protected override void Awake() => agent = GetComponent<NavMeshAgent>();

    public void ApplyPose(Animator animator, float deltaTime)
    {
        if (!torso || !head || !leftArm || !rightArm || !leftLeg || !rightLeg) return;
        AnimatorStateInfo state = animator.GetCurrentAnimatorStateInfo(0);
        float speed = agent is not null && agent.IsActiveAndEnabled ? agent.Velocity.Magnitude : 0f;
        // Steps come faster as the person goes faster; a person standing still keeps its limbs at rest.
        phase += deltaTime * (2.5f + speed * 1.6f);
        float swing = MathF.Sin(phase) * MathF.Min(1f, speed / 2f);
        float t = state.NormalizedTime * state.Length;
        Pose p = state.Name switch
        {
            PersonAnimator.Walk or PersonAnimator.Run => Pose.Stride(swing * (state.Name == PersonAnimator.Run ? 55f : 32f)),
            PersonAnimator.Hi => Pose.Rest with { RightArm = new Vector3(0, 0, 150f + 20f * MathF.Sin(t * 12f)) },
            PersonAnimator.Dance => Pose.Dancing(animator.GetInteger(Population.PersonParameters.Dance), t),
            PersonAnimator.Mobile => Pose.Rest with { RightArm = new Vector3(-130f, 0, 25f), Head = new Vector3(15f, 0, 0) },
            PersonAnimator.SitNAim => new Pose(-0.45f, new Vector3(-5f, 0, 0), Vector3.Zero, new Vector3(-85f, 0, 0), new Vector3(-85f, 0, 0), new Vector3(-90f, 0, 0), new Vector3(-90f, 0, 0)),
            PersonAnimator.Angry => Pose.Rest with { LeftArm = new Vector3(-20f, 0, -35f), RightArm = new Vector3(-20f, 0, 35f), Torso = new Vector3(8f, 0, 0) },
            PersonAnimator.Duck => new Pose(-0.4f, new Vector3(35f, 0, 0), new Vector3(10f, 0, 0), new Vector3(-150f, 0, -20f), new Vector3(-150f, 0, 20f), new Vector3(-70f, 0, 0), new Vector3(-70f, 0, 0)),
            PersonAnimator.Fight => Pose.Stride(swing * 40f) with { LeftArm = new Vector3(-80f, 0, 0), RightArm = new Vector3(-80f, 0, 0) },
            PersonAnimator.Stand => Pose.Rest with { RightArm = new Vector3(-90f, 0, 0), LeftArm = new Vector3(-70f, 0, -20f) },
            PersonAnimator.Hit => Pose.Rest with { RightArm = new Vector3(-90f + 60f * MathF.Cos(t / PersonAnimator.HitLoop * MathF.Tau), 0, 0), LeftArm = new Vector3(-70f, 0, 0) },
            PersonAnimator.Tumble => Pose.Rest with { Torso = new Vector3(-20f, 0, 0), LeftArm = new Vector3(0, 0, -70f), RightArm = new Vector3(0, 0, 70f) },
            _ => Pose.Rest,
        };
        torso!.LocalPosition = new Vector3(0, torsoHeight + p.Drop, 0);
        torso.LocalRotation = Quaternion.Euler(p.Torso);
        head!.LocalRotation = Quaternion.Euler(p.Head);
        leftArm!.LocalRotation = Quaternion.Euler(p.LeftArm);
        rightArm!.LocalRotation = Quaternion.Euler(p.RightArm);
        // The legs hang from the torso, which leans; they stay upright unless the pose bends them.
        Quaternion undo = Quaternion.Inverse(Quaternion.Euler(p.Torso));
        leftLeg!.LocalRotation = undo * Quaternion.Euler(p.LeftLeg);
        rightLeg!.LocalRotation = undo * Quaternion.Euler(p.RightLeg);
    }

    /// <summary>Euler angles of each joint, and how far the torso sinks (sitting, ducking).</summary>
    private readonly record struct Pose(float Drop, Vector3 Torso, Vector3 Head, Vector3 LeftArm, Vector3 RightArm, Vector3 LeftLeg, Vector3 RightLeg)
    {
        public static readonly Pose Rest = new(0, Vector3.Zero, Vector3.Zero, new Vector3(0, 0, -4f), new Vector3(0, 0, 4f), Vector3.Zero, Vector3.Zero);

        public static Pose Stride(float degrees) => Rest with
        {
            LeftArm = new Vector3(degrees * 0.8f, 0, -4f),
            RightArm = new Vector3(-degrees * 0.8f, 0, 4f),
            LeftLeg = new Vector3(-degrees, 0, 0),
            RightLeg = new Vector3(degrees, 0, 0),
        };

        /// <summary>Four dances: arms up and swaying, a twist, a bounce with pumping arms, a side step.</summary>
        public static Pose Dancing(int id, float t)
        {
            float s = MathF.Sin(t * 6f), c = MathF.Cos(t * 6f);
            return id switch
            {
                1 => Rest with { LeftArm = new Vector3(0, 0, -150f + 20f * s), RightArm = new Vector3(0, 0, 150f + 20f * s), Torso = new Vector3(0, 0, 8f * s) },
                2 => Rest with { Torso = new Vector3(0, 30f * s, 0), LeftArm = new Vector3(-60f, 0, -30f), RightArm = new Vector3(-60f, 0, 30f) },
                3 => Rest with { Drop = -0.08f * MathF.Abs(s), LeftArm = new Vector3(-160f * MathF.Abs(c), 0, -10f), RightArm = new Vector3(-160f * MathF.Abs(s), 0, 10f) },
                _ => Rest with { LeftLeg = new Vector3(0, 0, -15f * s), RightLeg = new Vector3(0, 0, -15f * s), Torso = new Vector3(0, 0, -6f * s), LeftArm = new Vector3(-40f * c, 0, -20f), RightArm = new Vector3(40f * c, 0, 20f) },
            };
        }
    }
}
