using System.Collections;
using CitySandbox.Engine.Platform;
using CitySandbox.Engine.Platform.Android;
using CitySandbox.Engine.Rendering;
using CitySandbox.Engine.UI;

namespace CitySandbox.Game.Phone;

/// <summary>Saves the selfie as a screenshot in the data folder, shows it on the phone and shares it through the system's
/// share sheet with a caption.</summary>
public sealed class ShareImage : MonoBehaviour
{
    public const string IntentClass = "android.content.Intent";
    public const string UriClass = "android.net.Uri";
    public const string ImageType = "image/jpeg";
    public const float ShowDelay = 0.5f;

    public bool busy;
    public string captionText = "I love playing City Sandbox! #CitySandbox #SandboxStudio";
    public string captionLink = "\nGet it free on Google Play and run the city yourself:\nhttps://play.google.com/store/apps/details?id=com.citysandbox.game";
    public string subject = "Best Game Ever";
    public string fileName = "BroxSelfie.jpg";
    public RawImage? image;
    public string? filePath;
    public AndroidJavaObject? activity;
    public AndroidJavaObject? shareIntent;

    public void CaptureScreenShot()
    {
        if (!busy) StartCoroutine(CaptureSequence());
    }

    /// <summary>Puts the saved photo on the phone's photo screen, which pauses the game.</summary>
    public void ShowScreenShot()
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(filePath ?? "");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Error($"the photo {filePath} cannot be shown: {e.Message}");
            return;
        }
        var texture = new Texture2D(50, 50) { Name = fileName };
        if (!texture.LoadImage(bytes)) return;
        if (image)
        {
            if (image!.Texture is { } old && old) Destroy(old);
            image.Texture = texture;
        }
        GetComponent<IBrox>()?.ShowShareScreen(true);
    }

    /// <summary>Hands the photo to the share sheet; before the first capture, or without one, there is nothing to share.</summary>
    public void ShareScreenShot()
    {
        if (activity is null || shareIntent is null)
        {
            Log.Warning("no photo to share: no share sheet has been prepared");
            return;
        }
        try
        {
            activity.Call("startActivity", shareIntent);
        }
        catch (AndroidJavaException e)
        {
            Log.Warning($"the photo could not be shared: {e.Message}");
        }
    }

    private IEnumerator CaptureSequence()
    {
        busy = true;
        // At the end of the frame it is fully drawn: the logo on, the selfie controls off.
        yield return new WaitForEndOfFrame();
        // Without a saved picture there is nothing to show or share; the capture has said why.
        if (ScreenCapture.CaptureScreenshot(fileName))
        {
            filePath = Application.PersistentDataPath + "/" + fileName;
            Invoke(nameof(ShowScreenShot), ShowDelay);
            PrepareShare(filePath);
        }
        busy = false;
    }

    /// <summary>The send intent with the photo, the caption and the subject. Off the device there is no share sheet; the
    /// photo is still saved and shown.</summary>
    private void PrepareShare(string path)
    {
        AndroidJavaObject? intent = null;
        try
        {
            using var intentClass = new AndroidJavaClass(IntentClass);
            intent = new AndroidJavaObject(IntentClass);
            intent.Call<AndroidJavaObject>("setAction", intentClass.GetStatic<string>("ACTION_SEND")).Dispose();
            using var uriClass = new AndroidJavaClass(UriClass);
            using AndroidJavaObject uri = uriClass.CallStatic<AndroidJavaObject>("parse", path);
            intent.Call<AndroidJavaObject>("putExtra", intentClass.GetStatic<string>("EXTRA_STREAM"), uri).Dispose();
            intent.Call<AndroidJavaObject>("putExtra", intentClass.GetStatic<string>("EXTRA_TEXT"), captionText + captionLink).Dispose();
            intent.Call<AndroidJavaObject>("putExtra", intentClass.GetStatic<string>("EXTRA_SUBJECT"), subject).Dispose();
            intent.Call<AndroidJavaObject>("setType", ImageType).Dispose();
            using var player = new AndroidJavaClass(AndroidBridge.PlayerClass);
            AndroidJavaObject current = player.GetStatic<AndroidJavaObject>(AndroidBridge.CurrentActivityField);
            activity?.Dispose();
            shareIntent?.Dispose();
            (activity, shareIntent) = (current, intent);
        }
        catch (AndroidJavaException e)
        {
            intent?.Dispose();
            Log.Warning($"the photo cannot be shared here: {e.Message}");
        }
    }
}
