namespace CitySandbox.Game.Publisher;

/// <summary>Close-button and click settings of a native ad.</summary>
[Serializable]
public sealed class QVDADConfig : IOwnedRecord
{
    public bool closeBgBtn;
    public bool isTest;
    public bool isTextBtn;
    public int closeBtnWidth;
    public int closeBtnHeight;
    public int closePosX;
    public int closePosY;
}
