using System.Diagnostics;

namespace Parabola.Raylib.Tests;

/// <summary>The built game run as a player would run it, in a process of its own.</summary>
internal static class AppProcess
{
    public sealed record Result(int ExitCode, string Stdout, string Stderr);

    /// <summary>Parabola.dll: copied next to this test assembly with its runtime config, as the project reference does.</summary>
    public static string AppPath
    {
        get
        {
            var beside = Path.Combine(AppContext.BaseDirectory, "Parabola.dll");
            if (File.Exists(beside) && File.Exists(Path.Combine(AppContext.BaseDirectory, "Parabola.runtimeconfig.json"))) return beside;
            throw new FileNotFoundException("Parabola.dll is not next to the test assembly; build the solution first", beside);
        }
    }

    /// <summary>Runs the game with the arguments; <paramref name="unset"/> names environment variables to remove, <paramref name="set"/> adds some.</summary>
    public static Result Run(IEnumerable<string> args, IEnumerable<string>? unset = null, IReadOnlyDictionary<string, string>? set = null, int timeoutMs = 60_000)
    {
        using var p = Process.Start(StartInfo(args, unset, set))!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeoutMs))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"the game did not exit within {timeoutMs} ms: {string.Join(' ', args)}");
        }
        return new Result(p.ExitCode, stdout.Result, stderr.Result);
    }

    /// <summary>Starts the game and leaves it running; disposing the handle kills it.</summary>
    public static Running Start(IEnumerable<string> args)
    {
        var p = Process.Start(StartInfo(args, null, null))!;
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        return new Running(p);
    }

    public sealed class Running(Process process) : IDisposable
    {
        public int Id => process.Id;

        public void Dispose()
        {
            if (!process.HasExited) process.Kill(entireProcessTree: true);
            process.WaitForExit();
            process.Dispose();
        }
    }

    private static ProcessStartInfo StartInfo(IEnumerable<string> args, IEnumerable<string>? unset, IReadOnlyDictionary<string, string>? set)
    {
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (string.IsNullOrEmpty(dotnet) || !File.Exists(dotnet)) dotnet = "dotnet";
        var psi = new ProcessStartInfo(dotnet)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        psi.ArgumentList.Add(AppPath);
        foreach (var a in args) psi.ArgumentList.Add(a);
        foreach (var name in unset ?? []) psi.Environment.Remove(name);
        foreach (var (name, value) in set ?? new Dictionary<string, string>()) psi.Environment[name] = value;
        return psi;
    }
}

/// <summary>A data folder of its own for one test.</summary>
internal sealed class TempDir : IDisposable
{
    public TempDir() => Directory.CreateDirectory(Path);

    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "parabola-test-" + Guid.NewGuid().ToString("N"));

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public string Log => System.IO.File.Exists(File("parabola.log")) ? System.IO.File.ReadAllText(File("parabola.log")) : "";

    public void Dispose()
    {
        try { Directory.Delete(Path, recursive: true); } catch (IOException) { }
    }
}
