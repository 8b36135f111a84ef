namespace CitySandbox.Game.Bundles;

/// <summary>Turns a pack scene's solid about its vertical axis.</summary>
public sealed class PackSpinner : MonoBehaviour
{
    public float degreesPerSecond;

    protected override void Update() => Transform.Rotate(0f, degreesPerSecond * Time.DeltaTime, 0f);
}
