using CitySandbox.Engine.Rendering;
using CitySandbox.Game.Content;

namespace CitySandbox.Game.Scenes;

/// <summary>A block's fine detail as its own renderer: drawn near the camera, left out beyond <see cref="Distance"/> (scaled by the
/// quality level), where the block's plain walls carry the look; small enough that its shadows are not worth drawing.</summary>
public static class CityDetail
{
    /// <summary>Metres from the camera to the nearest point of a block's detail beyond which it is not drawn, at quality factor 1.</summary>
    public const float Distance = 140f;

    public static GameObject Add(string name, Mesh mesh, Transform parent)
    {
        GameObject go = LowPoly.MeshObject(name, mesh, parent);
        MeshRenderer renderer = go.GetComponent<MeshRenderer>()!;
        renderer.DetailDistance = Distance;
        renderer.ShadowCastingMode = ShadowCastingMode.Off;
        return go;
    }
}
