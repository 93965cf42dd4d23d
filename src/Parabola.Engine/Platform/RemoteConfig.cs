using System.Net;
using System.Text.Json;

namespace Parabola.Engine;

/// <summary>How the last fetch of the remote configuration ended.</summary>
public enum LastFetchStatus { Success = 0, Failure = 1, Pending = 2 }

/// <summary>Why the last fetch failed: the answer was not a configuration, the server asked us to wait, or it could not be had.</summary>
public enum FetchFailureReason { Invalid = 0, Throttled = 1, Error = 2 }

/// <param name="ThrottledEndTime">when the server lets us ask again, after a throttled fetch</param>
/// <param name="FetchTime">when the last successful fetch completed</param>
public readonly record struct RemoteConfigInfo(
    LastFetchStatus LastFetchStatus, FetchFailureReason LastFetchFailureReason, DateTimeOffset ThrottledEndTime, DateTimeOffset FetchTime);

/// <summary>
/// A small set of named values fetched from a server: the fetch (asynchronous, completing on any thread),
/// what the last fetch came to, the activation that makes fetched values the ones read, and every value as text.
/// </summary>
public interface IRemoteConfigService
{
    /// <summary>Fetches unless a successful fetch younger than <paramref name="cacheExpiration"/> exists; the task faults when the fetch fails.</summary>
    Task FetchAsync(TimeSpan cacheExpiration);

    RemoteConfigInfo Info { get; }

    /// <summary>Makes the last fetched values the active ones; false when nothing new was fetched.</summary>
    bool Activate();

    /// <summary>The active value of a key as text; empty for a key the server did not send.</summary>
    string GetValue(string key);
}

/// <summary>The failure a remote-configuration fetch ends with.</summary>
public sealed class RemoteConfigFetchException(FetchFailureReason reason, string message) : Exception(message)
{
    public FetchFailureReason Reason { get; } = reason;
}

/// <summary>
/// The desktop's remote configuration: one GET of a JSON object from an http or https address, or the
/// reading of a file:// address, off the main thread. The object's values are kept as text (strings as they
/// are, numbers and booleans as written). Outcomes: 200 with a JSON object is a success; 429 is throttled
/// until its Retry-After; a network failure, the timeout, 5xx, a redirect not followed, an answer cut short
/// and text that is not UTF-8 are errors; anything else (another status, a body that is not a JSON object or
/// is larger than <see cref="MaxBytes"/>, a file that is not a regular file) is invalid. Without an
/// address every fetch is an error, so the game keeps its defaults. What happened is logged on the main
/// thread, with the address shown without its user, password or query.
/// </summary>
public sealed class HttpRemoteConfigService : IRemoteConfigService, IDisposable
{
    /// <summary>Bytes: the largest configuration accepted.</summary>
    public const int MaxBytes = 64 * 1024;
    /// <summary>Seconds a whole fetch may take, body included.</summary>
    public const double TimeoutSeconds = 5;
    private const int MaxRedirects = 3;
    /// <summary>Characters of a bad address that the refusal quotes.</summary>
    private const int QuotedAddressLength = 100;

    private readonly object _gate = new();
    private readonly Uri? _address;
    private readonly string? _addressProblem;
    private readonly TimeProvider _clock;
    private readonly MainThreadQueue? _mainThread;
    private readonly Log? _log;
    private readonly CancellationTokenSource _disposed = new();
    private HttpClient? _http;
    private Dictionary<string, string>? _fetched;
    private Dictionary<string, string> _active = new(StringComparer.Ordinal);
    private RemoteConfigInfo _info = new(LastFetchStatus.Failure, FetchFailureReason.Error, default, default);
    private DateTimeOffset? _lastSuccess;

    /// <param name="address">http, https or file address of the configuration; null: there is none to fetch</param>
    /// <param name="mainThread">where the service's log lines are handed, so that the log is only written on the main thread</param>
    public HttpRemoteConfigService(string? address, TimeProvider? clock = null, MainThreadQueue? mainThread = null, Log? log = null)
    {
        _clock = clock ?? TimeProvider.System;
        _mainThread = mainThread;
        _log = log;
        if (address is null) return;
        _addressProblem = CheckAddress(address, out _address);
    }

    /// <summary>The loop's clock, main thread and log.</summary>
    public HttpRemoteConfigService(string? address, GameLoop loop) : this(address, loop.WallClock, loop.MainThread, loop.Log) { }

