using CitySandbox.Game.Content.City;

namespace CitySandbox.Game.Content.Vehicles;

/// <summary>A vehicle's body as pieces, plus where its driver sits, how, and where its door is (vehicle space); a closed cabin
/// also says where the first-person view looks out from, since its glass cannot be seen through.</summary>
public sealed record BodyPlan(IReadOnlyList<BodyPiece> Pieces, Vector3 Seat, RiderPose Pose, Vector3 Door, Vector3? View = null)
{
    private static readonly Color Glass = CityPalette.Window;
    private static readonly Color Lamp = CityPalette.Lamp;
    private static readonly Color Tail = new(0.85f, 0.08f, 0.08f);
    private static readonly Color Dark = new(0.1f, 0.1f, 0.11f);

    /// <summary>The cabin of a closed body: its length and height, and how far forward of the middle it sits (fractions of the body length).</summary>
    private sealed record Cabin(float Length, float Height, float Offset, float Hood, float Inset = 0.18f);

    public static BodyPlan For(VehicleRecord r)
    {
        Vector3 s = r.Tuning.BodySize;
        Color paint = r.Look.Paint, trim = r.Look.Trim;
        return r.Look.Style switch
        {
            BodyStyle.Coupe => Closed(s, paint, trim, new(0.36f, 0.38f, -0.06f, 0.32f, 0.36f), Spoiler(s, trim, 0.12f)),
            BodyStyle.Drift => Closed(s, paint, trim, new(0.4f, 0.42f, -0.04f, 0.3f, 0.3f), [.. Spoiler(s, trim, 0.28f), Stripe(s, trim)]),
            BodyStyle.Hyper => Closed(s, paint, trim, new(0.3f, 0.34f, 0.04f, 0.26f, 0.42f), [.. Spoiler(s, trim, 0.22f), .. Intakes(s, trim)]),
            BodyStyle.Muscle => Closed(s, paint, trim, new(0.36f, 0.48f, -0.12f, 0.38f), [Stripe(s, trim), Scoop(s, paint)]),
            BodyStyle.GullWing => Closed(s, paint, trim, new(0.36f, 0.45f, -0.06f, 0.3f), [Louvres(s, trim)]),
            BodyStyle.Wedge => Closed(s, paint, trim, new(0.3f, 0.6f, -0.2f, 0.3f), [Ramp(s, trim)]),
            BodyStyle.Sedan => Closed(s, paint, trim, new(0.48f, 0.52f, -0.04f, 0.26f), []),
            BodyStyle.Hatchback => Closed(s, paint, trim, new(0.58f, 0.56f, -0.12f, 0.24f), []),
            BodyStyle.Van => Closed(s, paint, trim, new(0.8f, 0.8f, -0.08f, 0.12f), []),
            BodyStyle.Taxi => Closed(s, paint, trim, new(0.48f, 0.52f, -0.04f, 0.26f), [Sign(s, 0.52f)]),
            BodyStyle.Police => Closed(s, paint, trim, new(0.48f, 0.52f, -0.04f, 0.26f), [.. Lightbar(s, 0.52f)]),
            BodyStyle.Chase => Closed(s, paint, trim, new(0.46f, 0.5f, -0.04f, 0.26f), [Bullbar(s, trim)]),
            BodyStyle.Pickup => Closed(s, paint, trim, new(0.3f, 0.7f, 0.08f, 0.22f), [.. Bed(s, paint)]),
            BodyStyle.Monster => Closed(s, paint, trim, new(0.34f, 0.75f, 0.06f, 0.24f), [.. Bed(s, paint), .. Lightbar(s, 0.75f, Lamp, Lamp)]),
            BodyStyle.Hover => Hover(s, paint, trim),
            BodyStyle.Kart => Kart(s, paint, trim),
            BodyStyle.Formula => Formula(s, paint, trim),
            BodyStyle.Quad => Quad(s, paint, trim),
            BodyStyle.DirtBike => Bike(s, paint, trim, motor: true),
            BodyStyle.Bicycle => Bike(s, paint, trim, motor: false),
            BodyStyle.Skateboard => Board(s, paint, trim),
            BodyStyle.Chair => Chair(s, paint, trim),
            BodyStyle.Cart => Cart(s, paint, trim),
            BodyStyle.Trailer => Trailer(s, paint, trim),
            _ => throw new ArgumentOutOfRangeException(nameof(r), r.Look.Style, "no body plan"),
        };
    }

