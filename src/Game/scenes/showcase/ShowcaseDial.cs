using CitySandbox.Engine.UI;

namespace CitySandbox.Game.Scenes;

/// <summary>Sweeps its radial image round once every four seconds.</summary>
public sealed class ShowcaseDial : MonoBehaviour
{
    private Image? _image;

    protected override void Awake() => _image = GetComponent<Image>();

    protected override void Update()
    {
        if (_image is not null) _image.FillAmount = Time.TimeSinceStart * 0.25f % 1f;
    }
}