    /// <summary>Null when <paramref name="address"/> is an absolute http, https or file address; otherwise what is wrong with it.</summary>
    public static string? CheckAddress(string address, out Uri? uri)
    {
        uri = null;
        if (!Uri.TryCreate(address, UriKind.Absolute, out var parsed))
            return $"\"{(address.Length <= QuotedAddressLength ? address : address[..QuotedAddressLength] + "…")}\" is not an absolute address";
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps && parsed.Scheme != Uri.UriSchemeFile)
            return $"only http, https and file addresses are fetched, not {parsed.Scheme}";
        uri = parsed;
        return null;
    }

    public RemoteConfigInfo Info
    {
        get { lock (_gate) return _info; }
    }

    public Task FetchAsync(TimeSpan cacheExpiration)
    {
        lock (_gate)
        {
            if (cacheExpiration > TimeSpan.Zero && _lastSuccess is { } last && _clock.GetUtcNow() - last < cacheExpiration)
                return Task.CompletedTask;
            _info = _info with { LastFetchStatus = LastFetchStatus.Pending };
        }
        // Nothing to ask anyone: the fetch fails at once, without a worker or the network's machinery.
        if (Unfetchable() is { } refusal)
        {
            Fail(refusal.Reason, refusal.Message);
            return Task.FromException(refusal);
        }
        return Task.Run(() => FetchAndRecord(_disposed.Token));
    }

    /// <summary>Why there is nothing to fetch (a bad address, or none), else null.</summary>
    private RemoteConfigFetchException? Unfetchable() =>
        _addressProblem is not null ? new RemoteConfigFetchException(FetchFailureReason.Invalid, _addressProblem)
        : _address is null ? new RemoteConfigFetchException(FetchFailureReason.Error, "no address was given (--remote-config)")
        : null;

    public bool Activate()
    {
        lock (_gate)
        {
            if (_fetched is null) return false;
            _active = _fetched;
            _fetched = null;
            return true;
        }
    }

    public string GetValue(string key)
    {
        lock (_gate) return _active.TryGetValue(key, out var v) ? v : "";
    }

    private async Task FetchAndRecord(CancellationToken stop)
    {
        Dictionary<string, string> values;
        try
        {
            values = await Fetch(stop).ConfigureAwait(false);
        }
        catch (RemoteConfigFetchException e)
        {
            Fail(e.Reason, e.Message);
            throw;
        }
        catch (OperationCanceledException) when (stop.IsCancellationRequested)
        {
            lock (_gate) _info = _info with { LastFetchStatus = LastFetchStatus.Failure, LastFetchFailureReason = FetchFailureReason.Error };
            throw;
        }
        catch (Exception e)
        {
            // Whatever else goes wrong on the way (an answer cut short, a redirect the client will not follow)
            // still ends the fetch: a fetch left pending would never say why the defaults stayed.
            var failure = new RemoteConfigFetchException(FetchFailureReason.Error, $"{Shown()} could not be read ({e.Message})");
            Fail(failure.Reason, failure.Message);
            throw failure;
        }
        lock (_gate)
        {
            _fetched = values;
            _lastSuccess = _clock.GetUtcNow();
            _info = _info with { LastFetchStatus = LastFetchStatus.Success, FetchTime = _lastSuccess.Value };
        }
        Tell(LogLevel.Info, $"Remote configuration: {values.Count} values from {Shown()}");
    }

    private void Fail(FetchFailureReason reason, string message)
    {
        lock (_gate) _info = _info with { LastFetchStatus = LastFetchStatus.Failure, LastFetchFailureReason = reason };
        // Without an address the defaults are what was asked for: nothing to warn about.
        Tell(_address is null && _addressProblem is null ? LogLevel.Info : LogLevel.Warning, $"Remote configuration not fetched: {message}");
    }

    private async Task<Dictionary<string, string>> Fetch(CancellationToken stop)
    {
        if (Unfetchable() is { } refusal) throw refusal;
        // There is one: an address with no problem.
        var address = _address!;
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(stop);
        timeout.CancelAfter(TimeSpan.FromSeconds(TimeoutSeconds));
        try
        {
            var body = address.IsFile ? await ReadFile(address.LocalPath, timeout.Token).ConfigureAwait(false) : await Get(address, timeout.Token).ConfigureAwait(false);
            return Parse(body);
        }
        catch (OperationCanceledException) when (!stop.IsCancellationRequested)
        {
            throw new RemoteConfigFetchException(FetchFailureReason.Error, $"no answer from {Shown()} within {TimeoutSeconds} s");
        }
        catch (HttpRequestException e)
        {
            throw new RemoteConfigFetchException(FetchFailureReason.Error, $"{Shown()} could not be reached ({e.Message})");
        }
        catch (IOException e)
        {
            // The answer broke off: a body shorter than its length, a connection closed mid-way.
            throw new RemoteConfigFetchException(FetchFailureReason.Error, $"the answer from {Shown()} broke off ({e.Message})");
        }
    }

    /// <summary>
    /// A file:// configuration is read as the data folder's files are: only a regular file, only up to the cap,
    /// never waiting on a pipe, and within the same time bound as a server. The address is the player's own,
    /// so a link in it is followed, to what it finally leads to.
    /// </summary>
    private static async Task<byte[]> ReadFile(string path, CancellationToken stop)
    {
        string target;
        try { target = File.ResolveLinkTarget(path, returnFinalTarget: true)?.FullName ?? path; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { target = path; }
        var read = await Task.Run(() => FolderFile.Read(target, MaxBytes), stop).WaitAsync(stop).ConfigureAwait(false);
        return read.Kind switch
        {
            ReadKind.Read => read.Bytes!,
            ReadKind.TooLarge => throw TooLarge(),
            ReadKind.NotAFile => throw new RemoteConfigFetchException(FetchFailureReason.Invalid, $"{path} is not read: {read.Problem}"),
            ReadKind.Missing => throw new RemoteConfigFetchException(FetchFailureReason.Error, $"{path} could not be read (there is no such file)"),
            _ => throw new RemoteConfigFetchException(FetchFailureReason.Error, $"{path} could not be read ({read.Problem})"),
        };
    }

    private async Task<byte[]> Get(Uri address, CancellationToken stop)
    {
        var http = Client();
        using var response = await http.GetAsync(address, HttpCompletionOption.ResponseHeadersRead, stop).ConfigureAwait(false);
        var code = (int)response.StatusCode;
        if (response.StatusCode == HttpStatusCode.TooManyRequests)
        {
            var now = _clock.GetUtcNow();
            var retry = response.Headers.RetryAfter;
            var until = retry?.Delta is { } wait ? now + wait : retry?.Date is { } date ? date : now;
            lock (_gate) _info = _info with { ThrottledEndTime = until };
            throw new RemoteConfigFetchException(FetchFailureReason.Throttled, $"{Shown()} asks to wait until {UtcText.Format(until)} (HTTP 429)");
        }
        if (code >= 500) throw new RemoteConfigFetchException(FetchFailureReason.Error, $"{Shown()} answered HTTP {code}");
        // A redirect still standing was not followed: to another scheme (file://, which a server may not point
        // us at) or one too many.
        if (code is >= 300 and < 400)
            throw new RemoteConfigFetchException(FetchFailureReason.Error, $"{Shown()} redirects (HTTP {code}) where the game does not follow: only http and https, at most {MaxRedirects} times");
        if (response.StatusCode != HttpStatusCode.OK) throw new RemoteConfigFetchException(FetchFailureReason.Invalid, $"{Shown()} answered HTTP {code}");
        if (response.Content.Headers.ContentLength > MaxBytes) throw TooLarge();
        await using var body = await response.Content.ReadAsStreamAsync(stop).ConfigureAwait(false);
        return await ReadCapped(body, stop).ConfigureAwait(false);
    }

    private HttpClient Client()
    {
        lock (_gate)
        {
            return _http ??= new HttpClient(new SocketsHttpHandler
            {
                AllowAutoRedirect = true,
                MaxAutomaticRedirections = MaxRedirects,
                ConnectTimeout = TimeSpan.FromSeconds(TimeoutSeconds),
                MaxResponseHeadersLength = 16,
            })
            { Timeout = Timeout.InfiniteTimeSpan };
        }
    }

    private static async Task<byte[]> ReadCapped(Stream source, CancellationToken stop)
    {
        var buffer = new byte[MaxBytes + 1];
        var length = 0;
        while (length < buffer.Length)
        {
            var n = await source.ReadAsync(buffer.AsMemory(length), stop).ConfigureAwait(false);
            if (n == 0) return buffer.AsSpan(0, length).ToArray();
            length += n;
        }
        throw TooLarge();
    }

    private static RemoteConfigFetchException TooLarge() =>
        new(FetchFailureReason.Invalid, $"the configuration is larger than {MaxBytes} bytes");

    private static Dictionary<string, string> Parse(byte[] body)
    {
        // JSON text is UTF-8; other bytes would only fail later, half-way through reading the values.
        if (!System.Text.Unicode.Utf8.IsValid(body))
            throw new RemoteConfigFetchException(FetchFailureReason.Error, "the configuration is not valid UTF-8 text");
        try
        {
            using var doc = JsonDocument.Parse(body);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
                throw new RemoteConfigFetchException(FetchFailureReason.Invalid, $"the configuration is a JSON {doc.RootElement.ValueKind.ToString().ToLowerInvariant()}, not an object");
            var values = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                values[p.Name] = p.Value.ValueKind switch
                {
                    JsonValueKind.String => p.Value.GetString()!,
                    JsonValueKind.Null => "",
                    _ => p.Value.GetRawText(),
                };
            }
            return values;
        }
        catch (JsonException e)
        {
            throw new RemoteConfigFetchException(FetchFailureReason.Invalid, $"the configuration is not JSON ({e.Message})");
        }
    }

    /// <summary>The address as it may be logged: no user, password, query or fragment, which may carry a key.</summary>
    private string Shown() => _address is null ? "(no address)" : Describe(_address);

    public static string Describe(Uri address) =>
        address.IsFile ? address.LocalPath : address.GetComponents(UriComponents.SchemeAndServer | UriComponents.Path, UriFormat.SafeUnescaped);

    private void Tell(LogLevel level, string text)
    {
        if (_log is null) return;
        var log = _log;
        if (_mainThread is null) log.Write(level, text);
        else _mainThread.Post(() => log.Write(level, text));
    }

    public void Dispose()
    {
        _disposed.Cancel();
        lock (_gate) _http?.Dispose();
    }
}
