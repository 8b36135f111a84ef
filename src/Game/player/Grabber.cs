using CitySandbox.Engine.Physics;
using CitySandbox.Game.Common;
using CitySandbox.Game.World;

namespace CitySandbox.Game.Player;

/// <summary>Looks straight ahead from the first-person camera and names what the player could pick up or use; ten times a
/// second it tells the HUD which context button fits what is in view.</summary>
public sealed class Grabber : MonoBehaviour
{
    public const float CheckPeriod = 0.1f;

    /// <summary>The object name of the bare-hand weapon: only the empty hand grabs.</summary>
    public const string HandRigName = "Slap_Rig";

    public int grabDistance = 20;
    public LayerMask grabLayer = Physics.DefaultRaycastLayers;
    public bool IsGrabbing;

    protected override void Start() => InvokeRepeating(nameof(CheckPickup), CheckPeriod, CheckPeriod);

    /// <summary>The object straight ahead within reach on the grab layers, or null.</summary>
    public GameObject? GetObjectInView() =>
        Physics.Raycast(Transform.Position, Transform.Forward, out RaycastHit hit, grabDistance, grabLayer, QueryTriggerInteraction.Ignore)
            ? hit.GameObject : null;

    /// <summary>Shows the one context button that fits the object in view and hides the others; a held body keeps the grab button.</summary>
    public void CheckPickup()
    {
        UIManager? hud = UIManager.Instance;
        if (hud is null) return;
        if (IsGrabbing)
        {
            hud.ShowGrabButton(true);
            return;
        }
        // The ray starts a metre ahead so that it clears the player's own body.
        string? tag = Physics.Raycast(Transform.Position + Transform.Forward, Transform.Forward, out RaycastHit hit, grabDistance,
            Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore) ? hit.Collider.Tag : null;
        Weapon? gun = GameManager.Instance?.shooter?.CurrentGun;
        bool grenade = gun is not null && gun.type == WeaponType.Grenade;
        bool hand = gun is not null && gun.GameObject.Name == HandRigName;
        hud.ShowMoneyButton(tag == Tags.Money);
        hud.ShowWeaponBuyButton(tag == Tags.WPN);
        hud.ShowAmmoBuyButton(tag == Tags.Ammo && !grenade && !(gun is not null && gun.type == WeaponType.Hand) || tag == Tags.Nade && grenade);
        hud.ShowGrabButton(tag is Tags.Phzx or Tags.NPC && hand);
        hud.ShowDoorButton(tag == Tags.HDoor);
        hud.ShowGarageButtonButton(tag == Tags.Propt);
    }
}
