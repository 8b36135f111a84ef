using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;

namespace CitySandbox.Testing;

/// <summary>A real HTTP server on 127.0.0.1 for download tests: each path answers with fixed bytes and a status, optionally
/// after a delay, and the server counts the requests it served by path.</summary>
public sealed class LoopbackServer : IDisposable
{
    private sealed record Route(int Status, byte[] Body, TimeSpan Delay);

    private readonly HttpListener _listener = new();
    private readonly ConcurrentDictionary<string, Route> _routes = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, int> _hits = new(StringComparer.Ordinal);
    private readonly CancellationTokenSource _stop = new();

    public LoopbackServer()
    {
        // A free port from the system, taken over by the listener at once.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        BaseAddress = $"http://127.0.0.1:{port}/";
        _listener.Prefixes.Add(BaseAddress);
        _listener.Start();
        _ = Task.Run(Serve);
    }

    /// <summary>The server's root address, ending in a slash.</summary>
    public string BaseAddress { get; }

    /// <summary>Serves <paramref name="body"/> at <paramref name="path"/> (no leading slash); returns its full address.</summary>
    public string Add(string path, byte[] body, int status = 200, TimeSpan delay = default)
    {
        _routes["/" + path] = new Route(status, body, delay);
        return BaseAddress + path;
    }

    /// <summary>How many requests for <paramref name="path"/> (no leading slash) were answered.</summary>
    public int Hits(string path) => _hits.GetValueOrDefault("/" + path);

    private async Task Serve()
    {
        while (!_stop.IsCancellationRequested)
        {
            HttpListenerContext context;
            try { context = await _listener.GetContextAsync().ConfigureAwait(false); }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException) { return; }
            _ = Task.Run(() => Answer(context));
        }
    }

    private async Task Answer(HttpListenerContext context)
    {
        string path = context.Request.Url!.AbsolutePath;
        _hits.AddOrUpdate(path, 1, static (_, n) => n + 1);
        try
        {
            Route route = _routes.GetValueOrDefault(path) ?? new Route(404, "not found"u8.ToArray(), TimeSpan.Zero);
            if (route.Delay > TimeSpan.Zero) await Task.Delay(route.Delay, _stop.Token).ConfigureAwait(false);
            context.Response.StatusCode = route.Status;
            context.Response.ContentLength64 = route.Body.Length;
            await context.Response.OutputStream.WriteAsync(route.Body, _stop.Token).ConfigureAwait(false);
            context.Response.Close();
        }
        catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or OperationCanceledException or IOException)
        {
            // The client went away or the server stops; nothing to answer.
        }
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Close();
        _stop.Dispose();
    }
}
