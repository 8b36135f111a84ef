using CitySandbox.Engine.Animation;
using CitySandbox.Engine.Tweening;

namespace CitySandbox.Game.Scenes;

/// <summary>A block that pulses: a tween scales it up and back, and its animator's clip event logs each beat.</summary>
public sealed class DemoPulse : MonoBehaviour
{
    public const string BeatState = "Beat";

    private Animator? _animator;
    private int _beats;

    /// <summary>The controller the demo block runs: one looping one-second state with an event halfway.</summary>
    public static AnimatorController BuildController()
    {
        var controller = new AnimatorController("DemoPulse");
        controller.AddParameter("energy", AnimatorControllerParameterType.Float);
        AnimatorState beat = controller.AddState(BeatState, length: 1f, loop: true);
        beat.AddEvent(0.5f, nameof(OnBeat));
        controller.DefaultState = beat;
        return controller;
    }

    protected override void Start()
    {
        _animator = GetComponent<Animator>();
        Transform.DOScale(1.5f, 0.5f).SetEase(Ease.OutElastic).OnComplete(() =>
        {
            Log.Info("demo: pulse tween done");
            Transform.DOScale(1f, 0.5f).SetEase(Ease.InOutQuint);
        });
    }

    protected override void Update() => _animator?.SetFloat("energy", 1f, 0.3f, Time.DeltaTime);

    public void OnBeat()
    {
        _beats++;
        Log.Info($"demo: beat {_beats}, energy {_animator?.GetFloat("energy") ?? 0:0.00}");
    }
}
