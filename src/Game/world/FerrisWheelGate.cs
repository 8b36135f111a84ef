using CitySandbox.Game.Common;
namespace CitySandbox.Game.World;

/// <summary>The boarding gate of the Ferris wheel: walking in starts the ride. The player steps off at the exit beside the
/// gate, so leaving the ride does not board again.</summary>
public sealed class FerrisWheelGate : MonoBehaviour
{
    public Transform? exitPoint;

    protected override void OnTriggerEnter(Engine.Physics.Collider other)
    {
        if (!other.CompareTag(Tags.Player) || GameManager.Instance is not { } world) return;
        if (exitPoint && world.player) world.player!.Transform.Position = exitPoint!.Position;
        world.RideFerrisWheel(true);
    }
}
