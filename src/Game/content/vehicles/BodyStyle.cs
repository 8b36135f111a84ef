namespace CitySandbox.Game.Content.Vehicles;

/// <summary>The shape of a vehicle's low-poly body; <see cref="BodyPlan"/> turns each into its pieces.</summary>
public enum BodyStyle
{
    Coupe, Drift, Hyper, Muscle, GullWing, Wedge, Sedan, Hatchback, Van, Pickup, Taxi, Police, Chase, Monster, Cart,
    Kart, Quad, Skateboard, DirtBike, Bicycle, Formula, Chair, Hover, Trailer,
}
