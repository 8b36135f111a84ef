namespace CitySandbox.Game.Publisher;

/// <summary>The channel configuration of one delivery, handed to a channel callback that then owns it.</summary>
public sealed class ChannelObj(Channel initChannel, Platform platform, string mail, bool moreGames, bool ysclBtn, bool showMail,
    bool showAdIcon, bool showLogout, bool showExit)
{
    public Channel initChannel { get; set; } = initChannel;
    public string mail { get; set; } = mail;
    public bool moreGames { get; set; } = moreGames;
    public bool ysclBtn { get; set; } = ysclBtn;
    public bool showMail { get; set; } = showMail;
    public bool showAdIcon { get; set; } = showAdIcon;
    public bool showLogout { get; set; } = showLogout;
    public bool showExit { get; set; } = showExit;
    public Platform platform { get; set; } = platform;
}
