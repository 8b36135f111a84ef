using CitySandbox.Engine.Rendering;

namespace CitySandbox.Game.Player;

/// <summary>Replaces a placeholder hand by a copy of the real hand model, placed under the placeholder.</summary>
public sealed class HandOverride : MonoBehaviour
{
    public GameObject? Hand;
    public Vector3 LocVector3;
    public Vector3 LocQuan;
    public Vector3 LocSalce = Vector3.One;

    protected override void Awake()
    {
        MeshRenderer? own = GetComponent<MeshRenderer>();
        if (own) Destroy(own!);
        if (!Hand) return;
        GameObject hand = Instantiate(Hand!, Transform);
        hand.Transform.LocalPosition = LocVector3;
        hand.Transform.LocalRotation = Quaternion.Euler(LocQuan);
        hand.Transform.LocalScale = LocSalce;
    }
}
