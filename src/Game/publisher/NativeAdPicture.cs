using System.Collections;
using CitySandbox.Engine.Rendering;
using CitySandbox.Engine.UI;

namespace CitySandbox.Game.Publisher;

/// <summary>Loads one picture address into one image of a native ad panel, as a step sequence of the panel that ends in a
/// later frame. The full panel narrates each stage in the log; the icon panel only logs a failure, as an error.</summary>
internal static class NativeAdPicture
{
    public static IEnumerator Load(string address, Image? image, bool narrate)
    {
        if (narrate)
        {
            Log.Info("开始加载图片" + address);
            Log.Info("请求中");
        }
        using PictureRequest request = PictureRequest.Get(address);
        while (!request.IsDone) yield return null;
        if (narrate) Log.Info(request.IsDone + "请求完毕");
        if (request.Error is { } error)
        {
            string line = error + "-----------------";
            if (narrate) Log.Info(line);
            else Log.Error(line);
            yield break;
        }
        Texture2D texture = request.Texture!;
        // The whole texture, pivot at its lower-left corner.
        var sprite = new Sprite(texture, new Rect(0, 0, texture.Width, texture.Height), Vector2.Zero);
        if (image) image!.Sprite = sprite;
        if (narrate) Log.Info("图片加载完成" + sprite);
    }
}
