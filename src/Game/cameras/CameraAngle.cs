namespace CitySandbox.Game.Cameras;

/// <summary>The chase camera's modes: behind the vehicle, or inside it.</summary>
public enum CameraAngle
{
    Far = 0,
    FirstPerson = 1,
}
