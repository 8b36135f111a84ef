namespace CitySandbox.Engine.UI;

/// <summary>Presses interface elements by object name, for scripted input: down, up and click at the element's centre, as a finger would.</summary>
public static class UiAutomation
{
    /// <summary>The pointer id scripted presses use, apart from every touch.</summary>
    public const int PointerId = -100;

    /// <summary>Presses and releases the active element of that name; false when no such element takes a press now.</summary>
    public static bool Click(string objectName)
    {
        GameObject? target = Find(objectName);
        if (target is null) return false;
        Vector2 centre = target.GetComponent<RectTransform>() is { } rect ? rect.ScreenRect.Center : Vector2.Zero;
        EventSystem.Press(PointerId, centre, target);
        EventSystem.Release(PointerId, centre, target);
        return true;
    }

    /// <summary>The first active element of that name that would take a press: an interactable selectable or any pointer handler, in an enabled canvas, not switched off by a canvas group.</summary>
    public static GameObject? Find(string objectName)
    {
        UiModule.Instance.UpdateLayout();
        foreach (GameObject go in SceneManager.AllObjects())
        {
            if (go.Name == objectName && go.ActiveInHierarchy && TakesPress(go)) return go;
        }
        return null;
    }

    private static bool TakesPress(GameObject go)
    {
        if (!InEnabledCanvas(go)) return false;
        GroupState groups = CanvasGroup.Evaluate(go.Transform);
        if (!groups.BlocksRaycasts) return false;
        if (go.GetComponent<Selectable>() is { IsActiveAndEnabled: true } selectable) return selectable.IsInteractable();
        return EventSystem.GetEventHandler<IPointerClickHandler>(go) == go
            || EventSystem.GetEventHandler<IPointerDownHandler>(go) == go
            || EventSystem.GetEventHandler<IPointerUpHandler>(go) == go;
    }

    private static bool InEnabledCanvas(GameObject go)
    {
        bool inCanvas = false;
        for (Transform? t = go.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Canvas>() is not { } canvas) continue;
            if (!canvas.Enabled) return false;
            inCanvas = true;
        }
        return inCanvas;
    }
}
