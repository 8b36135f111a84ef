using CitySandbox.Engine.Animation;
using CitySandbox.Engine.UI;

namespace CitySandbox.Game.Menus;

/// <summary>Slides the settings panel in and out as the menu animator's "ShowSettings" flag says; the panel is switched off while closed.</summary>
public sealed class SettingsPanelDriver : MonoBehaviour, IAnimatorPoseDriver
{
    public RectTransform? panel;

    /// <summary>How far below its open place the closed panel waits, in canvas units.</summary>
    public float hiddenOffset = 720f;

    /// <summary>Seconds a full slide takes.</summary>
    public float slideTime = 0.25f;

    private float _open;

    public void ApplyPose(Animator animator, float deltaTime)
    {
        if (!panel) return;
        bool wanted = animator.GetBool(MenuUI.ShowSettingsParameter);
        _open = Mathf.MoveTowards(_open, wanted ? 1f : 0f, deltaTime / slideTime);
        panel!.AnchoredPosition = new Vector2(0f, -hiddenOffset * (1f - Mathf.SmoothStep(0f, 1f, _open)));
        // Open at once so the panel's buttons take presses from the frame the flag is set.
        bool shown = wanted || _open > 0f;
        if (panel.GameObject.ActiveSelf != shown) panel.GameObject.SetActive(shown);
    }
}
