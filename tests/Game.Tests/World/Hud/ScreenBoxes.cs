using CitySandbox.Engine.UI;

namespace CitySandbox.Game.Tests.World.Hud;

/// <summary>Where interface elements lie on the screen, and whether two of them cover each other.</summary>
public static class ScreenBoxes
{
    public static Rect Screen(GameObject element)
    {
        UiModule.Instance.UpdateLayout();
        return element.GetComponent<RectTransform>()!.ScreenRect;
    }

    public static Rect Screen(Component element) => Screen(element.GameObject);

    /// <summary>True when the boxes share an area; touching edges do not count.</summary>
    public static bool Overlap(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;
}
