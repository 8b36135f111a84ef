namespace CitySandbox.Game.Economy;

/// <summary>A shop gun standing in the world: which weapon it sells, for how much, and whether it is already sold.</summary>
public sealed class GunId : MonoBehaviour
{
    public int id;
    public int price = 100;
    public bool bought = true;
}
