using CitySandbox.Engine.Rendering;
using CitySandbox.Engine.UI;

namespace CitySandbox.Game.SignIn;

/// <summary>One day cell of the calendar: its properties set what the cell shows and whether it takes a press.</summary>
public sealed class SignInItem : MonoBehaviour
{
    public Image? ItemBg;
    public Image? ItemNowBg;
    public Image? ItemIcon;
    public GameObject? ItemTigGroup;
    public Text? ItemTigText;
    public GameObject? ItemTextGroup;
    public Text? ItemText;
    public GameObject? ItemComGroup;
    public Image? ItemComIcon;
    public Text? ItemNumText;
    public Button? button;

    private int _index;
    private bool _isSignIn;
    private bool _isNow;
    private bool _isClick;
    private int _num;

    /// <summary>The day number, written as "第N天".</summary>
    public int index
    {
        get => _index;
        set
        {
            _index = value;
            if (ItemText) ItemText!.Value = "第" + value + "天";
        }
    }

    /// <summary>Signed: the signed mark shows and the tip and number hide.</summary>
    public bool isSignIn
    {
        get => _isSignIn;
        set
        {
            _isSignIn = value;
            if (value) ItemComGroup?.SetActive(true);
            ItemTigGroup?.SetActive(!value);
            ItemNumText?.GameObject.SetActive(!value);
        }
    }

    /// <summary>Today's cell: the today background and a "sign" tip; any other day offers a make-up sign-in.</summary>
    public bool isNow
    {
        get => _isNow;
        set
        {
            _isNow = value;
            ItemNowBg?.GameObject.SetActive(value);
            ItemBg?.GameObject.SetActive(!value);
            if (ItemTigText) ItemTigText!.Value = "点击" + (value ? "签到" : "补签");
            isRepair = !value;
        }
    }

    /// <summary>Whether the cell can be pressed: the tip and number show with it.</summary>
    public bool isClick
    {
        get => _isClick;
        set
        {
            _isClick = value;
            ItemTigGroup?.SetActive(value);
            ItemNumText?.GameObject.SetActive(value);
            if (button) button!.Interactable = value;
        }
    }

    /// <summary>A make-up sign-in.</summary>
    public bool isRepair { get; set; }

    public int num
    {
        get => _num;
        set
        {
            _num = value;
            if (ItemNumText) ItemNumText!.Value = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    public Sprite? Bg
    {
        get => ItemBg?.Sprite;
        set
        {
            if (!ItemBg) return;
            ItemBg!.Sprite = value;
            ItemBg.PreserveAspect = true;
        }
    }

    public Color BgColor
    {
        get => ItemBg?.Color ?? Color.White;
        set
        {
            if (ItemBg) ItemBg!.Color = value;
        }
    }

    public void openSingIn() => isSignIn = true;
}
