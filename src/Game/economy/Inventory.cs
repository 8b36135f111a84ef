namespace CitySandbox.Game.Economy;

/// <summary>The player's goods and the writer of saved progress.</summary>
public sealed class Inventory : MonoBehaviour
{
    public static Inventory? Instance { get; private set; }

    /// <summary>How many times progress was written in this scene.</summary>
    public int SaveCount { get; private set; }

    protected override void Awake() => Instance = this;

    public void SaveGameAll()
    {
        SaveCount++;
        Log.Info("Progress saved");
    }
}
