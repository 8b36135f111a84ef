using CitySandbox.Engine.Rendering;
using CitySandbox.Game.Content;
using CitySandbox.Game.Content.City;
using CitySandbox.Game.World;

namespace CitySandbox.Game.Scenes;

/// <summary>Builds the city's turning decorations: fans on the tallest roofs, a wind turbine in the park and a spinning sign
/// over the plaza's fountain; the effects manager turns them.</summary>
public static class CityDecorations
{
    public const int RoofFans = CityGeometry.FanTowers;
    public const float FanSpeed = 300f;
    public const float TurbineSpeed = 50f;
    public const float SignSpeed = 40f;

    public static Spinner[] Build(CityLayout city, Transform root)
    {
        var group = new GameObject("Decorations", root);
        var spinners = new List<Spinner>();
        foreach (CityBuilding building in city.Buildings.OrderByDescending(b => b.Height).Take(RoofFans))
            spinners.Add(RoofFan(building, group.Transform));
        GroundRect park = city.BlockOf(BlockUse.Park).Area.Inset(city.SidewalkWidth);
        spinners.Add(WindTurbine(new Vector3(park.MaxX - 4f, CityGeometry.KerbHeight, park.MaxZ - 4f), group.Transform));
        spinners.Add(PlazaSign(city.BlockOf(BlockUse.Plaza).Area.Center + new Vector3(0, CityGeometry.KerbHeight + 4.3f, 0), group.Transform));
        return [.. spinners];
    }

    private static Spinner RoofFan(CityBuilding building, Transform parent)
    {
        Vector3 roof = building.Footprint.Center + new Vector3(0, building.Height, 0);
        var housing = new MeshBuilder();
        LowPoly.AddPrism(housing, Vector3.Zero, 1.3f, 0.8f, 10, CityPalette.Metal);
        GameObject fan = LowPoly.MeshObject("RoofFan", LowPoly.Finish(housing, "RoofFan"), parent);
        fan.Transform.Position = roof;
        var blades = new MeshBuilder();
        for (int i = 0; i < 3; i++)
            LowPoly.AddBox(blades, Quaternion.Euler(0, i * 120f, 0) * new Vector3(0, 0, 0.55f), new Vector3(0.3f, 0.04f, 1.1f), CityPalette.Kerb,
                Quaternion.Euler(0, i * 120f, 0));
        GameObject rotor = LowPoly.MeshObject("FanBlades", LowPoly.Finish(blades, "FanBlades"), fan.Transform);
        rotor.Transform.LocalPosition = new Vector3(0, 0.85f, 0);
        return new Spinner { obj = rotor.Transform, axis = Vector3.Up, speed = FanSpeed };
    }

    private static Spinner WindTurbine(Vector3 foot, Transform parent)
    {
        var tower = new MeshBuilder();
        LowPoly.AddPrism(tower, Vector3.Zero, 0.35f, 16f, 8, new Color(0.92f, 0.92f, 0.92f));
        LowPoly.AddBox(tower, new Vector3(0, 16.3f, 0.2f), new Vector3(0.8f, 0.8f, 1.8f), new Color(0.92f, 0.92f, 0.92f));
        GameObject turbine = LowPoly.MeshObject("WindTurbine", LowPoly.Finish(tower, "WindTurbine"), parent);
        turbine.Transform.Position = foot;
        turbine.Transform.Rotation = Quaternion.Euler(0, 225f, 0);
        var blades = new MeshBuilder();
        for (int i = 0; i < 3; i++)
        {
            Quaternion turn = Quaternion.Euler(0, 0, i * 120f);
            LowPoly.AddBox(blades, turn * new Vector3(0, 2.6f, 0), new Vector3(0.4f, 5.2f, 0.08f), new Color(0.95f, 0.95f, 0.95f), turn);
        }
        GameObject rotor = LowPoly.MeshObject("TurbineRotor", LowPoly.Finish(blades, "TurbineRotor"), turbine.Transform);
        rotor.Transform.LocalPosition = new Vector3(0, 16.3f, 1.2f);
        return new Spinner { obj = rotor.Transform, axis = Vector3.Forward, speed = TurbineSpeed };
    }

    private static Spinner PlazaSign(Vector3 at, Transform parent)
    {
        var b = new MeshBuilder();
        LowPoly.AddBox(b, Vector3.Zero, new Vector3(3.2f, 1.2f, 0.12f), CityPalette.Signal);
        LowPoly.AddBox(b, new Vector3(0, 0, 0.07f), new Vector3(2.8f, 0.8f, 0.02f), CityPalette.Billboards[0]);
        LowPoly.AddBox(b, new Vector3(0, 0, -0.07f), new Vector3(2.8f, 0.8f, 0.02f), CityPalette.Billboards[1]);
        LowPoly.AddBox(b, new Vector3(0, -1.1f, 0), new Vector3(0.12f, 1f, 0.12f), CityPalette.Metal);
        GameObject sign = LowPoly.MeshObject("PlazaSign", LowPoly.Finish(b, "PlazaSign"), parent);
        sign.Transform.Position = at;
        return new Spinner { obj = sign.Transform, axis = Vector3.Up, speed = SignSpeed };
    }
}