    private static BodyPlan Closed(Vector3 s, Color paint, Color trim, Cabin c, IEnumerable<BodyPiece> extras)
    {
        float w = s.X, h = s.Y, l = s.Z, top = h / 2f;
        float cl = l * c.Length, cz = l * c.Offset, ch = c.Height, hood = l * c.Hood;
        float cabinW = w - c.Inset;
        List<BodyPiece> p =
        [
            new("Shell", PieceRole.Shell, Vector3.Zero, new(w - 0.04f, h, l - 0.3f), paint),
            new("Cabin", PieceRole.Shell, new(0f, top + ch / 2f, cz), new(cabinW, ch, cl), paint * 0.92f),
            new("Roof", PieceRole.Shell, new(0f, top + ch + 0.02f, cz), new(cabinW - 0.1f, 0.04f, cl * 0.8f), paint),
            new("BumperF", PieceRole.Panel, new(0f, -top + 0.16f, l / 2f - 0.12f), new(w, 0.26f, 0.26f), trim),
            new("BumperR", PieceRole.Panel, new(0f, -top + 0.16f, -l / 2f + 0.12f), new(w, 0.26f, 0.26f), trim),
            new("Hood", PieceRole.Panel, new(0f, top + 0.02f, l / 2f - 0.15f - hood / 2f), new(w - 0.2f, 0.05f, hood), paint * 1.05f,
                Hinge: new(new(0f, 0f, -hood / 2f), Vector3.Right, -50f, 0f)),
            new("DoorL", PieceRole.Panel, new(-w / 2f - 0.02f, 0.04f, cz), new(0.05f, h * 0.78f, MathF.Min(cl, 1.3f)), paint * 0.97f,
                Hinge: new(new(0f, 0f, MathF.Min(cl, 1.3f) / 2f), Vector3.Up, 0f, 60f)),
            new("DoorR", PieceRole.Panel, new(w / 2f + 0.02f, 0.04f, cz), new(0.05f, h * 0.78f, MathF.Min(cl, 1.3f)), paint * 0.97f,
                Hinge: new(new(0f, 0f, MathF.Min(cl, 1.3f) / 2f), Vector3.Up, -60f, 0f)),
            new("Windshield", PieceRole.Glass, new(0f, top + ch * 0.45f, cz + cl / 2f + 0.02f), new(cabinW - 0.12f, ch * 0.8f, 0.04f), Glass, c.Inset > 0.2f ? -32f : -18f),
            new("RearWindow", PieceRole.Glass, new(0f, top + ch * 0.5f, cz - cl / 2f - 0.02f), new(cabinW - 0.16f, ch * 0.7f, 0.04f), Glass, 15f),
            new("WindowL", PieceRole.Glass, new(-cabinW / 2f - 0.02f, top + ch * 0.5f, cz), new(0.03f, ch * 0.66f, cl * 0.82f), Glass),
            new("WindowR", PieceRole.Glass, new(cabinW / 2f + 0.02f, top + ch * 0.5f, cz), new(0.03f, ch * 0.66f, cl * 0.82f), Glass),
            new("HeadlampL", PieceRole.Glass, new(-w * 0.32f, top - 0.14f, l / 2f - 0.14f), new(0.34f, 0.12f, 0.05f), Lamp),
            new("HeadlampR", PieceRole.Glass, new(w * 0.32f, top - 0.14f, l / 2f - 0.14f), new(0.34f, 0.12f, 0.05f), Lamp),
            new("TailL", PieceRole.Shell, new(-w * 0.34f, top - 0.14f, -l / 2f + 0.14f), new(0.3f, 0.12f, 0.04f), Tail),
            new("TailR", PieceRole.Shell, new(w * 0.34f, top - 0.14f, -l / 2f + 0.14f), new(0.3f, 0.12f, 0.04f), Tail),
            new("Grille", PieceRole.Shell, new(0f, top - 0.2f, l / 2f - 0.14f), new(w * 0.3f, 0.14f, 0.04f), Dark),
        ];
        p.AddRange(extras);
        // Low cabins sink the driver into the shell, so that the head stays under the roof.
        var seat = new Vector3(-w * 0.22f, MathF.Min(top - 0.1f, top + ch - DriverFigure.SeatedHeight - 0.05f), cz - 0.1f);
        // The view looks out from just before the windscreen, over the hood.
        var view = new Vector3(seat.X, top + ch * 0.6f, cz + cl / 2f + 0.12f);
        return new BodyPlan(p, seat, RiderPose.Seated, new Vector3(-w / 2f - 0.7f, 0f, cz), view);
    }

