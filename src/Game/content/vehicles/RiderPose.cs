namespace CitySandbox.Game.Content.Vehicles;

/// <summary>How the driver figure sits: in a seat, astride a saddle, or standing on a deck.</summary>
public enum RiderPose { Seated, Astride, Standing }
