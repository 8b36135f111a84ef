using CitySandbox.Engine.Rendering;
using CitySandbox.Game.Content;

namespace CitySandbox.Game.Scenes;

/// <summary>The city's levels of detail, by distance from the camera (scaled by the quality level): a block's fine detail
/// (facade details, furniture) near it; its full geometry up to <see cref="StandInDistance"/>; beyond that a plain stand-in of
/// ground and building boxes, until the draw distance ends everything.</summary>
public static class CityDetail
{
    /// <summary>Metres from the camera to the nearest point of a block's detail beyond which it is not drawn, at quality factor 1.</summary>
    public const float Distance = 80f;

    /// <summary>Metres beyond which a block's stand-in replaces its full geometry, at quality factor 1.</summary>
    public const float StandInDistance = 130f;

    /// <summary>The detail of a block, small enough that its shadows are not worth drawing.</summary>
    public static GameObject Add(string name, Mesh mesh, Transform parent)
    {
        GameObject go = LowPoly.MeshObject(name, mesh, parent);
        MeshRenderer renderer = go.GetComponent<MeshRenderer>()!;
        renderer.DetailDistance = Distance;
        renderer.ShadowCastingMode = ShadowCastingMode.Off;
        return go;
    }

    /// <summary>Gives the full geometry of <paramref name="block"/> its far limit and puts the stand-in beyond it; the stand-in
    /// only shows past every shadow's reach, so it casts none.</summary>
    public static GameObject AddStandIn(GameObject block, string name, Mesh mesh)
    {
        block.GetComponent<MeshRenderer>()!.DetailDistance = StandInDistance;
        GameObject go = LowPoly.MeshObject(name, mesh, block.Transform);
        MeshRenderer renderer = go.GetComponent<MeshRenderer>()!;
        renderer.StandInDistance = StandInDistance;
        renderer.ShadowCastingMode = ShadowCastingMode.Off;
        return go;
    }

    /// <summary>The windows of <paramref name="block"/>, drawn as far as its full geometry; too flat against their walls to cast shadows.</summary>
    public static GameObject AddWindows(GameObject block, string name, Mesh mesh)
    {
        GameObject go = LowPoly.MeshObject(name, mesh, block.Transform);
        MeshRenderer renderer = go.GetComponent<MeshRenderer>()!;
        renderer.DetailDistance = StandInDistance;
        renderer.ShadowCastingMode = ShadowCastingMode.Off;
        return go;
    }
}
