using CitySandbox.Engine.Physics;
using CitySandbox.Game.Common;
using CitySandbox.Game.Menus;
using CitySandbox.Game.World;

namespace CitySandbox.Game.Player;

/// <summary>The hidden cassette: carried into the television, it switches the picture on and counts as found.</summary>
public sealed class Secret : MonoBehaviour
{
    public string message = "";

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(Tags.Tv)) return;
        Transform tv = other.Transform;
        if (tv.ChildCount > 0) tv.GetChild(0).GameObject.SetActive(true);
        GameManager.Instance?.player?.Drop();
        Destroy(GameObject);
        ProgressManager.Instance?.ReportFoundCassette();
    }
}
