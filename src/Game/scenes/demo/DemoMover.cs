namespace CitySandbox.Game.Scenes;

/// <summary>Hops forward on a repeating delayed call.</summary>
public sealed class DemoMover : MonoBehaviour
{
    public float step = 1f;
    public float period = 0.5f;

    protected override void Start() => InvokeRepeating(nameof(Hop), period, period);

    private void Hop() => Transform.Translate(Vector3.Forward * step);
}
