namespace CitySandbox.Game.Publisher;

/// <summary>One native ad: its id, texts, picture addresses and layout kind.</summary>
[Serializable]
public sealed class QVDNaviteAdItem : IOwnedRecord
{
    public string adId = "";
    public string title = "";
    public string desc = "";
    public string source = "";
    public string icon = "";
    public List<string> imgUrlList = new();
    public List<string> videoUrlList = new();
    public List<string> videoRatio = new();
    public string logoUrl = "";
    public string clickBtnTxt = "";
    public int creativeType;
    public int interactionType;
}
