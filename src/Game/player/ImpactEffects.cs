using CitySandbox.Engine.Physics;
using CitySandbox.Game.Common;
using CitySandbox.Game.World;

namespace CitySandbox.Game.Player;

/// <summary>What a shot leaves where it lands, by the kind of surface: blood on people, sparks on vehicles, dust elsewhere.</summary>
public static class ImpactEffects
{
    public static void Play(RaycastHit hit)
    {
        if (FxManager.Instance is not { } fx) return;
        // Lifted off the surface a little, so the burst is not half inside it.
        Vector3 at = hit.Point + hit.Normal * 0.05f;
        switch (hit.Collider.Tag)
        {
            case Tags.PPL or Tags.NPC:
                fx.PlayBloodPs(at);
                break;
            case Tags.Car or Tags.Wheel:
                fx.PlayHit(at, false);
                break;
            default:
                fx.PlayGloabalPs(fx.dustPs, at);
                break;
        }
    }
}
