namespace CitySandbox.Game.Publisher;

/// <summary>The icon ad panel: which of its groups show and the reports to the host. Placement, texts and pictures wait for the interface toolkit.</summary>
public sealed class ADCanvasIconInfo : MonoBehaviour
{
    public GameObject? Icon_NativeGroup;
    public GameObject? Icon_miniAD;
    public GameObject? Icon_NativeAd;

    private string currentAdId = "";

    /// <summary>Shows the first ad of the data, replacing any ad shown before.</summary>
    public void showNativeAD(QVDNaviteAdData data)
    {
        infoNative();
        if (data.code != 200) return;
        QVDNaviteAdItem item = NativeAdLayouts.FirstAd(data);
        Log.Info(PayloadReader.ToJson(data.icon));
        if (data.icon.type == 2)
        {
            // The mini icon ad needs a picture address: the item's icon, else its first picture (failing without one).
            if (item.icon.Length == 0) _ = NativeAdLayouts.FirstPicture(item);
            Icon_miniAD?.SetActive(true);
        }
        else
        {
            if (!NativeAdLayouts.HasPictureFor(item)) return;
            Icon_NativeAd?.SetActive(true);
        }
        Icon_NativeGroup?.SetActive(true);
        currentAdId = item.adId;
        ClientIdeSystem.SendCommand("icon_reportAdShow", currentAdId, null);
    }

    /// <summary>The host closed the ad: hide the whole group and clear, no report.</summary>
    public void onCallNativeClose()
    {
        Icon_NativeGroup?.SetActive(false);
        infoNative();
    }

    public void infoNative()
    {
        Icon_miniAD?.SetActive(false);
        Icon_NativeAd?.SetActive(false);
    }

    public void setIconShow(bool show) => Icon_NativeGroup?.SetActive(show);

    /// <summary>The close button: hide, clear and report the close with the last ad's id.</summary>
    public void onNativeClose()
    {
        Log.Info("关闭广告");
        Icon_NativeGroup?.SetActive(false);
        infoNative();
        ClientIdeSystem.SendCommand("icon_reportAdclose", currentAdId, null);
    }

    public void clickNativeBtn()
    {
        Log.Info("点击广告");
        if (currentAdId.Length > 0) ClientIdeSystem.SendCommand("icon_reportAdClick", currentAdId, null);
    }
}
