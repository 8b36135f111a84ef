using CitySandbox.Engine.Rendering;
using CitySandbox.Game.Content;
using CitySandbox.Game.Content.City;
using CitySandbox.Game.Population.Traffic;

namespace CitySandbox.Game.Scenes;

/// <summary>The crossings' lights: one clock for the whole city, and for each direction of traffic three meshes of lit
/// lamps (green, amber, red) over the poles' dark ones, of which the clock shows one.</summary>
public static class CitySignals
{
    private static readonly Color[] Lit = [CityPalette.SignalGreen, CityPalette.SignalAmber, CityPalette.SignalRed];

    public static TrafficSignals Build(CityLayout city, Transform parent)
    {
        var root = new GameObject("TrafficSignals", parent);
        TrafficSignals signals = root.AddComponent<TrafficSignals>();
        signals.junctions = [.. city.Crossings];
        signals.streetWidth = city.StreetWidth;
        signals.stopLine = city.StreetWidth / 2f + TrafficTour.PointSetBack;
        signals.crossingAreas = CityNavigation.CrossingMask;
        // Where in its cycle the city's clock starts is arbitrary; half way, the traffic along z has green first, which keeps
        // the street east of the plaza clear for a car driven off the plaza in the first seconds.
        signals.clock = TrafficSignals.Cycle / 2f;
        StreetFurniture.SignalHead[] heads = [.. city.Blocks.SelectMany(StreetFurniture.SignalHeads)];
        signals.alongXLamps = Lamps(heads.Where(h => h.AlongX), "AlongX", root.Transform);
        signals.alongZLamps = Lamps(heads.Where(h => !h.AlongX), "AlongZ", root.Transform);
        return signals;
    }

    private static GameObject?[] Lamps(IEnumerable<StreetFurniture.SignalHead> heads, string name, Transform parent)
    {
        var lamps = new GameObject?[Lit.Length];
        for (int light = 0; light < Lit.Length; light++)
        {
            var b = new MeshBuilder();
            foreach (StreetFurniture.SignalHead head in heads)
                LowPoly.AddBox(b, head.Lamp(light), StreetFurniture.LampSize, Lit[light], head.Rotation);
            GameObject lit = LowPoly.MeshObject($"{name}{(SignalLight)light}Lamps", LowPoly.Finish(b, $"Signals{name}{light}"), parent);
            lit.GetComponent<MeshRenderer>()!.ShadowCastingMode = ShadowCastingMode.Off;
            lit.SetActive(false);
            lamps[light] = lit;
        }
        return lamps;
    }
}
