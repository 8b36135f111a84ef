namespace CitySandbox.Game.Publisher;

/// <summary>Where the icon ad panel sits on the screen, and whether it is the mini icon ad.</summary>
[Serializable]
public sealed class QVDIconAd : IOwnedRecord
{
    /// <summary>2: the mini icon ad; any other value: the icon panel with the creative layouts.</summary>
    public int type;
    public string horizontal = "";
    public string vertical = "";
    public int horizontal_num;
    public int vertical_num;
}
