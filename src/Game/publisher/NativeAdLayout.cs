namespace CitySandbox.Game.Publisher;

/// <summary>The picture layouts of a native ad, chosen by its creative type.</summary>
internal enum NativeAdLayout { TextOnly, LargePicture, Video, SmallPicture, ThreePictures }

/// <summary>How a creative type maps to a layout, and the reads of the ad that fail on a malformed answer.</summary>
internal static class NativeAdLayouts
{
    public static NativeAdLayout Of(int creativeType) => creativeType switch
    {
        2 or 3 or 4 or 102 or 103 or 104 => NativeAdLayout.LargePicture,
        6 or 9 or 106 or 109 => NativeAdLayout.Video,
        7 or 107 => NativeAdLayout.SmallPicture,
        8 or 108 => NativeAdLayout.ThreePictures,
        _ => NativeAdLayout.TextOnly,
    };

    /// <summary>The ad a panel shows: the first of the list; a list without any is a malformed answer.</summary>
    public static QVDNaviteAdItem FirstAd(QVDNaviteAdData data) =>
        data.adList.Count > 0 ? data.adList[0] : throw new FormatException($"code {data.code} but \"adList\" holds no ad");

    /// <summary>The first picture address; the large, video and small layouts fail on an ad without any.</summary>
    public static string FirstPicture(QVDNaviteAdItem item) =>
        item.imgUrlList.Count > 0 ? item.imgUrlList[0] : throw new FormatException($"ad \"{item.adId}\" has no picture address in \"imgUrlList\"");
}
