using System.Net;
using System.Net.Http.Headers;

namespace CitySandbox.Engine.Platform.Web;

/// <summary>Downloads over HTTP with a time-out and a size cap, following at most <see cref="MaxRedirects"/> redirects,
/// each hop's address checked before it is requested; failures come back as <see cref="WebFetchException"/>s whose
/// message says what went wrong.</summary>
public static class WebFetch
{
    public const int MaxRedirects = 5;

    /// <summary>Longer addresses are refused unrequested, the first and every hop alike.</summary>
    public const int MaxAddressLength = 2048;

    private static readonly HttpClient s_client = new(new SocketsHttpHandler
    {
        // Redirects are followed here, so that every hop is checked before it is asked for.
        AllowAutoRedirect = false,
        AutomaticDecompression = DecompressionMethods.None,
        MaxResponseHeadersLength = 64,
    })
    {
        Timeout = Timeout.InfiniteTimeSpan,
    };

    /// <summary>How long one download may take from request to last byte, redirects included.</summary>
    public static TimeSpan TimeLimit
    {
        get => Runtime.Services.WebTimeLimit;
        set => Runtime.Services.WebTimeLimit = value;
    }

    /// <summary>The body of a 200 answer from <paramref name="address"/>, of at most <paramref name="maxBytes"/> bytes.</summary>
    public static async Task<byte[]> GetBytesAsync(Uri address, long maxBytes)
    {
        using var body = new MemoryStream();
        await GetAsync(address, maxBytes, body).ConfigureAwait(false);
        return body.ToArray();
    }

    /// <summary>Writes the body of a 200 answer from <paramref name="address"/>, of at most <paramref name="maxBytes"/>
    /// bytes, into <paramref name="into"/>. With <paramref name="known"/> validators the request is conditional, and a
    /// "not modified" answer writes nothing.</summary>
    public static async Task<WebAnswer> GetAsync(Uri address, long maxBytes, Stream into, CacheValidators? known = null, DownloadProgress? progress = null)
    {
        TimeSpan limit = TimeLimit;
        using var timeout = new CancellationTokenSource(limit);
        try
        {
            Uri hop = Checked(address.AbsoluteUri, null);
            for (int redirects = 0; ; redirects++)
            {
                using HttpRequestMessage request = Request(hop, known);
                using HttpResponseMessage response = await s_client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, timeout.Token).ConfigureAwait(false);
                if (IsRedirect(response.StatusCode))
                {
                    if (redirects == MaxRedirects) throw new WebFetchException($"more than {MaxRedirects} redirects");
                    hop = Checked(response.Headers.Location?.OriginalString, hop);
                    continue;
                }
                if (response.StatusCode == HttpStatusCode.NotModified && known is not null)
                    return new WebAnswer(true, Validators(response) is { IsEmpty: false } fresh ? fresh : known);
                if (response.StatusCode != HttpStatusCode.OK)
                    throw new WebFetchException($"HTTP/1.1 {(int)response.StatusCode} {response.ReasonPhrase}", unreachable: (int)response.StatusCode >= 500);
                long? declared = response.Content.Headers.ContentLength;
                if (declared > maxBytes) throw new WebFetchException($"the answer of {declared} bytes is larger than the {maxBytes} bytes allowed");
                progress?.Expect(declared);
                await Copy(response.Content, into, maxBytes, progress, timeout.Token).ConfigureAwait(false);
                return new WebAnswer(false, Validators(response));
            }
        }
        catch (OperationCanceledException) when (timeout.IsCancellationRequested)
        {
            throw new WebFetchException($"no answer within {limit.TotalSeconds:0.##} s", unreachable: true);
        }
        catch (HttpRequestException e)
        {
            throw new WebFetchException(e.Message, unreachable: true);
        }
    }

    private static HttpRequestMessage Request(Uri address, CacheValidators? known)
    {
        var request = new HttpRequestMessage(HttpMethod.Get, address);
        if (known?.ETag is { } etag && EntityTagHeaderValue.TryParse(etag, out EntityTagHeaderValue? tag)) request.Headers.IfNoneMatch.Add(tag);
        if (known?.LastModified is { } modified && DateTimeOffset.TryParse(modified, out DateTimeOffset since)) request.Headers.IfModifiedSince = since;
        return request;
    }

    private static CacheValidators Validators(HttpResponseMessage response) => new(
        CacheValidators.Kept(response.Headers.ETag?.ToString()),
        CacheValidators.Kept(response.Content.Headers.LastModified?.ToString("R")));

    private static bool IsRedirect(HttpStatusCode status) => status is HttpStatusCode.MovedPermanently or HttpStatusCode.Found
        or HttpStatusCode.SeeOther or HttpStatusCode.TemporaryRedirect or HttpStatusCode.PermanentRedirect;

    /// <summary>The next address to ask, resolved against the one before: http or https, of a sane length, or refused.</summary>
    private static Uri Checked(string? location, Uri? from)
    {
        if (string.IsNullOrEmpty(location)) throw new WebFetchException("redirected without an address");
        if (location.Length > MaxAddressLength) throw new WebFetchException($"an address of {location.Length} characters is longer than the {MaxAddressLength} allowed");
        Uri? next = from is null ? new Uri(location, UriKind.Absolute) : Uri.TryCreate(from, location, out Uri? resolved) ? resolved : null;
        if (next is null || !WebAddress.TryParse(next.AbsoluteUri, out Uri uri, out string error))
            throw new WebFetchException(from is null ? $"\"{location}\" is not an http or https address" : $"redirected to \"{location}\", which is not an http or https address");
        return uri;
    }

    private static async Task Copy(HttpContent content, Stream into, long maxBytes, DownloadProgress? progress, CancellationToken token)
    {
        await using Stream body = await content.ReadAsStreamAsync(token).ConfigureAwait(false);
        var buffer = new byte[81920];
        long total = 0;
        int read;
        while ((read = await body.ReadAsync(buffer, token).ConfigureAwait(false)) > 0)
        {
            // Without a declared length (or with a false one) the cap is kept while reading.
            total += read;
            if (total > maxBytes) throw new WebFetchException($"the answer is larger than the {maxBytes} bytes allowed");
            await into.WriteAsync(buffer.AsMemory(0, read), token).ConfigureAwait(false);
            progress?.Add(read);
        }
    }
}
