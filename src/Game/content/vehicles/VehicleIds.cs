namespace CitySandbox.Game.Content.Vehicles;

/// <summary>The vehicle ids that other code names: the order templates, the cheat vehicle, the cart and the trailer.
/// An id is also the vehicle's index in the world manager's <c>garageCars</c>.</summary>
public static class VehicleIds
{
    public const int Sedan = 0;
    public const int DriftCar = 1;
    public const int SportsCoupe = 2;
    public const int RampTruck = 3;
    public const int Hypercar = 4;
    public const int Kart = 5;
    public const int Quad = 6;
    public const int Skateboard = 7;
    public const int MuscleCar = 8;
    public const int GullWing = 9;
    public const int DirtBike = 10;
    public const int Bicycle = 11;
    public const int Formula = 12;
    public const int Chair = 13;
    public const int HoverCar = 14;
    public const int Police = 15;
    public const int Chase = 16;
    public const int Pickup = 17;

    /// <summary>The vehicle the seventh cheat places.</summary>
    public const int Cheat = 18;

    public const int Trailer = 19;
    public const int FirstTraffic = 20;

    /// <summary>The small cart, which stays on near the player while out of view.</summary>
    public const int Cart = 36;
}
