using CitySandbox.Engine.UI;

namespace CitySandbox.Game.Scenes;

/// <summary>Sets of alternative pictures of which a screen shows one at a time (menu backgrounds and characters, loading pictures).</summary>
internal static class PictureChoices
{
    /// <summary>Makes <paramref name="count"/> pictures, all hidden: the screen that owns them shows the one it picks.</summary>
    public static GameObject[] Hidden(int count, Func<int, RectTransform> make)
    {
        var pictures = new GameObject[count];
        for (int i = 0; i < count; i++)
        {
            pictures[i] = make(i).GameObject;
            pictures[i].SetActive(false);
        }
        return pictures;
    }
}
