using CitySandbox.Engine.UI;

namespace CitySandbox.Game.World;

/// <summary>Whether a finger at a control's centre would press it: the control is on show and nothing drawn over it takes the
/// press first. Keyboard shortcuts ask this, so a key never reaches a button hidden under a screen.</summary>
public static class TouchReach
{
    public static bool Reaches(GameObject? control)
    {
        if (control is null || !control || !control.ActiveInHierarchy) return false;
        if (control.GetComponent<RectTransform>() is not { } rect) return false;
        GameObject? top = EventSystem.Raycast(rect.ScreenRect.Center).GameObject;
        for (Transform? t = top?.Transform; t is not null; t = t.Parent)
            if (t.GameObject == control) return true;
        return false;
    }
}
