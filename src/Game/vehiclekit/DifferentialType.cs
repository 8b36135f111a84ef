namespace CitySandbox.Game.VehicleKit;

/// <summary>How a transmission shares torque among its output wheels: evenly, or biased toward the slower wheels.</summary>
public enum DifferentialType { Open, LimitedSlip }
