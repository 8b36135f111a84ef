using CitySandbox.Engine.Rendering;

namespace CitySandbox.Game.Content.Vehicles;

/// <summary>The low-poly driver shown in a vehicle while someone drives it, posed for the seat; its origin is the seat.</summary>
public static class DriverFigure
{
    private static readonly Color Skin = new(0.87f, 0.68f, 0.55f);
    private static readonly Color Shirt = new(0.85f, 0.2f, 0.18f);
    private static readonly Color Pants = new(0.2f, 0.25f, 0.45f);
    private static readonly Color Helmet = new(0.15f, 0.15f, 0.15f);

    /// <summary>How far the top of a seated driver's head stands above the seat.</summary>
    public const float SeatedHeight = SeatedHips + HeadCentre + HeadSize / 2f;

    private const float SeatedHips = 0.08f;
    private const float HeadCentre = 0.72f;
    private const float HeadSize = 0.24f;

    public static Mesh Build(RiderPose pose)
    {
        var b = new MeshBuilder();
        float hips = pose == RiderPose.Standing ? 0.9f : SeatedHips;
        LowPoly.AddBox(b, new Vector3(0f, hips + 0.3f, 0f), new Vector3(0.36f, 0.55f, 0.22f), Shirt);
        LowPoly.AddBox(b, new Vector3(0f, hips + HeadCentre, 0.02f), new Vector3(0.22f, HeadSize, 0.22f), pose == RiderPose.Astride ? Helmet : Skin);
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // Arms reach forward to the wheel or bars; legs bend at the seat, or stand straight on a deck.
            LowPoly.AddBox(b, new Vector3(side * 0.22f, hips + 0.35f, 0.2f), new Vector3(0.1f, 0.1f, 0.45f), Shirt);
            if (pose == RiderPose.Standing)
                LowPoly.AddBox(b, new Vector3(side * 0.1f, hips - 0.45f, 0f), new Vector3(0.14f, 0.9f, 0.16f), Pants);
            else
            {
                float spread = pose == RiderPose.Astride ? 0.16f : 0.1f;
                LowPoly.AddBox(b, new Vector3(side * spread, hips, 0.22f), new Vector3(0.14f, 0.14f, 0.45f), Pants);
                LowPoly.AddBox(b, new Vector3(side * spread, hips - 0.22f, 0.45f), new Vector3(0.13f, 0.45f, 0.14f), Pants);
            }
        }
        return LowPoly.Finish(b, "Driver");
    }
}
