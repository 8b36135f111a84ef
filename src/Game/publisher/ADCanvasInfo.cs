namespace CitySandbox.Game.Publisher;

/// <summary>The full native ad panel: which groups show, what counts as a click, and the reports to the host. Texts, pictures and the close button's look wait for the interface toolkit.</summary>
public sealed class ADCanvasInfo : MonoBehaviour
{
    public GameObject? NativeAd;
    public GameObject? AdImageGroup;
    public GameObject? AdTextGroup;
    public GameObject? AdSmallGroup;
    public GameObject? AdThreeGroup;
    public GameObject? AdVideoGroup;

    private bool textClickEnabled;
    private bool closeBgClickEnabled;
    private string currentAdId = "";

    /// <summary>Shows the first ad of the data, replacing any ad shown before.</summary>
    public void showNativeAD(QVDNaviteAdData data)
    {
        infoNative();
        Log.Info(PayloadReader.ToJson(data) + "=================>>>>>>>>>>>");
        if (data.code != 200) return;
        QVDNaviteAdItem item = NativeAdLayouts.FirstAd(data);
        Log.Info(PayloadReader.ToJson(data.config) + "============>希纳是");
        textClickEnabled = data.config.isTextBtn;
        closeBgClickEnabled = data.config.closeBgBtn;
        if (!LayOut(item)) return;
        NativeAd?.SetActive(true);
        currentAdId = item.adId;
        ClientIdeSystem.SendCommand("reportAdShow", currentAdId, null);
    }

    /// <summary>Shows the group of the ad's layout; false when the layout lacks the picture it needs.</summary>
    private bool LayOut(QVDNaviteAdItem item)
    {
        if (!NativeAdLayouts.HasPictureFor(item)) return false;
        GameObject? group = NativeAdLayouts.Of(item.creativeType) switch
        {
            NativeAdLayout.LargePicture => AdImageGroup,
            NativeAdLayout.Video => AdVideoGroup,
            NativeAdLayout.SmallPicture when NativeAdLayouts.FirstPicture(item).Length > 0 => AdSmallGroup,
            NativeAdLayout.ThreePictures => AdThreeGroup,
            _ => null,
        };
        group?.SetActive(true);
        return true;
    }

    /// <summary>The host closed the ad: hide and clear, no report.</summary>
    public void onCallNativeClose()
    {
        NativeAd?.SetActive(false);
        infoNative();
    }

    /// <summary>Clears what the last ad set; the panel's own visibility and the last ad's id stay.</summary>
    public void infoNative()
    {
        AdImageGroup?.SetActive(false);
        AdSmallGroup?.SetActive(false);
        AdThreeGroup?.SetActive(false);
        AdVideoGroup?.SetActive(false);
        textClickEnabled = false;
        closeBgClickEnabled = false;
    }

    /// <summary>The close button: hide, clear and report the close with the last ad's id.</summary>
    public void onNativeClose()
    {
        Log.Info("关闭广告");
        NativeAd?.SetActive(false);
        infoNative();
        ClientIdeSystem.SendCommand("reportAdclose", currentAdId, null);
    }

    /// <summary>A tap on the ad itself.</summary>
    public void clickNativeBtn()
    {
        Log.Info("点击广告");
        if (currentAdId.Length > 0) ClientIdeSystem.SendCommand("reportAdClick", currentAdId, null);
    }

    public void clickNativeCloseBg()
    {
        Log.Info("点击关闭");
        if (closeBgClickEnabled) clickNativeBtn();
    }

    public void clickNativeTextGroup()
    {
        Log.Info("点击文字");
        if (textClickEnabled) clickNativeBtn();
    }

    public void onNativeDownload()
    {
        Log.Info("点击下载按钮");
        if (currentAdId.Length > 0) ClientIdeSystem.SendCommand("startDownload", currentAdId, null);
    }
}
