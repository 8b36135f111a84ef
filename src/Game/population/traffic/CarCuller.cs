using CitySandbox.Game.World;

namespace CitySandbox.Game.Population.Traffic;

/// <summary>The proxy of a parked drivable vehicle: it follows the vehicle and, through its own renderer's visibility,
/// switches the vehicle on only while it is both near the player and seen.</summary>
public sealed class CarCuller : MonoBehaviour
{
    public const float SetPosPeriod = 0.1f;

    /// <summary>A cart stays on within this distance of the player even when out of view, metres.</summary>
    public const float CartReach = 25f;

    public GameObject? car;
    private bool isVisible;
    public bool IsCart;

    public bool IsVisible => isVisible;

    protected override void Start()
    {
        InvokeRepeating(nameof(SetPos), SetPosPeriod, SetPosPeriod);
        if (car) car!.SetActive(false);
    }

    public void SetPos()
    {
        if (!car) return;
        Transform.SetPositionAndRotation(car!.Transform.Position, car.Transform.Rotation);
        if (IsNear()) { if (isVisible) Switch(true); }
        else Switch(false);
    }

    protected override void OnBecameVisible()
    {
        if (IsNear()) Switch(true);
        isVisible = true;
    }

    protected override void OnBecameInvisible()
    {
        if (IsCart && Distance() <= CartReach) return;
        if (!IsDriveTarget()) Switch(false);
        isVisible = false;
    }

    private bool IsNear() => AIManager.Instance is { } manager && Distance() < manager.drivablesDist;

    private float Distance() => GameManager.Instance?.DistanceFromPlayer(Transform.Position) ?? float.PositiveInfinity;

    private bool IsDriveTarget() => GameManager.Instance?.carToDrive is { } drive && drive && drive.GameObject == car;

    private void Switch(bool on)
    {
        if (car && car!.ActiveSelf != on) car.SetActive(on);
    }
}
