using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Parabola.Engine.Tests;

/// <summary>
/// A real HTTP server on 127.0.0.1 for the remote-configuration tests: every request is answered by the
/// handler given. Every test project that fetches compiles this file in.
/// </summary>
internal sealed class LocalHttpServer : IDisposable
{
    private readonly HttpListener _listener = new();
    private readonly Func<HttpListenerContext, CancellationToken, Task> _handler;
    private readonly CancellationTokenSource _stop = new();
    private readonly Task _serving;

    public LocalHttpServer(Func<HttpListenerContext, CancellationToken, Task> handler)
    {
        _handler = handler;
        Port = FreePort();
        _listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
        _listener.Start();
        _serving = Task.Run(Serve);
    }

    public int Port { get; }

    public string Address => $"http://127.0.0.1:{Port}/config.json";

    public int Requests;

    /// <summary>A server that answers every request with this status, body and headers.</summary>
    public static LocalHttpServer Answering(int status, string body, params (string Name, string Value)[] headers) =>
        new(async (context, stop) =>
        {
            context.Response.StatusCode = status;
            foreach (var (name, value) in headers) context.Response.Headers[name] = value;
            var bytes = Encoding.UTF8.GetBytes(body);
            context.Response.ContentLength64 = bytes.Length;
            await context.Response.OutputStream.WriteAsync(bytes, stop);
            context.Response.Close();
        });

    /// <summary>A port nothing listens on (it was free a moment ago, and nobody took it since).</summary>
    public static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    private async Task Serve()
    {
        while (!_stop.IsCancellationRequested)
        {
            HttpListenerContext context;
            try { context = await _listener.GetContextAsync(); }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException) { return; }
            Interlocked.Increment(ref Requests);
            _ = Task.Run(async () =>
            {
                try { await _handler(context, _stop.Token); }
                catch (Exception e) when (e is OperationCanceledException or HttpListenerException or IOException or ObjectDisposedException) { /* the client went or the test ended */ }
            });
        }
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Close();
        try { _serving.Wait(TimeSpan.FromSeconds(2)); }
        catch (AggregateException) { /* it ended with the listener */ }
    }
}
