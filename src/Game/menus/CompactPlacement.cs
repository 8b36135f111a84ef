using CitySandbox.Engine.UI;

namespace CitySandbox.Game.Menus;

/// <summary>Where a rectangle sits, from which point of its parent, at what size, and whether it draws.</summary>
public readonly record struct RectPlace(Vector2 Anchor, Vector2 Position, Vector2 Size, bool Shown = true);

/// <summary>Moves a rectangle between its place on a canvas of the full layout size and its place on a smaller one, as an
/// interface scale above what fills the window gives: there the groups close in on their corners so that all of them
/// still fit, and what has no room left (a ticker) stops drawing.</summary>
public sealed class CompactPlacement : MonoBehaviour
{
    public RectPlace wide, compact;

    /// <summary>The canvas size, in layout units, below which the compact place is taken.</summary>
    public Vector2 layout = new(1280, 720);

    private bool? _compact;

    /// <summary>Whether a canvas of <paramref name="size"/> is smaller than <paramref name="layout"/> either way.</summary>
    public static bool IsCompact(Vector2 size, Vector2 layout) => size.X < layout.X - 0.5f || size.Y < layout.Y - 0.5f;

    protected override void OnEnable() => Apply();

    // Each frame: the scale may change on the settings screen, and the window may be resized.
    protected override void LateUpdate() => Apply();

    public void Apply()
    {
        if (GetComponent<RectTransform>() is not { } rect || GetComponentInParent<Canvas>() is not { } canvas) return;
        bool compactNow = IsCompact(canvas.RootCanvas.GetComponent<RectTransform>()!.Rect.Size, layout);
        if (compactNow == _compact) return;
        _compact = compactNow;
        RectPlace place = compactNow ? compact : wide;
        rect.AnchorMin = rect.AnchorMax = place.Anchor;
        rect.AnchoredPosition = place.Position;
        rect.SizeDelta = place.Size;
        foreach (Graphic graphic in GameObject.GetComponents<Graphic>()) graphic.Enabled = place.Shown;
    }

    /// <summary>Gives each named rectangle under <paramref name="root"/> its compact place; where it stands now is its wide
    /// place. Every name must be found: a name the layout misses would leave a control where it no longer fits.</summary>
    public static void Apply(Transform root, IReadOnlyDictionary<string, RectPlace> places, Vector2 layout)
    {
        var missing = new HashSet<string>(places.Keys, StringComparer.Ordinal);
        foreach (RectTransform rect in root.GameObject.GetComponentsInChildren<RectTransform>(includeInactive: true))
        {
            if (!places.TryGetValue(rect.GameObject.Name, out RectPlace place)) continue;
            On(rect, place, layout);
            missing.Remove(rect.GameObject.Name);
        }
        if (missing.Count > 0) throw new InvalidOperationException("no rectangle to place compactly: " + string.Join(", ", missing.Order(StringComparer.Ordinal)));
    }

    /// <summary>Gives <paramref name="rect"/> a compact place; where it stands now is its wide place.</summary>
    public static CompactPlacement On(RectTransform rect, RectPlace compact, Vector2 layout)
    {
        CompactPlacement placement = rect.GameObject.AddComponent<CompactPlacement>();
        placement.wide = new RectPlace(rect.AnchorMin, rect.AnchoredPosition, rect.SizeDelta);
        placement.compact = compact;
        placement.layout = layout;
        placement.Apply();
        return placement;
    }
}
