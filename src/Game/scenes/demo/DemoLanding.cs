using CitySandbox.Engine.Physics;

namespace CitySandbox.Game.Scenes;

/// <summary>Logs the first time its falling body hits something, with the impact speed.</summary>
public sealed class DemoLanding : MonoBehaviour
{
    private bool _landed;

    protected override void OnCollisionEnter(Collision collision)
    {
        if (_landed) return;
        _landed = true;
        Log.Info($"demo: {Name} landed on {collision.GameObject.Name} at {collision.RelativeVelocity.Magnitude:0.0} m/s");
    }
}
