using CitySandbox.Engine.Core;
using CitySandbox.Engine.Math;
using CitySandbox.Engine.UI;

namespace CitySandbox.Testing;

/// <summary>Presses interface elements by object name through the engine's interface automation, as scripted input does,
/// so that a test covers the element's wiring as well as its handler.</summary>
public static class UiPress
{
    /// <summary>Presses and releases the element; fails when no element of that name takes a press now.</summary>
    public static void Click(string objectName)
    {
        if (!UiAutomation.Click(objectName)) throw new InvalidOperationException($"{objectName} takes no press");
    }

    /// <summary>Puts a finger down on the element's centre and keeps it there until the hold is released. Unlike a
    /// click it is a finger on the screen: it fails when another element covers that point.</summary>
    public static HeldPress Hold(string objectName)
    {
        GameObject target = UiAutomation.Find(objectName) ?? throw new InvalidOperationException($"{objectName} takes no press");
        Vector2 centre = target.GetComponent<RectTransform>()!.ScreenRect.Center;
        GameObject? top = EventSystem.Raycast(centre).GameObject;
        if (top is null || !top.Transform.IsChildOf(target.Transform))
            throw new InvalidOperationException($"{objectName} is covered by {top?.Name ?? "nothing that takes a press"}");
        EventSystem.PointerInput(UiAutomation.PointerId, centre, PointerPhase.Down);
        return new HeldPress(centre);
    }
}
