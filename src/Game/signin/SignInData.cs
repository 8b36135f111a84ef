using CitySandbox.Engine.Core;
using CitySandbox.Engine.Rendering;

namespace CitySandbox.Game.SignIn;

/// <summary>The look of one day cell; only the background picture and colour are applied, the rest is scene data.</summary>
[Serializable]
public sealed class SignInData : IOwnedRecord
{
    public Sprite? Bg;
    public Color BgColor;
    public Sprite? NowBg;
    public Color NowBgColor;
    public Sprite? TextBg;
    public Sprite? TigBg;
    public Sprite? ComBg;
    public Sprite? ComIcon;
}
