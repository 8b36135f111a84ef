using System.Globalization;
using CitySandbox.Engine.Platform;
using CitySandbox.Engine.Serialization;
using CitySandbox.Engine.UI;

namespace CitySandbox.Game.SignIn;

/// <summary>The seven-day sign-in calendar panel: reads and stores the calendar, builds the day cells and signs them.</summary>
public sealed class SignViewInfo : UIManagerQVD
{
    /// <summary>The stored setting that holds the calendar.</summary>
    public const string StoreKey = "SignInArr";

    /// <summary>Where an unreadable stored calendar is kept when a fresh one replaces it.</summary>
    public const string RejectedKey = "SignInArr.rejected";

    public const int Days = 7;

    private const string DateForm = "yyyy-MM-dd";

    // Dates are read as "en-US" reads them; the invariant culture reads "yyyy-MM-dd" the same and exists in builds without
    // culture data.
    private static readonly CultureInfo s_dateCulture = CultureInfo.InvariantCulture;

    public GameObject? GroupView;
    public Image? MaskBg;
    public GameObject? ViewBg;
    public GameObject? Title;
    public GameObject? CloseBtn;
    public GameObject? SignInMain;
    public GameObject? TopSixGroup;
    public GameObject? FinalGroup;
    public SignInItem? TopSixItem;
    public SignInItem? FinalItem;
    public string SetSignTitle = "签到领好礼";
    public string SetSignTitleEN = "Sign in and receive gifts";
    public List<SignInData?> customList = new(Days);
    public SignAction m_Action = new();
    public List<SignInDate> SignDateList = new();
    public int SignNum;

    protected override void Awake() => Init(GroupView, MaskBg);

    protected override void Start()
    {
        FitCanvas();
        InitCalendar();
        BuildCalendar();
    }

    public void Show() => Show(Qtran.Zoom);

    public void Hide() => Hide(Qtran.Zoom);

    /// <summary>Whether the text is a date equal to today's local date; text that is no date is never today.</summary>
    public static bool IsToday(string date) =>
        DateTime.TryParse(date, s_dateCulture, DateTimeStyles.None, out DateTime parsed) && parsed.Date == Clock.Now.Date;

    private void FitCanvas()
    {
        if (GetComponent<CanvasScaler>() is not { } scaler) return;
        bool landscape = UiScreen.Width > UiScreen.Height;
        scaler.UiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = landscape ? new Vector2(1024f, 576f) : new Vector2(576f, 1024f);
        scaler.MatchWidthOrHeight = landscape ? 1f : 0f;
    }

    private void InitCalendar()
    {
        SignDateList = ReadStored();
        SignNum = 0;
        if (SignDateList.Count == 0)
        {
            for (int i = 0; i < Days; i++)
                SignDateList.Add(new SignInDate { dateVal = Clock.Now.Date.AddDays(i).ToString(DateForm, CultureInfo.InvariantCulture) });
            Store();
            return;
        }
        if (SignDateList.All(static d => d.sign) && !IsToday(SignDateList[Days - 1].dateVal))
        {
            SignDateList = new List<SignInDate>();
            Store();
            InitCalendar();
            return;
        }
        DateTime first = DateTime.ParseExact(SignDateList[0].dateVal, DateForm, s_dateCulture);
        SignNum = (int)System.Math.Floor((Clock.Now - first.Date).TotalDays);
    }

    /// <summary>The stored calendar, or an empty list. A stored text that is not a calendar of seven days with a readable first
    /// date is kept aside under <see cref="RejectedKey"/> with a warning, so a fresh calendar can start without losing it.</summary>
    private static List<SignInDate> ReadStored()
    {
        string text = PlayerPrefs.GetString(StoreKey, "");
        if (text.Length == 0) return new List<SignInDate>();
        string? problem = JsonUtility.TryFromJson(text, out Serialization<SignInDate>? stored, out string error)
            ? Problem(stored!.ToList())
            : error;
        if (problem is null) return stored!.ToList();
        Log.Warning($"stored sign-in calendar \"{StoreKey}\" is unusable ({problem}); kept as \"{RejectedKey}\", a new calendar starts");
        PlayerPrefs.SetString(RejectedKey, text);
        return new List<SignInDate>();
    }

    private static string? Problem(List<SignInDate> days)
    {
        if (days.Count == 0) return null;
        if (days.Count != Days) return $"{days.Count} days instead of {Days}";
        if (days.Any(static d => d is null)) return "a day is null";
        return DateTime.TryParseExact(days[0].dateVal, DateForm, s_dateCulture, DateTimeStyles.None, out _)
            ? null
            : $"the first date \"{days[0].dateVal}\" is not of the form {DateForm}";
    }

    private void Store() => PlayerPrefs.SetString(StoreKey, JsonUtility.ToJson(new Serialization<SignInDate>(SignDateList)));

    private void BuildCalendar()
    {
        for (int i = 0; i < Days; i++)
        {
            bool last = i == Days - 1;
            SignInItem? template = last ? FinalItem : TopSixItem;
            GameObject? group = last ? FinalGroup : TopSixGroup;
            if (!template || !group) continue;
            SignInItem cell = Instantiate(template!, group!.Transform);
            cell.GameObject.Name = template!.GameObject.Name + (i + 1);
            cell.Transform.LocalPosition = Vector3.Zero;
            cell.Transform.LocalScale = Vector3.One;
            cell.index = i + 1;
            if (i < customList.Count && customList[i] is { } look)
            {
                if (look.Bg) cell.Bg = look.Bg;
                if (look.BgColor != new Color(0f, 0f, 0f, 0f)) cell.BgColor = look.BgColor;
            }
            SignInDate day = SignDateList[i];
            cell.isSignIn = day.sign;
            cell.isClick = false;
            cell.isRepair = false;
            if (SignNum < i) continue;
            cell.isNow = IsToday(day.dateVal);
            if (day.sign) continue;
            cell.isClick = true;
            cell.button?.OnClick.AddListener(() => OnCellClicked(cell));
        }
    }

    private void OnCellClicked(SignInItem cell)
    {
        cell.isSignIn = true;
        SignDateList[cell.index - 1].sign = true;
        m_Action.Invoke(cell.index, cell.isNow);
        Store();
    }
}