    private static IEnumerable<BodyPiece> Spoiler(Vector3 s, Color trim, float height)
    {
        float z = -s.Z / 2f + 0.3f, y = s.Y / 2f + height;
        yield return new("Spoiler", PieceRole.Panel, new(0f, y, z), new(s.X - 0.2f, 0.05f, 0.35f), trim, 8f);
        yield return new("SpoilerPostL", PieceRole.Shell, new(-s.X * 0.3f, y - height / 2f, z), new(0.06f, height, 0.1f), trim);
        yield return new("SpoilerPostR", PieceRole.Shell, new(s.X * 0.3f, y - height / 2f, z), new(0.06f, height, 0.1f), trim);
    }

    private static BodyPiece Stripe(Vector3 s, Color trim) =>
        new("Stripe", PieceRole.Shell, new(0f, s.Y / 2f + 0.005f, 0f), new(0.36f, 0.02f, s.Z - 0.4f), trim);

    private static BodyPiece Scoop(Vector3 s, Color paint) =>
        new("Scoop", PieceRole.Shell, new(0f, s.Y / 2f + 0.1f, s.Z * 0.25f), new(0.6f, 0.14f, 0.7f), paint * 0.7f);

    private static BodyPiece Louvres(Vector3 s, Color trim) =>
        new("Louvres", PieceRole.Shell, new(0f, s.Y / 2f + 0.03f, -s.Z * 0.36f), new(s.X - 0.4f, 0.04f, 0.5f), trim);

    private static IEnumerable<BodyPiece> Intakes(Vector3 s, Color trim)
    {
        yield return new("IntakeL", PieceRole.Shell, new(-s.X / 2f - 0.01f, 0f, -s.Z * 0.12f), new(0.04f, s.Y * 0.5f, 0.7f), trim);
        yield return new("IntakeR", PieceRole.Shell, new(s.X / 2f + 0.01f, 0f, -s.Z * 0.12f), new(0.04f, s.Y * 0.5f, 0.7f), trim);
    }

    private static BodyPiece Ramp(Vector3 s, Color trim) =>
        new("Ramp", PieceRole.Panel, new(0f, s.Y / 2f + 0.25f, s.Z * 0.3f), new(s.X, 0.08f, s.Z * 0.45f), trim, 24f);

    private static BodyPiece Sign(Vector3 s, float cabinHeight) =>
        new("TaxiSign", PieceRole.Shell, new(0f, s.Y / 2f + cabinHeight + 0.14f, -0.1f), new(0.6f, 0.18f, 0.22f), new Color(1f, 0.95f, 0.5f));

