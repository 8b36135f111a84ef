namespace CitySandbox.Game.Player;

/// <summary>An on-screen hold button: pressed from pointer down to pointer up; the weapon handler reads it as the fire button.</summary>
public sealed class TouchControls : MonoBehaviour
{
    public bool recoil;
    public bool pressed;

    public void OnPointerDown() => pressed = true;

    public void OnPointerUp() => pressed = false;

    public void OnPointerEnter() { }

    public void OnPointerExit() { }

    public bool active() => pressed;
}
