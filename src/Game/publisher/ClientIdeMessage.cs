using CitySandbox.Game.Common;

namespace CitySandbox.Game.Publisher;

/// <summary>Receives the host's callbacks by engine message: video results, the channel configuration, native-ad data and pack paths.</summary>
public sealed class ClientIdeMessage : MonoSingleton<ClientIdeMessage>
{
    /// <summary>The pending result callback of a video command.</summary>
    public Action<bool>? Action;

    /// <summary>Channel callbacks, served first in, first out, one per delivery.</summary>
    public List<Action<ChannelObj>> ActionCh = new();

    /// <summary>The pending pack-path callback.</summary>
    public Action<string[]>? ActionAb;

    public Channel initChannel = Channel.Null;
    public string mail = "";
    public bool showMail;
    public bool moreGames;
    public bool ysclBtn;
    public bool showAdIcon;
    public bool showLogout;
    public bool showExit;
    public Platform platform = Platform.Null;

    protected override void OnStart()
    {
        initChannel = Channel.Null;
        showLogout = false;
        showMail = false;
        moreGames = false;
        ysclBtn = false;
        showAdIcon = false;
        platform = Platform.Null;
        mail = "";
        ClientIdeSystem.Control(ClientIde.Ready, "");
    }

    protected override void OnEnable() => SceneManager.SceneLoaded += Singleton<MyADManager>.Instance.AtferSceneLoad;

    protected override void OnDisable() => SceneManager.SceneLoaded -= Singleton<MyADManager>.Instance.AtferSceneLoad;

    /// <summary>A video was watched: a non-empty text calls the pending result callback with true.</summary>
    public void callMsg(string text)
    {
        Log.Info("接收成功");
        if (string.IsNullOrEmpty(text) || Action is not { } callback) return;
        Action = null;
        callback(true);
    }

    /// <summary>A video failed: calls the pending result callback with false.</summary>
    public void callFail(string text)
    {
        Log.Info("err：" + text);
        if (Action is not { } callback) return;
        Action = null;
        callback(false);
    }

    /// <summary>Takes the channel configuration (the empty text keeps the current one) and serves one queued channel callback.</summary>
    public void callChannel(string text)
    {
        if (string.IsNullOrEmpty(text)) Log.Info("使用默认参数");
        else if (!TryRead(nameof(callChannel), () => ChannelPayload.Apply(text, this))) return;

        if (ActionCh.Count == 0) return;
        Action<ChannelObj> first = ActionCh[0];
        ActionCh.RemoveAt(0);
        first(new ChannelObj(initChannel, platform, mail, moreGames, ysclBtn, showMail, showAdIcon, showLogout, showExit));
    }

    /// <summary>Hands a native ad to the native ad panel.</summary>
    public void callNaviteData(string text)
    {
        Log.Info("接受到调用命令================>");
        TryRead(nameof(callNaviteData), () => HandToPanel<ADCanvasInfo>(text, "原生加载失败", static (panel, data) => panel.showNativeAD(data)));
    }

    /// <summary>Hands a native ad to the icon ad panel.</summary>
    public void callIconNaviteData(string text) =>
        TryRead(nameof(callIconNaviteData), () => HandToPanel<ADCanvasIconInfo>(text, "原生ICON加载失败", static (panel, data) => panel.showNativeAD(data)));

    public void hideNavite()
    {
        if (FindObjectOfType<ADCanvasInfo>() is { } panel) panel.onCallNativeClose();
        else Log.Info("请添加广告预制体");
    }

    public void hideIconNavite()
    {
        if (FindObjectOfType<ADCanvasIconInfo>() is { } panel) panel.onCallNativeClose();
        else Log.Info("请添加ICON广告预制体");
    }

    /// <summary>Shows the icon ad group for exactly "true", hides it otherwise.</summary>
    public void IconSetActive(string text)
    {
        if (FindObjectOfType<ADCanvasIconInfo>() is { } panel) panel.setIconShow(text == "true");
        else Log.Error($"{nameof(IconSetActive)}(\"{text}\") ignored: there is no {nameof(ADCanvasIconInfo)} in the scene");
    }

    /// <summary>The pack paths: calls the pending path callback with them.</summary>
    public void callAbPath(string[] paths)
    {
        if (ActionAb is not { } callback) return;
        ActionAb = null;
        callback(paths);
    }

    /// <summary>The message form of <see cref="callAbPath(string[])"/>: the paths as a JSON array of texts, in order.</summary>
    public void callAbPath(string text)
    {
        string[] paths = [];
        if (TryRead(nameof(callAbPath), () => paths = PayloadReader.ToTexts(text, "pack path list"))) callAbPath(paths);
    }

    /// <summary>Host payloads are outside input: a malformed one is said in one line naming the callback, and the callback
    /// stops there, with nothing pending served.</summary>
    private static bool TryRead(string callback, Action read)
    {
        try
        {
            read();
            return true;
        }
        catch (FormatException e)
        {
            Log.Error($"{callback}: malformed payload from the host: {e.Message}");
            return false;
        }
    }

    /// <summary>Reads the record, then finds the panel; each missing one is said by its own log line and stops the hand-over.
    /// Both panel kinds share the missing-panel line.</summary>
    private static void HandToPanel<TPanel>(string text, string noRecordLine, Action<TPanel, QVDNaviteAdData> show) where TPanel : Component
    {
        QVDNaviteAdData? data = PayloadReader.ToRecord<QVDNaviteAdData>(text);
        if (data is null)
        {
            Log.Info(noRecordLine);
            return;
        }
        if (FindObjectOfType<TPanel>() is not { } panel)
        {
            Log.Info("请添加广告预制体");
            return;
        }
        show(panel, data);
    }
}
