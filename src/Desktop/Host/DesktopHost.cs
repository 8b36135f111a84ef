using CitySandbox.Engine.Hosting;
using CitySandbox.Engine.Platform.Android;
using CitySandbox.Game.Publisher;
using CitySandbox.Game.Scenes;

namespace CitySandbox.Desktop.Host;

/// <summary>The desktop stand-in for the publisher's host: answers the bridge's host calls as a host would, on the engine loop's unscaled time.</summary>
internal sealed class DesktopHost : IAndroidHost, IEngineModule
{
    /// <summary>How long a rewarded or plain video plays before it is answered.</summary>
    public const float VideoSeconds = 2f;

    /// <summary>How long notices (alerts, the privacy policy, more games) stay unless dismissed.</summary>
    public const float NoticeSeconds = 4f;

    /// <summary>How long an ad placeholder shows when the ads overlay is on.</summary>
    public const float PlaceholderSeconds = 1f;

    private static readonly string[] s_placeholderAds =
        ["ADShowPop", "ADShowNative", "ADShowTable", "ADCountDown", "ADInterstitial", "TestADInterstitial", "TestADShowNative", "ADShowSceneNative", "ADShowNativeNt", "showIconNavtive"];

    private static readonly string[] s_nativeAds = ["ADShowNative", "TestADShowNative", "ADShowSceneNative", "ADShowNativeNt"];

    private static readonly string[] s_loggedOnly =
        ["ADHideNative", "ADShowTost", "onLogout", "ADLogout", "ADShowMobileType",
         "reportAdShow", "reportAdClick", "startDownload", "reportAdclose",
         "icon_reportAdShow", "icon_reportAdClick", "icon_startDownload", "icon_reportAdclose"];

    private readonly Dictionary<string, Action<string?>> _methods = new(StringComparer.Ordinal);
    private readonly Queue<OverlayStep> _waiting = new();
    private readonly PlayerClass _player;
    private readonly ShareSheet _share;
    private OverlayStep? _current;

    /// <param name="adsOverlay">Shows ad placeholders whatever the settings file says (the program's <c>--ads overlay</c>).</param>
    /// <param name="picturesFolder">Where shared pictures go; the user's pictures folder by default.</param>
    public DesktopHost(string dataFolder, bool adsOverlay = false, string? picturesFolder = null)
    {
        _share = new ShareSheet(() => picturesFolder ?? ShareSheet.DefaultPicturesFolder());
        HostSettings loaded = HostSettings.Load(dataFolder);
        Settings = adsOverlay ? loaded.WithAdsOverlay() : loaded;
        _player = new PlayerClass(new Activity(this));
        _methods["onReady"] = _ => DeliverChannel();
        _methods["onChannelInfo"] = _ => DeliverChannel();
        _methods["onAbPath"] = _ => Post(nameof(ClientIdeMessage.callAbPath), HostSettings.TextArray(Settings.PackPaths));
        _methods["ADShowAward"] = RewardedVideo;
        _methods["ADShowVideo"] = _ => Video();
        _methods["TestADShowVideo"] = _ => Video();
        _methods["ADShowAlert"] = text => Show(new OverlayStep(new HostOverlay("Notice", text ?? "", NoticeSeconds, false)));
        _methods["ADShowQuit"] = _ => Show(new OverlayStep(new HostOverlay("Exit", "Quit CitySandbox?", null, true)) { Confirmed = RequestQuit });
        _methods["ADYinSiZhengCe"] = _ => ShowPrivacyPolicy();
        _methods["YinSiZhengCe"] = _ => ShowPrivacyPolicy();
        _methods["ADMoreExciting"] = _ => ShowMoreGames();
        _methods["ADShowMoreExciting"] = _ => ShowMoreGames();
        foreach (string ad in s_placeholderAds) _methods[ad] = _ => AdPlaceholder(ad);
        foreach (string name in s_loggedOnly) _methods[name] = _ => { };
        // With a native ad in the settings the host hands it over instead of drawing a placeholder, as the phone's host does.
        if (Settings.NativeAdPayload is { } nativeAd)
        {
            foreach (string ad in s_nativeAds) _methods[ad] = _ => Post(nameof(ClientIdeMessage.callNaviteData), nativeAd);
            _methods["showIconNavtive"] = _ => Post(nameof(ClientIdeMessage.callIconNaviteData), nativeAd);
            _methods["ADHideNative"] = _ => Post(nameof(ClientIdeMessage.hideNavite), "");
        }
    }

    public HostSettings Settings { get; }

    /// <summary>The overlay to draw, or null when the host shows nothing.</summary>
    public HostOverlay? Overlay => _current?.View;

    /// <summary>Raised when the player confirms the exit dialog; the program ends the run.</summary>
    public event Action? QuitRequested;

    /// <summary>Joins the engine loop and answers the bridge's calls of <paramref name="services"/> from now on.</summary>
    public void Install(HostServices services)
    {
        Runtime.AddModule(this);
        services.AndroidHost = this;
    }

    /// <summary>Confirms the overlay shown (the exit dialog quits); other overlays just close.</summary>
    public void Confirm()
    {
        OverlayStep? step = _current;
        _current = null;
        step?.Confirmed?.Invoke();
    }

    /// <summary>Closes the overlay shown; a video closed early earns nothing.</summary>
    public void Dismiss()
    {
        OverlayStep? step = _current;
        _current = null;
        step?.Dismissed?.Invoke();
    }

    public IAndroidPeer FindClass(string className) =>
        className == AndroidBridge.PlayerClass ? _player
        : _share.FindClass(className) ?? throw new AndroidJavaException($"ClassNotFoundException: {className} (the desktop host offers the player class and the share intent)");

