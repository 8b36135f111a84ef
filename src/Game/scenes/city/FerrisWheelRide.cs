using CitySandbox.Engine.Physics;
using CitySandbox.Engine.Rendering;
using CitySandbox.Game.Content;
using CitySandbox.Game.Content.City;
using CitySandbox.Game.World;

namespace CitySandbox.Game.Scenes;

/// <summary>The part of the Ferris wheel that the world manager needs.</summary>
/// <param name="Camera">The ride's camera in the first cabin, switched off until the player boards.</param>
public sealed record FerrisWheelParts(GameObject Camera);

/// <summary>Builds the Ferris wheel in the park: a round rim turning about its axle, cabins hanging level from the rim,
/// the ride's camera in the first cabin and the boarding gate in front of the wheel's base.</summary>
public static class FerrisWheelRide
{
    public const float HubHeight = 13f;

    /// <summary>Small enough that the lowest cabin, hanging 1.9 m below the rim, clears the wheel's base.</summary>
    public const float WheelRadius = 10.5f;
    public const int SeatCount = 8;

    /// <summary>How far in front of the wheel (toward -z) the boarding gate stands.</summary>
    public const float GateOffset = -4.6f;

    private const int RimSegments = 24;
    private const float RimSpacing = 0.7f;

    public static FerrisWheelParts Build(Vector3 foot, Transform root)
    {
        var ride = new GameObject("FerrisWheel", root);
        ride.Transform.Position = foot + new Vector3(0, CityGeometry.KerbHeight + HubHeight, 0);
        GameObject wheelObject = LowPoly.MeshObject("Wheel", WheelMesh(), ride.Transform);

        var seats = new Transform[SeatCount];
        Color[] colors = [new(0.85f, 0.2f, 0.25f), new(0.2f, 0.5f, 0.85f), new(0.3f, 0.7f, 0.35f), new(0.9f, 0.6f, 0.15f)];
        for (int i = 0; i < SeatCount; i++)
        {
            var seat = new GameObject($"Seat{i}", wheelObject.Transform);
            seat.Transform.LocalPosition = OnRim(i * MathF.Tau / SeatCount, WheelRadius);
            LowPoly.MeshObject("Cabin", CabinMesh(colors[i % colors.Length]), seat.Transform);
            seats[i] = seat.Transform;
        }
        // The ride's camera sits in the first cabin and looks out sideways, past the rim, over the plaza.
        var cam = new GameObject("FerrisWheelCam", seats[0]);
        cam.Transform.LocalPosition = new Vector3(0, -1f, 0);
        cam.Transform.LocalRotation = Quaternion.Euler(12f, 235f, 0);
        cam.AddComponent<Camera>().FarClipPlane = 700f;
        cam.SetActive(false);

        FerrisWheel spinner = ride.AddComponent<FerrisWheel>();
        spinner.wheel = wheelObject.Transform;
        spinner.seats = seats;
        BuildBoardingGate(foot, root);
        return new FerrisWheelParts(cam);
    }

    /// <summary>A point of the wheel's plane (local y, z) at angle <paramref name="a"/> from the top, toward +z.</summary>
    private static Vector3 OnRim(float a, float radius) => new(0, MathF.Cos(a) * radius, MathF.Sin(a) * radius);

    /// <summary>Two rings of straight rim pieces joined by spokes, round the hub. A piece's length runs along z, so turning it
    /// by its angle about x lays it along the rim's tangent there (pitch turns +z toward -y, +y toward +z).</summary>
    private static Engine.Rendering.Mesh WheelMesh()
    {
        var b = new Engine.Rendering.MeshBuilder();
        float chord = 2f * WheelRadius * MathF.Sin(MathF.PI / RimSegments);
        for (int i = 0; i < RimSegments; i++)
        {
            float a = i * MathF.Tau / RimSegments, mid = (i + 0.5f) * MathF.Tau / RimSegments;
            // The piece's centre sits inside the circle by the chord's sag, so both its ends touch the rim.
            Vector3 at = OnRim(mid, WheelRadius * MathF.Cos(MathF.PI / RimSegments));
            Quaternion along = Quaternion.Euler(mid * Mathf.Rad2Deg, 0, 0);
            foreach (float side in (ReadOnlySpan<float>)[-RimSpacing, RimSpacing])
                LowPoly.AddBox(b, at + new Vector3(side, 0, 0), new Vector3(0.18f, 0.25f, chord + 0.1f), CityPalette.Signal, along);
            if (i % 3 != 0) continue;
            Quaternion radial = Quaternion.Euler(a * Mathf.Rad2Deg, 0, 0);
            foreach (float side in (ReadOnlySpan<float>)[-RimSpacing, RimSpacing])
                LowPoly.AddBox(b, OnRim(a, WheelRadius / 2f) + new Vector3(side, 0, 0), new Vector3(0.1f, WheelRadius, 0.1f), CityPalette.LaneMark, radial);
        }
        LowPoly.AddBox(b, Vector3.Zero, new Vector3(3.2f, 0.8f, 0.8f), CityPalette.Metal);
        return LowPoly.Finish(b, "FerrisWheel");
    }

    /// <summary>A cabin hanging from its pivot on the rim: the hanger rod, the roof and the car below.</summary>
    private static Engine.Rendering.Mesh CabinMesh(Color color)
    {
        var b = new Engine.Rendering.MeshBuilder();
        LowPoly.AddBox(b, new Vector3(0, -0.3f, 0), new Vector3(0.08f, 0.6f, 0.08f), CityPalette.Metal);
        LowPoly.AddBox(b, new Vector3(0, -0.62f, 0), new Vector3(1.5f, 0.1f, 1.8f), color);
        LowPoly.AddBox(b, new Vector3(0, -1.3f, 0), new Vector3(1.3f, 1.2f, 1.6f), color);
        return LowPoly.Finish(b, "Cabin");
    }

    /// <summary>The ride's gate in front of the wheel's base: a yellow ring on the ground, the exit a few steps aside.</summary>
    private static void BuildBoardingGate(Vector3 foot, Transform root)
    {
        var gate = new GameObject("FerrisWheelGate", root);
        gate.Transform.Position = foot + new Vector3(0, CityGeometry.KerbHeight, GateOffset);
        BoxCollider zone = gate.AddComponent<BoxCollider>();
        zone.Center = new Vector3(0, 1.25f, 0);
        zone.Size = new Vector3(2.5f, 2.5f, 1.6f);
        zone.IsTrigger = true;
        var look = new Engine.Rendering.MeshBuilder();
        LowPoly.AddPrism(look, new Vector3(0, 0.01f, 0), 1.1f, 0.04f, 12, CityPalette.Signal);
        LowPoly.MeshObject("GateMark", LowPoly.Finish(look, "GateMark"), gate.Transform);
        var exit = new GameObject("FerrisWheelExit", gate.Transform);
        exit.Transform.LocalPosition = new Vector3(4f, 1.1f, -1.5f);
        gate.AddComponent<FerrisWheelGate>().exitPoint = exit.Transform;
    }
}
