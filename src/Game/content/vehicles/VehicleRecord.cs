using CitySandbox.Game.VehicleKit;

namespace CitySandbox.Game.Content.Vehicles;

/// <summary>One vehicle of the game: its <c>id</c> (the hub's, which garages store), the name of its object, the generic
/// name players see, its kind, its looks and its handling. <paramref name="Hover"/> makes it float on pads instead of
/// wheels; <paramref name="TowsId"/> names the trailer it pulls; the camera values widen the chase camera around it.</summary>
public sealed record VehicleRecord(
    int Id,
    string ObjectName,
    string DisplayName,
    VehicleKind Kind,
    VehicleLook Look,
    VehicleTuning Tuning,
    HoverTuning? Hover = null,
    int? TowsId = null,
    float CameraDistance = 0f,
    float CameraHeight = 0f)
{
    /// <summary>Whether a driver gets in: everything but a trailer.</summary>
    public bool Drivable => Kind != VehicleKind.Trailer;

    /// <summary>Whether the body is a closed shell with doors and windows, rather than a frame the rider sits on.</summary>
    public bool Closed => Look.Style is not (BodyStyle.Kart or BodyStyle.Quad or BodyStyle.Skateboard or BodyStyle.DirtBike
        or BodyStyle.Bicycle or BodyStyle.Formula or BodyStyle.Chair or BodyStyle.Trailer or BodyStyle.Cart);

    /// <summary>Whether it rides on two wheels in line (shown as two; the kit carries it on close pairs until it balances).</summary>
    public bool TwoWheeler => Look.Style is BodyStyle.DirtBike or BodyStyle.Bicycle;
}
