namespace CitySandbox.Engine.Platform.Web;

/// <summary>Downloads whole responses over HTTP with a time-out and a size cap; failures come back as
/// <see cref="WebFetchException"/>s whose message says what went wrong.</summary>
public static class WebFetch
{
    private static readonly HttpClient s_client = new(new SocketsHttpHandler { AllowAutoRedirect = true, MaxAutomaticRedirections = 5 })
    {
        Timeout = Timeout.InfiniteTimeSpan,
    };

    /// <summary>How long one download may take from request to last byte.</summary>
    public static TimeSpan TimeLimit { get; set; } = TimeSpan.FromSeconds(15);

    /// <summary>The body of a 200 answer from <paramref name="address"/>, of at most <paramref name="maxBytes"/> bytes.</summary>
    public static async Task<byte[]> GetBytesAsync(Uri address, long maxBytes)
    {
        TimeSpan limit = TimeLimit;
        using var timeout = new CancellationTokenSource(limit);
        try
        {
            using HttpResponseMessage response = await s_client.GetAsync(address, HttpCompletionOption.ResponseHeadersRead, timeout.Token).ConfigureAwait(false);
            // Redirects are followed by the handler; one that ends on another scheme is refused like the first address would be.
            if (response.RequestMessage?.RequestUri is { } final && !WebAddress.TryParse(final.AbsoluteUri, out _, out string schemeError))
                throw new WebFetchException($"redirected to {schemeError}");
            if (response.StatusCode != System.Net.HttpStatusCode.OK)
                throw new WebFetchException($"HTTP/1.1 {(int)response.StatusCode} {response.ReasonPhrase}");
            if (response.Content.Headers.ContentLength is long declared && declared > maxBytes)
                throw new WebFetchException($"the answer of {declared} bytes is larger than the {maxBytes} bytes allowed");
            return await ReadCapped(response.Content, maxBytes, timeout.Token).ConfigureAwait(false);
        }
        catch (OperationCanceledException) when (timeout.IsCancellationRequested)
        {
            throw new WebFetchException($"no answer within {limit.TotalSeconds:0.##} s");
        }
        catch (HttpRequestException e)
        {
            throw new WebFetchException(e.Message);
        }
    }

    private static async Task<byte[]> ReadCapped(HttpContent content, long maxBytes, CancellationToken token)
    {
        await using Stream body = await content.ReadAsStreamAsync(token).ConfigureAwait(false);
        using var copy = new MemoryStream();
        var buffer = new byte[81920];
        int read;
        while ((read = await body.ReadAsync(buffer, token).ConfigureAwait(false)) > 0)
        {
            // Without a declared length the cap is kept while reading.
            if (copy.Length + read > maxBytes) throw new WebFetchException($"the answer is larger than the {maxBytes} bytes allowed");
            copy.Write(buffer, 0, read);
        }
        return copy.ToArray();
    }
}
