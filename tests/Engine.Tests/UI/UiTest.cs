using CitySandbox.Engine.UI;

namespace CitySandbox.Engine.Tests.UI;

/// <summary>Base of interface tests: helpers that build canvases and controls on the headless screen and press them.</summary>
public abstract class UiTest : EngineTest
{
    /// <summary>A screen-covering canvas at scale 1: a centred child at (x, y) sits at screen (640 + x, 360 + y).</summary>
    protected static Canvas MakeCanvas(string name = "Canvas", int sortingOrder = 0)
    {
        Canvas canvas = new GameObject(name).AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        return canvas;
    }

    protected static RectTransform MakeRect(string name, Component parent, float x, float y, float width, float height)
    {
        RectTransform rect = RectTransform.Create(name, parent.Transform);
        rect.AnchoredPosition = new Vector2(x, y);
        rect.SizeDelta = new Vector2(width, height);
        return rect;
    }

    protected static Button MakeButton(string name, Component parent, float x, float y, float width = 100, float height = 50)
    {
        RectTransform rect = MakeRect(name, parent, x, y, width, height);
        rect.GameObject.AddComponent<Image>();
        return rect.GameObject.AddComponent<Button>();
    }

    /// <summary>Screen point of a canvas-centred position.</summary>
    protected static Vector2 At(float x, float y) => new(640 + x, 360 + y);

    protected static void Tap(Vector2 screen, int pointerId = 0)
    {
        EventSystem.PointerInput(pointerId, screen, PointerPhase.Down);
        EventSystem.PointerInput(pointerId, screen, PointerPhase.Up);
    }

    protected static void Drag(Vector2 from, Vector2 to, int steps = 5, int pointerId = 0)
    {
        EventSystem.PointerInput(pointerId, from, PointerPhase.Down);
        for (int i = 1; i <= steps; i++)
            EventSystem.PointerInput(pointerId, Vector2.Lerp(from, to, i / (float)steps), PointerPhase.Move);
        EventSystem.PointerInput(pointerId, to, PointerPhase.Up);
    }
}
