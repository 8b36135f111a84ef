namespace CitySandbox.Game.Scenes;

/// <summary>Turns its object about the vertical axis.</summary>
public sealed class ShowcaseSpinner : MonoBehaviour
{
    public float degreesPerSecond = 30f;

    protected override void Update() => Transform.Rotate(0f, degreesPerSecond * Time.DeltaTime, 0f);
}
