namespace CitySandbox.Game.Scenes;

/// <summary>Turns its object about the vertical axis.</summary>
public sealed class ShowcaseSpinner : MonoBehaviour
{
    public float degreesPerSecond = 30f;

    /// <summary>Multiplies the turning rate (the showcase's slider sets it).</summary>
    public float speedScale = 1f;

    protected override void Update() => Transform.Rotate(0f, degreesPerSecond * speedScale * Time.DeltaTime, 0f);
}
