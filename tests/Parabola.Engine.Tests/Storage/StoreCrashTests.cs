using System.Diagnostics;
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Parabola.Engine.Tests.Storage;

/// <summary>The store written by a real process that dies mid-save, the way a crash or a kill would end the game.</summary>
public partial class StoreCrashTests
{
    private static string Prefs(string dir) => Path.Combine(dir, GameLoop.PrefsFileName);

    /// <summary>Parabola.SaveLoop: counts a key up, one save at a time, reporting each save that returned.</summary>
    private static ProcessStartInfo SaveLoop(string dir, int? saves = null, string? tracer = null, IEnumerable<string>? tracerArgs = null)
    {
        var child = Path.Combine(AppContext.BaseDirectory, "Parabola.SaveLoop.dll");
        Assert.True(File.Exists(child), $"{child} is built beside the tests");
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (string.IsNullOrEmpty(dotnet) || !File.Exists(dotnet)) dotnet = "dotnet";
        var psi = new ProcessStartInfo(tracer ?? dotnet) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (tracer is not null)
        {
            foreach (var a in tracerArgs ?? []) psi.ArgumentList.Add(a);
            psi.ArgumentList.Add(dotnet);
        }
        psi.ArgumentList.Add(child);
        psi.ArgumentList.Add(dir);
        if (saves is { } n) psi.ArgumentList.Add(n.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return psi;
    }

    [Fact]
    public void A_save_killed_at_any_moment_leaves_the_last_confirmed_value_or_the_next()
    {
        // Four folders side by side keep the run short; each sees its own chain of kills.
        const int Folders = 4, KillsPerFolder = 75;
        var confirmedSaves = 0;
        Parallel.For(0, Folders, f =>
        {
            var dir = TestScenes.TempDir();
            var random = new Random(1000 + f);
            for (var kill = 0; kill < KillsPerFolder; kill++)
                Interlocked.Add(ref confirmedSaves, KillOnce(dir, random.Next(0, 25)));
        });
        // Most kills must land inside the loop, not before its first save.
        Assert.True(confirmedSaves > Folders * KillsPerFolder, $"only {confirmedSaves} saves were confirmed in {Folders * KillsPerFolder} runs");
    }

    /// <summary>Starts the loop, kills it <paramref name="delayMs"/> after it is ready, checks the file; returns the saves it confirmed.</summary>
    private static int KillOnce(string dir, int delayMs)
    {
        using var p = Process.Start(SaveLoop(dir))!;
        var stderr = p.StandardError.ReadToEndAsync();
        var ready = p.StandardOutput.ReadLine();
        Assert.NotNull(ready);
        var last = int.Parse(ready["ready ".Length..], System.Globalization.CultureInfo.InvariantCulture);
        var first = last;
        if (delayMs > 0) Thread.Sleep(delayMs);
        p.Kill();                                                    // SIGKILL: no handler, no flush, no finally
        var rest = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        // Only whole lines count: the kill may have cut the last one short.
        var lines = rest.Split('\n');
        for (var i = 0; i < lines.Length - 1; i++)
            last = int.Parse(lines[i]["saved ".Length..], System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal("", stderr.Result);

        using var doc = JsonDocument.Parse(File.ReadAllBytes(Prefs(dir)));   // it parses, strictly
        var n = doc.RootElement.GetProperty("ints").TryGetProperty("n", out var v) ? v.GetInt32() : 0;
        Assert.True(n == last || n == last + 1, $"the file holds {n}; the last save confirmed was {last}");
        Assert.Empty(Directory.GetFiles(dir, "prefs.json.corrupt-*"));
        return last - first;
    }

    [Fact]
    public void Leftovers_of_a_killed_save_are_gone_at_the_next_start()
    {
        var dir = TestScenes.TempDir();
        for (var kill = 0; kill < 20; kill++) KillOnce(dir, kill % 5);

        var log = new Log();
        var store = new KeyValueStore(Prefs(dir), log);

        Assert.Equal([GameLoop.PrefsFileName], Directory.GetFiles(dir).Select(Path.GetFileName));
        Assert.DoesNotContain(log.Lines, l => l.Level != LogLevel.Info);
        Assert.InRange(store.Count, 201, 202);      // the filler keys, the run count, and the count once a save got through
    }

    [GeneratedRegex(@"^\d+\s+(?<call>rename|renameat2?|fsync|fdatasync)\((?<args>.*)\)\s+=\s+0$")]
    private static partial Regex TracedCall();

    [TraceFact]
    public void After_each_replace_the_folder_itself_is_synced()
    {
        var dir = TestScenes.TempDir();
        var trace = Path.Combine(TestScenes.TempDir(), "calls.txt");
        using (var p = Process.Start(SaveLoop(dir, saves: 3, tracer: "strace",
                   tracerArgs: ["-f", "-y", "-qq", "-e", "trace=rename,renameat,renameat2,fsync,fdatasync", "-o", trace]))!)
        {
            p.StandardOutput.ReadToEnd();
            p.WaitForExit();
            Assert.Equal(0, p.ExitCode);
        }

        // Every rename onto prefs.json is followed by an fsync of the folder before anything else is renamed.
        var prefs = Prefs(dir);
        var renames = 0;
        var awaitingSync = false;
        foreach (var line in File.ReadLines(trace))
        {
            var m = TracedCall().Match(line);
            if (!m.Success) continue;
            var args = m.Groups["args"].Value;
            if (m.Groups["call"].Value.StartsWith("rename", StringComparison.Ordinal) && args.EndsWith($"\"{prefs}\"", StringComparison.Ordinal))
            {
                Assert.False(awaitingSync, $"a rename onto {prefs} before the folder was synced after the last one");
                awaitingSync = true;
                renames++;
            }
            else if (m.Groups["call"].Value.StartsWith("f", StringComparison.Ordinal) && args.EndsWith($"<{dir}>", StringComparison.Ordinal))
                awaitingSync = false;
        }
        Assert.False(awaitingSync, "the last rename was not followed by a sync of the folder");
        Assert.Equal(204, renames);   // the filler keys, the run count and the three counted saves
    }
}

/// <summary>A test that watches a child's system calls with strace; skipped where strace is missing or may not trace.</summary>
public sealed class TraceFactAttribute : FactAttribute
{
    private static readonly Lazy<string?> Unavailable = new(() =>
    {
        if (!OperatingSystem.IsLinux()) return "system calls are traced with strace, on Linux";
        try
        {
            using var p = Process.Start(new ProcessStartInfo("strace", ["-o", "/dev/null", "true"]) { RedirectStandardError = true, UseShellExecute = false })!;
            p.WaitForExit();
            return p.ExitCode == 0 ? null : "strace may not trace here (ptrace is not permitted)";
        }
        catch (System.ComponentModel.Win32Exception) { return "strace is not installed (apt-get install strace)"; }
    });

    public TraceFactAttribute() => Skip = Unavailable.Value;
}
