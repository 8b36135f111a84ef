namespace CitySandbox.Game.VehicleKit;

/// <summary>One kind of flip the stunt detector looks for: turning about <c>rotationAxis</c> (vehicle coordinates) with an
/// alignment of at least <c>precision</c> (-1..1), counted once past <c>angleThreshold</c> degrees. It scores
/// <c>scoreRate</c> per degree, times <c>multiplier</c> and the number of whole turns, and adds <c>boostAdd</c> to the
/// engine. <c>progress</c> (radians) is only used on the copies a detector keeps while the vehicle is in the air.</summary>
public sealed class Stunt
{
    public string name = "";
    public Vector3 rotationAxis = Vector3.Right;
    public float precision = 0.8f;
    public float scoreRate = 0.1f;
    public float multiplier = 1f;
    public float angleThreshold = 360f;
    public float progress;
    public float boostAdd;

    /// <summary>A fresh copy to count one airtime's progress on, leaving the definition untouched.</summary>
    public Stunt Copy() => new()
    {
        name = name,
        rotationAxis = rotationAxis,
        precision = precision,
        scoreRate = scoreRate,
        multiplier = multiplier,
        angleThreshold = angleThreshold,
        progress = 0f,
        boostAdd = boostAdd,
    };
}
