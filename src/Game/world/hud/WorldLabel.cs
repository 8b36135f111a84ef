using CitySandbox.Engine.Rendering;
using CitySandbox.Engine.UI;

namespace CitySandbox.Game.World;

/// <summary>A HUD text pinned over a point in the world, such as a shop gun's price: it follows the point on the screen and
/// shows only while the game runs and the point is ahead of the camera and near enough to read.</summary>
public sealed class WorldLabel : MonoBehaviour
{
    public Transform? target;
    public Vector3 offset = new(0, 0.4f, 0);
    public float maxDistance = 25f;
    public Text? text;
    private RectTransform? rect;

    protected override void Awake()
    {
        rect = GetComponent<RectTransform>();
        text ??= GetComponent<Text>();
    }

    protected override void LateUpdate()
    {
        if (text is null || rect is null) return;
        Camera? cam = Camera.Main;
        if (!target || cam is null)
        {
            text.Enabled = false;
            return;
        }
        Vector3 at = cam.WorldToViewportPoint(target!.Position + offset);
        // Paused, on the map or a help screen the world stands still behind a screen: its labels go with it.
        bool shown = Time.TimeScale > 0f && at.Z > 0.3f && at.Z < maxDistance && at.X is > 0f and < 1f && at.Y is > 0f and < 1f;
        text.Enabled = shown;
        if (shown) rect.AnchorMin = rect.AnchorMax = new Vector2(at.X, at.Y);
    }
}
