using CitySandbox.Game.Content.City;

namespace CitySandbox.Game.Scenes;

/// <summary>A fixed viewpoint for a picture of the city: where the eye is and what it looks at.</summary>
public sealed record GalleryView(string Name, Vector3 Eye, Vector3 Target);

/// <summary>The viewpoints the gallery pictures the city from, worked out from its layout: a street, the plaza, the park with
/// the Ferris wheel, the rooftops, the stunt area and a crossing.</summary>
public static class CityGallery
{
    public static IReadOnlyList<GalleryView> Views(CityLayout city)
    {
        float kerb = CityGeometry.KerbHeight;
        CityBlock plaza = city.BlockOf(BlockUse.Plaza), stunt = city.BlockOf(BlockUse.StuntArea);
        CityBlock street = city.Blocks.First(b => b.Use == BlockUse.Buildings && b.Column == plaza.Column - 1);
        GroundRect s = street.Area, p = plaza.Area, st = stunt.Area;
        var streetEye = new Vector3(s.MaxX - 1.2f, kerb + 1.7f, s.MinZ + 4f);
        CityBuilding tallest = city.Buildings.MaxBy(b => b.Height)!;
        Vector3 corner = city.Crossings.MinBy(c => Vector3.Distance(c, new Vector3(p.MaxX, 0, p.MaxZ)));
        return
        [
            new("street", streetEye, streetEye + new Vector3(-2f, 2f, 60f)),
            new("plaza", new Vector3(p.MinX + 2f, kerb + 7f, p.MinZ + 2f), p.Center + new Vector3(0, 2f, 0)),
            new("park", city.FerrisWheel + new Vector3(-20f, 9f, -38f), city.FerrisWheel + new Vector3(0, 9f, 0)),
            new("rooftops", tallest.Footprint.Center + new Vector3(-30f, tallest.Height + 22f, -30f), city.Bounds.Center + new Vector3(0, 10f, 0)),
            new("stunt", new Vector3(st.MinX - 8f, kerb + 3f, st.Center.Z - 10f), st.Center + new Vector3(8f, 1f, 0)),
            new("crossing", corner + new Vector3(-4f, 7f, -24f), corner + new Vector3(2f, 0, 6f)),
        ];
    }
}
