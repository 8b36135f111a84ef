using CitySandbox.Engine.Input;
using CitySandbox.Engine.UI;

namespace CitySandbox.Game.World;

/// <summary>The on-screen stick: a finger that lands in the stick area walks the player; the base follows where the finger
/// landed and the knob shows the deflection (the keys move it too).</summary>
public sealed class StickView : MonoBehaviour
{
    public RectTransform? stickBase;
    public RectTransform? knob;
    /// <summary>The knob's travel in interface units, so that it grows with the interface scale.</summary>
    public float radius = 70f;

    /// <summary>The left third of the screen, where a finger takes the stick (the look ignores it); the area of a stick
    /// without a rectangle of its own.</summary>
    public static readonly Rect DefaultArea = new(0, 0, 426, 400);

    private VirtualJoystick? _stick;

    public VirtualJoystick? Stick => _stick;

    protected override void OnEnable()
    {
        _stick ??= new VirtualJoystick(ScreenArea(), radius);
        _stick.Enabled = true;
        VirtualInput.Add(_stick);
    }

    protected override void OnDisable()
    {
        if (_stick is null) return;
        // Disabling lets go of the finger, so a hidden stick never keeps walking.
        _stick.Enabled = false;
        VirtualInput.Remove(_stick);
    }

    protected override void LateUpdate()
    {
        if (_stick is null) return;
        _stick.Region = ScreenArea();
        _stick.Radius = radius * (GetComponentInParent<Canvas>()?.ScaleFactor ?? 1f);
        if (stickBase) stickBase!.Transform.Position = new Vector3(_stick.Origin.X, _stick.Origin.Y, 0f);
        if (knob)
        {
            Vector2 at = _stick.Origin + _stick.KnobOffset;
            knob!.Transform.Position = new Vector3(at.X, at.Y, 0f);
        }
    }

    private Rect ScreenArea() => GetComponent<RectTransform>() is { } rect ? rect.ScreenRect : DefaultArea;
}
