namespace CitySandbox.Game.VXVehicles;

/// <summary>How a car's camera moves.</summary>
public enum TipoRotac
{
    FollowPlayer = 0,
    Orbital = 1,
    StraightStop = 2,
    ETS_StyleCamera = 3,
}