    private static IEnumerable<BodyPiece> Lightbar(Vector3 s, float cabinHeight, Color? left = null, Color? right = null)
    {
        float y = s.Y / 2f + cabinHeight + 0.1f;
        yield return new("LightbarL", PieceRole.Glass, new(-0.3f, y, -0.1f), new(0.55f, 0.12f, 0.24f), left ?? new Color(0.95f, 0.1f, 0.1f));
        yield return new("LightbarR", PieceRole.Glass, new(0.3f, y, -0.1f), new(0.55f, 0.12f, 0.24f), right ?? new Color(0.1f, 0.3f, 1f));
    }

    private static BodyPiece Bullbar(Vector3 s, Color trim) =>
        new("Bullbar", PieceRole.Panel, new(0f, 0f, s.Z / 2f + 0.02f), new(s.X * 0.8f, 0.45f, 0.08f), trim);

    private static IEnumerable<BodyPiece> Bed(Vector3 s, Color paint)
    {
        float top = s.Y / 2f, l = s.Z;
        yield return new("BedSideL", PieceRole.Panel, new(-s.X / 2f + 0.05f, top + 0.22f, -l * 0.28f), new(0.08f, 0.44f, l * 0.4f), paint * 0.9f);
        yield return new("BedSideR", PieceRole.Panel, new(s.X / 2f - 0.05f, top + 0.22f, -l * 0.28f), new(0.08f, 0.44f, l * 0.4f), paint * 0.9f);
        yield return new("Tailgate", PieceRole.Panel, new(0f, top + 0.22f, -l / 2f + 0.2f), new(s.X - 0.1f, 0.44f, 0.08f), paint * 0.9f);
    }

    private static BodyPlan Hover(Vector3 s, Color paint, Color trim)
    {
        float w = s.X, h = s.Y, l = s.Z, top = h / 2f;
        List<BodyPiece> p =
        [
            new("Shell", PieceRole.Shell, Vector3.Zero, new(w * 0.8f, h, l), paint),
            new("Nose", PieceRole.Panel, new(0f, -0.05f, l / 2f + 0.2f), new(w * 0.6f, h * 0.6f, 0.4f), paint * 1.1f, -10f),
            new("PodL", PieceRole.Panel, new(-w * 0.45f, -0.1f, 0f), new(w * 0.22f, h * 0.7f, l * 0.9f), trim * 0.6f),
            new("PodR", PieceRole.Panel, new(w * 0.45f, -0.1f, 0f), new(w * 0.22f, h * 0.7f, l * 0.9f), trim * 0.6f),
            new("Fin", PieceRole.Panel, new(0f, top + 0.35f, -l * 0.4f), new(0.08f, 0.6f, 0.7f), paint),
            new("Canopy", PieceRole.Glass, new(0f, top + 0.22f, 0.1f), new(w * 0.55f, 0.44f, l * 0.4f), Glass * 1.3f),
            new("GlowL", PieceRole.Shell, new(-w * 0.45f, -h / 2f - 0.02f, 0f), new(w * 0.18f, 0.04f, l * 0.8f), trim),
            new("GlowR", PieceRole.Shell, new(w * 0.45f, -h / 2f - 0.02f, 0f), new(w * 0.18f, 0.04f, l * 0.8f), trim),
            new("HeadlampL", PieceRole.Glass, new(-w * 0.2f, 0f, l / 2f + 0.01f), new(0.3f, 0.08f, 0.04f), Lamp),
            new("HeadlampR", PieceRole.Glass, new(w * 0.2f, 0f, l / 2f + 0.01f), new(0.3f, 0.08f, 0.04f), Lamp),
            new("Thruster", PieceRole.Shell, new(0f, 0f, -l / 2f - 0.05f), new(w * 0.5f, h * 0.5f, 0.1f), trim),
        ];
        return new BodyPlan(p, new Vector3(-0.35f, top - 0.15f, 0.1f), RiderPose.Seated, new Vector3(-w / 2f - 0.7f, 0f, 0f));
    }

