using CitySandbox.Engine.Animation;
using CitySandbox.Engine.Input;

namespace CitySandbox.Game.Player;

/// <summary>The character seen by the selfie camera: a random hat, the head looking into the camera, the right arm held out
/// to the phone, and walking with the stick.</summary>
public sealed class Selfie : MonoBehaviour
{
    public Animator? animator;
    public Transform? rightArm, head, handTarget, headTargetCam;
    public GameObject[] headware = [];

    protected override void Start()
    {
        animator = GetComponent<Animator>();
        PickHeadwear();
    }

    protected override void LateUpdate()
    {
        if (head && headTargetCam) head!.LookAt(headTargetCam!);
        if (rightArm && handTarget)
        {
            rightArm!.LookAt(handTarget!);
            // The arm's length runs along its own y, so from pointing its face at the hand it tips over onto it.
            rightArm.Rotate(90f, 0f, 0f);
        }
        animator?.SetFloat("walk", Input.GetAxis("Vertical"));
    }

    public void PickHeadwear()
    {
        if (headware.Length == 0) return;
        headware[GameRandom.Range(0, headware.Length)].SetActive(true);
    }
}
