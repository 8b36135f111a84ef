using CitySandbox.Engine.Rendering;
using CitySandbox.Game.Content.City;

namespace CitySandbox.Game.Content.Vehicles;

/// <summary>Low-poly wheels on their side (the axle is x): a sixteen-sided tyre of crossed boxes and a hub, shared by size.</summary>
public static class WheelModel
{
    private static readonly Color Rubber = new(0.07f, 0.07f, 0.08f);
    private static readonly Dictionary<(float, float, bool), Mesh> s_meshes = new();

    public static Mesh For(float radius, float width, BodyStyle style)
    {
        bool spokes = style == BodyStyle.Bicycle;
        if (s_meshes.TryGetValue((radius, width, spokes), out Mesh? mesh) && mesh) return mesh;
        var b = new MeshBuilder();
        float side = 2f * radius * MathF.Tan(MathF.PI / 16f) * 1.02f;
        for (int i = 0; i < 4; i++)
        {
            // Each box makes two opposite pairs of faces of the tread, so four boxes turned by 22.5° close the ring.
            LowPoly.AddBox(b, Vector3.Zero, new Vector3(width, radius * 2f, side), Rubber, Quaternion.Euler(i * 22.5f, 0f, 0f));
            LowPoly.AddBox(b, Vector3.Zero, new Vector3(width, side, radius * 2f), Rubber, Quaternion.Euler(i * 22.5f, 0f, 0f));
        }
        Color metal = style is BodyStyle.Monster or BodyStyle.Kart ? new Color(0.85f, 0.75f, 0.2f) : new Color(0.75f, 0.76f, 0.78f);
        float hub = spokes ? radius * 0.15f : radius * 0.6f;
        LowPoly.AddBox(b, Vector3.Zero, new Vector3(width * 1.08f, hub * 2f, hub * 0.8f), metal);
        LowPoly.AddBox(b, Vector3.Zero, new Vector3(width * 1.08f, hub * 0.8f, hub * 2f), metal);
        if (spokes)
            for (int i = 0; i < 4; i++)
                LowPoly.AddBox(b, Vector3.Zero, new Vector3(0.01f, radius * 1.8f, 0.01f), CityPalette.Metal, Quaternion.Euler(i * 45f, 0f, 0f));
        mesh = LowPoly.Finish(b, "Wheel");
        s_meshes[(radius, width, spokes)] = mesh;
        return mesh;
    }
}
