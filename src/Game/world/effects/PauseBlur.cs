using CitySandbox.Engine.Animation;
using CitySandbox.Engine.Rendering;

namespace CitySandbox.Game.World;

/// <summary>Blurs the main camera's view while the animator bool "ShowFx" is on, on the main camera's animator (driving) or
/// the player's (on foot): the world manager's <c>BlurCams</c> sets it for the pause screen. It fades on real time, so it
/// moves while the game stands still.</summary>
public sealed class PauseBlur : MonoBehaviour
{
    public const string Parameter = "ShowFx";
    public const float FadeSeconds = 0.25f;

    /// <summary>The blur given to the view now, 0 to 1.</summary>
    public float amount;

    private Camera? _blurred;

    /// <summary>A camera animator with the one parameter that blurs its view.</summary>
    public static AnimatorController CreateCameraController()
    {
        var controller = new AnimatorController("CameraFx");
        controller.AddParameter(Parameter, AnimatorControllerParameterType.Bool);
        controller.DefaultState = controller.AddState("Idle");
        return controller;
    }

    protected override void LateUpdate()
    {
        Camera? view = Camera.Main;
        bool on = ShowsFx(view ? view!.GetComponent<Animator>() : null) || ShowsFx(GameManager.Instance?.player?.animator);
        amount = Mathf.MoveTowards(amount, on ? 1f : 0f, Time.UnscaledDeltaTime / FadeSeconds);
        // The view can change hands (getting into a car); the camera left behind goes back to sharp.
        if (_blurred && _blurred != view) _blurred!.Blur = 0f;
        if (view) view!.Blur = amount;
        _blurred = view;
    }

    private static bool ShowsFx(Animator? animator) =>
        animator is not null && animator && animator.Controller?.IndexOfParameter(Parameter) >= 0 && animator.GetBool(Parameter);
}
