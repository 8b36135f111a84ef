namespace CitySandbox.Game.Cameras;

/// <summary>The views <see cref="CameraViews"/> switches between, in the order the view key steps through them.</summary>
public enum CameraView { Chase, Orbit, Fly }
