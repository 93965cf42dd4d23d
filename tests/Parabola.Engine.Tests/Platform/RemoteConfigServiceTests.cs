using System.Diagnostics;

namespace Parabola.Engine.Tests.Platform;

/// <summary>The desktop's remote configuration against a real server on 127.0.0.1 and local files: each answer maps onto one outcome.</summary>
public sealed class RemoteConfigServiceTests : IDisposable
{
    private static readonly DateTimeOffset Noon = new(2025, 5, 1, 12, 0, 0, TimeSpan.Zero);
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "parabola-remote-" + Guid.NewGuid().ToString("N"));
    private readonly Log _log = new();

    public RemoteConfigServiceTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private HttpRemoteConfigService Service(string? address) => new(address, new FixedClock(Noon), null, _log);

    [Fact]
    public async Task A_json_object_is_a_success_whose_values_read_as_text_once_activated()
    {
        using var server = LocalHttpServer.Answering(200, """{"TimerUnlocklimit":"1200","AdGap1":42.5,"flag":true,"none":null}""");
        using var service = Service(server.Address);

        await service.FetchAsync(TimeSpan.Zero);

        Assert.Equal(new RemoteConfigInfo(LastFetchStatus.Success, service.Info.LastFetchFailureReason, default, Noon), service.Info);
        Assert.Equal("", service.GetValue("TimerUnlocklimit"));
        Assert.True(service.Activate());
        Assert.Equal("1200", service.GetValue("TimerUnlocklimit"));
        Assert.Equal("42.5", service.GetValue("AdGap1"));
        Assert.Equal("true", service.GetValue("flag"));
        Assert.Equal("", service.GetValue("none"));
        Assert.Equal("", service.GetValue("missing"));
        Assert.False(service.Activate());
    }

    [Theory]
    [InlineData("120", 120)]
    [InlineData("Thu, 01 May 2025 12:30:00 GMT", 1800)]
    [InlineData(null, 0)]
    public async Task Too_many_requests_is_throttled_until_the_retry_after(string? retryAfter, int seconds)
    {
        using var server = retryAfter is null ? LocalHttpServer.Answering(429, "") : LocalHttpServer.Answering(429, "", ("Retry-After", retryAfter));
        using var service = Service(server.Address);

        var e = await Assert.ThrowsAsync<RemoteConfigFetchException>(() => service.FetchAsync(TimeSpan.Zero));

        Assert.Equal(FetchFailureReason.Throttled, e.Reason);
        Assert.Equal((LastFetchStatus.Failure, FetchFailureReason.Throttled), (service.Info.LastFetchStatus, service.Info.LastFetchFailureReason));
        Assert.Equal(Noon.AddSeconds(seconds), service.Info.ThrottledEndTime);
    }

    public static TheoryData<int, string, FetchFailureReason> FailedAnswers => new()
    {
        { 500, "{}", FetchFailureReason.Error },
        { 503, "{}", FetchFailureReason.Error },
        { 404, "{}", FetchFailureReason.Invalid },
        { 204, "", FetchFailureReason.Invalid },
        { 200, "[1, 2]", FetchFailureReason.Invalid },
        { 200, "\"text\"", FetchFailureReason.Invalid },
        { 200, "{\"a\":", FetchFailureReason.Invalid },
        { 200, "{\"big\":\"" + new string('x', 1024 * 1024) + "\"}", FetchFailureReason.Invalid },
    };

    [Theory]
    [MemberData(nameof(FailedAnswers))]
    public async Task Server_faults_are_errors_and_anything_but_a_json_object_is_invalid(int status, string body, FetchFailureReason reason)
    {
        using var server = LocalHttpServer.Answering(status, body);
        using var service = Service(server.Address);

        var e = await Assert.ThrowsAsync<RemoteConfigFetchException>(() => service.FetchAsync(TimeSpan.Zero));

        Assert.Equal(reason, e.Reason);
        Assert.Equal((LastFetchStatus.Failure, reason), (service.Info.LastFetchStatus, service.Info.LastFetchFailureReason));
        Assert.False(service.Activate());
    }

    /// <summary>Answers that break on the way: each must end the fetch as an error, never leave it pending.</summary>
    public static TheoryData<string> BrokenAnswers => new() { "cut short", "not UTF-8", "redirect to a file" };

    [Theory]
    [MemberData(nameof(BrokenAnswers))]
    public async Task An_answer_that_breaks_on_the_way_is_an_error_with_its_reason(string answer)
    {
        using var server = new LocalHttpServer(async (context, stop) =>
        {
            var response = context.Response;
            switch (answer)
            {
                case "cut short":
                    response.ContentLength64 = 100;
                    await response.OutputStream.WriteAsync("{\"AdGap1\":"u8.ToArray(), stop);
                    await response.OutputStream.FlushAsync(stop);
                    response.Abort();
                    return;
                case "not UTF-8":
                    byte[] body = [(byte)'{', (byte)'"', 0xC3, 0x28, (byte)'"', (byte)':', (byte)'1', (byte)'}'];
                    response.ContentLength64 = body.Length;
                    await response.OutputStream.WriteAsync(body, stop);
                    break;
                default:
                    response.StatusCode = 302;
                    response.Headers["Location"] = "file:///etc/hostname";
                    break;
            }
            response.Close();
        });
        using var service = Service(server.Address);

        var e = await Assert.ThrowsAsync<RemoteConfigFetchException>(() => service.FetchAsync(TimeSpan.Zero));

        Assert.Equal(FetchFailureReason.Error, e.Reason);
        Assert.Equal((LastFetchStatus.Failure, FetchFailureReason.Error), (service.Info.LastFetchStatus, service.Info.LastFetchFailureReason));
        Assert.Contains(_log.Lines, l => l.Level == LogLevel.Warning && l.Text.StartsWith("Remote configuration not fetched", StringComparison.Ordinal));
    }

    [UnixFact]
    public async Task A_file_address_to_a_pipe_or_a_device_is_refused_at_once()
    {
        var pipe = Path.Combine(_dir, "pipe.json");
        using (var mkfifo = Process.Start("mkfifo", [pipe])) mkfifo.WaitForExit();
        var clock = Stopwatch.StartNew();

        foreach (var address in new[] { pipe, "/dev/zero" })
        {
            using var service = Service(new Uri(address).AbsoluteUri);
            var e = await Assert.ThrowsAsync<RemoteConfigFetchException>(() => service.FetchAsync(TimeSpan.Zero));
            Assert.Equal(FetchFailureReason.Invalid, e.Reason);
        }
        Assert.InRange(clock.Elapsed.TotalSeconds, 0, HttpRemoteConfigService.TimeoutSeconds);
    }

    [Fact]
    public async Task A_server_slower_than_the_timeout_is_an_error_after_five_seconds()
    {
        using var server = new LocalHttpServer(async (context, stop) =>
        {
            await Task.Delay(TimeSpan.FromSeconds(30), stop);
            context.Response.Close();
        });
        using var service = Service(server.Address);
        var clock = Stopwatch.StartNew();

        var e = await Assert.ThrowsAsync<RemoteConfigFetchException>(() => service.FetchAsync(TimeSpan.Zero));

        Assert.Equal(FetchFailureReason.Error, e.Reason);
        Assert.InRange(clock.Elapsed.TotalSeconds, HttpRemoteConfigService.TimeoutSeconds - 0.5, HttpRemoteConfigService.TimeoutSeconds + 3);
    }

    [Fact]
    public async Task A_closed_port_no_address_and_a_missing_file_are_errors_and_other_schemes_are_refused()
    {
        foreach (var (address, reason) in new (string?, FetchFailureReason)[]
        {
            ($"http://127.0.0.1:{LocalHttpServer.FreePort()}/config.json", FetchFailureReason.Error),
            (null, FetchFailureReason.Error),
            (new Uri(Path.Combine(_dir, "absent.json")).AbsoluteUri, FetchFailureReason.Error),
            ("ftp://127.0.0.1/config.json", FetchFailureReason.Invalid),
            ("config.json", FetchFailureReason.Invalid),
        })
        {
            using var service = Service(address);
            var e = await Assert.ThrowsAsync<RemoteConfigFetchException>(() => service.FetchAsync(TimeSpan.Zero));
            Assert.True(reason == e.Reason, $"{address ?? "no address"}: {e.Reason}, {e.Message}");
        }
    }

    [Fact]
    public async Task A_file_address_reads_the_local_file_within_the_same_cap()
    {
        var good = Path.Combine(_dir, "remote.json");
        File.WriteAllText(good, """{ "DistanceUnlockLimit": "900" }""");
        var big = Path.Combine(_dir, "big.json");
        File.WriteAllText(big, "{\"a\":\"" + new string('x', HttpRemoteConfigService.MaxBytes) + "\"}");

        using var service = Service(new Uri(good).AbsoluteUri);
        await service.FetchAsync(TimeSpan.Zero);
        service.Activate();
        Assert.Equal("900", service.GetValue("DistanceUnlockLimit"));

        using var tooBig = Service(new Uri(big).AbsoluteUri);
        var e = await Assert.ThrowsAsync<RemoteConfigFetchException>(() => tooBig.FetchAsync(TimeSpan.Zero));
        Assert.Equal(FetchFailureReason.Invalid, e.Reason);
    }

    [Fact]
    public async Task The_log_names_the_server_without_the_user_password_or_query_of_its_address()
    {
        using var server = LocalHttpServer.Answering(500, "");
        using var service = Service($"http://player:hunter2@127.0.0.1:{server.Port}/config.json?key=s3cret#frag");

        await Assert.ThrowsAsync<RemoteConfigFetchException>(() => service.FetchAsync(TimeSpan.Zero));

        var line = Assert.Single(_log.Lines);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains($"http://127.0.0.1:{server.Port}/config.json", line.Text);
        foreach (var secret in new[] { "player", "hunter2", "s3cret", "key=", "frag" }) Assert.DoesNotContain(secret, line.Text);
    }

    [Fact]
    public async Task A_fetch_younger_than_the_cache_expiration_is_not_repeated_and_a_zero_expiration_always_asks()
    {
        using var server = LocalHttpServer.Answering(200, "{}");
        using var service = Service(server.Address);

        await service.FetchAsync(TimeSpan.Zero);
        await service.FetchAsync(TimeSpan.FromHours(1));
        Assert.Equal(1, server.Requests);
        await service.FetchAsync(TimeSpan.Zero);
        Assert.Equal(2, server.Requests);
    }
}