    private static BodyPlan Kart(Vector3 s, Color paint, Color trim)
    {
        float w = s.X, l = s.Z, bottom = -s.Y / 2f;
        List<BodyPiece> p =
        [
            new("Frame", PieceRole.Shell, new(0f, bottom + 0.03f, 0f), new(w * 0.7f, 0.06f, l * 0.92f), Dark),
            new("Nose", PieceRole.Panel, new(0f, bottom + 0.14f, l / 2f - 0.18f), new(w * 0.75f, 0.16f, 0.36f), paint, -12f),
            new("PodL", PieceRole.Panel, new(-w * 0.42f, bottom + 0.12f, 0f), new(0.14f, 0.14f, l * 0.38f), paint),
            new("PodR", PieceRole.Panel, new(w * 0.42f, bottom + 0.12f, 0f), new(0.14f, 0.14f, l * 0.38f), paint),
            new("BumperR", PieceRole.Panel, new(0f, bottom + 0.12f, -l / 2f + 0.05f), new(w * 0.9f, 0.1f, 0.1f), trim),
            new("Seat", PieceRole.Panel, new(0f, bottom + 0.25f, -l * 0.12f), new(0.42f, 0.45f, 0.36f), trim, -15f),
            new("Column", PieceRole.Shell, new(0f, bottom + 0.28f, l * 0.2f), new(0.04f, 0.04f, 0.45f), Dark, 40f),
            new("SteeringWheel", PieceRole.Shell, new(0f, bottom + 0.42f, l * 0.1f), new(0.3f, 0.2f, 0.04f), Dark, 30f),
            new("Engine", PieceRole.Shell, new(w * 0.2f, bottom + 0.2f, -l * 0.36f), new(0.26f, 0.26f, 0.26f), new Color(0.6f, 0.6f, 0.62f)),
            new("NumberPlate", PieceRole.Glass, new(0f, bottom + 0.26f, l / 2f - 0.1f), new(0.28f, 0.18f, 0.03f), new Color(0.95f, 0.95f, 0.9f), -20f),
        ];
        return new BodyPlan(p, new Vector3(0f, bottom + 0.25f, -l * 0.1f), RiderPose.Seated, new Vector3(-w / 2f - 0.6f, 0f, 0f));
    }

    private static BodyPlan Formula(Vector3 s, Color paint, Color trim)
    {
        float w = s.X, l = s.Z, y = 0f;
        List<BodyPiece> p =
        [
            new("Tub", PieceRole.Shell, new(0f, y, -0.1f), new(0.7f, s.Y, l * 0.55f), paint),
            new("NoseCone", PieceRole.Panel, new(0f, y - 0.05f, l * 0.32f), new(0.36f, 0.22f, l * 0.32f), paint, -4f),
            new("FrontWing", PieceRole.Panel, new(0f, -s.Y / 2f + 0.04f, l / 2f - 0.12f), new(w, 0.05f, 0.35f), trim),
            new("RearWing", PieceRole.Panel, new(0f, s.Y / 2f + 0.45f, -l / 2f + 0.15f), new(w * 0.75f, 0.06f, 0.35f), trim, 10f),
            new("WingPost", PieceRole.Shell, new(0f, s.Y / 2f + 0.2f, -l / 2f + 0.2f), new(0.08f, 0.5f, 0.14f), Dark),
            new("PodL", PieceRole.Panel, new(-0.55f, y - 0.05f, -0.3f), new(0.42f, s.Y * 0.8f, l * 0.3f), paint * 0.95f),
            new("PodR", PieceRole.Panel, new(0.55f, y - 0.05f, -0.3f), new(0.42f, s.Y * 0.8f, l * 0.3f), paint * 0.95f),
            new("EngineCover", PieceRole.Panel, new(0f, s.Y / 2f + 0.12f, -l * 0.2f), new(0.45f, 0.3f, l * 0.3f), paint, 6f),
            new("Cockpit", PieceRole.Shell, new(0f, s.Y / 2f + 0.02f, 0.2f), new(0.5f, 0.06f, 0.7f), Dark),
            new("Windscreen", PieceRole.Glass, new(0f, s.Y / 2f + 0.1f, 0.62f), new(0.4f, 0.14f, 0.03f), Glass, -35f),
        ];
        return new BodyPlan(p, new Vector3(0f, -0.05f, 0.15f), RiderPose.Seated, new Vector3(-w / 2f - 0.6f, 0f, 0f));
    }

