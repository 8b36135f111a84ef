using CitySandbox.Engine.Animation;
using CitySandbox.Engine.UI;

namespace CitySandbox.Game.World;

/// <summary>Turns the HUD animator's parameters into what the player sees: the overlays its triggers flash, the pause
/// screen of "Pause" and the phone that "ShowMob" slides in. The animator runs on real time, so all of it moves while paused.</summary>
public sealed class HudAnimation : MonoBehaviour, IAnimatorPoseDriver
{
    public const float PanelFade = 0.2f;
    public const float PhoneSlideSeconds = 0.25f;

    /// <summary>The overlays by name, each with a canvas group that fades it.</summary>
    public Dictionary<string, CanvasGroup> overlays = new(StringComparer.Ordinal);
    public CanvasGroup? pausePanel;

    /// <summary>The tutorial, which the pause screen gives way to while it is open over it.</summary>
    public GameObject? tutorial;
    public RectTransform? phone;
    public Vector2 phoneShown, phoneHidden;

    private readonly Dictionary<string, float> _age = new(StringComparer.Ordinal);
    private float _phoneOpen;

    /// <summary>The controller with the HUD's parameters and one idle state; effects are posed here, not by states.</summary>
    public static AnimatorController CreateController()
    {
        var controller = new AnimatorController("HudController");
        controller.AddParameter("Pause", AnimatorControllerParameterType.Bool);
        controller.AddParameter("ShowMob", AnimatorControllerParameterType.Bool);
        foreach (HudEffect effect in HudEffect.All) controller.AddParameter(effect.Trigger, AnimatorControllerParameterType.Trigger);
        controller.DefaultState = controller.AddState("Idle");
        return controller;
    }

    public void ApplyPose(Animator animator, float deltaTime)
    {
        foreach (HudEffect effect in HudEffect.All)
        {
            if (animator.IsTriggerSet(effect.Trigger))
            {
                animator.ResetTrigger(effect.Trigger);
                _age[effect.Trigger] = 0f;
            }
            else if (_age.TryGetValue(effect.Trigger, out float age))
            {
                _age[effect.Trigger] = age + deltaTime;
            }
            if (overlays.TryGetValue(effect.Overlay, out CanvasGroup? group) && group)
                Show(group, _age.TryGetValue(effect.Trigger, out float t) ? effect.AlphaAt(t) : 0f);
        }
        if (pausePanel)
        {
            bool covered = tutorial && tutorial!.ActiveSelf;
            float target = animator.GetBool("Pause") && !covered ? 1f : 0f;
            Show(pausePanel!, Mathf.MoveTowards(pausePanel!.Alpha, target, deltaTime / PanelFade));
        }
        if (phone)
        {
            _phoneOpen = Mathf.MoveTowards(_phoneOpen, animator.GetBool("ShowMob") ? 1f : 0f, deltaTime / PhoneSlideSeconds);
            phone!.GameObject.SetActive(_phoneOpen > 0f);
            phone.AnchoredPosition = Vector2.Lerp(phoneHidden, phoneShown, _phoneOpen * _phoneOpen * (3f - 2f * _phoneOpen));
        }
    }

    // A faded-out overlay is switched off so it neither draws nor takes presses.
    private static void Show(CanvasGroup group, float alpha)
    {
        group.Alpha = alpha;
        group.GameObject.SetActive(alpha > 0f);
    }
}
