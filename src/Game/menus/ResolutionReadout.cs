using CitySandbox.Engine.UI;

namespace CitySandbox.Game.Menus;

/// <summary>Shows beside the resolution slider the screen size its choice will give, since the choices are not in size order.</summary>
public sealed class ResolutionReadout : MonoBehaviour
{
    public Slider? slider;
    public Text? text;

    protected override void OnEnable() => Show();

    // The settings load sets the slider without notifying, so the readout follows the value itself.
    protected override void Update() => Show();

    private void Show()
    {
        if (!slider || !text) return;
        (int width, int height) = RenderResolution.For((int)slider!.Value, ProgressManager.Instance?.maxRes ?? Vector2.Zero);
        string shown = $"{width} x {height}";
        if (text!.Value != shown) text.Value = shown;
    }
}