    private static BodyPlan Quad(Vector3 s, Color paint, Color trim)
    {
        float w = s.X, l = s.Z, top = s.Y / 2f;
        List<BodyPiece> p =
        [
            new("Frame", PieceRole.Shell, new(0f, -0.05f, 0f), new(0.45f, 0.3f, l * 0.7f), Dark),
            new("Tank", PieceRole.Shell, new(0f, top - 0.05f, 0.2f), new(0.45f, 0.22f, 0.5f), paint),
            new("Seat", PieceRole.Panel, new(0f, top + 0.02f, -0.3f), new(0.38f, 0.12f, 0.7f), trim),
            new("FenderF", PieceRole.Panel, new(0f, top - 0.05f, l / 2f - 0.3f), new(w, 0.08f, 0.62f), paint),
            new("FenderR", PieceRole.Panel, new(0f, top - 0.05f, -l / 2f + 0.3f), new(w, 0.08f, 0.62f), paint),
            new("BumperF", PieceRole.Panel, new(0f, -0.02f, l / 2f + 0.02f), new(w * 0.55f, 0.12f, 0.08f), trim),
            new("Handlebar", PieceRole.Shell, new(0f, top + 0.25f, 0.5f), new(0.8f, 0.05f, 0.05f), Dark),
            new("Stem", PieceRole.Shell, new(0f, top + 0.12f, 0.45f), new(0.06f, 0.28f, 0.06f), Dark, -20f),
            new("Headlamp", PieceRole.Glass, new(0f, top + 0.02f, l / 2f - 0.02f), new(0.3f, 0.1f, 0.05f), Lamp),
        ];
        return new BodyPlan(p, new Vector3(0f, top + 0.05f, -0.25f), RiderPose.Astride, new Vector3(-w / 2f - 0.6f, 0f, 0f));
    }

    private static BodyPlan Bike(Vector3 s, Color paint, Color trim, bool motor)
    {
        float l = s.Z, top = s.Y / 2f;
        float frame = motor ? 0.14f : 0.05f;
        List<BodyPiece> p =
        [
            new("Frame", PieceRole.Shell, new(0f, 0f, 0f), new(frame, frame, l * 0.55f), motor ? Dark : paint, motor ? 0f : 10f),
            new("DownTube", PieceRole.Shell, new(0f, 0.05f, l * 0.18f), new(frame, frame, l * 0.4f), motor ? Dark : paint, 35f),
            new("Fork", PieceRole.Shell, new(0f, 0.05f, l * 0.33f), new(0.06f, 0.06f, 0.7f), new Color(0.7f, 0.7f, 0.72f), 62f),
            new("Handlebar", PieceRole.Shell, new(0f, top + 0.28f, l * 0.26f), new(0.7f, 0.04f, 0.04f), Dark),
            new("Seat", PieceRole.Panel, new(0f, top + 0.1f, -l * 0.12f), new(0.22f, 0.08f, motor ? 0.7f : 0.26f), trim),
            new("FenderF", PieceRole.Panel, new(0f, top - 0.05f, l * 0.42f), new(0.14f, 0.04f, 0.5f), paint, -10f),
            new("FenderR", PieceRole.Panel, new(0f, top, -l * 0.4f), new(0.16f, 0.04f, 0.55f), paint, 12f),
            new("Headlamp", PieceRole.Glass, new(0f, top + 0.12f, l * 0.34f), new(0.14f, 0.12f, 0.05f), Lamp, -20f),
        ];
        if (motor)
        {
            p.Add(new("Tank", PieceRole.Panel, new(0f, top + 0.08f, l * 0.1f), new(0.32f, 0.2f, 0.45f), paint));
            p.Add(new("Engine", PieceRole.Shell, new(0f, -0.12f, 0f), new(0.28f, 0.3f, 0.36f), new Color(0.55f, 0.55f, 0.58f)));
            p.Add(new("Exhaust", PieceRole.Shell, new(0.14f, 0.05f, -l * 0.25f), new(0.08f, 0.08f, 0.6f), new Color(0.6f, 0.6f, 0.6f), -15f));
            p.Add(new("NumberBoard", PieceRole.Panel, new(0f, top + 0.12f, l * 0.32f), new(0.22f, 0.24f, 0.03f), new Color(0.92f, 0.92f, 0.9f), -20f));
        }
        return new BodyPlan(p, new Vector3(0f, top + 0.12f, -l * 0.1f), RiderPose.Astride, new Vector3(-0.9f, 0f, 0f));
    }

