using CitySandbox.Engine.Input;

namespace CitySandbox.Engine.UI;

using Input = CitySandbox.Engine.Input.Input;

/// <summary>Turns this frame's touches (device or scripted) into pointer events, and mouse motion with no button into hovering.</summary>
internal static class TouchPointerFeed
{
    private static Vector2 s_lastMouse;

    public static void Feed()
    {
        bool fingerZeroDown = false;
        for (int i = 0; i < Input.TouchCount; i++)
        {
            Touch t = Input.GetTouch(i);
            if (t.FingerId == 0) fingerZeroDown = true;
            PointerPhase? phase = t.Phase switch
            {
                TouchPhase.Began => PointerPhase.Down,
                TouchPhase.Moved => PointerPhase.Move,
                TouchPhase.Ended or TouchPhase.Canceled => PointerPhase.Up,
                _ => null,
            };
            if (phase is { } p) EventSystem.PointerInput(t.FingerId, t.Position, p);
        }
        var mouse = (Vector2)Input.MousePosition;
        if (!fingerZeroDown && mouse != s_lastMouse) EventSystem.PointerInput(0, mouse, PointerPhase.Move);
        s_lastMouse = mouse;
    }

    public static void Reset() => s_lastMouse = Vector2.Zero;
}
