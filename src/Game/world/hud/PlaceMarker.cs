using CitySandbox.Engine.Input;
using CitySandbox.Engine.UI;

namespace CitySandbox.Game.World;

/// <summary>On the full map's image: a tap (not a drag) puts the map marker under the finger and the world marker at the
/// matching point of the city, and switches the world arrow on.</summary>
public sealed class PlaceMarker : MonoBehaviour, IPointerDownHandler, IPointerUpHandler, IDragHandler
{
    /// <summary>A tap is in progress that has not turned into a drag.</summary>
    public bool placeMarker;

    public void OnPointerDown(PointerEventData eventData) => placeMarker = true;

    public void OnDrag(PointerEventData eventData) => placeMarker = false;

    public void OnPointerUp(PointerEventData eventData)
    {
        if (!placeMarker) return;
        placeMarker = false;
        Vector2 at = Input.TouchCount > 0 ? Input.GetTouch(0).Position : Vector2.Zero;
        PlaceMarkerOnWorld(at.X, at.Y);
    }

    /// <summary>Places both markers for a screen point (pixels, y up).</summary>
    public void PlaceMarkerOnWorld(float x, float y)
    {
        UIManager? hud = UIManager.Instance;
        GameManager? world = GameManager.Instance;
        if (hud?.marker is not { } icon || !icon) return;
        icon.Transform.Position = new Vector3(x, y, icon.Transform.Position.Z);
        // Read back in the map's own units: the anchored place on the unscaled map, whatever the zoom and scroll.
        if (world?.worldMarker is { } worldMarker && worldMarker) worldMarker.Position = UIManager.MapToWorld(icon.AnchoredPosition);
        world?.ActivateMarker(true);
    }
}
