using CitySandbox.Game.World;

namespace CitySandbox.Game.Economy;

/// <summary>A purchase point that guards a piece of property with a lock object until it is bought.</summary>
public sealed class PropertyDealer : MonoBehaviour
{
    public int propertyId;
    public int price = 2000;
    public GameObject? lockObject;
    public Transform? particlePos;
    public bool bought;

    protected override void Start()
    {
        if (!bought) return;
        lockObject?.SetActive(false);
        Destroy(GameObject);
    }

    /// <summary>Opens the property: the lock goes, the sale rings and sparkles, and the dealer steps away.</summary>
    public void UnlockProperty()
    {
        lockObject?.SetActive(false);
        bought = true;
        AudioManager.Instance?.PlayGlobalAudio(AudioManager.Instance.cash);
        if (FxManager.Instance is { } fx) fx.PlayGloabalPs(fx.carSpawnPs, particlePos ? particlePos!.Position : Transform.Position);
        GameObject.SetActive(false);
    }
}
