using CitySandbox.Engine.Input;
using CitySandbox.Engine.UI;
using CitySandbox.Game.Common;

namespace CitySandbox.Game.World;

/// <summary>An on-screen button held down rather than clicked: it reports the press and the release, and a key can hold it
/// too while a touch at the button would reach it.</summary>
public sealed class HoldButton : MonoBehaviour, IPointerDownHandler, IPointerUpHandler
{
    public Action? onDown;
    public Action? onUp;
    public Shortcut? key;
    public Shortcut? altKey;

    /// <summary>When set, the second key holds the button only while this says so (the mouse button fires only while the
    /// window holds the pointer; otherwise it is a finger).</summary>
    public Func<bool>? altKeyWhen;

    /// <summary>A named input button (such as "Jump") that this button holds while it is pressed.</summary>
    public VirtualButton? virtualButton;

    public bool IsHeld { get; private set; }

    public void OnPointerDown(PointerEventData eventData) => Press();

    public void OnPointerUp(PointerEventData eventData) => Release();

    protected override void Update()
    {
        if ((key is null && altKey is null) || EventSystem.IsEditingText) return;
        bool altDown = KeyDown(altKey) && (altKeyWhen?.Invoke() ?? true);
        if ((KeyDown(key) || altDown) && TouchReach.Reaches(GameObject)) Press();
        // Letting go of one of the two keys while the other still holds the button keeps it held.
        else if ((KeyUp(key) || KeyUp(altKey)) && !KeyHeld(key) && !KeyHeld(altKey)) Release();
    }

    protected override void OnEnable()
    {
        if (virtualButton is not null) VirtualInput.Add(virtualButton);
    }

    protected override void OnDisable()
    {
        Release();
        if (virtualButton is not null) VirtualInput.Remove(virtualButton);
    }

    private static bool KeyDown(Shortcut? k) => k is not null && k.IsDown();

    private static bool KeyUp(Shortcut? k) => k is not null && k.IsUp();

    private static bool KeyHeld(Shortcut? k) => k is not null && k.IsHeld();

    private void Press()
    {
        if (IsHeld) return;
        IsHeld = true;
        virtualButton?.Press();
        onDown?.Invoke();
    }

    private void Release()
    {
        if (!IsHeld) return;
        IsHeld = false;
        virtualButton?.Release();
        onUp?.Invoke();
    }
}
