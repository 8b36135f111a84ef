namespace CitySandbox.Game.Publisher;

/// <summary>The host's native-ad answer: the ads (only the first is shown), a status code and display settings.</summary>
[Serializable]
public sealed class QVDNaviteAdData : IOwnedRecord
{
    public List<QVDNaviteAdItem> adList = new();

    /// <summary>200 when the host has an ad.</summary>
    public int code;

    public QVDADConfig config = new();

    /// <summary>Placement of the icon ad panel (icon panel only).</summary>
    public QVDIconAd icon = new();
}
