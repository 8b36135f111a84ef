using CitySandbox.Engine.Physics;

namespace CitySandbox.Game.Scenes;

/// <summary>A trigger volume on the ground that logs every body falling into it.</summary>
public sealed class DemoTriggerZone : MonoBehaviour
{
    protected override void OnTriggerEnter(Collider other) => Log.Info($"demo: {other.Name} entered the trigger zone");

    protected override void OnTriggerExit(Collider other) => Log.Info($"demo: {other.Name} left the trigger zone");
}