    private static BodyPlan Board(Vector3 s, Color paint, Color trim)
    {
        float l = s.Z;
        List<BodyPiece> p =
        [
            new("Deck", PieceRole.Shell, new(0f, 0.01f, 0f), new(s.X, 0.03f, l * 0.8f), paint),
            new("Nose", PieceRole.Panel, new(0f, 0.03f, l * 0.45f), new(s.X * 0.9f, 0.03f, l * 0.14f), trim, -15f),
            new("Tail", PieceRole.Panel, new(0f, 0.03f, -l * 0.45f), new(s.X * 0.9f, 0.03f, l * 0.14f), trim, 15f),
            new("TruckF", PieceRole.Shell, new(0f, -0.03f, l * 0.34f), new(s.X * 0.8f, 0.03f, 0.05f), new Color(0.7f, 0.7f, 0.72f)),
            new("TruckR", PieceRole.Shell, new(0f, -0.03f, -l * 0.34f), new(s.X * 0.8f, 0.03f, 0.05f), new Color(0.7f, 0.7f, 0.72f)),
            new("Battery", PieceRole.Shell, new(0f, -0.02f, 0f), new(s.X * 0.6f, 0.03f, l * 0.35f), Dark),
            new("Light", PieceRole.Glass, new(0f, 0.03f, l * 0.5f), new(0.1f, 0.03f, 0.02f), Lamp),
        ];
        return new BodyPlan(p, new Vector3(0f, 0.03f, 0f), RiderPose.Standing, new Vector3(-0.8f, 0f, 0f));
    }

    private static BodyPlan Chair(Vector3 s, Color paint, Color trim)
    {
        List<BodyPiece> p =
        [
            new("Base", PieceRole.Shell, new(0f, 0f, 0f), new(s.X * 0.9f, 0.05f, 0.08f), trim),
            new("BaseCross", PieceRole.Shell, new(0f, 0f, 0f), new(0.08f, 0.05f, s.Z * 0.9f), trim),
            new("Post", PieceRole.Shell, new(0f, 0.22f, 0f), new(0.06f, 0.4f, 0.06f), trim),
            new("Seat", PieceRole.Panel, new(0f, 0.45f, 0f), new(0.5f, 0.1f, 0.5f), paint),
            new("Backrest", PieceRole.Panel, new(0f, 0.8f, -0.25f), new(0.46f, 0.6f, 0.08f), paint, 8f),
            new("ArmL", PieceRole.Panel, new(-0.26f, 0.62f, 0f), new(0.05f, 0.05f, 0.36f), trim),
            new("ArmR", PieceRole.Panel, new(0.26f, 0.62f, 0f), new(0.05f, 0.05f, 0.36f), trim),
            new("Motor", PieceRole.Shell, new(0f, 0.1f, -0.12f), new(0.16f, 0.12f, 0.16f), new Color(0.75f, 0.2f, 0.15f)),
            new("Lamp", PieceRole.Glass, new(0.26f, 0.66f, 0.17f), new(0.06f, 0.04f, 0.04f), Lamp),
        ];
        return new BodyPlan(p, new Vector3(0f, 0.5f, 0f), RiderPose.Seated, new Vector3(-0.8f, 0f, 0f));
    }

