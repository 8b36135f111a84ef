using CitySandbox.Engine.Rendering;
using CitySandbox.Game.VehicleKit;

namespace CitySandbox.Game.Tests.VehicleKit;

/// <summary>A windscreen with and without a cracked look, struck around its threshold and mended.</summary>
public sealed class ShatterPartTests : GameTest
{
    private static readonly Material Glass = new(Shader.Find("Standard")!) { Name = "Glass" };
    private static readonly Material Cracked = new(Shader.Find("Standard")!) { Name = "Cracked" };

    private static ShatterPart Windscreen(Material? broken)
    {
        var body = new GameObject("Body");
        var seam = new GameObject("Seams", body.Transform);
        var glass = new GameObject("Windscreen", body.Transform);
        glass.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Cube();
        MeshRenderer renderer = glass.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = Glass;
        ShatterPart part = glass.AddComponent<ShatterPart>();
        part.breakThreshold = 1f;
        part.brokenMaterial = broken;
        part.seamKeeper = seam.Transform;
        Step();
        return part;
    }

    [Fact]
    public void AHitAboveTheThresholdShowsTheBrokenMaterialKeepsTheSeamsAndRestoreMendsIt()
    {
        ShatterPart part = Windscreen(Cracked);
        Transform seams = part.seamKeeper!;
        part.Strike(1f);
        Assert.False(part.shattered);
        Assert.Same(Glass, part.rend!.SharedMaterial);

        part.Strike(1.2f);
        Assert.True(part.shattered);
        Assert.Same(Cracked, part.rend.SharedMaterial);
        Assert.True(part.rend.Enabled);
        Assert.Same(seams, part.seamKeeper);
        Assert.True(seams.GameObject.ActiveInHierarchy);

        part.Restore();
        Assert.False(part.shattered);
        Assert.Same(Glass, part.rend.SharedMaterial);
    }

    [Fact]
    public void WithoutABrokenMaterialTheGlassGoesAndComesBack()
    {
        ShatterPart part = Windscreen(null);
        part.Strike(5f);
        Assert.True(part.shattered);
        Assert.False(part.rend!.Enabled);
        part.Restore();
        Assert.True(part.rend.Enabled);
        Assert.Same(Glass, part.rend.SharedMaterial);
    }
}