    public IAndroidPeer NewObject(string className, object?[] args) =>
        _share.NewObject(className, args) ?? throw new AndroidJavaException($"ClassNotFoundException: {className} (the desktop host makes only share intents)");

    void IEngineModule.BeginFrame()
    {
        _current ??= _waiting.Count > 0 ? _waiting.Dequeue() : null;
        if (_current is not { View.SecondsLeft: { } left } step) return;
        left -= Time.UnscaledDeltaTime;
        if (left > 0f)
        {
            _current = step with { View = step.View with { SecondsLeft = left } };
            return;
        }
        _current = null;
        step.Finished?.Invoke();
    }

    /// <summary>The host's dialogs belong to the screen that asked for them: a scene change closes them, shown or waiting,
    /// without an answer. Videos play on to their end, as the host's own player would.</summary>
    void IEngineModule.SceneUnloading()
    {
        OverlayStep[] kept = _waiting.Where(static s => s.OutlivesScene).ToArray();
        _waiting.Clear();
        foreach (OverlayStep step in kept) _waiting.Enqueue(step);
        if (_current is { OutlivesScene: false }) _current = null;
    }

    void IEngineModule.Reset()
    {
        _waiting.Clear();
        _current = null;
        Runtime.RemoveModule(this);
    }

    private void Invoke(string method, object?[] args)
    {
        if (!_methods.TryGetValue(method, out Action<string?>? handler))
            throw new AndroidJavaException($"NoSuchMethodError: the host activity has no method {method}");
        string? text = args switch
        {
            [] => null,
            [string one] => one,
            _ => throw new AndroidJavaException($"NoSuchMethodError: {method} takes one text or nothing, not ({string.Join(", ", args.Select(a => a?.GetType().Name ?? "null"))})"),
        };
        Log.Info(text is null ? $"host: {method}()" : $"host: {method}(\"{text}\")");
        handler(text);
    }

    /// <summary>The share sheet: the picture is copied into the pictures folder and a notice says where.</summary>
    private void StartActivity(object?[] args)
    {
        object? intent = args is [var one] ? one : null;
        string target = _share.Share(intent);
        Log.Info($"host: shared {target} with the caption \"{ShareSheet.Caption(intent)}\"");
        Show(new OverlayStep(new HostOverlay("Photo shared", "Saved to " + target, NoticeSeconds, false, Toast: true)));
    }

    private void DeliverChannel() => Post(nameof(ClientIdeMessage.callChannel), Settings.ChannelPayload());

    private void RewardedVideo(string? callbackName)
    {
        Show(new OverlayStep(new HostOverlay("Rewarded video", "The reward arrives when the video ends.", VideoSeconds, false))
        {
            OutlivesScene = true,
            Finished = () =>
            {
                if (Settings.DeclineAwards)
                {
                    Log.Info($"host: rewarded video declined by the host settings; {callbackName} is not called");
                    return;
                }
                if (callbackName is null || !HostAddresses.RewardTargets.TryGetValue(callbackName, out string? target))
                {
                    Log.Warning($"host: no scene object carries the reward callback \"{callbackName}\"");
                    return;
                }
                EngineMessages.Post(target, callbackName);
            },
        });
    }

    private void Video()
    {
        Show(new OverlayStep(new HostOverlay("Video", "An advertisement video.", VideoSeconds, false))
        {
            OutlivesScene = true,
            Finished = () =>
            {
                if (Settings.FailVideos) Post(nameof(ClientIdeMessage.callFail), "the host settings fail every video");
                else Post(nameof(ClientIdeMessage.callMsg), "video watched");
            },
            Dismissed = () => Post(nameof(ClientIdeMessage.callFail), "the video was closed before its end"),
        });
    }

    private void ShowPrivacyPolicy() => Show(new OverlayStep(new HostOverlay("Privacy policy", PrivacyPolicy.Text, NoticeSeconds, false)));

    private void ShowMoreGames() =>
        Show(new OverlayStep(new HostOverlay("More games", "The publisher's other games would be listed here.", NoticeSeconds, false)));

    private void AdPlaceholder(string method)
    {
        if (Settings.AdsOverlay) Show(new OverlayStep(new HostOverlay("Advertisement", method, PlaceholderSeconds, false)));
    }

    private void RequestQuit()
    {
        Log.Info("host: exit confirmed");
        QuitRequested?.Invoke();
    }

    private void Show(OverlayStep step) => _waiting.Enqueue(step);

    private static void Post(string callback, string text) => EngineMessages.Post(HostAddresses.Receiver, callback, text);

    /// <summary>An overlay waiting or shown, with what happens when its time runs out, it is confirmed or it is dismissed.</summary>
    private sealed record OverlayStep(HostOverlay View)
    {
        public Action? Finished { get; init; }
        public Action? Confirmed { get; init; }
        public Action? Dismissed { get; init; }
        public bool OutlivesScene { get; init; }
    }

    /// <summary>The player class: its static "currentActivity" is the host activity.</summary>
    private sealed class PlayerClass(Activity activity) : IAndroidPeer
    {
        public object? GetStatic(string fieldName) =>
            fieldName == AndroidBridge.CurrentActivityField ? activity : throw new AndroidJavaException($"NoSuchFieldError: {fieldName}");

        public object? Call(string methodName, object?[] args) => throw new AndroidJavaException($"NoSuchMethodError: static {methodName}");
    }

    /// <summary>The host activity, whose methods are the host's commands.</summary>
    private sealed class Activity(DesktopHost host) : IAndroidPeer
    {
        public object? GetStatic(string fieldName) => throw new AndroidJavaException($"NoSuchFieldError: {fieldName}");

        public object? Call(string methodName, object?[] args)
        {
            if (methodName == "startActivity") host.StartActivity(args);
            else host.Invoke(methodName, args);
            return null;
        }
    }
}