    private static BodyPlan Cart(Vector3 s, Color paint, Color trim)
    {
        float w = s.X, l = s.Z, top = s.Y / 2f;
        List<BodyPiece> p =
        [
            new("Shell", PieceRole.Shell, Vector3.Zero, new(w, s.Y, l), paint),
            new("Bench", PieceRole.Panel, new(0f, top + 0.12f, -0.15f), new(w - 0.15f, 0.15f, 0.5f), trim),
            new("Backrest", PieceRole.Panel, new(0f, top + 0.4f, -0.42f), new(w - 0.15f, 0.45f, 0.08f), trim),
            new("Roof", PieceRole.Panel, new(0f, top + 1.45f, -0.1f), new(w + 0.1f, 0.06f, l * 0.75f), paint),
            new("PostFL", PieceRole.Shell, new(-w / 2f + 0.06f, top + 0.72f, 0.55f), new(0.04f, 1.45f, 0.04f), trim),
            new("PostFR", PieceRole.Shell, new(w / 2f - 0.06f, top + 0.72f, 0.55f), new(0.04f, 1.45f, 0.04f), trim),
            new("PostRL", PieceRole.Shell, new(-w / 2f + 0.06f, top + 0.72f, -0.9f), new(0.04f, 1.45f, 0.04f), trim),
            new("PostRR", PieceRole.Shell, new(w / 2f - 0.06f, top + 0.72f, -0.9f), new(0.04f, 1.45f, 0.04f), trim),
            new("Windshield", PieceRole.Glass, new(0f, top + 1.05f, 0.56f), new(w - 0.15f, 0.7f, 0.03f), Glass * 1.4f),
            new("BumperF", PieceRole.Panel, new(0f, -top + 0.1f, l / 2f + 0.04f), new(w, 0.14f, 0.08f), trim),
            new("BagRack", PieceRole.Shell, new(0f, top + 0.3f, -l / 2f + 0.2f), new(0.5f, 0.6f, 0.3f), new Color(0.2f, 0.2f, 0.6f)),
        ];
        return new BodyPlan(p, new Vector3(-0.28f, top + 0.2f, -0.15f), RiderPose.Seated, new Vector3(-w / 2f - 0.6f, 0f, -0.1f));
    }

    private static BodyPlan Trailer(Vector3 s, Color paint, Color trim)
    {
        float w = s.X, l = s.Z, top = s.Y / 2f;
        List<BodyPiece> p =
        [
            new("Deck", PieceRole.Shell, Vector3.Zero, new(w, s.Y, l), paint),
            new("Drawbar", PieceRole.Shell, new(0f, 0f, l / 2f + 0.5f), new(0.12f, 0.12f, 1f), Dark),
            new("FenderL", PieceRole.Panel, new(-w / 2f + 0.1f, top + 0.2f, 0f), new(0.3f, 0.05f, 0.9f), trim),
            new("FenderR", PieceRole.Panel, new(w / 2f - 0.1f, top + 0.2f, 0f), new(0.3f, 0.05f, 0.9f), trim),
            new("Headboard", PieceRole.Panel, new(0f, top + 0.3f, l / 2f - 0.05f), new(w, 0.6f, 0.06f), paint * 0.8f),
            new("TailL", PieceRole.Glass, new(-w * 0.4f, 0f, -l / 2f - 0.01f), new(0.2f, 0.1f, 0.03f), Tail),
            new("TailR", PieceRole.Glass, new(w * 0.4f, 0f, -l / 2f - 0.01f), new(0.2f, 0.1f, 0.03f), Tail),
        ];
        return new BodyPlan(p, Vector3.Zero, RiderPose.Seated, Vector3.Zero);
    }
}
