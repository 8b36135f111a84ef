using CitySandbox.Engine.Rendering;
using CitySandbox.Game.Content.City;
using CitySandbox.Game.Content.Map;

namespace CitySandbox.Game.Tests.Content;

public sealed class CityMapArtTests
{
    [Fact]
    public void TheArtworkLiesOverTheCityWithTheOriginAtTheMapAnchor()
    {
        CityLayout city = CityLayoutGenerator.Generate(1);
        Texture2D art = CityMapArt.Draw(city);
        Vector2 size = CityMapArt.MapSize(city);
        Assert.Equal(city.Bounds.Width * 0.428f, size.X, 3);
        Vector2 pivot = CityMapArt.OriginPivot(city);
        Assert.Equal(0f, city.Bounds.MinX + pivot.X * city.Bounds.Width, 3);
        Assert.Equal(0f, city.Bounds.MinZ + pivot.Y * city.Bounds.Depth, 3);

        Color At(Vector3 world) => art.GetPixel(
            (int)((world.X - city.Bounds.MinX) / city.Bounds.Width * art.Width),
            (int)((world.Z - city.Bounds.MinZ) / city.Bounds.Depth * art.Height));
        // The park's landmark is drawn where it stands, so east is right and north is up.
        Color wheel = At(city.FerrisWheel);
        Assert.True(wheel.R > 0.8f && wheel.G < 0.4f);
        Color park = At(city.BlockOf(BlockUse.Park).Area.Inset(6f).Center + new Vector3(0, 0, -20f));
        Assert.True(park.G > park.R && park.G > park.B);
        Color stunts = At(city.BlockOf(BlockUse.StuntArea).Area.Inset(6f).Center);
        Assert.True(stunts.R > 0.8f && stunts.B < 0.4f);
    }
}
