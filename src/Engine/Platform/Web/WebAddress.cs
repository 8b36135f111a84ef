namespace CitySandbox.Engine.Platform.Web;

/// <summary>The addresses the game downloads from: absolute http and https addresses only, so that a picture or pack
/// address from outside cannot name a local file or another scheme.</summary>
public static class WebAddress
{
    public static bool TryParse(string? address, out Uri uri, out string error)
    {
        uri = null!;
        if (!Uri.TryCreate(address, UriKind.Absolute, out Uri? parsed))
        {
            error = $"\"{address}\" is not an absolute address";
            return false;
        }
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps)
        {
            error = $"\"{address}\" is not an http or https address";
            return false;
        }
        uri = parsed;
        error = "";
        return true;
    }
}
