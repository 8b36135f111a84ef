using CitySandbox.Engine.UI;
using CitySandbox.Game.Publisher;

namespace CitySandbox.Game.World;

// The full map with its marker and zoom, and the mini-map that follows the player.
public sealed partial class UIManager
{
    /// <summary>Opens the full map centred on the player at zoom 8 and holds the game while it is open.</summary>
    public void OpenMap(bool open)
    {
        Map?.SetActive(open);
        if (open)
        {
            CentreMapOnPlayer();
            if (PlayerTransform() is { } player && mapPlayerPos)
            {
                Vector3 p = player.Position;
                mapPlayerPos!.AnchoredPosition = new Vector2(p.X * MapUnitsPerMetre, p.Z * MapUnitsPerMetre);
                mapPlayerPos.Transform.LocalRotation = Quaternion.Euler(0f, 0f, -player.EulerAngles.Y);
            }
            Time.TimeScale = 0f;
        }
        else
        {
            Time.TimeScale = 1f;
        }
        MyADManager.Instance.ShowAd101();
        Log.Info("游戏内打开地图按钮");
    }

    public void LocatePlayerOnMap() => CentreMapOnPlayer();

    public void OnMapZoomed()
    {
        if (mapImage && mapZSlider) mapImage!.Transform.LocalScale = new Vector3(mapZSlider!.Value, mapZSlider.Value, 1f);
    }

    public void UpdateMiniMap()
    {
        if (PlayerTransform() is not { } player) return;
        Vector3 p = player.Position;
        if (miniMap) miniMap!.AnchoredPosition = new Vector2(p.X * -MiniMapUnitsPerMetre, p.Z * -MiniMapUnitsPerMetre);
        if (miniMapRotAnchor) miniMapRotAnchor!.Transform.LocalRotation = Quaternion.Euler(0f, 0f, player.EulerAngles.Y);
    }

    /// <summary>Where a map tap lands in the world: the icon's place on the unscaled map, in metres.</summary>
    public static Vector3 MapToWorld(Vector2 mapPosition) => new(mapPosition.X / MapUnitsPerMetre, 0f, mapPosition.Y / MapUnitsPerMetre);

    private void CentreMapOnPlayer()
    {
        if (mapImage) mapImage!.Transform.LocalScale = new Vector3(MapZoom, MapZoom, 1f);
        mapZSlider?.SetValueWithoutNotify(MapZoom);
        if (PlayerTransform() is { } player && mapImage)
            mapImage!.AnchoredPosition = new Vector2(player.Position.X * -MapFollow, player.Position.Z * -MapFollow);
    }

    // While driving, the inactive player body rides with the vehicle, so it stands for the vehicle too.
    private static Transform? PlayerTransform() => GameManager.Instance?.player is { } p && p ? p.Transform : null;
}
