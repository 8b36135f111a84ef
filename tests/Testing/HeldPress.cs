using CitySandbox.Engine.Math;
using CitySandbox.Engine.UI;

namespace CitySandbox.Testing;

/// <summary>A finger held on an interface element by <see cref="UiPress.Hold"/>; releasing lifts it where it went down.</summary>
public sealed class HeldPress(Vector2 at) : IDisposable
{
    private bool _released;

    public void Release()
    {
        if (_released) return;
        _released = true;
        EventSystem.PointerInput(UiAutomation.PointerId, at, PointerPhase.Up);
    }

    public void Dispose() => Release();
}
